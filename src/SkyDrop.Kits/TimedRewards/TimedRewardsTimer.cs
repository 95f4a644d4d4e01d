using System.Globalization;
using SkyDrop.Engine;

namespace SkyDrop.Kits.TimedRewards;

/// <summary>
/// A reward that becomes claimable a fixed interval after the last claim. The last claim is kept
/// in the preferences store as round-trip text with its offset, so the countdown follows the
/// local clock across restarts and while the game is closed. One shared timer per scene.
/// </summary>
public sealed class TimedRewardsTimer : Behaviour
{
    /// <summary>The saved key of the last claim's local time.</summary>
    public const string TimeKey = "TimedRewardsTime";

    /// <summary>The round-trip date and time format (seven-digit fraction, zone designator).</summary>
    public const string TimeFormat = "O";

    static readonly SceneLocal<TimedRewardsTimer?> SceneTimer = new(static () => null);

    /// <summary>The running scene's timer; the next scene starts without one.</summary>
    public static TimedRewardsTimer? Instance
    {
        get => SceneTimer.Value;
        private set => SceneTimer.Value = value;
    }

    /// <summary>Seconds from a claim until the next one.</summary>
    public float interval = 3600f;

    /// <summary>The rewards a claim can pick from (set in the scene).</summary>
    public List<TimedReward> rewards = [];

    // Null until the first claim: a reward never claimed is ready at once.
    DateTimeOffset? lastClaim;
    bool loaded;
    bool canClaim;
    TimeSpan timeLeft;

    /// <summary>Raised once each time the time left reaches zero.</summary>
    public event Action? onCanClaim;

    /// <summary>Raised by a claim with the claimed reward's index.</summary>
    public event Action<int>? onClaimPrize;

    public bool CanClaim
    {
        get
        {
            Refresh();
            return canClaim;
        }
    }

    /// <summary>Time until the reward can be claimed; zero once it can.</summary>
    public TimeSpan TimeLeft
    {
        get
        {
            Refresh();
            return timeLeft;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Load();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The configured reward at <paramref name="index"/>, or null when there is none.</summary>
    public TimedReward? GetReward(int index) => index >= 0 && index < rewards.Count ? rewards[index] : null;

    /// <summary>
    /// Records a claim of the reward at <paramref name="index"/>: saves the time, restarts the
    /// countdown at the full interval and raises <see cref="onClaimPrize"/>. Refused (with a log
    /// line) while the reward is not claimable or the index names no reward.
    /// </summary>
    public bool ClaimPrize(int index)
    {
        Refresh();
        if (!canClaim)
        {
            Log.Warning("TimedRewards: claim refused, the reward is not ready");
            return false;
        }
        if (GetReward(index) is null)
        {
            Log.Warning("TimedRewards: claim refused, no reward at index " + Log.Number(index));
            return false;
        }
        var now = NowWithOffset();
        lastClaim = now;
        Prefs.SetString(TimeKey, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        canClaim = false;
        timeLeft = Interval;
        onClaimPrize?.Invoke(index);
        return true;
    }

    TimeSpan Interval => TimeSpan.FromSeconds(Math.Max(0f, interval));

    void Load()
    {
        loaded = true;
        var text = Prefs.GetString(TimeKey);
        var now = NowWithOffset();
        if (string.IsNullOrEmpty(text))
        {
            lastClaim = null;
            return;
        }
        if (!DateTimeOffset.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var saved))
        {
            Log.Warning("TimedRewards: saved time '" + text.ReplaceLineEndings(" ") + "' does not parse; counting from now");
            Restart(now);
            return;
        }
        if (saved > now)
        {
            // The clock was set back: waiting for the saved moment could take for ever.
            Log.Warning("TimedRewards: saved time " + text + " lies in the future; counting from now");
            Restart(now);
            return;
        }
        lastClaim = saved;
    }

    void Restart(DateTimeOffset now)
    {
        lastClaim = now;
        Prefs.SetString(TimeKey, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    void Refresh()
    {
        if (!loaded)
        {
            Load();
        }
        var now = NowWithOffset();
        if (lastClaim is { } claimed && claimed > now)
        {
            // The clock was set back while the game ran: the wait counts from now, not from a
            // claim that seems to lie ahead (which would read hours until the next start).
            Log.Warning("TimedRewards: the clock moved back before the last claim; counting from now");
            Restart(now);
        }
        var left = lastClaim is { } last ? last + Interval - now : TimeSpan.Zero;
        if (left > TimeSpan.Zero)
        {
            timeLeft = left;
            return;
        }
        timeLeft = TimeSpan.Zero;
        if (!canClaim)
        {
            canClaim = true;
            onCanClaim?.Invoke();
        }
    }

    /// <summary>The clock's local "now" with its zone's offset, so saved times compare as instants.</summary>
    static DateTimeOffset NowWithOffset()
    {
        var now = DateTime.SpecifyKind(Clock.Now, DateTimeKind.Unspecified);
        return new DateTimeOffset(now, Clock.Zone.GetUtcOffset(now));
    }
}
