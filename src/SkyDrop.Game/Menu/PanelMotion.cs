using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Engine.UI;

namespace SkyDrop.Game.Menu;

/// <summary>
/// The short open and close animations of the menu's panels. They only touch scale and colour:
/// a panel is active (and counted as open) the moment it is shown and gone the moment it is hidden.
/// </summary>
public static class PanelMotion
{
    /// <summary>The child that pops in when its panel opens; without one the panel itself does.</summary>
    public const string WindowName = "Window";

    public const float OpenSeconds = 0.18f;
    public const float OpenFromScale = 0.9f;
    public const float CloseSeconds = 0.18f;
    public const float VeilAlpha = 0.45f;

    public static void Open(GameObject panel)
    {
        var target = panel.transform.Find(WindowName) ?? panel.transform;
        // A panel that is its own canvas is drawn in screen space: its own scale does not apply.
        if (target == panel.transform && panel.GetComponent<Canvas>() is not null)
        {
            return;
        }
        target.KillTweens();
        target.localScale = new Vector3(OpenFromScale, OpenFromScale, 1f);
        target.TweenLocalScale(Vector3.One, OpenSeconds).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <summary>The veil over the panels starts dark and clears, so what lay under the closed panel fades in.</summary>
    public static void Close(Image? veil)
    {
        if (veil is null)
        {
            return;
        }
        Tweens.Kill(veil);
        var c = veil.color;
        veil.color = new Color(c.r, c.g, c.b, VeilAlpha);
        veil.gameObject.SetActive(true);
        Tween.To(() => veil.color.a, a => veil.color = new Color(c.r, c.g, c.b, a), 0f, CloseSeconds)
            .SetUnscaled()
            .SetTarget(veil)
            .OnComplete(() => veil.gameObject.SetActive(false));
    }
}
