/*
 * Checks the weapon bars of the battle screen: which are locked, which weapon the player holds
 * after landing, and what the labels say. The game mode and the saved unlock keys decide this
 * while the battle is set up, so the tests write them in the prepare callback. Land then brings
 * the player to the point where the preset weapon is in hand. Presses go through the bar component
 * or through number keys, and the result is read from the player's motor.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Battle;

public class WeaponBarTests
{
    const string Bars = "Canvas/input/WeaponBars/";

    /// <summary>(mode, shotgun key, the weapon in hand after the landing, the locked bars).</summary>
    [Theory]
    [InlineData(1, 0, WeaponType.Rifle, "Shotgun,Sniper,Machete")]
    [InlineData(1, 1, WeaponType.Rifle, "Sniper,Machete")]
    [InlineData(2, 1, WeaponType.Pistol, "Rifle,Shotgun,Sniper,Machete")]
    [InlineData(3, 0, WeaponType.Sniper, "Rifle,Pistol,Shotgun,Machete")]
    public void The_mode_locks_the_bars_and_presets_its_weapon(int mode, int shotgunKey, WeaponType inHand, string locked)
    {
        // In mode 1 the saved key decides the shotgun bar: 0 locks it, 1 opens it. The mode 2 case
        // sets the key as well and still expects the lock, so there the mode wins.
        using var battle = new BattleFixture(mode: mode, enemies: 2, prepare: () => Prefs.SetInt("SanDanQiang", shotgunKey));
        battle.Land();
        var motor = battle.PlayerMotor;
        Assert.Equal(inHand, motor.currentWeapon!.type);
        Assert.True(motor.isEquipped);
        var lockedSet = locked.Split(',');
        foreach (var type in BattleCharactersWeapons)
        {
            var name = type.ToString();
            Assert.Equal(lockedSet.Contains(name), battle.Get(Bars + name + "/LockMask").activeSelf);
        }
        // The bar of the weapon in hand carries the pressed sprite; compare the locked preset
        // below, which keeps the plain one.
        Assert.Same(Assets.LoadSprite("Sprites/WeaponSlotPressed"), battle.Get(Bars + inHand).GetComponent<Image>()!.sprite);

        // A locked bar ignores presses, from the pointer and from the number keys alike.
        var lockedBar = battle.Get(Bars + lockedSet[0]).GetComponent<WeaponBar>()!;
        lockedBar.Press();
        lockedBar.Release();
        // Number keys follow the order of PlayerWeapons, starting at 3. With the rifle locked its
        // index is 0, so the key is Three.
        battle.Game.Press(Key.Three + Array.IndexOf(BattleCharactersWeapons, Enum.Parse<WeaponType>(lockedSet[0])));
        Assert.Equal(inHand, motor.currentWeapon!.type);
    }

    /// <summary>
    /// Taken from the game itself, so the bars checked and the keys derived from their index follow
    /// its order.
    /// </summary>
    static readonly WeaponType[] BattleCharactersWeapons = SkyDrop.Game.Scenes.Battle.BattleCharacters.PlayerWeapons;

    [Fact]
    public void A_locked_preset_bar_stays_unpressed()
    {
        // Mode 1 presets the rifle, but with this key at 0 its bar is locked, so the player must
        // land with nothing equipped.
        using var battle = new BattleFixture(mode: 1, enemies: 2, prepare: static () => Prefs.SetInt(SaveKeys.ChongFengQiang, 0));
        battle.Land();
        Assert.True(battle.Get(Bars + "Rifle/LockMask").activeSelf);
        Assert.False(battle.PlayerMotor.isEquipped);
        Assert.Same(Assets.LoadSprite("Sprites/WeaponSlot"), battle.Get(Bars + "Rifle").GetComponent<Image>()!.sprite);
    }

    [Theory]
    [InlineData("CN", "突击步枪", "手枪", "换弹中")]
    [InlineData("EN", "Rifle", "Pistol", "Reloading")]
    public void Bar_labels_and_the_reload_line_are_localized(string language, string rifle, string pistol, string reloading)
    {
        using var battle = new BattleFixture(enemies: 2, prepare: () =>
            BuildSetting.Instance.language = Enum.Parse<SkyDrop.Game.Core.LanguageType>(language));
        battle.Land();
        Assert.Equal(rifle, battle.Game.Text(Bars + "Rifle/Name"));
        Assert.Equal(pistol, battle.Game.Text(Bars + "Pistol/Name"));

        var weapon = battle.PlayerMotor.currentWeapon!;
        // Lowers the ammunition first so that there is something to reload; the frame after
        // StartReload lets the HUD write its line.
        weapon.ammo = 1;
        weapon.StartReload();
        battle.Game.Frames();
        Assert.Equal(reloading, GameObject.FindObjectOfType<ShooterHud>()!.ammoText!.text);
    }

    [Fact]
    public void Free_bars_switch_weapons_from_the_number_keys()
    {
        using var battle = new BattleFixture(mode: 1, enemies: 2);
        battle.Land();
        // The rifle is already in hand after landing, so the pistol has to come first; pressing
        // Three at once would prove nothing.
        battle.Game.Press(Key.Four);
        Assert.Equal(WeaponType.Pistol, battle.PlayerMotor.currentWeapon!.type);
        battle.Game.Press(Key.Three);
        Assert.Equal(WeaponType.Rifle, battle.PlayerMotor.currentWeapon!.type);
    }
}
