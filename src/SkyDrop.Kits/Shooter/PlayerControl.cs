using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.TouchInput;

namespace SkyDrop.Kits.Shooter;

/// <summary>
/// The player's keys and mouse: WASD to move relative to the camera, Shift to run, Space to jump,
/// the mouse to aim, left button to fire, R to reload, number keys 3–8, the wheel and Q/E to
/// change weapon (through the weapon bars when there are any). A gamepad does the same: left
/// stick moves (pushed all the way, runs), right stick looks, RT fires, A jumps, X reloads, the
/// bumpers change weapon. Looking follows the player's sensitivity and invert settings. The cursor is locked while
/// playing and free when the on-screen controls are hidden or a panel covers the battle.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    public ShooterCamera? cameraRig;

    /// <summary>The on-screen controls: while hidden the player does not steer and the cursor is free.</summary>
    public GameObject? onScreenControls;

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float mouseSensitivity = 0.12f;

    /// <summary>Degrees per second of turn with the right stick pushed all the way, across and up-down.</summary>
    public Vector2 stickDegreesPerSecond = new(200f, 120f);

    /// <summary>How far the left stick must be pushed to run.</summary>
    public const float StickRunThreshold = 0.9f;

    /// <summary>Set by a panel that covers the battle.</summary>
    public bool coveredByPanel;

    /// <summary>Where the crosshair points this frame.</summary>
    public Vector3 aimPoint { get; private set; }

    /// <summary>Where the crosshair's ray passes the character: the player's shots start here.</summary>
    public Vector3 aimOrigin { get; private set; }

    Motor? motor;

    public Motor? Motor => motor;

    public bool isPlaying =>
        motor is { isAlive: true } && !coveredByPanel && Time.timeScale > 0.5f
        && (onScreenControls is null || onScreenControls.activeInHierarchy);

    protected override void Awake() => motor = GetComponent<Motor>();

    protected override void Start()
    {
        if (cameraRig is null)
        {
            cameraRig = GameObject.FindObjectOfType<ShooterCamera>();
        }
        if (cameraRig is not null && motor is not null)
        {
            cameraRig.target ??= motor;
            cameraRig.yaw = motor.lookYaw;
        }
    }

    protected override void OnDisable() => CursorState.Release();

    protected override void Update()
    {
        if (motor is null)
        {
            return;
        }
        var playing = isPlaying;
        CursorState.locked = playing;
        CursorState.visible = !playing;
        if (!playing)
        {
            motor.moveInput = Vector3.Zero;
            motor.runInput = false;
            return;
        }
        var rig = cameraRig;
        if (rig is not null)
        {
            var turn = LookDegrees();
            rig.Look(turn.X, turn.Y);
            motor.lookYaw = rig.yaw;
        }
        Move(motor);
        ChangeWeapon(motor);
        Aim(motor, rig);
        if (Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.X))
        {
            motor.currentWeapon?.StartReload();
        }
        // A press on a widget (the host's exit question over the battle, say) is the widget's, not a shot.
        if ((Input.GetMouseButton(0) && !UISystem.IsPointerOverUI) || Input.GetPadButton(PadButton.RT))
        {
            Fire(motor);
        }
    }

    /// <summary>
    /// This frame's turn in degrees (across, down) from the mouse and the right stick, with the
    /// player's sensitivity; turned-over looking flips up and down.
    /// </summary>
    Vector2 LookDegrees()
    {
        var input = GameEngine.RequireCurrent().Input;
        // The mouse pulled toward the player (down the screen) tips the view down.
        var turn = Input.lookDelta * mouseSensitivity;
        // A stick pushed up looks up, so it tips the view the other way from its y.
        var stick = Input.rightStick;
        turn += new Vector2(stick.X * stickDegreesPerSecond.X, -stick.Y * stickDegreesPerSecond.Y) * Time.deltaTime;
        turn *= input.lookSensitivity;
        if (input.invertLookY)
        {
            turn.Y = -turn.Y;
        }
        return turn;
    }

    void Move(Motor m)
    {
        var forward = 0f;
        var strafe = 0f;
        if (Input.GetKey(Key.W))
        {
            forward += 1f;
        }
        if (Input.GetKey(Key.S))
        {
            forward -= 1f;
        }
        if (Input.GetKey(Key.D))
        {
            strafe += 1f;
        }
        if (Input.GetKey(Key.A))
        {
            strafe -= 1f;
        }
        var stick = Input.leftStick;
        forward = Math.Clamp(forward + stick.Y, -1f, 1f);
        strafe = Math.Clamp(strafe + stick.X, -1f, 1f);
        var yaw = m.lookYaw * EulerMath.Deg2Rad;
        var f = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var r = new Vector3(f.Z, 0f, -f.X);
        m.moveInput = (f * forward) + (r * strafe);
        m.runInput = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) || stick.Length() >= StickRunThreshold;
        if (Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.A))
        {
            m.jumpInput = true;
        }
    }

    void ChangeWeapon(Motor m)
    {
        for (var i = 0; i < 6; i++)
        {
            if (Input.GetKeyDown(Key.Three + i))
            {
                WeaponBar.RequestEquip(m, i);
                return;
            }
        }
        var step = 0;
        var wheel = Input.mouseScrollDelta;
        if (wheel > 0.01f || Input.GetKeyDown(Key.E) || Input.GetPadButtonDown(PadButton.RB))
        {
            step = 1;
        }
        else if (wheel < -0.01f || Input.GetKeyDown(Key.Q) || Input.GetPadButtonDown(PadButton.LB))
        {
            step = -1;
        }
        if (step == 0 || m.inventory.Count < 2)
        {
            return;
        }
        // Try each other weapon in turn; a locked one is skipped, not a dead end.
        var count = m.inventory.Count;
        var start = m.weaponIndex < 0 ? 0 : m.weaponIndex;
        for (var k = 1; k < count; k++)
        {
            var index = ((start + (step * k)) % count + count) % count;
            if (WeaponBar.RequestEquip(m, index))
            {
                return;
            }
        }
    }

    void Aim(Motor m, ShooterCamera? rig)
    {
        if (rig is null)
        {
            aimOrigin = m.EyePosition;
            aimPoint = m.EyePosition + (m.Forward * 50f);
            return;
        }
        var origin = rig.transform.position;
        var dir = rig.Forward;
        // Start the aim ray level with the character so nothing behind the player is picked.
        var skip = MathF.Max(0f, Vector3.Dot(m.EyePosition - origin, dir));
        var range = m.currentWeapon is { } w ? MathF.Max(w.ReachOrRange, 50f) : 100f;
        aimOrigin = origin + (dir * skip);
        aimPoint = ShooterPhysics.CastShot(aimOrigin, dir, range, m.gameObject, out var hit)
            ? hit.point
            : origin + (dir * (skip + range));
    }

    /// <summary>
    /// Where the player's shot starts: on the crosshair's own ray, beside the character, so a
    /// pole or a tree that stands between the eyes and the target but off that ray does not take
    /// the shot the crosshair shows. When a wall stands between the eyes and that point (the
    /// player hugging a corner), the shot leaves from the eyes instead.
    /// </summary>
    public Vector3 ShotOrigin(Motor m)
    {
        var eye = m.EyePosition;
        return ShooterPhysics.LineOfSight(eye, aimOrigin) ? aimOrigin : eye;
    }

    void Fire(Motor m)
    {
        if (m.currentWeapon is not { } weapon)
        {
            return;
        }
        var eye = ShotOrigin(m);
        var dir = aimPoint - eye;
        var len = dir.Length();
        if (len < 1e-3f)
        {
            return;
        }
        var extra = m.isMoving ? (m.runInput ? 3f : 1.2f) : 0f;
        weapon.Fire(eye, dir / len, extra);
    }
}
