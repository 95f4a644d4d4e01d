/*
 * Makes the specs for ten digits, a hash sign and a medal badge. Strokes and Hash give centre
 * lines on a unit box with y growing downward, ToShape scales them into pixels and gives them
 * thickness, and Glyph paints that shape in layers from the dark lip up to the bevel. The work
 * happens inside each spec's callback, so the strokes are built anew whenever a glyph is drawn.
 * Badge stands apart and paints directly in canvas pixels.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>
/// Rank digits 0-9 and "#", drawn from a small stroke font (round-capped polylines on a unit box)
/// in bold outlined gold, all the same width so a number lays out on a fixed advance.
/// </summary>
public static class Digits
{
    public const int Width = 88;
    public const int Height = 116;
    /// <summary>
    /// Half of this, 8, sticks out beyond the centre line and the rim adds 5, which leaves 6 of the
    /// 19 px margin at the sides. The lip takes 4 more at the bottom, so a heavier stroke needs a
    /// smaller box.
    /// </summary>
    private const float Stroke = 16f;

    // The glyph's centre line lives in this box, leaving room for the stroke and the outlines.
    private const float BoxX = 19, BoxY = 19, BoxW = 50, BoxH = 78;

    public static IEnumerable<SpriteSpec> All()
    {
        for (var d = 0; d <= 9; d++)
        {
            // The callback needs its own copy, because a for loop has a single d. Callbacks run
            // after the loop would otherwise see 10, fall into the default case and draw a 9.
            var digit = d;
            yield return new("Digit" + d, Width, Height, c => Glyph(c, Strokes(digit)));
        }
        yield return new("RankHash", Width, Height, c => Glyph(c, Hash(), 0.8f));
        yield return new("RankBadge", 256, 256, Badge);
    }

    /// <summary>
    /// Each array is one unbroken line, and arcs joined to points by spreads are linked by straight
    /// segments. Angles are in degrees with 270 pointing up, so 180 to 360 runs over the top from
    /// left to right.
    /// </summary>
    private static List<(float X, float Y)[]> Strokes(int d)
    {
        var e = new List<(float, float)[]>();
        switch (d)
        {
            case 0:
                // The top arc ends at (1, .3) and the bottom one starts at (1, .7), which gives
                // the right side; the last point closes the left.
                e.Add([.. S.Arc(.5f, .3f, .5f, .3f, 180, 360), .. S.Arc(.5f, .7f, .5f, .3f, 0, 180), (0, .3f)]);
                break;
            case 1:
                e.Add([(.18f, .2f), (.6f, 0), (.6f, 1)]);
                break;
            case 2:
                e.Add([.. S.Arc(.5f, .28f, .5f, .28f, 165, 385), (0, 1), (1, 1)]);
                break;
            case 3:
                // Both arcs meet at (.5, .5): the upper ends there at 450, which is 90 plus a full
                // turn, and the lower starts there at 270.
                e.Add([.. S.Arc(.5f, .25f, .46f, .25f, 200, 450), .. S.Arc(.5f, .75f, .5f, .25f, 270, 520)]);
                break;
            case 4:
                e.Add([(.74f, 1), (.74f, 0), (0, .7f), (1, .7f)]);
                break;
            case 5:
                e.Add([(.95f, 0), (.1f, 0), (.04f, .47f), .. S.Arc(.5f, .68f, .5f, .32f, 235, 520)]);
                break;
            case 6:
                e.Add(S.Arc(.5f, .68f, .5f, .32f, 0, 360, 40));
                // The stem starts at (0, .68), the leftmost point of the ring, and curves up to
                // about (.75, .01).
                e.Add(S.Arc(.62f, .68f, .62f, .68f, 180, 282));
                break;
            case 7:
                e.Add([(0, 0), (1, 0), (.36f, 1)]);
                break;
            case 8:
                e.Add(S.Arc(.5f, .24f, .42f, .24f, 0, 360, 40));
                e.Add(S.Arc(.5f, .72f, .5f, .28f, 0, 360, 40));
                break;
            default: // 9 is a 6 turned upside down
                foreach (var s in Strokes(6))
                {
                    // Swapping p for 1 - p on both axes is a half turn, so the ring centre at y
                    // .68 lands at .32. The recursion stops at once because 6 has its own case.
                    e.Add(Array.ConvertAll(s, p => (1 - p.X, 1 - p.Y)));
                }
                break;
        }
        return e;
    }

    private static List<(float X, float Y)[]> Hash() =>
    [
        [(.4f, .02f), (.28f, .98f)],
        [(.84f, .02f), (.72f, .98f)],
        [(.02f, .33f), (1f, .33f)],
        [(0f, .67f), (.98f, .67f)],
    ];

    /// <summary>
    /// The list must hold at least one stroke: the union starts as null and would be returned that
    /// way for an empty list.
    /// </summary>
    private static Shape ToShape(List<(float X, float Y)[]> strokes, float width)
    {
        Shape? all = null;
        foreach (var s in strokes)
        {
            // Maps the unit box to pixels, so x 0 to 1 becomes 19 to 69 and y 0 to 1 becomes 19 to
            // 97.
            var pts = Array.ConvertAll(s, p => (BoxX + p.X * BoxW, BoxY + p.Y * BoxH));
            Shape line = S.Line(width, pts);
            all = all == null ? line : all | line;
        }
        return all!;
    }

    private static void Glyph(Canvas c, List<(float X, float Y)[]> strokes, float weight = 1f)
    {
        var glyph = ToShape(strokes, Stroke * weight);
        // The gradient covers the full inked height of a normal stroke, 19 - 8 = 11 down to 97 + 8
        // = 105.
        var top = BoxY - Stroke / 2;
        var bottom = BoxY + BoxH + Stroke / 2;
        // Dark brown rim with a deeper lip under it, then the gold, then a light top bevel.
        c.Fill(glyph.Grow(5).Move(0, 4), Rgba.Hex("#3B2105"));
        c.Fill(glyph.Grow(5), Rgba.Hex("#6B3A08"));
        c.Fill(glyph, Paint.Linear(0, top, 0, bottom, (0, Rgba.Hex("#FFF3B8")), (0.45f, Palette.Gold), (1, Palette.GoldDeep)));
        // A thinner copy of the strokes, 5.6 px at full weight, is nudged up and clipped to the
        // shrunken glyph so the gleam stays clear of the gold's edge.
        c.Fill(ToShape(strokes, Stroke * weight * 0.35f).Move(0, -2.5f) & glyph.Grow(-3), Rgba.White.WithAlpha(0.28f));
        c.Outline(2.5f, Palette.Outline.WithAlpha(0.6f), 1.5f);
    }

    private static void Badge(Canvas c)
    {
        const float cx = 128, cy = 110;
        // Two ribbon tails hanging below the medal, each with a notched end.
        var left = S.Poly((96, 120), (140, 132), (108, 250), (88, 230), (62, 244));
        c.Fill(left, Looks.Shade(Palette.Red, 120, 250, 0.15f));
        // Mirroring about x 128 gives the second tail, so both keep the same cut when the polygon
        // is edited.
        c.Fill(left.MirrorX(cx), Looks.Shade(Palette.Sky, 120, 250, 0.15f));
        // The outer radius of 100 grows by 4, which is where the 104 in the shading range below
        // comes from. The rim is painted over the tops of the tails.
        var rim = S.Star(cx, cy, 100, 90, 24, -90).Grow(4);
        c.Fill(rim.Move(0, 4), Palette.GoldDeep.Darken(0.45f));
        c.Fill(rim, Looks.Shade(Palette.Gold, cy - 104, cy + 104, 0.25f));
        c.Fill(S.Circle(cx, cy, 82), Paint.Vertical(cy - 82, cy + 82, Palette.GoldDeep.Darken(0.1f), Rgba.Hex("#FFE27A")));
        c.Fill(S.Circle(cx, cy, 72), Paint.Vertical(cy - 72, cy + 72, Palette.NavyLight, Palette.NavyDeep));
        c.Fill(S.Circle(cx, cy, 72).Stroke(3), Palette.GoldDeep.Darken(0.3f));
        c.Fill(S.Circle(cx, cy, 67).Stroke(2) & S.Above(cy - 20), Rgba.White.WithAlpha(0.15f));
        c.Outline(3, Palette.Outline, 1.5f);
    }
}
