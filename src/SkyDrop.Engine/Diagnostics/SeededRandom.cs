using System.Numerics;

namespace SkyDrop.Engine;

/// <summary>
/// A random sequence of its own, for things that want the same shapes for the same seed (an
/// arena's layout) without touching the run's source, <see cref="Rng"/>. A small xorshift
/// generator: no allocation, same sequence on every platform.
/// </summary>
public sealed class SeededRandom
{
    const ulong InitialState = 0x9E3779B97F4A7C15UL;

    ulong state = InitialState;

    public SeededRandom(int seed) => Seed(seed);

    SeededRandom()
    {
    }

    /// <summary>The run's source before anything seeds it.</summary>
    internal static SeededRandom Unseeded() => new();

    public void Seed(int seed)
    {
        // SplitMix64 spreads a small seed over the whole state.
        var z = unchecked((ulong)seed + InitialState);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = z ^ (z >> 31);
        if (state == 0)
        {
            state = 1;
        }
    }

    internal void Unseed() => state = InitialState;

    ulong Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        state = x;
        return x;
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }
}
