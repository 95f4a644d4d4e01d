/*
 * Drives LoadScene inside a started game and checks its panel, progress, music and tips. xUnit
 * makes a new instance for each test, so each has its own harness, already played forward by the
 * constructor. Most tests call LoadButton and read the result at once or after stepping frames;
 * the tip tests make their own loaders and ask for an unregistered scene, so no load carries them
 * away.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;
using SkyDrop.Game.Startup;
using SkyDrop.Game.Tests.Core;

namespace SkyDrop.Game.Tests.Scenes;

using Text = SkyDrop.Engine.UI.Text;

public sealed class LoadSceneTests : IDisposable
{
    readonly StartupHarness game = SceneHarness.Start();

    /// <summary>
    /// The field is initialised before this body runs, so the game exists here. After these seconds
    /// the menu is active with its own music.
    /// </summary>
    public LoadSceneTests() => game.Seconds(2.1);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches again on every read, so a test that follows a loader through its own destruction
    /// keeps it in a local first.
    /// </summary>
    LoadScene Loader => GameObject.FindObjectOfType<LoadScene>()!;

    /// <summary>
    /// The share is shown times 100 with its fraction kept, so 0.125 reads 12.5%. The last two
    /// cases are computed thirds of 0.9, which must print as 30 and 60 without a tail of rounding
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "正在加载 0%")]
    [InlineData(0.9f, "正在加载 90%")]
    [InlineData(0.125f, "正在加载 12.5%")]
    [InlineData(1f, "正在加载 100%")]
    [InlineData(0.9f / 3f, "正在加载 30%")]
    [InlineData(0.9f * 2f / 3f, "正在加载 60%")]
    public void The_progress_line_uses_the_shortest_float_text(float progress, string text) =>
        Assert.Equal(text, LoadScene.ProgressText(progress));

    [Fact]
    public void Loading_the_menu_after_a_match_restores_time_then_shows_the_panel_and_the_menu_music()
    {
        Time.timeScale = 0.01f;
        var loader = Loader;
        // Starts from the battle clip, since the menu's own clip is already set and a missing
        // change would go unnoticed.
        BGM.Instance!.bgm!.clip = BGM.Instance.bgm2;
        loader.LoadButton("Menu");

        // No frame runs between the call and the checks down to the operation, so LoadButton must
        // have done all this before it returns.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(game.Get("Canvas/PanelLoadind").activeInHierarchy);
        Assert.Same(BGM.Instance.bgm1, BGM.Instance.bgm.clip);
        Assert.True(game.Logged("Pro :0"));
        Assert.Equal("正在加载 0%", game.Get("Canvas/PanelLoadind/ProgressText").GetComponent<Text>()!.text);
        Assert.Equal(0f, game.Get("Canvas/PanelLoadind/Scrollbar").GetComponent<Slider>()!.value);
        Assert.True(loader.operation!.allowSceneActivation);

        game.Frames(2);
        Assert.True(loader.operation.isDone);
        Assert.True(loader.isDestroyed);
        Assert.False(game.Get("Canvas/PanelLoadind").activeSelf);
    }

    [Fact]
    public void A_battle_scene_selects_the_battle_music()
    {
        // An existing "Demo" is left alone. Otherwise an empty scene will do, because the clip is
        // checked straight after the call, before a frame runs.
        if (game.Engine.Scenes.Find("Demo") is null)
        {
            game.Engine.Scenes.Register("Demo", static _ => { });
        }
        Loader.LoadButton("Demo");
        Assert.Same(BGM.Instance!.bgm2, BGM.Instance.bgm!.clip);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_catalogue_does_not_trap_the_player_behind_the_panel_nor_change_the_music()
    {
        var menuMusic = BGM.Instance!.bgm!.clip;
        Assert.Same(BGM.Instance.bgm1, menuMusic);
        Loader.LoadButton("NoSuchScene");
        Assert.True(game.Logs.Contains("NoSuchScene", LogLevel.Error));
        Assert.Same(menuMusic, BGM.Instance.bgm.clip);
        Assert.False(game.Get("Canvas/PanelLoadind").activeSelf);
        Assert.Equal("Menu", game.ActiveScene());
    }

    /// <summary>
    /// A share s shows as 90 times s percent. Shares of 0.25, 0.5, 0.75 and 1 give two zeros, then
    /// 22.5% and 45%; the last two never reach the text, as the loader is gone by then.
    /// </summary>
    public static TheoryData<float[], string[]> StepCases => new()
    {
        { [0.25f, 0.5f, 0.75f, 1f], ["正在加载 0%", "正在加载 0%", "正在加载 22.5%", "正在加载 45%"] },
        { [1f / 3f, 2f / 3f, 1f], ["正在加载 0%", "正在加载 0%", "正在加载 30%"] },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void The_routine_shows_each_step_of_a_large_scene(float[] shares, string[] expected)
    {
        game.Engine.Scenes.Register(new SceneDefinition("Large", _ => shares));
        var loader = Loader;
        var text = game.Get("Canvas/PanelLoadind/ProgressText").GetComponent<Text>()!;
        var bar = game.Get("Canvas/PanelLoadind/Scrollbar").GetComponent<Slider>()!;
        loader.LoadButton("Large");
        var seen = new List<string> { text.text };
        var values = new List<float> { bar.value };
        while (!loader.operation!.isDone)
        {
            game.Frames();
            // Text and bar were looked up in the old scene, so nothing is recorded once the loader
            // is destroyed.
            if (!loader.isDestroyed)
            {
                seen.Add(text.text);
                values.Add(bar.value);
            }
        }
        Assert.Equal("Large", game.ActiveScene());
        // 0 in the frame of the call and in the first loading frame, then each step until the scene activates.
        Assert.Equal(expected, seen);
        // The bar holds the plain fraction behind the text: a third gives 0.3 where the line says
        // 30%. Two leading zeros take two places, hence the slice two shorter than the expected
        // texts.
        Assert.Equal([0f, 0f, .. shares[..(expected.Length - 2)].Select(s => 0.9f * s)], values);
    }

    public static TheoryData<int, int[]> TipCases => new()
    {
        { 2, [0, 2] },
        { 1, [0, 1, 2] },
        { 3, [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(TipCases))]
    public void Game_mode_two_never_shows_the_second_of_three_tips(int mode, int[] expected)
    {
        GameData.gameMode = mode;
        var tips = new[] { "first", "second", "third" };
        var shown = new HashSet<int>();
        // The seeds are fixed, so the set of tips seen is the same on every run.
        for (var seed = 0; seed < 60; seed++)
        {
            Rng.Seed(seed);
            var loader = FreshLoader(tips);
            loader.LoadButton("NoSuchScene");
            // A text that is none of the tips gives -1, which would show up in the set and fail
            // the comparison.
            shown.Add(Array.IndexOf(tips, loader.tipTxt!.text));
        }
        Assert.Equal(expected, shown.Order());
    }

    /// <summary>
    /// Mode two leaves out index 1 of three tips; with a single tip it must still settle on index
    /// 0.
    /// </summary>
    [Fact]
    public void A_single_tip_is_always_shown()
    {
        GameData.gameMode = 2;
        for (var seed = 0; seed < 10; seed++)
        {
            Rng.Seed(seed);
            var loader = FreshLoader(["only"]);
            loader.LoadButton("NoSuchScene");
            Assert.Equal("only", loader.tipTxt!.text);
        }
    }

    /// <summary>
    /// Sets only the tip fields. Callers use the returned loader, not the Loader property, because
    /// the scene already has one.
    /// </summary>
    static LoadScene FreshLoader(string[] tips)
    {
        var go = new GameObject("TipLoader");
        var loader = go.AddComponent<LoadScene>();
        loader.tipTxt = go.AddComponent<Text>();
        loader.tipStr = tips;
        return loader;
    }
}
