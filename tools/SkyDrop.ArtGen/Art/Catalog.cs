/*
 * Collects the sprite specs of the listed art families into one new list; AddRange enumerates each
 * family to its end straight away, so the list keeps the order of the calls below.
 */
namespace SkyDrop.ArtGen.Art;

/// <summary>Every sprite the game loads, family by family.</summary>
public static class Catalog
{
    public static List<SpriteSpec> Sprites()
    {
        var all = new List<SpriteSpec>();
        all.AddRange(UiKit.All());
        all.AddRange(Icons.All());
        all.AddRange(Digits.All());
        all.AddRange(Backgrounds.All());
        all.AddRange(Battle.All());
        all.AddRange(Feedback.All());
        all.AddRange(Characters.All());
        all.AddRange(Wheel.All());
        all.AddRange(Calendar.All());
        all.AddRange(Menu.All());
        all.AddRange(Shop.All());
        all.AddRange(AppIcon.All());
        return all;
    }
}
