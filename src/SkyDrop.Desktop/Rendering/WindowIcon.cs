using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>The window's icon: the program's own, drawn by the art tool as the sprite "AppIcon".</summary>
internal static class WindowIcon
{
    public const string AssetPath = "Sprites/AppIcon";

    /// <summary>Sets the icon; without the file the window keeps the desktop's default, with one line.</summary>
    public static void Set()
    {
        if (Assets.ResolveFile(AssetPath, "png") is not { } file)
        {
            return;
        }
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"Window icon {file} could not be read; the window has the desktop's default icon.");
            return;
        }
        // The window system takes 8-bit RGBA only (the art tool writes that already).
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
