using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The window's font, found through fontconfig and read from disk. Both are slow (a child
/// process and a file of several megabytes), so they run on a worker while the window opens;
/// what they have to say is kept and logged on the main thread.
/// </summary>
internal sealed class FontChoice
{
    readonly List<(LogLevel Level, string Text)> messages = [];

    /// <summary>The font file text is drawn with, or null for the built-in Latin font.</summary>
    public string? File { get; private set; }

    public TrueTypeFont? Font { get; private set; }

    /// <summary>No font covers Chinese, so the game's Chinese labels are blank.</summary>
    public bool MissingChinese { get; private set; }

    /// <summary>The line the window shows on screen when <see cref="MissingChinese"/>, in Latin letters the built-in font has.</summary>
    public const string MissingChineseNotice = "Chinese text cannot be shown: install fonts-wqy-microhei or fonts-noto-cjk";

    /// <summary>
    /// Finds and reads the font: a Chinese-covering one, else any Latin one, else none. A font
    /// file that cannot be read is passed over, with one line, for the next one. Tests point
    /// <paramref name="search"/> elsewhere; by default the installed fonts are looked for.
    /// </summary>
    public static FontChoice Load(FontSearch? search = null)
    {
        search ??= FontSearch.Installed;
        var choice = new FontChoice();
        var cjk = FontLocator.FindCjk(search, choice.Warn);
        if (cjk is null)
        {
            // fontconfig could not be asked: the font folders, best-known Chinese fonts first.
            choice.TryEach(FontLocator.FindInFolders(search));
            if (choice.Font is null || !choice.Font.HasGlyph(ChineseProbe))
            {
                choice.Warn(choice.Font is null ? FontLocator.NoFontMessage : FontLocator.MissingCjkMessage);
            }
            return choice;
        }
        if (!choice.TryEach(cjk))
        {
            choice.MissingChinese = true;
            // One line either way, naming what to install.
            var latin = FontLocator.FindLatin(search, choice.Warn);
            choice.TryEach(latin is null ? [] : [latin]);
            choice.Warn(choice.Font is null ? FontLocator.NoFontMessage : FontLocator.MissingCjkMessage);
        }
        return choice;
    }

    const int ChineseProbe = 0x4E2D;

    /// <summary>Larger than any font with Chinese glyphs (those are 5 to 25 MiB).</summary>
    const long MaxFontBytes = 40L * 1024 * 1024;

    /// <summary>Reads the first of the files that is a sound font; true when one was.</summary>
    bool TryEach(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            if (TryRead(file, out var font, out var problem))
            {
                Font = font;
                File = file;
                WarmRasterizer(font.Data);
                return true;
            }
            messages.Add((LogLevel.Error, $"Font {file} could not be read ({problem}); trying the next font."));
        }
        return false;
    }

    static bool TryRead(string file, out TrueTypeFont font, out string problem)
    {
        font = null!;
        problem = "";
        try
        {
            // A plain file only (a FIFO would hang the worker), checked whole before the rasterizer sees it.
            font = TrueTypeFont.Load(RegularFile.ReadAll(file, MaxFontBytes));
            if (FontCheck.Problem(font.Data) is { } damage)
            {
                throw new InvalidDataException("the font is damaged: " + damage);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or OutOfMemoryException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Draws one glyph and throws it away: the rasterizer's first call costs a few milliseconds
    /// of one-time set-up, which belongs here rather than in the frame that shows the first text.
    /// </summary>
    static unsafe void WarmRasterizer(byte[] data)
    {
        var codepoint = (int)'a';
        fixed (byte* file = data)
        {
            var infos = Raylib.LoadFontData(file, data.Length, 16, &codepoint, 1, FontType.Default);
            if (infos is not null)
            {
                Raylib.UnloadFontData(infos, 1);
            }
        }
    }

    void Warn(string text) => messages.Add((LogLevel.Warning, text));

    /// <summary>Logs what the search found wrong (call on the main thread).</summary>
    public void Report()
    {
        foreach (var (level, text) in messages)
        {
            Log.Write(level, text);
        }
    }
}
