using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Lurkwell.Engine.Physics;

internal interface IBvhRayVisitor
{
    /// <summary>Tests one item; may shorten <paramref name="maxDistance"/>. False stops the traversal.</summary>
    bool Visit(int item, ref float maxDistance);
}

internal interface IBvhBoxVisitor
{
    /// <summary>Tests one item whose box overlaps the query. False stops the traversal.</summary>
    bool Visit(int item);
}

/// <summary>
/// A bounding-volume tree over item boxes, built top-down with a binned surface-area heuristic, so large pieces
/// (floors, outer walls) end up near the root and small ones in tight leaves. Items are indices given by the
/// caller. Arrays are kept between builds, so rebuilding allocates nothing once the tree has reached its size.
/// A single item's box can be refitted without a rebuild. Not re-entrant: one traversal at a time.
/// Boxes are kept as four-lane vectors whose fourth lane carries the ray's limits (see <see cref="Ray"/>), so a slab
/// test is a handful of branch-free vector instructions.
/// </summary>
internal sealed class Bvh
{
    private const int MaxLeafSize = 4;
    private const int Bins = 12;
    private const int MaxDepth = 48;

    private struct Node
    {
        public Vector128<float> Min;   // fourth lane 0
        public Vector128<float> Max;   // fourth lane 1
        public Aabb Box;
        public int Left;     // inner node: children Left and Right
        public int Right;
        public int First;    // leaf: first slot in the item order
        public int Count;    // leaf: item count; 0 for inner nodes
        public int Parent;
    }

    private struct Bin
    {
        public Aabb Box;
        public int Count;
    }

    private Node[] nodes = new Node[16];
    private int nodeCount;
    private int[] order = new int[8];
    private Aabb[] boxes = new Aabb[8];
    private Vector128<float>[] itemMin = new Vector128<float>[8];
    private Vector128<float>[] itemMax = new Vector128<float>[8];
    private Vector3[] centers = new Vector3[8];
    private int[] leafOf = new int[8];
    private int itemCount;
    private readonly Bin[] bins = new Bin[Bins];
    private readonly Aabb[] rightBoxes = new Aabb[Bins];
    private readonly int[] stackNodes = new int[MaxDepth * 2 + 4];
    private readonly float[] stackEnter = new float[MaxDepth * 2 + 4];

    public int Count => itemCount;

    /// <summary>Rebuilds the tree over items 0..count-1 with the given boxes.</summary>
    public void Build(ReadOnlySpan<Aabb> itemBoxes)
    {
        itemCount = itemBoxes.Length;
        nodeCount = 0;
        if (itemCount == 0) return;
        if (boxes.Length < itemCount)
        {
            var size = Math.Max(itemCount, boxes.Length * 2);
            boxes = new Aabb[size];
            itemMin = new Vector128<float>[size];
            itemMax = new Vector128<float>[size];
            centers = new Vector3[size];
            order = new int[size];
            leafOf = new int[size];
        }
        if (nodes.Length < itemCount * 2) nodes = new Node[Math.Max(itemCount * 2, nodes.Length * 2)];
        itemBoxes.CopyTo(boxes);
        for (var i = 0; i < itemCount; i++)
        {
            order[i] = i;
            centers[i] = boxes[i].Center;
            itemMin[i] = Lower(boxes[i]);
            itemMax[i] = Upper(boxes[i]);
        }
        BuildNode(0, itemCount, -1, 0);
    }

    private static Vector128<float> Lower(in Aabb b) => Vector128.Create(b.Min.X, b.Min.Y, b.Min.Z, 0f);
    private static Vector128<float> Upper(in Aabb b) => Vector128.Create(b.Max.X, b.Max.Y, b.Max.Z, 1f);

    private void SetBox(ref Node node, in Aabb box)
    {
        node.Box = box;
        node.Min = Lower(box);
        node.Max = Upper(box);
    }

    private static float Area(in Aabb b)
    {
        var d = FastMath.Max(b.Max - b.Min, Vector3.Zero);
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private int BuildNode(int start, int end, int parent, int depth)
    {
        var index = nodeCount++;
        var box = boxes[order[start]];
        var cmin = centers[order[start]];
        var cmax = cmin;
        for (var i = start + 1; i < end; i++)
        {
            var item = order[i];
            box = Aabb.Union(box, boxes[item]);
            cmin = FastMath.Min(cmin, centers[item]);
            cmax = FastMath.Max(cmax, centers[item]);
        }
        SetBox(ref nodes[index], box);
        nodes[index].Parent = parent;
        var count = end - start;

        var mid = -1;
        if (count > MaxLeafSize && depth < MaxDepth - 2) mid = Split(start, end, cmin, cmax, Area(box));
        if (mid < 0 && count > MaxLeafSize && depth < MaxDepth - 2)
        {
            // No split beats a leaf, but a leaf this big is slow: halve it along the widest spread.
            mid = MedianSplit(start, end, cmax - cmin);
        }
        if (mid < 0)
        {
            nodes[index].First = start;
            nodes[index].Count = count;
            nodes[index].Left = nodes[index].Right = -1;
            for (var i = start; i < end; i++) leafOf[order[i]] = index;
            return index;
        }
        nodes[index].Count = 0;
        var left = BuildNode(start, mid, index, depth + 1);
        var right = BuildNode(mid, end, index, depth + 1);
        nodes[index].Left = left;
        nodes[index].Right = right;
        return index;
    }

    /// <summary>The partition point of the cheapest binned split, or -1 when none is worth it.</summary>
    private int Split(int start, int end, Vector3 cmin, Vector3 cmax, float parentArea)
    {
        var count = end - start;
        var bestCost = count * parentArea; // cost of a leaf, in the same units
        var bestAxis = -1;
        var bestBin = 0;
        var extent = cmax - cmin;
        for (var axis = 0; axis < 3; axis++)
        {
            var lo = Get(cmin, axis);
            var span = Get(extent, axis);
            if (span <= 1e-6f) continue;
            var scale = Bins / span;
            for (var b = 0; b < Bins; b++) bins[b].Count = 0;
            for (var i = start; i < end; i++)
            {
                var item = order[i];
                var b = Math.Min(Bins - 1, (int)((Get(centers[item], axis) - lo) * scale));
                if (bins[b].Count++ == 0) bins[b].Box = boxes[item];
                else bins[b].Box = Aabb.Union(bins[b].Box, boxes[item]);
            }
            // Sweep from the right to know each right side, then from the left to price each split.
            var rightCount = 0;
            var acc = default(Aabb);
            var have = false;
            for (var b = Bins - 1; b > 0; b--)
            {
                if (bins[b].Count > 0)
                {
                    acc = have ? Aabb.Union(acc, bins[b].Box) : bins[b].Box;
                    have = true;
                }
                rightBoxes[b] = acc;
            }
            var leftCount = 0;
            have = false;
            acc = default;
            for (var b = 0; b < Bins - 1; b++)
            {
                if (bins[b].Count > 0)
                {
                    acc = have ? Aabb.Union(acc, bins[b].Box) : bins[b].Box;
                    have = true;
                }
                leftCount += bins[b].Count;
                rightCount = count - leftCount;
                if (leftCount == 0 || rightCount == 0) continue;
                var cost = Area(acc) * leftCount + Area(rightBoxes[b + 1]) * rightCount;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestBin = b;
                }
            }
        }
        if (bestAxis < 0) return -1;

        var low = Get(cmin, bestAxis);
        var s = Bins / Get(extent, bestAxis);
        var iLeft = start;
        var iRight = end - 1;
        while (iLeft <= iRight)
        {
            var item = order[iLeft];
            var b = Math.Min(Bins - 1, (int)((Get(centers[item], bestAxis) - low) * s));
            if (b <= bestBin)
            {
                iLeft++;
            }
            else
            {
                order[iLeft] = order[iRight];
                order[iRight] = item;
                iRight--;
            }
        }
        return iLeft > start && iLeft < end ? iLeft : -1;
    }

    private int MedianSplit(int start, int end, Vector3 spread)
    {
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        // Insertion sort of the slice by centre: only reached for small, awkward groups.
        for (var i = start + 1; i < end; i++)
        {
            var item = order[i];
            var key = Get(centers[item], axis);
            var j = i - 1;
            while (j >= start && Get(centers[order[j]], axis) > key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
        return start + (end - start) / 2;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Gives every item its new box and recomputes all node boxes, keeping the tree's shape: cheaper than a
    /// rebuild, looser as items wander from where the tree was built.
    /// </summary>
    public void RefitAll(ReadOnlySpan<Aabb> itemBoxes)
    {
        if (itemBoxes.Length != itemCount)
        {
            Build(itemBoxes);
            return;
        }
        for (var i = 0; i < itemCount; i++)
        {
            boxes[i] = itemBoxes[i];
            itemMin[i] = Lower(itemBoxes[i]);
            itemMax[i] = Upper(itemBoxes[i]);
        }
        // Children always come after their parent, so a backward pass finishes each child before its parent.
        for (var n = nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref nodes[n];
            if (node.Count > 0)
            {
                var b = boxes[order[node.First]];
                for (var i = 1; i < node.Count; i++) b = Aabb.Union(b, boxes[order[node.First + i]]);
                SetBox(ref node, b);
            }
            else
            {
                SetBox(ref node, Aabb.Union(nodes[node.Left].Box, nodes[node.Right].Box));
            }
        }
    }

    /// <summary>Gives one item a new box and widens the nodes above it to match.</summary>
    public void Refit(int item, in Aabb box)
    {
        if ((uint)item >= (uint)itemCount) return;
        boxes[item] = box;
        itemMin[item] = Lower(box);
        itemMax[item] = Upper(box);
        var n = leafOf[item];
        ref var leaf = ref nodes[n];
        var b = boxes[order[leaf.First]];
        for (var i = 1; i < leaf.Count; i++) b = Aabb.Union(b, boxes[order[leaf.First + i]]);
        SetBox(ref leaf, b);
        n = leaf.Parent;
        while (n >= 0)
        {
            ref var node = ref nodes[n];
            SetBox(ref node, Aabb.Union(nodes[node.Left].Box, nodes[node.Right].Box));
            n = node.Parent;
        }
    }

    /// <summary>
    /// Visits, nearest first, the items whose boxes the ray meets within <paramref name="maxDistance"/>, which the
    /// visitor may shorten as it goes.
    /// </summary>
    public void Ray<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, IBvhRayVisitor
    {
        if (nodeCount == 0) return;
        // The fourth lane of a box is 0 at its low corner and 1 at its high one; with a ray origin of 0 and an
        // "inverse direction" of the ray's length there, that lane yields the clamps [0, length] for free.
        var from = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        var inverse = Vector128.Create(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z), Limit(maxDistance));
        if (!Hit(nodes[0].Min, nodes[0].Max, from, inverse, out _)) return;
        var sp = 0;
        var current = 0;
        while (true)
        {
            ref readonly var node = ref nodes[current];
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var item = order[node.First + i];
                    if (!Hit(itemMin[item], itemMax[item], from, inverse, out _)) continue;
                    var before = maxDistance;
                    if (!visitor.Visit(item, ref maxDistance)) return;
                    if (maxDistance != before) inverse = inverse.WithElement(3, Limit(maxDistance));
                }
            }
            else
            {
                // Go on into the nearer child; keep the farther one for later, with where the ray enters it.
                ref readonly var left = ref nodes[node.Left];
                ref readonly var right = ref nodes[node.Right];
                var hitLeft = Hit(left.Min, left.Max, from, inverse, out var tLeft);
                var hitRight = Hit(right.Min, right.Max, from, inverse, out var tRight);
                if (hitLeft && hitRight)
                {
                    var nearLeft = tLeft <= tRight;
                    stackNodes[sp] = nearLeft ? node.Right : node.Left;
                    stackEnter[sp] = nearLeft ? tRight : tLeft;
                    sp++;
                    current = nearLeft ? node.Left : node.Right;
                    continue;
                }
                if (hitLeft)
                {
                    current = node.Left;
                    continue;
                }
                if (hitRight)
                {
                    current = node.Right;
                    continue;
                }
            }
            // Next kept node the ray still reaches, now that a hit may have shortened it.
            do
            {
                if (sp == 0) return;
                sp--;
            }
            while (stackEnter[sp] > maxDistance);
            current = stackNodes[sp];
        }
    }

    private static float Limit(float maxDistance) => FastMath.Min(maxDistance, 1e30f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Hit(Vector128<float> min, Vector128<float> max, Vector128<float> origin, Vector128<float> inverse, out float enter)
    {
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        var near = Vector128.MinNative(t1, t2);
        var far = Vector128.MaxNative(t1, t2);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        enter = near.ToScalar();
        return enter <= far.ToScalar();
    }

    public void Query<T>(in Aabb box, ref T visitor) where T : struct, IBvhBoxVisitor
    {
        if (nodeCount == 0) return;
        var low = Lower(box);
        var high = Upper(box);
        var sp = 0;
        stackNodes[sp++] = 0;
        while (sp > 0)
        {
            ref readonly var node = ref nodes[stackNodes[--sp]];
            if (!Overlaps(node.Min, node.Max, low, high)) continue;
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var item = order[node.First + i];
                    if (Overlaps(itemMin[item], itemMax[item], low, high) && !visitor.Visit(item)) return;
                }
                continue;
            }
            stackNodes[sp++] = node.Right;
            stackNodes[sp++] = node.Left;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Overlaps(Vector128<float> min, Vector128<float> max, Vector128<float> low, Vector128<float> high)
        => Vector128.LessThanOrEqualAll(min, high) && Vector128.GreaterThanOrEqualAll(max, low);

    private static float SafeInverse(float v) => MathF.Abs(v) < 1e-20f ? (v < 0 ? -1e20f : 1e20f) : 1f / v;
}
