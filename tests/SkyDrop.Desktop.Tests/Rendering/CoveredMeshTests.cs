using System.Numerics;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine.Rendering;
using Rectangle = Raylib_cs.Rectangle;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>A mesh whose picture lies wholly under an opaque widget is left out of the 3D pass; one that shows past its edge is not.</summary>
public sealed class CoveredMeshTests
{
    // x and y from -1..1 straight onto a 100 × 100 view at (0, 0); depth does not matter here.
    static readonly Matrix4x4 Flat = Matrix4x4.CreateOrthographic(2f, 2f, -100f, 100f);

    [Theory]
    // box centre x, y, box edge, occluder x, y, w, h → hidden
    [InlineData(0f, 0f, 0.4f, 30f, 30f, 40f, 40f, true)] // spans 40..60 inside 30..70
    [InlineData(0f, 0f, 0.4f, 45f, 30f, 40f, 40f, false)] // its left part shows
    [InlineData(0f, 0.8f, 0.4f, 30f, 30f, 40f, 40f, false)] // above the widget
    [InlineData(0f, 0f, 2.5f, 0f, 0f, 100f, 100f, false)] // bigger than the widget
    public void Only_a_mesh_wholly_under_a_widget_is_hidden(float cx, float cy, float edge, float rx, float ry, float rw, float rh, bool hidden)
    {
        var bounds = new Bounds(new Vector3(cx, cy, 0f), new Vector3(edge));
        var rects = new[] { new Rectangle(rx, ry, rw, rh) };

        Assert.Equal(hidden, SceneRenderer.Hidden(bounds, Flat, rects, 0, 0, 100, 100));
    }

    [Fact]
    public void A_mesh_reaching_behind_the_eye_is_never_taken_as_hidden()
    {
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, new Vector3(0f, 1f, 0f));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 100f);
        // From 5 m in front of the eye to 5 m behind it.
        var bounds = new Bounds(Vector3.Zero, new Vector3(0.2f, 0.2f, 10f));
        var rects = new[] { new Rectangle(0f, 0f, 100f, 100f) };

        Assert.False(SceneRenderer.Hidden(bounds, look * projection, rects, 0, 0, 100, 100));
    }
}
