/*
 * Compares simplified meshes with the full ones they replace, by triangle count and bounds. One
 * test runs each entry of Prop through a MeshBuilder made with farForm, the other builds a whole
 * map and inspects the renderers under its "Scenery" object. In both, the allowed deviation is the
 * far difference reported alongside the mesh, not a constant of the test.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Game.Scenes.Battle.Models;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes.Battle;

/// <summary>The scenery's far forms: made for every chunk of both maps, lighter, and standing where the full forms stand.</summary>
public sealed class FarSceneryTests
{
    static readonly BuildingStyle Flat = new(Color.white, new Color(0.6f, 0.6f, 0.6f), new Color(0.3f, 0.3f, 0.3f), false);
    static readonly BuildingStyle Gabled = new(Color.white, new Color(0.6f, 0.6f, 0.6f), new Color(0.3f, 0.3f, 0.3f), true, 3f);

    /// <summary>Each prop as a map writes it, at a place and turn that is not square to the axes.</summary>
    public static TheoryData<string> PropNames => [.. Prop.Keys];

    /// <summary>
    /// The keys feed PropNames, so an entry added here becomes a test case. PropNames is a property
    /// that reads them on each access; as a static field declared above, it would be initialised
    /// before this dictionary exists.
    /// </summary>
    static readonly Dictionary<string, Action<MeshBuilder>> Prop = new()
    {
        ["car"] = b => StreetFurniture.Car(b, new Vector3(3f, 0f, 4f), 93f, Color.white),
        ["lamp"] = b => StreetFurniture.Lamp(b, new Vector3(3f, 0.15f, 4f), 180f),
        ["bench"] = b => StreetFurniture.Bench(b, new Vector3(3f, 0.15f, 4f), 90f),
        ["bin"] = b => StreetFurniture.Bin(b, new Vector3(3f, 0.15f, 4f)),
        ["crate"] = b => Props.Crate(b, new Vector3(3f, 0f, 4f), 1.2f, 17f),
        ["container"] = b => Props.Container(b, new Vector3(3f, 0f, 4f), 90f, Color.white),
        ["pine"] = b => Props.Tree(b, new Vector3(3f, 0f, 4f), 11f, true, Color.white, 5),
        ["broadleaf"] = b => Props.Tree(b, new Vector3(3f, 0f, 4f), 11f, false, Color.white, 5),
        ["office"] = b => Office(b, 'O', new Vector3(12f, 10f, 11f), Flat),
        ["tower"] = b => Office(b, 'T', new Vector3(14f, 25f, 14f), Flat),
        ["house"] = b => Office(b, 'H', new Vector3(8f, 6f, 7f), Gabled),
    };

    /// <summary>
    /// Walls and dressing get the same foot, size, turn and style, so the facade lands on the
    /// building it belongs to. Both use the fixed seed 9, which keeps the mesh the same from run to
    /// run.
    /// </summary>
    static void Office(MeshBuilder b, char kind, Vector3 size, BuildingStyle style)
    {
        Props.Building(b, new Vector3(3f, 0.15f, 4f), size, 1, style, 9);
        Facades.Dress(b, kind, new Vector3(3f, 0.15f, 4f), size, 1, style, new Random(9));
    }

    [Theory]
    [MemberData(nameof(PropNames))]
    public void A_far_prop_has_fewer_triangles_and_keeps_its_footprint_and_height_within_what_it_says_it_strays(string name)
    {
        using var harness = new GameHarness(seed: 1);
        var b = new MeshBuilder(name, farForm: true);
        Prop[name](b);
        var near = b.ToMesh();
        // The far mesh is made from the same builder after the near one, which it takes as input.
        var far = b.ToFarMesh(near)!;

        // Rules out the near mesh coming back as its own far form, which would pass the bounds
        // checks below.
        Assert.NotSame(near, far);
        Assert.True(far.triangleCount < near.triangleCount, $"{far.triangleCount} far triangles against {near.triangleCount}");
        Assert.InRange(b.FarDifference, 0.01f, 0.5f);
        // The footprint on the ground and the top: a bench's seat may float where its legs were, but it is where the bench is.
        var tolerance = b.FarDifference + 1e-3f;
        // Each side is compared on its own, so a far form of the right size standing in the wrong
        // place still fails. With a far difference of 0.05 a side may move by 0.051, the last
        // thousandth being room for rounding.
        Assert.InRange(far.bounds.min.X, near.bounds.min.X - tolerance, near.bounds.min.X + tolerance);
        Assert.InRange(far.bounds.max.X, near.bounds.max.X - tolerance, near.bounds.max.X + tolerance);
        Assert.InRange(far.bounds.min.Z, near.bounds.min.Z - tolerance, near.bounds.min.Z + tolerance);
        Assert.InRange(far.bounds.max.Z, near.bounds.max.Z - tolerance, near.bounds.max.Z + tolerance);
        Assert.InRange(far.bounds.max.Y, near.bounds.max.Y - tolerance, near.bounds.max.Y + tolerance);
    }

    [Theory]
    [MemberData(nameof(BattleMapTests.Maps), MemberType = typeof(BattleMapTests))]
    public void Every_scenery_chunk_of_a_map_has_a_far_mesh_no_heavier_and_no_larger_than_its_own(string name)
    {
        using var harness = new GameHarness(seed: 3);
        ShotEffects.Enabled = false;
        // A name other than the demo map's builds the island.
        BattleMap map = name == DemoMap.Name ? new DemoMap() : new IslandMap();
        var root = new GameObject("Map");
        // The sequence is run to its end, so the whole map is built even if Build yields its steps
        // lazily.
        _ = map.Build(root.transform).ToList();
        harness.Frames(1);

        var chunks = new List<MeshRenderer>();
        root.transform.Find("Scenery")!.gameObject.GetComponentsInChildren(chunks);
        // Without this, a map with no chunks would pass the loop untested.
        Assert.NotEmpty(chunks);
        int near = 0, far = 0;
        foreach (var chunk in chunks)
        {
            var full = chunk.mesh!;
            // IsType fails on null, so this line is also the check that the chunk has a far mesh
            // at all.
            var simple = Assert.IsType<Mesh>(chunk.farMesh);
            // Equal counts are allowed for a single chunk; only the sums after the loop must show
            // a saving.
            Assert.True(simple.triangleCount <= full.triangleCount, full.name);
            // Switched within a few hundred metres at most, so the far forms are drawn well inside the fog.
            Assert.InRange(chunk.farDifference, 0f, 0.5f);
            var grown = new Vector3(chunk.farDifference + 1e-3f);
            // The smaller of two corners equals the grown one only if the far mesh does not pass
            // it on any axis. With a full minimum of 10 and a margin of 0.2 the limit is 9.8: 9.9
            // passes, 9.7 fails. The maximum works the same way upwards.
            Assert.True(Vector3.Min(simple.bounds.min, full.bounds.min - grown) == full.bounds.min - grown
                && Vector3.Max(simple.bounds.max, full.bounds.max + grown) == full.bounds.max + grown, $"{full.name} far reaches out of its bounds");
            near += full.triangleCount;
            far += simple.triangleCount;
        }
        Assert.True(far < near, $"{far} far triangles against {near}");
    }
}
