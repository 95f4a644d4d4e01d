namespace SkyDrop.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into and a raw image shows.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}×{height}.");
        }
        this.width = width;
        this.height = height;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The renderer's own data for this texture (its GPU target).</summary>
    public object? RendererData { get; set; }
}
