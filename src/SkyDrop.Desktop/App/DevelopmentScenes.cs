using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Game.Scenes.Battle;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Desktop.App;

/// <summary>
/// Scenes for development, reachable only through --scene: they are added to the catalogue after
/// the game's own scenes and only when a scene is asked for, so a normal run's catalogue (and its
/// build indices) is the game's alone.
/// </summary>
public static class DevelopmentScenes
{
    public static void Register(SceneSystem scenes)
    {
        // "RenderTest" and "RenderBench": the renderer's test scenes.
        RenderTestScene.Register(scenes);
        // "Arena": the shooter kit's playground.
        scenes.Register(ArenaScene.Name, ArenaScene.Build);
        // "TextGradient": the localization's two-colour text effect.
        TextGradientScene.Register(scenes);
        // "DemoPreview" and "IslandPreview": the battle maps with a free camera.
        MapPreviewScene.Register(scenes);
        // "DemoAuto" and "IslandAuto": a battle on each map played by the scripted player, who
        // takes the revival video on the city and gives up on the island.
        BattleScene.RegisterAutoPlayed(scenes, "DemoAuto", static () => new DemoMap(), rebornChance: 1f);
        BattleScene.RegisterAutoPlayed(scenes, "IslandAuto", static () => new IslandMap(), rebornChance: 0f);
    }
}
