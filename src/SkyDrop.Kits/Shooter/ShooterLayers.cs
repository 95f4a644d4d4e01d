namespace SkyDrop.Kits.Shooter;

/// <summary>Object layers the kit uses, and the masks its casts take.</summary>
public static class ShooterLayers
{
    /// <summary>Living characters: hit by shots, not blocking sight.</summary>
    public const int Character = 8;

    /// <summary>Fallen characters: shots and sight pass through them.</summary>
    public const int Corpse = 9;

    /// <summary>Everything solid that is not a character.</summary>
    public const int WorldMask = ~((1 << Character) | (1 << Corpse));

    /// <summary>What a shot can strike: the world and living characters.</summary>
    public const int ShotMask = ~(1 << Corpse);
}
