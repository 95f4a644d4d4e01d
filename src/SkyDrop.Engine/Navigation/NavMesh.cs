using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Navigation;

/// <summary>
/// The walkable data of the loaded scene and its queries. A scene builds it during its load
/// (<see cref="Build(NavBuildSettings, GameObject[])"/>) from the colliders it has made; the
/// battle samples it for spawn points ("nearest point within 350 units, over all areas") and
/// the agents path over it. One area, "walkable" (bit 0 of an area mask). The data belongs to
/// its scene: the running scene keeps its own while the next one builds, and a scene that builds
/// none has none.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    static readonly SceneLocal<NavGrid> Current = new(NavGrid.CreateEmpty);
    static readonly SceneLocal<List<NavAgent>> SceneAgents = new(static () => []);

    /// <summary>The enabled agents of the running scene (they keep out of each other's way).</summary>
    internal static List<NavAgent> Agents => SceneAgents.Value;

    public static NavGrid data => Current.Value;

    public static void SetData(NavGrid grid) => Current.Value = grid;

    /// <summary>
    /// Builds the walkable data from the solid colliders under the given objects (active or still
    /// being built) and makes it the scene's.
    /// </summary>
    public static NavGrid Build(NavBuildSettings settings, params GameObject[] roots)
    {
        var grid = NavGrid.Build(Collect(roots), settings);
        Current.Value = grid;
        return grid;
    }

    /// <summary>
    /// Reads the solid colliders under the roots now and builds the walkable data from them on a
    /// worker, so that a scene load can go on drawing its loading bar meanwhile. The result is not
    /// made the scene's: hand it to <see cref="SetData"/> once done, on the main thread.
    /// </summary>
    public static Task<NavGrid> StartBuild(NavBuildSettings settings, params GameObject[] roots)
    {
        var world = Collect(roots);
        // Into the arrays of walkable data an earlier scene let go of, where they fit.
        var buffers = EngineCore.Current?.System<NavBuffers>();
        return Task.Run(() => NavGrid.Build(world, settings, buffers));
    }

    static PhysicsWorld Collect(GameObject[] roots)
    {
        var world = new PhysicsWorld();
        var list = new List<Collider>();
        foreach (var root in roots)
        {
            list.Clear();
            root.GetComponentsInChildren(list, includeInactive: true);
            foreach (var c in list)
            {
                if (c.isTrigger || c is CharacterMover || c is TerrainCollider { heightField: null })
                {
                    continue;
                }
                world.Add(c.WorldShape(), c.gameObject.layer);
            }
        }
        return world;
    }

    /// <summary>Builds from the colliders registered with the running scene's physics.</summary>
    public static NavGrid BuildFromScene(NavBuildSettings settings)
    {
        var ps = PhysicsSystem.Current;
        if (ps is null)
        {
            var empty = NavGrid.CreateEmpty();
            Current.Value = empty;
            return empty;
        }
        ps.SyncTransforms();
        var grid = NavGrid.Build(ps.world, settings);
        Current.Value = grid;
        return grid;
    }

    /// <summary>Nearest walkable point within maxDistance of the source, on the areas of the mask.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if ((areaMask & 1) == 0)
        {
            return false;
        }
        return Current.Value.SamplePosition(sourcePosition, maxDistance, out hit);
    }

    /// <summary>A smoothed path into the caller's buffer (start, corners, end); the count, 0 when none.</summary>
    public static int CalculatePath(Vector3 source, Vector3 target, int areaMask, Span<Vector3> corners) =>
        (areaMask & 1) == 0 ? 0 : Current.Value.FindPath(source, target, corners);
}
