using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>What an arena is made of: the options and the boxes and ground they give.</summary>
public sealed class ArenaOptions
{
    /// <summary>Side of the square map in metres, centred on the origin.</summary>
    public float size = 600f;
    public int obstacles = 300;
    /// <summary>Rolling hills from a height map; a flat ground box when false.</summary>
    public bool heightMap = true;
    public float hillHeight = 12f;
    public float heightMapCell = 2f;
    /// <summary>Radius around the origin kept free of boxes, for spawning.</summary>
    public float clearRadius = 15f;
    public int seed = 1;
}

/// <summary>One box of an arena, turned about y.</summary>
public readonly record struct ArenaBox(Vector3 center, Vector3 halfExtents, float yawDegrees);

/// <summary>
/// The ground and scattered boxes of a test arena, made from options alone so that tests,
/// benchmarks and the development scene all get the same map for the same seed.
/// </summary>
public sealed class ArenaLayout
{
    public ArenaLayout(ArenaOptions options)
    {
        this.options = options;
        // Its own dice: the same seed gives the same arena, and the run's source is left alone.
        var random = new SeededRandom(options.seed);
        var half = options.size * 0.5f;
        if (options.heightMap)
        {
            var samples = Math.Max(2, (int)MathF.Ceiling(options.size / options.heightMapCell) + 1);
            var h = new float[samples * samples];
            var k = 2 * MathF.PI / options.size;
            for (var z = 0; z < samples; z++)
            {
                for (var x = 0; x < samples; x++)
                {
                    var wx = x * options.heightMapCell;
                    var wz = z * options.heightMapCell;
                    // Long, gentle waves: well under the walkable slope everywhere.
                    h[z * samples + x] = options.hillHeight * 0.5f *
                        (MathF.Sin(wx * k * 2f) * MathF.Cos(wz * k * 1.5f) * 0.6f + MathF.Sin((wx + wz) * k * 3f) * 0.4f);
                }
            }
            ground = new HeightField(new Vector3(-half, 0, -half), samples, samples, options.heightMapCell, h);
        }
        for (var i = 0; i < options.obstacles; i++)
        {
            var sx = random.Range(1f, 6f);
            var sz = random.Range(1f, 6f);
            var tall = random.Range(0, 10) == 0 ? random.Range(0.2f, 0.35f) : random.Range(3f, 15f);
            if (!FreeSpot(random, half, out var at))
            {
                Log.Warning($"Arena: no room for obstacles outside the clear radius {options.clearRadius} on a map of size {options.size}; placed {i} of {options.obstacles}.");
                break;
            }
            var y = GroundHeight(at.X, at.Y);
            // Sunk a little so that no gap opens under a box on a slope.
            boxes.Add(new ArenaBox(new Vector3(at.X, y + tall * 0.5f - 0.5f, at.Y), new Vector3(sx, tall * 0.5f + 0.5f, sz), random.Range(0f, 90f)));
        }
    }

    /// <summary>How many spots an obstacle tries before the map is taken to have no room left.</summary>
    const int SpotTries = 1000;

    // A spot inside the map's margin and outside the clear circle; false when the map is too
    // small to have one (the circle and margin cover it all).
    bool FreeSpot(SeededRandom random, float half, out Vector2 at)
    {
        for (var tries = 0; tries < SpotTries; tries++)
        {
            at = new Vector2(random.Range(-half + 8, half - 8), random.Range(-half + 8, half - 8));
            if (at.Length() >= options.clearRadius + 8)
            {
                return true;
            }
        }
        at = default;
        return false;
    }

    public ArenaOptions options { get; }
    public HeightField? ground { get; }
    public List<ArenaBox> boxes { get; } = [];

    /// <summary>The flat ground box used when there is no height map (top at y = 0).</summary>
    public ArenaBox FlatGround => new(new Vector3(0, -0.5f, 0), new Vector3(options.size * 0.5f, 0.5f, options.size * 0.5f), 0f);

    public float GroundHeight(float x, float z) => ground?.HeightAt(x, z) ?? 0f;

    /// <summary>Puts the arena into a physics world as static colliders (used without objects).</summary>
    public void AddTo(PhysicsWorld world)
    {
        if (ground is not null)
        {
            world.Add(Shape.Terrain(ground));
        }
        else
        {
            var g = FlatGround;
            world.Add(Shape.Box(g.center, g.halfExtents));
        }
        foreach (var b in boxes)
        {
            world.Add(Shape.Box(b.center, b.halfExtents, Quaternion.CreateFromAxisAngle(Axes.Up, b.yawDegrees * MathF.PI / 180f)));
        }
    }
}
