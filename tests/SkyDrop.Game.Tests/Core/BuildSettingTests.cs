/*
 * Checks where BuildSetting gets its values and what happens to a file it cannot use. Instance
 * loads on first access and is then kept, so a test sets SourceFile before touching it. With no
 * file named, or with one that cannot be used, the packaged asset supplies the values; a usable
 * file is laid over the construction defaults instead. The last tests cover the reset between runs
 * and the change events.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Core;

public sealed class BuildSettingTests : IDisposable
{
    readonly StartupHarness game = new();
    readonly TempFolder folder = new();

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Writes to one fixed name in the temporary folder, so a second call in the same test would
    /// replace the first file.
    /// </summary>
    string Write(string json)
    {
        var path = folder.File("settings.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_asset_is_a_players_build()
    {
        var s = BuildSetting.Instance;
        Assert.False(s.isGameShowToast);
        Assert.False(s.adDefaultEnable);
        Assert.Equal(AdChannelsType.VIVO, s.adChannel);
        Assert.False(s.showCompanyInfo);
        Assert.False(s.showCompanyOtherInfo);
        Assert.Same(s, BuildSetting.Instance);
        Assert.False(game.Logs.Contains("Build settings", LogLevel.Error));
    }

    [Fact]
    public void The_developers_asset_turns_toasts_on()
    {
        BuildSetting.SourceFile = Path.Combine(AppContext.BaseDirectory, "assets", "BuildSetting.Dev.json");
        Assert.True(BuildSetting.Instance.isGameShowToast);
    }

    [Fact]
    public void A_field_the_file_leaves_out_keeps_its_construction_default()
    {
        BuildSetting.SourceFile = Write("""{ "adChannel": "OPPO", "showMoreGame": true }""");
        var s = BuildSetting.Instance;
        Assert.Equal(AdChannelsType.OPPO, s.adChannel);
        Assert.True(s.showMoreGame);
        Assert.True(s.adEnable);
        // True is the construction default; the packaged asset says false. The missing field is
        // therefore not filled in from that asset.
        Assert.True(s.isGameShowToast);
        Assert.Equal(LanguageType.CN, s.language);
    }

    [Theory]
    [InlineData("5")]
    [InlineData("-1")]
    [InlineData("\"7\"")]
    public void A_language_that_is_not_one_of_the_languages_is_refused_with_one_line_and_the_default_kept(string language)
    {
        // The value is inserted as raw JSON: 5 and -1 arrive as numbers, "7" as a string. The
        // string matters because enum parsing accepts digits in text and would yield an undefined
        // language.
        BuildSetting.SourceFile = Write($$"""{ "language": {{language}}, "showMoreGame": true }""");

        var s = BuildSetting.Instance;

        Assert.Equal(LanguageType.CN, s.language);
        // Only the bad field is dropped; the rest of the file still counts.
        Assert.True(s.showMoreGame);
        var line = Assert.Single(game.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("language", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_named_language_in_the_file_is_taken()
    {
        BuildSetting.SourceFile = Write("""{ "language": "EN" }""");
        Assert.Equal(LanguageType.EN, BuildSetting.Instance.language);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// An unknown ad channel costs the whole file, unlike an unknown language, which costs only its
    /// own field.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("""{ "adChannel": "WECHAT" }""")]
    [InlineData(null)]
    public void A_settings_file_that_cannot_be_used_falls_back_to_the_packaged_asset(string? json)
    {
        BuildSetting.SourceFile = json is null ? folder.File("missing.json") : Write(json);
        var s = BuildSetting.Instance;
        // False comes from the packaged asset. Had the code fallen back to the construction
        // defaults, this would be true.
        Assert.False(s.isGameShowToast);
        Assert.Equal(1, game.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Build settings file", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_change_made_in_one_run_is_gone_after_a_restart()
    {
        BuildSetting.Instance.adDefaultEnable = true;
        Assert.True(BuildSetting.Instance.adDefaultEnable);
        // Stands for a restart: the kept instance is dropped, and the next access loads the asset
        // again without the change.
        StaticState.ResetAll();
        Assert.False(BuildSetting.Instance.adDefaultEnable);
    }

    [Fact]
    public void EventChange_raises_the_three_events_in_order_with_the_current_values()
    {
        var s = BuildSetting.Instance;
        // Two flags are raised and the third stays at the asset's false, so a handler given the
        // wrong field's value would show in the list.
        s.showCompanyInfo = true;
        s.showAllCompanyInfo = true;
        var seen = new List<string>();
        s.IsShowCopyrightEvent += v => seen.Add("copyright " + v);
        s.IsShowCompanyOtherInfoEvent += v => seen.Add("other " + v);
        s.IsShowAllCompanyInfoEvent += v => seen.Add("all " + v);
        s.EventChange();
        Assert.Equal(["copyright True", "other False", "all True"], seen);
    }
}
