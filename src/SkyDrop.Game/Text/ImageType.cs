using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.TextData;

/// <summary>An image that shows its Chinese or its English sprite, by the build's language.</summary>
public sealed class ImageType : Behaviour
{
    public Image? image;
    public Sprite? ChineseSprite;
    public Sprite? EngLishSprite;

    /// <summary>When set, the image takes the sprite's own size.</summary>
    public bool isNativeSize = true;

    protected override void Start()
    {
        var target = image ??= GetComponent<Image>();
        if (target is null)
        {
            Log.Error("ImageType :: " + gameObject.name + " has no image to set");
            return;
        }
        // Images follow the build's language only, never a language set later in the scene.
        target.sprite = LanguageSetting.BuildLanguage == LanguageType.CN ? ChineseSprite : EngLishSprite;
        if (isNativeSize)
        {
            target.SetNativeSize();
        }
    }
}
