/*
 * Each value is cast to int to index UIManager's panel array, so a new one also needs PanelCount
 * raised.
 */
namespace SkyDrop.Game.Menu;

/// <summary>The index of a menu panel in <c>UIManager.PanelsObject</c>.</summary>
public enum PanelType
{
    PanelMenu = 0,
    PanelCharacter = 1,
    PanelItems = 2,
    PanelGetCoins = 3,
    PanelReward = 4,
    PanelMission = 5,
    PanelLoading = 6,
    LotteryPanel = 7,
    SignInPanel = 8,
    OffLinePanel = 9,
    SelecWeaponPanel = 10,
    GameModePanel = 11,
    GiftPanel = 12,
    PanelFlyBox = 13,
}
