/*
 * Runs FontChoice.Load against font setups made for the purpose and reads what it chose and what
 * it logged. Two environment variables steer it: FONTCONFIG_FILE limits the fonts that fontconfig
 * knows, and PATH puts fake fc-list and fc-match programs before the real ones. Both belong to the
 * whole process, so they are saved when the test object is made and put back in Dispose, and xUnit
 * makes a new object for each test case. Log lines are collected through Report, which the other
 * font search tests also use. One group of cases leaves the search aside and feeds damaged bytes
 * straight to TrueTypeFont.Load.
 */
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// The window's font through fontconfig, with the font lookup pointed at a chosen set of fonts
/// (FONTCONFIG_FILE), so a machine without Chinese fonts is tried without uninstalling any.
/// </summary>
public sealed class FontChoiceTests : IDisposable
{
    readonly TempFolder temp = new();
    /// <summary>
    /// Null when the variable was not set; setting it back to null in Dispose removes it again.
    /// </summary>
    readonly string? savedConfig = Environment.GetEnvironmentVariable("FONTCONFIG_FILE");

    readonly string? savedPath = Environment.GetEnvironmentVariable("PATH");

    /// <summary>
    /// The variables are put back before the folder goes, so they do not point at deleted files.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable("FONTCONFIG_FILE", savedConfig);
        Environment.SetEnvironmentVariable("PATH", savedPath);
        temp.Dispose();
    }

    /// <summary>
    /// Three ways to get no usable answer. The exec makes the sleeper replace the shell, so the
    /// started process is itself the one that hangs; the second writes errors without end, which
    /// blocks a program whose error pipe nobody empties; the third ends at once with exit code 3.
    /// </summary>
    public static TheoryData<string, string> StuckFontconfigs => new()
    {
        { "never exits", "exec sleep 600" },
        { "fills its error output", "while :; do echo 'Fontconfig error: cache' >&2; done" },
        { "fails", "echo broken >&2; exit 3" },
    };

    [TheoryNeeding(Needs.ChineseFont | Needs.LatinOnlyFont)]
    [MemberData(nameof(StuckFontconfigs))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_fontconfig_that_cannot_answer_is_given_up_on_and_the_font_folders_are_searched(string what, string script)
    {
        _ = what;
        var chinese = Requirements.FontFiles(":lang=zh").First();
        var bin = temp.File("bin");
        Directory.CreateDirectory(bin);
        // Both programs are faked, so whichever the search asks first gives the same bad answer.
        foreach (var program in new[] { "fc-list", "fc-match" })
        {
            var fake = Path.Combine(bin, program);
            File.WriteAllText(fake, "#!/bin/sh\n" + script + "\n");
            // A newly written file is not executable, and without this bit the script could not be
            // started at all.
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var fonts = temp.File("fonts");
        Directory.CreateDirectory(fonts);
        // Named to be tried first: a font cut short, then one with a table past its end.
        File.WriteAllBytes(Path.Combine(fonts, "a-microhei-cut.ttf"), File.ReadAllBytes(Requirements.LatinOnlyFontFile())[..600]);
        // The link keeps the font's own file name, which the assertion below compares, since the
        // chosen path lies in the temporary folder.
        File.CreateSymbolicLink(Path.Combine(fonts, Path.GetFileName(chinese)), chinese);
        // The old path stays behind the fake folder, because the scripts still need programs such
        // as sleep.
        Environment.SetEnvironmentVariable("PATH", bin + ":" + savedPath);
        var search = new FontSearch([fonts], 500);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var choice = FontChoice.Load(search);
        var logs = Report(choice);

        // The first script sleeps for 600 seconds, so finishing within ten shows that it was not
        // waited for.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"took {watch.Elapsed}");
        Assert.Equal(Path.GetFileName(chinese), Path.GetFileName(choice.File));
        Assert.True(choice.Font!.HasGlyph('降'));
        Assert.Contains(logs, l => l.Contains("Could not ask fontconfig", StringComparison.Ordinal));
        // Exactly one line may name the cut font and say that the search goes on, so a font
        // reported twice fails here.
        Assert.Single(logs, l => l.Contains("a-microhei-cut.ttf", StringComparison.Ordinal) && l.Contains("trying the next font", StringComparison.Ordinal));
    }

    public static TheoryData<string> FontDamages => ["cut in the tables", "table past the end", "endless character map", "empty"];

    [TheoryNeeding(Needs.LatinOnlyFont)]
    [MemberData(nameof(FontDamages))]
    public void A_damaged_font_file_is_refused_as_invalid_data(string damage)
    {
        var good = File.ReadAllBytes(Requirements.LatinOnlyFontFile());
        // The undamaged file must load first; otherwise the exception below could come from the
        // font itself and not from the damage.
        TrueTypeFont.Load(good);
        // The last arm serves "empty", but it also catches names without an arm of their own, so a
        // new entry in FontDamages needs one here or it tests an empty file.
        var bytes = damage switch
        {
            "cut in the tables" => good[..(good.Length / 3)],
            "table past the end" => WithTableAt(good, 0, good.Length - 10),
            "endless character map" => WithCmapGroups(good),
            _ => [],
        };

        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Load(bytes));
    }

    // Moves the n-th table's offset so that it runs past the end of the file.
    static byte[] WithTableAt(byte[] font, int n, int offset)
    {
        var copy = (byte[])font.Clone();
        // The file header takes 12 bytes and each table record 16, with the offset 8 bytes into
        // the record. For table 0 that is byte 20; an offset ten bytes before the end leaves no
        // room for a longer table.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + n * 16 + 8), (uint)offset);
        return copy;
    }

    // Gives every character map subtable the largest group count a format 12 map could claim.
    static byte[] WithCmapGroups(byte[] font)
    {
        var copy = (byte[])font.Clone();
        // The number of tables stands at byte 4 of the file header.
        var count = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (copy.AsSpan(record, 4).SequenceEqual("cmap"u8))
            {
                var cmap = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(record + 8));
                var subtables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(cmap + 2));
                for (var t = 0; t < subtables; t++)
                {
                    // The subtable records follow a 4-byte header, 8 bytes each with the offset in
                    // the second half, and that offset counts from the start of cmap, not of the
                    // file.
                    var sub = cmap + (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(cmap + 4 + t * 8 + 4));
                    // The format is overwritten as well, so that the number at byte 12 is read as
                    // a group count whatever the subtable was before.
                    System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(sub), 12);
                    System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(sub + 12), 0x7FFFFFFF);
                }
            }
        }
        return copy;
    }

    [FactNeeding(Needs.ChineseFont)]
    public void With_the_installed_fonts_a_chinese_font_is_read_without_complaint()
    {
        var choice = FontChoice.Load();
        var logs = Report(choice);

        Assert.NotNull(choice.File);
        Assert.Contains(choice.File, Requirements.FontFiles(":lang=zh"));
        Assert.True(choice.Font!.HasGlyph('降') && choice.Font.HasGlyph('S'));
        // A Chinese font found at the first try gives nothing to report, so even a harmless extra
        // line fails this test.
        Assert.Empty(logs);
    }

    [FactNeeding(Needs.LatinOnlyFont)]
    public void With_only_latin_fonts_one_line_names_the_chinese_font_packages_and_a_latin_font_is_used()
    {
        var latin = Requirements.LatinOnlyFontFile();
        var dir = temp.File("fonts");
        Directory.CreateDirectory(dir);
        File.CreateSymbolicLink(Path.Combine(dir, Path.GetFileName(latin)), latin);
        // The configuration names this one folder, so the machine's Chinese fonts stay out of
        // sight.
        UseFontConfig($"<dir>{dir}</dir>");

        var choice = FontChoice.Load();
        var logs = Report(choice);

        Assert.Equal(Path.GetFileName(latin), Path.GetFileName(choice.File));
        Assert.True(choice.Font!.HasGlyph('S'));
        // Single covers the whole log: both packages must be named in one and the same line, with
        // no other beside it.
        var line = Assert.Single(logs);
        Assert.Contains("fonts-wqy-microhei", line);
        Assert.Contains("fonts-noto-cjk", line);
    }

    [Fact]
    public void With_no_font_at_all_one_line_names_the_packages_and_the_built_in_font_is_left()
    {
        UseFontConfig("");

        var choice = FontChoice.Load();
        var logs = Report(choice);

        Assert.Null(choice.File);
        Assert.Null(choice.Font);
        var line = Assert.Single(logs);
        Assert.Contains("built-in Latin font", line);
        Assert.Contains("fonts-wqy-microhei", line);
    }

    void UseFontConfig(string body)
    {
        var file = temp.File("fonts.conf");
        // The cache goes into the temporary folder too, so fontconfig leaves the user's own cache
        // alone and Dispose clears it away.
        File.WriteAllText(file, $"<?xml version=\"1.0\"?>\n<fontconfig>{body}<cachedir>{temp.File("cache")}</cachedir></fontconfig>\n");
        Environment.SetEnvironmentVariable("FONTCONFIG_FILE", file);
    }

    /// <summary>What the choice logs when it reports itself.</summary>
    internal static List<string> Report(FontChoice choice)
    {
        var sink = new MemoryLogSink();
        // The sink listens only while the choice reports itself, so lines logged during Load are
        // not in the result. It is removed even if Report throws, or it would go on collecting
        // from later tests.
        Log.AddSink(sink);
        try
        {
            choice.Report();
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        return sink.Entries.Select(e => e.Message).ToList();
    }
}
