/*
 * Builds throwaway scenes containing iItemsManager or choosecharacter and checks which models are
 * still active once the scene has started. Run registers and loads each scene, then steps a frame
 * so that the components can act. The first test depends on a saved selection, the second on
 * random draws.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Economy;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>The two small components that show a look outside the shop when their scene starts.</summary>
public sealed class LookComponentsTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the draws repeat from run to run, so the variety check below cannot fail
    /// by chance.
    /// </summary>
    readonly GameHarness game = new(seed: 7);

    public void Dispose() => game.Dispose();

    int runs;

    void Run(Action<Scene> build)
    {
        // Each scene gets a new name, so one test can load many without registering the same name
        // twice.
        var name = "Looks" + runs++;
        game.Engine.Scenes.Register(name, build);
        game.Engine.Scenes.LoadNow(name);
        game.Frames();
    }

    [Fact]
    public void The_items_manager_shows_only_the_selected_entrys_model()
    {
        // Saved before the scene loads, because the component makes its choice at start-up.
        Prefs.SetInt("CharacterPilotselected", 1);
        var models = new List<GameObject>();
        Run(_ =>
        {
            var manager = new GameObject("Looks").AddComponent<iItemsManager>();
            foreach (var entry in ShopCatalog.ShopItems(isCharactor: true))
            {
                // A new object is active, so the component has to switch off the models that are
                // not selected.
                entry.character = new GameObject(entry.name + "Model", manager.transform);
                models.Add(entry.character);
                manager.items.Add(entry);
            }
        });
        Assert.Equal(["CharacterPilotModel"], models.Where(m => m.activeSelf).Select(m => m.name));
        Assert.True(game.Logged("CharacterPilotselected"));
    }

    [Fact]
    public void Choosecharacter_shows_one_drawn_character_and_one_drawn_outfit()
    {
        var seen = new HashSet<string>();
        for (var run = 0; run < 12; run++)
        {
            List<GameObject> characters = [], outfits = [];
            Run(_ =>
            {
                var chooser = new GameObject("Chooser").AddComponent<choosecharacter>();
                for (var i = 0; i < 3; i++)
                {
                    characters.Add(new GameObject("Character" + i, chooser.transform));
                    outfits.Add(new GameObject("Outfit" + i, chooser.transform));
                }
                chooser.characters = characters;
                chooser.cloats = outfits;
            });
            // Single throws if none or several are active, so it also checks that exactly one of
            // each is shown.
            var shown = characters.Single(c => c.activeSelf).name + outfits.Single(o => o.activeSelf).name;
            seen.Add(shown);
        }
        // Three characters and three outfits make nine pairs. If both used the same index only
        // three pairs could occur, so more than three shows separate draws.
        Assert.True(seen.Count > 3, string.Join(", ", seen));
    }
}
