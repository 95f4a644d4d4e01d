/*
 * Builds the HUD for a player with two weapons and checks that the ammunition icon and text follow
 * a switch from a pistol to the weapon under test.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class ShooterHudTests
{
    [Theory]
    [InlineData(WeaponType.Rifle, true, "30 / 180")]
    [InlineData(WeaponType.Fist, false, "-")]
    [InlineData(WeaponType.Machete, false, "-")]
    public void The_ammunition_icon_stands_beside_counted_rounds_only(WeaponType held, bool iconShown, string ammo)
    {
        using var world = new KitWorld();
        var player = world.Character("Player", Vector3.Zero, 1, false, true, 0f, WeaponType.Pistol, held);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var hud = ShooterHud.Build(canvas.transform);
        hud.motor = player;
        world.Frames();
        // The pistol shows the icon first, so a hidden icon later is a real change and not the
        // starting state.
        Assert.True(hud.ammoIcon!.enabled);

        // Index 1 is the second weapon handed to Character, the one from the test row. The HUD is
        // read a frame later, after it has updated.
        player.EquipIndex(1);
        world.Frames();

        Assert.Equal(iconShown, hud.ammoIcon.enabled);
        Assert.Equal(ammo, hud.ammoText!.text);
    }
}
