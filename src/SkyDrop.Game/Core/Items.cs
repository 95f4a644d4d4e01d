using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// One shop entry as the scene sets it up. <see cref="name"/> is its identity: the saved key of its
/// owned flag, the prefix of its selected flag and the name of its picture under "Sprites/".
/// </summary>
public sealed class Items
{
    public string name = "";

    /// <summary>Price in coins; 0 means it is unlocked by a rewarded video.</summary>
    public int price;

    /// <summary>Owned by default (0 or 1); after the shop's first load a copy of the saved owned flag.</summary>
    public int shipped;

    /// <summary>Selected by default (0 or 1).</summary>
    public int selected;

    /// <summary>The model shown while the entry is highlighted.</summary>
    public GameObject? character;

    /// <summary>Extra health the entry gives while selected: its price / 5, or 30 for a video entry.</summary>
    public static int HealthBonus(int price) => price == 0 ? 30 : price / 5;

    public override string ToString() => name;
}
