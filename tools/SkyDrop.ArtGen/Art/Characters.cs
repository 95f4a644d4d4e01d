/*
 * Builds 256 px portrait specs whose painting is deferred: All pairs a name and two colours with a
 * dress method, and Bust wraps them in a callback that runs when the spec is drawn. The callback
 * paints the shared body, then Face, then the dress method, then the outline, so hoods and hats
 * cover the face where they overlap it. Y grows downward and later fills land over earlier ones.
 * Cx, HeadY and Cap tie headgear to the head; the other coordinates are plain canvas pixels.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>Shop portraits: flat head-and-shoulders busts, one outfit colour and headgear each.</summary>
public static class Characters
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return Bust("CharacterSoldier", Rgba.Hex(GamePalette.CharacterSoldierShirt), Rgba.Hex(GamePalette.CharacterSoldierSkin), Soldier);
        yield return Bust("CharacterPilot", Rgba.Hex(GamePalette.CharacterPilotShirt), Rgba.Hex(GamePalette.CharacterPilotSkin), Pilot);
        yield return Bust("CharacterMedic", Rgba.Hex(GamePalette.CharacterMedicShirt), Rgba.Hex(GamePalette.CharacterMedicSkin), Medic);
        yield return Bust("CharacterScout", Palette.Orange, Rgba.Hex(GamePalette.CharacterScoutSkin), Scout);
        yield return Bust("CharacterNinja", Rgba.Hex(GamePalette.CharacterNinjaShirt), Rgba.Hex(GamePalette.CharacterNinjaSkin), Ninja);
        yield return Bust("CharacterCommander", Palette.NavyLight, Rgba.Hex(GamePalette.CharacterCommanderSkin), Commander);
    }

    /// <summary>
    /// Centre of the head ellipse, shared with the hats and hair. Ears, neck, face and clothing use
    /// fixed numbers, so changing these two moves only part of the figure.
    /// </summary>
    internal const float Cx = 128, HeadY = 104;

    /// <summary>
    /// The outfit colour paints the torso here and is also handed to dress with the skin colour, so
    /// a dress method can shade from both or ignore them.
    /// </summary>
    internal static SpriteSpec Bust(string name, Rgba outfit, Rgba skin, Action<Canvas, Rgba, Rgba> dress) =>
        new(name, 256, 256, c =>
        {
            // Torso reaching the bottom edge, neck, head, ears; then the outfit's own details.
            var torso = S.RoundRect(36, 178, 220, 330, 70);
            // The shape runs down to 330 on a 256 px canvas, so its lower rounded corners fall
            // outside and the shoulders end in a straight cut. The shade range stops at 256, the
            // last visible row.
            c.Fill(torso, Looks.Shade(outfit, 178, 256, 0.15f));
            c.Fill(S.RoundRect(108, 138, 148, 190, 14), skin.Darken(0.15f));
            // The ears are centred on the head's side edges, 128 - 46 = 82 and 128 + 46 = 174, so
            // the head painted next hides their inner halves.
            c.Fill(S.Circle(82, 110, 11) | S.Circle(174, 110, 11), skin.Darken(0.08f));
            c.Fill(S.Ellipse(Cx, HeadY, 46, 54), Paint.Vertical(50, 158, skin.Lighten(0.08f), skin.Darken(0.05f)));
            Face(c, skin);
            dress(c, outfit, skin);
            // Comes last so that the outline takes in the hats and straps added by dress as well
            // as the body.
            c.Outline(4, Palette.Outline, 1.6f);
        });

    private static void Face(Canvas c, Rgba skin)
    {
        var dark = Rgba.Hex("#2A1E1A");
        c.Fill(S.Ellipse(110, 110, 5, 6.5f) | S.Ellipse(146, 110, 5, 6.5f), dark);
        // Both glints sit 1.5 px right of and 2 px above their eye's centre. They are not
        // mirrored, so the light seems to come from one side.
        c.Fill(S.Circle(111.5f, 108, 1.6f) | S.Circle(147.5f, 108, 1.6f), Rgba.White.WithAlpha(0.9f));
        c.Fill(S.Line(4, (101, 96), (118, 94)) | S.Line(4, (138, 94), (155, 96)), dark.WithAlpha(0.85f));
        // Keeping just the part of the ring below y 136 turns the circle into a smile.
        c.Fill(S.Circle(128, 134, 12).Stroke(3.5f) & S.Below(136), skin.Darken(0.45f));
        c.Fill(S.Ellipse(104, 126, 8, 4) | S.Ellipse(152, 126, 8, 4), Palette.Red.WithAlpha(0.18f), 3);
    }

    /// <summary>
    /// A dome 6 px wider than the head on each side and 8 px higher (top at 98 - 56 = 42), cut flat
    /// at brimY. The eyes start at about y 103, so a larger brimY would begin to cover them.
    /// </summary>
    internal static Shape Cap(float brimY) => S.Ellipse(Cx, HeadY - 6, 52, 56) & S.Above(brimY);

    private static void Soldier(Canvas c, Rgba outfit, Rgba skin)
    {
        c.Fill(S.Poly((104, 182), (128, 210), (152, 182)), skin.Darken(0.15f));
        c.Fill(S.Line(10, (98, 180), (128, 214), (158, 180)), outfit.Darken(0.3f));
        var helmet = Cap(92);
        c.Fill(helmet, Looks.Shade(outfit, 44, 92, 0.2f));
        c.Fill((S.Circle(108, 66, 9) | S.Circle(146, 58, 7) | S.Circle(156, 80, 8)) & helmet, outfit.Darken(0.3f));
        // The brim spans 86 to 98 and so hides the flat cut of the dome at 92; the straps start at
        // its lower edge.
        c.Fill(S.RoundRect(70, 86, 186, 98, 6), outfit.Darken(0.2f));
        c.Fill(S.Line(3, (84, 98), (100, 150)) | S.Line(3, (172, 98), (156, 150)), Rgba.Hex("#3B2A1A"));
        c.Fill(S.RoundRect(60, 212, 96, 236, 4) | S.RoundRect(160, 212, 196, 236, 4), outfit.Darken(0.25f));
    }

    private static void Pilot(Canvas c, Rgba outfit, Rgba skin)
    {
        c.Fill(S.Ellipse(128, 190, 62, 18), Rgba.Hex("#F2E6CF"));
        c.Fill(S.Line(6, (128, 200), (128, 256)), outfit.Darken(0.35f));
        var cap = Cap(96) | S.RoundRect(74, 80, 96, 140, 10) | S.RoundRect(160, 80, 182, 140, 10);
        c.Fill(cap, Looks.Shade(outfit, 44, 140, 0.2f));
        // The line runs right across the face, and the intersection with the cap leaves it visible
        // on the ear flaps alone.
        c.Fill(S.Line(6, (78, 120), (178, 120)) & cap, outfit.Darken(0.3f));
        // Goggles pushed up on the forehead.
        c.Fill(S.RoundRect(84, 70, 172, 80, 5), Rgba.Hex("#3B2A1A"));
        foreach (var x in new float[] { 108, 148 })
        {
            c.Fill(S.Circle(x, 72, 15), Palette.Gold);
            c.Fill(S.Circle(x, 72, 10), Paint.Vertical(62, 82, Palette.Sky.Lighten(0.4f), Palette.Sky.Darken(0.2f)));
        }
    }

    private static void Medic(Canvas c, Rgba outfit, Rgba skin)
    {
        c.Fill(S.Poly((100, 180), (128, 222), (156, 180)), Palette.Teal);
        c.Fill(S.Line(6, (96, 180), (128, 226), (160, 180)), outfit.Darken(0.15f));
        c.Fill(S.RoundRect(64, 206, 92, 234, 4), Palette.Text);
        c.Fill(S.Rect(75, 209, 81, 231) | S.Rect(67, 217, 89, 223), Palette.Red);
        // Subtracting a wide ellipse from the flat-cut dome arches the hairline over the forehead.
        // The cap goes on afterwards and covers the crown.
        c.Fill((S.Ellipse(Cx, HeadY - 10, 50, 50) & S.Above(84)) - S.Ellipse(Cx, 96, 40, 18), Rgba.Hex("#2B1B14"));
        var cap = S.RoundRect(88, 46, 168, 76, 12, 12, 4, 4);
        c.Fill(cap, Palette.Text);
        c.Fill(S.Rect(124, 52, 132, 70) | S.Rect(119, 57, 137, 65), Palette.Red);
    }

    private static void Scout(Canvas c, Rgba outfit, Rgba skin)
    {
        c.Fill(S.RoundRect(74, 186, 92, 256, 6) | S.RoundRect(164, 186, 182, 256, 6), Palette.Brown.Darken(0.2f));
        c.Fill(S.Poly((108, 182), (128, 200), (148, 182)), skin.Darken(0.15f));
        // Hair reaches down to 96 while the cap stops at 84, which leaves a fringe under the cap;
        // the polygon adds a lock beside the left temple.
        c.Fill((S.Ellipse(Cx, HeadY - 8, 50, 50) & S.Above(96)) | S.Poly((80, 96), (92, 82), (96, 118)), Rgba.Hex("#C4692A"));
        var cap = Cap(84);
        c.Fill(cap, Looks.Shade(Palette.Sky, 44, 84, 0.2f));
        c.Fill(S.Ellipse(150, 84, 44, 9), Palette.Sky.Darken(0.3f));
        c.Fill(S.Circle(128, 50, 5), Palette.Sky.Lighten(0.3f));
    }

    private static void Ninja(Canvas c, Rgba outfit, Rgba skin)
    {
        // Hood and mask cover all but a band around the eyes.
        var hood = S.Ellipse(Cx, HeadY - 2, 54, 62) | S.RoundRect(92, 130, 164, 190, 20);
        // The subtracted slot, 96 to 122, lets the eyes already painted by Face show through, so
        // the hood depends on Face having run first.
        c.Fill(hood - S.RoundRect(90, 96, 166, 122, 10), Looks.Shade(outfit, 40, 190, 0.15f));
        c.Fill(S.RoundRect(76, 80, 180, 92, 5), Palette.Red);
        c.Fill(S.Line(8, (178, 86), (206, 98), (214, 122)) | S.Line(7, (178, 88), (200, 112)), Palette.Red.Darken(0.1f));
        c.Fill(S.Line(3, (100, 200), (156, 200)), outfit.Lighten(0.15f));
    }

    private static void Commander(Canvas c, Rgba outfit, Rgba skin)
    {
        c.Fill(S.Poly((108, 182), (128, 206), (148, 182)), Palette.Text);
        c.Fill(S.Poly((118, 188), (138, 188), (132, 220), (124, 220)), Palette.Red);
        c.Fill(S.RoundRect(40, 182, 96, 196, 7) | S.RoundRect(160, 182, 216, 196, 7), Palette.Gold);
        for (var k = 0; k < 3; k++)
        {
            c.Fill(S.Circle(128, 230 + k * 16, 4), Palette.Gold);
        }
        c.Fill(S.RoundRect(152, 214, 162, 230, 2) | S.RoundRect(166, 214, 176, 230, 2), Palette.Red);
        c.Fill(S.Circle(157, 236, 5) | S.Circle(171, 236, 5), Palette.Gold);
        c.Fill((S.Ellipse(Cx, HeadY - 8, 48, 48) & S.Above(92)) - S.Ellipse(Cx, 98, 40, 16), Rgba.Hex("#1E1410"));
        // The crown is tilted about its own centre, then joined to a level band that covers the
        // top of the hair.
        var beret = S.Ellipse(122, 66, 62, 24).Rotate(-8, 122, 66) | S.RoundRect(74, 66, 180, 82, 8);
        c.Fill(beret, Looks.Shade(Rgba.Hex(GamePalette.CharacterCommanderHelmet), 40, 84, 0.2f));
        c.Fill(S.Star(100, 68, 10, 4.5f, 5), Palette.Gold);
    }
}
