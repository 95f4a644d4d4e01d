using System.Globalization;
using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// Offline time is measured in time stamps: whole seconds from the local time of the instant
/// 1970-01-01 00:00 UTC to a local time. The menu and the battle both store them, so both use
/// this one operation. "LoginTime" is kept as ISO 8601 local time, readable in any culture.
/// </summary>
public static class TimeStamp
{
    const string LocalTimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The time stamp of a local date and time, in the clock's current time zone.</summary>
    public static long DateTime2TimeStamp(DateTime time)
    {
        var epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, Clock.Zone);
        // Integer division truncates toward zero, as the stamp requires for times before 1970.
        return (time.Ticks - epoch.Ticks) / TimeSpan.TicksPerSecond;
    }

    /// <summary>A stamp as stored: plain decimal digits, a leading minus sign when negative.</summary>
    public static string ToText(long stamp) => stamp.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored stamp back; false for any text the game would not have written.</summary>
    public static bool TryParse(string? text, out long stamp) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out stamp);

    /// <summary>A local date and time as "LoginTime" keeps it, e.g. 2026-06-01T12:00:00.</summary>
    public static string FormatLocalTime(DateTime time) => time.ToString(LocalTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Parses what <see cref="FormatLocalTime"/> wrote; false for anything else.</summary>
    public static bool TryParseLocalTime(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, LocalTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
