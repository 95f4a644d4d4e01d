using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;

namespace SkyDrop.Game.Battle;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// While the revival offer is up, a chevron over the one who downed the player: on the attacker
/// when the view sees them, else at the screen's edge pointing their way. Drawn above the offer,
/// so it shows through the dimmed battle.
/// </summary>
public sealed class AttackerMarker : Behaviour
{
    /// <summary>Height above the attacker's feet the chevron points at (over the head).</summary>
    public const float OverHead = 2.2f;

    /// <summary>
    /// Where the chevron's centre may go, in reference units from the screen's centre: in from the
    /// sides, above the revival offer along the bottom (its header's top at −92, over the HUD's
    /// bottom bars) and below the counters and the kill feed along the top, leaving room for the
    /// 96-unit chevron.
    /// </summary>
    public static readonly Vector2 SafeMin = new(-870f, -40f);

    /// <summary>How far down the screen the chevron points for an attacker behind the view.</summary>
    public const float BehindDrop = 340f;

    /// <inheritdoc cref="SafeMin"/>
    public static readonly Vector2 SafeMax = new(870f, 340f);

    public GameObject? rebornPanel;
    public Camera? view;

    /// <summary>Moves with the attacker; holds the arrow and the label.</summary>
    public GameObject? pin;

    /// <summary>Turns to point; the label beside it stays upright.</summary>
    public Image? arrow;
    public Text? label;

    /// <summary>How far the label sits from the arrow, toward the screen's middle.</summary>
    public float labelOffset = 86f;

    /// <summary>The canvas's reference size: the screen the chevron is placed on.</summary>
    public Vector2 screen = new(1920f, 1080f);

    /// <summary>Who the chevron points at; null hides it.</summary>
    public GameObject? target { get; private set; }

    public void Point(GameObject? attacker, string text)
    {
        target = attacker;
        if (label is not null)
        {
            label.text = text;
        }
    }

    protected override void LateUpdate()
    {
        var show = target is { isDestroyed: false } && rebornPanel is { activeInHierarchy: true } && view is not null;
        if (pin is not null && pin.activeSelf != show)
        {
            pin.SetActive(show);
        }
        if (!show || pin is null)
        {
            return;
        }
        var (at, turn) = Place(view!.WorldToViewportPoint(target!.transform.position + new Vector3(0f, OverHead, 0f)), screen, SafeMin, SafeMax);
        pin.transform.localPosition = new Vector3(at, 0f);
        if (arrow is not null)
        {
            arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * EulerMath.Deg2Rad);
        }
        if (label is not null)
        {
            // Opposite the arrow's tip: above it on screen, inward from an edge.
            var tip = turn * EulerMath.Deg2Rad;
            label.transform.localPosition = new Vector3(-MathF.Sin(tip) * labelOffset, MathF.Cos(tip) * labelOffset, 0f);
        }
    }

    /// <summary>
    /// Where the chevron goes for a viewport point (x, y 0..1, z depth): on the point, tip down,
    /// when it is in view inside the safe rectangle (canvas units, which holds the centre); else
    /// where the line from the centre toward the point leaves that rectangle, turned so its tip
    /// points along the line, at the point. Returns the place in canvas units (origin at the
    /// centre) and the turn in degrees.
    /// </summary>
    public static (Vector2 at, float turn) Place(Vector3 viewport, Vector2 screen, Vector2 safeMin, Vector2 safeMax)
    {
        var p = new Vector2((viewport.X - 0.5f) * screen.X, (viewport.Y - 0.5f) * screen.Y);
        if (viewport.Z > 0f && p.X >= safeMin.X && p.X <= safeMax.X && p.Y >= safeMin.Y && p.Y <= safeMax.Y)
        {
            return (p, 0f);
        }
        // Behind the camera the projection mirrors: undo that for the side, and point down the
        // screen, toward the player's back, rather than ahead.
        if (viewport.Z <= 0f)
        {
            p = new Vector2(-p.X, -MathF.Max(MathF.Abs(p.Y), BehindDrop));
        }
        if (p.LengthSquared() < 1e-4f)
        {
            p = new Vector2(0f, -1f);
        }
        var reachX = p.X >= 0f ? safeMax.X : -safeMin.X;
        var reachY = p.Y >= 0f ? safeMax.Y : -safeMin.Y;
        var scale = MathF.Min(reachX / MathF.Max(MathF.Abs(p.X), 1e-4f), reachY / MathF.Max(MathF.Abs(p.Y), 1e-4f));
        var edge = p * scale;
        // The sprite's tip points down (−y); turn it to point along p.
        var turn = (MathF.Atan2(p.Y, p.X) * EulerMath.Rad2Deg) + 90f;
        return (edge, turn);
    }
}
