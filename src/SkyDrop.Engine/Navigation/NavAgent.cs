using System.Numerics;

namespace SkyDrop.Engine.Navigation;

/// <summary>
/// Walks its object along paths over the walkable data at <see cref="speed"/>, keeps roughly
/// clear of other agents, and plans again when it is blocked or stops making headway.
/// </summary>
public sealed class NavAgent : Behaviour
{
    const float BlockedReplan = 0.5f;
    const float StallWindow = 1.5f;

    readonly Vector3[] corners = new Vector3[64];
    int cornerCount;
    int next;
    float blockedFor;
    float stallTimer;
    float stallDistance;
    int slot = -1;

    public float speed = 3.5f;
    public float radius = 0.4f;
    public float stoppingDistance;
    /// <summary>Turn to face the way it walks.</summary>
    public bool updateRotation = true;
    public bool isStopped;

    public Vector3 destination { get; private set; }
    public Vector3 velocity { get; private set; }
    public bool hasPath => cornerCount > 0 && next < cornerCount;

    /// <summary>How many times it planned again because it was blocked (for tests and tuning).</summary>
    public int replans { get; private set; }

    /// <summary>Path length still to walk.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath)
            {
                return 0f;
            }
            var pos = transform.position;
            var total = Flat(corners[next] - pos).Length();
            for (var i = next + 1; i < cornerCount; i++)
            {
                total += Flat(corners[i] - corners[i - 1]).Length();
            }
            return total;
        }
    }

    /// <summary>The current path's points (start, corners, end).</summary>
    public ReadOnlySpan<Vector3> pathCorners => corners.AsSpan(0, cornerCount);

    protected internal override void OnEnable()
    {
        slot = NavMesh.Agents.Count;
        NavMesh.Agents.Add(this);
    }

    protected internal override void OnDisable()
    {
        var list = NavMesh.Agents;
        if (slot >= 0 && slot < list.Count && list[slot] == this)
        {
            var last = list[^1];
            list[slot] = last;
            last.slot = slot;
            list.RemoveAt(list.Count - 1);
        }
        slot = -1;
    }

    /// <summary>Plans a path to the target; false (and no path) when it cannot be reached.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        return Plan();
    }

    public void ResetPath()
    {
        cornerCount = 0;
        next = 0;
        velocity = Vector3.Zero;
    }

    bool Plan()
    {
        cornerCount = NavMesh.data.FindPath(transform.position, destination, corners);
        next = cornerCount > 1 ? 1 : cornerCount;
        blockedFor = 0;
        stallTimer = 0;
        stallDistance = float.MaxValue;
        return cornerCount > 0;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    protected internal override void Update()
    {
        if (isStopped || !hasPath || !(speed > 0) || !float.IsFinite(speed))
        {
            // A speed of zero, below zero or not a number stands still rather than walk to NaN.
            velocity = Vector3.Zero;
            return;
        }
        var dt = Time.deltaTime;
        if (dt <= 0)
        {
            return;
        }
        var grid = NavMesh.data;
        var pos = transform.position;
        var target = corners[next];
        var toTarget = Flat(target - pos);
        var dist = toTarget.Length();
        var last = next == cornerCount - 1;
        if (last && dist <= MathF.Max(stoppingDistance, 0.05f))
        {
            // A path longer than the buffer ends short of the destination: go on from here.
            if (cornerCount == corners.Length && Flat(destination - pos).Length() > MathF.Max(stoppingDistance, 0.05f) + 0.5f)
            {
                Plan();
                return;
            }
            ResetPath();
            return;
        }
        var step = speed * dt;
        if (!last && dist <= MathF.Max(step, 0.1f))
        {
            next++;
            target = corners[next];
            toTarget = Flat(target - pos);
            dist = toTarget.Length();
        }
        var want = dist > 1e-5f ? toTarget / dist * speed : Vector3.Zero;
        want += Separation(pos, want / speed) * speed;
        var len = want.Length();
        if (len > speed)
        {
            want *= speed / len;
        }
        var move = want * dt;
        if (last && move.Length() > dist)
        {
            move = toTarget;
        }
        var moved = TryMove(grid, pos, move, out var reached);
        if (!moved)
        {
            blockedFor += dt;
            if (blockedFor > BlockedReplan)
            {
                replans++;
                Plan();
            }
            velocity = Vector3.Zero;
            return;
        }
        blockedFor = 0;
        reached.Y = grid.HeightAt(reached.X, reached.Z);
        velocity = (reached - pos) / dt;
        transform.position = reached;
        if (updateRotation && Flat(velocity).LengthSquared() > 1e-4f)
        {
            transform.rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.Atan2(velocity.X, velocity.Z));
        }
        // No headway for a while (pushed around by others): plan again from here.
        stallTimer += dt;
        var left = remainingDistance;
        if (left < stallDistance - 0.5f)
        {
            stallDistance = left;
            stallTimer = 0;
        }
        else if (stallTimer > StallWindow)
        {
            replans++;
            Plan();
        }
    }

    static bool TryMove(NavGrid grid, Vector3 pos, Vector3 move, out Vector3 reached)
    {
        reached = pos + move;
        if (grid.IsWalkableAt(reached.X, reached.Z))
        {
            return true;
        }
        // Slide along the blocked edge on one axis.
        reached = pos + new Vector3(move.X, 0, 0);
        if (MathF.Abs(move.X) > 1e-6f && grid.IsWalkableAt(reached.X, reached.Z))
        {
            return true;
        }
        reached = pos + new Vector3(0, 0, move.Z);
        if (MathF.Abs(move.Z) > 1e-6f && grid.IsWalkableAt(reached.X, reached.Z))
        {
            return true;
        }
        reached = pos;
        return false;
    }

    /// <summary>
    /// A push away from agents closer than the two radii and a margin, stronger the closer, and a
    /// turn to the right around agents standing in the way ahead.
    /// </summary>
    Vector3 Separation(Vector3 pos, Vector3 heading)
    {
        const float LookAhead = 3f;
        var push = Vector3.Zero;
        var right = new Vector3(heading.Z, 0, -heading.X);
        var agents = NavMesh.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this)
            {
                continue;
            }
            var rel = Flat(other.transform.position - pos);
            var reach = radius + other.radius + 0.3f;
            var d2 = rel.LengthSquared();
            if (d2 < reach * reach)
            {
                var len = MathF.Sqrt(d2);
                var away = len > 1e-4f ? -rel / len : -right;
                push += away * (1f - len / reach) * 1.5f;
            }
            var along = Vector3.Dot(rel, heading);
            if (along > 0 && along < LookAhead)
            {
                var lateral = Vector3.Dot(rel, right);
                if (MathF.Abs(lateral) < reach)
                {
                    // Pass on the side away from it (to the right when straight ahead).
                    var side = lateral > 0.05f ? -1f : 1f;
                    push += right * side * (1f - MathF.Abs(lateral) / reach) * (1f - along / LookAhead);
                }
            }
        }
        return push;
    }
}
