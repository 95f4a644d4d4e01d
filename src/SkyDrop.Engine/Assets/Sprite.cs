using System.Numerics;

namespace SkyDrop.Engine;

/// <summary>
/// A picture loaded from the assets folder. Only its size is read here; the renderer loads the
/// pixels when it first draws the sprite and keeps its texture in <see cref="RendererData"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string path, string filePath, int width, int height, SpriteBorder? border = null)
    {
        this.name = name;
        this.path = path;
        this.filePath = filePath;
        this.width = width;
        this.height = height;
        this.border = border;
    }

    /// <summary>The last part of the asset path ("IconCoin" for "Sprites/IconCoin").</summary>
    public string name { get; }

    /// <summary>The asset path it was loaded by, without extension.</summary>
    public string path { get; }

    /// <summary>The image file on disk.</summary>
    public string filePath { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>The size in pixels, which an image widget takes when set to its native size.</summary>
    public Vector2 nativeSize => new(width, height);

    /// <summary>The 9-slice border, when the sprite has one.</summary>
    public SpriteBorder? border { get; }

    /// <summary>The renderer's texture handle; null until the sprite is first drawn.</summary>
    public object? RendererData { get; set; }

    public override string ToString() => $"Sprite {path} ({width}x{height})";
}
