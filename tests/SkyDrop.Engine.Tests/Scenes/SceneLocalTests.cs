/*
 * Checks which value a SceneLocal gives: one for each scene while an engine runs, and a single
 * loose one without an engine, which lasts until StaticState.ResetAll.
 */
using SkyDrop.Engine.Rendering;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Scenes;

public class SceneLocalTests
{
    static readonly SceneLocal<List<string>> Notes = new(() => []);

    /// <summary>
    /// Being an iterator, it adds its note only when the loader takes the first step, not at
    /// registration. It then yields its progress: five steps give 0.2, 0.4 and so on up to 1.
    /// </summary>
    static IEnumerable<float> Noting(string note, int steps)
    {
        Notes.Value.Add(note);
        for (var i = 1; i <= steps; i++)
        {
            yield return i / (float)steps;
        }
    }

    [Fact]
    public void A_builder_writes_to_its_scene_and_a_replaced_load_leaves_nothing_behind()
    {
        using var game = new GameHarness();
        Notes.Value.Add("first");
        game.Engine.Scenes.Register(new SceneDefinition("Slow", _ => Noting("slow", 5)));
        game.Engine.Scenes.Register(new SceneDefinition("Quick", _ => Noting("quick", 1)));

        SceneManager.LoadSceneAsync("Slow");
        game.Frames(2);
        // The unfinished load has not touched the active scene's list, whatever its builder has
        // noted so far.
        Assert.Equal(["first"], Notes.Value);
        var quick = SceneManager.LoadSceneAsync("Quick");
        game.Frames(3);

        Assert.True(quick.isDone);
        Assert.Equal(["quick"], Notes.Value);
    }

    [Fact]
    public void Without_an_engine_there_is_one_value_and_the_reset_clears_it()
    {
        // Clears what earlier tests may have left in the loose value.
        StaticState.ResetAll();
        Notes.Value.Add("loose");
        RenderSettings.fogEnd = 5f;
        Assert.Equal(["loose"], Notes.Value);
        Assert.Equal(5f, RenderSettings.fogEnd);

        StaticState.ResetAll();

        Assert.Empty(Notes.Value);
        Assert.Equal(320f, RenderSettings.fogEnd);
    }
}
