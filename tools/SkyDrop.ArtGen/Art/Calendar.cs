using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>
/// The sign-in calendar: a day card with its header band, the gold frame that picks out today's
/// card, and the stamp that marks a claimed day.
/// </summary>
public static class Calendar
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return new("SignDayCard", 192, 256, DayCard, [36, 72, 36, 40]);
        yield return new("SignDayToday", 192, 256, TodayFrame, [40, 40, 40, 40]);
        yield return new("SignStamp", 160, 160, Stamp);
    }

    private static void DayCard(Canvas c)
    {
        float w = c.Width, h = c.Height;
        const float r = 24;
        c.Fill(S.RoundRect(0, 5, w, h, r), Palette.NavyEdge);
        var face = S.RoundRect(0, 0, w, h - 5, r);
        c.Fill(face, Paint.Vertical(0, h - 5, Rgba.Hex("#FFF9EC"), Rgba.Hex("#F1E3C4")));
        // The header band that carries the day's name.
        c.Fill(face & S.Above(56), Paint.Vertical(0, 56, Palette.Sky.Lighten(0.1f), Palette.Sky.Darken(0.12f)));
        c.Fill(S.Rect(0, 55, w, 58) & face, Palette.Sky.Darken(0.35f).WithAlpha(0.6f));
        c.Fill(face.Grow(-1f).Stroke(2f) & face, Rgba.Hex("#C9B58A"));
    }

    private static void TodayFrame(Canvas c)
    {
        float w = c.Width, h = c.Height;
        var ring = S.RoundRect(6, 6, w - 6, h - 6, 24).Stroke(7f);
        c.Fill(ring.Grow(5f), Palette.Gold.WithAlpha(0.35f), 6);
        c.Fill(ring, Paint.Vertical(0, h, Palette.Gold.Lighten(0.35f), Palette.GoldDeep));
    }

    private static void Stamp(Canvas c)
    {
        const float cx = 80, cy = 80;
        c.Fill(S.Circle(cx, cy + 4, 70), Palette.NavyEdge.WithAlpha(0.35f), 6);
        c.Fill(S.Circle(cx, cy, 70), Palette.Green.Darken(0.1f));
        c.Fill(S.Circle(cx, cy, 60).Stroke(4f), Rgba.White.WithAlpha(0.85f));
        c.Fill(S.Line(15, (46, 82), (70, 106), (116, 56)), Rgba.White);
        c.Outline(2.5f, Palette.Outline, 1.5f);
    }
}
