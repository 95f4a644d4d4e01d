/*
 * Exercises colliders, character movers and trigger hooks as components on game objects run by a
 * GameHarness. A test builds its objects, often with Volume and Walker, moves them, and calls
 * game.Frames so that the engine can step physics and send trigger hooks. TriggerJournal writes
 * the hooks it hears to one static list, so the list shows their order across objects; the
 * constructor empties it before each test. Cast tests go through the alias Casts, because the
 * plain name Physics would resolve to this namespace instead of the class.
 */
using System.Numerics;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Testing;
using Casts = SkyDrop.Engine.Physics.Physics;

namespace SkyDrop.Engine.Tests.Physics;

/// <summary>Notes the trigger hooks it hears as "object.Enter(other)".</summary>
public sealed class TriggerJournal : Behaviour, ITriggerHandler
{
    /// <summary>
    /// Static so that journals on different objects share one list in call order. It outlives a
    /// test, so it has to be cleared before the next one.
    /// </summary>
    public static readonly List<string> Lines = [];

    public void OnTriggerEnter(Collider other) => Lines.Add($"{name}.Enter({other.name})");

    public void OnTriggerExit(Collider other) => Lines.Add($"{name}.Exit({other.name})");
}

/// <summary>A pickup that destroys itself when a "Player" walks in, as the battle's health pack does.</summary>
public sealed class PickUpOnEnter : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        // Other visitors leave the pickup alone, so a test must tag the player before the frame
        // that reports the overlap.
        if (other.CompareTagOf("Player"))
        {
            GameObject.Destroy(gameObject);
        }
    }
}

static class ColliderTestExtensions
{
    public static bool CompareTagOf(this Collider c, string tag) => c.gameObject.CompareTag(tag);
}

public class ColliderComponentTests : IDisposable
{
    readonly GameHarness game = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so lines left by an earlier test are gone before
    /// this one starts.
    /// </summary>
    public ColliderComponentTests() => TriggerJournal.Lines.Clear();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The box size is the full edge length, so a volume at x = 0 covers x from -2 to 2.
    /// </summary>
    static GameObject Volume(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 4, 4);
        box.isTrigger = true;
        go.AddComponent<TriggerJournal>();
        return go;
    }

    /// <summary>
    /// The centre is raised by half the height (0.9 of 1.8), which puts the capsule's feet at the
    /// transform position.
    /// </summary>
    static GameObject Walker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var mover = go.AddComponent<CharacterMover>();
        mover.radius = 0.4f;
        mover.height = 1.8f;
        mover.center = new Vector3(0, 0.9f, 0);
        go.AddComponent<TriggerJournal>();
        return go;
    }

    [Fact]
    public void Both_objects_hear_one_enter_per_visit_whether_walked_or_teleported()
    {
        Volume("Zone", new Vector3(0, 1, 0));
        var player = Walker("Player", new Vector3(-10, 0, 0));
        game.Frames();

        var mover = player.GetComponent<CharacterMover>()!;
        // Twenty steps of 0.5 lead from x = -10 to 0. With its radius of 0.4 the capsule reaches
        // the face at x = -2 late in the walk and stays inside for the remaining frames, so a hook
        // repeated each frame would show up as extra lines.
        for (var i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0.5f, 0, 0));
            game.Frames();
        }
        // The order matters too: the volume hears the visitor before the visitor hears the volume.
        Assert.Equal(["Zone.Enter(Player)", "Player.Enter(Zone)"], TriggerJournal.Lines);

        TriggerJournal.Lines.Clear();
        player.transform.position = new Vector3(50, 0, 0); // teleport out
        game.Frames();
        player.transform.position = new Vector3(0, 0, 0); // and back in
        game.Frames(3);
        Assert.Equal(["Zone.Exit(Player)", "Player.Exit(Zone)", "Zone.Enter(Player)", "Player.Enter(Zone)"], TriggerJournal.Lines);
    }

    [Fact]
    public void A_destroyed_pickup_sends_nothing_more_and_is_gone_from_casts()
    {
        var pack = new GameObject("Medical");
        pack.transform.position = new Vector3(0, 0.5f, 0);
        pack.AddComponent<SphereCollider>().isTrigger = true;
        pack.AddComponent<PickUpOnEnter>();
        pack.AddComponent<TriggerJournal>();
        var player = Walker("Player", new Vector3(0, 0, 0));
        player.tag = "Player";
        game.Frames(2);

        Assert.True(pack.isDestroyed);
        // The player stands on the same spot and may be found, so the result need not be empty; it
        // just must not hold the pack.
        foreach (var c in Casts.OverlapSphere(new Vector3(0, 0.5f, 0), 0.2f))
        {
            Assert.NotSame(pack, c.gameObject);
        }
        // The player has not moved, so the overlap ended through the destroy alone, and that must
        // not count as an exit.
        Assert.DoesNotContain("Medical.Exit(Player)", TriggerJournal.Lines);
    }

    /// <summary>Destroys the object that walks into it, as the kill zone's heal of −2000 may lead to.</summary>
    public sealed class DestroyOnEnter : Behaviour, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => GameObject.Destroy(other.gameObject);
    }

    [Fact]
    public void An_object_destroyed_by_one_volume_hears_and_sends_no_further_trigger_that_frame_or_after()
    {
        var zone = Volume("Zone", new Vector3(0, 1, 0));
        // Volume has already attached a journal, and the assertions below need its line for the
        // player even though this hook destroys the player.
        zone.AddComponent<DestroyOnEnter>();
        Volume("Other", new Vector3(1, 1, 0)); // overlaps the zone: the player enters both at once
        var player = Walker("Player", new Vector3(20, 0, 0));
        game.Frames();

        // x = 0.5 lies inside both volumes, which cover -2 to 2 and -1 to 3.
        player.transform.position = new Vector3(0.5f, 0, 0);
        game.Frames(3);

        Assert.True(player.isDestroyed);
        // Whichever volume was told first, nothing follows the destroy: not the player's own hook
        // for the zone, not the second volume, and no exit afterwards.
        var destroyedAt = TriggerJournal.Lines.IndexOf("Zone.Enter(Player)");
        Assert.True(destroyedAt >= 0, string.Join(", ", TriggerJournal.Lines));
        // The other volume may have been told earlier, so the line's index is not fixed; it only
        // has to be the last.
        Assert.Equal(TriggerJournal.Lines.Count - 1, destroyedAt);
        Assert.DoesNotContain(TriggerJournal.Lines, l => l.Contains("Exit"));
    }

    [Fact]
    public void An_inactive_object_takes_no_part_until_shown()
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 1);
        wall.SetActive(false);
        game.Frames();
        Assert.False(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));

        wall.SetActive(true);
        // No frame runs after SetActive, so the collider must be castable again at once.
        Assert.True(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(wall, hit.collider!.gameObject);
        // The wall is 1 deep and centred at z = 5, so its near face is at 4.5.
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void Casts_follow_moved_scaled_and_turned_objects_and_their_layers()
    {
        var crate = new GameObject("Crate") { layer = 9 };
        crate.AddComponent<BoxCollider>();
        crate.transform.localScale = new Vector3(2, 2, 2);
        crate.transform.position = new Vector3(0, 0, 10);
        game.Frames();
        Assert.True(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        // The default box scaled by 2 reaches 1 from its centre: 10 - 1 = 9.
        Assert.Equal(9f, hit.distance, 3);
        // The mask has every bit set except that of layer 9, the crate's own.
        Assert.False(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f, ~(1 << 9)));

        crate.transform.position = new Vector3(0, 0, 20);
        game.Frames();
        Assert.True(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(19f, hit.distance, 3);
    }

    [Fact]
    public void A_mover_slides_along_a_building_and_stands_on_the_ground()
    {
        ArenaBuilder.Build(new ArenaOptions { size = 60, obstacles = 0, heightMap = false }, buildNavigation: false);
        var wall = new GameObject("Building");
        wall.transform.position = new Vector3(0, 2, 3);
        wall.AddComponent<BoxCollider>().size = new Vector3(20, 4, 1);
        var player = Walker("Player", new Vector3(0, 0.1f, 0));
        game.Frames();
        var mover = player.GetComponent<CharacterMover>()!;
        // Unhindered, 60 steps would carry the player 3 m along both x and z. The wall's face is
        // at z = 2.5, so z must stop near 2.1 while x goes on; the downward part presses the
        // player onto the ground at each step.
        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0.05f, -0.2f, 0.05f));
        }
        Assert.True(mover.isGrounded);
        // Using 0.39 instead of the radius 0.4 allows one centimetre of tolerance.
        Assert.True(player.transform.position.Z < 2.5f - 0.39f);
        Assert.True(player.transform.position.X > 2.5f);
        Assert.Equal(0f, player.transform.position.Y, 2);
    }

    [Fact]
    public void An_empty_scene_answers_not_found()
    {
        Assert.False(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        Assert.False(Casts.SphereCast(Vector3.Zero, 1f, Vector3.UnitZ, out _, 100f));
        Assert.Empty(Casts.OverlapSphere(Vector3.Zero, 10f));
        Assert.False(SkyDrop.Engine.Navigation.NavMesh.SamplePosition(Vector3.Zero, out var hit, 350f, SkyDrop.Engine.Navigation.NavMesh.AllAreas));
        Assert.False(hit.hit);
    }

    [Fact]
    public void A_zero_sized_collider_is_refused_with_a_log_line_and_the_frame_goes_on()
    {
        var flat = new GameObject("Flat");
        flat.AddComponent<BoxCollider>().size = Vector3.Zero;
        game.Frames(2);
        // Two frames have run, so one line also shows that the refusal is not logged again on each
        // frame.
        Assert.Equal(1, game.Logs.Count("Physics: refused"));
        // The ray passes through the flat object's position. Arguments are evaluated left to
        // right, so hit is assigned before the message reads it.
        Assert.False(Casts.Raycast(new Vector3(0, 5, 0), -Axes.Up, out var hit, 10f), hit.collider?.name);
    }
}
