/*
 * Paints the three layers of a prize wheel as separate sprites: the coloured disc, the pointer and
 * the hub. Angles are in degrees with -90 at the top and grow clockwise, and the disc's sectors,
 * separators and lamps all start from the same offset of -112.5. Each painter stacks shadow, gold
 * and colour in that order, so the fills can't be reordered freely.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>
/// The lottery wheel: a disc of 8 sectors (sector 0 centred at the top, then clockwise), the
/// pointer that sits above it and the hub in the middle.
/// </summary>
public static class Wheel
{
    /// <summary>
    /// The index is the sector number, clockwise from the top. Disc reads entries 0 to 7, so a
    /// shorter array would throw.
    /// </summary>
    public static readonly Rgba[] SectorColors =
    [
        Palette.Red, Palette.Orange, Palette.Gold, Palette.Green,
        Palette.Teal, Palette.Sky, Palette.Purple, Rgba.Hex("#F06FAE"),
    ];

    public static IEnumerable<SpriteSpec> All()
    {
        yield return new("WheelDisc", 1024, 1024, Disc);
        yield return new("WheelPointer", 128, 160, Pointer);
        yield return new("WheelCenter", 192, 192, Center);
    }

    private static void Disc(Canvas c)
    {
        const float cx = 512, cy = 512, face = 452;
        c.Fill(S.Circle(cx, cy + 10, 506), Palette.NavyEdge.WithAlpha(0.5f), 12);
        c.Fill(S.Circle(cx, cy, 506), Paint.Vertical(0, 1024, Palette.Gold.Lighten(0.3f), Palette.GoldDeep.Darken(0.15f)));
        // The gradient runs the opposite way to the rim outside it, dark at the top, which makes
        // the step look cut inwards.
        c.Fill(S.Circle(cx, cy, 478), Paint.Vertical(0, 1024, Palette.GoldDeep.Darken(0.2f), Palette.Gold));
        for (var k = 0; k < 8; k++)
        {
            // The extra half sector centres sector 0 on the top: it spans -112.5 to -67.5. Sector
            // 2 spans -22.5 to 22.5, on the right.
            var a0 = -90 - 22.5f + k * 45f;
            var col = SectorColors[k];
            c.Fill(S.Sector(cx, cy, face, a0, a0 + 45), Paint.Radial(cx, cy, face, (0, col.Darken(0.12f)), (0.8f, col), (1, col.Lighten(0.12f))));
        }
        // A second loop, because a separator drawn along with its own sector would be half covered
        // by the next one.
        for (var k = 0; k < 8; k++)
        {
            var a = -90 - 22.5f + k * 45f;
            c.Fill(S.Line(8, S.Polar(cx, cy, 40, a), S.Polar(cx, cy, face, a)), Looks.Shade(Palette.Gold, 0, 1024, 0.2f));
        }
        c.Fill(S.Circle(cx, cy, face).Stroke(10), Palette.Gold.Lighten(0.2f));
        // Rim lamps, one over each separator and one mid-sector.
        for (var k = 0; k < 16; k++)
        {
            // Radius 492 is midway between the rim's edges at 478 and 506. The lamp for k = 1
            // lands at -90 degrees, which is (512, 20).
            var (x, y) = S.Polar(cx, cy, 492, -90 - 22.5f + k * 22.5f);
            c.Fill(S.Circle(x, y, 11), k % 2 == 0 ? Rgba.Hex("#FFF8E1") : Rgba.Hex("#FFE08A"));
            c.Fill(S.Circle(x - 3, y - 3, 4), Rgba.White);
        }
    }

    private static void Pointer(Canvas c)
    {
        var shape = S.Circle(64, 56, 42) | S.Poly((30, 80), (98, 80), (64, 150)).Grow(4);
        c.Fill(shape.Move(0, 5), Palette.NavyEdge.WithAlpha(0.45f), 5);
        c.Fill(shape, Looks.Shade(Palette.Gold, 10, 154, 0.25f));
        // The same form made smaller, which leaves a gold border 10 pixels wide round the disc
        // part.
        var inner = S.Circle(64, 56, 32) | S.Poly((40, 80), (88, 80), (64, 132)).Grow(2);
        c.Fill(inner, Looks.Shade(Palette.Red, 20, 136, 0.2f));
        c.Fill(S.Circle(64, 56, 12), Palette.Text);
        c.Outline(2.5f, Palette.Outline, 1.5f);
    }

    private static void Center(Canvas c)
    {
        c.Fill(S.Circle(96, 102, 88), Palette.NavyEdge.WithAlpha(0.5f), 8);
        c.Fill(S.Circle(96, 96, 88), Looks.Shade(Palette.Gold, 8, 184, 0.3f));
        // A reversed gradient again makes a groove, seen as a ring between radius 70 and the
        // button's 62.
        c.Fill(S.Circle(96, 96, 70), Paint.Vertical(26, 166, Palette.GoldDeep.Darken(0.2f), Palette.Gold.Lighten(0.2f)));
        Looks.PressableCircle(c, 96, 96, 62, Palette.Red, 6);
        c.Fill(S.Star(96, 95, 26, 11, 5).Grow(2), Palette.Gold.Lighten(0.3f));
    }
}
