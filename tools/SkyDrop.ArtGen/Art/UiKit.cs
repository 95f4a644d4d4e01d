/*
 * Lists the menu's stretchable panels, buttons, bars and bubbles together with its fixed-size
 * knobs and icons. Each spec pairs a size and optional 9-slice borders with a painter that runs
 * later, when Draw is called. The raised look comes from Looks for most buttons and is painted by
 * hand for panels and the disabled button. Sizes, corner radii and slice borders depend on one
 * another: corners, lips and tails must fall inside the borders, or they distort when the sprite
 * is stretched.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>Panels, buttons, bars, bubbles: the menu's building blocks.</summary>
public static class UiKit
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return new("Panel", 192, 192, c => PanelBody(c, Palette.NavyLight, Palette.Navy, Rgba.Hex("#3A5080")), [40, 40, 40, 44]);
        yield return new("PanelDark", 192, 192, c => PanelBody(c, Palette.Navy, Palette.NavyDeep, Rgba.Hex("#2A3A5E")), [40, 40, 40, 44]);
        yield return new("PanelHeader", 384, 96, c => Looks.Pressable(c, 0, 0, 384, 96, 28, Palette.Sky, 5), [40, 40, 40, 44]);
        // The borders of 44 clear the corner radius of 32, and the bottom one adds the 8 pixel lip
        // to make 52.
        yield return new("ButtonPrimary", 360, 120, c => Button(c, Palette.Orange), [44, 44, 44, 52]);
        yield return new("ButtonSecondary", 360, 120, c => Button(c, Palette.Sky), [44, 44, 44, 52]);
        yield return new("ButtonGreen", 360, 120, c => Button(c, Palette.Green), [44, 44, 44, 52]);
        yield return new("ButtonGrey", 360, 120, ButtonGrey, [44, 44, 44, 52]);
        yield return new("ButtonClose", 96, 96, ButtonClose);
        yield return new("ButtonRound", 96, 96, c => Looks.PressableCircle(c, 48, 48, 46, Rgba.Hex("#4C6090"), 6));
        yield return new("ProgressBarBack", 256, 40, ProgressBarBack, [20, 18, 20, 18]);
        yield return new("ProgressBarFill", 256, 40, c => BarFill(c, Palette.Gold, Palette.Orange), [20, 18, 20, 18]);
        yield return new("SliderKnob", 64, 64, SliderKnob);
        yield return new("SoundOn", 128, 128, c => Speaker(c, true));
        yield return new("SoundOff", 128, 128, c => Speaker(c, false));
        // The left border of 104 ends exactly where the tail does, and the bottom 80 rows hold
        // both the tail and the lower corners, which start at y = 124. The tail therefore lies in
        // the unstretched bottom-left corner.
        yield return new("TipBubble", 512, 200, TipBubble, [104, 48, 48, 80]);
        yield return new("ToastBack", 320, 80, ToastBack, [40, 38, 40, 38]);
        yield return new("White", 8, 8, c => c.FillAll(Rgba.White));
    }

    private static void PanelBody(Canvas c, Rgba top, Rgba bottom, Rgba border)
    {
        float w = c.Width, h = c.Height;
        const float r = 28;
        c.Fill(S.RoundRect(0, 4, w, h, r), Palette.NavyEdge);
        var face = S.RoundRect(0, 0, w, h - 4, r);
        c.Fill(face, Paint.Vertical(0, h - 4, top, bottom));
        c.Fill(face.Grow(-1f).Stroke(2f) & face, border);
        // The light line fades out by y = 40, the top slice border, so stretching the middle rows
        // never smears it.
        c.Fill(face.Grow(-3.5f).Stroke(1.5f), Paint.Vertical(0, 40, Rgba.White.WithAlpha(0.22f), Rgba.White.WithAlpha(0f)));
    }

    private static void Button(Canvas c, Rgba color) => Looks.Pressable(c, 0, 0, c.Width, c.Height, 32, color, 8);

    /// <summary>
    /// Keeps the lip of 8 and radius of 32 that Button uses, so the two can share slice borders and
    /// swap without a change of outline.
    /// </summary>
    private static void ButtonGrey(Canvas c)
    {
        // Disabled: flat, low contrast and no gloss, so it clearly is not pressable right now.
        float w = c.Width, h = c.Height;
        c.Fill(S.RoundRect(0, 8, w, h, 32), Rgba.Hex("#4A5266"));
        var face = S.RoundRect(0, 0, w, h - 8, 32);
        c.Fill(face, Paint.Vertical(0, h - 8, Rgba.Hex("#9AA2B4"), Rgba.Hex("#7E879B")));
        c.Fill(face.Grow(-1.5f).Stroke(2f) & face, Paint.Vertical(0, 60, Rgba.White.WithAlpha(0.25f), Rgba.White.WithAlpha(0f)));
    }

    private static void ButtonClose(Canvas c)
    {
        Looks.PressableCircle(c, 48, 48, 46, Palette.Red, 6);
        // The cross is centred at y = 45, not 48, because a lip of 6 lifts the round face by half
        // of that.
        var x = Looks.Cross(48, 45, 15, 11);
        c.Fill(x.Move(0, 2), Palette.Red.Darken(0.5f).WithAlpha(0.5f), 1.5f);
        c.Fill(x, Palette.Text);
    }

    private static void ProgressBarBack(Canvas c)
    {
        float w = c.Width, h = c.Height;
        var pill = S.RoundRect(0, 0, w, h, h / 2);
        // The whole track gets the dark gradient first; the next fill starts about 4 pixels lower
        // and leaves that dark strip showing at the top.
        c.Fill(pill, Paint.Vertical(0, h, Palette.NavyEdge, Palette.NavyDeep));
        // Inner shadow along the top so the track looks sunk into the panel.
        c.Fill(pill & S.RoundRect(0, 6, w, h + 20, h / 2).Grow(2), Palette.NavyDeep.Lighten(0.05f));
        // The pale edge is limited to rows below 22 of 40, as if light caught only the lower lip.
        c.Fill(pill.Grow(-0.5f).Stroke(1.5f) & S.Below(h * 0.55f), Rgba.White.WithAlpha(0.16f));
    }

    private static void BarFill(Canvas c, Rgba top, Rgba bottom)
    {
        float w = c.Width, h = c.Height;
        // The inset of 4 on each side leaves a rim of the track visible when the fill lies over
        // the equally sized back. The radius is half of the remaining 32, which keeps the ends
        // fully round.
        var pill = S.RoundRect(4, 4, w - 4, h - 4, (h - 8) / 2);
        c.Fill(pill, Paint.Vertical(4, h - 4, top, bottom));
        c.Fill(pill & S.RoundRect(10, 7, w - 10, h / 2, (h / 2 - 7) / 2), Rgba.White.WithAlpha(0.35f));
        // With h = 40 this darkens rows 31 to 36, the underside of the pill.
        c.Fill(pill & S.Below(h - 9), bottom.Darken(0.18f));
    }

    private static void SliderKnob(Canvas c)
    {
        c.Fill(S.Circle(32, 35, 27), Palette.NavyEdge.WithAlpha(0.55f), 4f);
        Looks.PressableCircle(c, 32, 31, 27, Rgba.Hex("#E8ECF4"), 4);
        // The dot shares the raised face's centre: 31 less half the lip of 4 is 29.
        c.Fill(S.Circle(32, 29, 9), Paint.Vertical(20, 38, Palette.Orange.Lighten(0.2f), Palette.Orange.Darken(0.1f)));
    }

    private static void Speaker(Canvas c, bool on)
    {
        var body = S.RoundRect(18, 48, 44, 80, 5) | S.Poly((36, 50), (66, 26), (66, 102), (36, 78));
        c.Fill(body.Grow(2).Grow(-2), Looks.Shade(Palette.Text, 26, 102, 0.1f));
        if (on)
        {
            for (var i = 0; i < 2; i++)
            {
                var r = 22f + i * 18f;
                // The sector's radius exceeds the ring's outer edge, r + 4.5, so it trims only the
                // angle and not the thickness. The arcs have radii of 22 and 40 and open to the
                // right, where the angle is 0.
                var wave = S.Circle(62, 64, r).Stroke(9) & S.Sector(62, 64, r + 12, -50, 50);
                c.Fill(wave, Palette.Text);
            }
        }
        else
        {
            // The slash gets a dark gap each side so it reads as crossing the speaker out.
            var slash = S.Line(10, (22, 18), (108, 110));
            c.Fill(slash.Grow(4), Palette.Outline);
            c.Fill(slash, Palette.Red);
        }
        Looks.IconOutline(c);
    }

    private static void TipBubble(Canvas c)
    {
        // The tail starts at y = 150, 10 pixels inside the body, so the union has no gap and the
        // border below runs round both as one outline. These coordinates are fixed and must change
        // along with the sprite's size in All.
        var body = S.RoundRect(0, 0, 512, 160, 36) | S.Poly((52, 150), (104, 150), (50, 196));
        c.Fill(body.Move(0, 3), Palette.NavyEdge);
        c.Fill(body, Paint.Vertical(0, 160, Palette.NavyLight.Lighten(0.08f), Palette.Navy));
        c.Fill(body.Grow(-1.5f).Stroke(3f), Palette.Sky);
    }

    private static void ToastBack(Canvas c)
    {
        var pill = S.RoundRect(0, 0, 320, 80, 38);
        // Opaque: a tip over a panel's words must not let them show through it.
        c.Fill(pill, Rgba.Hex("#0B1020"));
        c.Fill(pill.Grow(-1f).Stroke(2f), Rgba.White.WithAlpha(0.14f));
    }
}
