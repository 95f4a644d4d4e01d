namespace SkyDrop.Engine.Rendering;

/// <summary>
/// A picture a camera draws into and a raw image shows. Plain data: the renderer makes the
/// real texture on first use and keeps it in <see cref="RendererData"/>.
/// </summary>
public class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        }
        this.width = width;
        this.height = height;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The renderer's texture handle; null until first drawn into.</summary>
    public object? RendererData { get; set; }

    public override string ToString() => $"RenderTexture {width}x{height}";
}
