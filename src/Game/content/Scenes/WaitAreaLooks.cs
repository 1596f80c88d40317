using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>
/// Hides the waiting area's look while a match is being played. The area stays where it is (its floor and walls still
/// collide), but its lamps would otherwise hang as bright dots in the sky above every map.
/// </summary>
[VisualOnly]
public sealed class WaitAreaLooks : Component
{
    private bool? shown;

    protected override void Update()
    {
        var game = MainManager.MM is { } mm && mm.Exists() ? mm.Game : null;
        var show = game is null || !game.GameStart.Exists();
        if (show == shown) return;
        shown = show;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.enabled = show;
        foreach (var l in GetComponentsInChildren<Light>(true)) l.enabled = show;
    }
}
