/*
 * Plays the player's controls from raw input to their effect in the world: keys, mouse and gamepad
 * move the character, turn the camera, fire, reload and change weapon. Setup wires a player, a
 * PlayerControl and a ShooterCamera together, and the tests feed the harness input and let frames
 * pass before reading results. Input is only acted on while frames run, so a button is set, held
 * for some frames and then released. The last tests cover when input must not reach the battle:
 * under a widget, behind a panel, in slowed time or after death.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.Shooter;
using SkyDrop.Kits.TouchInput;

namespace SkyDrop.Kits.Tests.Shooter;

public class PlayerControlTests
{
    /// <summary>
    /// Holds one player with its control and camera, ready to take input. Disposing it disposes the
    /// world.
    /// </summary>
    sealed class Setup : IDisposable
    {
        /// <summary>
        /// Field initializers run in order before the constructor body, so the world exists before
        /// the Controls object is created.
        /// </summary>
        public readonly KitWorld World = new(size: 120f);
        public readonly Motor Player;
        public readonly PlayerControl Control;
        public readonly ShooterCamera Rig;
        public readonly GameObject Controls = new("Controls");

        public Setup(float yaw = 0f, params WeaponType[] weapons)
        {
            Player = World.Character("Player", Vector3.Zero, 1, false, true, yaw, weapons.Length > 0 ? weapons : [WeaponType.Rifle]);
            Control = Player.gameObject.AddComponent<PlayerControl>();
            Control.onScreenControls = Controls;
            Rig = new GameObject("Main Camera").AddComponent<ShooterCamera>();
            Rig.target = Player;
            Control.cameraRig = Rig;
            // Two frames let the control and camera start and settle on the player before a test
            // reads the view.
            World.Frames(2);
        }

        /// <summary>
        /// The key stays down until it is released by a second call, unlike a single Press on the
        /// harness.
        /// </summary>
        public void Hold(Key key, bool down) => World.Harness.Input.SetKey(key, down);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The yaw turns the player, and the camera starts out facing the same way. At yaw 90 forward
    /// is +X and right is -Z, so W gives (1, 0) and D gives (0, -1).
    /// </summary>
    [Theory]
    // camera yaw, key, expected direction of travel (x, z)
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(0f, Key.S, 0f, -1f)]
    [InlineData(0f, Key.D, 1f, 0f)]
    [InlineData(0f, Key.A, -1f, 0f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.D, 0f, -1f)]
    public void Wasd_moves_relative_to_the_camera(float yaw, Key key, float x, float z)
    {
        using var s = new Setup(yaw);
        var start = s.Player.transform.position;
        s.Hold(key, true);
        s.World.Seconds(1);
        var moved = s.Player.transform.position - start;
        moved.Y = 0f;
        Assert.InRange(moved.Length(), 2.5f, 3.6f);
        // A dot product above 0.98 allows about 11 degrees off the expected direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(x, 0f, z)) > 0.98f, $"moved {moved}");
    }

    [Fact]
    public void Shift_runs_and_space_jumps()
    {
        using var s = new Setup();
        s.Hold(Key.W, true);
        s.Hold(Key.LeftShift, true);
        // Half a second passes first, so the distance measured next covers the run at full speed
        // only.
        s.World.Seconds(0.5);
        var z = s.Player.transform.position.Z;
        s.World.Seconds(1);
        Assert.InRange(s.Player.transform.position.Z - z, 5.5f, 6.6f);

        s.World.Harness.Press(Key.Space);
        s.World.Frames(10);
        Assert.True(s.Player.transform.position.Y > 0.4f);
    }

    [Fact]
    public void The_mouse_turns_the_view_and_pulling_it_down_tips_the_view_down()
    {
        using var s = new Setup();
        var pitch = s.Rig.pitch;
        s.World.Harness.Input.AddLook(new Vector2(100f, 50f));
        s.World.Frames();
        // The view turns 0.12 degrees per unit of mouse travel: 100 gives 12 of yaw and 50 gives 6
        // of pitch. A larger pitch looks further down, hence the lower Forward.Y.
        Assert.Equal(12f, s.Rig.yaw, 3);
        Assert.Equal(pitch + 6f, s.Rig.pitch, 3);
        Assert.True(s.Rig.Forward.Y < ShooterCamera.Direction(0f, pitch).Y);
        // The camera turns within one frame, while the body is given sixty to come round to the
        // same yaw.
        s.World.Frames(60);
        Assert.Equal(12f, s.Player.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void The_left_button_fires_at_the_crosshair_and_r_reloads()
    {
        using var s = new Setup();
        // The target stands to the right of the player's own line at x = 0, because that is where
        // the crosshair points.
        var target = s.World.Character("Target", new Vector3(1.05f, 0f, 15f), 2);
        // Tip the view a little so the crosshair lies on the target's chest.
        s.Rig.pitch = 2f;
        s.World.Frames();
        var weapon = s.Player.currentWeapon!;
        // Without spread the shots go where they are aimed, so the hit does not depend on chance.
        weapon.spread = 0f;

        s.World.Harness.Input.SetButton(0, true);
        s.World.Frames(20);
        s.World.Harness.Input.SetButton(0, false);
        s.World.Frames();

        // From a magazine of 30, twenty frames of holding the button spend 2 to 4 rounds, so the
        // fire repeats but is limited in rate.
        Assert.InRange(weapon.ammo, 26, 28);
        Assert.True(target.Health!.health < 100f);

        s.World.Harness.Press(Key.R);
        Assert.True(weapon.isReloading);
        s.World.Seconds(2.1);
        Assert.Equal(30, weapon.ammo);
    }

    [Theory]
    // where the pole stands; the shot's target is on the crosshair either way
    [InlineData("between the eyes and the target", true)]
    [InlineData("on the crosshair's ray", false)]
    public void A_thin_pole_that_the_crosshair_passes_does_not_take_the_shot(string where, bool hits)
    {
        using var s = new Setup();
        var target = s.World.Character("Target", new Vector3(1.05f, 0f, 15f), 2);
        s.Rig.pitch = 2f;
        s.World.Frames();
        var eye = s.Player.EyePosition;
        var chest = target.AimPoint;
        // The pole stands on the line from the eyes to the target, or across the camera's own ray.
        var along = where == "on the crosshair's ray" ? s.Control.aimOrigin + (s.Rig.Forward * 3f) : Vector3.Lerp(eye, chest, 0.2f);
        // The pole spans heights 0 to 4 and is 0.15 thick. In the first case it stands a fifth of
        // the way to the target, off the camera's ray; in the second it stands on that ray, 3
        // units ahead of the aim origin.
        s.World.Wall(new Vector3(along.X, 2f, along.Z), new Vector3(0.15f, 4f, 0.15f));
        s.World.Frames();
        if (hits)
        {
            // Guards the setup: if the pole missed the line from the eyes, the hit below would
            // prove nothing.
            Assert.False(ShooterPhysics.LineOfSight(eye, chest), "the pole should stand between the eyes and the target");
        }
        var weapon = s.Player.currentWeapon!;
        weapon.spread = 0f;

        s.World.Harness.Input.SetButton(0, true);
        s.World.Frames(20);
        s.World.Harness.Input.SetButton(0, false);

        // Rounds must be spent in both cases, so an unhurt target means the pole stopped the shot
        // and not that none was fired.
        Assert.True(weapon.ammo < 30);
        Assert.Equal(hits, target.Health!.health < 100f);
    }

    [Fact]
    public void A_gamepad_plays_the_same_moves_looks_fires_reloads_jumps_and_changes_weapon()
    {
        using var s = new Setup(0f, WeaponType.Rifle, WeaponType.Pistol);
        var input = s.World.Harness.Input;
        var target = s.World.Character("Target", new Vector3(1.05f, 0f, 15f), 2);
        s.Rig.pitch = 2f;
        s.World.Frames();
        var rifle = s.Player.currentWeapon!;
        rifle.spread = 0f;

        input.SetPadButton(PadButton.RT, true);
        s.World.Frames(20);
        input.SetPadButton(PadButton.RT, false);
        s.World.Frames();
        Assert.InRange(rifle.ammo, 26, 28);
        Assert.True(target.Health!.health < 100f);
        // A press is one frame down and one frame up, so that the control sees the button change.
        input.SetPadButton(PadButton.X, true);
        s.World.Frames();
        input.SetPadButton(PadButton.X, false);
        s.World.Frames();
        Assert.True(rifle.isReloading);

        // Half a second of the right stick pushed right turns at 200 degrees a second.
        var yaw = s.Rig.yaw;
        input.SetStick(PadStick.Right, new Vector2(1f, 0f));
        s.World.Seconds(0.5);
        input.SetStick(PadStick.Right, Vector2.Zero);
        s.World.Frames();
        // Half a second at that rate is 100 degrees; the margin of 5 allows for frame steps.
        Assert.InRange(s.Rig.yaw - yaw, 95f, 105f);

        var start = s.Player.transform.position;
        input.SetStick(PadStick.Left, new Vector2(0f, 0.6f));
        s.World.Seconds(1);
        input.SetStick(PadStick.Left, Vector2.Zero);
        var moved = s.Player.transform.position - start;
        moved.Y = 0f;
        Assert.True(moved.Length() > 1f, $"moved {moved}");
        // The view has turned by about 100 degrees, so this shows that the stick moves the player
        // relative to the camera and not to the world. Forward is not normalized again after
        // dropping Y, which matters little at so small a pitch.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), s.Rig.Forward with { Y = 0f }) > 0.9f);

        // The player comes to rest before the jump, and the two seconds after it let the player
        // land before the weapon changes.
        s.World.Seconds(1);
        input.SetPadButton(PadButton.A, true);
        s.World.Frames();
        input.SetPadButton(PadButton.A, false);
        s.World.Frames(5);
        Assert.False(s.Player.isGrounded);

        s.World.Seconds(2);
        input.SetPadButton(PadButton.RB, true);
        s.World.Frames();
        input.SetPadButton(PadButton.RB, false);
        s.World.Frames();
        Assert.NotSame(rifle, s.Player.currentWeapon);
    }

    /// <summary>
    /// Sensitivity scales both axes, while invert flips only the pitch: at 0.25, 100 across gives 3
    /// and 50 down gives 1.5, turned to -1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 12f, 6f)]
    [InlineData(2f, false, 24f, 12f)]
    [InlineData(0.25f, true, 3f, -1.5f)]
    public void Looking_follows_the_players_sensitivity_and_invert(float sensitivity, bool invert, float yaw, float pitch)
    {
        using var s = new Setup();
        var input = s.World.Harness.Input;
        input.lookSensitivity = sensitivity;
        input.invertLookY = invert;
        var pitch0 = s.Rig.pitch;
        input.AddLook(new Vector2(100f, 50f));
        s.World.Frames();
        Assert.Equal(yaw, s.Rig.yaw, 3);
        Assert.Equal(pitch0 + pitch, s.Rig.pitch, 3);
    }

    [Fact]
    public void A_press_on_a_widget_over_the_battle_is_no_shot()
    {
        using var s = new Setup();
        var weapon = s.Player.currentWeapon!;
        // A dialog box in the middle of the screen, under the pointer, as the host's exit question would be.
        var canvas = new GameObject("Dialog");
        canvas.AddComponent<Canvas>().sortingOrder = 1000;
        var box = new GameObject("Box", canvas.transform).AddComponent<Image>();
        box.size = new Vector2(800f, 400f);
        // The box has to be a raycast target to catch the pointer, which is what keeps the press
        // from firing.
        box.raycastTarget = true;
        s.World.Harness.Input.SetPointer(Vector2.Zero);
        s.World.Frames();

        s.World.Harness.Input.SetButton(0, true);
        s.World.Frames(20);
        s.World.Harness.Input.SetButton(0, false);
        Assert.Equal(30, weapon.ammo);

        // The same press is repeated with the dialog hidden. Now it must fire, which shows that
        // the box held the first one back.
        canvas.SetActive(false);
        s.World.Frames();
        s.World.Harness.Input.SetButton(0, true);
        s.World.Frames(20);
        s.World.Harness.Input.SetButton(0, false);
        Assert.True(weapon.ammo < 30);
    }

    /// <summary>
    /// Each state but "nothing" must free the cursor and also stop the W key from moving the
    /// player, so one expected value serves all three checks.
    /// </summary>
    [Theory]
    // what covers the battle, expected lock
    [InlineData("nothing", true)]
    [InlineData("controls hidden", false)]
    [InlineData("panel", false)]
    [InlineData("slowed", false)]
    [InlineData("dead", false)]
    public void The_cursor_is_locked_only_while_playing(string state, bool locked)
    {
        using var s = new Setup();
        switch (state)
        {
            case "controls hidden":
                s.Controls.SetActive(false);
                break;
            case "panel":
                s.Control.coveredByPanel = true;
                break;
            case "slowed":
                // The revival offer and the result panel slow the game to a crawl.
                Time.timeScale = 0.01f;
                break;
            case "dead":
                s.Player.Health!.ApplyDamage(1000f, null);
                break;
        }
        // The control looks at the state as frames run, so the cursor is read only after two of
        // them.
        s.World.Frames(2);
        Assert.Equal(locked, CursorState.locked);
        Assert.Equal(!locked, CursorState.visible);

        var before = s.Player.transform.position;
        s.Hold(Key.W, true);
        s.World.Frames(30);
        // Half a unit separates real walking from the slight drift that slowed time still allows.
        Assert.Equal(locked, Vector3.Distance(before, s.Player.transform.position) > 0.5f);
    }
}
