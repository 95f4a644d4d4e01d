using System.Numerics;

namespace SkyDrop.Engine.Physics;

// Interim stand-in until the physics component layer is merged; removed then.
public sealed class CharacterMover : Component
{
    public float radius = 0.4f;
    public float height = 1.8f;
    public bool isGrounded { get; private set; } = true;

    public void Move(Vector3 displacement)
    {
        var p = transform.position + displacement;
        isGrounded = p.Y <= 0f;
        if (p.Y < 0f)
        {
            p.Y = 0f;
        }
        transform.position = p;
    }
}
