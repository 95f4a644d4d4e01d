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

    /// <summary>How far in from the screen's edges the chevron stays, in reference units.</summary>
    public static readonly Vector2 EdgeMargin = new(90f, 90f);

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
        var (at, turn) = Place(view!.WorldToViewportPoint(target!.transform.position + new Vector3(0f, OverHead, 0f)), screen, EdgeMargin);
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
    /// when it is in view; else on the screen's edge, turned so its tip points toward it.
    /// Returns the place in canvas units (origin at the centre) and the turn in degrees.
    /// </summary>
    public static (Vector2 at, float turn) Place(Vector3 viewport, Vector2 screen, Vector2 margin)
    {
        var half = (screen * 0.5f) - margin;
        var p = new Vector2((viewport.X - 0.5f) * screen.X, (viewport.Y - 0.5f) * screen.Y);
        if (viewport.Z > 0f && MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y)
        {
            return (p, 0f);
        }
        // Behind the camera the projection mirrors: undo that for the side, and point down the
        // screen, toward the player's back, rather than ahead.
        if (viewport.Z <= 0f)
        {
            p = new Vector2(-p.X, -MathF.Max(MathF.Abs(p.Y), half.Y));
        }
        if (p.LengthSquared() < 1e-4f)
        {
            p = new Vector2(0f, -1f);
        }
        var scale = MathF.Min(half.X / MathF.Max(MathF.Abs(p.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(p.Y), 1e-4f));
        var edge = p * scale;
        // The sprite's tip points down (−y); turn it to point along p.
        var turn = (MathF.Atan2(p.Y, p.X) * EulerMath.Rad2Deg) + 90f;
        return (edge, turn);
    }
}
