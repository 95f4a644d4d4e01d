using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Kits.Shooter;

/// <summary>What to make: who, where, which side, which look and which weapons.</summary>
public sealed class CharacterSpec
{
    public string name = "Enemy";
    public Vector3 position;
    public float yaw;
    public int side;
    public Color outfit = Color.FromHex(GamePalette.KitOutfit);
    public bool isPlayer;

    /// <summary>Carries an enemy mind (wander, fight, take cover).</summary>
    public bool ai = true;

    public WeaponType[] weapons = [WeaponType.Rifle];

    /// <summary>
    /// Builds the drawn body under the given model transform (feet at its origin, facing +z) and
    /// returns the hand the weapons are put in; null draws the kit's own capsule body.
    /// </summary>
    public Func<Transform, Transform>? model;

    /// <summary>Builds the drawn canopy under the given parachute transform; null draws the kit's own dome.</summary>
    public Action<Transform>? parachuteModel;
}

/// <summary>
/// Makes a character: a capsule body and a sphere head in its outfit colour, a box for the gun in
/// hand (three draws), the capsule mover, health, side, motor and either the player's controls or
/// the enemy mind. Weapons are child objects named after their kind ("Rifle", "Pistol" …).
/// </summary>
public static class CharacterBuilder
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;

    /// <summary>Where a fallen character's rounds lie, beside his feet (on the side away from where he falls).</summary>
    static readonly Vector3 DropPlace = new(0.7f, 0.2f, 0.4f);

    static readonly Color Skin = Color.FromHex(GamePalette.KitSkin);
    static readonly Color Gunmetal = Color.FromHex(GamePalette.KitGunmetal);
    static readonly Color Steel = Color.FromHex(GamePalette.KitSteel);
    static readonly Color Canopy = Color.FromHex(GamePalette.KitCanopy);

    public static Template Template(CharacterSpec spec) => new(spec.name, () => Build(spec));

    /// <summary>Builds the character tree; when made outside a scene build it wakes at the end of the call.</summary>
    public static GameObject Build(CharacterSpec spec)
    {
        var root = new GameObject(spec.name);
        // Built switched off so that every part exists before the first hook runs.
        root.SetActive(false);
        root.layer = ShooterLayers.Character;
        if (spec.isPlayer)
        {
            root.tag = "Player";
        }
        root.transform.SetPositionAndRotation(spec.position, EulerMath.FromEuler(0f, spec.yaw, 0f));

        var model = new GameObject("Model", root.transform);
        Transform hand;
        if (spec.model is { } buildModel)
        {
            hand = buildModel(model.transform);
        }
        else
        {
            AddPart(model.transform, "Body", Mesh.Capsule(), spec.outfit, new Vector3(0f, 0.8f, 0f), new Vector3(0.66f, 0.76f, 0.52f));
            AddPart(model.transform, "Head", Mesh.Sphere(), Skin, new Vector3(0f, 1.6f, 0f), new Vector3(0.4f));
            hand = new GameObject("Hand", model.transform).transform;
            hand.localPosition = new Vector3(0.26f, 1.25f, 0.32f);
        }
        foreach (var type in spec.weapons)
        {
            AddWeapon(hand, type);
        }

        GameObject? parachute = null;
        if (spec.isPlayer)
        {
            parachute = new GameObject("Parachute", root.transform);
            if (spec.parachuteModel is { } buildCanopy)
            {
                buildCanopy(parachute.transform);
            }
            else
            {
                AddPart(parachute.transform, "Canopy", Mesh.Sphere(), Canopy, new Vector3(0f, 3.4f, 0f), new Vector3(3.2f, 0.9f, 3.2f));
            }
            parachute.SetActive(false);
        }
        var heal = new GameObject("HealEffect", root.transform).AddComponent<HealEffect>();
        // The rounds he leaves when he falls: made now and kept put away, so a death makes nothing.
        var drop = AmmoPickup.Build(AmmoPickup.DropName, root.transform, carried: true);
        var dropPickup = drop.GetComponent<AmmoPickup>()!;
        dropPickup.placeOnBody = DropPlace;
        dropPickup.armed = false;

        root.AddComponent<Actor>().side = spec.side;
        var health = root.AddComponent<Health>();
        health.healSound = ShooterAssets.Clip("Audio/Heal");
        health.healEffect = heal;
        var mover = root.AddComponent<CharacterMover>();
        mover.radius = Radius;
        mover.height = Height;
        mover.center = new Vector3(0f, Height * 0.5f, 0f);
        mover.stepOffset = 0.45f;
        mover.slopeLimit = 50f;
        root.AddComponent<AudioSource>();
        var motor = root.AddComponent<Motor>();
        motor.isPlayer = spec.isPlayer;
        motor.model = model.transform;
        motor.hand = hand;
        motor.parachute = parachute;
        motor.ammoDrop = drop.GetComponent<AmmoPickup>();
        motor.lookYaw = spec.yaw;
        motor.footstepSound = spec.isPlayer ? ShooterAssets.Clip("Audio/Footstep") : null;
        if (spec.ai)
        {
            root.AddComponent<EnemyFire>();
            root.AddComponent<EnemyAI>();
        }
        if (spec.isPlayer)
        {
            root.AddComponent<ResetOnDeath>();
        }
        root.SetActive(true);
        return root;
    }

    static void AddPart(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
    }

    /// <summary>A weapon object named after its kind, drawn as one box (fists are not drawn).</summary>
    public static Weapon AddWeapon(Transform hand, WeaponType type)
    {
        var go = new GameObject(type.ToString(), hand);
        var weapon = go.AddComponent<Weapon>();
        weapon.Configure(type);
        var size = type switch
        {
            WeaponType.Pistol => new Vector3(0.07f, 0.14f, 0.3f),
            WeaponType.Rifle => new Vector3(0.08f, 0.13f, 0.85f),
            WeaponType.Shotgun => new Vector3(0.09f, 0.12f, 0.75f),
            WeaponType.Sniper => new Vector3(0.07f, 0.11f, 1.15f),
            WeaponType.Machete => new Vector3(0.03f, 0.08f, 0.7f),
            _ => Vector3.Zero,
        };
        if (size != Vector3.Zero)
        {
            AddPart(go.transform, "Mesh", Mesh.Box(), type == WeaponType.Machete ? Steel : Gunmetal, new Vector3(0f, 0f, size.Z * 0.3f), size);
            weapon.muzzleOffset = new Vector3(0f, 0.02f, size.Z * 0.8f);
        }
        return weapon;
    }
}
