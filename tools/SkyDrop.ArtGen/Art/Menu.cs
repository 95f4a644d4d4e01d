/*
 * Draws two 480 by 270 landscape cards, a city and an island, as sprite specs whose drawing runs
 * only when a caller invokes Draw. Both scenes paint from back to front, because later fills cover
 * earlier ones, and cut their large shapes to one shared rounded card. Each ends with the same
 * pale frame, which has to come last to lie over the scenery.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>The menu's own pictures: the two map cards of the match set-up.</summary>
public static class Menu
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return new("MapCity", 480, 270, MapCity);
        yield return new("MapIsland", 480, 270, MapIsland);
    }

    const float W = 480, H = 270, R = 22;

    static Shape Card => S.RoundRect(0, 0, W, H, R);

    /// <summary>A small city at dusk: rows of blocks with lit windows under a warm sky.</summary>
    static void MapCity(Canvas c)
    {
        c.Fill(Card, Paint.Linear(0, 0, 0, H, (0, Rgba.Hex("#2B4C8C")), (0.6f, Rgba.Hex("#F3A25B")), (1, Rgba.Hex("#F7C98A"))));
        c.Fill(Card & S.Circle(360, 150, 46), Rgba.Hex("#FFE3A8").WithAlpha(0.9f), 2);
        // Far row, faded; near row, dark, with windows.
        float[] far = [0, 30, 62, 100, 128, 170, 205, 240, 276, 310, 350, 392, 430, 480];
        // Each pair of neighbouring edges bounds one block, so 14 edges give 13 blocks.
        for (var i = 0; i < far.Length - 1; i++)
        {
            // The remainder scatters the rooflines without random numbers, so each run draws the
            // same skyline: i = 0, 1, 2 gives tops of 120, 157 and 144.
            var top = 120 + ((i * 37) % 50);
            c.Fill(Card & S.Rect(far[i], top, far[i + 1] - 4, H), Rgba.Hex("#5C6FA0").WithAlpha(0.85f));
        }
        float[] near = [0, 52, 98, 150, 196, 256, 300, 352, 404, 480];
        for (var i = 0; i < near.Length - 1; i++)
        {
            var x0 = near[i];
            var x1 = near[i + 1] - 6;
            var top = 150 + ((i * 53) % 60);
            c.Fill(Card & S.Rect(x0, top, x1, H), Rgba.Hex("#243356"));
            for (var y = top + 12; y < H - 20; y += 22)
            {
                for (var x = x0 + 8; x < x1 - 10; x += 16)
                {
                    // A fixed pattern in place of chance: the first window, at (8, 162), gives 542
                    // % 5 = 2 and stays dark.
                    var lit = ((int)(x * 7 + y * 3) % 5) < 2;
                    c.Fill(S.Rect(x, y, x + 8, y + 10), lit ? Rgba.Hex("#FFD66B") : Rgba.Hex("#3A4C78"));
                }
            }
        }
        c.Fill(Card & S.Rect(0, H - 16, W, H), Rgba.Hex("#1A2440"));
        Frame(c);
    }

    /// <summary>A big island in a blue sea, with beaches, hills and a few palms.</summary>
    static void MapIsland(Canvas c)
    {
        // The stops at 0.42 and 0.43 nearly meet, which turns the gradient into a sharp horizon
        // between y = 113 and y = 116.
        c.Fill(Card, Paint.Linear(0, 0, 0, H, (0, Rgba.Hex("#7FC8F5")), (0.42f, Rgba.Hex("#CDEBFB")), (0.43f, Rgba.Hex("#3D9BD6")), (1, Rgba.Hex("#1F5E9E"))));
        var sand = S.Ellipse(250, 176, 210, 62);
        c.Fill(Card & sand, Rgba.Hex("#E8D39A"));
        var land = S.Ellipse(250, 168, 185, 50).SmoothUnion(S.Ellipse(190, 140, 100, 50), 20);
        c.Fill(Card & land, Paint.Vertical(90, 220, Rgba.Hex("#56B86A"), Rgba.Hex("#2F8A4B")));
        c.Fill(Card & S.Ellipse(200, 130, 60, 26), Rgba.Hex("#7ACB7E").WithAlpha(0.8f));
        foreach (var (x, y) in new (float, float)[] { (300, 150), (330, 160), (120, 160) })
        {
            c.Fill(S.Line(5, (x, y), (x + 6, y - 46)), Rgba.Hex("#7A5230"));
            for (var k = 0; k < 5; k++)
            {
                // Five fronds fan out from -160 to -20 degrees, evenly about -90, which is
                // straight up.
                var a = -160 + (k * 35);
                c.Fill(S.Line(6, (x + 6, y - 46), S.Polar(x + 6, y - 46, 26, a)), Rgba.Hex("#2E7D46"));
            }
        }
        for (var i = 0; i < 6; i++)
        {
            var y = 215 + (i % 3 * 16);
            var x = 30 + (i * 78);
            c.Fill(S.RoundRect(x, y, x + 40, y + 3, 1.5f), Rgba.White.WithAlpha(0.35f));
        }
        Frame(c);
    }

    /// <summary>
    /// The inner corner radius shrinks by the same 5 pixels as the sides, so the ring keeps its
    /// width round the corners.
    /// </summary>
    static void Frame(Canvas c) => c.Fill(Card - S.RoundRect(5, 5, W - 5, H - 5, R - 5), Rgba.White.WithAlpha(0.85f));
}
