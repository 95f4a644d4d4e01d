using System.Diagnostics;
using Xunit;

namespace SkyDrop.Testing;

/// <summary>What a test needs from the machine beyond .NET itself.</summary>
[Flags]
public enum Needs
{
    None = 0,

    /// <summary><c>xvfb-run</c>, to open the real window on a virtual screen.</summary>
    VirtualScreen = 1,

    /// <summary>A font that fontconfig lists as covering Chinese.</summary>
    ChineseFont = 2,

    /// <summary>An installed TrueType font without Chinese glyphs.</summary>
    LatinOnlyFont = 4,

    /// <summary>Any font fontconfig lists (a Chinese one will do).</summary>
    Font = 8,
}

/// <summary>
/// Checks the machine once per run. A test whose needs are not met is skipped with the reason and
/// the package that provides what is missing; <c>.ci/run</c> installs them all and fails when a
/// test was skipped with <see cref="SkipPrefix"/>, so nothing goes untested there.
/// </summary>
public static class Requirements
{
    /// <summary>Every skip reason for a missing dependency starts with this.</summary>
    public const string SkipPrefix = "missing dependency:";

    static readonly Lazy<bool> HasVirtualScreen = new(() => OnPath("xvfb-run") && OnPath("xauth"));
    static readonly Lazy<string[]> ChineseFonts = new(() => FontFiles(":lang=zh"));
    static readonly Lazy<string?> LatinOnly = new(FindLatinOnlyFont);
    static readonly Lazy<string[]> AnyFonts = new(() => FontFiles(":"));

    /// <summary>Null when the machine has everything, else why the test cannot run.</summary>
    public static string? Missing(Needs needs)
    {
        var missing = new List<string>();
        if (needs.HasFlag(Needs.VirtualScreen) && !HasVirtualScreen.Value)
        {
            missing.Add("xvfb-run (Debian: apt-get install xvfb xauth)");
        }
        if (needs.HasFlag(Needs.ChineseFont) && ChineseFonts.Value.Length == 0)
        {
            missing.Add("a font with Chinese characters (Debian: apt-get install fonts-wqy-microhei or fonts-noto-cjk)");
        }
        if (needs.HasFlag(Needs.Font) && !needs.HasFlag(Needs.ChineseFont) && AnyFonts.Value.Length == 0)
        {
            missing.Add("a font (Debian: apt-get install fonts-wqy-microhei or fonts-dejavu-core)");
        }
        if (needs.HasFlag(Needs.LatinOnlyFont) && LatinOnly.Value is null)
        {
            missing.Add("a TrueType font without Chinese characters (Debian: apt-get install fonts-dejavu-core)");
        }
        return missing.Count == 0 ? null : SkipPrefix + " " + string.Join("; ", missing);
    }

    /// <summary>An installed TrueType font that does not cover Chinese, or null.</summary>
    public static string LatinOnlyFontFile() =>
        LatinOnly.Value ?? throw new InvalidOperationException(Missing(Needs.LatinOnlyFont));

    /// <summary>The font files fontconfig lists for a pattern (":lang=zh"), empty when it cannot be asked.</summary>
    public static string[] FontFiles(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(pattern);
            info.ArgumentList.Add("file");
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(l => l.TrimEnd(':').Trim())
                .Where(l => l.Length > 0)];
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return [];
        }
    }

    static string? FindLatinOnlyFont()
    {
        var chinese = ChineseFonts.Value.ToHashSet();
        return FontFiles(":lang=en")
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !chinese.Contains(f))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(d => File.Exists(Path.Combine(d, program)));
}

/// <summary>A fact that is skipped, with the reason and the package to install, when the machine lacks what it needs.</summary>
public sealed class FactNeedingAttribute : FactAttribute
{
    public FactNeedingAttribute(Needs needs)
    {
        if (Requirements.Missing(needs) is { } reason)
        {
            Skip = reason;
        }
    }
}

/// <summary>A theory that is skipped, with the reason and the package to install, when the machine lacks what it needs.</summary>
public sealed class TheoryNeedingAttribute : TheoryAttribute
{
    public TheoryNeedingAttribute(Needs needs)
    {
        if (Requirements.Missing(needs) is { } reason)
        {
            Skip = reason;
        }
    }
}
