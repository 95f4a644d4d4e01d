/*
 * Builds the character shop and the outfit shop from one routine, and the player's model on the
 * main menu. BuildShop takes the entry list from ShopCatalog and uses it twice, for the grid of
 * cards and for one hidden model per entry, then gives ItemsShop the texts, buttons and notice it
 * controls. PreviewStage supplies each 3D view: a camera films a stand far off in the world and
 * draws into a texture shown in the UI. Each view has its own stage position, which keeps the
 * previews out of one another's pictures.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>
/// The two shops, characters (PanelCharacterCloats) and outfits (PanelItems): a grid of entry cards
/// on the left, the highlighted entry's model turning on the right, the buy and use buttons under it.
/// </summary>
public static class ShopPanelBuilder
{
    public const string SlotSprite = "Sprites/ShopSlot";
    public const string SlotSelectedSprite = "Sprites/ShopSlotSelected";

    /// <summary>Where each preview's stand is in the world, far apart so that no camera sees another's.</summary>
    public static readonly Vector3 CharacterStage = new(1000f, 0f, 0f);
    /// <summary>
    /// The stages are 100 units apart and the preview cameras see only 12 units deep, so a new
    /// stage needs a similar distance from the others.
    /// </summary>
    public static readonly Vector3 ItemStage = new(1100f, 0f, 0f);
    public static readonly Vector3 MenuStage = new(1200f, 0f, 0f);

    /// <summary>
    /// The grid's spacing is derived from this size, and the card's lock, tick, health and price
    /// are placed by hand to fit it.
    /// </summary>
    static readonly Vector2 CardSize = new(230f, 300f);
    static readonly Vector2 PreviewSize = new(500f, 520f);
    const int Columns = 4;

    static readonly GameText CharactersDesc = new("ShopCharactersDesc", "解锁全部角色，血量额外+100");
    static readonly GameText OutfitsDesc = new("ShopOutfitsDesc", "解锁全部装扮，血量额外+100");

    public static GameObject BuildCharacterShop(Transform panels) =>
        BuildShop(panels, ItemsShop.CharacterPanelName, isCharactor: true, "角色", "Characters", CharactersDesc, CharacterStage);

    public static GameObject BuildItemShop(Transform panels) =>
        BuildShop(panels, "PanelItems", isCharactor: false, "装扮", "Outfits", OutfitsDesc, ItemStage);

    /// <summary>The player's selected character in its selected outfit, shown on the main menu.</summary>
    public static GameObject BuildMenuCharacter(Transform mainPanel)
    {
        // Clear of the start button below it.
        var node = Node(mainPanel, "MenuCharacter", at: new Vector2(-430f, -50f));
        // The node is both the UI parent and the owner, so hiding it hides the view and stops its
        // camera. With no backdrop, the view is centred on the node and has no frame.
        var (_, stand) = PreviewStage(node.transform, node.transform, "MenuPreview", new Vector2(420f, 540f), MenuStage, backdrop: null);
        var look = Node(stand, "PlayerModel").AddComponent<LookPreview>();
        look.degreesPerSecond = 20f;
        return node;
    }

    /// <summary>
    /// Everything that differs between the shops comes in as arguments; isCharactor also decides
    /// which catalogue entries are listed and whether a model is set up by character or by outfit.
    /// </summary>
    static GameObject BuildShop(Transform panels, string name, bool isCharactor, string title, string titleKey, GameText desc, Vector3 stage)
    {
        var panel = PanelRoot(panels, name, shadeColor: Shade);
        var p = panel.transform;
        var window = Panel(p, "Window", "Sprites/Panel", new Vector2(1680f, 960f)).transform;
        Image(window, "Header", "Sprites/PanelHeader", new Vector2(560f, 110f), at: new Vector2(0f, 470f)).type = ImageDrawMode.Sliced;
        Localized(Label(window, "Title", title, fontSize: 60f, size: new Vector2(520f, 100f), at: new Vector2(0f, 476f), color: Color.white), titleKey);

        var shop = panel.AddComponent<ItemsShop>();
        shop.isCharactor = isCharactor;
        // The cards and the models below are both made from this list in its order, so a card and
        // a model always belong to the same entry.
        shop.items = ShopCatalog.ShopItems(isCharactor);
        shop.selectImage = Assets.LoadSprite(SlotSelectedSprite);
        shop.noremalImage = Assets.LoadSprite(SlotSprite);

        Image(window, "CoinIcon", "Sprites/IconCoin", new Vector2(64f, 64f), at: new Vector2(470f, 370f));
        shop.coinsTxt = Label(window, "coinsTxt", "0", fontSize: 48f, size: new Vector2(260f, 70f), at: new Vector2(640f, 370f), color: Gold, alignment: TextAlign.MiddleLeft);
        shop.descText = Label(window, "descText", desc.BuildText, fontSize: 36f, size: new Vector2(1000f, 60f), at: new Vector2(-360f, 370f), color: ItemsShop.LockedColor);

        var close = Button(window, "CloseBtn", "Sprites/ButtonClose", new Vector2(100f, 100f), at: new Vector2(770f, 430f));
        close.targetGraphic!.type = ImageDrawMode.Simple;
        // Each button of the shop and of its notice gets shop.Click first and its own handler
        // second; a new button should follow the same pattern.
        close.OnClick(shop.Click);
        close.OnClick(shop.CloseBtnClick);

        var grid = Node(window, "Grid", at: new Vector2(-350f, -40f)).transform;
        for (var i = 0; i < shop.items.Count; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            // Columns are centred on the grid and rows go downwards. Entry 5 is column 1, row 1,
            // so x = (1 - 1.5) * 250 = -125 and y = 165 - 330 = -165. Two rows, or eight entries,
            // fit: a third would be centred at -495, which with the grid's own -40 lies below the
            // window's bottom edge at -480.
            var at = new Vector2((col - ((Columns - 1) * 0.5f)) * (CardSize.X + 20f), 165f - (row * (CardSize.Y + 30f)));
            shop.buttonManager.Add(EntryCard(grid, shop, shop.items[i], at));
        }

        var (_, stand) = PreviewStage(window, p, "Preview", PreviewSize, stage, backdrop: "Sprites/PanelDark");
        foreach (var item in shop.items)
        {
            var model = Node(stand, item.name + "Model");
            var look = model.AddComponent<LookPreview>();
            // Exactly one of the two names is set: a character entry shows that character without
            // an outfit, an outfit entry names only the outfit and turns wearOutfit on.
            look.characterName = isCharactor ? item.name : null;
            look.outfitName = isCharactor ? null : item.name;
            look.wearOutfit = !isCharactor;
            // All models stand on the same spot, so they start hidden and only the highlighted one
            // should be active.
            model.SetActive(false);
            // The entry itself carries its model, which is how the shop can reach it from the
            // item.
            item.character = model;
        }

        // Between the preview's frame and the coin counter.
        shop.nameText = Label(window, "nameText", "", fontSize: 38f, size: new Vector2(480f, 50f), at: new Vector2(470f, 306f), color: Cream);

        var (buy, _) = WideButton(window, "purshaseButton", "Sprites/ButtonPrimary", new Vector2(400f, 120f), at: new Vector2(470f, -390f), "购买", "Buy", fontSize: 48f);
        buy.OnClick(shop.Click);
        buy.OnClick(shop.BuyItem);
        shop.purshaseButton = buy.gameObject;
        // It has the same size and place as the buy button, so the shop must show only one of them
        // at a time; both objects are handed over for that.
        var (use, useLabel) = Button(window, "selelectButton", "Sprites/ButtonGreen", new Vector2(400f, 120f), at: new Vector2(470f, -390f), label: "选择", fontSize: 48f);
        shop.selectLabel = useLabel;
        use.OnClick(shop.Click);
        use.OnClick(shop.selectitem);
        shop.selelectButton = use.gameObject;

        // Made last so that it covers the whole shop, preview and buttons included.
        shop.PanelGetCoin = GetCoinNotice(p, shop);
        return panel;
    }

    /// <summary>
    /// The card's ButtonManager gets the parts that change with the entry's state. The texts start
    /// empty here, as this method reads only the item's name, which also selects the picture under
    /// Sprites.
    /// </summary>
    static ButtonManager EntryCard(Transform grid, ItemsShop shop, Items item, Vector2 at)
    {
        var button = Button(grid, item.name, SlotSprite, CardSize, at);
        var card = button.transform;
        var entry = button.gameObject.AddComponent<ButtonManager>();
        entry.shop = shop;
        var picture = Image(card, "Picture", "Sprites/" + item.name, new Vector2(170f, 170f), at: new Vector2(0f, 40f));
        picture.preserveAspect = true;
        entry.HPTxt = Label(card, "HPTxt", "", fontSize: 30f, size: new Vector2(210f, 40f), at: new Vector2(0f, -72f), color: ButtonManager.LockedColor);
        var coin = Image(card, "coinsIcon", "Sprites/IconCoin", new Vector2(44f, 44f), at: new Vector2(-62f, -115f));
        entry.coinsIcon = coin.gameObject;
        // Taken from the image while it shows the coin, so the entry holds both the coin and the
        // video picture for the same small icon.
        entry.coinIcon = coin.sprite;
        entry.videoIcon = Assets.LoadSprite("Sprites/IconVideo");
        entry.price = Label(card, "price", "", fontSize: 32f, size: new Vector2(170f, 44f), at: new Vector2(20f, -115f), color: Color.white);
        // Made after the picture and the texts, and as large as the card, so it lies over all of
        // them. The lock is its child and disappears with it.
        var mask = Image(card, "mask", "Sprites/ShopSlotMask", CardSize);
        mask.type = ImageDrawMode.Sliced;
        Image(mask.transform, "Lock", "Sprites/IconLock", new Vector2(64f, 64f), at: new Vector2(78f, 110f));
        entry.mask = mask.gameObject;
        // The tick is a child of the card and not of the mask, so it can show while the mask is
        // hidden. It sits top left, opposite the lock.
        var mark = Image(card, "selectitem", "Sprites/IconCheck", new Vector2(64f, 64f), at: new Vector2(-78f, 110f));
        mark.gameObject.SetActive(false);
        entry.selectitem = mark.gameObject;
        button.OnClick(shop.Click);
        button.OnClick(entry.ButtonSelected);
        return entry;
    }

    /// <summary>
    /// A camera over a stand far off in the world, drawing into a raw image; the stand and camera sit
    /// under <paramref name="owner"/> so they only draw while it is shown.
    /// </summary>
    static (RawImage view, Transform stand) PreviewStage(Transform ui, Transform owner, string name, Vector2 size, Vector3 stage, string? backdrop)
    {
        // Below the coin counter, above the buy button.
        var at = new Vector2(470f, 0f);
        // The frame is 40 larger than the view in both directions, leaving a border of 20 on each
        // side. It is made first so that the view draws over it.
        if (backdrop is not null)
        {
            Panel(ui, name + "Frame", backdrop, size + new Vector2(40f, 40f), at: at);
        }
        var view = Node(ui, name, at: backdrop is null ? Vector2.Zero : at).AddComponent<RawImage>();
        view.size = size;
        view.raycastTarget = false;
        // The texture has the view's own size, so the picture is not stretched; a fractional size
        // would be cut to whole pixels.
        view.texture = new RenderTexture((int)size.X, (int)size.Y);

        var rig = new GameObject(name + "Stage", owner).transform;
        // The world position is set after parenting, so the rig lands on its stage wherever the UI
        // owner is. Everything under the rig is then placed locally.
        rig.position = stage;
        var cam = new GameObject(name + "Camera", rig).AddComponent<Camera>();
        cam.targetTexture = view.texture;
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 12f;
        // On the main menu the model stands over the menu's own background.
        cam.backgroundColor = backdrop is null ? Color.clear : Color.FromHex(GamePalette.PreviewBackdrop);
        // The camera stands 5.4 in front of the stand and 1.2 up, turned by 180 degrees to look
        // back at it. That is about 5.5 away, well inside the clip range of 0.5 to 12; moving it
        // further means raising the far plane too.
        cam.transform.localPosition = new Vector3(0f, 1.2f, 5.4f);
        cam.transform.localEulerAngles = new Vector3(3f, 180f, 0f);
        var sun = new GameObject(name + "Light", rig).AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(40f, 150f, 0f);
        var pad = new GameObject("Pad", rig).AddComponent<MeshRenderer>();
        pad.mesh = Mesh.Cylinder();
        pad.color = backdrop is null ? Color.FromHex(GamePalette.PreviewPad) : Color.FromHex(GamePalette.PreviewPadLit);
        pad.transform.localScale = new Vector3(1.5f, 0.03f, 1.5f);
        // Lowered by as much as its height scale, which for a cylinder reaching 1 above its centre
        // puts the top face at y 0, level with the stand.
        pad.transform.localPosition = new Vector3(0f, -0.03f, 0f);
        var stand = new GameObject("Stand", rig).transform;
        return (view, stand);
    }

    /// <summary>
    /// The notice lies inside the shop panel, hidden, with a shade of its own that keeps the shop
    /// from taking clicks while it is open. Its buttons go back to the same ItemsShop: one closes
    /// the notice, the other leads to getting coins.
    /// </summary>
    static GameObject GetCoinNotice(Transform panel, ItemsShop shop)
    {
        var notice = PanelRoot(panel, "PanelGetCoin", shadeColor: Shade);
        var box = Panel(notice.transform, "Window", "Sprites/PanelDark", new Vector2(760f, 420f)).transform;
        Image(box, "Coin", "Sprites/IconCoin", new Vector2(110f, 110f), at: new Vector2(0f, 110f));
        Localized(Label(box, "Message", "金币不足", fontSize: 52f, size: new Vector2(680f, 80f), at: new Vector2(0f, -10f), color: Cream), "NotEnoughCoins");
        var (ok, _) = WideButton(box, "CloseBtn", "Sprites/ButtonSecondary", new Vector2(300f, 110f), at: new Vector2(-170f, -130f), "确定", "Ok", fontSize: 44f);
        ok.OnClick(shop.Click);
        ok.OnClick(shop.CloseGetCoinClick);
        var (more, _) = WideButton(box, "GetCoinsBtn", "Sprites/ButtonGreen", new Vector2(300f, 110f), at: new Vector2(170f, -130f), "获取金币", "GetCoins", fontSize: 44f);
        more.OnClick(shop.Click);
        more.OnClick(shop.GetCoinsClick);
        return notice;
    }
}
