using Raylib_cs;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// Pictures read ahead for the first screen: one larger than the window gets a copy that just
/// covers it for the first frame, and the full picture stays decoded to take its place.
/// </summary>
public sealed class SpritePrefetchTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    // picture w, h, window w, h → first shown at w, h
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1024, 576, 1024, 576)]
    // Another shape than the window's: it still covers the window both ways.
    [InlineData(1920, 1080, 1000, 700, 1245, 700)]
    [InlineData(1920, 1080, 1600, 700, 1600, 900)]
    // Not larger both ways, or no window size: kept as it is.
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(1920, 600, 1280, 720, 1920, 600)]
    [InlineData(420, 420, 1280, 720, 420, 420)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    public void A_first_picture_is_shown_at_the_least_size_that_covers_the_window(int w, int h, int windowW, int windowH, int shownW, int shownH)
    {
        Assert.Equal((shownW, shownH), SpritePrefetch.FittedSize(w, h, windowW, windowH));
    }

    [Fact]
    public void The_first_frame_gets_the_scaled_copy_and_the_full_picture_is_kept_for_later()
    {
        var card = Picture("card.png", 192, 108, Color.Blue);
        using var prefetch = new SpritePrefetch([], 128, 72);
        prefetch.Add(card, fit: true);

        Assert.True(prefetch.TryTake(card, 120, 70, standIn: true, out var first, out var scaled));
        Assert.True(scaled);
        Assert.True(first.Opaque);
        Assert.Equal((128, 72), (first.Image.Width, first.Image.Height));
        // Still the picture: the left half red, the right half blue.
        Assert.Equal(Color.Red, Raylib.GetImageColor(first.Image, 10, 36));
        Assert.Equal(Color.Blue, Raylib.GetImageColor(first.Image, 117, 36));
        Raylib.UnloadImage(first.Image);

        var later = SpinUntil(() => prefetch.TryTakeReady(card, out var f) ? f : (SpritePrefetch.Decoded?)null);
        Assert.True(later.HasValue, "the full picture is decoded");
        var full = later.Value;
        Assert.True(full.Opaque);
        Assert.Equal((192, 108), (full.Image.Width, full.Image.Height));
        Raylib.UnloadImage(full.Image);
        // Handed once: a second ask reads nothing ahead.
        Assert.False(prefetch.TryTakeReady(card, out _));
    }

    public static TheoryData<string, int, int, bool> FullAtOnce => new()
    {
        // The window was placed larger than the copy covers.
        { "larger window", 160, 90, true },
        // Later frames never take a stand-in.
        { "not the first frame", 120, 70, false },
    };

    [Theory]
    [MemberData(nameof(FullAtOnce))]
    public void The_full_picture_is_handed_when_the_copy_will_not_do(string why, int windowW, int windowH, bool standIn)
    {
        var card = Picture("card.png", 192, 108, Color.Blue);
        using var prefetch = new SpritePrefetch([], 128, 72);
        prefetch.Add(card, fit: true);

        Assert.True(prefetch.TryTake(card, windowW, windowH, standIn, out var picture, out var scaled), why);
        Assert.False(scaled, why);
        Assert.Equal((192, 108), (picture.Image.Width, picture.Image.Height));
        Raylib.UnloadImage(picture.Image);
        Assert.False(prefetch.TryTakeReady(card, out _), why);
    }

    [Fact]
    public void A_picture_decoded_later_is_never_scaled_and_says_whether_it_lets_anything_through()
    {
        var backdrop = Picture("backdrop.png", 192, 108, Color.Blank);
        using var prefetch = new SpritePrefetch([], 128, 72);
        prefetch.Add(backdrop);

        Assert.True(prefetch.TryTake(backdrop, 120, 70, standIn: true, out var picture, out var scaled));
        Assert.False(scaled);
        Assert.False(picture.Opaque);
        Assert.Equal((192, 108), (picture.Image.Width, picture.Image.Height));
        Raylib.UnloadImage(picture.Image);
        Assert.False(prefetch.TryTake("never-added.png", 120, 70, standIn: true, out _, out _));
    }

    /// <summary>A picture whose left half is red and right half <paramref name="right"/>.</summary>
    string Picture(string name, int w, int h, Color right)
    {
        var image = Raylib.GenImageColor(w, h, right);
        Raylib.ImageDrawRectangle(ref image, 0, 0, w / 2, h, Color.Red);
        var path = temp.File(name);
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        return path;
    }

    static T? SpinUntil<T>(Func<T?> take)
        where T : struct
    {
        for (var tries = 0; tries < 500; tries++)
        {
            if (take() is { } value)
            {
                return value;
            }
            Thread.Sleep(10);
        }
        return null;
    }
}
