/*
 * Checks how Camera.main is chosen and how a camera maps between world and viewport. Cameras are
 * made by MakeCamera inside a GameHarness, which each test gets anew and disposes. Camera.main is
 * read right after each change, mostly without a frame between, so the choice has to follow
 * enabling, hiding and destroying at once.
 */
using System.Numerics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A camera given a target texture draws there and not to the screen, which rules it out as
    /// Camera.main.
    /// </summary>
    static Camera MakeCamera(string name, float depth, RenderTexture? target = null)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.targetTexture = target;
        return cam;
    }

    [Fact]
    public void Main_is_the_enabled_screen_camera_with_the_highest_depth()
    {
        var low = MakeCamera("Low", 0);
        var high = MakeCamera("High", 5);
        // It has the highest depth of the three, so depth alone would pick it.
        MakeCamera("Map", 10, new RenderTexture(256, 256));
        Assert.Same(high, Camera.main);

        high.enabled = false;
        Assert.Same(low, Camera.main);
        high.enabled = true;
        Assert.Same(high, Camera.main);

        // Hiding the object must count like disabling the camera, although its enabled flag stays
        // true.
        high.gameObject.SetActive(false);
        Assert.Same(low, Camera.main);
    }

    [Fact]
    public void Destroying_the_screen_camera_hands_the_screen_to_the_next_at_once()
    {
        var first = MakeCamera("First", 1);
        var second = MakeCamera("Second", 2);
        GameObject.Destroy(second.gameObject);
        // Marked, not yet removed: the screen already belongs to the other camera.
        Assert.Same(first, Camera.main);
        game.Frames(1);
        Assert.Same(first, Camera.main);
        // This destroys the camera component itself, not its game object, and no frame runs before
        // the check.
        GameObject.Destroy(first);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void No_camera_until_a_loaded_scene_wakes_and_none_after_it_is_replaced()
    {
        // The builder passed to Register creates the scene's objects; the second scene's builder
        // creates none.
        game.Engine.Scenes.Register("WithCamera", _ => MakeCamera("SceneCam", 0));
        game.Engine.Scenes.Register("Empty", _ => { });
        game.LoadScene("WithCamera");
        Assert.Equal("SceneCam", Camera.main?.name);
        game.LoadScene("Empty");
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Viewport_round_trip_and_frustum_culling_agree_with_the_camera_pose()
    {
        var cam = MakeCamera("Cam", 0);
        cam.transform.position = new Vector3(0, 2, -10);
        var ahead = new Vector3(0, 2, 0);
        var vp = cam.WorldToViewportPoint(ahead);
        Assert.Equal(0.5f, vp.X, 4);
        Assert.Equal(0.5f, vp.Y, 4);
        // The viewport z is the distance ahead of the camera in world units, here from z = -10 to
        // 0.
        Assert.Equal(10f, vp.Z, 3);

        // +x is to the right of a camera looking along +z.
        Assert.True(cam.WorldToViewportPoint(new Vector3(3, 2, 0)).X > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 5, 0)).Y > 0.5f);

        cam.ViewportPointToRay(new Vector2(0.5f, 0.5f), out var origin, out var dir);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, dir), 3);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(-10f + cam.nearClipPlane, origin.Z, 3);

        var frustum = cam.GetFrustum();
        Assert.True(frustum.Intersects(new Bounds(ahead, Vector3.One)));
        // The misses lie, in turn, behind the camera, beyond the far plane and far off to the
        // side.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 2, -20), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 2, 2000), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(50, 2, 0), Vector3.One)));
        // A big box around the camera is partly visible.
        Assert.True(frustum.Intersects(new Bounds(cam.transform.position, new Vector3(100))));
    }
}
