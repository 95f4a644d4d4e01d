using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// A bounding-volume tree over the static colliders' boxes, rebuilt in one go when the set
/// changes (scene load, a static collider moved). Flat arrays; queries allocate nothing.
/// </summary>
public sealed class Bvh
{
    const int LeafSize = 4;
    public const int MaxDepth = 64;

    Aabb[] nodeBounds = [];
    int[] nodeStart = []; // leaf: first item; inner: left child (right = left + 1)
    int[] nodeCount = []; // leaf: item count; inner: 0
    int[] items = [];
    Vector3[] centroids = [];
    Aabb[] itemBounds = [];
    Aabb[] slotBounds = [];
    int nodeUsed;

    public int Count { get; private set; }

    /// <summary>Builds over (id, bounds) pairs; ids are what the queries report.</summary>
    public void Build(ReadOnlySpan<int> ids, ReadOnlySpan<Aabb> bounds)
    {
        var n = ids.Length;
        Count = n;
        if (items.Length < n)
        {
            items = new int[n];
            centroids = new Vector3[n];
            itemBounds = new Aabb[n];
        }
        for (var i = 0; i < n; i++)
        {
            items[i] = i;
            itemBounds[i] = bounds[i];
            centroids[i] = bounds[i].center;
        }
        var maxNodes = Math.Max(1, 2 * n);
        if (nodeBounds.Length < maxNodes)
        {
            nodeBounds = new Aabb[maxNodes];
            nodeStart = new int[maxNodes];
            nodeCount = new int[maxNodes];
        }
        nodeUsed = 1;
        nodeStart[0] = 0;
        nodeCount[0] = n;
        nodeBounds[0] = Aabb.Empty;
        if (n > 0)
        {
            Split(0, 0);
        }
        // Leaves keep their boxes in tree order, then item slots become caller ids.
        if (slotBounds.Length < n)
        {
            slotBounds = new Aabb[n];
        }
        for (var i = 0; i < n; i++)
        {
            slotBounds[i] = itemBounds[items[i]];
            items[i] = ids[items[i]];
        }
    }

    void Split(int node, int depth)
    {
        var start = nodeStart[node];
        var count = nodeCount[node];
        var box = Aabb.Empty;
        var cbox = Aabb.Empty;
        for (var i = start; i < start + count; i++)
        {
            box = Aabb.Union(box, itemBounds[items[i]]);
            var c = centroids[items[i]];
            cbox = Aabb.Union(cbox, new Aabb(c, c));
        }
        nodeBounds[node] = box;
        if (count <= LeafSize || depth >= MaxDepth - 2)
        {
            return;
        }
        var ext = cbox.size;
        var axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        var mid = Geometry.Component(cbox.center, axis);
        var i0 = start;
        var i1 = start + count - 1;
        while (i0 <= i1)
        {
            if (Geometry.Component(centroids[items[i0]], axis) < mid)
            {
                i0++;
            }
            else
            {
                (items[i0], items[i1]) = (items[i1], items[i0]);
                i1--;
            }
        }
        var leftCount = i0 - start;
        if (leftCount == 0 || leftCount == count)
        {
            leftCount = count / 2; // all centroids equal on the axis: split by order
        }
        var left = nodeUsed;
        nodeUsed += 2;
        nodeStart[left] = start;
        nodeCount[left] = leftCount;
        nodeStart[left + 1] = start + leftCount;
        nodeCount[left + 1] = count - leftCount;
        nodeStart[node] = left;
        nodeCount[node] = 0;
        Split(left, depth + 1);
        Split(left + 1, depth + 1);
    }

    /// <summary>Ids whose boxes overlap the query box, written into the buffer; returns the count (capped).</summary>
    public int Query(in Aabb box, Span<int> result)
    {
        if (Count == 0)
        {
            return 0;
        }
        Span<int> stack = stackalloc int[MaxDepth * 2];
        var sp = 0;
        stack[sp++] = 0;
        var found = 0;
        while (sp > 0)
        {
            var node = stack[--sp];
            if (!nodeBounds[node].Overlaps(box))
            {
                continue;
            }
            var cnt = nodeCount[node];
            if (cnt > 0)
            {
                var st = nodeStart[node];
                for (var i = st; i < st + cnt; i++)
                {
                    if (found < result.Length && slotBounds[i].Overlaps(box))
                    {
                        result[found++] = items[i];
                    }
                }
            }
            else
            {
                stack[sp++] = nodeStart[node];
                stack[sp++] = nodeStart[node] + 1;
            }
        }
        return found;
    }

    /// <summary>
    /// Walks the leaves a ray passes through, nearest first by entry distance, calling the visitor
    /// for each item. The visitor returns a (possibly shortened) maximum distance.
    /// </summary>
    public void Ray<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, float inflate, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (Count == 0)
        {
            return;
        }
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        Span<int> stack = stackalloc int[MaxDepth * 2];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var node = stack[--sp];
            if (!Grow(nodeBounds[node], inflate).RayHit(origin, inv, maxDistance, out _))
            {
                continue;
            }
            var cnt = nodeCount[node];
            if (cnt > 0)
            {
                var st = nodeStart[node];
                for (var i = st; i < st + cnt; i++)
                {
                    if (Grow(slotBounds[i], inflate).RayHit(origin, inv, maxDistance, out _))
                    {
                        maxDistance = visitor.Visit(items[i], maxDistance);
                    }
                }
            }
            else
            {
                var l = nodeStart[node];
                var hitL = Grow(nodeBounds[l], inflate).RayHit(origin, inv, maxDistance, out var tl);
                var hitR = Grow(nodeBounds[l + 1], inflate).RayHit(origin, inv, maxDistance, out var tr);
                // Push the farther child first so the nearer one is visited first.
                if (hitL && hitR)
                {
                    if (tl <= tr)
                    {
                        stack[sp++] = l + 1;
                        stack[sp++] = l;
                    }
                    else
                    {
                        stack[sp++] = l;
                        stack[sp++] = l + 1;
                    }
                }
                else if (hitL)
                {
                    stack[sp++] = l;
                }
                else if (hitR)
                {
                    stack[sp++] = l + 1;
                }
            }
        }
    }

    static Aabb Grow(in Aabb b, float by) => by > 0 ? b.Expanded(by) : b;
}

public interface IRayVisitor
{
    /// <summary>Tests one item; returns the new maximum distance (shorter after a hit).</summary>
    float Visit(int id, float maxDistance);
}
