using System.Globalization;

namespace SkyDrop.Bench;

/// <summary>
/// The machine's load average, printed beside whole-program figures: on a shared machine a
/// start-up or a load measured while other work runs says little on its own.
/// </summary>
public static class MachineLoad
{
    /// <summary>"load average 1.23 (1 min), 4.56 (5 min) on 15 cores", or a note that it cannot be read.</summary>
    public static string Describe()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var one = double.Parse(fields[0], CultureInfo.InvariantCulture);
            var five = double.Parse(fields[1], CultureInfo.InvariantCulture);
            return FormattableString.Invariant($"load average {one:F2} (1 min), {five:F2} (5 min) on {Environment.ProcessorCount} cores");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return "load average unknown (no /proc/loadavg)";
        }
    }
}
