using SkyDrop.Desktop.Host;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Game;
using SkyDrop.Game.Scenes;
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
        // "HostTest": the desktop host's overlays.
        HostTestScene.Register(scenes);
        // "DemoPreview" and "IslandPreview": the battle maps with a free camera.
        MapPreviewScene.Register(scenes);
        // "DemoAuto" and "IslandAuto": a battle on each map played by the scripted player, who
        // takes the revival video on the city and gives up on the island.
        BattleScene.RegisterAutoPlayed(scenes, "DemoAuto", static () => new DemoMap(), rebornChance: 1f);
        BattleScene.RegisterAutoPlayed(scenes, "IslandAuto", static () => new IslandMap(), rebornChance: 0f);
    }

    /// <summary>The game's catalogue followed by the development scenes, as a --scene run has them.</summary>
    public static void RegisterAll(SceneSystem scenes)
    {
        GameScenes.Register(scenes);
        Register(scenes);
    }

    /// <summary>
    /// Every scene --scene can start, in catalogue order. Only builders are registered, none runs,
    /// so nothing is loaded or written. It makes a throwaway engine: call it before the run's own engine exists.
    /// </summary>
    public static List<string> AllNames()
    {
        using var probe = new GameEngine();
        RegisterAll(probe.Scenes);
        var names = new List<string>();
        foreach (var scene in probe.Scenes.Catalogue)
        {
            names.Add(scene.name);
        }
        return names;
    }

    /// <summary>
    /// The catalogue spelling of a scene name asked for on the command line, matched without
    /// regard to case, or null; <paramref name="names"/> lists every scene --scene can start.
    /// </summary>
    public static string? Resolve(string asked, out IReadOnlyList<string> names)
    {
        var all = new List<string>();
        string? found = null;
        foreach (var name in AllNames())
        {
            all.Add(name);
            if (found is null && string.Equals(name, asked, StringComparison.OrdinalIgnoreCase))
            {
                found = name;
            }
        }
        names = all;
        return found;
    }
}
