using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// What a map builder works with: solid colliders under one "Colliders" object, and static
/// scenery gathered into square chunks that become one merged mesh each, so a map draws in a
/// few dozen calls and the camera can skip the chunks behind it.
/// </summary>
public sealed class MapKit
{
    readonly Transform root;
    readonly Transform colliders;
    readonly float chunkSize;
    readonly Dictionary<(int x, int z), MeshBuilder> chunks = [];

    public MapKit(Transform root, float chunkSize)
    {
        this.root = root;
        this.chunkSize = chunkSize;
        colliders = new GameObject("Colliders", root).transform;
    }

    public Transform Root => root;

    /// <summary>The builder of the chunk that holds a world point.</summary>
    public MeshBuilder At(Vector3 point)
    {
        var key = ((int)MathF.Floor(point.X / chunkSize), (int)MathF.Floor(point.Z / chunkSize));
        if (!chunks.TryGetValue(key, out var b))
        {
            b = new MeshBuilder("Scenery " + key.Item1.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," +
                key.Item2.ToString(System.Globalization.CultureInfo.InvariantCulture));
            chunks.Add(key, b);
        }
        return b;
    }

    /// <summary>
    /// The builder of a large chunk (<see cref="CoarseChunk"/> metres) for wide, sparse scenery
    /// far off, where small chunks would cost a draw each for a few triangles.
    /// </summary>
    public MeshBuilder Far(Vector3 point)
    {
        var key = ((int)MathF.Floor(point.X / CoarseChunk) + 100000, (int)MathF.Floor(point.Z / CoarseChunk));
        if (!chunks.TryGetValue(key, out var b))
        {
            b = new MeshBuilder("Far scenery");
            chunks.Add(key, b);
        }
        return b;
    }

    public const float CoarseChunk = 400f;

    /// <summary>A solid box (buildings, walls, crates), turned about y by <paramref name="yawDegrees"/>.</summary>
    public BoxCollider Solid(Vector3 centre, Vector3 size, float yawDegrees = 0f)
    {
        var go = new GameObject("Solid", colliders);
        go.transform.SetPositionAndRotation(centre, Quaternion.CreateFromAxisAngle(Axes.Up, yawDegrees * EulerMath.Deg2Rad));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A solid box standing on the ground at <paramref name="foot"/>.</summary>
    public BoxCollider SolidOn(Vector3 foot, Vector3 size, float yawDegrees = 0f) =>
        Solid(foot + new Vector3(0f, size.Y * 0.5f, 0f), size, yawDegrees);

    /// <summary>Turns every chunk into one mesh renderer under "Scenery"; returns how many.</summary>
    public int FinishScenery()
    {
        var scenery = new GameObject("Scenery", root).transform;
        foreach (var (_, b) in chunks)
        {
            if (b.vertexCount == 0)
            {
                continue;
            }
            var go = new GameObject("Chunk", scenery);
            go.AddComponent<MeshRenderer>().mesh = b.ToMesh();
        }
        var count = chunks.Count;
        chunks.Clear();
        return count;
    }

    /// <summary>
    /// Walkable data for the kit's characters. A sampled point may lie anywhere in its cell, not
    /// only at the centre the cell was tested at, so walls are kept off by a body's radius and a
    /// cell more: a character put on any walkable point stands clear of them. Only the one area
    /// the fight happens in is kept, so that nobody is spawned where the others cannot reach him.
    /// </summary>
    public static NavBuildSettings NavigationFor(float cellSize, float minFloorHeight) => new()
    {
        cellSize = cellSize,
        agentRadius = CharacterBuilder.Radius + cellSize,
        agentHeight = CharacterBuilder.Height,
        minFloorHeight = minFloorHeight,
        largestAreaOnly = true,
    };

    const int NavigateFrames = 8;

    Task<NavGrid>? navigation;

    /// <summary>
    /// Starts building the walkable data from the colliders under the root on a worker: call it
    /// once the last collider stands, so the build runs beside what is left of the load (the
    /// scenery's meshes, the match around the map).
    /// </summary>
    public void StartNavigation(NavBuildSettings settings) => navigation ??= NavMesh.StartBuild(settings, root.gameObject);

    /// <summary>
    /// Steps through a fixed number of loading frames, then (when <paramref name="wait"/>) waits
    /// for the walkable data, started here if <see cref="StartNavigation"/> was not called, and
    /// makes it the scene's. Without waiting, <see cref="FinishNavigation"/> does that later.
    /// </summary>
    public IEnumerable<float> Navigate(NavBuildSettings settings, float progress, bool wait = true)
    {
        StartNavigation(settings);
        // Always the same count of frames, however fast the worker is: a seeded headless match
        // then starts on the same frame and plays out the same way every run. The steps do not
        // wait for the worker: a windowed load passes them within one frame.
        for (var i = 0; i < NavigateFrames; i++)
        {
            progress = MathF.Min(0.98f, progress + 0.01f);
            yield return progress;
        }
        if (wait)
        {
            FinishNavigation();
        }
        yield return 1f;
    }

    /// <summary>Waits for the walkable data being built, if any, and makes it the scene's.</summary>
    public void FinishNavigation()
    {
        if (navigation is not { } build)
        {
            return;
        }
        navigation = null;
        // Set on the scene being built: the running scene keeps its own until the switch.
        NavMesh.SetData(build.GetAwaiter().GetResult());
    }

    /// <summary>The map's sky, fog and sun.</summary>
    public void Weather(Color sky, Color fog, float fogStart, float fogEnd, Color ambient, Vector3 sunEuler, Color sunColor, float sunIntensity)
    {
        // Like the walkable data, these belong to the scene being built.
        RenderSettings.skyColor = sky;
        RenderSettings.fogColor = fog;
        RenderSettings.fog = true;
        RenderSettings.fogStart = fogStart;
        RenderSettings.fogEnd = fogEnd;
        RenderSettings.ambient = ambient;
        var sun = new GameObject("Sun", root);
        sun.transform.rotation = EulerMath.FromEuler(sunEuler);
        var light = sun.AddComponent<Light>();
        light.color = sunColor;
        light.intensity = sunIntensity;
    }
}
