using SkyDrop.Engine;
using SkyDrop.Game.Scenes.Menu;

namespace SkyDrop.Game.Scenes;

/// <summary>The game's scene catalogue: 0 "Splash", 1 "Menu", then the battle maps.</summary>
public static class GameScenes
{
    public static void Register(SceneSystem scenes)
    {
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(MenuScene.Name, MenuScene.Build);
    }
}
