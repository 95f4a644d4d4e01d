using SkyDrop.Engine;

namespace SkyDrop.Game.Battle;

/// <summary>Marks what only the map camera draws (the player's arrow on the map view).</summary>
#pragma warning disable IDE1006 // the scene's own name for this role
public sealed class mapLayer : Behaviour
#pragma warning restore IDE1006
{
}
