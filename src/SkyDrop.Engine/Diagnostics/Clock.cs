namespace SkyDrop.Engine;

/// <summary>
/// The local wall clock ("now") and its time zone. By default it follows the machine's clock;
/// tests and scripts set it to a fixed moment and move it, and the engine then advances it by
/// the frames' unscaled time so that runs repeat exactly.
/// </summary>
public static class Clock
{
    static DateTime? fixedNow;
    static TimeZoneInfo zone = TimeZoneInfo.Local;

    /// <summary>The current local time.</summary>
    public static DateTime Now => fixedNow ?? TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, zone);

    public static TimeZoneInfo Zone => zone;

    public static bool IsFixed => fixedNow.HasValue;

    /// <summary>Sets "now" to a local time; from then on the clock moves only with the frames.</summary>
    public static void Set(DateTime local) => fixedNow = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);

    public static void SetZone(TimeZoneInfo timeZone) => zone = timeZone;

    public static void Advance(double seconds)
    {
        fixedNow = Now.AddSeconds(seconds);
    }

    /// <summary>Called by the engine each frame with the frame's unscaled time.</summary>
    internal static void OnFrame(double unscaledSeconds)
    {
        if (fixedNow.HasValue)
        {
            fixedNow = fixedNow.Value.AddSeconds(unscaledSeconds);
        }
    }

    public static void UseSystemClock() => fixedNow = null;

    internal static void Reset()
    {
        fixedNow = null;
        zone = TimeZoneInfo.Local;
    }
}
