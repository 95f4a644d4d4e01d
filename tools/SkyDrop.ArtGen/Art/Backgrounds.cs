/*
 * Paints the large pictures shown behind or before the menus: a sky title card, a company mark, a
 * banner plate, an island scene and a loading screen. All only pairs names and sizes with drawing
 * methods; the painting happens when a spec's method is run on a Canvas. Those methods work back
 * to front, since a later Fill lies over an earlier one, so the order of their statements is part
 * of the picture. Cloud builds a shape without painting it and DrawCloud paints it, while
 * Parachutist and Palm paint straight onto the canvas at a given scale. Coordinates are canvas
 * pixels with y growing downwards, fitted by hand to the sizes in All.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>Full-screen art for the start-up and menu screens. No text is baked in; the game writes it on top.</summary>
public static class Backgrounds
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return new("TitleCard", 1920, 1080, TitleCard);
        yield return new("SplashCompany", 512, 512, CompanyMark);
        // The drawing method fills exactly this size, so a new width or height here needs new
        // coordinates in HealthBanner too. The corner radius there is 48, below each of the four
        // numbers passed here.
        yield return new("SplashHealth", 1280, 240, HealthBanner, [56, 56, 56, 60]);
        yield return new("MenuBackground", 1920, 1080, MenuBackground);
        yield return new("LoadingBackground", 1920, 1080, LoadingBackground);
    }

    private static readonly Rgba SkyTop = Rgba.Hex("#2773C9");
    private static readonly Rgba SkyMid = Rgba.Hex("#58AEEE");
    private static readonly Rgba SkyLow = Rgba.Hex("#BFE4FB");

    /// <summary>A puffy cloud: a row of overlapping circles blended smoothly, flat underneath.</summary>
    public static Shape Cloud(float x, float y, float size)
    {
        // Every offset is a multiple of size, so the cloud scales as a whole. It reaches about
        // 0.65 size above y, 0.55 below, 1.08 to the left and 1.17 to the right; a size of 100 at
        // y = 260 spans roughly y 195 to 315.
        var s = S.Circle(x, y, size * 0.55f)
            .SmoothUnion(S.Circle(x - size * 0.7f, y + size * 0.2f, size * 0.38f), size * 0.15f)
            .SmoothUnion(S.Circle(x + size * 0.75f, y + size * 0.15f, size * 0.42f), size * 0.15f)
            .SmoothUnion(S.Circle(x + size * 0.25f, y - size * 0.25f, size * 0.4f), size * 0.15f)
            .SmoothUnion(S.RoundRect(x - size * 1.05f, y + size * 0.1f, x + size * 1.15f, y + size * 0.55f, size * 0.22f), size * 0.1f);
        // The two side circles reach 0.58 and 0.57 size below y, a little past the base, so this
        // cut is what makes the underside flat.
        return s & S.Above(y + size * 0.55f);
    }

    /// <summary>
    /// The caller passes top and bottom because a Shape is not measured here. They should bracket
    /// the cloud, or the white-to-blue shading will not fit it: Cloud(260, 470, 90) spans about 411
    /// to 520 and is drawn with 400 and 530.
    /// </summary>
    private static void DrawCloud(Canvas c, Shape cloud, float top, float bottom, float opacity)
    {
        // The bluish copy sits 6 % of the height lower (7.8 px for 400 to 530) and must be painted
        // first, so that only its lower rim shows below the white cloud.
        c.Fill(cloud.Move(0, (bottom - top) * 0.06f), Rgba.Hex("#7FA9D6").WithAlpha(0.35f), 6, opacity);
        c.Fill(cloud, Paint.Vertical(top, bottom, Rgba.White, Rgba.Hex("#D7E8F7")), 1.5f, opacity);
    }

    /// <summary>A parachutist seen from the front: striped canopy, cords and a small figure.</summary>
    public static void Parachutist(Canvas c, float cx, float top, float width, Rgba stripeA, Rgba stripeB, Rgba figure, float opacity)
    {
        // Everything below is a fraction of the width, so one number scales the whole drawing. The
        // feet end about 1.07 widths below top: with top 400 and width 420, near y = 847.
        var w = width;
        var canopyY = top + w * 0.34f;
        // The underside arches up in the middle, as a filled canopy seen from a little below.
        var dome = (S.Ellipse(cx, canopyY, w * 0.5f, w * 0.36f) & S.Above(canopyY + w * 0.06f)) -
                   S.Ellipse(cx, canopyY + w * 0.1f, w * 0.56f, w * 0.16f);
        var manY = top + w * 0.95f;
        // The lower ends lie 0.08 widths above manY, which is 1.6 u, on the raised arms. The
        // figure is painted later and covers them.
        var cords = S.Line(w * 0.008f, (cx - w * 0.48f, canopyY + w * 0.03f), (cx - w * 0.04f, manY - w * 0.08f)) |
                    S.Line(w * 0.008f, (cx - w * 0.16f, canopyY - w * 0.04f), (cx - w * 0.03f, manY - w * 0.08f)) |
                    S.Line(w * 0.008f, (cx + w * 0.16f, canopyY - w * 0.04f), (cx + w * 0.03f, manY - w * 0.08f)) |
                    S.Line(w * 0.008f, (cx + w * 0.48f, canopyY + w * 0.03f), (cx + w * 0.04f, manY - w * 0.08f));
        c.Fill(cords, figure.WithAlpha(0.8f), 0, opacity);
        for (var k = 0; k < 6; k++)
        {
            // The sectors fan out from a point below the canopy. Seen from there its corners lie
            // near 204 and 336 degrees, so the range of 187 to 367 leaves no part unpainted. The
            // extra 7 degrees shifts the stripes off centre, as on a slightly turned canopy.
            var slice = S.Sector(cx, canopyY + w * 0.25f, w, 180 + 30 * k + 7, 180 + 30 * (k + 1) + 7);
            c.Fill(dome & slice, Paint.Vertical(top, canopyY, (k % 2 == 0 ? stripeA : stripeB).Lighten(0.12f), k % 2 == 0 ? stripeA : stripeB), 0, opacity);
        }
        // This ellipse has the centre and width of the one that was cut away but is 0.04 widths
        // taller, so what is left inside the dome is a thin shaded band along its lower rim, 16.8
        // px high in the middle for a width of 420.
        c.Fill(dome & S.Ellipse(cx, canopyY + w * 0.1f, w * 0.56f, w * 0.2f), Rgba.Black.WithAlpha(0.14f), 0, opacity);
        var u = w * 0.05f;
        var body = S.Circle(cx, manY - u * 2.2f, u * 0.75f) |
                   S.RoundRect(cx - u * 0.8f, manY - u * 1.4f, cx + u * 0.8f, manY + u * 0.9f, u * 0.5f) |
                   S.Line(u * 0.5f, (cx - u * 0.4f, manY + u * 0.6f), (cx - u * 0.7f, manY + u * 2.3f)) |
                   S.Line(u * 0.5f, (cx + u * 0.4f, manY + u * 0.6f), (cx + u * 0.8f, manY + u * 2.2f)) |
                   S.Line(u * 0.45f, (cx - u * 0.7f, manY - u * 1.1f), (cx - u * 1.0f, manY - u * 2.6f)) |
                   S.Line(u * 0.45f, (cx + u * 0.7f, manY - u * 1.1f), (cx + u * 1.0f, manY - u * 2.6f));
        c.Fill(body, figure, 0, opacity);
    }

    private static void TitleCard(Canvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 1080, (0, SkyTop), (0.55f, SkyMid), (0.9f, SkyLow)));
        // The glow's last stop is fully transparent at 520, the circle's own radius, so no edge
        // shows against the sky. Change both radii together.
        c.Fill(S.Circle(1560, 260, 520), Paint.Radial(1560, 260, 520, (0, Rgba.Hex("#FFF6D8").WithAlpha(0.7f)), (0.25f, Rgba.Hex("#FFF1C4").WithAlpha(0.3f)), (1, Rgba.Hex("#FFF1C4").WithAlpha(0))));
        c.Fill(S.Circle(1560, 260, 70), Rgba.Hex("#FFF8E4").WithAlpha(0.9f), 6);
        // Distant, faded clouds first, then the near ones.
        DrawCloud(c, Cloud(260, 470, 90), 400, 530, 0.55f);
        DrawCloud(c, Cloud(1180, 420, 70), 370, 470, 0.5f);
        DrawCloud(c, Cloud(1780, 560, 110), 480, 630, 0.6f);
        Parachutist(c, 430, 520, 190, Rgba.Hex("#9CC9EE"), Rgba.Hex("#D5E9F8"), Rgba.Hex("#6E95BE"), 0.8f);
        Parachutist(c, 1400, 400, 420, Palette.Orange, Palette.Text, Palette.Navy, 1f);
        DrawCloud(c, Cloud(620, 760, 150), 650, 850, 0.95f);
        // A bank of clouds along the bottom edge.
        Shape bank = S.Rect(0, 1000, 1920, 1080);
        for (var i = 0; i < 9; i++)
        {
            // Plain arithmetic on i gives an uneven bank that is the same on every run. For i = 3,
            // x is 780, the centre's y is 1000 and the radius is 110 + 111 % 60 = 161, so that
            // puff peaks near y = 839.
            var x = i * 240f + (i % 2) * 60f;
            bank = bank.SmoothUnion(S.Circle(x, 1000 + (i % 3) * 20f, 110 + (i * 37 % 60)), 40);
        }
        c.Fill(bank.Move(0, 10), Rgba.Hex("#7FA9D6").WithAlpha(0.4f), 10);
        c.Fill(bank, Paint.Vertical(860, 1080, Rgba.White, Rgba.Hex("#DCEBF8")), 1.5f);
    }

    private static void CompanyMark(Canvas c)
    {
        // A rising sun behind two peaks: the publisher's mark, without lettering.
        var disc = S.RoundRect(56, 56, 456, 456, 110);
        c.Fill(disc.Move(0, 10), Palette.NavyEdge.WithAlpha(0.5f), 16);
        c.Fill(disc, Paint.Linear(56, 56, 456, 456, (0, Palette.Orange.Lighten(0.1f)), (1, Rgba.Hex("#F0562E"))));
        c.Fill(disc.Grow(-3).Stroke(4), Paint.Vertical(56, 300, Rgba.White.WithAlpha(0.5f), Rgba.White.WithAlpha(0)));
        // The sun ends at y = 228, well clear of the upper chevron, so these fills do not depend
        // on each other's order.
        c.Fill(S.Circle(338, 178, 50), Palette.Gold.Lighten(0.5f));
        var wingL = S.Line(44, (120, 380), (256, 290), (392, 380));
        var wingH = S.Line(34, (184, 404), (256, 356), (328, 404));
        c.Fill(wingL.Move(0, 6) | wingH.Move(0, 6), Rgba.Hex("#B23A1E").WithAlpha(0.6f), 3);
        c.Fill(wingL, Palette.Text);
        c.Fill(wingH, Palette.Text.WithAlpha(0.85f));
    }

    private static void HealthBanner(Canvas c)
    {
        var band = S.RoundRect(0, 0, 1280, 236, 48);
        // The same plate 4 px lower goes down first and shows as a dark lip under the band, which
        // is why the band stops at 236 on a canvas 240 high.
        c.Fill(S.RoundRect(0, 4, 1280, 240, 48), Palette.NavyEdge.WithAlpha(0.6f));
        c.Fill(band, Paint.Vertical(0, 236, Palette.NavyLight.WithAlpha(0.92f), Palette.Navy.WithAlpha(0.92f)));
        c.Fill(band.Grow(-2).Stroke(3), Rgba.White.WithAlpha(0.18f));
        c.Fill(band.Grow(-10).Stroke(1.5f), Palette.Gold.WithAlpha(0.35f));
    }

    private static void MenuBackground(Canvas c)
    {
        // Sky, sea, islands and palms are placed from this line, but the clouds and the sun use
        // fixed heights and would not follow a change.
        const float horizon = 660;
        c.FillAll(Paint.Linear(0, 0, 0, horizon, (0, Rgba.Hex("#3A78C0")), (1, Rgba.Hex("#A9D4F2"))));
        c.Fill(S.Circle(1500, 300, 420), Paint.Radial(1500, 300, 420, (0, Rgba.Hex("#FFF6D8").WithAlpha(0.45f)), (1, Rgba.Hex("#FFF6D8").WithAlpha(0))));
        DrawCloud(c, Cloud(380, 260, 100), 180, 320, 0.7f);
        DrawCloud(c, Cloud(1250, 180, 70), 120, 220, 0.55f);
        DrawCloud(c, Cloud(1760, 420, 90), 350, 480, 0.6f);
        c.Fill(S.Below(horizon), Paint.Vertical(horizon, 1080, Rgba.Hex("#3C9AD2"), Rgba.Hex("#1B5E93")));
        // A far island on the left, then the main island with a beach and two palms.
        c.Fill(S.Ellipse(330, horizon, 260, 46) & S.Above(horizon), Rgba.Hex("#6EA7A0"));
        var land = S.Ellipse(1250, horizon + 10, 470, 150) & S.Above(horizon + 10);
        var beach = S.Ellipse(1250, horizon + 12, 540, 40);
        // The sand reaches down to y = 712 and the land is cut off at 670, so painting the land
        // second leaves a strip of beach along the shore.
        c.Fill(beach, Rgba.Hex("#F2DDA4"));
        c.Fill(land, Paint.Vertical(horizon - 150, horizon, Rgba.Hex("#4FBF6A"), Rgba.Hex("#2E8F4E")));
        c.Fill(S.Ellipse(1130, horizon - 40, 160, 70) & land, Rgba.Hex("#5FCF78").WithAlpha(0.6f));
        Palm(c, 1460, horizon - 10, 1.0f);
        Palm(c, 1530, horizon - 4, 0.75f);
        for (var i = 0; i < 14; i++)
        {
            // The square of i widens the gaps towards the viewer, from 2.2 px between the first
            // two ripples to 55 between the last two. The last lies at y = 1071.8, so a fifteenth
            // would fall off the canvas.
            var y = horizon + 40 + i * i * 2.2f;
            // The remainder scatters the ripples without a random source: i = 5 gives 1985 % 1700
            // + 60 = 345.
            var x = (i * 397) % 1700 + 60f;
            c.Fill(S.Line(3 + i * 0.3f, (x, y), (x + 90 + i * 8, y)), Rgba.White.WithAlpha(0.18f));
        }
        // Calm it down so panels on top stay the focus.
        c.FillAll(Palette.Navy.WithAlpha(0.28f));
    }

    private static void Palm(Canvas c, float x, float y, float s)
    {
        // The point (x, y) is the foot of the trunk; the crown leans 40 s to the left and stands
        // 210 s above it.
        var topX = x - 40 * s;
        var topY = y - 210 * s;
        c.Fill(S.Line(14 * s, (x, y), (x - 8 * s, y - 90 * s), (x - 24 * s, y - 160 * s), (topX, topY)), Rgba.Hex("#8A5A32"));
        var leaf = Rgba.Hex("#2F9E55");
        foreach (var a in new float[] { -160, -120, -60, -20, 20, 160 })
        {
            // Each leaf is two strokes that meet at mid, turned 8 degrees from the tip's
            // direction. That bends the leaf, and the thinner outer stroke tapers it.
            var tip = S.Polar(topX, topY, 110 * s, a);
            var mid = S.Polar(topX, topY, 60 * s, a - 8);
            c.Fill(S.Line(18 * s, (topX, topY), mid) | S.Line(10 * s, mid, tip), leaf);
        }
        // Painted last to cover the spot where the trunk and the leaves meet.
        c.Fill(S.Circle(topX, topY + 6 * s, 10 * s), Rgba.Hex("#6B4426"));
    }

    private static void LoadingBackground(Canvas c)
    {
        // The farthest corner is about 1132 px from the centre, inside the radius of 1200, so the
        // gradient still changes right into the corners.
        c.FillAll(Paint.Radial(960, 480, 1200, (0, Palette.NavyLight), (0.7f, Palette.Navy), (1, Palette.NavyEdge)));
        c.Fill(new StripesShape(48, 14, 45), Rgba.White.WithAlpha(0.025f));
        c.Fill(new DotGridShape(96, 3), Rgba.White.WithAlpha(0.05f));
        Parachutist(c, 960, 330, 300, Palette.NavyLight.Lighten(0.12f), Palette.NavyLight.Lighten(0.05f), Palette.NavyLight.Lighten(0.1f), 0.9f);
    }
}
