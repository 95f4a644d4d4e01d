using System.Runtime.InteropServices;
using Raylib_cs;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A plain texture holding a copy of a render target's picture, made on the card each time the
/// target is drawn into. Widgets show the copy, not the target: on this machine's software GL,
/// sampling a texture that is still a framebuffer's attachment can make the card finish the
/// frame drawn so far before going on, which costs a whole extra pass over the screen's tiles
/// every frame the picture is shown. A plain texture never does.
/// </summary>
internal static unsafe partial class ShownCopy
{
    const int Texture2D = 0x0DE1;
    const int ReadFramebuffer = 0x8CA8;

    /// <summary>A plain RGBA texture of the size, filtered like the pictures widgets show.</summary>
    /// <param name="pixelForPixel">Only ever drawn pixel for pixel over the window: each pixel reads one texel, the cheapest sampling.</param>
    public static Texture2D Make(int width, int height, bool pixelForPixel = false)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, pixelForPixel ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Copies the target's whole picture into the plain texture (same size), on the card.</summary>
    public static void Copy(in RenderTexture2D from, in Texture2D into)
    {
        // The library's batch goes out first: it may still hold what was drawn into the target.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        GlBindTexture(Texture2D, into.Id);
        GlCopyTexSubImage2D(Texture2D, 0, 0, 0, 0, 0, Math.Min(from.Texture.Width, into.Width), Math.Min(from.Texture.Height, into.Height));
        GlBindTexture(Texture2D, 0);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glCopyTexSubImage2D")]
    private static partial void GlCopyTexSubImage2D(int target, int level, int xOffset, int yOffset, int x, int y, int width, int height);
}
