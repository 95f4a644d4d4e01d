using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>What shots and the fallen look like: tracers near the eye, weapons of the dead.</summary>
public class ShotLookTests
{
    static Camera Eye(Vector3 at)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(at, Quaternion.Identity);
        return camera;
    }

    static List<(Vector3 from, Vector3 to, float width)> ShownTracers()
    {
        var shown = new List<(Vector3, Vector3, float)>();
        foreach (var r in RenderRegistry.Renderers)
        {
            if (r.gameObject.name == "Tracer" && r.isActiveAndEnabled)
            {
                var t = r.transform;
                var half = t.forward * (t.localScale.Z * 0.5f);
                shown.Add((t.position - half, t.position + half, t.localScale.X));
            }
        }
        return shown;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + (ab * t));
    }

    [Theory]
    // through the eye from behind: two pieces, none near the lens
    [InlineData(0f, 0f, -20f, 0f, 0f, 40f, 2)]
    // starting just in front of the lens (the player's own shot seen from over the shoulder)
    [InlineData(0.3f, -0.2f, 1f, 0f, 0f, 60f, 1)]
    // ending at the eye (a shot at the camera): only the far part
    [InlineData(0f, 0f, 30f, 0f, 0.1f, 0.5f, 1)]
    // wholly inside the clear ball: nothing
    [InlineData(0.5f, 0f, 0.5f, -0.5f, 0f, 1.5f, 0)]
    public void Tracers_keep_clear_of_the_eye(float fx, float fy, float fz, float tx, float ty, float tz, int pieces)
    {
        using var world = new KitWorld();
        ShotEffects.Enabled = true;
        var eye = Eye(new Vector3(0f, 1.7f, 0f)).transform.position;
        world.Frames(1);

        ShotEffects.Tracer(eye + new Vector3(fx, fy, fz), eye + new Vector3(tx, ty, tz));

        var shown = ShownTracers();
        Assert.Equal(pieces, shown.Count);
        foreach (var (from, to, width) in shown)
        {
            var near = DistanceToSegment(eye, from, to);
            Assert.True(near >= ShotEffects.EyeClearance - 0.01f, $"a tracer passes {near} m from the eye");
            // Thin enough that its nearest end covers well under a degree.
            Assert.True(width / near < 0.01f, $"a tracer {width} m wide at {near} m");
        }
    }

    [Fact]
    public void A_tracer_far_from_the_eye_is_drawn_whole()
    {
        using var world = new KitWorld();
        ShotEffects.Enabled = true;
        Eye(new Vector3(0f, 1.7f, -10f));
        world.Frames(1);

        ShotEffects.Tracer(new Vector3(-20f, 1.5f, 20f), new Vector3(20f, 1.5f, 20f));

        var (from, to, width) = Assert.Single(ShownTracers());
        Assert.Equal(40f, Vector3.Distance(from, to), 2);
        Assert.Equal(ShotEffects.TracerWidth, width);
    }

    [Theory]
    [InlineData(WeaponType.Rifle, 0f)]
    [InlineData(WeaponType.Sniper, 90f)]
    [InlineData(WeaponType.Pistol, 200f)]
    public void A_fallen_characters_weapon_lies_on_the_ground(WeaponType type, float yaw)
    {
        using var world = new KitWorld();
        var motor = world.Character("Soldier", new Vector3(2f, 0f, 3f), 2, yaw: yaw, weapons: type);
        world.Frames(2);
        var weapon = motor.currentWeapon!;
        var ground = motor.transform.position.Y;

        motor.Health!.ApplyDamage(10000f, null);
        world.Seconds(1.5);

        Assert.False(motor.isAlive);
        // Lying flat, not standing up on the body pointing at the sky.
        Assert.True(MathF.Abs(weapon.transform.forward.Y) < 0.2f, $"the weapon points along {weapon.transform.forward}");
        Assert.InRange(weapon.MuzzlePosition.Y - ground, -0.1f, 0.4f);
        Assert.InRange(weapon.transform.position.Y - ground, -0.1f, 0.4f);
    }

    [Fact]
    public void A_revived_character_holds_its_weapon_again()
    {
        using var world = new KitWorld();
        var motor = world.Character("Soldier", Vector3.Zero, 2);
        world.Frames(2);
        var hand = motor.hand!;
        var held = (hand.localPosition, hand.localRotation);

        motor.Health!.ApplyDamage(10000f, null);
        world.Seconds(1);
        motor.Revive();

        Assert.Equal(held, (hand.localPosition, hand.localRotation));
        Assert.True(motor.currentWeapon!.transform.forward.Z > 0.95f);
    }
}
