/*
 * Drives weapon changes by number keys, Q and E, the mouse wheel and direct presses on the bars,
 * then checks which weapon is held and which bar looks pressed. Setup builds a player carrying
 * pistol, rifle and sniper in that order, with or without bars, and runs a frame so everything is
 * started. Keys 3, 4 and 5 stand for those three. Hooks are replaced only after Setup, so the bars
 * start with the kit's own steps.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Kits.Tests.Shooter;

public class WeaponBarTests
{
    /// <summary>
    /// World is made by its field initializer, before the constructor body needs it to create the
    /// player. Disposing the setup disposes the world.
    /// </summary>
    sealed class Setup : IDisposable
    {
        public readonly KitWorld World = new();
        public readonly Motor Player;

        public Setup(bool bars)
        {
            Player = World.Character("Player", Vector3.Zero, 1, false, true, 0f, WeaponType.Pistol, WeaponType.Rifle, WeaponType.Sniper);
            Player.gameObject.AddComponent<PlayerControl>();
            if (bars)
            {
                // The real slot sprites, so the pressed and the released look can be told apart.
                Assets.Root = RepositoryPaths.Assets();
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                ShooterHud.BuildWeaponBars(canvas.transform, Player, Player.inventory);
            }
            World.Frames();
        }

        /// <summary>
        /// Finds a bar by its path under the canvas, where it carries its weapon's name. Works only
        /// for a setup built with bars.
        /// </summary>
        public WeaponBar Bar(string name) => World.Harness.Get("Canvas/WeaponBars/" + name).GetComponent<WeaponBar>()!;

        /// <summary>
        /// A bar counts as locked while its lock mask is active, so showing the mask is all it
        /// takes.
        /// </summary>
        public void Lock(string name) => Bar(name).lockMask!.SetActive(true);

        public string Held => Player.currentWeapon!.name;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(false, Key.Five, "Sniper")]
    [InlineData(true, Key.Five, "Pistol")]
    [InlineData(true, Key.Four, "Rifle")]
    [InlineData(true, Key.Eight, "Pistol")]
    public void Number_keys_change_weapon_through_the_bars_and_a_lock_holds(bool lockSniper, Key key, string expected)
    {
        // Rows that expect the pistol check that nothing changed: key 5 meets the locked sniper,
        // and key 8 has no bar.
        using var s = new Setup(bars: true);
        if (lockSniper)
        {
            s.Lock("Sniper");
        }
        s.World.Harness.Press(key);
        Assert.Equal(expected, s.Held);
    }

    [Fact]
    public void The_wheel_and_q_e_skip_a_locked_bar()
    {
        using var s = new Setup(bars: true);
        // With the sniper locked only pistol and rifle remain. E goes pistol, rifle, then past the
        // sniper round to the pistol; Q goes back from the pistol, past the sniper, to the rifle.
        // Wheel up steps like E and wheel down like Q.
        s.Lock("Sniper");
        s.World.Harness.Press(Key.E);
        Assert.Equal("Rifle", s.Held);
        s.World.Harness.Press(Key.E);
        Assert.Equal("Pistol", s.Held);
        s.World.Harness.Press(Key.Q);
        Assert.Equal("Rifle", s.Held);
        s.World.Harness.Input.AddWheel(1f);
        s.World.Frames(2);
        Assert.Equal("Pistol", s.Held);
        s.World.Harness.Input.AddWheel(-1f);
        s.World.Frames(2);
        Assert.Equal("Rifle", s.Held);
    }

    [Fact]
    public void Without_bars_the_keys_equip_directly()
    {
        using var s = new Setup(bars: false);
        // No bar exists to pass the key on, so the player's control must equip the weapon itself.
        s.World.Harness.Press(Key.Five);
        Assert.Equal("Sniper", s.Held);
        s.World.Harness.Press(Key.Q);
        Assert.Equal("Rifle", s.Held);
    }

    /// <summary>
    /// Inputs separated by spaces, then the weapon held at the end. Each row starts from the pistol
    /// and the order wraps: "Q" goes back to the sniper, and "5 up" goes from the sniper round to
    /// the pistol.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "4", "Rifle" },
        { "5", "Sniper" },
        { "4 3", "Pistol" },
        { "E", "Rifle" },
        { "E E", "Sniper" },
        { "Q", "Sniper" },
        { "up", "Rifle" },
        { "down", "Sniper" },
        { "5 up", "Pistol" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_pressed_look_follows_the_weapon_chosen_by_keys_or_wheel(string inputs, string expected)
    {
        using var s = new Setup(bars: true);
        // The weapon held at the start must already look pressed, before any input.
        Assert.Equal(["Pistol"], PressedBars(s));
        foreach (var input in inputs.Split(' '))
        {
            switch (input)
            {
                case "up" or "down":
                    s.World.Harness.Input.AddWheel(input == "up" ? 1f : -1f);
                    s.World.Frames(2);
                    break;
                default:
                    // Digits become keys by offset: "4" gives Key.Zero + 4, which is Key.Four.
                    // This relies on the digit keys being consecutive in the enum.
                    s.World.Harness.Press(input switch { "E" => Key.E, "Q" => Key.Q, _ => Key.Zero + int.Parse(input, System.Globalization.CultureInfo.InvariantCulture) });
                    break;
            }
        }
        Assert.Equal(expected, s.Held);
        Assert.Equal([expected], PressedBars(s));
    }

    [Fact]
    public void A_game_press_step_that_replaces_the_kits_still_hands_the_pressed_look_over()
    {
        using var s = new Setup(bars: true);
        ShooterKit.Hooks = new OwnPressSteps();
        s.World.Harness.Press(Key.Four);
        // The second press matters: the rifle's bar must be released when the sniper's is pressed,
        // though the replaced press step does nothing about other bars.
        s.World.Harness.Press(Key.Five);
        Assert.Equal("Sniper", s.Held);
        Assert.Equal(["Sniper"], PressedBars(s));
    }

    /// <summary>
    /// Returns the names of the bars showing their pressed sprite, in inventory order. A result
    /// with one name therefore also proves the other two look released.
    /// </summary>
    static string[] PressedBars(Setup s)
    {
        var pressed = new List<string>();
        foreach (var name in (string[])["Pistol", "Rifle", "Sniper"])
        {
            var bar = s.Bar(name);
            // If both looks shared one sprite, the comparison below would call each bar pressed,
            // so this fails first with a clear cause.
            Assert.NotSame(bar.pressedSprite, bar.releasedSprite);
            if (bar.fillImage!.sprite == bar.pressedSprite)
            {
                pressed.Add(name);
            }
        }
        return [.. pressed];
    }

    // A game's own press and release steps, written out without the kit's.
    sealed class OwnPressSteps : ShooterHooks
    {
        public override void WeaponBarPressed(WeaponBar bar)
        {
            bar.fillImage!.sprite = bar.pressedSprite;
            bar.motor!.Equip(bar.targetWeapon);
        }

        public override void WeaponBarReleased(WeaponBar bar) => bar.fillImage!.sprite = bar.releasedSprite;
    }

    [Fact]
    public void A_press_shows_the_pressed_sprite_equips_and_a_release_restores_the_sprite()
    {
        using var s = new Setup(bars: true);
        var bar = s.Bar("Rifle");
        bar.Press();
        Assert.Same(bar.pressedSprite, bar.fillImage!.sprite);
        Assert.Equal("Rifle", s.Held);
        Assert.True(s.Player.isEquipped);
        Assert.Equal(["Rifle"], PressedBars(s));
        bar.Release();
        // Release restores the sprite only; the test asks nothing about the weapon held.
        Assert.Same(bar.releasedSprite, bar.fillImage.sprite);
    }

    [Fact]
    public void A_locked_bar_ignores_presses_and_releases()
    {
        using var s = new Setup(bars: true);
        var bar = s.Bar("Sniper");
        // Taken before locking, so it is the bar's normal look that must survive both calls.
        var before = bar.fillImage!.sprite;
        s.Lock("Sniper");
        bar.Press();
        bar.Release();
        Assert.Same(before, bar.fillImage.sprite);
        Assert.Equal("Pistol", s.Held);
    }

    [Fact]
    public void Each_frame_the_label_shows_the_weapon_name_unless_a_hook_takes_over()
    {
        using var s = new Setup(bars: true);
        s.World.Frames();
        Assert.Equal("Rifle", s.Bar("Rifle").nameLabel!.text);

        // Swapped in on a running scene: the next frame's label must come from the new hook, so
        // hooks are looked up at each update.
        ShooterKit.Hooks = new LabelHooks();
        s.World.Frames();
        Assert.Equal("步枪", s.Bar("Rifle").nameLabel!.text);
    }

    sealed class LabelHooks : ShooterHooks
    {
        public override void WeaponBarUpdated(WeaponBar bar)
        {
            if (bar.nameLabel is not null && bar.targetWeapon is not null)
            {
                // Only the label text changes; the weapon keeps its name, by which keys and tests
                // find it.
                bar.nameLabel.text = bar.targetWeapon.name == "Rifle" ? "步枪" : bar.targetWeapon.name;
            }
        }
    }
}
