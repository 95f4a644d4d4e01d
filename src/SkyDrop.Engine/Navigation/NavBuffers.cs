namespace SkyDrop.Engine.Navigation;

/// <summary>
/// Arrays of walkable data that a scene let go of, kept for the next build of a map of the same
/// size: a battle after a battle then builds into the last one's memory instead of asking the
/// collector for tens of megabytes. The engine owns one; builds on a worker take from it, the
/// main thread gives back when a scene's walkable data is dropped.
/// </summary>
public sealed class NavBuffers
{
    // A few of each kind: a map's cells and its size-1 temporaries; two maps take turns.
    const int KeepPerKind = 4;

    readonly object gate = new();
    readonly List<Array> kept = [];

    /// <summary>An array of exactly <paramref name="length"/>, cleared when <paramref name="clear"/>.</summary>
    public T[] Take<T>(int length, bool clear = true)
    {
        T[]? found = null;
        lock (gate)
        {
            for (var i = 0; i < kept.Count; i++)
            {
                if (kept[i] is T[] a && a.Length == length)
                {
                    found = a;
                    kept.RemoveAt(i);
                    break;
                }
            }
        }
        if (found is null)
        {
            return new T[length];
        }
        if (clear)
        {
            Array.Clear(found);
        }
        return found;
    }

    /// <summary>Keeps an array no one uses any more for a later <see cref="Take{T}"/>.</summary>
    public void Give(Array? array)
    {
        if (array is null || array.Length < 4096)
        {
            return;
        }
        lock (gate)
        {
            var same = 0;
            for (var i = kept.Count - 1; i >= 0; i--)
            {
                if (kept[i].GetType() == array.GetType() && ++same >= KeepPerKind)
                {
                    kept.RemoveAt(i);
                }
            }
            kept.Add(array);
        }
    }
}
