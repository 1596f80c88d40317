using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Match;

/// <summary>
/// The tutorial room's look: brighter than any match, so a first player can read the room before finding a light.
/// What the world looked like before comes back when the tutorial goes.
/// </summary>
public sealed class TutorialRoom : Component
{
    public Color Ambient = new(0.3f, 0.29f, 0.33f);
    public Color Fog = new(0.02f, 0.02f, 0.03f);
    public float FogDensity = 0.01f;

    private (Color Ambient, Color Fog, float Density)? saved;

    protected override void Start()
    {
        var look = RenderSettings.Of(World);
        saved = (look.Ambient, look.FogColor, look.FogDensity);
        look.Ambient = Ambient;
        look.FogColor = Fog;
        look.FogDensity = FogDensity;
    }

    protected override void OnDestroy()
    {
        if (saved is not { } s) return;
        var look = RenderSettings.Of(World);
        (look.Ambient, look.FogColor, look.FogDensity) = s;
    }
}
