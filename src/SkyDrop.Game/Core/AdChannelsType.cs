namespace SkyDrop.Game.Core;

/// <summary>The ad channel of a build. The host may push any number; others count as neither.</summary>
public enum AdChannelsType
{
    VIVO = 1,
    OPPO = 2,
}
