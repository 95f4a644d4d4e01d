using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>Which side a character fights for. Read live: the game may change it at any time.</summary>
public sealed class Actor : Behaviour
{
    public int side;

    public bool IsHostileTo(Actor? other) => other is not null && other != this && other.side != side;
}
