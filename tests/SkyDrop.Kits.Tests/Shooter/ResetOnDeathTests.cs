/*
 * Checks that the reset hook fires once about three seconds of scaled time have passed since
 * death, using RecordingHooks as the witness.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class ResetOnDeathTests
{
    [Theory]
    [InlineData(1f, 2.9, 3.1)]
    [InlineData(0.5f, 5.9, 6.1)]
    public void The_reset_hook_runs_after_the_delay_in_scaled_time(float timeScale, double before, double after)
    {
        using var world = new KitWorld();
        var hooks = new RecordingHooks();
        // Set before the character is built, so its creation already goes through these hooks.
        ShooterKit.Hooks = hooks;
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        world.Frames();
        Time.timeScale = timeScale;

        player.Health!.ApplyDamage(100000f, null);
        // At time scale 0.5 the three seconds stretch to 3 / 0.5 = 6, hence the bounds 5.9 and
        // 6.1.
        world.Seconds(before);
        Assert.DoesNotContain("reset Player", hooks.Calls);
        world.Seconds(after - before);

        Assert.Contains("reset Player", hooks.Calls);
    }
}
