using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Online.Network;

/// <summary>The two state streams; a view given one of these drops any send of another shape unread.</summary>
public static class StreamShapes
{
    /// <summary>
    /// Position (each coordinate to 2 decimals), body yaw and view pitch (each to 1 decimal), then the animator's
    /// "Speed", "Jump", "Down", "Heal" and "Heal2".
    /// </summary>
    public static readonly IReadOnlyList<NetType> Avatar =
        [NetType.Vector3, NetType.Float, NetType.Float, NetType.Float, NetType.Bool, NetType.Bool, NetType.Bool, NetType.Bool];

    /// <summary>z of the +z wall, z of the -z wall, x of the +x wall, x of the -x wall, each to 2 decimals.</summary>
    public static readonly IReadOnlyList<NetType> FireWall = [NetType.Float, NetType.Float, NetType.Float, NetType.Float];
}
