using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Game.Battle;

/// <summary>Spins its object about its forward axis.</summary>
public sealed class Propeller : Behaviour
{
    public float degreesPerSecond = 1500f;

    float angle;

    protected override void Update()
    {
        // Not a multiple of 90 per frame at 60 fps, so the four blades never seem to stand still.
        angle = (angle + (degreesPerSecond * Time.deltaTime)) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * EulerMath.Deg2Rad);
    }
}
