/*
 * Checks that building a scene and waking it are separate steps. The builds counter tells how
 * often the first scene's builder ran, while Journal components record their lifecycle calls in a
 * static list, so a test can see one happen without the other. The constructor registers both
 * scenes on a new engine for each test.
 */
using SkyDrop.Engine.Tests.Objects;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Scenes;

/// <summary>The program builds its first scene while the window opens and wakes it afterwards.</summary>
public class BuildAheadTests : IDisposable
{
    readonly GameHarness game = new();
    int builds;

    public BuildAheadTests()
    {
        // The list is static and would otherwise carry lines over from an earlier test.
        Journal.Lines.Clear();
        game.Engine.Scenes.Register("First", _ =>
        {
            builds++;
            new GameObject("card").AddComponent<Journal>();
        });
        game.Engine.Scenes.Register("Other", _ => new GameObject("other").AddComponent<Journal>());
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_scene_built_ahead_stays_dormant_until_loaded_and_is_not_built_twice()
    {
        var before = game.Engine.Scenes.Active;

        game.Engine.Scenes.BuildNow("First");

        Assert.Equal(1, builds);
        Assert.Empty(Journal.Lines);
        Assert.Null(GameObject.Find("card"));
        Assert.Same(before, game.Engine.Scenes.Active);

        game.Engine.Scenes.LoadNow("First");

        Assert.Equal(1, builds);
        Assert.Equal("First", game.Engine.Scenes.Active.name);
        Assert.NotNull(GameObject.Find("card"));
        Assert.Equal(["card.Awake", "card.OnEnable", "card.Start"], Journal.Lines);
    }

    [Fact]
    public void Loading_another_scene_throws_the_one_built_ahead_away_unwoken()
    {
        game.Engine.Scenes.BuildNow("First");

        game.Engine.Scenes.LoadNow("Other");

        Assert.Equal("Other", game.Engine.Scenes.Active.name);
        Assert.Null(GameObject.Find("card"));
        // Any line from card here would mean the discarded scene had been woken.
        Assert.Equal(["other.Awake", "other.OnEnable", "other.Start"], Journal.Lines);
        // Asked again, it is built anew.
        game.Engine.Scenes.LoadNow("First");
        // One build ahead, thrown away, and one for this load.
        Assert.Equal(2, builds);
    }
}
