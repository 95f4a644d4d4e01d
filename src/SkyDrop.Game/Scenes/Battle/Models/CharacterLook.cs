using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>What a character wears: the colours of its low-poly body and the gear on it.</summary>
public sealed record CharacterLook
{
    public Color skin { get; init; } = Color.FromHex(GamePalette.CharacterSkin);
    public Color shirt { get; init; } = Color.FromHex(GamePalette.CharacterShirt);
    public Color trousers { get; init; } = Color.FromHex(GamePalette.CharacterTrousers);
    public Color boots { get; init; } = Color.FromHex(GamePalette.CharacterBoots);

    /// <summary>Headgear colour; null for bare heads.</summary>
    public Color? helmet { get; init; }

    /// <summary>Vest colour over the shirt; null for none.</summary>
    public Color? vest { get; init; }

    /// <summary>Backpack colour; null for none.</summary>
    public Color? backpack { get; init; }

    /// <summary>A hood and face mask that leave only the eyes free; null for none.</summary>
    public Color? mask { get; init; }

    /// <summary>A band round the head, its ends hanging at the back; null for none.</summary>
    public Color? headband { get; init; }

    public static CharacterLook Default { get; } = new();
}
