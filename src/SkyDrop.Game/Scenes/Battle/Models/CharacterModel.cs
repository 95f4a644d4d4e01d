using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Battle;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>
/// A low-poly soldier built from boxes in the colours of a <see cref="CharacterLook"/>: a torso
/// with the head, vest, helmet and pack on it, two arms holding the weapon forward and two legs,
/// each one mesh (five draws plus the weapon; far from the camera one merged mesh stands in
/// for the five). Feet at the origin, facing +z, 1.8 m tall.
/// A <see cref="CharacterAnimator"/> on the root swings the legs and kicks the arms back on a shot.
/// </summary>
public static class CharacterModel
{
    public const float HipHeight = 0.92f;
    public const float ShoulderHeight = 1.42f;
    public const float ShoulderWidth = 0.27f;
    public const float ArmLength = 0.6f;

    /// <summary>How far below straight ahead the arms point while holding the weapon (degrees).</summary>
    public const float AimDrop = 14f;

    static readonly Color Eyes = Color.FromHex(GamePalette.CharacterEyes);
    static readonly Color Belt = Color.FromHex(GamePalette.CharacterBelt);

    /// <summary>The character kit's model hook for a look: builds the body and returns the weapon hand.</summary>
    public static Func<Transform, Transform> For(CharacterLook look) => model => Build(model, look);

    /// <summary>Builds the body under <paramref name="model"/>; returns the hand transform the weapons go in.</summary>
    public static Transform Build(Transform model, CharacterLook look)
    {
        var torso = LowPoly.Part(model, "Torso", Torso(look), new Vector3(0f, HipHeight, 0f));
        var leftLeg = LowPoly.Part(model, "LeftLeg", Leg(look), new Vector3(-0.11f, HipHeight, 0f));
        var rightLeg = LowPoly.Part(model, "RightLeg", Leg(look), new Vector3(0.11f, HipHeight, 0f));

        var aim = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(90f - AimDrop) * EulerMath.Deg2Rad);
        var rightArm = LowPoly.Part(torso.transform, "RightArm", Arm(look), new Vector3(ShoulderWidth, ShoulderHeight - HipHeight, 0f));
        rightArm.transform.localRotation = aim;
        // The left hand reaches in under the barrel.
        var leftArm = LowPoly.Part(torso.transform, "LeftArm", Arm(look), new Vector3(-ShoulderWidth, ShoulderHeight - HipHeight, 0f));
        leftArm.transform.localRotation = Quaternion.CreateFromAxisAngle(Axes.Up, 28f * EulerMath.Deg2Rad) * aim;

        var hand = new GameObject("Hand", rightArm.transform).transform;
        hand.localPosition = new Vector3(0f, -ArmLength, 0f);
        // Undo the arm's turn so the weapon points straight ahead.
        hand.localRotation = Quaternion.Inverse(aim);

        // Far away the moving parts are not worth five draws: one mesh of the body at rest
        // stands in for them.
        MeshRenderer[] parts = [torso, leftLeg, rightLeg, leftArm, rightArm];
        var lod = new GameObject("FarBody", model).AddComponent<MeshRenderer>();
        lod.mesh = Mesh.Merge(parts, model, "FarBody");
        lod.enabled = false;

        var animator = model.gameObject.AddComponent<CharacterAnimator>();
        animator.parts = parts;
        animator.farBody = lod;
        animator.torso = torso.transform;
        animator.leftLeg = leftLeg.transform;
        animator.rightLeg = rightLeg.transform;
        animator.leftArm = leftArm.transform;
        animator.rightArm = rightArm.transform;
        return hand;
    }

    /// <summary>Torso with belt, vest, neck, head, face, helmet and pack; origin at the hips.</summary>
    static MeshBuilder Torso(CharacterLook look)
    {
        var b = new MeshBuilder("Torso");
        LowPoly.Box(b, new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.16f, 0.24f), look.trousers);
        LowPoly.Box(b, new Vector3(0f, 0.14f, 0f), new Vector3(0.42f, 0.06f, 0.26f), Belt);
        LowPoly.Box(b, new Vector3(0f, 0.36f, 0f), new Vector3(0.46f, 0.42f, 0.26f), look.shirt);
        if (look.vest is { } vest)
        {
            LowPoly.Box(b, new Vector3(0f, 0.34f, 0.005f), new Vector3(0.48f, 0.34f, 0.3f), vest);
            LowPoly.Box(b, new Vector3(0.1f, 0.3f, 0.16f), new Vector3(0.12f, 0.1f, 0.04f), LowPoly.Shade(vest, 0.8f));
            LowPoly.Box(b, new Vector3(-0.1f, 0.3f, 0.16f), new Vector3(0.12f, 0.1f, 0.04f), LowPoly.Shade(vest, 0.8f));
        }
        if (look.backpack is { } pack)
        {
            LowPoly.Box(b, new Vector3(0f, 0.36f, -0.22f), new Vector3(0.34f, 0.38f, 0.18f), pack);
            LowPoly.Box(b, new Vector3(0f, 0.52f, -0.22f), new Vector3(0.3f, 0.06f, 0.2f), LowPoly.Shade(pack, 0.8f));
        }
        LowPoly.Box(b, new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 0.08f, 0.12f), look.skin);
        // Head: 0.64 .. 0.92 above the hips, top of the helmet at 1.8 m.
        LowPoly.Box(b, new Vector3(0f, 0.77f, 0.01f), new Vector3(0.26f, 0.28f, 0.26f), look.skin);
        LowPoly.Box(b, new Vector3(0.06f, 0.79f, 0.141f), new Vector3(0.045f, 0.045f, 0.01f), Eyes);
        LowPoly.Box(b, new Vector3(-0.06f, 0.79f, 0.141f), new Vector3(0.045f, 0.045f, 0.01f), Eyes);
        LowPoly.Box(b, new Vector3(0f, 0.73f, 0.145f), new Vector3(0.05f, 0.06f, 0.03f), LowPoly.Shade(look.skin, 0.9f));
        if (look.mask is { } mask)
        {
            // The hood over the head's top, sides and back, and the mask over the nose and mouth:
            // only the strip of the eyes stays bare.
            LowPoly.Box(b, new Vector3(0f, 0.875f, 0.005f), new Vector3(0.29f, 0.12f, 0.29f), mask);
            LowPoly.Box(b, new Vector3(0f, 0.77f, -0.02f), new Vector3(0.29f, 0.3f, 0.26f), mask);
            LowPoly.Box(b, new Vector3(0f, 0.705f, 0.02f), new Vector3(0.285f, 0.12f, 0.29f), LowPoly.Shade(mask, 0.9f));
        }
        if (look.headband is { } band)
        {
            LowPoly.Box(b, new Vector3(0f, 0.84f, 0.005f), new Vector3(0.3f, 0.035f, 0.3f), band);
            LowPoly.Box(b, new Vector3(0.04f, 0.8f, -0.155f), new Vector3(0.03f, 0.09f, 0.02f), band);
            LowPoly.Box(b, new Vector3(-0.03f, 0.79f, -0.155f), new Vector3(0.03f, 0.11f, 0.02f), band);
        }
        if (look.helmet is { } helmet)
        {
            LowPoly.Box(b, new Vector3(0f, 0.88f, 0f), new Vector3(0.31f, 0.1f, 0.31f), helmet);
            LowPoly.Box(b, new Vector3(0f, 0.84f, 0.02f), new Vector3(0.34f, 0.03f, 0.34f), LowPoly.Shade(helmet, 0.85f));
        }
        else if (look.mask is null)
        {
            LowPoly.Box(b, new Vector3(0f, 0.9f, -0.01f), new Vector3(0.27f, 0.05f, 0.26f), Hair(look));
        }
        return b;
    }

    static Color Hair(CharacterLook look) => new(look.skin.r * 0.3f, look.skin.g * 0.22f, look.skin.b * 0.15f);

    /// <summary>A leg hanging from the hip: trousers, knee pad line, boot with its toe forward.</summary>
    static MeshBuilder Leg(CharacterLook look)
    {
        var b = new MeshBuilder("Leg");
        LowPoly.Box(b, new Vector3(0f, -0.4f, 0f), new Vector3(0.17f, 0.76f, 0.19f), look.trousers);
        LowPoly.Box(b, new Vector3(0f, -0.46f, 0.09f), new Vector3(0.14f, 0.1f, 0.03f), LowPoly.Shade(look.trousers, 0.8f));
        LowPoly.Box(b, new Vector3(0f, -0.845f, 0.04f), new Vector3(0.18f, 0.15f, 0.28f), look.boots);
        return b;
    }

    /// <summary>An arm hanging from the shoulder: sleeve, forearm, hand.</summary>
    static MeshBuilder Arm(CharacterLook look)
    {
        var b = new MeshBuilder("Arm");
        LowPoly.Box(b, new Vector3(0f, -0.14f, 0f), new Vector3(0.13f, 0.3f, 0.14f), look.vest ?? look.shirt);
        LowPoly.Box(b, new Vector3(0f, -0.4f, 0f), new Vector3(0.11f, 0.26f, 0.12f), look.shirt);
        LowPoly.Box(b, new Vector3(0f, -ArmLength + 0.04f, 0f), new Vector3(0.1f, 0.1f, 0.1f), look.skin);
        return b;
    }
}
