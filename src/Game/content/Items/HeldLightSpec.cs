using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Items;

/// <summary>The standing glow of a light held in the hand: colour, reach, cone and strength.</summary>
public readonly record struct HeldLightSpec(Color Color, float Range, float SpotAngle, float Intensity);
