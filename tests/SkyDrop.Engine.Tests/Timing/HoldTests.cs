/*
 * Checks that a hold on the engine freezes game time while objects of the persistent scene go on
 * updating, and that play resumes from the same frame. The tests flip a shared switch, which the
 * constructor hands to the engine before a frame runs, and move the game on through the harness at
 * 60 frames a second. Counters on test behaviours, read before, during and after the hold, show
 * what moved.
 */
using System.Collections;
using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Timing;

/// <summary>
/// A program may hold the game (the desktop host while it asks the player something): frames go
/// on for the persistent scene's objects and the pointer, but no game time passes in any clock,
/// and host messages wait until the hold ends.
/// </summary>
public sealed class HoldTests : IDisposable
{
    sealed class Switch : IGameHold
    {
        /// <summary>
        /// HoldsGame reads this field at each call, so a test can start or end a hold between
        /// frames without attaching the switch again.
        /// </summary>
        public bool On;

        public bool HoldsGame => On;
    }

    /// <summary>
    /// Each counter is driven by a different mechanism, so a clock that leaks through the hold
    /// shows up in its own field.
    /// </summary>
    public sealed class Clocks : Behaviour
    {
        public int Updates;
        public int Invoked;
        public int ScaledSteps;
        public int RealtimeSteps;
        public float Tweened;
        public readonly List<string> Messages = [];

        protected internal override void Start()
        {
            InvokeRepeating(Tick, 0.1f, 0.1f);
            StartCoroutine(Scaled());
            StartCoroutine(Realtime());
            // Ten seconds is long enough for the tween to be still under way when the hold starts
            // after one second.
            Tween.To(() => Tweened, v => Tweened = v, 100f, 10f);
        }

        protected internal override void Update() => Updates++;

        void Tick() => Invoked++;

        IEnumerator Scaled()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                ScaledSteps++;
            }
        }

        IEnumerator Realtime()
        {
            while (true)
            {
                yield return new WaitForSecondsRealtime(0.1f);
                RealtimeSteps++;
            }
        }

        /// <summary>
        /// The test posts to this method by the names "Clocks" and "Note", so renaming either one
        /// means changing the test too.
        /// </summary>
        [HostMessage]
        public void Note(string text) => Messages.Add(text);
    }

    public sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    readonly GameHarness game = new();
    readonly Switch hold = new();

    public HoldTests() => game.Engine.Hold = hold;

    public void Dispose() => game.Dispose();

    [Fact]
    public void While_held_no_clock_moves_only_the_persistent_scene_updates_and_messages_wait()
    {
        var clocks = new GameObject("Clocks").AddComponent<Clocks>();
        var host = new GameObject("HostThing");
        GameObject.DontDestroyOnLoad(host);
        var hostCounter = host.AddComponent<Counter>();
        game.Seconds(1);
        // The order matters: the frame count is the eighth element and is read as Item8 below.
        var before = (clocks.Updates, clocks.Invoked, clocks.ScaledSteps, clocks.RealtimeSteps, clocks.Tweened, Time.time, Time.unscaledTime, Time.frameCount);
        var hostBefore = hostCounter.Updates;

        hold.On = true;
        game.Post("Clocks", "Note", "during");
        game.Seconds(20);
        Assert.Equal(before, (clocks.Updates, clocks.Invoked, clocks.ScaledSteps, clocks.RealtimeSteps, clocks.Tweened, Time.time, Time.unscaledTime, Time.frameCount));
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0f, Time.unscaledDeltaTime);
        Assert.True(game.Engine.IsHeld);
        // 20 seconds at 60 frames each make 1200 updates.
        Assert.Equal(hostBefore + 1200, hostCounter.Updates);
        Assert.Empty(clocks.Messages);

        hold.On = false;
        game.Frames();
        // The game goes on from the same frame: the message, then one step of every clock.
        Assert.Equal(["during"], clocks.Messages);
        Assert.Equal(before.Updates + 1, clocks.Updates);
        Assert.Equal(before.Item8 + 1, Time.frameCount);
        game.Seconds(1);
        // One second holds ten periods of 0.1 s, give or take one for rounding. Had the 20 held
        // seconds been made up for, about 200 more would show.
        Assert.InRange(clocks.Invoked - before.Invoked, 9, 11);
        Assert.InRange(clocks.RealtimeSteps - before.RealtimeSteps, 9, 11);
    }

    [Fact]
    public void A_scene_load_asked_for_while_held_builds_and_activates_under_the_hold_and_its_objects_update_after()
    {
        Counter? counter = null;
        // The callback runs when the scene is built, so counter stays null until then.
        game.Engine.Scenes.Register("Next", _ => counter = new GameObject("Counted").AddComponent<Counter>());
        game.Frames();
        var frame = Time.frameCount;

        hold.On = true;
        var load = SceneManager.LoadSceneAsync("Next");
        game.Frames(3);
        Assert.True(load.isDone);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.NotNull(counter);
        Assert.Equal(0, counter.Updates);
        Assert.Equal(frame, Time.frameCount);

        hold.On = false;
        game.Frames();
        // Exactly one update shows that the held frames are not caught up on.
        Assert.Equal(1, counter.Updates);
    }
}
