/*
 * Builds the popup that opens before a classic match and wires it to SelectWeaponPanel. Popup
 * supplies the panel, that component and the window; Build then adds the map previews, one slot
 * per row of Weapons, and the start button. Preview returns a node for the panel to hold, while
 * Entry returns nothing, because each slot carries its own SelectGunItem with its key and lock.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The weapon look before a classic match (SelecWeaponPanel): the map preview, the weapons, start.</summary>
public static class WeaponPanelBuilder
{
    static readonly Vector2 WindowSize = new(1600f, 820f);

    /// <summary>The weapons shown, each under the saved key its battle button also reads.</summary>
    public static readonly (string key, string icon, string label, string labelKey)[] Weapons =
    [
        (SaveKeys.ChongFengQiang, "Sprites/WeaponIconRifle", "突击步枪", "Rifle"),
        (SaveKeys.ShouQiang, "Sprites/WeaponIconPistol", "手枪", "Pistol"),
        (SaveKeys.SanDanQiang, "Sprites/WeaponIconShotgun", "霰弹枪", "Shotgun"),
        (SaveKeys.JuJiQiang, "Sprites/WeaponIconSniper", "狙击枪", "Sniper"),
        (SaveKeys.KanDao, "Sprites/WeaponIconMachete", "砍刀", "Machete"),
        (SaveKeys.QuanTou, "Sprites/WeaponIconFist", "拳头", "Fist"),
    ];

    public static GameObject Build(Transform panels)
    {
        var (panel, weapons, w) = Popup<SelectWeaponPanel>(panels, "SelecWeaponPanel", WindowSize, "选择武器", "ChooseWeapon");
        // Gets the same WindowSize as Popup, so both work from one window extent.
        CloseButton(w, WindowSize, weapons.CloseBtnOnclick);

        var frame = Panel(w, "MapPreview", "Sprites/PanelDark", new Vector2(500f, 360f), at: new Vector2(-500f, 90f)).transform;
        // Both previews sit at the same spot in the frame and are left active here. The panel
        // holds each node, so a picture and its name can be switched together.
        weapons.smallCit = Preview(frame, "smallCit", "Sprites/MapCity", "城市", "MapCity");
        weapons.BigCity = Preview(frame, "BigCity", "Sprites/MapIsland", "海岛", "MapIsland");

        for (var i = 0; i < Weapons.Length; i++)
        {
            var (key, icon, label, labelKey) = Weapons[i];
            // Three columns 330 apart and two rows: index 4 lands at (270, -40). The first
            // column's left edge is -210, clear of the map frame ending at -250. A seventh entry
            // would fall on top of index 3, so a longer table needs another row.
            var at = new Vector2(-60f + (330f * (i % 3)), i < 3 ? 170f : -40f);
            Entry(w, key, icon, label, labelKey, at);
        }

        var (start, _) = WideButton(w, "StartBtn", "Sprites/ButtonPrimary", new Vector2(460f, 130f), at: new Vector2(0f, -300f), "开始游戏", "Start", fontSize: 56f);
        start.OnClick(weapons.StartBtnOnclick);
        return panel;
    }

    static GameObject Preview(Transform frame, string name, string sprite, string label, string key)
    {
        var node = Node(frame, name);
        Image(node.transform, "Image", sprite, new Vector2(460f, 260f), at: new Vector2(0f, 30f));
        Localized(Label(node.transform, "Label", label, fontSize: 44f, size: new Vector2(400f, 60f), at: new Vector2(0f, -135f), color: Color.white), key);
        return node;
    }

    static void Entry(Transform window, string key, string icon, string label, string labelKey, Vector2 at)
    {
        var size = new Vector2(300f, 180f);
        var slot = Panel(window, key, "Sprites/WeaponSlot", size, at);
        var item = slot.gameObject.AddComponent<SelectGunItem>();
        // The key both names the slot object and tells the item which weapon it stands for, so it
        // must be the saved key and not a display text.
        item.Name = key;
        Image(slot.transform, "Icon", icon, new Vector2(240f, 100f), at: new Vector2(0f, 22f));
        Localized(Label(slot.transform, "Label", label, fontSize: 34f, size: new Vector2(280f, 50f), at: new Vector2(0f, -62f), color: Color.white), labelKey);

        // The lock is the unlock button: a video opens the weapon here and in battle.
        var lockBtn = LockCover(slot.transform, "lockObj", size - new Vector2(12f, 12f), at: Vector2.Zero, alpha: 0.8f);
        // The lock in the top corner, clear of the words under it (the English ones fill their box).
        Image(lockBtn.transform, "Lock", "Sprites/IconLock", new Vector2(56f, 56f), at: new Vector2(112f, 56f));
        lockBtn.OnClick(item.ADBtnOnclick);
        // The icon ends at x -60, exactly where the 200 wide label begins, so widening either
        // makes them overlap.
        Image(lockBtn.transform, "Video", "Sprites/IconVideo", new Vector2(70f, 70f), at: new Vector2(-95f, 0f));
        Localized(Label(lockBtn.transform, "Label", "看视频解锁", fontSize: 32f, size: new Vector2(200f, 56f), at: new Vector2(40f, 0f), color: Color.white), "VideoUnlock");
        // The cover is itself the button, so switching this object off removes the dimming, the
        // icons, the words and the press at once.
        item.lockObj = lockBtn.gameObject;
    }
}
