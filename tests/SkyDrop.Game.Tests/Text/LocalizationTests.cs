/*
 * Covers the path from language choice to the words and images on screen. LanguageSetting decides
 * the starting language, the run's override first and then the build settings; LocalizationManager
 * takes it when made and looks up keys in LocalizationData; Localize and ImageType put the result
 * on their objects when the scene starts. Order matters in these tests: the table, the build
 * language and the override are set before the manager is first used or a frame runs. TextAssets
 * holds the temporary files and the game harness.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using UIText = SkyDrop.Engine.UI.Text;

namespace SkyDrop.Game.Tests.Text;

/// <summary>Text lookups in the current language, labels set from keys, and the build's language.</summary>
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The doubled backslashes put a backslash and an n in the file, not a line break. OnlyCN has
    /// an empty English cell, and Plain holds two near misses, a capital N and a backslash followed
    /// by a space, that must stay as they are.
    /// </summary>
    const string Table =
        "Key,CN,EN\r\n" +
        "Start,开始游戏,Start\r\n" +
        "Two,第一行\\n第二行,Line1\\nLine2\r\n" +
        "Many,a\\n\\nb,a\\nb\\nc\r\n" +
        "OnlyCN,只有中文,\r\n" +
        "Plain,没有换行\\N,No break \\ n\r\n";

    readonly TextAssets assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// Each backslash-n turns into a space and a break, also when two stand together: a\n\nb in the
    /// file is shown as "a \n \nb".
    /// </summary>
    [Theory]
    [InlineData("Two", LanguageType.EN, "Line1 \nLine2")]
    [InlineData("Two", LanguageType.CN, "第一行 \n第二行")]
    [InlineData("Many", LanguageType.CN, "a \n \nb")]
    [InlineData("Many", LanguageType.EN, "a \nb \nc")]
    [InlineData("Plain", LanguageType.CN, "没有换行\\N")]
    [InlineData("Plain", LanguageType.EN, "No break \\ n")]
    [InlineData("Start", LanguageType.EN, "Start")]
    [InlineData("OnlyCN", LanguageType.EN, "")]
    [InlineData("Missing", LanguageType.CN, "")]
    [InlineData("", LanguageType.CN, "")]
    public void GetText_shows_backslash_n_as_a_space_and_a_line_break(string key, LanguageType language, string expected)
    {
        assets.WriteTable("LocalizationData", Table);
        var manager = LocalizationManager.Instance;
        // Sets the field alone, without the log line and the event that SetLanguage brings.
        manager.curLanguage = language;

        Assert.Equal(expected, manager.GetText(key));
        // The data table returns the cell as written, so turning the space and break back into
        // backslash-n must give its text. The conversion belongs to the manager.
        Assert.Equal(expected.Replace(" \n", "\\n"), LocalizationData.Instance.GetText(key, language));
    }

    [Theory]
    [InlineData(null, LanguageType.CN, "开始游戏")]
    [InlineData(LanguageType.EN, LanguageType.EN, "Start")]
    [InlineData(LanguageType.CN, LanguageType.CN, "开始游戏")]
    public void Manager_starts_in_the_build_language(LanguageType? runLanguage, LanguageType expected, string startText)
    {
        assets.WriteTable("LocalizationData", Table);
        // Must come before the first use of Instance, because the manager takes its language when
        // it is made.
        LanguageSetting.Override = runLanguage;

        var manager = LocalizationManager.Instance;

        Assert.Equal(expected, manager.curLanguage);
        Assert.Equal(startText, manager.GetText("Start"));
        Assert.Equal("(Singleton)LocalizationManager", manager.gameObject.name);
    }

    // The game's own texts: a template fills its numbers in each language; a key the table lacks,
    // or an empty cell, shows the text's Chinese words rather than nothing.
    [Theory]
    [InlineData(LanguageType.CN, "血量+40", "你已离开60分钟，有5金币收益领取", "缺少 7")]
    [InlineData(LanguageType.EN, "HP +40", "Away 60 min: 5 coins", "缺少 7")]
    public void Game_texts_fill_their_numbers_and_fall_back_to_their_chinese_words(LanguageType language, string health, string offline, string missing)
    {
        // Half has Chinese words but an empty English cell, and the key Missing is left out on
        // purpose, so both ways of falling back are tried.
        assets.WriteTable("LocalizationData",
            "Key,CN,EN\r\nHealthPlus,血量+{0},HP +{0}\r\nOfflineDesc,你已离开{0}分钟，有{1}金币收益领取,Away {0} min: {1} coins\r\nHalf,只有中文{0},\r\n");
        LocalizationManager.Instance.curLanguage = language;

        Assert.Equal(health, new GameText("HealthPlus", "血量+{0}").Format(40));
        Assert.Equal(offline, new GameText("OfflineDesc", "你已离开{0}分钟，有{1}金币收益领取").Format(60, 5));
        Assert.Equal(missing, new GameText("Missing", "缺少 {0}").Format(7));
        // The table and the code word this text differently, which shows the source: Chinese finds
        // the table's row and gives 只有中文1, while English meets the empty cell and uses the code's
        // own words, 只有1.
        Assert.Equal(language == LanguageType.CN ? "只有中文1" : "只有1", new GameText("Half", "只有{0}").Format(1));
    }

    [Fact]
    public void SetLanguage_logs_switches_lookups_and_tells_every_listener()
    {
        assets.WriteTable("LocalizationData", Table);
        var manager = LocalizationManager.Instance;
        var heard = 0;
        manager.languageChangeEvent += () => heard++;
        // The listeners add 1 and 10, so a total of 11 means that both were called, once each.
        manager.languageChangeEvent += () => heard += 10;

        manager.SetLanguage(LanguageType.EN);

        Assert.True(assets.Game.Logged("设置语种:EN"));
        Assert.Equal(11, heard);
        Assert.Equal("Start", manager.GetText("Start"));

        // Init drops the listeners: the total stays at 11 after the next change, while the log
        // line and the lookup still follow the new language.
        manager.Init();
        manager.SetLanguage(LanguageType.CN);
        Assert.Equal(11, heard);
        Assert.True(assets.Game.Logged("设置语种:CN"));
        Assert.Equal("开始游戏", manager.GetText("Start"));
    }

    [Fact]
    public void A_language_set_in_a_scene_lasts_until_the_next_scene_starts_from_the_build_language()
    {
        assets.WriteTable("LocalizationData", Table);
        // Empty scenes are enough here, since only the change from one to the other matters.
        assets.Game.Engine.Scenes.Register("First", static _ => { });
        assets.Game.Engine.Scenes.Register("Second", static _ => { });
        assets.Game.LoadScene("First");
        LocalizationManager.Instance.SetLanguage(LanguageType.EN);
        Assert.Equal("Start", LocalizationManager.Instance.GetText("Start"));

        assets.Game.LoadScene("Second");

        // Instance is asked for again after the load instead of keeping a reference, because the
        // manager used in the first scene does not carry its language over. With no override the
        // language is back to CN.
        Assert.Equal(LanguageType.CN, LocalizationManager.Instance.curLanguage);
        Assert.Equal("开始游戏", LocalizationManager.Instance.GetText("Start"));
    }

    [Fact]
    public void GetText_of_an_object_reads_its_label_key_or_logs_and_looks_up_the_empty_key()
    {
        assets.WriteTable("LocalizationData", Table);
        var labelled = new GameObject("StartLabel");
        labelled.AddComponent<UIText>();
        labelled.AddComponent<Localize>().key = "Start";
        var bare = new GameObject("Nameplate");

        Assert.Equal("开始游戏", LocalizationManager.Instance.GetText(labelled));
        // An object without a Localize component is looked up under the empty key, which has no
        // row, so the caller gets an empty string and the error goes to the log.
        Assert.Equal("", LocalizationManager.Instance.GetText(bare));
        Assert.True(assets.Game.Logs.Contains("GetText :: Nameplate object does not contain component <Localize>", LogLevel.Error));
    }

    [Fact]
    public void Label_takes_its_key_text_when_the_scene_starts_and_an_empty_key_never_reads_the_table()
    {
        assets.WriteTable("LocalizationData", Table);
        LanguageSetting.Override = LanguageType.EN;
        var keyed = Label("Keyed", "Two", "scene text");
        var unkeyed = Label("Unkeyed", "", "scene text");
        // Adding the component and its key changes nothing yet; the text is replaced in the frame
        // where the scene starts.
        Assert.Equal("scene text", keyed.text);

        assets.Game.Frames();

        Assert.Equal("Line1 \nLine2", keyed.text);
        Assert.Equal("scene text", unkeyed.text);
    }

    [Fact]
    public void Label_with_an_empty_key_leaves_a_missing_table_unread()
    {
        // No table is written in this test, so a read would fail and leave an error in the log. An
        // empty key must return before it gets that far.
        var unkeyed = Label("Unkeyed", "", "scene text");

        assets.Game.Frames(2);

        Assert.Equal("scene text", unkeyed.text);
        Assert.DoesNotContain(assets.Game.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Label_keeps_its_scene_text_when_the_table_is_broken_and_the_next_scene_reads_it_again()
    {
        // Start appears twice, so the load stops on the key CN_Start.
        assets.WriteTable("LocalizationData", "Key,CN,EN\r\nStart,开始,Start\r\nStart,又一个,Again\r\n");
        assets.Game.Engine.Scenes.Register("Menu", static _ => Label("Title", "Start", "scene text"));
        assets.Game.LoadScene("Menu");
        assets.Game.Frames();

        // The failure is logged inside the label's start and does not escape from Frames, so the
        // scene goes on with the text it was built with.
        Assert.Equal("scene text", assets.Game.Get("Title").GetComponent<UIText>()!.text);
        Assert.True(assets.Game.Logs.Contains("\"CN_Start\"", LogLevel.Error));

        assets.WriteTable("LocalizationData", Table);
        // Loading the scene again makes a new label, and as the failed load kept no table, its
        // lookup reads the repaired file.
        assets.Game.LoadScene("Menu");
        assets.Game.Frames();

        Assert.Equal("开始游戏", assets.Game.Get("Title").GetComponent<UIText>()!.text);
    }

    [Theory]
    [InlineData(null, "Chinese")]
    [InlineData(LanguageType.CN, "Chinese")]
    [InlineData(LanguageType.EN, "English")]
    public void Image_shows_the_sprite_of_the_build_language_and_not_of_a_language_set_later(LanguageType? runLanguage, string expected)
    {
        LanguageSetting.Override = runLanguage;
        var chinese = new Sprite("Chinese", "Sprites/Chinese", "Chinese.png", 120, 40);
        var english = new Sprite("English", "Sprites/English", "English.png", 200, 50);
        var go = new GameObject("Logo");
        var image = go.AddComponent<SkyDrop.Engine.UI.Image>();
        var choice = go.AddComponent<ImageType>();
        choice.ChineseSprite = chinese;
        choice.EngLishSprite = english;
        assets.WriteTable("LocalizationData", Table);
        // The manager is set to the opposite language on purpose. With an EN run it says CN, yet
        // the English sprite must show, so the image does not follow curLanguage.
        LocalizationManager.Instance.SetLanguage(runLanguage == LanguageType.EN ? LanguageType.CN : LanguageType.EN);

        assets.Game.Frames();

        Assert.Equal(expected, image.sprite?.name);
        // The image takes its sprite's own size by default: 120 by 40 for the Chinese one, 200 by
        // 50 for the English one.
        Assert.Equal(image.sprite!.nativeSize, image.size);
    }

    [Fact]
    public void Image_without_native_size_keeps_its_scene_size()
    {
        var go = new GameObject("Logo");
        var image = go.AddComponent<SkyDrop.Engine.UI.Image>();
        // Differs from the sprite's 120 by 40, so an unwanted resize would show up in the last
        // check.
        image.size = new(300, 90);
        var choice = go.AddComponent<ImageType>();
        choice.ChineseSprite = new Sprite("Chinese", "Sprites/Chinese", "Chinese.png", 120, 40);
        choice.isNativeSize = false;

        assets.Game.Frames();

        Assert.Same(choice.ChineseSprite, image.sprite);
        Assert.Equal(new System.Numerics.Vector2(300, 90), image.size);
    }

    /// <summary>
    /// The language chosen for the run wins over the one in the build settings, whichever way round
    /// they differ; the build's own value counts only when the override is null.
    /// </summary>
    [Theory]
    [InlineData("EN", null, LanguageType.EN)]
    [InlineData("CN", null, LanguageType.CN)]
    [InlineData("EN", LanguageType.CN, LanguageType.CN)]
    [InlineData("CN", LanguageType.EN, LanguageType.EN)]
    public void Build_settings_language_holds_unless_the_run_chose_one(string built, LanguageType? runLanguage, LanguageType expected)
    {
        // Written before anything asks for the build language, so that the manager and the image
        // both start from it.
        assets.WriteBuildLanguage(built);
        assets.WriteTable("LocalizationData", Table);
        LanguageSetting.Override = runLanguage;
        var go = new GameObject("Logo");
        var image = go.AddComponent<SkyDrop.Engine.UI.Image>();
        var choice = go.AddComponent<ImageType>();
        choice.ChineseSprite = new Sprite("Chinese", "Sprites/Chinese", "Chinese.png", 120, 40);
        choice.EngLishSprite = new Sprite("English", "Sprites/English", "English.png", 200, 50);
        var label = Label("Title", "Start", "scene text");

        assets.Game.Frames();

        Assert.Equal(expected, LocalizationManager.Instance.curLanguage);
        // Image and label get their language by different routes, so both are checked against the
        // same expected one.
        Assert.Same(expected == LanguageType.CN ? choice.ChineseSprite : choice.EngLishSprite, image.sprite);
        Assert.Equal(expected == LanguageType.CN ? "开始游戏" : "Start", label.text);
    }

    /// <summary>
    /// Spaces and letter case are ignored. Null and the empty string mean that no choice was made,
    /// so they are accepted and leave the override null. "1" is refused, although Enum.TryParse
    /// would take a number.
    /// </summary>
    [Theory]
    [InlineData("EN", true, LanguageType.EN)]
    [InlineData(" cn ", true, LanguageType.CN)]
    [InlineData("En", true, LanguageType.EN)]
    [InlineData("FR", false, null)]
    [InlineData("1", false, null)]
    [InlineData("", true, null)]
    [InlineData(null, true, null)]
    public void Command_line_language_overrides_the_build_settings_for_the_run(string? value, bool accepted, LanguageType? expected)
    {
        Assert.Equal(accepted, LanguageSetting.ApplyCommandLine(value));
        Assert.Equal(expected, LanguageSetting.Override);
        // With no override the build language falls back to CN, since this test writes no build
        // settings.
        Assert.Equal(expected ?? LanguageType.CN, LanguageSetting.BuildLanguage);
        // The error is logged exactly when the value was refused.
        Assert.Equal(!accepted, assets.Game.Logs.Contains("is not a language", LogLevel.Error));
    }

    /// <summary>
    /// Builds a text object the way a scene would, with its own words first and the key added
    /// after. The returned text still shows sceneText until the caller runs a frame.
    /// </summary>
    static UIText Label(string name, string key, string sceneText)
    {
        var go = new GameObject(name);
        var text = go.AddComponent<UIText>();
        text.text = sceneText;
        go.AddComponent<Localize>().key = key;
        return text;
    }
}
