/*
 * Checks the normal life of a behaviour, from waking and starting to updates, disabling,
 * destruction and quitting, and how scene loads and templates fit into it. Journal components
 * write their hooks to one static list, which the constructor empties before each test; a test
 * then acts, runs frames through the GameHarness and compares the list. The loading tests use
 * scene builders that yield their progress, so they can see how many steps a frame has run and
 * that nothing wakes before activation.
 */
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Objects;

/// <summary>Writes every hook it hears into a shared journal, as "name.Hook".</summary>
public sealed class Journal : Behaviour
{
    /// <summary>
    /// Static, so lines of earlier tests stay until someone clears them; clear it before relying on
    /// its exact content.
    /// </summary>
    public static readonly List<string> Lines = [];

    void Note(string hook) => Lines.Add($"{name}.{hook}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationQuit() => Note("Quit");
}

public sealed class Thrower : Behaviour
{
    protected internal override void Update() => throw new InvalidOperationException("boom");
}

public class LifecycleTests : IDisposable
{
    readonly GameHarness game = new();

    public LifecycleTests() => Journal.Lines.Clear();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// For an active object under active parents, Awake and OnEnable are in the journal by the time
    /// this returns; under a hidden parent nothing is.
    /// </summary>
    static GameObject Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Journal>();
        return go;
    }

    [Fact]
    public void Created_active_object_wakes_inside_AddComponent_and_starts_before_its_first_update()
    {
        var go = new GameObject("a");
        go.AddComponent<Journal>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Journal.Lines);
        // Start and the first Update share the first frame, and the second frame adds only an
        // Update, which gives two Update lines in all.
        game.Frames(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update"], Journal.Lines);
    }

    [Fact]
    public void Object_created_inactive_wakes_when_activated_and_parent_toggles_reach_children()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        Make("c", parent.transform);
        Assert.Empty(Journal.Lines);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Journal.Lines);
        Journal.Lines.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // Awake belongs to the first showing only, so hiding and showing again gives just this
        // pair.
        Assert.Equal(["c.OnDisable", "c.OnEnable"], Journal.Lines);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_destroy_runs_disable_then_destroy_at_frame_end()
    {
        var go = Make("a");
        game.Frames();
        var j = go.GetComponent<Journal>()!;
        Journal.Lines.Clear();

        j.enabled = false;
        game.Frames();
        Assert.Equal(["a.OnDisable"], Journal.Lines);
        // Enabled again so that the destruction below has an OnDisable to send; the OnEnable line
        // this causes is cleared.
        j.enabled = true;
        Journal.Lines.Clear();

        // Takes effect in two stages: the object is marked and no longer found at once, while its
        // hooks run at the end of the frame.
        GameObject.Destroy(go);
        Assert.True(go.isDestroyed);
        Assert.Null(GameObject.Find("a"));
        Assert.Empty(Journal.Lines);
        game.Frames();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Journal.Lines);
    }

    [Fact]
    public void Scene_replaced_runs_old_disable_and_destroy_first_then_wakes_new_in_builder_order_then_starts()
    {
        game.Engine.Scenes.Register("One", _ => { Make("one"); });
        game.Engine.Scenes.Register("Two", _ =>
        {
            Make("first");
            // The argument is evaluated first, so parent is created, and later woken, before
            // second.
            Make("second", Make("parent").transform);
        });
        game.LoadScene("One");
        var keeper = Make("keeper");
        // Takes keeper out of scene One, so it outlives the switch to Two.
        GameObject.DontDestroyOnLoad(keeper);
        game.Frames();
        Journal.Lines.Clear();

        game.LoadScene("Two");
        // Loading runs frames in which old objects still update. This drops keeper's lines and the
        // leading updates, then stops at the new scene's first Update, which leaves teardown,
        // waking and starting.
        var wake = Journal.Lines.Where(l => !l.StartsWith("keeper")).SkipWhile(l => l.EndsWith(".Update")).TakeWhile(l => !l.EndsWith(".Update")).ToList();
        Assert.Equal(
            ["one.OnDisable", "one.OnDestroy",
             "first.Awake", "first.OnEnable", "parent.Awake", "parent.OnEnable", "second.Awake", "second.OnEnable",
             "first.Start", "parent.Start", "second.Start"],
            wake);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    // Steps of about 1 ms against the frame's budget: none (one step a frame), a few milliseconds
    // (steps until the one that spends it), and unbounded (the whole scene at one loading point).
    [Theory]
    [InlineData(0d)]
    [InlineData(4d)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_builds_steps_until_its_load_budget_is_spent(double budgetMs)
    {
        // Holds the time in milliseconds at which each step ended, so its count is also the number
        // of steps run.
        var ends = new List<double>();
        game.Engine.Scenes.Register(new SceneDefinition("Steps", Twenty));
        IEnumerable<float> Twenty(Scene s)
        {
            // An iterator's body runs only once it is stepped, so the clock starts with the first
            // step and not with the request.
            var from = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 1; i <= 20; i++)
            {
                Thread.Sleep(1);
                ends.Add(System.Diagnostics.Stopwatch.GetElapsedTime(from).TotalMilliseconds);
                yield return i / 20f;
            }
        }
        // Null stands for no limit. TimeSpan.FromMilliseconds cannot take infinity; it would
        // throw.
        game.Engine.Scenes.LoadBudget = double.IsInfinity(budgetMs) ? null : TimeSpan.FromMilliseconds(budgetMs);
        var op = SceneManager.LoadSceneAsync("Steps");
        Assert.Empty(ends);

        game.Frames();

        var steps = ends.Count;
        // Finishing the last step also activates the scene in the same frame; otherwise the scene
        // from before the load stays active.
        Assert.Equal(steps == 20, op.isDone);
        Assert.Equal(steps == 20 ? "Steps" : "Untitled", SceneManager.GetActiveScene().name);
        if (budgetMs == 0d)
        {
            Assert.Equal(1, steps);
        }
        else if (double.IsInfinity(budgetMs))
        {
            Assert.Equal(20, steps);
        }
        else
        {
            // It went on while time was left and stopped at the step that spent it.
            Assert.True(steps == 1 || ends[steps - 2] < budgetMs, string.Join(", ", ends));
            // The builder's clock starts slightly after the frame's, so the last step may read a
            // little under the budget: with 4 ms, 3 ms or more passes.
            Assert.True(steps == 20 || ends[steps - 1] >= budgetMs - 1d, string.Join(", ", ends));
        }
    }

    [Fact]
    public void Objects_of_a_scene_still_loading_are_not_found_and_get_no_hooks()
    {
        var steps = 0;
        game.Engine.Scenes.Register(new SceneDefinition("Big", BuildInSteps));
        IEnumerable<float> BuildInSteps(Scene s)
        {
            Make("early");
            steps++;
            yield return 0.5f;
            Make("late");
            steps++;
            yield return 1f;
        }
        var op = SceneManager.LoadSceneAsync("Big");
        op.allowSceneActivation = false;
        Assert.Equal(0f, op.progress);
        game.Frames();
        // The first step yielded 0.5, and building counts for 0.9 of the whole: 0.45.
        Assert.Equal(0.45f, op.progress);
        game.Frames(3);
        Assert.Equal(2, steps);
        // The build is complete, but 0.9 is as far as progress gets while activation is held back.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("early"));
        Assert.Empty(Journal.Lines);

        op.allowSceneActivation = true;
        game.Frames();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("late"));
    }

    [Fact]
    public void Template_tree_wakes_at_the_end_of_instantiate()
    {
        var seenChildDuringParentAwake = false;
        var template = new Template("Enemy", () =>
        {
            var root = Make("root");
            Make("gun", root.transform);
            // Read after both objects exist. A line in the journal here would mean a hook ran
            // while the tree was still being built.
            seenChildDuringParentAwake = Journal.Lines.Count > 0;
            return root;
        });
        var made = GameObject.Instantiate(template);
        Assert.False(seenChildDuringParentAwake);
        // The hooks have run before Instantiate returns, without a frame, parent before child.
        Assert.Equal(["root.Awake", "root.OnEnable", "gun.Awake", "gun.OnEnable"], Journal.Lines);
        Assert.Same(made, GameObject.Find("root"));
    }

    [Fact]
    public void A_throwing_update_logs_one_error_and_the_rest_of_the_frame_runs()
    {
        // Made before "good", so its exception comes first and would cost "good" its update if it
        // ended the frame.
        new GameObject("bad").AddComponent<Thrower>();
        Make("good");
        game.Frames();
        Assert.Equal(1, game.LogCount("boom"));
        Assert.Contains("good.Update", Journal.Lines);
    }

    [Fact]
    public void Quit_reaches_every_active_component_once()
    {
        Make("a");
        var hidden = Make("b");
        hidden.SetActive(false);
        game.Engine.SendQuit();
        // The second call must add nothing. The hidden object gets no Quit even from the first.
        game.Engine.SendQuit();
        Assert.Equal(["a.Quit"], Journal.Lines.Where(l => l.EndsWith("Quit")));
    }
}
