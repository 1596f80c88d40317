using System.Numerics;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Maps;

/// <summary>
/// Everything a map is made of, in world coordinates: the map object stands at <see cref="Origin"/>
/// (its <c>Map_X</c> anchor), so x already includes that offset and the ranges can be used as they stand.
/// Walkable ground is the union of <see cref="Floors"/> at y = 0 minus the blocks.
/// </summary>
public sealed record MapDescription
{
    public required int Number { get; init; }
    public required string Name { get; init; }
    public required MapTheme Theme { get; init; }
    public required IReadOnlyList<MapRect> Floors { get; init; }

    /// <summary>Full-height walls around the floors that keep everyone on the ground.</summary>
    public required IReadOnlyList<MapBlock> Boundary { get; init; }

    /// <summary>Walls, crates, low cover and pillars inside the map.</summary>
    public required IReadOnlyList<MapBlock> Blocks { get; init; }

    public required IReadOnlyList<Vector3> PlayerSpawns { get; init; }
    public required IReadOnlyList<Vector3> ItemSpawns { get; init; }
    public required Vector3 Center { get; init; }

    /// <summary>World x range for mud and roaming bots (x then y, as the map component keeps it).</summary>
    public required Vector2 AIPosX { get; init; }

    public required Vector2 AIPosZ { get; init; }

    /// <summary>Where the four fire walls stand when the fire wall is created.</summary>
    public required MapRect FireStart { get; init; }

    public IReadOnlyList<MapProp> Props { get; init; } = [];

    public string TemplateName => "Map/" + Number;

    public Vector3 Origin => (uint)Number < (uint)StaticManager.Map_X.Length
        ? new Vector3(StaticManager.Map_X[Number], 0, 0)
        : Vector3.Zero;

    public MapRect AIPosRect => new(
        MathF.Min(AIPosX.X, AIPosX.Y), MathF.Min(AIPosZ.X, AIPosZ.Y),
        MathF.Max(AIPosX.X, AIPosX.Y), MathF.Max(AIPosZ.X, AIPosZ.Y));

    public IEnumerable<MapBlock> AllBlocks => Boundary.Concat(Blocks);

    /// <summary>Every solid box of the map, boundary first, for the collider and navigation builders.</summary>
    public IReadOnlyList<StaticBox> StaticBoxes() => AllBlocks.Select(b => b.ToBox()).ToList();
}
