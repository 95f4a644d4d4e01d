using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>The battle's at-a-glance feedback: the damage arc round the crosshair, the attacker's marker and the kill feed's row.</summary>
public static class Feedback
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return new("DamageArc", 512, 512, DamageArc);
        yield return new("AttackerMarker", 128, 128, AttackerMarker);
        yield return new("KillFeedRow", 256, 64, KillFeedRow, [40, 20, 40, 20]);
    }

    /// <summary>Radius of the arc's brightest line in the 512-pixel sprite.</summary>
    const float ArcRadius = 196f;

    /// <summary>
    /// A soft red arc at the top of the sprite (it is turned about the crosshair toward the hit):
    /// brightest on its inner edge, fading out across its width and toward both ends, so it reads
    /// as a glow rather than a shape.
    /// </summary>
    private static void DamageArc(Canvas c)
    {
        const float Half = 38f; // degrees either side of straight up
        const float Width = 30f;
        var centre = c.Width * 0.5f;
        var core = Palette.Red.Lighten(0.25f);
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = centre - (y + 0.5f);
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var across = (r - ArcRadius) / Width;
                if (across is < -1f or > 1f)
                {
                    continue;
                }
                var angle = MathF.Abs(MathF.Atan2(dx, dy)) * 180f / MathF.PI;
                if (angle >= Half)
                {
                    continue;
                }
                // Sharper toward the crosshair, a long soft tail outward.
                var radial = across < 0f ? 1f - (across * across) : MathF.Pow(1f - across, 1.6f);
                var along = MathF.Cos(angle / Half * MathF.PI * 0.5f);
                var a = radial * along * along;
                var colour = Rgba.Lerp(Palette.Red, core, MathF.Max(0f, 1f - MathF.Abs(across) * 2f));
                c.Blend(x, y, colour, a);
            }
        }
    }

    /// <summary>A red chevron pointing down at the attacker, white-edged so it reads on any ground.</summary>
    private static void AttackerMarker(Canvas c)
    {
        var chevron = S.Poly((18, 22), (64, 58), (110, 22), (110, 50), (64, 100), (18, 50));
        c.Fill(chevron.Grow(3), Palette.NavyEdge.WithAlpha(0.5f), 6);
        c.Fill(chevron.Grow(4), Rgba.White);
        c.Fill(chevron, Paint.Vertical(20, 100, Palette.Red.Lighten(0.2f), Palette.Red.Darken(0.2f)));
        c.Fill(S.Circle(64, 116, 7), Rgba.White);
        c.Fill(S.Circle(64, 116, 4.5f), Palette.Red);
    }

    /// <summary>
    /// The kill feed's row: white, for the scene to tint, clear at the left and solid toward the
    /// right where the row meets the screen's edge.
    /// </summary>
    private static void KillFeedRow(Canvas c)
    {
        var row = S.RoundRect(2, 4, 254, 60, 14);
        c.Fill(row, Paint.Linear(0, 0, 256, 0, (0f, Rgba.White.WithAlpha(0.35f)), (0.35f, Rgba.White.WithAlpha(0.85f)), (1f, Rgba.White.WithAlpha(0.95f))));
        c.Fill(row.Grow(-1).Stroke(2), Rgba.White.WithAlpha(0.35f));
    }
}
