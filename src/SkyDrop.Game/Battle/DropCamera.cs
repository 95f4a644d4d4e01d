using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>Pulls the shoulder camera back and up while the canopy is open, so the drop zone is in view.</summary>
public sealed class DropCamera : Behaviour
{
    public ShooterCamera? rig;
    public float glideDistance = 10f;
    public float glidePivot = 3.5f;

    float groundDistance;
    float groundPivot;
    bool gliding;

    protected override void Awake()
    {
        rig ??= GetComponent<ShooterCamera>();
        if (rig is not null)
        {
            groundDistance = rig.distance;
            groundPivot = rig.pivotHeight;
        }
    }

    protected override void LateUpdate()
    {
        if (rig?.target is not { } motor)
        {
            return;
        }
        var open = motor.parachuteOpen;
        if (open == gliding)
        {
            return;
        }
        gliding = open;
        rig.distance = open ? glideDistance : groundDistance;
        rig.pivotHeight = open ? glidePivot : groundPivot;
        if (open)
        {
            rig.pitch = 30f;
        }
    }
}
