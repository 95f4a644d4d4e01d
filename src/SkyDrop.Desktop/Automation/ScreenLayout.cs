using System.Collections.Frozen;
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Automation;

/// <summary>
/// Checks the screen as it would be drawn now: every text fits its box (and the button it sits
/// on), and no two visible texts or buttons overlap, nor does a picture drawn later cover one,
/// unless one belongs to the other (a label on its button). What a full-screen shade or
/// background covers is behind it and no longer counts. Texts are measured with the metrics
/// the run lays them out with (a headless run's are wider than the window's font for Latin
/// letters, so a text that fits there fits on screen).
/// </summary>
public static class ScreenLayout
{
    // Pieces meant to sit on others (besides small badges on buttons): the player's mark on the
    // map, the shop cards' lock masks, the lock covers of locked weapons (menu and battle) and of the big map, the
    // airdrop box that flies across the menu, the menu's short tip (an opaque toast over any
    // panel for two seconds), the hit marker, the damage arcs round the crosshair and the
    // marker that points at the attacker over the revival offer.
    static readonly FrozenSet<string> MeantToOverlap = FrozenSet.Create(StringComparer.Ordinal,
        "PlayerMark", "mask", "lockObj", "LockMask", "LockMapPanel", "giftBox", "TipPanel",
        "DamageArc", "DamageArc2", "DamageArc3", "HitMarker", "AttackerMarker");

    // Overlaps smaller than this (reference units, 1920×1080) are anti-aliased edges, not faults.
    const float Slack = 2f;

    // The largest picture that counts as a badge on a button (a red dot, a count).
    const float BadgeSize = 64f;

    static readonly Vector2 ScreenHalf = new(960f, 540f);

    enum Kind
    {
        Label,
        Button,
        Picture,

        /// <summary>A camera's picture (the map, a shop's preview): nothing else belongs on it.</summary>
        View,
    }

    readonly record struct Piece(Kind Kind, Widget Widget, Vector2 Min, Vector2 Max)
    {
        public string Path => Widget.transform.HierarchyPath;
    }

    /// <summary>Each fault as one line naming the widgets by path; empty when the screen is sound.</summary>
    public static List<string> Problems()
    {
        var problems = new List<string>();
        var items = new List<UIDrawItem>();
        var seen = new List<Piece>();
        foreach (var canvas in UISystem.Canvases)
        {
            items.Clear();
            canvas.CollectDrawList(items);
            foreach (var item in items)
            {
                if (Classify(item, problems) is not { } piece)
                {
                    continue;
                }
                if (piece.Kind == Kind.Picture && CoversScreen(piece))
                {
                    seen.Clear();
                    continue;
                }
                foreach (var earlier in seen)
                {
                    if (Clash(earlier, piece))
                    {
                        problems.Add(Describe(earlier, piece));
                    }
                }
                if (piece.Kind != Kind.Picture)
                {
                    seen.Add(piece);
                }
            }
        }
        return problems;
    }

    static Piece? Classify(in UIDrawItem item, List<string> problems)
    {
        var w = item.widget;
        if (w.drawColor.a < 0.05f || item.rect.rotation != 0f || !w.gameObject.activeInHierarchy)
        {
            return null;
        }
        var min = item.rect.center - (item.rect.size * 0.5f);
        var max = item.rect.center + (item.rect.size * 0.5f);
        switch (w)
        {
            case Text text:
                return LabelPiece(text, min, max, problems);
            case RawImage when w.GetComponent<Button>() is null:
                return new Piece(Kind.View, w, min, max);
            case Image or RawImage:
                var button = w.GetComponent<Button>();
                if (button is { interactable: true } && ReferenceEquals(button.targetGraphic, w))
                {
                    return new Piece(Kind.Button, w, min, max);
                }
                // See-through pieces (glows, dimmers, frames' insides) hide nothing.
                return w.drawColor.a >= 0.6f ? new Piece(Kind.Picture, w, min, max) : null;
            default:
                return null;
        }
    }

    static Piece? LabelPiece(Text text, Vector2 boxMin, Vector2 boxMax, List<string> problems)
    {
        if (text.plainText.Trim().Length == 0)
        {
            return null;
        }
        var quads = text.GetGlyphQuads();
        if (quads.Count == 0)
        {
            return null;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < quads.Count; i++)
        {
            min = Vector2.Min(min, quads[i].position);
            max = Vector2.Max(max, quads[i].position);
        }
        if (Outside(min, max, boxMin, boxMax))
        {
            problems.Add($"{text.transform.HierarchyPath}: \"{OneLine(text.plainText)}\" overflows its box ({Size(min, max)} in {Size(boxMin, boxMax)})");
        }
        else if (text.transform.parent?.gameObject.GetComponent<Button>()?.targetGraphic is { } graphic)
        {
            var r = graphic.GetWorldRect();
            var bMin = r.center - (r.size * 0.5f);
            var bMax = r.center + (r.size * 0.5f);
            // Only a label set on its button (a caption under a round button stands outside it).
            var centre = (boxMin + boxMax) * 0.5f;
            var onButton = centre.X > bMin.X && centre.X < bMax.X && centre.Y > bMin.Y && centre.Y < bMax.Y;
            if (r.rotation == 0f && onButton && Outside(min, max, bMin, bMax))
            {
                problems.Add($"{text.transform.HierarchyPath}: \"{OneLine(text.plainText)}\" runs out of its button ({Size(min, max)} in {Size(bMin, bMax)})");
            }
        }
        return new Piece(Kind.Label, text, min, max);
    }

    static bool Outside(Vector2 min, Vector2 max, Vector2 boxMin, Vector2 boxMax) =>
        min.X < boxMin.X - Slack || min.Y < boxMin.Y - Slack || max.X > boxMax.X + Slack || max.Y > boxMax.Y + Slack;

    static bool Clash(in Piece earlier, in Piece later)
    {
        // Texts, buttons and views are kept as earlier pieces: a picture drawn before them is their
        // background, and two pictures may lie on each other.
        if (earlier.Kind == Kind.View && later.Kind is Kind.View or Kind.Picture)
        {
            return false;
        }
        var overlap = Vector2.Min(earlier.Max, later.Max) - Vector2.Max(earlier.Min, later.Min);
        if (overlap.X <= Slack || overlap.Y <= Slack)
        {
            return false;
        }
        var a = earlier.Widget.transform;
        var b = later.Widget.transform;
        return !IsBelow(a, b) && !IsBelow(b, a) && !Meant(a) && !Meant(b) && !IsBadge(earlier, later);
    }

    /// <summary>A small picture on a button, such as its red dot.</summary>
    static bool IsBadge(in Piece earlier, in Piece later)
    {
        if (later.Kind != Kind.Picture || earlier.Kind != Kind.Button)
        {
            return false;
        }
        var size = later.Max - later.Min;
        return size.X <= BadgeSize && size.Y <= BadgeSize;
    }

    static string Describe(in Piece earlier, in Piece later) => later.Kind is Kind.Picture or Kind.View
        ? $"{later.Path} covers {earlier.Path}"
        : earlier.Kind == Kind.View ? $"{later.Path} is drawn over the view {earlier.Path}" : $"{later.Path} overlaps {earlier.Path}";

    static bool CoversScreen(in Piece p) =>
        p.Min.X <= -ScreenHalf.X + Slack && p.Min.Y <= -ScreenHalf.Y + Slack && p.Max.X >= ScreenHalf.X - Slack && p.Max.Y >= ScreenHalf.Y - Slack;

    static bool Meant(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (MeantToOverlap.Contains(p.gameObject.name))
            {
                return true;
            }
        }
        return false;
    }

    static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    static string Size(Vector2 min, Vector2 max) => $"{max.X - min.X:0}×{max.Y - min.Y:0}";

    static string OneLine(string text) => text.Replace("\n", " ", StringComparison.Ordinal);
}
