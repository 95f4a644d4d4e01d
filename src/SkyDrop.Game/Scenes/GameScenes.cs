using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes;

/// <summary>The game's scene catalogue: 0 "Splash", 1 "Menu", then the battle maps.</summary>
public static class GameScenes
{
    public static void Register(SceneSystem scenes)
    {
        _ = scenes;
    }
}
