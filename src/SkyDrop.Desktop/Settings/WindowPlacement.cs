namespace SkyDrop.Desktop.Settings;

/// <summary>
/// Where the window opens: on the first start the largest 16:9 size within a share of the
/// screen, centred; later the remembered size and position, shrunk to the screen and moved
/// back onto it when the screen is smaller than the one it was saved on.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the screen a first window may take, across and down.</summary>
    public const float FirstShare = 0.8f;

    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>The largest 16:9 size within <see cref="FirstShare"/> of the screen.</summary>
    public static (int Width, int Height) FirstSize(int screenWidth, int screenHeight)
    {
        var maxW = (int)(screenWidth * FirstShare);
        var maxH = (int)(screenHeight * FirstShare);
        var w = Math.Min(maxW, maxH * 16 / 9);
        var h = w * 9 / 16;
        return (Math.Max(MinWidth, w), Math.Max(MinHeight, h));
    }

    /// <summary>
    /// The window's rectangle on a screen of that size: the saved size (or the first size), never
    /// larger than the screen, and the saved position (or centred) kept wholly on the screen.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Place(
        int screenWidth, int screenHeight, (int Width, int Height)? saved, (int X, int Y)? position)
    {
        var (w, h) = saved ?? FirstSize(screenWidth, screenHeight);
        if (w > screenWidth || h > screenHeight)
        {
            // A size from a bigger screen: shrunk whole, so the picture keeps its shape.
            var scale = Math.Min(screenWidth / (float)w, screenHeight / (float)h);
            w = (int)(w * scale);
            h = (int)(h * scale);
        }
        w = Math.Clamp(w, Math.Min(MinWidth, screenWidth), screenWidth);
        h = Math.Clamp(h, Math.Min(MinHeight, screenHeight), screenHeight);
        var (x, y) = position ?? ((screenWidth - w) / 2, (screenHeight - h) / 2);
        x = Math.Clamp(x, 0, screenWidth - w);
        y = Math.Clamp(y, 0, screenHeight - h);
        return (x, y, w, h);
    }
}
