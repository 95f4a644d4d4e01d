/*
 * Lays out a square field centred on the origin, with colliders for physics, separate meshes for
 * drawing and a navigation mesh built over both. The build is an iterator: nothing happens until
 * the caller enumerates it, each step runs up to the next yielded progress value, and the map is
 * complete only once 1 has been reached. The field's size drives the ground, sea, spawn range and
 * crate spread.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Maps;

namespace SkyDrop.Game.Scenes.Battle;

/// <summary>
/// A flat square field with a few crates, for tests and for a battle whose own map is not built
/// yet: ground, walls of crates, sky, walkable data, pickups and a sea strip along one edge.
/// </summary>
public sealed class PlainMap(string sceneName, float size = 160f, int crates = 24) : BattleMap
{
    public override string SceneName { get; } = sceneName;

    /// <summary>
    /// Stays inside the field's edge: at size 160 this is 72, while the edge lies at 80.
    /// </summary>
    public override float SpawnRange => size * 0.45f;

    /// <summary>
    /// These points do not scale with the size; the farthest coordinate is 35, so a field narrower
    /// than 70 would leave some beyond its edge.
    /// </summary>
    public override IReadOnlyList<Vector3> MedicalPoints { get; } =
        [new(10f, 0f, 10f), new(-20f, 0f, 25f), new(30f, 0f, -30f), new(-35f, 0f, -15f)];

    /// <summary>A strip of sea beyond the field's east edge.</summary>
    public override IReadOnlyList<MapVolume> KillZones =>
        [new(new Vector3((size * 0.5f) + 20f, -2f, 0f), new Vector3(20f, 4f, size * 0.5f))];

    public override float GroundHeight(float x, float z) => 0f;

    public override IEnumerable<float> Build(Transform root)
    {
        // These settings are static and not owned by the root, so removing the map's objects does
        // not undo them.
        RenderSettings.skyColor = new Color(0.56f, 0.74f, 0.92f);
        RenderSettings.fogColor = new Color(0.72f, 0.82f, 0.92f);
        RenderSettings.fog = true;
        RenderSettings.fogStart = 120f;
        RenderSettings.fogEnd = 420f;
        RenderSettings.ambient = new Color(0.45f, 0.48f, 0.55f);

        var world = new GameObject("World", root);
        var sun = new GameObject("Sun", world.transform);
        sun.transform.rotation = EulerMath.FromEuler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.96f, 0.88f);
        var ground = new GameObject("Ground", world.transform);
        // The collider is 1 thick, so lowering its centre by 0.5 puts its top at y = 0, the height
        // GroundHeight reports.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        var groundMesh = new GameObject("GroundMesh", world.transform).AddComponent<MeshRenderer>();
        groundMesh.mesh = Mesh.Plane(size, size);
        groundMesh.color = new Color(0.42f, 0.6f, 0.3f);
        var sea = new GameObject("SeaMesh", world.transform);
        // Half of the 120 width is 60, so the sea's near side meets the field's edge.
        sea.transform.position = new Vector3((size * 0.5f) + 60f, -0.6f, 0f);
        var seaMesh = sea.AddComponent<MeshRenderer>();
        seaMesh.mesh = Mesh.Plane(120f, size * 3f);
        seaMesh.color = new Color(0.2f, 0.45f, 0.7f);
        yield return 0.3f;

        // The fixed seed repeats the same layout for a given size and count. An extra draw inside
        // the loop would shift every later crate.
        var random = new Random(11);
        var blocks = new MeshBuilder("Crates");
        var unit = Mesh.Box();
        for (var i = 0; i < crates; i++)
        {
            // Centres stay within 0.4 of the size from the middle: 64 at size 160, leaving room
            // for half a crate, at most 3.
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * size * 0.8f, 0f, ((float)random.NextDouble() - 0.5f) * size * 0.8f);
            var extent = new Vector3(2f + (float)(random.NextDouble() * 4f), 1f + (float)(random.NextDouble() * 2f), 2f + (float)(random.NextDouble() * 4f));
            var box = new GameObject("Crate", world.transform);
            box.transform.position = at + new Vector3(0f, extent.Y * 0.5f, 0f);
            box.AddComponent<BoxCollider>().size = extent;
            var shade = 0.55f + (0.3f * (float)random.NextDouble());
            // Scale comes before translation; the other order would also multiply the crate's
            // position by its extent.
            blocks.Add(unit, Matrix4x4.CreateScale(extent) * Matrix4x4.CreateTranslation(box.transform.position), new Color(shade, shade * 0.82f, shade * 0.6f));
        }
        new GameObject("CratesMesh", world.transform).AddComponent<MeshRenderer>().mesh = blocks.ToMesh();
        yield return 0.6f;

        // Runs last, when the ground and crates already stand under the world object it is given.
        NavMesh.Build(new NavBuildSettings(), world);
        yield return 1f;
    }
}
