/*
 * Paints the controls and gauges that lie over a running battle, plus side-view weapon
 * silhouettes. All hands out specs that bind a name and size to a drawing method, and variants
 * share one method through a lambda, as the two weapon slots do. The weapon methods only build a
 * Shape; Weapon wraps each in a spec that gives it the same shading and outline, so a change of
 * style is made there once. Many fills are partly transparent, and later ones lie over earlier
 * ones, so the order of calls matters.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>The in-battle overlay: map frame, touch stick, fire button, weapon slots and weapon silhouettes.</summary>
public static class Battle
{
    public static IEnumerable<SpriteSpec> All()
    {
        // The outer corner arcs end 32 px from the edge (2 + 30) and those of the weapon slots 28
        // px (2 + 26), both below the 36 passed with them. Check this again when a radius changes.
        yield return new("MinimapFrame", 256, 256, MinimapFrame, [36, 36, 36, 36]);
        yield return new("JoystickBase", 256, 256, JoystickBase);
        yield return new("JoystickKnob", 128, 128, JoystickKnob);
        yield return new("FireButton", 192, 192, FireButton);
        yield return new("WeaponSlot", 160, 160, c => Slot(c, false), [36, 36, 36, 36]);
        yield return new("WeaponSlotPressed", 160, 160, c => Slot(c, true), [36, 36, 36, 36]);
        yield return new("WeaponSlotLocked", 160, 160, SlotLocked);
        yield return Weapon("WeaponIconPistol", Pistol);
        yield return Weapon("WeaponIconRifle", Rifle);
        yield return Weapon("WeaponIconShotgun", Shotgun);
        yield return Weapon("WeaponIconSniper", Sniper);
        yield return Weapon("WeaponIconFist", Fist);
        yield return Weapon("WeaponIconMachete", Machete);
        yield return new("HealthBarBack", 256, 32, HealthBarBack, [16, 14, 16, 14]);
        yield return new("HealthBarFill", 256, 32, HealthBarFill, [16, 14, 16, 14]);
    }

    private static void MinimapFrame(Canvas c)
    {
        var outer = S.RoundRect(2, 2, 254, 254, 30);
        // The middle is cut out rather than painted over, so the sprite stays transparent there
        // and the map can show through.
        var frame = outer - S.RoundRect(14, 14, 242, 242, 20);
        c.Fill(frame, Paint.Vertical(0, 256, Palette.NavyLight.Lighten(0.1f), Palette.NavyDeep));
        c.Fill(S.RoundRect(14, 14, 242, 242, 20).Stroke(3), Palette.Gold.WithAlpha(0.8f));
        c.Fill(outer.Grow(-1).Stroke(2), Rgba.White.WithAlpha(0.25f));
        // North notch.
        c.Fill(S.Poly((118, 2), (138, 2), (128, 16)).Grow(1), Palette.Red);
        // Outline is given no shape and goes by what the canvas already holds, so it has to follow
        // the frame and the notch.
        c.Outline(2, Palette.Outline.WithAlpha(0.6f), 1.5f);
    }

    private static void JoystickBase(Canvas c)
    {
        c.Fill(S.Circle(128, 128, 122), Paint.Radial(128, 128, 122, (0, Rgba.White.WithAlpha(0.06f)), (1, Rgba.White.WithAlpha(0.2f))));
        c.Fill(S.Circle(128, 128, 120).Stroke(5), Rgba.White.WithAlpha(0.5f));
        c.Fill(S.Circle(128, 128, 120).Grow(3).Stroke(2), Palette.NavyEdge.WithAlpha(0.35f));
        for (var k = 0; k < 4; k++)
        {
            // One chevron at the top is turned about the centre by 0, 90, 180 and 270 degrees, so
            // an edit to its three points changes all four directions.
            var arrow = S.Line(7, (112, 34), (128, 20), (144, 34)).Rotate(k * 90f, 128, 128);
            c.Fill(arrow, Rgba.White.WithAlpha(0.6f));
        }
    }

    private static void JoystickKnob(Canvas c)
    {
        // The shadow is 2 px larger than the knob and 6 px lower, so it shows mostly below it. It
        // ends at y = 124, close to the canvas edge at 128, which leaves little room to move it
        // further.
        c.Fill(S.Circle(64, 68, 56), Palette.NavyEdge.WithAlpha(0.4f), 6);
        var knob = S.Circle(64, 62, 54);
        c.Fill(knob, Paint.Vertical(8, 116, Rgba.White.WithAlpha(0.95f), Rgba.Hex("#C5CEDD").WithAlpha(0.95f)));
        c.Fill(S.Circle(64, 62, 36).Stroke(3), Palette.Navy.WithAlpha(0.18f));
        c.Fill(knob.Grow(-1).Stroke(2), Rgba.White);
    }

    private static void FireButton(Canvas c)
    {
        c.Fill(S.Circle(96, 100, 90), Palette.NavyEdge.WithAlpha(0.45f), 8);
        Looks.PressableCircle(c, 96, 94, 88, Palette.Red, 10);
        // The cross-hair is centred on y = 88, not on the 94 given to the button. Its four ticks
        // run from 22 to 50 px from that centre and so cross the ring at 34; move all the parts
        // together.
        var mark = S.Circle(96, 88, 34).Stroke(7) |
                   S.Line(7, (96, 38), (96, 66)) | S.Line(7, (96, 110), (96, 138)) |
                   S.Line(7, (46, 88), (74, 88)) | S.Line(7, (118, 88), (146, 88)) | S.Circle(96, 88, 6);
        c.Fill(mark.Move(0, 3), Palette.Red.Darken(0.5f).WithAlpha(0.5f), 2);
        c.Fill(mark, Palette.Text);
    }

    private static void Slot(Canvas c, bool pressed)
    {
        // Both states start from the same box and fill, so swapping the sprites changes the rim
        // and tint but not the slot's size or place.
        var box = S.RoundRect(2, 2, 158, 158, 26);
        c.Fill(box, Paint.Vertical(0, 160, Palette.NavyLight.WithAlpha(0.78f), Palette.NavyDeep.WithAlpha(0.85f)));
        if (pressed)
        {
            c.Fill(box, Palette.Orange.WithAlpha(0.22f));
            // The box is shrunk by half the stroke's width before it is stroked, which keeps a
            // line centred on that edge within the box. The plain rim below does the same with 1.5
            // and 3.
            c.Fill(box.Grow(-2.5f).Stroke(5), Palette.Orange);
            c.Fill(box.Grow(-7).Stroke(2), Palette.Gold.WithAlpha(0.5f));
        }
        else
        {
            c.Fill(box.Grow(-1.5f).Stroke(3), Rgba.White.WithAlpha(0.35f));
        }
    }

    private static void SlotLocked(Canvas c)
    {
        c.Fill(S.RoundRect(2, 2, 158, 158, 26), Rgba.Hex("#05070D").WithAlpha(0.62f));
        // The lock gets a canvas of its own so that IconOutline sees only the lock. Run on c, it
        // would take in the dark plate as well.
        var icon = new Canvas(128, 128);
        Icons.Lock(icon);
        Looks.IconOutline(icon);
        var small = new Canvas(160, 160);
        small.Draw(icon, 16, 12, 0.95f);
        c.Draw(small);
    }

    private static SpriteSpec Weapon(string name, Func<Shape> shape) => new(name, 256, 128, c =>
    {
        // The silhouette is built when the sprite is drawn, not when All lists it. It has to fit
        // 256 by 128 and leave room for the outline added around it.
        var s = shape();
        c.Fill(s, Paint.Vertical(20, 110, Palette.Text, Rgba.Hex("#C3CCDA")));
        // Minus binds tighter than &, so this keeps points of the shape that have shape 4 px above
        // them but none 4 px below: a shaded strip along the lower edges. On the rifle's barrel, y
        // 52 to 59, it covers about 56 to 59.
        c.Fill(s & s.Move(0, 4).Grow(0) - s.Move(0, -4), Rgba.Hex("#9FAABD").WithAlpha(0.6f));
        c.Outline(3.5f, Palette.Outline, 1.5f);
    });

    /// <summary>
    /// The firearms are unions of simple parts with the muzzle to the right. Neighbouring parts
    /// overlap by a pixel or more, because a gap would be outlined as a break in the weapon.
    /// </summary>
    private static Shape Pistol() =>
        S.RoundRect(62, 34, 196, 60, 5) |
        S.Rect(190, 38, 204, 52) |
        S.Poly((76, 58), (124, 58), (116, 70), (104, 112), (74, 112), (84, 70)).Grow(2) |
        (S.Circle(132, 66, 15).Stroke(5) & S.Below(58)) |
        S.Rect(70, 28, 80, 36);

    private static Shape Rifle() =>
        S.Poly((10, 54), (70, 46), (70, 76), (16, 90)).Grow(2) |
        S.RoundRect(68, 42, 172, 70, 4) |
        S.RoundRect(170, 46, 212, 66, 4) |
        S.Rect(210, 52, 246, 59) |
        S.Poly((124, 68), (144, 68), (154, 108), (134, 112)).Grow(2) |
        S.Poly((92, 68), (108, 68), (102, 100), (86, 100)).Grow(2) |
        S.RoundRect(104, 32, 144, 42, 3) |
        S.Rect(228, 44, 234, 54);

    private static Shape Shotgun() =>
        S.Poly((6, 58), (74, 46), (74, 70), (14, 88)).Grow(2) |
        S.RoundRect(72, 44, 132, 70, 5) |
        S.Rect(128, 46, 248, 57) |
        S.RoundRect(150, 58, 210, 74, 6) |
        S.Rect(132, 58, 232, 64) |
        S.Poly((86, 68), (104, 68), (98, 96), (82, 96)).Grow(2);

    private static Shape Sniper() =>
        S.Poly((4, 56), (64, 48), (64, 74), (34, 74), (24, 90), (8, 90)).Grow(2) |
        S.RoundRect(62, 48, 150, 70, 4) |
        S.Rect(148, 54, 240, 60) |
        S.RoundRect(236, 51, 252, 63, 2) |
        S.RoundRect(84, 24, 156, 40, 7) |
        S.RoundRect(150, 27, 164, 37, 3) |
        S.Rect(98, 38, 106, 50) | S.Rect(132, 38, 140, 50) |
        S.Poly((76, 68), (92, 68), (88, 94), (74, 94)).Grow(2) |
        S.RoundRect(112, 68, 124, 88, 2);

    private static Shape Fist()
    {
        Shape fist = S.RoundRect(90, 36, 168, 104, 20);
        for (var k = 0; k < 4; k++)
        {
            // Four fingers of 19 px run from x = 92 to 168 and end flush with the palm's right
            // edge. Their tops stand 10 px above it.
            var x = 92 + k * 19f;
            fist |= S.RoundRect(x, 26, x + 19, 64, 9);
        }
        fist |= S.RoundRect(70, 60, 132, 84, 12).Rotate(-15, 100, 72);
        fist |= S.RoundRect(112, 98, 156, 118, 4);
        // Grooves between the fingers.
        for (var k = 1; k < 4; k++)
        {
            var x = 92 + k * 19f;
            fist -= S.Line(2, (x, 28), (x, 50));
        }
        return fist;
    }

    /// <summary>
    /// Blade and grip overlap only between x = 54 and 56; the guard from 50 to 60 covers that
    /// joint.
    /// </summary>
    private static Shape Machete() =>
        S.Poly((54, 60), (150, 50), (214, 40), (240, 42), (244, 54), (224, 66), (150, 72), (54, 76)).Grow(1) |
        S.RoundRect(12, 58, 56, 78, 8) |
        S.RoundRect(50, 50, 60, 86, 3);

    private static void HealthBarBack(Canvas c)
    {
        var pill = S.RoundRect(0, 0, 256, 32, 16);
        c.Fill(pill, Rgba.Hex("#0B1020").WithAlpha(0.8f));
        c.Fill(pill.Grow(-1).Stroke(2), Rgba.White.WithAlpha(0.3f));
    }

    private static void HealthBarFill(Canvas c)
    {
        // The fill is inset 3 px and its radius is 13 instead of 16, so its ends run parallel to
        // those of the back plate. Drawn over it at the same size, it leaves an even 3 px rim.
        var pill = S.RoundRect(3, 3, 253, 29, 13);
        c.Fill(pill, Paint.Vertical(3, 29, Palette.Green.Lighten(0.25f), Palette.Green.Darken(0.15f)));
        // The intersection keeps the highlight from spilling past the pill's round ends.
        c.Fill(pill & S.RoundRect(8, 5, 248, 14, 4), Rgba.White.WithAlpha(0.35f));
    }
}
