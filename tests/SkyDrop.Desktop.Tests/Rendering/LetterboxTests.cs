/*
 * Checks the arithmetic that fits the 1920×1080 picture into a window and converts points both
 * ways. Reference units have their origin at the centre with y pointing up, while window pixels
 * start at the top left with y pointing down, so ToWindow has to shift, scale and flip. The cases
 * cover wide, tall and exactly fitting windows, and windows without any size.
 */
using System.Numerics;
using SkyDrop.Desktop.Rendering;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>The 1920×1080 screen fitted into windows of any shape: never stretched, bars on the long side.</summary>
public sealed class LetterboxTests
{
    [Theory]
    // window w, h → scale, game area left, top, width, height
    [InlineData(1280, 720, 2f / 3f, 0f, 0f, 1280f, 720f)]
    [InlineData(1920, 1080, 1f, 0f, 0f, 1920f, 1080f)]
    [InlineData(1000, 700, 1000f / 1920f, 0f, 68.75f, 1000f, 562.5f)]
    [InlineData(1600, 700, 700f / 1080f, 177.7778f, 0f, 1244.4445f, 700f)]
    [InlineData(720, 1280, 0.375f, 0f, 437.5f, 720f, 405f)]
    public void The_game_area_keeps_its_shape_centred_in_the_window(int w, int h, float scale, float left, float top, float width, float height)
    {
        // The tighter side sets the scale. For 1000×700, 1000/1920 ≈ 0.521 is less than 700/1080 ≈
        // 0.648, so the height becomes 1080 × 0.521 = 562.5 and (700 − 562.5) / 2 = 68.75 is left
        // above.
        var box = new Letterbox(w, h);

        Assert.Equal(scale, box.scale, 4);
        Assert.Equal(left, box.left, 3);
        Assert.Equal(top, box.top, 3);
        Assert.Equal(width, box.width, 3);
        Assert.Equal(height, box.height, 3);
        Assert.Equal(16f / 9f, box.width / box.height, 4);
        // The reference corners land on the game area's corners; the centre on the window's centre.
        AssertNear(new Vector2(left, top), box.ToWindow(new Vector2(-960f, 540f)));
        AssertNear(new Vector2(left + width, top + height), box.ToWindow(new Vector2(960f, -540f)));
        AssertNear(new Vector2(w / 2f, h / 2f), box.ToWindow(Vector2.Zero));
    }

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(1600, 700)]
    [InlineData(1280, 720)]
    public void Pointer_positions_map_back_to_reference_units_and_the_bars_are_outside(int w, int h)
    {
        var box = new Letterbox(w, h);

        foreach (var p in new[] { new Vector2(0f, 0f), new Vector2(-900f, 500f), new Vector2(333f, -271f) })
        {
            AssertNear(p, box.ToReference(box.ToWindow(p)));
        }
        Assert.True(box.Contains(new Vector2(w / 2f, h / 2f)));
        // A window has bars on one pair of sides at most, and 1280×720 has none, so a bar is
        // tested only where there is one.
        if (box.top > 1f)
        {
            Assert.False(box.Contains(new Vector2(w / 2f, box.top - 1f)), "a pointer on the top bar is outside the game");
        }
        if (box.left > 1f)
        {
            Assert.False(box.Contains(new Vector2(box.left - 1f, h / 2f)), "a pointer on the left bar is outside the game");
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    public void A_minimised_window_of_no_size_gives_finite_numbers(int w, int h)
    {
        var box = new Letterbox(w, h);
        var p = box.ToReference(new Vector2(1f, 1f));

        // The scale must stay above zero even here, because converting back to reference units
        // divides by it.
        Assert.True(box.scale > 0f);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The distance allows for float rounding, which exact equality would not.
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
