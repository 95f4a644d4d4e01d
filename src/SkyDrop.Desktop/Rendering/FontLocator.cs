using System.Diagnostics;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>Finds a font file through fontconfig: one that covers Chinese if installed, else any.</summary>
internal static class FontLocator
{
    public const string MissingCjkMessage =
        "No font with Chinese characters is installed; Chinese text will not show. Install one with: sudo apt-get install fonts-wqy-microhei (or fonts-noto-cjk).";

    public const string NoFontMessage =
        "No font is installed; text is drawn with the built-in Latin font and Chinese text will not show. Install fonts with: sudo apt-get install fonts-wqy-microhei fonts-dejavu-core.";

    /// <summary>How long fontconfig may take to answer before its folders are searched instead.</summary>
    internal static int TimeoutMilliseconds { get; set; } = 3000;

    /// <summary>The folders fonts are installed in, searched when fontconfig cannot be asked.</summary>
    internal static IReadOnlyList<string> FontFolders { get; set; } =
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
    ];

    /// <summary>
    /// The Chinese-covering font files, best first; empty when fontconfig knows none, null when
    /// fontconfig could not be asked (missing, stuck, failing).
    /// </summary>
    public static List<string>? FindCjk(Action<string> warn)
    {
        var files = Run(warn, "fc-list", ":lang=zh", "file");
        return files is null ? null : Ranked(files.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(f => f.TrimEnd(':').Trim()));
    }

    /// <summary>Any Latin font fontconfig offers for "sans-serif".</summary>
    public static string? FindLatin(Action<string> warn)
    {
        var file = Run(warn, "fc-match", "-f", "%{file}", "sans-serif")?.Trim() ?? "";
        return file.Length > 0 && File.Exists(file) && IsSupported(file) ? file : null;
    }

    /// <summary>Every font file below the font folders, best-named first (fontconfig's stand-in).</summary>
    public static List<string> FindInFolders()
    {
        var found = new List<string>();
        var walk = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 8 };
        foreach (var folder in FontFolders)
        {
            if (Directory.Exists(folder))
            {
                found.AddRange(Directory.EnumerateFiles(folder, "*", walk));
            }
        }
        return Ranked(found);
    }

    static List<string> Ranked(IEnumerable<string> files) =>
        files.Where(f => f.Length > 0 && IsSupported(f) && File.Exists(f)).Distinct(StringComparer.Ordinal)
            .OrderBy(f => Rank(Path.GetFileName(f))).ThenBy(f => f, StringComparer.Ordinal).ToList();

    static bool IsSupported(string file)
    {
        var ext = Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".ttc" or ".otf";
    }

    // WenQuanYi Micro Hei first, then Noto Sans CJK (regular before bold), then anything.
    static int Rank(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("microhei"))
        {
            return 0;
        }
        if (n.Contains("notosanscjk") || n.Contains("noto sans cjk"))
        {
            return n.Contains("regular") ? 1 : 2;
        }
        if (n.Contains("bold") || n.Contains("light") || n.Contains("thin"))
        {
            return 4;
        }
        return 3;
    }

    // Both outputs are read while the program runs (a full error pipe would stop it), and it is
    // given a few seconds: a stuck fontconfig must not keep the window from opening.
    static string? Run(Action<string> warn, string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = Drain(p.StandardError);
            if (!p.WaitForExit(TimeoutMilliseconds))
            {
                try
                {
                    p.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended just now.
                }
                warn($"Could not ask fontconfig for fonts ({program} gave no answer within {Log.Number(TimeoutMilliseconds / 1000f)} s).");
                return null;
            }
            if (!output.Wait(TimeoutMilliseconds))
            {
                warn($"Could not ask fontconfig for fonts ({program} left its output open).");
                return null;
            }
            errors.Wait(TimeoutMilliseconds);
            if (p.ExitCode != 0)
            {
                warn($"Could not ask fontconfig for fonts ({program} failed with status {Log.Number(p.ExitCode)}).");
                return null;
            }
            return output.Result;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            warn($"Could not ask fontconfig for fonts ({program}: {e.Message}).");
            return null;
        }
    }

    // Read and thrown away, in blocks: an endless error output costs no memory.
    static Task Drain(StreamReader reader) => Task.Run(async () =>
    {
        var buffer = new char[4096];
        while (await reader.ReadAsync(buffer).ConfigureAwait(false) > 0)
        {
        }
    });
}
