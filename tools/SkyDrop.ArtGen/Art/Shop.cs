/*
 * Builds the sprite specs for shop cards, two character busts, four outfit icons and two gift
 * boxes. Variants share a painter and differ in colours or in a small detail callback: outfits go
 * through one jacket recipe, and busts hand their callback to Characters.Bust. Nothing is painted
 * while the specs are listed, only when Draw runs. Inside each painter the order of fills is the
 * stacking order, so moving a line changes what hides what.
 */
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>The shops' own art: the entry cards, the portraits of the later entries and the two gift badges.</summary>
public static class Shop
{
    public static IEnumerable<SpriteSpec> All()
    {
        yield return new("ShopSlot", 160, 200, c => Card(c, Palette.NavyLight, Palette.Navy, Rgba.Hex("#3A5080")), [36, 36, 36, 40]);
        yield return new("ShopSlotSelected", 160, 200, c => Card(c, Rgba.Hex("#36507E"), Palette.NavyLight, Palette.Gold), [36, 36, 36, 40]);
        // The mask repeats the card face's height and corner radius, so laid over a card it dims
        // the face and leaves the 4 pixel lip alone. Change it together with Card.
        yield return new("ShopSlotMask", 160, 200, c => c.Fill(S.RoundRect(0, 0, c.Width, c.Height - 4, 24), Palette.NavyDeep.WithAlpha(0.55f)), [36, 36, 36, 40]);
        yield return Characters.Bust("CharacterRanger", Palette.Olive, Rgba.Hex(GamePalette.CharacterRangerSkin), Ranger);
        yield return Characters.Bust("CharacterSniper", Rgba.Hex(GamePalette.CharacterSniperShirt), Rgba.Hex(GamePalette.CharacterSniperSkin), Sniper);
        yield return Outfit("ItemCamo", Palette.Olive, Camo);
        yield return Outfit("ItemRaidGear", Rgba.Hex(GamePalette.OutfitRaidPack), RaidGear);
        yield return Outfit("ItemArctic", Rgba.Hex("#E6ECF4"), Arctic);
        yield return Outfit("ItemGoldSuit", Palette.Gold, GoldSuit);
        yield return new("GiftCharacter", 256, 256, c => GiftBox(c, Palette.Red, Palette.Gold));
        yield return new("GiftOutfit", 256, 256, c => GiftBox(c, Palette.Purple, Rgba.Hex("#E8ECF4")));
    }

    /// <summary>
    /// Paints the lip first, then a face that stops 4 pixels short of the bottom so the lip shows
    /// below it. The slice borders of the card sprites must stay larger than the radius of 24, or
    /// stretching would distort the corners; the bottom border is 40 rather than 36 to take in the
    /// lip.
    /// </summary>
    private static void Card(Canvas c, Rgba top, Rgba bottom, Rgba border)
    {
        float w = c.Width, h = c.Height;
        const float r = 24;
        c.Fill(S.RoundRect(0, 4, w, h, r), Palette.NavyEdge);
        var face = S.RoundRect(0, 0, w, h - 4, r);
        c.Fill(face, Paint.Vertical(0, h - 4, top, bottom));
        // Pulling the outline in by half the stroke width keeps the whole 4 pixel border on the
        // face; the intersection trims any spill.
        c.Fill(face.Grow(-2f).Stroke(4f) & face, border);
        c.Fill(face.Grow(-6f).Stroke(1.5f), Paint.Vertical(0, 40, Rgba.White.WithAlpha(0.22f), Rgba.White.WithAlpha(0f)));
    }

    private static void Ranger(Canvas c, Rgba outfit, Rgba skin)
    {
        // A wide-brimmed hat and the straps of a pack.
        c.Fill(S.RoundRect(70, 186, 86, 256, 5) | S.RoundRect(170, 186, 186, 256, 5), Palette.Brown.Darken(0.25f));
        c.Fill(S.Ellipse(128, 86, 78, 14), Palette.Brown.Darken(0.15f));
        c.Fill(Characters.Cap(86) & S.Above(40), Looks.Shade(Palette.Brown, 40, 86, 0.2f));
        c.Fill(S.RoundRect(80, 74, 176, 84, 4), Palette.Olive.Darken(0.35f));
    }

    private static void Sniper(Canvas c, Rgba outfit, Rgba skin)
    {
        // A boonie of leaf strips over a scarf.
        c.Fill(S.RoundRect(94, 170, 162, 196, 12), outfit.Darken(0.25f));
        var hat = Characters.Cap(90) | S.Ellipse(128, 90, 64, 10);
        c.Fill(hat, Looks.Shade(outfit, 40, 96, 0.2f));
        // Seven strips hang from the brim at x = 76 to 178, each leaning 4 pixels right, and even
        // ones are olive while odd ones take the outfit colour.
        for (var k = 0; k < 7; k++)
        {
            var x = 76 + k * 17f;
            c.Fill(S.Line(5, (x, 90), (x + 4, 104)), (k % 2 == 0 ? Palette.Olive : outfit).Darken(0.2f));
        }
        c.Fill(S.Line(6, (170, 200), (214, 160)), Rgba.Hex("#2A2D38"));
    }

    /// <summary>
    /// Wraps the details callback in the steps common to each outfit. The callback runs after the
    /// cloth and before the centre seam, so the seam crosses whatever it adds. The outline comes
    /// last, so it also goes round parts that stick out of the jacket, such as the raid helmet.
    /// </summary>
    private static SpriteSpec Outfit(string name, Rgba cloth, Action<Canvas, Rgba> details) => new(name, 128, 128, c =>
    {
        var jacket = Jacket();
        c.Fill(jacket, Looks.Shade(cloth, 14, 116, 0.18f));
        details(c, cloth);
        c.Fill(S.Line(3, (64, 36), (64, 114)) & jacket, cloth.Darken(0.35f));
        Looks.IconOutline(c);
    });

    /// <summary>
    /// The points mirror about x = 64, the middle of the 128 pixel icon. Outfit and the detail
    /// painters build the same shape from here, so patterns clipped to it follow any change of cut.
    /// </summary>
    private static Shape Jacket() =>
        S.Poly((38, 14), (54, 14), (64, 30), (74, 14), (90, 14), (118, 40), (106, 58), (98, 52), (98, 114), (30, 114), (30, 52), (22, 58), (10, 40));

    private static void Camo(Canvas c, Rgba cloth)
    {
        var jacket = Jacket();
        c.Fill((S.Circle(44, 44, 10) | S.Circle(82, 60, 12) | S.Circle(52, 92, 11) | S.Circle(90, 100, 8) | S.Circle(100, 36, 7)) & jacket, Palette.Brown.Darken(0.2f));
        // The clip matters at the sides: the blotch at x = 36 with radius 7 reaches 29, one pixel
        // past the jacket's edge at 30.
        c.Fill((S.Circle(66, 70, 8) | S.Circle(36, 72, 7) | S.Circle(78, 28, 6)) & jacket, cloth.Darken(0.45f));
    }

    private static void RaidGear(Canvas c, Rgba cloth)
    {
        c.Fill(S.RoundRect(36, 44, 92, 108, 8), cloth.Darken(0.3f));
        // The pouches span 40 to 60 and 68 to 88, mirrored about the centre seam at 64.
        foreach (var x in new float[] { 40, 68 })
        {
            c.Fill(S.RoundRect(x, 74, x + 20, 98, 3), cloth.Darken(0.45f));
        }
        // Only the part of the ellipse above y = 30 is kept, which makes a dome from 6 to 30; the
        // bar filled next spans 26 to 34 and hides the flat cut. Neither is clipped to the jacket,
        // as the helmet overhangs the shoulder.
        c.Fill(S.Ellipse(98, 26, 22, 20) & S.Above(30), Looks.Shade(Rgba.Hex(GamePalette.OutfitRaidGear), 6, 30, 0.2f));
        c.Fill(S.RoundRect(72, 26, 124, 34, 4), Rgba.Hex(GamePalette.OutfitRaidGear).Darken(0.3f));
    }

    private static void Arctic(Canvas c, Rgba cloth)
    {
        var jacket = Jacket();
        c.Fill(S.RoundRect(26, 100, 102, 114, 4) & jacket, Palette.Grey);
        // The collar's low point sits 4 pixels under the neck notch at (64, 30), so it follows the
        // opening.
        c.Fill(S.Line(8, (38, 18), (64, 34), (90, 18)), Rgba.White);
        c.Fill((S.Circle(44, 60, 3) | S.Circle(84, 70, 3) | S.Circle(56, 88, 3)) & jacket, Palette.Sky.Lighten(0.3f));
    }

    private static void GoldSuit(Canvas c, Rgba cloth)
    {
        var jacket = Jacket();
        // The belt is wider than the body, 26 to 102 against 30 to 98, and relies on the clip for
        // its ends.
        c.Fill(S.Rect(26, 60, 102, 70) & jacket, Palette.GoldDeep.Darken(0.2f));
        c.Fill(S.Star(44, 40, 9, 4, 5), Rgba.White.WithAlpha(0.85f));
        c.Fill(S.Ellipse(48, 30, 12, 5).Rotate(-30, 48, 30) & jacket, Rgba.White.WithAlpha(0.35f), 2);
    }

    private static void GiftBox(Canvas c, Rgba box, Rgba ribbon)
    {
        // A wrapped box, lid and bow: the gift itself, not a picture of who might be inside.
        c.Fill(S.RoundRect(44, 120, 212, 232, 16), Looks.Shade(box, 120, 232, 0.15f));
        // A shadow cast by the lid: the lid is filled next and reaches 128, so only the strip from
        // 128 to 136 stays visible.
        c.Fill(S.Rect(44, 120, 212, 136), box.Darken(0.3f));
        c.Fill(S.RoundRect(28, 84, 228, 128, 16), Looks.Shade(box, 84, 128, 0.25f));
        // One gradient over the full height serves both ribbons, so their shades agree where they
        // cross.
        var band = Looks.Shade(ribbon, 84, 232, 0.2f);
        c.Fill(S.Rect(112, 84, 144, 232), band);
        c.Fill(S.Rect(44, 168, 212, 184), band);
        // The loops sit 40 pixels either side of x = 128 and turn by opposite angles about their
        // own centres, which keeps the bow symmetrical.
        c.Fill(S.Ellipse(88, 60, 40, 24).Rotate(20, 88, 60) | S.Ellipse(168, 60, 40, 24).Rotate(-20, 168, 60), ribbon);
        c.Fill(S.Ellipse(92, 62, 20, 10).Rotate(20, 92, 62) | S.Ellipse(164, 62, 20, 10).Rotate(-20, 164, 62), ribbon.Darken(0.3f));
        // The knot goes on after the loops to cover their inner ends.
        c.Fill(S.RoundRect(110, 56, 146, 88, 10), Looks.Shade(ribbon, 56, 88, 0.3f));
        c.Fill(S.Line(3, (60, 96), (90, 104)), Rgba.White.WithAlpha(0.35f));
        // Set by hand because IconOutline would give about 7 pixels at this width of 256.
        c.Outline(4, Palette.Outline, 1.6f);
    }
}
