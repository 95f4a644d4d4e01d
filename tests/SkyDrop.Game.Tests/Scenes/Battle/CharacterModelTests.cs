/*
 * Builds one soldier in a flat, empty arena and checks what its model draws and how its parts
 * move. Each test gets a harness and a Motor from Soldier, drives the motor, its weapon, its
 * health or a camera, steps frames, then reads transforms under "Model". Poses and drawn parts are
 * read only after frames have run, since the model reacts while the game is updating.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes.Battle;

public class CharacterModelTests
{
    /// <summary>
    /// Hands the harness back undisposed, so the caller has to keep it in a using. With no weapons
    /// given the soldier carries a rifle; with several, the first is the one in hand.
    /// </summary>
    static (GameHarness harness, Motor motor) Soldier(CharacterLook look, params WeaponType[] weapons)
    {
        var harness = new GameHarness();
        ShotEffects.Enabled = false;
        ArenaBuilder.Build(new ArenaOptions { size = 60f, obstacles = 0, heightMap = false });
        var go = CharacterBuilder.Build(new CharacterSpec
        {
            name = "Soldier",
            ai = false,
            model = CharacterModel.For(look),
            weapons = weapons.Length > 0 ? weapons : [WeaponType.Rifle],
        });
        // Two frames pass before the caller gets the motor, so its first reading comes from a
        // model that has been updated, not just assembled.
        harness.Frames(2);
        return (harness, go.GetComponent<Motor>()!);
    }

    /// <summary>
    /// Counts enabled renderers with a mesh anywhere below the root. The gun hangs in the same
    /// hierarchy, so it counts too.
    /// </summary>
    static int DrawnParts(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        return list.Count(r => r.isActiveAndEnabled && r.mesh is not null);
    }

    /// <summary>
    /// Looks travel by name and LookNamed turns them back. A name added here without its own case
    /// there would quietly test the default look.
    /// </summary>
    public static TheoryData<string> Looks => ["rifle", "shotgun", "pistol", "default"];

    static CharacterLook LookNamed(string name) => name switch
    {
        "rifle" => CharacterLooks.RifleSoldier,
        "shotgun" => CharacterLooks.ShotgunSoldier,
        "pistol" => CharacterLooks.PistolSoldier,
        _ => CharacterLook.Default,
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_soldier_is_a_handful_of_draws_holding_its_weapon_forward(string lookName)
    {
        var (harness, motor) = Soldier(LookNamed(lookName), WeaponType.Rifle, WeaponType.Pistol);
        using var _ = harness;
        // Torso (with head and gear), two arms, two legs, the gun in hand.
        Assert.Equal(6, DrawnParts(motor.gameObject));
        var gun = motor.currentWeapon!;
        Assert.Equal(WeaponType.Rifle, gun.type);
        // A forward vector has length one, so a Z above 0.99 keeps the barrel within about 8
        // degrees of straight ahead.
        Assert.True(gun.transform.forward.Z > 0.99f, $"the gun points along {gun.transform.forward}");
        Assert.InRange(gun.MuzzlePosition.Y, 1.1f, 1.5f);
        Assert.InRange(gun.MuzzlePosition.Z, 0.6f, 1.5f);
        // The body's colours come from the look: the shirt is on the torso.
        var torso = motor.transform.Find("Model/Torso")!.GetComponent<MeshRenderer>()!;
        Assert.Contains(LookNamed(lookName).shirt, torso.mesh!.colors!);
    }

    [Fact]
    public void The_three_enemy_looks_differ()
    {
        CharacterLook[] looks = [CharacterLooks.RifleSoldier, CharacterLooks.ShotgunSoldier, CharacterLooks.PistolSoldier];
        Assert.Equal(3, looks.Distinct().Count());
        Assert.Equal(3, looks.Select(l => l.shirt).Distinct().Count());
    }

    [Fact]
    public void Legs_swing_while_walking_and_rest_when_standing()
    {
        var (harness, motor) = Soldier(CharacterLooks.RifleSoldier);
        using var _ = harness;
        var leg = motor.transform.Find("Model/LeftLeg")!;
        var angles = new List<float>();
        motor.moveInput = Vector3.UnitZ;
        for (var i = 0; i < 60; i++)
        {
            // The input is given again before each frame, so the walk does not depend on the motor
            // keeping it.
            motor.moveInput = Vector3.UnitZ;
            harness.Frames(1);
            // Turning the down vector by the leg's rotation gives the way the leg points. Its Z is
            // 0 for a hanging leg and the sine of the swing otherwise, so 0.3 is about 17 degrees
            // and the 0.05 used at rest about 3.
            angles.Add(Vector3.Transform(-Axes.Up, leg.localRotation).Z);
        }
        // Forward and back by a stride's worth within a second of walking.
        Assert.True(angles.Max() > 0.3f && angles.Min() < -0.3f, $"swing {angles.Min()} .. {angles.Max()}");

        motor.moveInput = Vector3.Zero;
        harness.Seconds(1.5);
        Assert.True(MathF.Abs(Vector3.Transform(-Axes.Up, leg.localRotation).Z) < 0.05f);
    }

    [Fact]
    public void Firing_kicks_the_arms_back_and_they_return()
    {
        var (harness, motor) = Soldier(CharacterLooks.PistolSoldier, WeaponType.Pistol);
        using var _ = harness;
        var arm = motor.transform.Find("Model/Torso/RightArm")!;
        // Vector3 is a value type, so this keeps the position from before the shot while the arm
        // moves on.
        var rest = arm.localPosition;

        // Fire must report a shot here, or the kick below would be looked for without one.
        Assert.True(motor.currentWeapon!.Fire(motor.EyePosition, motor.Forward));
        harness.Frames(1);
        Assert.True(arm.localPosition.Z < rest.Z - 0.02f);

        harness.Seconds(0.5);
        Assert.Equal(rest.Z, arm.localPosition.Z, 3);
    }

    [Fact]
    public void A_dead_soldier_lies_down_with_the_weapon_on_the_ground()
    {
        var (harness, motor) = Soldier(CharacterLooks.ShotgunSoldier, WeaponType.Shotgun);
        using var _ = harness;
        motor.Health!.ApplyDamage(100000f, null);
        harness.Seconds(1.5);

        // The variable is called head but holds the torso, whose up axis leans less than about 12
        // degrees off the ground when its Y is under 0.2.
        var head = motor.transform.Find("Model/Torso")!;
        // The torso's up now lies along the ground.
        Assert.True(MathF.Abs(head.up.Y) < 0.2f);
        var gun = motor.currentWeapon!;
        Assert.True(MathF.Abs(gun.transform.forward.Y) < 0.2f);
        Assert.InRange(gun.transform.position.Y, -0.1f, 0.4f);
    }

    [Fact]
    public void Far_from_the_camera_a_soldier_is_one_mesh_and_its_weapon()
    {
        var (harness, motor) = Soldier(CharacterLooks.RifleSoldier);
        using var _ = harness;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = motor.transform.position + new Vector3(0f, 2f, -5f);
        // The choice between near and far form is made during a frame, so one has to run after
        // each camera move before parts are counted.
        harness.Frames(1);
        Assert.Equal(6, DrawnParts(motor.gameObject));

        camera.transform.position = motor.transform.position + new Vector3(0f, 2f, -120f);
        harness.Frames(1);
        Assert.Equal(2, DrawnParts(motor.gameObject));
        var far = motor.transform.Find("Model/FarBody")!.GetComponent<MeshRenderer>()!;
        Assert.True(far.isActiveAndEnabled);
        // The far body is the whole soldier: as tall as the parts together.
        Assert.InRange(far.mesh!.bounds.size.Y, 1.7f, 1.9f);

        // Coming back must restore the full model. The distances used only show that the switch
        // lies somewhere between 8 and 120 m.
        camera.transform.position = motor.transform.position + new Vector3(0f, 2f, -8f);
        harness.Frames(1);
        Assert.Equal(6, DrawnParts(motor.gameObject));
    }
}
