using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Game.Battle;

/// <summary>
/// A fly-about camera for looking at a map: W A S D move, Q E sink and rise, the arrow keys turn,
/// shift hurries; the number keys jump to the map's set views (1 the first).
/// </summary>
public sealed class FreeCamera : Behaviour
{
    public float speed = 20f;
    public float turnSpeed = 70f;
    public float yaw;
    public float pitch;

    /// <summary>The set view the camera starts at.</summary>
    public int startView;

    /// <summary>Set views as (position, yaw, pitch).</summary>
    public readonly List<(Vector3 position, float yaw, float pitch)> views = [];

    static readonly Key[] ViewKeys = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six, Key.Seven, Key.Eight, Key.Nine];

    protected override void Start()
    {
        if (views.Count > 0)
        {
            Jump(Math.Clamp(startView, 0, views.Count - 1));
        }
    }

    public void Jump(int index)
    {
        var (p, y, x) = views[index];
        transform.position = p;
        yaw = y;
        pitch = x;
        Apply();
    }

    protected override void Update()
    {
        for (var i = 0; i < ViewKeys.Length && i < views.Count; i++)
        {
            if (Input.GetKeyDown(ViewKeys[i]))
            {
                Jump(i);
            }
        }
        var dt = Time.unscaledDeltaTime;
        var turn = turnSpeed * dt;
        if (Input.GetKey(Key.Left))
        {
            yaw -= turn;
        }
        if (Input.GetKey(Key.Right))
        {
            yaw += turn;
        }
        if (Input.GetKey(Key.Up))
        {
            pitch = MathF.Max(-89f, pitch - turn);
        }
        if (Input.GetKey(Key.Down))
        {
            pitch = MathF.Min(89f, pitch + turn);
        }
        var move = Vector3.Zero;
        move += Input.GetKey(Key.W) ? Vector3.UnitZ : Vector3.Zero;
        move -= Input.GetKey(Key.S) ? Vector3.UnitZ : Vector3.Zero;
        move += Input.GetKey(Key.D) ? Vector3.UnitX : Vector3.Zero;
        move -= Input.GetKey(Key.A) ? Vector3.UnitX : Vector3.Zero;
        move += Input.GetKey(Key.E) ? Axes.Up : Vector3.Zero;
        move -= Input.GetKey(Key.Q) ? Axes.Up : Vector3.Zero;
        var fast = Input.GetKey(Key.LeftShift) ? 4f : 1f;
        Apply();
        transform.position += Vector3.Transform(move, transform.rotation) * (speed * fast * dt);
    }

    void Apply() => transform.rotation = EulerMath.FromEuler(pitch, yaw, 0f);
}
