using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Economy;

/// <summary>The look of the player's selected character in its selected outfit.</summary>
public static class PlayerLook
{
    /// <summary>
    /// The selected character wearing the selected outfit, read from the saved selection flags. A shop
    /// with no selected entry (a store not yet seeded, or one cleared) counts as its first entry.
    /// </summary>
    public static CharacterLook Selected() => Of(SelectedCharacter(), SelectedOutfit());

    public static CharacterLook Of(CharacterEntry character, OutfitEntry outfit) => outfit.look.On(character.look);

    public static CharacterEntry SelectedCharacter()
    {
        foreach (var c in ShopCatalog.Characters)
        {
            if (Prefs.GetInt(c.name + SaveKeys.SelectedSuffix) == 1)
            {
                return c;
            }
        }
        return ShopCatalog.Characters[0];
    }

    public static OutfitEntry SelectedOutfit()
    {
        foreach (var o in ShopCatalog.Outfits)
        {
            if (Prefs.GetInt(o.name + SaveKeys.SelectedSuffix) == 1)
            {
                return o;
            }
        }
        return ShopCatalog.Outfits[0];
    }
}
