using SkyDrop.Engine;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Tests.Core;

namespace SkyDrop.Game.Tests.Scenes;

/// <summary>A run of the game from its catalogue: the splash first, as the program starts it.</summary>
public static class SceneHarness
{
    public static StartupHarness Start(IPreferences? store = null, int seed = 1, string first = SplashScene.Name)
    {
        var game = new StartupHarness(seed, store: store);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.LoadNow(first);
        return game;
    }

    public static string ActiveScene(this StartupHarness game) => game.Engine.Scenes.Active.name;

    /// <summary>
    /// Closes what the menu opens over itself at start (the sign-in calendar while today's prize
    /// waits, the offline earnings), as a player does before using the menu's own buttons.
    /// </summary>
    public static void CloseStartPanels(this StartupHarness game)
    {
        UIManager.Instance?.HidePanel(PanelType.SignInPanel);
        UIManager.Instance?.HidePanel(PanelType.OffLinePanel);
        game.Frames();
    }
}
