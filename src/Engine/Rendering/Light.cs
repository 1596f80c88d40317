using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Spot;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees.</summary>
    public float SpotAngle { get; set; } = 45f;
}

/// <summary>World-wide look: ambient light and fog. One per world.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.08f, 0.08f, 0.1f);

    /// <summary>Light on surfaces seen edge-on (outlines), so silhouettes and walls read in the dark.</summary>
    public Color Rim { get; set; } = new(0.07f, 0.08f, 0.11f);
    public Color FogColor { get; set; } = Color.Black;
    public float FogDensity { get; set; }

    public static RenderSettings Of(World world) => world.RenderSettingsService;
}
