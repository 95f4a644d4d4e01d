using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>
/// The program's own icon, for the window and the desktop entry: a parachutist with an orange
/// and white canopy coming down through a sky-blue tile, 256 px so the desktop can scale it down.
/// </summary>
public static class AppIcon
{
    public const string Name = "AppIcon";
    public const int Size = 256;

    public static IEnumerable<SpriteSpec> All()
    {
        yield return new(Name, Size, Size, Draw);
    }

    public static void Draw(Canvas c)
    {
        var tile = S.RoundRect(8, 8, 248, 248, 48);
        c.Fill(tile, Paint.Vertical(8, 248, Palette.Sky.Lighten(0.25f), Palette.Navy));
        // A low sun and two clouds behind the drop.
        c.Fill(S.Circle(196, 70, 26) & tile, Palette.Gold.WithAlpha(0.85f));
        c.Fill((S.Ellipse(58, 196, 46, 14) | S.Ellipse(86, 186, 30, 14)) & tile, Rgba.White.WithAlpha(0.55f));
        c.Fill((S.Ellipse(196, 214, 40, 12) | S.Ellipse(176, 206, 24, 12)) & tile, Rgba.White.WithAlpha(0.45f));

        // Cords from the canopy's rim to the harness.
        var harness = (X: 128f, Y: 164f);
        var cords = S.Line(4, (46, 104), harness) | S.Line(4, (92, 112), harness)
            | S.Line(4, (164, 112), harness) | S.Line(4, (210, 104), harness);
        c.Fill(cords, Rgba.Hex("#E8ECF4"));
        var dome = (S.Ellipse(128, 104, 90, 74) & S.Above(104)) - Scallops(38, 218, 108, 6);
        for (var k = 0; k < 6; k++)
        {
            var slice = S.Sector(128, 104, 100, 180 + (k * 30f), 180 + ((k + 1) * 30f));
            c.Fill(dome & slice, k % 2 == 0 ? Palette.Orange : Palette.Text);
        }
        c.Fill(dome & S.Below(84), Palette.NavyDeep.WithAlpha(0.18f));
        c.Fill(dome.Stroke(5), Palette.Outline);

        // The parachutist: head, body, legs apart.
        var body = S.RoundRect(116, 164, 140, 206, 10);
        var legs = S.Line(11, (122, 202), (110, 230)) | S.Line(11, (134, 202), (146, 230));
        var arms = S.Line(9, (118, 172), (102, 150)) | S.Line(9, (138, 172), (154, 150));
        var figure = body | legs | arms | S.Circle(128, 150, 13);
        c.Fill(figure.Grow(4), Palette.Outline);
        c.Fill(body | legs | arms, Palette.Olive);
        c.Fill(S.Circle(128, 150, 13), Rgba.Hex("#F2C9A0"));
        c.Fill(S.Ellipse(128, 143, 14, 8) & S.Circle(128, 150, 14), Palette.Olive.Darken(0.2f));
        Looks.IconOutline(c);
    }

    private static Shape Scallops(float x0, float x1, float y, int count)
    {
        var w = (x1 - x0) / count;
        Shape s = S.Circle(x0 + (w / 2), y, w / 2);
        for (var i = 1; i < count; i++)
        {
            s |= S.Circle(x0 + (w / 2) + (i * w), y, w / 2);
        }
        return s;
    }
}
