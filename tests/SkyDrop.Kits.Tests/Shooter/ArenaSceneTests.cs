/*
 * Loads the arena scene in a headless harness and checks what its builder leaves behind: the
 * registered characters, the HUD, the weapon slots and the pool of shot effects. The scene has to
 * be registered under its name before LoadScene can build it, and objects are then found by their
 * path in the hierarchy.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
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
        // Catches failures that were logged during the five seconds of play without stopping the
        // test.
        Assert.DoesNotContain(harness.Logs.Entries, e => e.Level == LogLevel.Error);
    }
    [Fact]
    public void Each_weapon_key_number_sits_inside_its_slot_clear_of_the_border()
    {
        using var harness = new GameHarness(3);
        harness.Engine.Scenes.Register(ArenaScene.Name, ArenaScene.Build);
        harness.LoadScene(ArenaScene.Name);

        var slots = harness.Get("Canvas/WeaponBars").transform;
        Assert.Equal(6, slots.childCount);
        for (var i = 0; i < slots.childCount; i++)
        {
            var slot = slots.GetChild(i).gameObject.GetComponent<Image>()!.GetWorldRect();
            var key = slots.GetChild(i).Find("Key")!.gameObject.GetComponent<Text>()!;
            var rect = key.GetWorldRect();
            // Labels start at 3, so the six slots read 3 to 8 from the first child to the last.
            Assert.Equal((i + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), key.text);
            Assert.InRange(rect.xMin - slot.xMin, 8f, 20f);
            // Y grows upwards, so the gap to the top border is the slot's yMax less the label's.
            Assert.InRange(slot.yMax - rect.yMax, 8f, 20f);
            Assert.True(rect.xMax < slot.center.X && rect.yMin > slot.center.Y, "the number stays in the slot's top-left quarter");
        }
    }

    [Fact]
    public void The_shot_effect_pools_are_made_with_the_arena_and_again_with_each_reload()
    {
        using var harness = new GameHarness(3);
        harness.Engine.Scenes.Register(ArenaScene.Name, ArenaScene.Build);
        harness.LoadScene(ArenaScene.Name);
        var first = harness.Get("ShotEffects");
        Assert.Equal(60, first.transform.childCount);

        harness.LoadScene(ArenaScene.Name);

        var second = harness.Get("ShotEffects");
        Assert.NotSame(first, second);
        // A pool kept over from the first load would belong to the old scene.
        Assert.Same(harness.Engine.Scenes.Active, second.scene);
        // Still 60 rather than 120: the reload fills a new pool and does not add to an existing
        // one.
        Assert.Equal(60, second.transform.childCount);
    }
}
