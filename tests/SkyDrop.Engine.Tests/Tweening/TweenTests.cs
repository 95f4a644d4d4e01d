/*
 * Checks tweens by their results: values part way and at the end, easing, loops, sequences,
 * delays, killing and failing callbacks. A test starts tweens on a box's transform or on the value
 * field, lets the harness run for some frames or seconds, and compares the positions with numbers
 * worked out by hand. Part-way values are mostly compared with a tolerance, while end values are
 * often compared exactly, because a finished tween has to land on its end.
 */
using System.Numerics;
using SkyDrop.Engine.Tweening;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    readonly GameHarness game = new();
    /// <summary>
    /// Stands in for a property to animate. It starts at 0 in each test, because xUnit makes a new
    /// instance.
    /// </summary>
    float value;

    public void Dispose() => game.Dispose();

    Tween ValueTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    static Transform Box(Vector3 at)
    {
        var t = new GameObject("Box").transform;
        t.localPosition = at;
        return t;
    }

    [Fact]
    public void Scaled_tweens_crawl_at_a_small_time_scale_while_unscaled_ones_keep_pace()
    {
        var scaled = Box(Vector3.Zero);
        var unscaled = Box(Vector3.Zero);
        scaled.TweenLocalX(100f, 1f);
        unscaled.TweenLocalX(100f, 1f).SetUnscaled();
        // After half a second the scaled tween has had 0.005 s and stands at 0.5, while the
        // unscaled one is half way at 50.
        Time.timeScale = 0.01f;
        game.Seconds(0.5);
        Assert.Equal(0.5f, scaled.localPosition.X, 3);
        Assert.Equal(50f, unscaled.localPosition.X, 3);
        game.Seconds(0.5);
        Assert.Equal(100f, unscaled.localPosition.X);
        Assert.Equal(1f, scaled.localPosition.X, 3);
    }

    [Fact]
    public void Out_back_overshoots_the_end_mid_way_and_settles_exactly_on_it()
    {
        var completed = 0;
        ValueTo(0.3f, 1f).SetEase(Ease.OutBack).OnComplete(() => completed++);
        var peak = 0f;
        // 59 frames stop just short of one second, so the tween must not have completed yet; the
        // two frames after the loop carry it past the end.
        for (var i = 0; i < 59; i++)
        {
            game.Frames();
            peak = MathF.Max(peak, value);
        }
        // The value has to rise above 0.327, which is 9% beyond its end of 0.3.
        Assert.True(peak > 0.3f * 1.09f, $"peak {peak}");
        Assert.Equal(0, completed);
        game.Frames(2);
        Assert.Equal(0.3f, value);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected)
    {
        // InQuad at 0.5 is 0.5 squared, 0.25, and OutQuad mirrors it to 0.75. InOutSine at 0.25 is
        // (1 - cos 45°) / 2, about 0.14645.
        Assert.Equal(expected, EaseMath.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Endless_yoyo_goes_there_and_back_again()
    {
        var box = Box(new Vector3(800f, 300f, 0f));
        box.TweenLocalX(-800f, 4f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        // Being relative, the move ends at 300 - 600 = -300, not at -600.
        box.TweenLocalY(-600f, 3f).SetRelative().SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        // With game time stopped, movement can only come from the unscaled clock.
        Time.timeScale = 0f;
        var xs = new List<float>();
        var ys = new List<float>();
        foreach (var seconds in (ReadOnlySpan<double>)[1, 1, 2, 2, 2, 3, 3])
        {
            game.Seconds(seconds);
            xs.Add(MathF.Round(box.localPosition.X));
            ys.Add(box.localPosition.Y);
        }
        // x at 1, 2, 4, 6, 8, 11, 14 s: out to -800 at 4 s, back to 800 at 8 s, out again.
        Assert.Equal([400f, 0f, -800f, 0f, 800f, -400f, 0f], xs);
        // y: 300 down by 600 over 3 s and back. At 2 s it has passed its end (out-back), at 4 s it
        // mirrors 2 s on the way back, at 6 s it is home exactly; 8 s and 14 s repeat 2 s, 11 s repeats 1 s.
        Assert.True(ys[1] < -330f, $"y at 2 s is {ys[1]}: the out-back move passes its end");
        Assert.Equal(ys[1], ys[2], 0.01f);
        Assert.Equal(300f, ys[3], 0.01f);
        Assert.Equal(ys[1], ys[4], 0.01f);
        Assert.Equal(ys[0], ys[5], 0.01f);
        Assert.Equal(ys[1], ys[6], 0.01f);
        // A loop count of -1 never runs out, so the box is still being tweened after 14 seconds.
        Assert.True(Tweens.IsTweening(box));
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start()
    {
        ValueTo(10f, 1f).SetLoops(3);
        var seen = new List<float>();
        foreach (var s in (ReadOnlySpan<double>)[0.5, 1, 1, 1])
        {
            // The looks fall at 0.5, 1.5, 2.5 and 3.5 seconds: three times half way through a
            // loop, then after the third and last loop, where the value stays at its end.
            game.Seconds(s);
            seen.Add(MathF.Round(value, 2));
        }
        Assert.Equal([5f, 5f, 5f, 10f], seen);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Sequence_plays_moves_and_pauses_in_order_then_calls_its_completion()
    {
        var box = Box(Vector3.Zero);
        var log = new List<string>();
        // Timeline: x moves from 0 to 1 s, the pause lasts until 2 s, and y moves from 2 to 3 s.
        // Join starts the value tween together with y, so it ends at 2.5 s. The callback and the
        // completion follow at 3 s.
        Tween.Sequence()
            .Append(box.TweenLocalX(100f, 1f).OnComplete(() => log.Add("x")))
            .AppendInterval(1f)
            .Append(box.TweenLocalY(50f, 1f))
            .Join(ValueTo(5f, 0.5f))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("done"));
        game.Seconds(1.5);
        // At 1.5 s the sequence is in its pause. That y is still 0 shows that a tween handed to a
        // sequence waits its turn instead of running by itself.
        Assert.Equal(new Vector3(100f, 0f, 0f), box.localPosition);
        Assert.Equal(["x"], log);
        game.Seconds(1);
        Assert.Equal(25f, box.localPosition.Y, 1);
        Assert.Equal(5f, value);
        game.Seconds(0.6);
        Assert.Equal(new Vector3(100f, 50f, 0f), box.localPosition);
        Assert.Equal(["x", "callback", "done"], log);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Killing_by_target_stops_every_tween_of_it_and_only_those()
    {
        var box = Box(Vector3.Zero);
        var owner = new object();
        box.TweenLocalX(100f, 1f);
        box.TweenLocalY(100f, 1f);
        var completed = false;
        // Tweens made from a transform are found by that transform, but one made from a getter and
        // setter needs SetTarget before it can be killed by owner.
        ValueTo(10f, 1f).SetTarget(owner).OnComplete(() => completed = true);
        var other = Box(Vector3.Zero);
        other.TweenLocalX(100f, 1f);
        game.Seconds(0.5);
        Assert.Equal(2, Tweens.Kill(box));
        // With complete set, the tween jumps to its end value and calls its completion; the plain
        // kill above leaves the box where it was, at 50.
        Assert.Equal(1, Tweens.Kill(owner, complete: true));
        game.Seconds(0.5);
        Assert.Equal(new Vector3(50f, 50f, 0f), box.localPosition);
        Assert.True(completed);
        Assert.Equal(10f, value);
        Assert.Equal(100f, other.localPosition.X);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_ends_and_an_inactive_target_keeps_moving()
    {
        var gone = Box(Vector3.Zero);
        var hidden = Box(Vector3.Zero);
        var tween = gone.TweenLocalX(100f, 1f);
        var completed = false;
        tween.OnComplete(() => completed = true);
        hidden.TweenLocalX(100f, 1f);
        hidden.gameObject.SetActive(false);
        game.Seconds(0.5);
        GameObject.Destroy(gone.gameObject);
        game.Seconds(1);
        Assert.False(tween.isActive);
        // Losing the target ends the tween without counting as completion, so the callback must
        // not run.
        Assert.False(completed);
        Assert.Equal(100f, hidden.localPosition.X);
    }

    [Fact]
    public void A_failing_callback_or_setter_logs_one_error_and_the_rest_runs()
    {
        ValueTo(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("callback failed"));
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter failed"), 1f, 1f);
        var box = Box(Vector3.Zero);
        box.TweenLocalX(10f, 0.5f);
        game.Seconds(1);
        Assert.Equal(1, game.LogCount("callback failed"));
        // The tween would last some 60 frames; a single error shows that it is dropped at the
        // first failure and not tried again each frame.
        Assert.Equal(1, game.LogCount("setter failed"));
        Assert.False(broken.isActive);
        Assert.Equal(10f, box.localPosition.X);
    }

    [Fact]
    public void Delay_waits_in_the_tweens_own_time_and_values_are_read_when_it_starts()
    {
        var box = Box(Vector3.Zero);
        box.TweenLocalX(10f, 1f).SetRelative().SetDelay(1f);
        game.Seconds(0.5);
        // Moved during the delay, so the relative tween starts from 5 and ends at 15. At 1.5 s it
        // is half way, at 10; a start value read at creation would give 5.
        box.localPosition = new Vector3(5f, 0f, 0f);
        game.Seconds(1);
        Assert.Equal(10f, box.localPosition.X, 3);
        game.Seconds(1);
        Assert.Equal(15f, box.localPosition.X);
    }

    [Fact]
    public void Wheel_spins_at_a_speed_and_turns_to_a_target_the_short_way()
    {
        var wheel = Box(Vector3.Zero);
        var spin = wheel.TweenRotateAtSpeed(new Vector3(0f, 0f, 90f));
        game.Seconds(1);
        Assert.Equal(90f, wheel.localEulerAngles.Z, 2);
        // A spin has a speed but no end, so it turns until it is killed.
        spin.Kill();
        game.Seconds(1);
        Assert.Equal(90f, wheel.localEulerAngles.Z, 2);
        wheel.localEulerAngles = new Vector3(0f, 0f, 358f);
        // SetSpeedBased turns the 9 into degrees per second. From 358 to 4 the short way is 6
        // degrees, which takes 2/3 s: after 0.5 s it has turned 4.5 degrees and stands at 2.5, and
        // after 0.75 s it is done.
        var turn = wheel.TweenRotation(new Vector3(0f, 0f, 4f), 9f).SetSpeedBased();
        game.Seconds(0.5);
        Assert.Equal(2.5f, wheel.eulerAngles.Z, 1);
        game.Seconds(0.25);
        Assert.False(turn.isActive);
        Assert.Equal(4f, wheel.eulerAngles.Z, 3);
    }

    [Fact]
    public void Quadratic_speed_up_follows_the_formula()
    {
        // Set before the tween starts, so that it runs from 100. Half the time squared is 0.25 of
        // the 900 to cover, which gives 325.
        value = 100f;
        ValueTo(1000f, 3f).SetEase(Ease.InQuad);
        game.Seconds(1.5);
        Assert.Equal(100f + (900f * 0.25f), value, 2);
    }
}
