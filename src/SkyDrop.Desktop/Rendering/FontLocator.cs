using System.Diagnostics;

namespace SkyDrop.Desktop.Rendering;

/// <summary>Finds a font file through fontconfig: one that covers Chinese if installed, else any.</summary>
internal static class FontLocator
{
    public const string MissingCjkMessage =
        "No font with Chinese characters is installed; Chinese text will not show. Install one with: sudo apt-get install fonts-wqy-microhei (or fonts-noto-cjk).";

    public const string NoFontMessage =
        "No font is installed; text is drawn with the built-in Latin font and Chinese text will not show. Install fonts with: sudo apt-get install fonts-wqy-microhei fonts-dejavu-core.";

    /// <summary>The best Chinese-covering font file, or null when fontconfig knows none.</summary>
    public static string? FindCjk(Action<string> warn)
    {
        var files = Run(warn, "fc-list", ":lang=zh", "file");
        string? best = null;
        var bestRank = int.MaxValue;
        foreach (var raw in files.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var file = raw.TrimEnd(':').Trim();
            if (!File.Exists(file) || !IsSupported(file))
            {
                continue;
            }
            var rank = Rank(Path.GetFileName(file));
            if (rank < bestRank || (rank == bestRank && string.CompareOrdinal(file, best) < 0))
            {
                best = file;
                bestRank = rank;
            }
        }
        return best;
    }

    /// <summary>Any Latin font fontconfig offers for "sans-serif".</summary>
    public static string? FindLatin(Action<string> warn)
    {
        var file = Run(warn, "fc-match", "-f", "%{file}", "sans-serif").Trim();
        return file.Length > 0 && File.Exists(file) && IsSupported(file) ? file : null;
    }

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

    static string Run(Action<string> warn, string program, params string[] args)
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
                return "";
            }
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            warn($"Could not ask fontconfig for fonts ({program}: {e.Message}).");
            return "";
        }
    }
}
