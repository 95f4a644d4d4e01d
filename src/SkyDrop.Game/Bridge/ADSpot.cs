namespace SkyDrop.Game.Bridge;

/// <summary>The placement of an ad request. Sent to the host by name.</summary>
public enum ADSpot
{
    Lottery = 0,
    UnlockObj = 1,
    OffLineReward = 2,
    UnlockGun = 3,
    Gift = 4,
    SignIn = 5,
    Reborn = 6,
    FlyBox = 7,
    ExtraReward = 8,
    GetCoin = 9,
    MainPanel = 10,
    GameEnd = 11,
    GetCoinNoAd = 12,
    LotteryPanel = 13,
    CharactorPanel = 14,
    ItemPanel = 15,
    BXMButton = 16,
}
