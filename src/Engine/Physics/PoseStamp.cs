using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

/// <summary>
/// The local poses of a transform and its ancestors as last seen. Comparing them tells whether the world pose may
/// have changed without rebuilding any matrix, so unmoved colliders cost a few comparisons per step.
/// </summary>
internal sealed class PoseStamp
{
    private Transform?[] chain = new Transform?[4];
    private Vector3[] positions = new Vector3[4];
    private Quaternion[] rotations = new Quaternion[4];
    private Vector3[] scales = new Vector3[4];
    private int depth;

    public void Capture(Transform t)
    {
        var i = 0;
        for (var x = t; x is not null; x = x.parent, i++)
        {
            if (i == chain.Length) Grow();
            chain[i] = x;
            positions[i] = x.LocalPosition;
            rotations[i] = x.LocalRotation;
            scales[i] = x.LocalScale;
        }
        for (var j = i; j < depth; j++) chain[j] = null;
        depth = i;
    }

    public bool Changed(Transform t)
    {
        var i = 0;
        for (var x = t; x is not null; x = x.parent, i++)
        {
            if (i >= depth || !ReferenceEquals(chain[i], x)) return true;
            if (x.LocalPosition != positions[i] || x.LocalRotation != rotations[i] || x.LocalScale != scales[i]) return true;
        }
        return i != depth;
    }

    private void Grow()
    {
        var n = chain.Length * 2;
        Array.Resize(ref chain, n);
        Array.Resize(ref positions, n);
        Array.Resize(ref rotations, n);
        Array.Resize(ref scales, n);
    }
}
