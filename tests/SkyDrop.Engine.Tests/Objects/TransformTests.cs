/*
 * Fixes the conventions of Transform: the sense and range of Euler angles, how a child's world
 * pose follows its parent, and when the world version changes. Each test sets a pose on fresh
 * objects under a GameHarness and reads back a derived value, with no frame run in between, so
 * results must be current at once.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Objects;

public class TransformTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Compares by distance, since rotations in floats do not come out exact: a quarter turn leaves
    /// tiny remainders where a zero is expected.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right: forward becomes +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down: forward becomes -y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward alone
    public void Euler_angles_turn_forward_as_y_up_z_forward_x_right(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 5f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(45f, 0f, 300f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        // 350 has to come back as 350, not as the equal angle -10. The tolerance is in degrees.
        Near(new Vector3(x, y, z), t.localEulerAngles, 0.05f);
        // Only the range is checked here: -10, for instance, has to be reported as a value from 0
        // to 360.
        t.localEulerAngles = new Vector3(-x, -y, -z);
        var e = t.localEulerAngles;
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_reparenting_keeps_world_position()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the child's local +z into world +x, so 2 ahead of x = 10 is
        // x = 12.
        Near(new Vector3(12, 0, 0), child.position);

        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.position);
        Assert.Null(child.parent);
        // The parent is root 0, so the freed child is added behind it as root 1.
        Assert.Equal("c", SceneManager.GetActiveScene().GetRoot(1).name);
    }

    [Fact]
    public void Rotate_turns_about_its_own_axes()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0));
        // Pitching down about its own right axis (now world -z) points forward at -y.
        Near(new Vector3(0, -1, 0), t.forward);
    }

    [Fact]
    public void A_world_version_grows_when_an_ancestor_moves()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        // Only the parent moves after this reading, so the growth must come from the ancestor and
        // not from a change to the child.
        var before = child.WorldVersion;
        parent.position = Vector3.One;
        Assert.True(child.WorldVersion > before);
    }
}
