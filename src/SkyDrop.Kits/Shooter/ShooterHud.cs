using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The kit's HUD: a crosshair in the middle, the player's health bar bottom left and the ammo
/// counter bottom right. Texts are rebuilt only when their numbers change.
/// </summary>
public sealed class ShooterHud : Behaviour
{
    public Motor? motor;
    public Image? crosshair;
    public Image? ammoIcon;
    public Image? healthFill;
    public Text? ammoText;
    public Text? weaponText;

    /// <summary>What the ammunition line says while the weapon reloads; a game puts its own language's word here.</summary>
    public string reloadingText = "Reloading";

    /// <summary>How far a weapon slot's key number sits in from the slot's top and left edges.</summary>
    static readonly Vector2 KeyMargin = new(12f, 10f);

    int shownAmmo = int.MinValue;
    int shownReserve = int.MinValue;
    bool shownReloading;
    Weapon? shownWeapon;

    protected override void Update()
    {
        var m = motor is { isDestroyed: false } ? motor : motor = ShooterKit.PlayerMotor;
        if (m is null)
        {
            return;
        }
        if (healthFill is not null && m.Health is { } h)
        {
            healthFill.fillAmount = h.maxHealth > 0f ? h.health / h.maxHealth : 0f;
        }
        if (crosshair is not null)
        {
            crosshair.enabled = m.isAlive;
        }
        ShowAmmo(m.currentWeapon);
    }

    void ShowAmmo(Weapon? w)
    {
        if (w == shownWeapon && (w is null || (w.ammo == shownAmmo && w.reserveAmmo == shownReserve && w.isReloading == shownReloading)))
        {
            return;
        }
        shownWeapon = w;
        shownAmmo = w?.ammo ?? 0;
        shownReserve = w?.reserveAmmo ?? 0;
        shownReloading = w?.isReloading ?? false;
        if (weaponText is not null)
        {
            weaponText.text = w?.name ?? "";
        }
        if (ammoIcon is not null)
        {
            // A melee weapon has no rounds to count, so no ammunition icon beside its "-".
            ammoIcon.enabled = w is { isMelee: false };
        }
        if (ammoText is not null)
        {
            ammoText.text = w is null ? "" : w.isMelee ? "-" : w.isReloading ? reloadingText : $"{w.ammo} / {w.reserveAmmo}";
        }
    }

    /// <summary>Makes the HUD under a canvas object.</summary>
    public static ShooterHud Build(Transform canvas)
    {
        var root = new GameObject("ShooterHud", canvas);
        var hud = root.AddComponent<ShooterHud>();

        var cross = Widget<Image>(root.transform, "Crosshair", Vector2.Zero, new Vector2(56f, 56f));
        cross.sprite = ShooterAssets.Sprite("Sprites/IconCrosshair");
        cross.raycastTarget = false;
        hud.crosshair = cross;

        var back = Widget<Image>(root.transform, "HealthBar", new Vector2(-690f, -470f), new Vector2(380f, 40f));
        back.sprite = ShooterAssets.Sprite("Sprites/HealthBarBack");
        back.raycastTarget = false;
        var fill = Widget<Image>(back.transform, "Fill", Vector2.Zero, new Vector2(368f, 30f));
        fill.sprite = ShooterAssets.Sprite("Sprites/HealthBarFill");
        fill.type = ImageDrawMode.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        hud.healthFill = fill;
        var icon = Widget<Image>(root.transform, "HealthIcon", new Vector2(-910f, -470f), new Vector2(48f, 48f));
        icon.sprite = ShooterAssets.Sprite("Sprites/IconHealth");
        icon.raycastTarget = false;

        var ammoIcon = Widget<Image>(root.transform, "AmmoIcon", new Vector2(560f, -470f), new Vector2(48f, 48f));
        ammoIcon.sprite = ShooterAssets.Sprite("Sprites/IconAmmo");
        ammoIcon.raycastTarget = false;
        hud.ammoIcon = ammoIcon;
        var ammo = Widget<Text>(root.transform, "Ammo", new Vector2(740f, -470f), new Vector2(300f, 60f));
        ammo.fontSize = 44f;
        ammo.alignment = TextAlign.MiddleLeft;
        ammo.raycastTarget = false;
        hud.ammoText = ammo;
        var name = Widget<Text>(root.transform, "Weapon", new Vector2(740f, -420f), new Vector2(300f, 40f));
        name.fontSize = 28f;
        name.alignment = TextAlign.MiddleLeft;
        name.color = Color.white with { a = 0.8f };
        name.raycastTarget = false;
        hud.weaponText = name;
        return hud;
    }

    static T Widget<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        var w = go.AddComponent<T>();
        w.size = size;
        return w;
    }

    /// <summary>
    /// A row of equip bars (weapon buttons) for the motor's inventory, bottom centre: each one a
    /// slot with the weapon's icon and name, pressed and released sprites, and a hidden lock mask.
    /// Returns the bars in order.
    /// </summary>
    public static List<WeaponBar> BuildWeaponBars(Transform canvas, Motor motor, IReadOnlyList<Weapon> weapons)
    {
        var bars = new List<WeaponBar>(weapons.Count);
        var row = new GameObject("WeaponBars", canvas);
        row.transform.localPosition = new Vector3(0f, -455f, 0f);
        var width = 150f;
        var slotSize = new Vector2(136f, 110f);
        var x0 = -(weapons.Count - 1) * width * 0.5f;
        for (var i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            var slot = Widget<Image>(row.transform, weapon.name, new Vector2(x0 + (i * width), 0f), slotSize);
            slot.sprite = ShooterAssets.Sprite("Sprites/WeaponSlot");
            var icon = Widget<Image>(slot.transform, "Icon", new Vector2(0f, 10f), new Vector2(110f, 60f));
            icon.sprite = ShooterAssets.Sprite("Sprites/WeaponIcon" + weapon.type);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            var label = Widget<Text>(slot.transform, "Name", new Vector2(0f, -38f), new Vector2(130f, 30f));
            label.fontSize = 22f;
            label.alignment = TextAlign.MiddleCenter;
            label.raycastTarget = false;
            // The key number sits inside the slot's top-left corner, clear of its border.
            var keySize = new Vector2(30f, 30f);
            var keyCorner = new Vector2((-slotSize.X * 0.5f) + KeyMargin.X, (slotSize.Y * 0.5f) - KeyMargin.Y);
            var key = Widget<Text>(slot.transform, "Key", keyCorner + new Vector2(keySize.X * 0.5f, -keySize.Y * 0.5f), keySize);
            key.fontSize = 20f;
            key.alignment = TextAlign.UpperLeft;
            key.text = (i + 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
            key.raycastTarget = false;
            var mask = Widget<Image>(slot.transform, "LockMask", Vector2.Zero, slotSize);
            mask.sprite = ShooterAssets.Sprite("Sprites/WeaponSlotLocked");
            mask.raycastTarget = false;
            mask.gameObject.SetActive(false);

            var bar = slot.gameObject.AddComponent<WeaponBar>();
            bar.kind = WeaponBarKind.Equip;
            bar.targetWeapon = weapon.gameObject;
            bar.motor = motor;
            bar.nameLabel = label;
            bar.fillImage = slot;
            bar.pressedSprite = ShooterAssets.Sprite("Sprites/WeaponSlotPressed");
            bar.releasedSprite = slot.sprite;
            bar.lockMask = mask.gameObject;
            bars.Add(bar);
        }
        return bars;
    }
}
