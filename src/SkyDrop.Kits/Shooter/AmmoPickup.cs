using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// Ammunition on the ground: a box that stands on the map, or the rounds a fallen character
/// leaves by his body. The player who walks into it has the reserve of the gun in his hand filled
/// to that gun's full load, and the pickup is gone; with a blade in hand or a full reserve it stays.
/// Enemies never run dry, so they leave it for the player.
/// </summary>
public sealed class AmmoPickup : Behaviour, ITriggerHandler
{
    /// <summary>The name of the pickup a fallen character leaves.</summary>
    public const string DropName = "AmmoDrop";

    /// <summary>The name of an ammunition box of the map.</summary>
    public const string BoxName = "AmmoBox";

    /// <summary>Half the edge of the trigger volume, metres.</summary>
    public const float Reach = 0.7f;

    /// <summary>Lying there to be taken; a body's drop is kept put away (unseen, untouchable) until its character falls.</summary>
    public bool armed = true;

    // A body's drop stays a live part of the body from the start, so that its fall only shows
    // it: switching a collider on would allocate in the middle of a fight.
    readonly List<MeshRenderer> looks = new(2);

    protected override void Awake()
    {
        gameObject.GetComponentsInChildren(looks);
        Arm(armed);
    }

    /// <summary>
    /// For a body's drop: where it lies, beside its character, once shown. Put away it waits far
    /// below the ground, where no volume test ever reaches it.
    /// </summary>
    public Vector3? placeOnBody;

    static readonly Vector3 PutAwayPlace = new(0f, -1000f, 0f);

    /// <summary>Shows the pickup and lets it be taken, or puts it away.</summary>
    public void Arm(bool on)
    {
        armed = on;
        for (var i = 0; i < looks.Count; i++)
        {
            looks[i].enabled = on;
        }
        if (placeOnBody is { } place)
        {
            transform.localPosition = on ? place : PutAwayPlace;
        }
    }

    static readonly Color Olive = Color.FromHex(GamePalette.AmmoCrate);
    static readonly Color Brass = Color.FromHex(GamePalette.AmmoBrass);

    public void OnTriggerEnter(Collider other)
    {
        if (!armed || other.gameObject.GetComponent<Motor>() is not { isAlive: true } taker || taker != ShooterKit.PlayerMotor)
        {
            return;
        }
        if (Refill(taker))
        {
            // A box goes for good; a body's drop is a part of the body and is only put away.
            if (gameObject.name == DropName && transform.parent is not null)
            {
                Arm(false);
            }
            else
            {
                GameObject.Destroy(gameObject);
            }
        }
    }

    /// <summary>Fills the reserve of the gun in hand to its full load; false when there was nothing to fill.</summary>
    public static bool Refill(Motor taker)
    {
        if (taker.currentWeapon is not { isMelee: false } gun)
        {
            return false;
        }
        var full = WeaponPreset.For(gun.type).reserveAmmo;
        if (gun.reserveAmmo >= full)
        {
            return false;
        }
        gun.reserveAmmo = full;
        return true;
    }

    /// <summary>
    /// A pickup object under <paramref name="parent"/> (null: a root): the trigger volume and a
    /// small crate of rounds; <paramref name="carried"/> for a drop that moves with its character.
    /// </summary>
    public static GameObject Build(string name, Transform? parent, bool carried = false)
    {
        var go = new GameObject(name, parent);
        // Shots and sight pass through it, like through the fallen.
        go.layer = ShooterLayers.Corpse;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(Reach * 2f);
        box.isTrigger = true;
        // A body's drop goes wherever its character goes.
        box.moving = carried;
        go.AddComponent<AmmoPickup>();
        Part(go.transform, "Crate", Olive, new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.34f, 0.4f));
        Part(go.transform, "Rounds", Brass, new Vector3(0f, 0.19f, 0f), new Vector3(0.42f, 0.05f, 0.12f));
        return go;
    }

    static void Part(Transform parent, string name, Color color, System.Numerics.Vector3 at, System.Numerics.Vector3 size)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = at;
        part.transform.localScale = size;
        var r = part.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box();
        r.color = color;
    }
}
