using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>Where each of the battle's cameras switches a chunk to its far mesh.</summary>
public sealed class FarSwitchTests
{
    static MeshRenderer Chunk(float difference)
    {
        var r = new GameObject("Chunk").AddComponent<MeshRenderer>();
        r.mesh = new Mesh("near");
        r.farMesh = new Mesh("far");
        r.farDifference = difference;
        return r;
    }

    [Theory]
    // the main view (60°, 720 px high) and a chunk whose far form strays by 0.16 m (a car's bumpers):
    // the switch comes where 0.16 m is a pixel, 0.16 × 720 / (2 tan 30°) ≈ 99.8 m off
    [InlineData(60f, 0.16f, 95f, false)]
    [InlineData(60f, 0.16f, 105f, true)]
    // the plane's camera (55°) sees a little larger: the same chunk switches a little further off
    [InlineData(55f, 0.16f, 105f, false)]
    [InlineData(55f, 0.16f, 115f, true)]
    [InlineData(60f, 0.05f, 35f, true)]
    public void A_camera_with_perspective_draws_the_far_mesh_beyond_the_distance_where_the_two_differ_by_a_pixel(float fieldOfView, float difference, float distance, bool far)
    {
        using var harness = new GameHarness(seed: 1);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        var chunk = Chunk(difference);
        var pixels = SceneRenderer.PixelsPerMetre(false, SceneRenderer.PixelsOf(camera, 720), distance * distance);
        Assert.Same(far ? chunk.farMesh : chunk.mesh, chunk.MeshAt(pixels));
    }

    [Theory]
    // the map's picture: a camera without perspective, the same pixels for a metre at every distance
    [InlineData(1024, 330f, true)] // the whole city in 1024 px: 1.55 px a metre
    [InlineData(1024, 40f, false)] // a close-up: 12.8 px a metre
    public void The_map_view_s_picture_draws_the_far_mesh_wherever_its_pixels_are_too_coarse_to_tell(int pixels, float halfExtent, bool far)
    {
        using var harness = new GameHarness(seed: 1);
        var camera = new GameObject("MapGroundCamera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = halfExtent;
        var chunk = Chunk(0.16f);
        foreach (var distance in new[] { 1f, 1000f })
        {
            var perMetre = SceneRenderer.PixelsPerMetre(true, SceneRenderer.PixelsOf(camera, pixels), distance * distance);
            Assert.Same(far ? chunk.farMesh : chunk.mesh, chunk.MeshAt(perMetre));
        }
    }
}
