using System.Numerics;

namespace Lurkwell.Game.Content.Maps;

/// <summary>
/// A solid block standing on the ground: its footprint (world x/z), its height from y = 0 and its kind.
/// <paramref name="Round"/> only changes the look (a cylinder inside the footprint); it collides as its box.
/// </summary>
public sealed record MapBlock(BlockKind Kind, MapRect Footprint, float Height, bool Round = false)
{
    public const float FullHeight = 2.5f;
    public const float LowCoverMin = 1.0f;
    public const float LowCoverMax = 1.2f;
    public const float MaxCrateHeight = 2.4f;

    public bool IsFullHeight => Height >= FullHeight;

    public StaticBox ToBox()
        => new(new Vector3(Footprint.CenterX, Height / 2, Footprint.CenterZ), new Vector3(Footprint.SizeX, Height, Footprint.SizeZ), Kind);
}

/// <summary>A solid box in world space as the collider and navigation builders take it.</summary>
public readonly record struct StaticBox(Vector3 Center, Vector3 Size, BlockKind Kind);
