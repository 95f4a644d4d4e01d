/*
 * Slides a single banner through a tween sequence, reached from other panels through the static
 * Instance, which Awake sets and OnDestroy clears. ShowTip restarts the slide with a new message,
 * and HideTip switches the banner off when the sequence completes.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Engine.UI;

namespace SkyDrop.Game.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The menu's one-line message banner: slides in from the right, stays two seconds, slides out.</summary>
public sealed class TipPanel : Behaviour
{
    public static TipPanel? Instance;

    static TipPanel() => StaticState.Register(static () => Instance = null);

    /// <summary>The banner that slides.</summary>
    public GameObject? tip;

    public Text? tipText;

    public const float SlideOffset = 2000f;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer panel may already have taken Instance in its Awake; only the current holder
        // clears it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void ShowTip(string message)
    {
        if (tip is null)
        {
            return;
        }
        if (tipText is not null)
        {
            tipText.text = message;
        }
        var t = tip.transform;
        // Stops a slide still running, whose completion would otherwise hide the new message
        // early.
        t.KillTweens();
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X + SlideOffset, p.Y, p.Z);
        tip.SetActive(true);
        // Overshoots to x = -180, then settles at 0; the whole run takes 0.3 + 0.1 + 2 + 0.3 = 2.7
        // s.
        Tween.Sequence()
            .Append(t.TweenLocalX(-180f, 0.3f))
            .Append(t.TweenLocalX(0f, 0.1f))
            .AppendInterval(2f)
            .Append(t.TweenLocalX(SlideOffset, 0.3f))
            .SetTarget(t)
            .OnComplete(HideTip);
    }

    void HideTip() => tip?.SetActive(false);
}
