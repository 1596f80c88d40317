using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content;

namespace Lurkwell.Game.Items;

/// <summary>Casts a <see cref="FanShape"/> from an object, ray by ray, so a scan can stop at any ray.</summary>
public static class RayFan
{
    /// <summary>Walls and the other avatars; the beam goes through the local human's own body.</summary>
    public static int BeamMask => Layers.GetMask("Default") | (1 << GameContent.PlayerLayer);

    /// <summary>Walls and every avatar, the local human's included.</summary>
    public static int BlastMask => BeamMask | (1 << GameContent.NPlayerLayer);

    /// <summary>The direction of every ray, in order, for a pose.</summary>
    public static IEnumerable<Vector3> Directions(FanShape shape, Vector3 forward, Vector3 up, Vector3 right)
    {
        var angle = shape.AngleClear;
        for (var i = 0; i < shape.HitCount; i++)
        {
            if (i == shape.Slice1 || i == shape.Slice2 || i == shape.Slice3 || i == 0) angle = shape.AngleClear;
            var axis = i < shape.Slice1 ? up : i < shape.Slice2 ? right : i < shape.Slice3 ? up + right : up - right;
            if (axis.LengthSquared() > 0) axis = Vector3.Normalize(axis);
            yield return Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(axis, angle * MathUtil.Deg2Rad));
            angle += shape.PlusAngle;
        }
    }

    /// <summary>
    /// The first collider each ray meets (trigger volumes ignored), in ray order; rays that meet nothing are skipped.
    /// <paramref name="ignore"/> (the shooter's own body, which the hand sits at the edge of) is looked through.
    /// </summary>
    public static IEnumerable<RaycastHit> Cast(Transform from, FanShape shape, int mask, Collider? ignore = null)
    {
        var origin = from.Position;
        foreach (var direction in Directions(shape, from.Forward, from.Up, from.Right))
            if (First(origin, direction, shape.Range, mask, ignore) is { } hit)
                yield return hit;
    }

    /// <summary>The nearest collider along a ray other than <paramref name="ignore"/>; null when none.</summary>
    public static RaycastHit? First(Vector3 origin, Vector3 direction, float range, int mask, Collider? ignore)
    {
        if (ignore is null)
            return Physics.Raycast(origin, direction, out var only, range, mask, QueryTriggerInteraction.Ignore) ? only : null;
        foreach (var hit in Physics.RaycastAll(origin, direction, range, mask, QueryTriggerInteraction.Ignore))
            if (hit.collider != ignore) return hit;
        return null;
    }
}
