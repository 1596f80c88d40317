using System.Numerics;

namespace Lurkwell.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Upward-facing surfaces of static solid geometry under a point, from a downward ray: heights and normals
    /// into the lists, highest first. Used to bake walkable ground; bodies and characters are left out.
    /// </summary>
    internal void StaticSurfacesBelow(Vector3 top, float depth, int layerMask, List<float> heights, List<Vector3> normals)
    {
        heights.Clear();
        normals.Clear();
        EnsureTrees();
        hitScratch.Clear();
        var v = new AllRays
        {
            Origin = top,
            Direction = -Vector3.UnitY,
            Mask = layerMask,
            Triggers = false,
            Members = staticMembers,
            Hits = hitScratch,
        };
        staticTree.Ray(top, -Vector3.UnitY, depth, ref v);
        hitScratch.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        foreach (var h in hitScratch)
        {
            heights.Add(h.point.Y);
            normals.Add(h.normal);
        }
        hitScratch.Clear();
    }

    /// <summary>Whether a capsule overlaps static solid geometry on the given layers.</summary>
    internal bool StaticBlocked(Vector3 start, Vector3 end, float radius, int layerMask)
    {
        EnsureTrees();
        var shape = WorldShape.Capsule(start, end, radius);
        candidates.Clear();
        var collect = new Collect { Members = staticMembers, Into = candidates };
        staticTree.Query(shape.Bounds, ref collect);
        var blocked = false;
        foreach (var c in candidates)
        {
            if (c.isTrigger || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (Narrowphase.Distance(shape, Vector3.Zero, c.Shape, out _, out _) < -OverlapTolerance)
            {
                blocked = true;
                break;
            }
        }
        candidates.Clear();
        return blocked;
    }
}
