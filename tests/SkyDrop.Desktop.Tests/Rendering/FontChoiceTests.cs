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
    readonly string? savedConfig = Environment.GetEnvironmentVariable("FONTCONFIG_FILE");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("FONTCONFIG_FILE", savedConfig);
        temp.Dispose();
    }

    [FactNeeding(Needs.ChineseFont)]
    public void With_the_installed_fonts_a_chinese_font_is_read_without_complaint()
    {
        var choice = FontChoice.Load();
        var logs = Report(choice);

        Assert.NotNull(choice.File);
        Assert.Contains(choice.File, Requirements.FontFiles(":lang=zh"));
        Assert.True(choice.Font!.HasGlyph('降') && choice.Font.HasGlyph('S'));
        Assert.Empty(logs);
    }

    [FactNeeding(Needs.LatinOnlyFont)]
    public void With_only_latin_fonts_one_line_names_the_chinese_font_packages_and_a_latin_font_is_used()
    {
        var latin = Requirements.LatinOnlyFontFile();
        var dir = temp.File("fonts");
        Directory.CreateDirectory(dir);
        File.CreateSymbolicLink(Path.Combine(dir, Path.GetFileName(latin)), latin);
        UseFontConfig($"<dir>{dir}</dir>");

        var choice = FontChoice.Load();
        var logs = Report(choice);

        Assert.Equal(Path.GetFileName(latin), Path.GetFileName(choice.File));
        Assert.True(choice.Font!.HasGlyph('S'));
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
        File.WriteAllText(file, $"<?xml version=\"1.0\"?>\n<fontconfig>{body}<cachedir>{temp.File("cache")}</cachedir></fontconfig>\n");
        Environment.SetEnvironmentVariable("FONTCONFIG_FILE", file);
    }

    static List<string> Report(FontChoice choice)
    {
        var sink = new MemoryLogSink();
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
