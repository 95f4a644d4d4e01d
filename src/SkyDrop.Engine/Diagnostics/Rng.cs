using System.Numerics;

namespace SkyDrop.Engine;

/// <summary>
/// The one random source of the game. Seedable so that a headless run with --seed repeats
/// exactly. A small xorshift generator: no allocation, same sequence on every platform.
/// </summary>
public static class Rng
{
    static ulong state = 0x9E3779B97F4A7C15UL;

    public static void Seed(int seed)
    {
        // SplitMix64 spreads a small seed over the whole state.
        var z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = z ^ (z >> 31);
        if (state == 0)
        {
            state = 1;
        }
    }

    static ulong Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        state = x;
        return x;
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    public static Vector3 InsideUnitSphere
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

    internal static void Reset() => state = 0x9E3779B97F4A7C15UL;
}
