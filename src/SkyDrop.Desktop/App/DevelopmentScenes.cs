using SkyDrop.Desktop.Host;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Game.Scenes;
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
    }

    /// <summary>
    /// The catalogue spelling of a scene name asked for on the command line, matched without
    /// regard to case, or null; <paramref name="names"/> lists every scene --scene can start.
    /// Only builders are registered, none runs, so nothing is loaded or written.
    /// </summary>
    public static string? Resolve(string asked, out IReadOnlyList<string> names)
    {
        using var probe = new GameEngine();
        GameScenes.Register(probe.Scenes);
        Register(probe.Scenes);
        var all = new List<string>();
        string? found = null;
        foreach (var scene in probe.Scenes.Catalogue)
        {
            all.Add(scene.name);
            if (found is null && string.Equals(scene.name, asked, StringComparison.OrdinalIgnoreCase))
            {
                found = scene.name;
            }
        }
        names = all;
        return found;
    }
}
