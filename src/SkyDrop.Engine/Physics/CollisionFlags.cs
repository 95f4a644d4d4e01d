namespace SkyDrop.Engine.Physics;

/// <summary>Where a character's move touched something.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
