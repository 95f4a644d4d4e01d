using SkyDrop.Engine.Rendering;

namespace SkyDrop.Engine.UI;

/// <summary>Shows a texture a camera draws into (a live map or character view).</summary>
public class RawImage : Widget
{
    public RawImage()
    {
        raycastTarget = true;
    }

    public RenderTexture? texture { get; set; }

    /// <summary>The part of the texture shown: corners as shares of its width and height from its bottom left.</summary>
    public System.Numerics.Vector2 uvMin { get; set; }

    public System.Numerics.Vector2 uvMax { get; set; } = System.Numerics.Vector2.One;
}
