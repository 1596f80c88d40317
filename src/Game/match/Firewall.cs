using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Match;

/// <summary>The wall of fire that closes in on the map late in a match.</summary>
public sealed class Firewall : Component
{
    /// <summary>The targets the four walls are heading for (x of the -x and +x walls, z of the -z and +z walls).</summary>
    public float x, x_, z, z_;

    protected override void Start()
    {
        if (MainManager.MM is not { } mm) return;
        mm.Game.Fire = this;
        transform.SetParent(mm.Game.transform);
    }
}
