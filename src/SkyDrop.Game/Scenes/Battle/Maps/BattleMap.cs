using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>A box-shaped volume in world space (centre, half extents, yaw about y in degrees).</summary>
public readonly record struct MapVolume(Vector3 centre, Vector3 halfExtents, float yawDegrees = 0f);

/// <summary>
/// One battle map as the battle scene sees it: the world it builds behind the loading screen
/// (ground, buildings, props, sky and fog, colliders, walkable data) and the few places the
/// match needs from it. The battle scene adds the match around it: plane, player, spawners,
/// pickups on <see cref="MedicalPoints"/>, kill zones on <see cref="KillZones"/>, HUD.
/// </summary>
public abstract class BattleMap
{
    /// <summary>The scene's name in the catalogue ("Demo", "SWS_IslandDemo").</summary>
    public abstract string SceneName { get; }

    /// <summary>Enemies in a match on this map: the menu's choice, and the count of a battle started without the menu.</summary>
    public abstract int Enemies { get; }

    /// <summary>Radius around the world origin in which enemies and the player are placed (SpawnEnemies.range).</summary>
    public abstract float SpawnRange { get; }

    /// <summary>The middle of the map, on the ground: where the whole-map view looks down and the enemies drift as the match goes on.</summary>
    public virtual Vector3 Middle => Vector3.Zero;

    /// <summary>Where health pickups stand (on the ground).</summary>
    public abstract IReadOnlyList<Vector3> MedicalPoints { get; }

    /// <summary>Trigger volumes that kill whatever falls in (the sea, the edge of the world).</summary>
    public abstract IReadOnlyList<MapVolume> KillZones { get; }

    /// <summary>
    /// Builds the world under <paramref name="root"/>; each yielded value is the share done (0..1).
    /// Its walkable data is the scene's by the last step, unless <see cref="FinishNavigationLater"/>.
    /// </summary>
    public abstract IEnumerable<float> Build(Transform root);

    /// <summary>
    /// Set before <see cref="Build"/>: its steps end without waiting for the walkable data, which
    /// goes on building on a worker while the caller builds what comes after the map, and
    /// <see cref="FinishNavigation"/> then waits for it. The steps are the same either way.
    /// </summary>
    public bool FinishNavigationLater { get; set; }

    MapKit? navigating;

    /// <summary>Makes the walkable data the scene's, waiting for its worker if still at it.</summary>
    public void FinishNavigation()
    {
        navigating?.FinishNavigation();
        navigating = null;
    }

    /// <summary>The build's walkable-data steps (see <see cref="MapKit.Navigate"/>), waiting at their end or not as <see cref="FinishNavigationLater"/> says.</summary>
    protected IEnumerable<float> Navigate(MapKit kit, NavBuildSettings settings, float progress)
    {
        navigating = kit;
        return kit.Navigate(settings, progress, wait: !FinishNavigationLater);
    }

    /// <summary>The height of the walkable ground at (x, z); valid once the build has run.</summary>
    public abstract float GroundHeight(float x, float z);
}
