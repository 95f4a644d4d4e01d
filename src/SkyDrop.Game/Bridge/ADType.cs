namespace SkyDrop.Game.Bridge;

/// <summary>The ad kind. The host receives the value's name, never its number.</summary>
public enum ADType
{
    RewardVideoAD = 0,
    SceneVideoAD = 1,
    CPAD = 2,
    RedGift = 3,
    NativeStartAD = 4,
    NativeEndAD = 5,
    ShowBXMButtonAD = 6,
    HideBXMButtonAD = 7,
}
