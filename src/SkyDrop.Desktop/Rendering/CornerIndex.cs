using System.Numerics;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The corners of one mesh part, in the order they were made, with two look-ups over them: the
/// index of a corner the same in place, normal and colour, and the first corner made at a place.
/// Plain arrays and open addressing rather than generic collections: a load prepares its meshes
/// on workers with code compiled ahead of time, not with collections of our own types that the
/// runtime would first compile unoptimised on that first load.
/// </summary>
internal sealed class CornerIndex
{
    GpuMesh.Corner[] corners;
    // Slots hold a corner's index + 1; 0 is empty. Each table is at least twice the corners.
    int[] byCorner;
    int[] byPlace;
    int mask;

    public CornerIndex(int expected)
    {
        var size = 16;
        while (size < expected * 2)
        {
            size <<= 1;
        }
        corners = new GpuMesh.Corner[Math.Max(4, expected)];
        byCorner = new int[size];
        byPlace = new int[size];
        mask = size - 1;
    }

    public int Count { get; private set; }

    /// <summary>Forgets every corner (the next part starts afresh).</summary>
    public void Clear()
    {
        Array.Clear(byCorner);
        Array.Clear(byPlace);
        Count = 0;
    }

    /// <summary>The corners made so far, as an array of their own.</summary>
    public GpuMesh.Corner[] ToArray()
    {
        var made = new GpuMesh.Corner[Count];
        Array.Copy(corners, made, Count);
        return made;
    }

    /// <summary>The index of a corner the same as this one, or -1.</summary>
    public int Find(in GpuMesh.Corner corner)
    {
        for (var s = (int)Hash(corner) & mask; ; s = (s + 1) & mask)
        {
            var at = byCorner[s] - 1;
            if (at < 0)
            {
                return -1;
            }
            if (Same(corners[at], corner))
            {
                return at;
            }
        }
    }

    /// <summary>The index of the first corner made at this place, or -1.</summary>
    public int FindPlace(Vector3 place)
    {
        for (var s = (int)Hash(place) & mask; ; s = (s + 1) & mask)
        {
            var at = byPlace[s] - 1;
            if (at < 0)
            {
                return -1;
            }
            if (corners[at].Position.Equals(place))
            {
                return at;
            }
        }
    }

    /// <summary>The index of this corner, made now when there is none like it yet.</summary>
    public int Share(in GpuMesh.Corner corner)
    {
        var s = (int)Hash(corner) & mask;
        for (; ; s = (s + 1) & mask)
        {
            var found = byCorner[s] - 1;
            if (found < 0)
            {
                break;
            }
            if (Same(corners[found], corner))
            {
                return found;
            }
        }
        if ((Count + 1) * 2 > byCorner.Length)
        {
            Grow();
            return Share(corner);
        }
        var at = Count++;
        if (at == corners.Length)
        {
            var bigger = new GpuMesh.Corner[corners.Length * 2];
            Array.Copy(corners, bigger, at);
            corners = bigger;
        }
        corners[at] = corner;
        byCorner[s] = at + 1;
        if (FindPlace(corner.Position) < 0)
        {
            Place(at);
        }
        return at;
    }

    void Place(int at)
    {
        var s = (int)Hash(corners[at].Position) & mask;
        while (byPlace[s] != 0)
        {
            s = (s + 1) & mask;
        }
        byPlace[s] = at + 1;
    }

    // Doubles both tables and puts every corner back, keeping the first corner of each place.
    void Grow()
    {
        byCorner = new int[byCorner.Length * 2];
        byPlace = new int[byPlace.Length * 2];
        mask = byCorner.Length - 1;
        for (var at = 0; at < Count; at++)
        {
            var s = (int)Hash(corners[at]) & mask;
            while (byCorner[s] != 0)
            {
                s = (s + 1) & mask;
            }
            byCorner[s] = at + 1;
            if (FindPlace(corners[at].Position) < 0)
            {
                Place(at);
            }
        }
    }

    // Equal as the fields' own equality has it: 0 and -0 are one place, NaN matches NaN.
    static bool Same(in GpuMesh.Corner a, in GpuMesh.Corner b) =>
        a.Rgba == b.Rgba && a.Position.Equals(b.Position) && a.Normal.Equals(b.Normal) && a.Windows.Equals(b.Windows);

    static uint Bits(float f) => f == 0f ? 0u : float.IsNaN(f) ? 0x7FC00000u : BitConverter.SingleToUInt32Bits(f);

    static uint Mix(uint h, uint v) => (h ^ v) * 0x9E3779B1u;

    static uint Hash(Vector3 p)
    {
        var h = Mix(Mix(Mix(0x811C9DC5u, Bits(p.X)), Bits(p.Y)), Bits(p.Z));
        return h ^ (h >> 15);
    }

    static uint Hash(in GpuMesh.Corner c)
    {
        var h = Mix(Mix(Mix(Mix(Hash(c.Position), Bits(c.Normal.X)), Bits(c.Normal.Y)), Bits(c.Normal.Z)), c.Rgba);
        return h ^ (h >> 15);
    }
}
