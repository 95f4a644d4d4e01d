using System.Numerics;

namespace SkyDrop.Engine;

/// <summary>
/// The one random source of the game. Seedable so that a headless run with --seed repeats
/// exactly; only --seed and the test harness seed it. Something that wants repeatable shapes of
/// its own (an arena's layout) uses a <see cref="SeededRandom"/> instead.
/// </summary>
public static class Rng
{
    static SeededRandom Run => EngineCore.Process.random;

    public static void Seed(int seed) => Run.Seed(seed);

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => Run.Value;

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => Run.Range(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Run.Range(min, max);

    public static Vector3 InsideUnitSphere => Run.InsideUnitSphere;

    internal static void Reset() => Run.Unseed();
}
