/*
 * Provokes the object core with calls made from inside its own hooks: showing, hiding, destroying,
 * adding or loading while the engine is still working through a tree or a frame. Probe writes each
 * hook to a shared static journal and then runs the test's action, so nested calls show up as
 * lines in the order they happened. The tests build objects under a GameHarness, trigger one call
 * and compare the journal. Waking and hiding hooks run inside calls such as AddComponent and
 * SetActive, while Start, Update and deferred destruction need a frame. The constructor empties
 * the journal, and several tests empty it again after their set-up.
 */
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Objects;

/// <summary>A journal behaviour whose hooks can also run a test's action, to provoke re-entrant calls.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Shared by all probes so that hooks of different objects land in one list, in the order they
    /// ran.
    /// </summary>
    public static readonly List<string> Lines = [];
    public Action<Probe>? onAwake;
    public Action<Probe>? onEnable;
    public Action<Probe>? onDisable;
    public Action<Probe>? onUpdate;

    void Note(string hook) => Lines.Add($"{name}.{hook}");

    protected internal override void Awake()
    {
        // The line is written before the action runs, so hooks set off by the action follow the
        // hook that caused them.
        Note("Awake");
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Note("OnEnable");
        onEnable?.Invoke(this);
    }

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        Note("OnDisable");
        onDisable?.Invoke(this);
    }

    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Re-entrant and awkward orders of calls on the object core.</summary>
public class LifecycleEdgeTests : IDisposable
{
    readonly GameHarness game = new();

    public LifecycleEdgeTests() => Probe.Lines.Clear();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The active flag is set before the probe is added. An active probe has therefore journaled
    /// Awake and OnEnable before this returns, and an action assigned to the result is too late for
    /// those two; pass active: false or add the probe to a hidden object to catch them.
    /// </summary>
    static Probe Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.SetActive(active);
        return go.AddComponent<Probe>();
    }

    /// <summary>
    /// The added dot keeps names apart that share a beginning: "child" does not pick up the lines
    /// of "child2".
    /// </summary>
    static List<string> Of(string name) => Probe.Lines.Where(l => l.StartsWith(name + ".", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_panel_that_shows_another_object_in_its_OnEnable_wakes_the_whole_tree()
    {
        var panel = new GameObject("panel");
        panel.SetActive(false);
        var other = Make("other", active: false);
        var p = panel.AddComponent<Probe>();
        // Runs while panel's own tree is half awake: panel is enabled, a and b are not yet.
        p.onEnable = _ => other.gameObject.SetActive(true);
        Make("a", panel.transform);
        Make("b", panel.transform);

        panel.SetActive(true);

        // A parent finishes Awake and OnEnable before its children begin, so other's two lines
        // fall between those of panel and a.
        Assert.Equal(
            ["panel.Awake", "panel.OnEnable", "other.Awake", "other.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"],
            Probe.Lines);
        // Leaving out the first letter matches both "Error" and "error".
        Assert.False(game.Logged("rror"));
    }

    [Fact]
    public void Destroying_another_tree_inside_OnDisable_does_not_cut_the_hiding_short()
    {
        var victim = Make("victim");
        var panel = Make("panel");
        // victim is a separate root, so this destroys a tree other than the one being hidden.
        panel.onDisable = _ => GameObject.Destroy(victim.gameObject);
        Make("a", panel.transform);
        Make("b", panel.transform);
        Probe.Lines.Clear();

        panel.gameObject.SetActive(false);

        // No victim line yet: Destroy only marks the object, and its hooks wait for the frame run
        // below.
        Assert.Equal(["panel.OnDisable", "a.OnDisable", "b.OnDisable"], Probe.Lines);
        game.Frames();
        Assert.Equal(["victim.OnDisable", "victim.OnDestroy"], Of("victim"));
    }

    [Fact]
    public void A_component_added_to_a_child_during_the_parents_Awake_wakes_once()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        var p = parent.AddComponent<Probe>();
        // parent already counts as active during its Awake, so the new probe wakes inside
        // AddComponent. The activation then goes on to child and must not wake that probe again.
        p.onAwake = _ => child.AddComponent<Probe>();

        parent.SetActive(true);

        Assert.Equal(["parent.Awake", "child.Awake", "child.OnEnable", "parent.OnEnable"], Probe.Lines);
    }

    [Fact]
    public void An_Awake_that_hides_its_own_object_holds_back_the_later_components()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var first = go.AddComponent<Probe>();
        // Hides the object between the first component's Awake and its OnEnable, before the
        // Journal behind it has had its turn.
        first.onAwake = self => self.gameObject.SetActive(false);
        var second = go.AddComponent<Journal>();
        Journal.Lines.Clear();

        go.SetActive(true);
        Assert.Equal(["x.Awake"], Probe.Lines);
        Assert.Empty(Journal.Lines);

        first.onAwake = null;
        go.SetActive(true);
        // The journal was not cleared, so the single x.Awake is the one from the first showing;
        // the second adds only OnEnable. The Journal component missed that first showing and gets
        // both hooks now.
        Assert.Equal(["x.Awake", "x.OnEnable"], Probe.Lines);
        Assert.Equal(["x.Awake", "x.OnEnable"], Journal.Lines);
        Assert.True(second.isActiveAndEnabled);
    }

    [Fact]
    public void Moving_between_active_and_inactive_parents_disables_and_wakes()
    {
        var shown = new GameObject("shown");
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        // The item is active itself, but its hidden parent keeps it asleep, so nothing is
        // journaled until it moves.
        var item = Make("item", hidden.transform);
        Assert.Empty(Probe.Lines);

        item.transform.SetParent(shown.transform);
        Assert.Equal(["item.Awake", "item.OnEnable"], Probe.Lines);
        Assert.Same(item.gameObject, GameObject.Find("item"));

        item.transform.SetParent(hidden.transform);
        Assert.Equal(["item.Awake", "item.OnEnable", "item.OnDisable"], Probe.Lines);
        Assert.Null(GameObject.Find("item"));

        // Without a parent the item is a root of the scene and active again. It hears OnEnable but
        // no second Awake.
        item.transform.SetParent(null);
        Assert.Equal(["item.Awake", "item.OnEnable", "item.OnDisable", "item.OnEnable"], Probe.Lines);
    }

    [Fact]
    public void Destroying_a_parent_during_Update_stops_its_children_at_once_and_ends_them_at_frame_end()
    {
        var killer = Make("killer");
        var parent = Make("parent");
        Make("child", parent.transform);
        // The inner Make runs first, so child2 exists before grandchild is placed under it; the
        // tree is three levels deep.
        Make("grandchild", Make("child2", parent.transform).transform);
        game.Frames();
        Probe.Lines.Clear();
        // killer was made first and updates first, so the others are destroyed before their turn
        // in that frame.
        killer.onUpdate = _ => GameObject.Destroy(parent.gameObject);

        game.Frames();

        Assert.Equal(["killer.Update"], Probe.Lines.Where(l => l.EndsWith(".Update")));
        foreach (var name in new[] { "parent", "child", "child2", "grandchild" })
        {
            Assert.Equal([$"{name}.OnDisable", $"{name}.OnDestroy"], Of(name));
        }
        Assert.Equal(1, SceneManager.GetActiveScene().rootCount);
        // The action runs again with a parent that is already gone, which must do no harm.
        // Distinct folds killer's two updates into one line, so another object's update would
        // still show.
        game.Frames();
        Assert.Equal(["killer.Update"], Probe.Lines.Where(l => l.EndsWith(".Update")).Distinct());
    }

    [Fact]
    public void A_template_instantiated_by_a_scene_builder_wakes_with_the_scene_in_builder_order()
    {
        var template = new Template("Crate", () =>
        {
            var root = Make("crate");
            Make("lid", root.transform);
            return root.gameObject;
        });
        game.Engine.Scenes.Register("Yard", _ =>
        {
            Make("before");
            GameObject.Instantiate(template);
            Make("after");
        });
        var op = SceneManager.LoadSceneAsync("Yard");
        // Holds the finished scene back, so the test can check that building alone wakes nothing,
        // template included.
        op.allowSceneActivation = false;
        game.Frames(2);
        Assert.Empty(Probe.Lines);
        Assert.Null(GameObject.Find("crate"));

        op.allowSceneActivation = true;
        game.Frames();

        // The activating frame also starts and updates the objects, so those lines are filtered
        // out to leave the waking order.
        Assert.Equal(
            ["before.Awake", "before.OnEnable", "crate.Awake", "crate.OnEnable", "lid.Awake", "lid.OnEnable", "after.Awake", "after.OnEnable"],
            Probe.Lines.Where(l => !l.EndsWith(".Start") && !l.EndsWith(".Update")));
        // The instantiated tree belongs to the scene being built, not to the one that was active
        // meanwhile.
        Assert.Equal("Yard", GameObject.Find("lid")!.scene.name);
    }

    [Fact]
    public void A_load_requested_while_another_is_building_replaces_it_and_the_first_scene_never_wakes()
    {
        game.Engine.Scenes.Register(new SceneDefinition("Slow", Slow));
        static IEnumerable<float> Slow(Scene s)
        {
            Make("slow1");
            yield return 0.5f;
            Make("slow2");
            yield return 1f;
        }
        game.Engine.Scenes.Register("Quick", _ => Make("quick"));
        var first = SceneManager.LoadSceneAsync("Slow");
        game.Frames();
        // One step has run and yielded 0.5; building fills the first 0.9 of the progress, so 0.5 *
        // 0.9 = 0.45.
        Assert.Equal(0.45f, first.progress);

        var second = SceneManager.LoadSceneAsync("Quick");
        Assert.Equal(0f, second.progress);
        game.Frames(3);

        Assert.True(second.isDone);
        // A replaced operation does not report itself done, so code waiting on isDone would go on
        // waiting.
        Assert.False(first.isDone);
        Assert.Equal("Quick", SceneManager.GetActiveScene().name);
        // slow1 had been created when the load was replaced, yet its removal leaves no line, not
        // even OnDestroy, because it never woke.
        Assert.DoesNotContain(Probe.Lines, l => l.StartsWith("slow", StringComparison.Ordinal));
        Assert.Equal(1, game.LogCount("replaces the load of 'Slow'"));
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled_and_before_its_first_Update()
    {
        var p = Make("p");
        // OnDisable follows at once, but Start is still owed and has to wait through the three
        // frames.
        p.enabled = false;
        game.Frames(3);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], Probe.Lines);

        p.enabled = true;
        game.Frames();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.Update"], Probe.Lines);
    }

    [Fact]
    public void A_component_disabled_in_its_own_Awake_never_hears_OnEnable_nor_Start()
    {
        var go = new GameObject("q");
        // The contrast case: on an active object both hooks have run before an action can be
        // attached. That is why r's object is hidden first.
        var p = go.AddComponent<Probe>();
        Assert.Equal(["q.Awake", "q.OnEnable"], Probe.Lines);
        Probe.Lines.Clear();

        var go2 = new GameObject("r");
        go2.SetActive(false);
        var r = go2.AddComponent<Probe>();
        r.onAwake = self => self.enabled = false;
        go2.SetActive(true);
        game.Frames(2);

        Assert.Equal(["r.Awake"], Of("r"));
        Assert.True(p.isActiveAndEnabled);
    }

    [Fact]
    public void A_shown_panel_is_started_in_the_second_pass_of_the_same_frame()
    {
        var panel = Make("panel", active: false);
        var shower = Make("shower");
        game.Frames();
        shower.onUpdate = _ => panel.gameObject.SetActive(true);
        Probe.Lines.Clear();

        // One single tick. The panel wakes during the updates, too late for an Update of its own,
        // but a later pass in the tick still starts it.
        game.Engine.Tick(GameHarness.Step);

        Assert.Equal(["shower.Update", "panel.Awake", "panel.OnEnable", "panel.Start"], Probe.Lines);
    }
    sealed class SparkOnDestroy : Behaviour
    {
        /// <summary>
        /// Makes an active object while its scene is being torn down, so the teardown has to pick
        /// up objects that appear during it.
        /// </summary>
        protected internal override void OnDestroy() => Make("spark");
    }

    [Fact]
    public void An_object_made_while_the_old_scene_is_torn_down_goes_with_it()
    {
        game.Engine.Scenes.Register("One", _ => new GameObject("crate").AddComponent<SparkOnDestroy>());
        game.Engine.Scenes.Register("Two", _ => Make("two"));
        game.LoadScene("One");
        game.Frames();

        game.LoadScene("Two");
        game.Frames(2);

        Assert.Null(GameObject.Find("spark"));
        // The spark lives a whole life within the teardown: it wakes on creation and is then
        // disabled and destroyed with the old scene.
        Assert.Equal(["spark.Awake", "spark.OnEnable", "spark.OnDisable", "spark.OnDestroy"], Of("spark"));
        Assert.Equal(1, SceneManager.GetActiveScene().rootCount);
    }

    [Fact]
    public void A_replaced_load_leaves_nothing_behind_in_the_persistent_scene()
    {
        // Moves the object to the persistent scene while Held is still being built, so dropping
        // Held's own roots would not be enough to remove it.
        game.Engine.Scenes.Register("Held", _ => GameObject.DontDestroyOnLoad(Make("music").gameObject));
        game.Engine.Scenes.Register("Other", _ => Make("other"));
        var held = SceneManager.LoadSceneAsync("Held");
        held.allowSceneActivation = false;
        game.Frames(2);
        Assert.Equal(1, game.Engine.Scenes.Persistent.rootCount);

        game.LoadScene("Other");

        Assert.Equal(0, game.Engine.Scenes.Persistent.rootCount);
        Assert.DoesNotContain(Probe.Lines, l => l.StartsWith("music", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_scene_loaded_listener_does_not_silence_the_next_one()
    {
        game.Engine.Scenes.Register("One", _ => Make("one"));
        var heard = new List<string>();
        // Fail is subscribed first and so throws before Note's turn; a plain multicast invoke
        // would end there and heard would stay empty.
        SceneManager.sceneLoaded += Fail;
        SceneManager.sceneLoaded += Note;
        void Fail(Scene s) => throw new InvalidOperationException("listener broke");
        void Note(Scene s) => heard.Add(s.name);

        game.LoadScene("One");

        Assert.Equal(["One"], heard);
        Assert.Equal(1, game.LogCount("listener broke"));
    }
    [Fact]
    public void Switching_scenes_at_once_from_inside_an_Update_leaves_the_frame_running()
    {
        game.Engine.Scenes.Register("Next", _ => Make("next"));
        var switcher = Make("switcher");
        Make("later1");
        Make("later2");
        game.Frames();
        // The old scene, with later1 and later2 still waiting for their turn, is replaced while
        // the update pass is running over it.
        switcher.onUpdate = _ => game.Engine.Scenes.LoadNow("Next");

        game.Frames(2);

        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Contains("next.Update", Probe.Lines);
        Assert.False(game.Logged("rror"));
    }
}
