using BenchmarkDotNet.Attributes;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// One headless frame of thirty enemies fighting on the 600 × 600 m map with 300 blocks
/// (perception, paths, steering, capsule moves, shots). The fight is kept going by patching up
/// the badly hurt, so every measured frame is steady combat.
/// </summary>
[MemoryDiagnoser]
public class ShooterBench
{
    GameHarness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = ShooterQuality.Battle(5);
        harness.Seconds(20);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void CombatFrame() => harness.Engine.Tick(GameHarness.Step);
}
