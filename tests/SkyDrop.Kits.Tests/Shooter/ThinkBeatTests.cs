using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>When enemies think: each on a beat of its own, the beats of many spread over the frames.</summary>
public class ThinkBeatTests
{
    const float Interval = 0.2f;

    [Theory]
    // now, phase (share of the interval), the next think
    [InlineData(0f, 0f, 0.2f)]
    [InlineData(0.05f, 0.5f, 0.1f)]
    // Exactly on a beat: that think is the one running now, the next is a whole interval on.
    [InlineData(0.1f, 0.5f, 0.3f)]
    // A late frame (a hitch, a pause) skips the beats it missed instead of thinking twice to catch up.
    [InlineData(0.75f, 0.5f, 0.9f)]
    [InlineData(600.01f, 0.25f, 600.05f)]
    public void The_next_think_is_the_first_beat_after_now(float now, float phase, float next)
    {
        Assert.Equal(next, EnemyAI.NextBeat(now, Interval, phase), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Without_an_interval_it_thinks_every_frame(float interval)
    {
        Assert.Equal(3.5f, EnemyAI.NextBeat(3.5f, interval, 0.4f));
    }

    [Theory]
    // frame time from, to (seconds): steady 60 fps, and a window's uneven frames
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(1f / 80f, 1f / 40f)]
    public void Thirty_enemies_think_a_few_at_a_time_through_a_long_match(float shortest, float longest)
    {
        // Frame times summed in single precision as the game clock does: beats that once fell in
        // the same frame must not stay glued together, nor others join them.
        const int enemies = 30;
        var scene = new ShooterScene();
        var phase = new float[enemies];
        var next = new float[enemies];
        var last = new float[enemies];
        for (var i = 0; i < enemies; i++)
        {
            phase[i] = scene.TakeThinkPhase();
            next[i] = EnemyAI.NextBeat(0f, Interval, phase[i]);
            last[i] = -1f;
        }
        var random = new Random(7);
        var now = 0f;
        var worstCrowd = 0.0;
        for (var frame = 0; frame < 60 * 60 * 10; frame++)
        {
            var dt = shortest + ((float)random.NextDouble() * (longest - shortest));
            now += dt;
            var thinking = 0;
            for (var i = 0; i < enemies; i++)
            {
                if (now < next[i])
                {
                    continue;
                }
                thinking++;
                if (last[i] >= 0f)
                {
                    // Every enemy still thinks once an interval, give or take a frame.
                    Assert.InRange(now - last[i], Interval - longest, Interval + longest);
                }
                last[i] = now;
                next[i] = EnemyAI.NextBeat(now, Interval, phase[i]);
            }
            // This frame's share of the thinking, against an even spread of it.
            worstCrowd = Math.Max(worstCrowd, thinking - (enemies * dt / Interval));
        }
        Assert.True(worstCrowd <= 2.0, $"{worstCrowd:F1} more enemies than an even spread thought in one frame");
    }

    [Fact]
    public void Beats_handed_out_one_by_one_lie_spread_round_the_interval()
    {
        var scene = new ShooterScene();
        var phases = Enumerable.Range(0, 30).Select(_ => scene.TakeThinkPhase()).ToList();
        Assert.All(phases, p => Assert.InRange(p, 0f, 1f));
        // However many have been handed out, none of the twelve frames of an interval holds more than its share and one.
        for (var count = 1; count <= phases.Count; count++)
        {
            var perFrame = phases.Take(count).GroupBy(p => (int)(p * 12)).Max(g => g.Count());
            Assert.True(perFrame <= Math.Ceiling(count / 12.0) + 1, $"{perFrame} of the first {count} beats in one frame");
        }
        // A new scene hands out from the start again.
        Assert.Equal(phases[0], new ShooterScene().TakeThinkPhase());
    }
}
