using System.Numerics;

namespace Lurkwell.Engine.Physics;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a core (a point, a segment A–B) grown by a radius;
/// a box is an oriented box with a centre, three unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Aabb Bounds;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, A = center, B = center, Radius = radius };
        s.UpdateBounds();
        return s;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius };
        s.UpdateBounds();
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            A = center,
            B = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(halfExtents),
        };
        s.UpdateBounds();
        return s;
    }

    /// <summary>The centre of the shape (used to orient normals in degenerate contacts).</summary>
    public readonly Vector3 Center => Kind == ShapeKind.Capsule ? (A + B) * 0.5f : A;

    /// <summary>The smallest distance from the core to the surface: how far the shape may move without skipping.</summary>
    public readonly float InnerRadius
        => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public void UpdateBounds()
    {
        if (Kind == ShapeKind.Box)
        {
            var extent = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            Bounds = new Aabb(A - extent, A + extent);
        }
        else
        {
            var r = new Vector3(Radius);
            Bounds = new Aabb(FastMath.Min(A, B) - r, FastMath.Max(A, B) + r);
        }
    }

    public void Translate(Vector3 delta)
    {
        A += delta;
        B += delta;
        Bounds.Translate(delta);
    }

    public readonly WorldShape Translated(Vector3 delta)
    {
        var copy = this;
        copy.Translate(delta);
        return copy;
    }

    public readonly Vector3 ToLocal(Vector3 worldPoint)
    {
        var d = worldPoint - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToLocalDirection(Vector3 worldDirection)
        => new(Vector3.Dot(worldDirection, AxisX), Vector3.Dot(worldDirection, AxisY), Vector3.Dot(worldDirection, AxisZ));

    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => A + ToWorldDirection(local);
}
