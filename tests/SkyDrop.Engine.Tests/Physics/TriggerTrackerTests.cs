/*
 * Checks which enter and exit events PhysicsWorld.StepTriggers reports as colliders move, appear
 * and vanish. A test places volumes and characters, changes them through the world, then calls
 * Step, which runs one trigger step and returns the number of enters and exits. Events compare one
 * step with the one before, so the order of moves and steps is what each test is about. xUnit
 * builds a new instance per test, so the world starts empty.
 */
using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Tests.Physics;

public class TriggerTrackerTests
{
    readonly PhysicsWorld world = new();
    readonly List<TriggerEvent> events = [];

    /// <summary>
    /// The half extents of 2 make a volume at the origin cover -2 to 2 on each axis.
    /// </summary>
    int Volume(Vector3 at, bool moving = false) =>
        world.Add(Shape.Box(at, new Vector3(2, 2, 2)), isTrigger: true, isStatic: !moving);

    /// <summary>
    /// Colliders with the same owner count as one object, so tests with several characters in a
    /// volume must pass different owners.
    /// </summary>
    int Character(Vector3 at, int owner = 7) =>
        world.Add(Shape.UprightCapsule(at, 0.4f, 1.8f), isStatic: false, owner: owner);

    void MoveCharacter(int id, Vector3 to) => world.Update(id, Shape.UprightCapsule(to, 0.4f, 1.8f));

    (int enters, int exits) Step()
    {
        // Emptied first so that the counts cover this step alone; the events stay readable until
        // the next call.
        events.Clear();
        world.StepTriggers(events);
        var enters = 0;
        foreach (var e in events)
        {
            enters += e.enter ? 1 : 0;
        }
        return (enters, events.Count - enters);
    }

    [Fact]
    public void An_object_enters_once_until_it_leaves_and_then_again()
    {
        var volume = Volume(Vector3.Zero);
        var ch = Character(new Vector3(10, 0, 0));
        Assert.Equal((0, 0), Step());

        MoveCharacter(ch, new Vector3(2.2f, 0, 0)); // the capsule reaches in by 0.2
        Assert.Equal((1, 0), Step());
        Assert.Equal(volume, events[0].triggerId);
        Assert.Equal(ch, events[0].otherId);

        MoveCharacter(ch, new Vector3(0, 0, 0));
        // Moving about inside the volume is no new visit.
        Assert.Equal((0, 0), Step());
        Assert.Equal((0, 0), Step());

        MoveCharacter(ch, new Vector3(10, 0, 0));
        Assert.Equal((0, 1), Step());
        MoveCharacter(ch, new Vector3(1, 0, 0));
        Assert.Equal((1, 0), Step());
    }

    [Fact]
    public void A_teleport_into_the_volume_counts_as_entering()
    {
        Volume(new Vector3(100, 0, 100));
        var ch = Character(Vector3.Zero);
        // This step records the character as outside before the jump.
        Step();
        MoveCharacter(ch, new Vector3(100, 0, 100));
        Assert.Equal((1, 0), Step());
    }

    [Fact]
    public void An_object_with_two_colliders_enters_once()
    {
        Volume(Vector3.Zero);
        Character(new Vector3(0.5f, 0, 0), owner: 3);
        // Both colliders are inside the volume, but they share owner 3.
        world.Add(Shape.Sphere(new Vector3(-0.5f, 0, 0), 0.3f), isStatic: false, owner: 3);
        Assert.Equal((1, 0), Step());
    }

    [Fact]
    public void Two_objects_each_enter_and_fixed_colliders_never_do()
    {
        Volume(Vector3.Zero);
        world.Add(Shape.Box(new Vector3(1, 0, 0), Vector3.One)); // a static building inside the volume
        Character(new Vector3(0.5f, 0, 0), owner: 1);
        Character(new Vector3(-0.5f, 0, 0), owner: 2);
        Assert.Equal((2, 0), Step());
    }

    [Fact]
    public void A_moving_volume_finds_what_it_sweeps_over()
    {
        var volume = Volume(new Vector3(-10, 0, 0), moving: true);
        Character(Vector3.Zero);
        Assert.Equal((0, 0), Step());
        // The character is not updated; the volume's own move must be enough.
        world.Update(volume, Shape.Box(Vector3.Zero, new Vector3(2, 2, 2)));
        Assert.Equal((1, 0), Step());
    }

    [Fact]
    public void A_removed_collider_leaves_quietly_and_a_new_one_enters_afresh()
    {
        Volume(Vector3.Zero);
        var ch = Character(Vector3.Zero);
        Assert.Equal((1, 0), Step());
        world.Remove(ch);
        // Removal inside the volume reports no exit.
        Assert.Equal((0, 0), Step());
        // The newcomer has the same default owner as the removed one, so the earlier visit must
        // have been forgotten.
        Character(Vector3.Zero);
        Assert.Equal((1, 0), Step());
    }
}
