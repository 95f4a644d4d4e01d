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
}
