using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps;

public enum FloorPattern { Planks, Tiles, Flagstones, Concrete, Grass, Grating }

/// <summary>A map's look: its palette and the dark ambient and fog it is played in.</summary>
public sealed record MapTheme(
    Color Floor,
    Color Wall,
    Color Cover,
    Color Accent,
    FloorPattern Pattern,
    Color Ambient,
    Color Fog,
    float FogDensity);
