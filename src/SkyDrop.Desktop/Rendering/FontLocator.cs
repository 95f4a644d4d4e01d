using System.Diagnostics;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Where fonts are looked for: the folders searched when fontconfig cannot be asked, and how
/// long fontconfig may take to answer before they are.
/// </summary>
internal sealed record FontSearch(IReadOnlyList<string> Folders, int TimeoutMilliseconds)
{
    /// <summary>The folders fonts are installed in, and three seconds for fontconfig.</summary>
    public static FontSearch Installed { get; } = new(
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
    ], 3000);
}

/// <summary>Finds a font file through fontconfig: one that covers Chinese if installed, else any.</summary>
internal static class FontLocator
{
    public const string MissingCjkMessage =
        "No font with Chinese characters is installed; Chinese text will not show. Install one with: sudo apt-get install fonts-wqy-microhei (or fonts-noto-cjk).";

    public const string NoFontMessage =
        "No font is installed; text is drawn with the built-in Latin font and Chinese text will not show. Install fonts with: sudo apt-get install fonts-wqy-microhei fonts-dejavu-core.";

    /// <summary>
    /// The Chinese-covering font files, best first; empty when fontconfig knows none, null when
    /// fontconfig could not be asked (missing, stuck, failing).
    /// </summary>
    public static List<string>? FindCjk(FontSearch search, Action<string> warn)
    {
        var files = Run(search, warn, "fc-list", ":lang=zh", "file");
        return files is null ? null : Ranked(files.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(f => f.TrimEnd(':').Trim()));
    }

    /// <summary>Any Latin font fontconfig offers for "sans-serif".</summary>
    public static string? FindLatin(FontSearch search, Action<string> warn)
    {
        var file = Run(search, warn, "fc-match", "-f", "%{file}", "sans-serif")?.Trim() ?? "";
        return file.Length > 0 && File.Exists(file) && IsSupported(file) ? file : null;
    }

    /// <summary>Every font file below the font folders, best-named first (fontconfig's stand-in).</summary>
    public static List<string> FindInFolders(FontSearch search)
    {
        var found = new List<string>();
        var walk = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 8 };
        foreach (var folder in search.Folders)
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

    /// <summary>More than fontconfig prints for every font of a well-stocked machine (a line each).</summary>
    internal const int MaxOutputChars = 4 * 1024 * 1024;

    // Both outputs are read while the program runs (a full error pipe would stop it), the output
    // up to a cap, and it is given a few seconds: a stuck or endless fontconfig must not keep the
    // window from opening or fill the memory. Whatever goes wrong, it is ended before we go on,
    // and so is anything it left holding its output.
    static string? Run(FontSearch search, Action<string> warn, string program, params string[] args)
    {
        Process? p = null;
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }
            p = Process.Start(info);
            if (p is null)
            {
                return null;
            }
            var holders = ChildProcesses.PipeOf(p.StandardOutput.BaseStream);
            var output = ReadCapped(p.StandardOutput);
            var errors = Drain(p.StandardError);
            // The output ends (or reaches the cap) first; then the program must be done too.
            var read = output.Wait(search.TimeoutMilliseconds);
            if (read && output.Result is null)
            {
                End(p, holders);
                warn($"Could not ask fontconfig for fonts ({program} printed more than {MaxOutputChars / (1024 * 1024)} MiB).");
                return null;
            }
            var exited = p.WaitForExit(read ? search.TimeoutMilliseconds : 0);
            if (!read || !exited)
            {
                End(p, holders);
                warn(exited
                    ? $"Could not ask fontconfig for fonts ({program} left its output open)."
                    : $"Could not ask fontconfig for fonts ({program} gave no answer within {Log.Number(search.TimeoutMilliseconds / 1000f)} s).");
                return null;
            }
            errors.Wait(search.TimeoutMilliseconds);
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
        finally
        {
            p?.Dispose();
        }
    }

    // The program and its own children while it runs, then whatever still holds its output.
    static void End(Process p, string? holders)
    {
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended just now.
        }
        ChildProcesses.KillHolders(holders);
    }

    // The output up to the cap; null when there is more (reading stops there).
    static Task<string?> ReadCapped(StreamReader reader) => Task.Run(async () =>
    {
        var text = new System.Text.StringBuilder();
        var buffer = new char[16 * 1024];
        int n;
        try
        {
            while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                if (text.Length + n > MaxOutputChars)
                {
                    return null;
                }
                text.Append(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Closed when the program was ended: what came before is all there is.
        }
        return (string?)text.ToString();
    });

    // Read and thrown away, in blocks: an endless error output costs no memory.
    static Task Drain(StreamReader reader) => Task.Run(async () =>
    {
        var buffer = new char[4096];
        try
        {
            while (await reader.ReadAsync(buffer).ConfigureAwait(false) > 0)
            {
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Closed when the program was ended.
        }
    });
}
