using SkyDrop.Engine;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Scenes.Battle;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Game.Scenes.Menu;

namespace SkyDrop.Game;

/// <summary>The game's scene catalogue, the top of the game: 0 "Splash", 1 "Menu", then the battle maps.</summary>
public static class GameScenes
{
    public static void Register(SceneSystem scenes)
    {
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(MenuScene.Name, MenuScene.Build);
        // Build indexes 2 and 3.
        BattleScene.Register(scenes, static () => new DemoMap());
        BattleScene.Register(scenes, static () => new IslandMap());
    }
}
