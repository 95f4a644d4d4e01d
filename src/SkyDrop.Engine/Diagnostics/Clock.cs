namespace SkyDrop.Engine;

/// <summary>
/// The local wall clock ("now") and its time zone. By default it follows the machine's clock;
/// tests and scripts set it to a fixed moment and move it, and the engine then advances it by
/// the frames' unscaled time so that runs repeat exactly.
/// </summary>
public static class Clock
{
    // A fixed clock is the moment it was set plus the seconds moved since, summed in double and
    // rounded once: adding each 1/60 s step to a DateTime would drop a part of a tick every frame.
    static DateTime? fixedBase;
    static double movedSeconds;
    static TimeZoneInfo zone = TimeZoneInfo.Local;

    /// <summary>The current local time.</summary>
    public static DateTime Now => fixedBase is { } b
        ? b.AddTicks((long)Math.Round(movedSeconds * TimeSpan.TicksPerSecond))
        : TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, zone);

    public static TimeZoneInfo Zone => zone;

    public static bool IsFixed => fixedBase.HasValue;

    /// <summary>Sets "now" to a local time; from then on the clock moves only with the frames.</summary>
    public static void Set(DateTime local)
    {
        fixedBase = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        movedSeconds = 0d;
    }

    public static void SetZone(TimeZoneInfo timeZone) => zone = timeZone;

    public static void Advance(double seconds)
    {
        if (fixedBase is null)
        {
            Set(Now);
        }
        movedSeconds += seconds;
    }

    /// <summary>Called by the engine each frame with the frame's unscaled time.</summary>
    internal static void OnFrame(double unscaledSeconds)
    {
        if (fixedBase.HasValue)
        {
            movedSeconds += unscaledSeconds;
        }
    }

    internal static void Reset()
    {
        fixedBase = null;
        movedSeconds = 0d;
        zone = TimeZoneInfo.Local;
    }
}
