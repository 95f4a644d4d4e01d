/*
 * Supplies icon specs whose drawing runs later, in callbacks. Icon wraps a draw method in a 128 px
 * spec and adds the shared outline after it; RedDot and Crosshair bypass that wrapper. The draw
 * methods paint from back to front, so the order of their Fill calls decides what hides what. They
 * combine shapes with | for union, & for clipping and - for cutting away, and y grows downward.
 * CoinAt and Lock are public and add no outline themselves, which leaves that to their caller.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>128 px icons: bold flat shapes with a light gradient, a soft dark outline and room for it at the edges.</summary>
public static class Icons
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return Icon("IconCoin", Coin);
        yield return Icon("IconScore", Gem);
        yield return Icon("IconVideo", Video);
        yield return Icon("IconLock", Lock);
        // Made without Icon because it has a 48 px canvas and brings its own soft shadow instead
        // of the shared outline.
        yield return new("RedDot", 48, 48, RedDot);
        yield return Icon("IconCheck", Check);
        yield return Icon("IconGift", Gift);
        yield return Icon("IconAirdrop", Airdrop);
        yield return Icon("IconTimer", Timer);
        yield return Icon("IconStar", Star);
        yield return Icon("IconShop", Shop);
        yield return Icon("IconWheel", WheelIcon);
        yield return Icon("IconCalendar", Calendar);
        yield return Icon("IconSettings", Settings);
        yield return Icon("IconHealth", Health);
        yield return Icon("IconAmmo", Ammo);
        yield return Icon("IconKill", Skull);
        // Crosshair outlines itself more lightly, so it must not go through Icon, which would add
        // a second outline.
        yield return new("IconCrosshair", 128, 128, Crosshair);
        yield return Icon("IconMoreGames", MoreGames);
        yield return Icon("IconPlane", Plane);
        yield return Icon("ItemHelmet", Helmet);
        yield return Icon("ItemVest", Vest);
        yield return Icon("ItemBackpack", Backpack);
        yield return Icon("ItemBoots", Boots);
    }

    /// <summary>
    /// The outline follows draw because it has to surround the finished picture.
    /// </summary>
    private static SpriteSpec Icon(string name, Action<Canvas> draw) => new(name, 128, 128, c =>
    {
        draw(c);
        Looks.IconOutline(c);
    });

    private static readonly Rgba GoldLight = Rgba.Hex("#FFE68A");

    /// <summary>The gold coin, also drawn at other sizes by the rank badge.</summary>
    public static void CoinAt(Canvas c, float cx, float cy, float r)
    {
        // One unit is a pixel at the icon's radius of 52. At r 26 it is 0.5, so the 3-unit rim
        // line becomes 1.5 px and keeps its proportion to the coin.
        var u = r / 52f;
        var outer = S.Circle(cx, cy, r);
        c.Fill(outer, Paint.Vertical(cy - r, cy + r, GoldLight, Palette.GoldDeep.Darken(0.1f)));
        c.Fill(S.Circle(cx, cy, r).Grow(-1.5f * u).Stroke(3 * u), Palette.GoldDeep.Darken(0.25f).WithAlpha(0.6f));
        var inner = S.Circle(cx, cy, r * 0.76f);
        // The rim runs from light to dark and this disc from dark to light, which makes the face
        // look sunken.
        c.Fill(inner, Paint.Vertical(cy - r, cy + r, Palette.GoldDeep, Rgba.Hex("#FFD65A")));
        c.Fill(inner.Stroke(2.5f * u), Palette.GoldDeep.Darken(0.3f).WithAlpha(0.7f));
        var star = S.Star(cx, cy + 2 * u, r * 0.5f, r * 0.22f, 5).Grow(1.5f * u);
        // A darker copy 3 units lower goes under the star to make it look raised.
        c.Fill(star.Move(0, 3 * u), Palette.GoldDeep.Darken(0.35f).WithAlpha(0.8f));
        c.Fill(star, Paint.Vertical(cy - r * 0.5f, cy + r * 0.5f, Rgba.Hex("#FFF4C2"), Palette.Gold));
        // Glint on the upper left.
        c.Fill(S.Ellipse(cx - r * 0.45f, cy - r * 0.5f, r * 0.2f, r * 0.1f).Rotate(-40, cx - r * 0.45f, cy - r * 0.5f) & outer,
            Rgba.White.WithAlpha(0.75f), 1.5f);
    }

    private static void Coin(Canvas c) => CoinAt(c, 64, 64, 52);

    /// <summary>
    /// The facets share corner points, so move a corner in this list and the facets that meet there
    /// stay joined.
    /// </summary>
    private static void Gem(Canvas c)
    {
        (float, float) l = (16, 50), tl = (40, 22), tr = (88, 22), r = (112, 50), b = (64, 112), il = (50, 50), ir = (78, 50);
        var blue = Palette.Sky;
        // The whole outline is filled before the facets so that the seams between them show blue
        // instead of gaps.
        c.Fill(S.Poly(l, tl, tr, r, b), blue);
        c.Fill(S.Poly(tl, tr, ir, il), blue.Lighten(0.45f));
        c.Fill(S.Poly(l, tl, il), blue.Lighten(0.2f));
        c.Fill(S.Poly(tr, r, ir), blue.Darken(0.05f));
        c.Fill(S.Poly(l, il, b), blue.Darken(0.05f));
        c.Fill(S.Poly(il, ir, b), blue.Lighten(0.1f));
        c.Fill(S.Poly(ir, r, b), blue.Darken(0.3f));
        c.Fill(S.Line(1.5f, l, r), Rgba.White.WithAlpha(0.35f));
        Sparkle(c, 44, 36, 9);
    }

    private static void Sparkle(Canvas c, float x, float y, float r) =>
        c.Fill(S.Star(x, y, r, r * 0.22f, 4), Rgba.White.WithAlpha(0.95f));

    private static void Video(Canvas c)
    {
        var body = S.RoundRect(12, 24, 116, 104, 18);
        c.Fill(body, Looks.Shade(Palette.Purple, 24, 104));
        // Leaves two 16 px bands, 24 to 40 and 88 to 104, whose ends follow the rounded corners of
        // the body.
        var strip = (S.Below(88) | S.Above(40)) & body;
        c.Fill(strip, Palette.Purple.Darken(0.35f));
        for (var i = 0; i < 6; i++)
        {
            // Holes are 8 px wide on a 16 px step, from x 22 to 102, and sit 4 px inside each
            // band.
            var x = 22 + i * 16f;
            c.Fill(S.RoundRect(x, 28, x + 8, 36, 2), Rgba.White.WithAlpha(0.7f));
            c.Fill(S.RoundRect(x, 92, x + 8, 100, 2), Rgba.White.WithAlpha(0.7f));
        }
        var play = S.Poly((54, 49), (54, 79), (80, 64)).Grow(3);
        c.Fill(play.Move(0, 2), Palette.Purple.Darken(0.5f).WithAlpha(0.5f), 2);
        c.Fill(play, Palette.Text);
    }

    /// <summary>The padlock, also laid over locked weapon slots.</summary>
    public static void Lock(Canvas c)
    {
        // The stroke is centred on radius 26 and covers 20 to 32, so the half ring ends at x 32 to
        // 44 and 84 to 96, just where the two straight legs begin. The legs run to y 66 and the
        // body, painted later from y 60, hides their ends.
        var shackle = (S.Circle(64, 50, 26).Stroke(12) & S.Above(50)) | S.Rect(32, 50, 44, 66) | S.Rect(84, 50, 96, 66);
        c.Fill(shackle, Paint.Linear(30, 0, 98, 0, (0, Rgba.Hex("#C8D0DE")), (0.5f, Rgba.Hex("#F0F3F8")), (1, Rgba.Hex("#8E98AC"))));
        var body = S.RoundRect(22, 60, 106, 116, 14);
        c.Fill(body, Looks.Shade(Palette.Gold, 60, 116, 0.2f));
        c.Fill(body & S.Below(108), Palette.GoldDeep.Darken(0.15f));
        var hole = S.Circle(64, 80, 9) | S.Poly((60, 84), (68, 84), (71, 102), (57, 102)).Grow(1);
        c.Fill(hole, Palette.NavyDeep);
        c.Fill(S.RoundRect(28, 64, 100, 70, 3), Rgba.White.WithAlpha(0.35f));
    }

    private static void RedDot(Canvas c)
    {
        c.Fill(S.Circle(24, 25, 21), Palette.NavyEdge.WithAlpha(0.5f), 3);
        // This 20 px disc shows as a 5 px border round the red one of radius 15.
        c.Fill(S.Circle(24, 24, 20), Palette.Text);
        c.Fill(S.Circle(24, 24, 15), Paint.Vertical(9, 39, Palette.Red.Lighten(0.2f), Palette.Red.Darken(0.15f)));
        c.Fill(S.Ellipse(19, 17, 6, 3.5f).Rotate(-30, 19, 17), Rgba.White.WithAlpha(0.6f), 1.5f);
    }

    private static void Check(Canvas c)
    {
        var tick = S.Line(24, (28, 66), (52, 90), (100, 38));
        c.Fill(tick.Move(0, 5), Palette.Green.Darken(0.45f));
        c.Fill(tick, Looks.Shade(Palette.Green, 38, 100, 0.2f));
        c.Fill(S.Line(5, (32, 62), (52, 82)), Rgba.White.WithAlpha(0.35f));
    }

    private static void Gift(Canvas c)
    {
        var red = Palette.Red;
        c.Fill(S.RoundRect(22, 60, 106, 116, 8), Looks.Shade(red, 60, 116, 0.15f));
        // The lid painted next reaches down to 64, so 4 px of this dark strip remain as its shadow
        // on the box.
        c.Fill(S.Rect(22, 60, 106, 68), red.Darken(0.3f));
        c.Fill(S.RoundRect(14, 42, 114, 64, 8), Looks.Shade(red, 42, 64, 0.25f));
        // One gradient spans lid and box together, so the vertical ribbon reads as a single piece.
        var ribbon = Looks.Shade(Palette.Gold, 42, 116, 0.2f);
        c.Fill(S.Rect(56, 42, 72, 116), ribbon);
        var loopL = S.Ellipse(44, 30, 20, 12).Rotate(20, 44, 30);
        var loopR = S.Ellipse(84, 30, 20, 12).Rotate(-20, 84, 30);
        c.Fill(loopL | loopR, Palette.Gold);
        c.Fill(S.Ellipse(46, 31, 10, 5).Rotate(20, 46, 31) | S.Ellipse(82, 31, 10, 5).Rotate(-20, 82, 31), Palette.GoldDeep.Darken(0.2f));
        // The knot goes on last to cover the inner ends of both loops and the top of the ribbon.
        c.Fill(S.RoundRect(55, 28, 73, 44, 5), Looks.Shade(Palette.Gold, 28, 44, 0.3f));
    }

    private static void Airdrop(Canvas c)
    {
        // Cords first so the canopy and crate sit over their ends.
        var cords = S.Line(2.5f, (18, 48), (46, 84)) | S.Line(2.5f, (46, 50), (52, 84)) |
                    S.Line(2.5f, (82, 50), (76, 84)) | S.Line(2.5f, (110, 48), (82, 84));
        c.Fill(cords, Rgba.Hex("#D9DEE8"));
        // The flat-cut ellipse is the canopy, and the row of circles bites a scalloped hem out of
        // it, up to about y 44.
        var dome = (S.Ellipse(64, 50, 52, 42) & S.Above(50)) - Scallops(12, 116, 54, 5);
        for (var k = 0; k < 6; k++)
        {
            // Six slices of 30 degrees run from 180 to 360, the upper half turn. Their radius of
            // 60 exceeds the canopy's 52, so the dome alone sets the outer edge.
            var slice = S.Sector(64, 50, 60, 180 + k * 30f, 180 + (k + 1) * 30f);
            c.Fill(dome & slice, k % 2 == 0 ? Palette.Orange : Palette.Text);
        }
        c.Fill(dome & S.Below(40), Palette.NavyDeep.WithAlpha(0.15f));
        var crate = S.RoundRect(40, 82, 88, 120, 4);
        c.Fill(crate, Looks.Shade(Palette.Brown, 82, 120, 0.15f));
        c.Fill(crate.Grow(-2).Stroke(4), Palette.Brown.Darken(0.35f));
        c.Fill(S.Line(4, (44, 116), (84, 86)) & crate, Palette.Brown.Darken(0.35f));
    }

    /// <summary>
    /// Gives a row of touching circles that fills x0 to x1: with 12, 116 and 5, each is 104 / 5 =
    /// 20.8 px wide. The first circle seeds the union before the loop, so count must be at least 1.
    /// </summary>
    private static Shape Scallops(float x0, float x1, float y, int count)
    {
        var w = (x1 - x0) / count;
        Shape s = S.Circle(x0 + w / 2, y, w / 2);
        for (var i = 1; i < count; i++)
        {
            s |= S.Circle(x0 + w / 2 + i * w, y, w / 2);
        }
        return s;
    }

    private static void Timer(Canvas c)
    {
        // The crown and side button are painted before the case, which then covers their inner
        // ends.
        c.Fill(S.RoundRect(54, 8, 74, 22, 4), Palette.Sky.Darken(0.2f));
        c.Fill(S.Rect(60, 18, 68, 30), Palette.Sky.Darken(0.3f));
        c.Fill(S.Line(8, (96, 32), (104, 24)), Palette.Sky.Darken(0.2f));
        c.Fill(S.Circle(64, 72, 48), Looks.Shade(Palette.Sky, 24, 120, 0.2f));
        c.Fill(S.Circle(64, 72, 38), Paint.Vertical(34, 110, Palette.Text, Rgba.Hex("#D6DCE8")));
        for (var k = 0; k < 12; k++)
        {
            var a = S.Polar(64, 72, 33, k * 30f);
            // The outer end stays at radius 33. With k 0, 3, 6 and 9 the inner end moves in to 26,
            // giving a 7 px quarter mark, while the others are 4 px long.
            var b = S.Polar(64, 72, k % 3 == 0 ? 26 : 29, k * 30f);
            c.Fill(S.Line(k % 3 == 0 ? 4 : 2.5f, a, b), Palette.Navy.WithAlpha(0.8f));
        }
        c.Fill(S.Line(6, (64, 72), (64, 46)), Palette.Navy);
        c.Fill(S.Line(5, (64, 72), (82, 82)), Palette.Red);
        // The hub follows the hands to hide where they meet.
        c.Fill(S.Circle(64, 72, 5), Palette.Navy);
    }

    private static void Star(Canvas c)
    {
        var star = S.Star(64, 68, 50, 22, 5).Grow(5);
        c.Fill(star.Move(0, 4), Palette.GoldDeep.Darken(0.35f));
        c.Fill(star, Looks.Shade(Palette.Gold, 14, 118, 0.25f));
        // The pale inner star sits 2 px above the main one's centre, which leaves more plain gold
        // at the bottom.
        c.Fill(S.Star(64, 66, 28, 12, 5).Grow(2), Rgba.White.WithAlpha(0.25f));
    }

    private static void Shop(Canvas c)
    {
        // The handle is cut at 48 and the bag, whose top edge grows up to 38, is painted over its
        // ends.
        c.Fill(S.Circle(64, 44, 24).Stroke(8) & S.Above(48), Palette.Orange.Darken(0.35f));
        var bag = S.Poly((26, 42), (102, 42), (110, 114), (18, 114)).Grow(4);
        c.Fill(bag, Looks.Shade(Palette.Orange, 38, 118, 0.2f));
        c.Fill(bag & S.Above(52), Palette.Orange.Lighten(0.25f));
        c.Fill(S.Circle(44, 56, 4) | S.Circle(84, 56, 4), Palette.Orange.Darken(0.5f));
        c.Fill(S.Star(64, 86, 20, 9, 5).Grow(1.5f), Palette.Text);
    }

    private static void WheelIcon(Canvas c)
    {
        // One colour per sector: the loop below counts to 6, so the array and the 60 degree step
        // have to change together.
        Rgba[] colors = [Palette.Red, Palette.Orange, Palette.Gold, Palette.Green, Palette.Sky, Palette.Purple];
        for (var k = 0; k < 6; k++)
        {
            // Subtracting 90 starts the first sector straight up, so a boundary lies under the
            // pointer.
            c.Fill(S.Sector(64, 68, 48, k * 60f - 90, (k + 1) * 60f - 90), colors[k]);
        }
        // The rim straddles the sectors' outer edge at radius 48 and the hub hides the point where
        // they meet; the pointer comes last so that it overlaps the rim.
        c.Fill(S.Circle(64, 68, 48).Stroke(7), Looks.Shade(Palette.Gold, 20, 116, 0.2f));
        c.Fill(S.Circle(64, 68, 10), Palette.Text);
        var pointer = S.Poly((54, 8), (74, 8), (64, 30)).Grow(2);
        c.Fill(pointer, Palette.Text);
    }

    private static void Calendar(Canvas c)
    {
        var page = S.RoundRect(16, 22, 112, 114, 14);
        c.Fill(page, Paint.Vertical(22, 114, Palette.Text, Rgba.Hex("#D9DFEA")));
        c.Fill(page & S.Above(50), Looks.Shade(Palette.Red, 22, 50, 0.2f));
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Cells are 15 by 12 px on steps of 21 and 17, which leaves gaps of 6 and 5 px.
                // The last one ends at (104, 104), inside the page.
                var x = 26 + col * 21f;
                var y = 58 + row * 17f;
                // Picks out one day, the third cell of the second row, at (68, 75).
                var hot = row == 1 && col == 2;
                c.Fill(S.RoundRect(x, y, x + 15, y + 12, 3), hot ? Palette.Orange : Palette.NavyLight.WithAlpha(0.35f));
            }
        }
        c.Fill(S.RoundRect(36, 10, 46, 34, 5) | S.RoundRect(82, 10, 92, 34, 5), Paint.Vertical(10, 34, Rgba.Hex("#E8ECF3"), Palette.Grey));
    }

    private static void Settings(Canvas c)
    {
        Shape gear = S.Circle(64, 64, 38);
        for (var k = 0; k < 8; k++)
        {
            // The tooth is defined at the top and turned about the centre in 45 degree steps. It
            // reaches y 34 while the disc starts at 26, so the overlap leaves no gap between them.
            gear |= S.RoundRect(55, 12, 73, 34, 4).Rotate(k * 45f, 64, 64);
        }
        // Cutting the hole from the shape, not painting over it, keeps the middle transparent; the
        // single fill then runs one gradient over disc and teeth.
        gear -= S.Circle(64, 64, 15);
        c.Fill(gear, Paint.Vertical(12, 116, Rgba.Hex("#E3E8F2"), Rgba.Hex("#8C99B5")));
        c.Fill(S.Circle(64, 64, 27).Stroke(3), Rgba.White.WithAlpha(0.5f));
    }

    private static void Health(Canvas c)
    {
        var plus = S.RoundRect(46, 14, 82, 114, 8) | S.RoundRect(14, 46, 114, 82, 8);
        c.Fill(plus.Move(0, 4), Palette.Red.Darken(0.45f));
        c.Fill(plus, Looks.Shade(Palette.Red, 14, 114, 0.2f));
        // Highlights lie on the upper and left arms alone, which suggests light from the upper
        // left.
        c.Fill(S.RoundRect(52, 20, 58, 48, 3) | S.RoundRect(20, 52, 48, 58, 3), Rgba.White.WithAlpha(0.4f));
    }

    private static void Ammo(Canvas c)
    {
        float[] xs = [34, 64, 94];
        // The middle round stands 10 px taller; the casings all end at 116, so a smaller top makes
        // a longer round.
        float[] tops = [44, 34, 44];
        for (var i = 0; i < 3; i++)
        {
            float x = xs[i], top = tops[i];
            c.Fill(S.Ellipse(x, top + 26, 12, 30) & S.Above(top + 26), Looks.Shade(Rgba.Hex("#D9783A"), top, top + 26, 0.25f));
            // The casing starts 2 px above the flat cut of the bullet tip, so no gap can show
            // between them.
            var casing = S.RoundRect(x - 13, top + 24, x + 13, 116, 3);
            // The gradient runs across the casing with its brightest stop left of the middle,
            // which makes it look round.
            c.Fill(casing, Paint.Linear(x - 13, 0, x + 13, 0, (0, Palette.GoldDeep), (0.35f, GoldLight), (1, Palette.GoldDeep.Darken(0.2f))));
            c.Fill(S.Rect(x - 13, 102, x + 13, 106), Palette.GoldDeep.Darken(0.35f));
        }
    }

    private static void Skull(Canvas c)
    {
        var bone = Paint.Vertical(14, 114, Palette.Text, Rgba.Hex("#C9D0DC"));
        c.Fill(S.Circle(64, 56, 42) | S.RoundRect(38, 70, 90, 112, 14), bone);
        var dark = Palette.NavyDeep;
        c.Fill(S.Ellipse(47, 60, 12, 13) | S.Ellipse(81, 60, 12, 13), dark);
        c.Fill(S.Poly((64, 74), (57, 88), (71, 88)).Grow(1), dark);
        c.Fill(S.Line(3, (54, 98), (54, 112)) | S.Line(3, (64, 98), (64, 112)) | S.Line(3, (74, 98), (74, 112)), dark.WithAlpha(0.8f));
    }

    private static void Crosshair(Canvas c)
    {
        var white = Palette.Text;
        // Ring, bars and dot are joined before the fill, so the places where bars cross the ring
        // are painted once.
        var shape = S.Circle(64, 64, 36).Stroke(4) |
                    S.Line(4, (64, 12), (64, 42)) | S.Line(4, (64, 86), (64, 116)) |
                    S.Line(4, (12, 64), (42, 64)) | S.Line(4, (86, 64), (116, 64)) | S.Circle(64, 64, 3.5f);
        c.Fill(shape, white);
        c.Outline(2f, Palette.Outline.WithAlpha(0.6f), 1.2f);
    }

    private static void MoreGames(Canvas c)
    {
        (float X, float Y, Rgba C)[] tiles = [(14, 14, Palette.Orange), (68, 14, Palette.Sky), (14, 68, Palette.Green), (68, 68, Palette.Red)];
        foreach (var (x, y, col) in tiles)
        {
            Looks.Pressable(c, x, y, x + 46, y + 46, 12, col, 4);
        }
    }

    private static void Plane(Canvas c)
    {
        // The plane is laid out upright with its nose at the top, which keeps the wings
        // symmetrical about x 64, and is turned afterwards.
        var body = S.RoundRect(56, 8, 72, 118, 8) |
                   S.Poly((64, 42), (120, 72), (120, 84), (64, 70), (8, 84), (8, 72)).Grow(2) |
                   S.Poly((64, 96), (90, 110), (90, 116), (64, 110), (38, 116), (38, 110)).Grow(1.5f);
        var turned = body.Rotate(45, 64, 64);
        c.Fill(turned, Paint.Vertical(0, 128, Palette.Text, Rgba.Hex("#BFC8D8")));
        // Window and engines need the same angle and pivot as the body, or they would drift off
        // it. The body's gradient is set in canvas space and stays vertical.
        c.Fill(S.RoundRect(59, 14, 69, 28, 5).Rotate(45, 64, 64), Palette.Sky);
        c.Fill((S.RoundRect(16, 74, 30, 80, 2) | S.RoundRect(98, 74, 112, 80, 2)).Rotate(45, 64, 64), Palette.Orange);
    }

    private static void Helmet(Canvas c)
    {
        var olive = Palette.Olive;
        var dome = S.Ellipse(64, 72, 46, 50) & S.Above(76);
        c.Fill(dome, Looks.Shade(olive, 22, 76, 0.2f));
        // Clipping to the dome keeps the camouflage patches from spilling past the helmet's edge.
        c.Fill((S.Circle(46, 50, 8) | S.Circle(76, 40, 6) | S.Circle(84, 62, 7)) & dome, olive.Darken(0.25f));
        // Covers the dome's flat cut at 76, and the chin strap hangs from its lower edge at 86.
        c.Fill(S.RoundRect(10, 70, 118, 86, 8), Looks.Shade(olive, 70, 86, 0.1f));
        c.Fill(S.Line(4, (28, 86), (40, 108), (88, 108), (100, 86)), Palette.Brown.Darken(0.3f));
        c.Fill(S.Ellipse(48, 40, 14, 6).Rotate(-30, 48, 40) & dome, Rgba.White.WithAlpha(0.3f), 2);
    }

    private static void Vest(Canvas c)
    {
        var tan = Rgba.Hex("#8C7A4B");
        var vest = S.Poly((32, 16), (50, 16), (64, 38), (78, 16), (96, 16), (108, 40), (106, 114), (22, 114), (20, 40)).Grow(2);
        c.Fill(vest, Looks.Shade(tan, 14, 116, 0.15f));
        c.Fill(S.Line(3, (64, 40), (64, 114)), tan.Darken(0.4f));
        // The 30 px pockets span 28 to 58 and 70 to 100, so each stops 6 px short of the centre
        // seam at 64.
        foreach (var x in new float[] { 28, 70 })
        {
            c.Fill(S.RoundRect(x, 66, x + 30, 94, 4), tan.Darken(0.2f));
            c.Fill(S.RoundRect(x, 66, x + 30, 74, 3), tan.Darken(0.35f));
        }
        c.Fill(S.RoundRect(28, 50, 100, 56, 2), tan.Darken(0.3f));
    }

    private static void Backpack(Canvas c)
    {
        var brown = Palette.Brown;
        c.Fill(S.Circle(64, 30, 15).Stroke(6) & S.Above(32), brown.Darken(0.35f));
        c.Fill(S.RoundRect(24, 28, 104, 116, 22), Looks.Shade(brown, 28, 116, 0.15f));
        // The flap repeats the body's 22 px radius at its top corners so that the two outlines
        // coincide, and has tighter corners at its free lower edge.
        c.Fill(S.RoundRect(24, 28, 104, 66, 22, 22, 10, 10), Looks.Shade(brown, 28, 66, 0.3f));
        c.Fill(S.RoundRect(40, 76, 88, 106, 8), brown.Darken(0.25f));
        c.Fill(S.RoundRect(40, 76, 88, 82, 3), brown.Darken(0.4f));
        c.Fill(S.RoundRect(42, 56, 52, 72, 2) | S.RoundRect(76, 56, 86, 72, 2), Palette.Gold);
    }

    private static void Boots(Canvas c)
    {
        var leather = Rgba.Hex("#7A5234");
        // An upright shaft joined with a longer foot; the 28 px corner rounds the toe.
        var boot = S.RoundRect(34, 12, 76, 90, 8) | S.RoundRect(34, 62, 114, 102, 6, 28, 12, 6);
        c.Fill(boot, Looks.Shade(leather, 12, 102, 0.2f));
        // The sole starts 4 px above the foot's lower edge and is wider at both ends, so it covers
        // the join.
        c.Fill(S.RoundRect(28, 98, 118, 114, 6), Palette.NavyDeep);
        c.Fill(S.RoundRect(30, 12, 80, 22, 5), leather.Darken(0.3f));
        for (var k = 0; k < 4; k++)
        {
            // Laces fall at y 34, 46, 58 and 70, each sloping down to the front edge of the shaft
            // at x 76.
            var y = 34 + k * 12f;
            c.Fill(S.Line(3.5f, (62, y), (76, y + 5)), Palette.Text.WithAlpha(0.8f));
        }
    }
}
