using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>Recipes shared by several families: the pressable face, a glossy disc, an X mark.</summary>
public static class Looks
{
    /// <summary>
    /// A raised rounded block: a darker lip along the bottom, a face with a top-to-bottom gradient
    /// and a thin light highlight just inside the top edge.
    /// </summary>
    public static void Pressable(Canvas c, float x0, float y0, float x1, float y1, float r, Rgba color, float lip)
    {
        c.Fill(S.RoundRect(x0, y0 + lip, x1, y1, r), color.Darken(0.42f));
        var faceBottom = y1 - lip;
        var face = S.RoundRect(x0, y0, x1, faceBottom, r);
        c.Fill(face, Paint.Vertical(y0, faceBottom, color.Lighten(0.2f), color.Darken(0.05f)));
        // A faint gloss on the upper half keeps big flat faces from looking dead.
        c.Fill(face & S.Above(y0 + (faceBottom - y0) * 0.48f), Rgba.White.WithAlpha(0.07f));
        var rim = face.Grow(-1.5f).Stroke(2f) & face;
        c.Fill(rim, Paint.Vertical(y0, y0 + (faceBottom - y0) * 0.6f, Rgba.White.WithAlpha(0.55f), Rgba.White.WithAlpha(0f)));
    }

    public static void PressableCircle(Canvas c, float cx, float cy, float r, Rgba color, float lip)
    {
        c.Fill(S.Circle(cx, cy + lip / 2, r - lip / 2), color.Darken(0.42f));
        var fcy = cy - lip / 2;
        var fr = r - lip / 2;
        var face = S.Circle(cx, fcy, fr);
        c.Fill(face, Paint.Vertical(fcy - fr, fcy + fr, color.Lighten(0.22f), color.Darken(0.05f)));
        var rim = face.Grow(-1.5f).Stroke(2f) & face;
        c.Fill(rim, Paint.Vertical(fcy - fr, fcy + fr * 0.2f, Rgba.White.WithAlpha(0.6f), Rgba.White.WithAlpha(0f)));
    }

    /// <summary>A bold X made of two round-ended bars.</summary>
    public static Shape Cross(float cx, float cy, float half, float width) =>
        S.Line(width, (cx - half, cy - half), (cx + half, cy + half)) |
        S.Line(width, (cx + half, cy - half), (cx - half, cy + half));

    /// <summary>Vertical gradient of one colour, lighter at the top.</summary>
    public static Paint Shade(Rgba color, float y0, float y1, float amount = 0.25f) =>
        Paint.Vertical(y0, y1, color.Lighten(amount), color.Darken(amount * 0.6f));

    /// <summary>Size-aware outline for icons: about 3.5 % of the width.</summary>
    public static void IconOutline(Canvas c) => c.Outline(MathF.Max(2f, c.Width * 0.028f), Palette.Outline, 1.6f);
}
