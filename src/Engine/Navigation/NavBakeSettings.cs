using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Navigation;

/// <summary>What a walkable grid is baked over and for which agent.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Lowest corner of the region: x and z bound the grid, y is the lowest ground looked for.</summary>
    public Vector3 Min { get; init; }

    /// <summary>
    /// Highest corner: x and z bound the grid, y is where the search for ground starts. Tops of obstacles below it
    /// are ground too (islands, unless a climb joins them); just above the floor keeps agents on the floor.
    /// </summary>
    public Vector3 Max { get; init; }

    public float CellSize { get; init; } = 0.5f;
    public float AgentRadius { get; init; } = 0.4f;
    public float AgentHeight { get; init; } = 1.6f;

    /// <summary>The highest step between neighbouring cells an agent walks up or down.</summary>
    public float MaxClimb { get; init; } = 0.3f;

    /// <summary>Steepest ground, in degrees, that counts as walkable.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>The layers whose static colliders make the ground and the obstacles.</summary>
    public int LayerMask { get; init; } = Layers.DefaultRaycastLayers;
}
