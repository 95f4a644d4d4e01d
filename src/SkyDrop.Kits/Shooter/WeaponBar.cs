using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// A weapon button of the HUD (equip bar) or a weapon's ammunition read-out (ammo bar). Pressing an
/// equip bar equips its target weapon on its motor unless its lock mask is shown; the keyboard's
/// weapon keys press the bars too, so a lock holds for every way of changing weapon.
/// </summary>
public sealed class WeaponBar : Behaviour, IPointerHandler
{
    static readonly SceneLocal<List<WeaponBar>> SceneBars = new(static () => new(16));

    static List<WeaponBar> Enabled => SceneBars.Value;

    public WeaponBarKind kind;

    /// <summary>The weapon object this bar stands for.</summary>
    public GameObject? targetWeapon;

    public Motor? motor;

    /// <summary>Shows the weapon's name (the game shows it localized).</summary>
    public Text? nameLabel;

    public Image? fillImage;
    public Sprite? pressedSprite;
    public Sprite? releasedSprite;

    /// <summary>While shown, presses are ignored.</summary>
    public GameObject? lockMask;

    /// <summary>Ammo bars: "12/48"; and the fill image's amount follows the magazine.</summary>
    public Text? ammoLabel;

    int shownAmmo = -1;
    int shownReserve = -1;
    bool shownReloading;

    public bool isPressed { get; private set; }

    public bool isLocked => lockMask is not null && lockMask.activeInHierarchy;

    public Weapon? TargetWeaponComponent => targetWeapon?.GetComponent<Weapon>();

    public static IReadOnlyList<WeaponBar> All => Enabled;

    protected override void OnEnable() => Enabled.Add(this);

    protected override void OnDisable() => Enabled.Remove(this);

    protected override void Start()
    {
        ShooterKit.Hooks.WeaponBarStarted(this);
    }

    /// <summary>The kit's own start: a bar of the weapon in hand shows itself pressed.</summary>
    public void DefaultStart()
    {
        if (kind == WeaponBarKind.Equip && motor?.currentWeapon is { } w && targetWeapon is not null && w.gameObject == targetWeapon
            && fillImage is not null && pressedSprite is not null)
        {
            fillImage.sprite = pressedSprite;
        }
    }

    public void Press()
    {
        isPressed = true;
        var before = motor?.currentWeapon;
        ShooterKit.Hooks.WeaponBarPressed(this);
        // The pressed look follows the weapon in hand: the bar of the weapon just put away lets go.
        if (motor is { } m && before is not null && m.currentWeapon != before && For(m, before) is { } previous && previous != this)
        {
            previous.Release();
        }
    }

    /// <summary>
    /// The kit's own press: nothing while locked; else the pressed sprite and, when the motor
    /// carries the target, that weapon in hand (after a grenade throw is cancelled), marked equipped.
    /// </summary>
    public void DefaultPress()
    {
        if (isLocked || motor is null)
        {
            return;
        }
        if (fillImage is not null)
        {
            fillImage.sprite = pressedSprite;
        }
        motor.Equip(targetWeapon);
    }

    public void Release()
    {
        isPressed = false;
        ShooterKit.Hooks.WeaponBarReleased(this);
    }

    /// <summary>The kit's own release: the released sprite, unless locked.</summary>
    public void DefaultRelease()
    {
        if (!isLocked && motor is not null && fillImage is not null)
        {
            fillImage.sprite = releasedSprite;
        }
    }

    protected override void Update()
    {
        if (kind == WeaponBarKind.Ammo)
        {
            ShowAmmo();
        }
        ShooterKit.Hooks.WeaponBarUpdated(this);
    }

    /// <summary>The kit's own frame step: the label shows the target weapon object's name.</summary>
    public void DefaultUpdate()
    {
        if (targetWeapon is not null && nameLabel is not null && !ReferenceEquals(nameLabel.text, targetWeapon.name))
        {
            nameLabel.text = targetWeapon.name;
        }
    }

    void ShowAmmo()
    {
        if (TargetWeaponComponent is not { } w)
        {
            return;
        }
        if (fillImage is not null)
        {
            fillImage.fillAmount = w.isMelee || w.magazineSize <= 0 ? 1f : (float)w.ammo / w.magazineSize;
        }
        if (ammoLabel is null || (w.ammo == shownAmmo && w.reserveAmmo == shownReserve && w.isReloading == shownReloading))
        {
            return;
        }
        shownAmmo = w.ammo;
        shownReserve = w.reserveAmmo;
        shownReloading = w.isReloading;
        // Built only when a number changes.
        ammoLabel.text = w.isMelee ? "∞" : w.isReloading ? "..." : $"{w.ammo}/{w.reserveAmmo}";
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (kind == WeaponBarKind.Equip)
        {
            Press();
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (kind == WeaponBarKind.Equip)
        {
            Release();
        }
    }

    public void OnPointerEnter(PointerEventData e)
    {
    }

    public void OnPointerExit(PointerEventData e)
    {
    }

    /// <summary>Whether any enabled equip bar serves this motor.</summary>
    public static bool AnyFor(Motor motor)
    {
        for (var i = 0; i < Enabled.Count; i++)
        {
            if (Enabled[i].kind == WeaponBarKind.Equip && Enabled[i].motor == motor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The enabled equip bar of this motor whose target is the weapon, if any.</summary>
    public static WeaponBar? For(Motor motor, Weapon weapon)
    {
        for (var i = 0; i < Enabled.Count; i++)
        {
            var bar = Enabled[i];
            if (bar.kind == WeaponBarKind.Equip && bar.motor == motor && bar.targetWeapon == weapon.gameObject)
            {
                return bar;
            }
        }
        return null;
    }

    /// <summary>
    /// A weapon change asked for from the keyboard: through the weapon's bar when the motor has
    /// bars, else straight on the motor. True when it took. The bar is pressed and stays down, as
    /// if held, until another weapon is chosen: a release in the same frame would take the pressed
    /// look off the weapon just put in hand.
    /// </summary>
    public static bool RequestEquip(Motor motor, int index)
    {
        if (index < 0 || index >= motor.inventory.Count || motor.inventory[index] is not { isDestroyed: false } weapon)
        {
            return false;
        }
        if (AnyFor(motor))
        {
            if (For(motor, weapon) is not { } bar)
            {
                return false;
            }
            bar.Press();
        }
        else
        {
            motor.Equip(weapon.gameObject);
        }
        return motor.weaponIndex == index;
    }
}
