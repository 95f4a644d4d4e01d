using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// The shoulder camera under the canopy: pulled back and up so the drop zone is in view, free to
/// look almost straight down, with the pivot moving ahead as the look tips down so the middle of
/// the screen is the ground the player is choosing, not the canopy. The canopy turns see-through
/// as the look steepens, since it then hangs between the lens and the ground.
/// </summary>
public sealed class DropCamera : Behaviour
{
    public ShooterCamera? rig;
    public float glideDistance = 10f;
    /// <summary>The glide's pivot height: above the canopy's top, so the middle of the view passes over it.</summary>
    public float glidePivot = 6.4f;

    /// <summary>How steeply the player may look down while gliding, degrees below level.</summary>
    public float glideMaxPitch = 86f;

    /// <summary>How far ahead the pivot moves when looking straight down, metres.</summary>
    public float glideLead = 4.5f;

    /// <summary>The canopy's opacity at a level look and when looking straight down.</summary>
    public float canopyLevelAlpha = 1f;
    public float canopyDownAlpha = 0.3f;

    /// <summary>The pitch from which the canopy starts to clear, and where it is at its faintest.</summary>
    public float canopyClearFrom = 45f;
    public float canopyClearAt = 75f;

    /// <summary>A landing with the look steeper than this brings the view up to <see cref="landedPitch"/>.</summary>
    public float landedPitchLimit = 30f;
    public float landedPitch = 10f;

    /// <summary>The canopy's meshes; found under the motor's parachute when left empty.</summary>
    public MeshRenderer? canopy;

    float groundDistance;
    float groundPivot;
    float groundMaxPitch;
    bool gliding;

    protected override void Awake()
    {
        rig ??= GetComponent<ShooterCamera>();
        if (rig is not null)
        {
            groundDistance = rig.distance;
            groundPivot = rig.pivotHeight;
            groundMaxPitch = rig.maxPitch;
        }
    }

    protected override void LateUpdate()
    {
        if (rig?.target is not { } motor)
        {
            return;
        }
        var open = motor.parachuteOpen;
        if (open != gliding)
        {
            gliding = open;
            rig.distance = open ? glideDistance : groundDistance;
            rig.pivotHeight = open ? glidePivot : groundPivot;
            rig.maxPitch = open ? glideMaxPitch : groundMaxPitch;
            rig.lead = open ? glideLead : 0f;
            if (open)
            {
                rig.pitch = 35f;
            }
            else if (rig.pitch > landedPitchLimit)
            {
                // Landed looking down at the drop zone: back to a view of the street.
                rig.pitch = landedPitch;
            }
        }
        if (open)
        {
            FadeCanopy(motor);
        }
    }

    void FadeCanopy(Motor motor)
    {
        canopy ??= motor.parachute?.GetComponentInChildren<MeshRenderer>(true);
        if (canopy is null || rig is null)
        {
            return;
        }
        var t = Math.Clamp((rig.pitch - canopyClearFrom) / (canopyClearAt - canopyClearFrom), 0f, 1f);
        var alpha = canopyLevelAlpha + ((canopyDownAlpha - canopyLevelAlpha) * t);
        var c = canopy.color;
        if (MathF.Abs(c.a - alpha) > 0.005f)
        {
            canopy.color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
