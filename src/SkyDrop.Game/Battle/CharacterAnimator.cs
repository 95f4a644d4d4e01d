using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// Moves a <see cref="CharacterModel"/>: legs swing and the body bobs with the motor's ground
/// speed, legs tuck while falling, arms kick back when the held weapon fires. The fall on death
/// is the motor's (it tips the whole model); this only stops and lets the legs straighten.
/// </summary>
public sealed class CharacterAnimator : Behaviour
{
    public Transform? torso;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;

    /// <summary>The moving parts' renderers, and the one mesh of the body at rest drawn instead of them far away.</summary>
    public MeshRenderer[] parts = [];
    public MeshRenderer? farBody;

    /// <summary>From this distance to the camera on, the far body is drawn.</summary>
    public float farDistance = 40f;

    /// <summary>Largest leg swing either side, degrees, reached at walking speed.</summary>
    public float strideAngle = 34f;

    /// <summary>Stride cycles per metre walked.</summary>
    public float stridesPerMetre = 0.62f;

    public float recoilDistance = 0.07f;
    public float recoilAngle = 9f;
    public float recoilTime = 0.12f;

    Motor? motor;
    float phase;
    bool far;
    float swing;
    Vector3 torsoRest;
    Vector3 leftArmRest;
    Vector3 rightArmRest;
    Quaternion leftArmAim;
    Quaternion rightArmAim;

    protected override void Awake()
    {
        motor = GetComponentInParent<Motor>();
        torsoRest = torso?.localPosition ?? Vector3.Zero;
        leftArmRest = leftArm?.localPosition ?? Vector3.Zero;
        rightArmRest = rightArm?.localPosition ?? Vector3.Zero;
        leftArmAim = leftArm?.localRotation ?? Quaternion.Identity;
        rightArmAim = rightArm?.localRotation ?? Quaternion.Identity;
    }

    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        if (motor is null || dt <= 0f)
        {
            return;
        }
        UpdateDetail();
        var alive = motor.isAlive;
        var v = motor.velocity;
        var speed = alive ? MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)) : 0f;
        var grounded = motor.isGrounded;
        var wanted = grounded ? Math.Clamp(speed / motor.walkSpeed, 0f, 1f) : 0f;
        swing += (wanted - swing) * MathF.Min(1f, dt * 10f);
        if (grounded && speed > 0.05f)
        {
            phase = (phase + (dt * speed * stridesPerMetre * MathF.Tau)) % MathF.Tau;
        }
        var stride = MathF.Sin(phase) * strideAngle * swing * EulerMath.Deg2Rad;
        // In the air (dropping in) the legs hang a little apart and bent forward.
        var tuck = grounded || !alive ? 0f : 18f * EulerMath.Deg2Rad;
        Set(leftLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, stride - tuck));
        Set(rightLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -stride - (tuck * 0.4f)));
        if (torso is not null)
        {
            var bob = MathF.Abs(MathF.Cos(phase)) * 0.04f * swing;
            torso.localPosition = torsoRest + new Vector3(0f, bob, 0f);
        }
        var kick = alive ? Kick() : 0f;
        var back = new Vector3(0f, 0f, -recoilDistance * kick);
        var lift = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -recoilAngle * kick * EulerMath.Deg2Rad);
        if (rightArm is not null)
        {
            rightArm.localPosition = rightArmRest + back;
            rightArm.localRotation = lift * rightArmAim;
        }
        if (leftArm is not null)
        {
            leftArm.localPosition = leftArmRest + back;
            leftArm.localRotation = lift * leftArmAim;
        }
    }


    void UpdateDetail()
    {
        if (farBody is null || Camera.main is not { } camera)
        {
            return;
        }
        // A little slack either way so a character at the threshold does not flicker.
        var d2 = Vector3.DistanceSquared(camera.transform.position, transform.position);
        var wantFar = far ? d2 > farDistance * farDistance * 0.81f : d2 > farDistance * farDistance;
        if (wantFar == far)
        {
            return;
        }
        far = wantFar;
        farBody.enabled = far;
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].enabled = !far;
        }
    }

    /// <summary>1 at the moment of a shot, easing back to 0 over the recoil time.</summary>
    float Kick()
    {
        if (motor?.currentWeapon is not { } weapon || weapon.isMelee)
        {
            return 0f;
        }
        var since = Time.time - weapon.lastFireTime;
        if (since < 0f || since >= recoilTime)
        {
            return 0f;
        }
        var t = 1f - (since / recoilTime);
        return t * t;
    }

    static void Set(Transform? t, Quaternion rotation)
    {
        if (t is not null)
        {
            t.localRotation = rotation;
        }
    }
}
