/*
 * Places a player at the origin with a ShooterCamera behind it, builds walls of known size around
 * them, and steps frames to see where the lens settles. World boxes are given by centre and full
 * size, so a wall's near face is its centre plus or minus half its thickness. The player faces +Z:
 * behind is negative Z and the right shoulder is positive X. The rig eases into place, so results
 * are read after a run of frames, except where the instant reaction is the point.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class ShooterCameraTests
{
    /// <summary>
    /// Scratch buffer for the overlap queries. Only the returned count is read, so its contents may
    /// be left over from an earlier query.
    /// </summary>
    static readonly Collider[] Overlaps = new Collider[8];

    [Theory]
    // wall centre and size; none: the open field. A wall along the right shoulder sends the view over the left one.
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData(true, 0f, 2f, -2f, 6f, 4f, 0.4f, false)]
    [InlineData(true, 0.9f, 2f, 0f, 0.4f, 4f, 6f, true)]
    [InlineData(true, 0.9f, 2f, -1.5f, 0.4f, 4f, 0.4f, false)]
    public void The_camera_sits_over_a_shoulder_and_never_inside_a_wall(bool wall, float x, float y, float z, float sx, float sy, float sz, bool left)
    {
        using var world = new KitWorld();
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        if (wall)
        {
            world.Wall(new Vector3(x, y, z), new Vector3(sx, sy, sz));
        }
        var rig = new GameObject("Main Camera").AddComponent<ShooterCamera>();
        rig.target = player;
        // Gives the rig time to settle before its position is judged.
        world.Frames(30);

        var eye = rig.transform.position;
        // A sphere of radius 0.1 must touch no world collider, which is stricter than the lens
        // point alone being outside the wall.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(eye, 0.1f, Overlaps, ShooterLayers.WorldMask, false));
        // Behind the character, looking past its right shoulder, or its left one beside a wall.
        Assert.True(eye.Z < 0f);
        // The third row's wall covers x from 0.7 to 1.1 and z from -3 to 3, filling the right
        // shoulder's place, so the lens must go left. The fourth covers the same x but only z from
        // -1.7 to -1.3, and the lens stays on the right.
        Assert.True(left ? eye.X < -0.5f : eye.X >= 0f, $"lens at {eye}");
        if (!wall)
        {
            Assert.InRange(eye.X, 0.9f, 1.2f);
            Assert.True(eye.Z < -3f);
        }
        // Nothing of the world stands between the lens and the character's head.
        Assert.True(ShooterPhysics.LineOfSight(eye, player.transform.position + new Vector3(0f, rig.pivotHeight, 0f)));
    }

    [Theory]
    // fixture; the lens's reach from the pivot; the shoulder (1 right, −1 left); how much of the body shows
    [InlineData("open", 3.7f, 3.8f, 1f, 1f, 1f)]
    [InlineData("wall behind", 1.2f, 1.9f, 1f, 0.5f, 0.95f)]
    [InlineData("corner", 1.2f, 1.9f, -1f, 0.5f, 0.99f)]
    [InlineData("alley", 1.2f, 1.9f, 1f, 0.4f, 0.9f)]
    public void Backed_against_walls_the_lens_pulls_in_and_the_body_fades_when_it_is_close(string fixture, float minReach, float maxReach,
        float side, float minAlpha, float maxAlpha)
    {
        using var world = new KitWorld();
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        if (fixture != "open")
        {
            // The near face is at z = -2.2 + 0.2 = -2, too close for the open reach of about 3.75,
            // so the lens has to pull in.
            world.Wall(new Vector3(0f, 2f, -2.2f), new Vector3(8f, 4f, 0.4f));
        }
        if (fixture is "corner" or "alley")
        {
            // The inner face is at x = 0.75 - 0.2 = 0.55. Alone with the back wall it pushes the
            // view to the left shoulder; with its mirror image in the alley neither side is free
            // and the view stays right.
            world.Wall(new Vector3(0.75f, 2f, 0f), new Vector3(0.4f, 4f, 8f));
        }
        if (fixture == "alley")
        {
            world.Wall(new Vector3(-0.75f, 2f, 0f), new Vector3(0.4f, 4f, 8f));
        }
        var rig = new GameObject("Main Camera").AddComponent<ShooterCamera>();
        rig.target = player;
        // Checked on each frame, not just at the end, because the lens could cut through a wall on
        // its way to a good resting place.
        for (var frame = 0; frame < 90; frame++)
        {
            world.Frames();
            Assert.Equal(0, Physics.OverlapSphereNonAlloc(rig.transform.position, 0.1f, Overlaps, ShooterLayers.WorldMask, false));
        }
        Assert.InRange(rig.Reach, minReach, maxReach);
        Assert.Equal(side, rig.ShoulderSide, 2);
        Assert.InRange(rig.BodyAlpha, minAlpha, maxAlpha);
        var body = player.model!.GetComponentInChildren<MeshRenderer>()!;
        // The fade must reach the model's renderer, not only the rig's own number.
        Assert.Equal(rig.BodyAlpha, body.color.a, 3);
    }

    [Fact]
    public void A_wall_that_comes_between_lens_and_character_pulls_the_lens_in_at_once_and_it_eases_out_after()
    {
        using var world = new KitWorld();
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        var rig = new GameObject("Main Camera").AddComponent<ShooterCamera>();
        rig.target = player;
        world.Frames(30);
        // The reach with nothing in the way, to which the lens must return at the end.
        var free = rig.Reach;

        var wall = world.Wall(new Vector3(0f, 2f, -1.8f), new Vector3(8f, 4f, 0.4f));
        // A single frame only: pulling in may not be eased, or the lens would spend frames behind
        // the wall. The wall's near face is at z = -1.8 + 0.2 = -1.6, hence the limit below.
        world.Frames();
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(rig.transform.position, 0.1f, Overlaps, ShooterLayers.WorldMask, false));
        Assert.True(rig.Reach < 1.6f, $"reach {rig.Reach}");

        wall.SetActive(false);
        var before = rig.Reach;
        var largestStep = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            world.Frames();
            // Keeps the largest outward move in one frame. The lower bound below proves the lens
            // moved at all, the upper one that it did not jump.
            largestStep = MathF.Max(largestStep, rig.Reach - before);
            before = rig.Reach;
        }
        // Back out over a second or so, never in one jump.
        Assert.InRange(largestStep, 0.01f, 0.25f);
        Assert.Equal(free, rig.Reach, 1);
    }
}
