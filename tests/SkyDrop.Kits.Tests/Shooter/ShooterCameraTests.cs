using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class ShooterCameraTests
{
    static readonly Collider[] Overlaps = new Collider[8];

    [Theory]
    // wall centre and size; none: the open field
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(true, 0f, 2f, -2f, 6f, 4f, 0.4f)]
    [InlineData(true, 0.9f, 2f, 0f, 0.4f, 4f, 6f)]
    [InlineData(true, 0.9f, 2f, -1.5f, 0.4f, 4f, 0.4f)]
    public void The_camera_sits_over_the_right_shoulder_and_never_inside_a_wall(bool wall, float x, float y, float z, float sx, float sy, float sz)
    {
        using var world = new KitWorld();
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        if (wall)
        {
            world.Wall(new Vector3(x, y, z), new Vector3(sx, sy, sz));
        }
        var rig = new GameObject("Main Camera").AddComponent<ShooterCamera>();
        rig.target = player;
        world.Frames(2);

        var eye = rig.transform.position;
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(eye, 0.1f, Overlaps, ShooterLayers.WorldMask, false));
        // Behind the character, looking past its right shoulder.
        Assert.True(eye.Z < 0f);
        Assert.True(eye.X >= 0f);
        if (!wall)
        {
            Assert.InRange(eye.X, 0.9f, 1.2f);
            Assert.True(eye.Z < -3f);
        }
        // Nothing of the world stands between the lens and the character's head.
        Assert.True(ShooterPhysics.LineOfSight(eye, player.transform.position + new Vector3(0f, rig.pivotHeight, 0f)));
    }
}
