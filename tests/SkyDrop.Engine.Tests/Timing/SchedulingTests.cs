/*
 * Checks delayed and repeating calls, coroutines and the limit on a frame's time step. A Ticker
 * writes what happened into its event list, and the tests run the harness for a number of frames
 * or real seconds and then look at that list. Time.timeScale decides how much game time those real
 * seconds are worth.
 */
using System.Collections;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Timing;

public sealed class Ticker : Behaviour
{
    public readonly List<string> Events = [];

    public void Ping() => Events.Add($"ping@{Time.frameCount}");

    public void Beat() => Events.Add($"beat@{Time.frameCount}");

    /// <summary>
    /// Yields whatever it is given, so the caller picks the kind of wait; null waits for one frame.
    /// A full run adds two events, one before and one after the wait.
    /// </summary>
    public IEnumerator Routine(object wait)
    {
        Events.Add("first");
        yield return wait;
        Events.Add($"resumed@{Time.frameCount}");
    }
}

public class SchedulingTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    static Ticker MakeTicker() => new GameObject("t").AddComponent<Ticker>();

    [Fact]
    public void Delayed_calls_follow_scaled_time_and_keep_running_while_inactive()
    {
        var t = MakeTicker();
        t.Invoke(t.Ping, 1f);
        t.gameObject.SetActive(false);
        game.Seconds(0.9);
        Assert.Empty(t.Events);
        game.Seconds(0.2);
        Assert.Single(t.Events);

        // At time scale 0.01 one scaled second takes 100 real seconds.
        Time.timeScale = 0.01f;
        t.Invoke(t.Ping, 1f);
        // 50 real seconds are 0.5 scaled ones, too few for the call; with the next 51 the total is
        // 1.01.
        game.Seconds(50);
        Assert.Single(t.Events);
        game.Seconds(51);
        Assert.Equal(2, t.Events.Count);
    }

    [Fact]
    public void Repeating_calls_run_each_period_until_cancelled_by_method_group()
    {
        var t = MakeTicker();
        t.InvokeRepeating(t.Beat, 0.5f, 0.5f);
        // Calls fall due at 0.5, 1, 1.5 and 2 seconds; the extra 0.01 keeps rounding from losing
        // the fourth.
        game.Seconds(2.01);
        Assert.Equal(4, t.Events.Count);
        // This mention of t.Beat makes a new delegate, so the call must be found by target and
        // method, not by reference.
        t.CancelInvoke(t.Beat);
        game.Seconds(2);
        Assert.Equal(4, t.Events.Count);
    }

    [Fact]
    public void Delayed_call_of_a_destroyed_object_never_runs()
    {
        var t = MakeTicker();
        t.Invoke(t.Ping, 0.5f);
        GameObject.Destroy(t.gameObject);
        game.Seconds(1);
        Assert.Empty(t.Events);
    }

    /// <summary>
    /// Waits are wrapped in functions so that each is created inside the test, once its game
    /// exists, and not when the cases are listed.
    /// </summary>
    public static TheoryData<string, Func<object>, double, bool> Waits => new()
    {
        // what, wait, seconds run after start, resumed by then?
        { "a frame", () => null!, 1d / 60d, true },
        { "scaled seconds at scale 0.5, too early", () => new WaitForSeconds(1f), 1.5, false },
        { "scaled seconds at scale 0.5", () => new WaitForSeconds(1f), 2.1, true },
        { "unscaled seconds ignore scale", () => new WaitForSecondsRealtime(1f), 1.1, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Coroutine_runs_its_first_step_at_once_and_resumes_after_its_wait(string what, Func<object> wait, double seconds, bool resumed)
    {
        _ = what;
        // At half speed WaitForSeconds(1) needs two real seconds: 1.5 give 0.75 scaled and are too
        // few, 2.1 give 1.05.
        Time.timeScale = 0.5f;
        var t = MakeTicker();
        t.StartCoroutine(t.Routine(wait()));
        Assert.Equal(["first"], t.Events);
        game.Seconds(seconds);
        Assert.Equal(resumed, t.Events.Count == 2);
    }

    [Fact]
    public void Coroutine_waits_for_a_condition_and_for_a_scene_load()
    {
        var flag = false;
        var t = MakeTicker();
        // The ticker has to outlive the load of "Next" below, or its second coroutine would go
        // away with the old scene.
        GameObject.DontDestroyOnLoad(t.gameObject);
        t.StartCoroutine(t.Routine(new WaitUntil(() => flag)));
        game.Frames(5);
        Assert.Single(t.Events);
        flag = true;
        game.Frames();
        Assert.Equal(2, t.Events.Count);

        game.Engine.Scenes.Register("Next", _ => { });
        var op = SceneManager.LoadSceneAsync("Next");
        t.StartCoroutine(t.Routine(op));
        game.Frames(3);
        Assert.True(op.isDone);
        // Two events come from each of the two routines.
        Assert.Equal(4, t.Events.Count);
    }

    [Fact]
    public void Coroutines_stop_when_their_object_becomes_inactive_and_refuse_to_start_on_one()
    {
        var t = MakeTicker();
        t.StartCoroutine(t.Routine(new WaitForSeconds(0.1f)));
        t.gameObject.SetActive(false);
        game.Seconds(1);
        // Becoming active again does not revive the coroutine, although its wait would be long
        // over.
        t.gameObject.SetActive(true);
        game.Seconds(1);
        Assert.Equal(["first"], t.Events);

        t.gameObject.SetActive(false);
        Assert.Null(t.StartCoroutine(t.Routine(null!)));
        Assert.True(game.Logged("inactive"));
    }

    [Fact]
    public void One_frame_never_advances_time_by_more_than_a_third_of_a_second()
    {
        // Five seconds are offered in a single tick, and the time step is cut to the maximum.
        game.Engine.Tick(5.0);
        Assert.Equal(Time.MaxDeltaTime, Time.deltaTime, 5);
    }
}
