namespace SkyDrop.Engine;

/// <summary>
/// The local wall clock ("now") and its time zone, of the running engine. By default it follows
/// the machine's clock; tests and scripts set it to a fixed moment and move it, and the engine
/// then advances it by the frames' unscaled time so that runs repeat exactly. Without a running
/// engine it is the machine's clock in the machine's zone, and cannot be set.
/// </summary>
public static class Clock
{
    static WallClock? Running => EngineCore.Current?.wallClock;

    static WallClock Require() => EngineCore.RequireCurrent().wallClock;

    /// <summary>The current local time.</summary>
    public static DateTime Now => Running?.Now ?? DateTime.Now;

    public static TimeZoneInfo Zone => Running?.zone ?? TimeZoneInfo.Local;

    public static bool IsFixed => Running?.fixedBase.HasValue ?? false;

    /// <summary>Sets "now" to a local time; from then on the clock moves only with the frames.</summary>
    public static void Set(DateTime local) => Require().Set(local);

    public static void SetZone(TimeZoneInfo timeZone) => Require().zone = timeZone;

    public static void Advance(double seconds) => Require().Advance(seconds);
}

/// <summary>One engine's wall clock (see <see cref="Clock"/>).</summary>
internal sealed class WallClock
{
    // A fixed clock is the moment it was set plus the seconds moved since, summed in double and
    // rounded once: adding each 1/60 s step to a DateTime would drop a part of a tick every frame.
    public DateTime? fixedBase;
    double movedSeconds;
    public TimeZoneInfo zone = TimeZoneInfo.Local;

    public DateTime Now => fixedBase is { } b
        ? b.AddTicks((long)Math.Round(movedSeconds * TimeSpan.TicksPerSecond))
        : TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, zone);

    public void Set(DateTime local)
    {
        fixedBase = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        movedSeconds = 0d;
    }

    public void Advance(double seconds)
    {
        if (fixedBase is null)
        {
            Set(Now);
        }
        movedSeconds += seconds;
    }

    /// <summary>Called by the engine each frame with the frame's unscaled time.</summary>
    public void OnFrame(double unscaledSeconds)
    {
        if (fixedBase.HasValue)
        {
            movedSeconds += unscaledSeconds;
        }
    }
}
