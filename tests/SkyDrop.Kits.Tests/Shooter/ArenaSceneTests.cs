using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;
using SkyDrop.Kits.TouchInput;
using SkyDrop.Testing;

namespace SkyDrop.Kits.Tests.Shooter;

public class ArenaSceneTests
{
    [Fact]
    public void The_arena_loads_with_the_player_enemies_and_hud_and_plays_without_errors()
    {
        using var harness = new GameHarness(3);
        harness.Engine.Scenes.Register(ArenaScene.Name, ArenaScene.Build);
        harness.LoadScene(ArenaScene.Name);
        harness.Seconds(5);

        var player = harness.Get("Player");
        Assert.Same(player.GetComponent<Motor>(), ShooterKit.PlayerMotor);
        Assert.Equal(7, ShooterKit.Motors.Count);
        Assert.NotNull(harness.Find("Canvas/ShooterHud/Crosshair"));
        Assert.NotNull(harness.Find("Canvas/WeaponBars/Rifle"));
        Assert.True(CursorState.locked);
        Assert.False(CursorState.visible);
        Assert.DoesNotContain(harness.Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
