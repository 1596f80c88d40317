using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps;

/// <summary>
/// Decoration only: drawn, never collided with or walked around. World position, size and Euler angles in degrees.
/// </summary>
public sealed record MapProp(PrimitiveMesh Mesh, Vector3 Position, Vector3 Size, Color Color, bool Glow = false, Vector3 Rotation = default)
{
    /// <summary>The ground rectangle under the rotated mesh (every primitive fits its unit cube scaled by Size).</summary>
    public MapRect Footprint()
    {
        var q = MathUtil.Euler(Rotation);
        var h = Size / 2;
        var ex = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), q));
        var ey = Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), q));
        var ez = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), q));
        var e = ex + ey + ez;
        return new MapRect(Position.X - e.X, Position.Z - e.Z, Position.X + e.X, Position.Z + e.Z);
    }
}
