using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Game.Battle;

/// <summary>The camera of the flight: behind and above the plane, looking a little ahead of it.</summary>
public sealed class FlightCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(-14f, 9f, -26f);
    public Vector3 lookAhead = new(0f, -4f, 18f);

    protected override void LateUpdate()
    {
        if (target is null || target.gameObject.isDestroyed)
        {
            return;
        }
        var at = target.position;
        var eye = at + offset;
        var look = at + lookAhead - eye;
        transform.SetPositionAndRotation(eye, EulerMath.LookRotation(Vector3.Normalize(look), Axes.Up));
    }
}
