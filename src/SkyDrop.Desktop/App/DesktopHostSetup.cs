using SkyDrop.Desktop.Host;
using SkyDrop.Desktop.InputBackend;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;

namespace SkyDrop.Desktop.App;

/// <summary>
/// The desktop host's part of the program: it makes the game's host, which reads --host-config,
/// records into host.jsonl in the profile folder, draws its overlays in windowed runs, pushes its
/// settings to "PlatformSetting" as soon as that object exists, and points the game at
/// --build-setting and the desktop's address opener.
/// </summary>
public static class DesktopHostSetup
{
    public const string RecordFileName = "host.jsonl";

    public static IHostBackend MakeHost(AppOptions options)
    {
        var record = options.ProfileDir is null ? null : Path.Combine(options.ProfileDir, RecordFileName);
        return new DesktopHost(record, options.Headless);
    }

    public static void Start(AppRun run)
    {
        var (engine, options) = (run.Engine, run.Options);
        BuildSetting.SourceFile = options.BuildSettingFile;
        if (engine.HostBackend is not DesktopHost host)
        {
            UrlOpener.Current = options.Headless ? new LogOnlyUrlOpener() : new DesktopUrlOpener(static m => Log.Error(m));
            return;
        }
        UrlOpener.Current = options.Headless ? new LogOnlyUrlOpener() : new DesktopUrlOpener(host.TellPlayer);
        host.CloseApp = () =>
        {
            engine.SendQuit();
            engine.RequestQuit();
        };
        var settings = run.Settings;
        settings.Changed += _ => settings.ApplyToEngine(engine.Input);
        if (!options.Headless)
        {
            var overlays = HostOverlays.Create(host);
            overlays.Settings = settings;
            // A script is the only player of its run: a virtual screen's focus says nothing.
            overlays.PauseOnFocusLoss = options.ScriptFile is null;
            MenuNavigator.Install(engine, overlays.transform);
        }
        else
        {
            // Headless, a script's gamepad still finds its way through the menus.
            MenuNavigator.Install(engine, null);
        }
        if (Prefs.Store is SqlitePreferences store)
        {
            WarnOnFailedSaves(host, store);
        }
        var config = options.HostConfigFile is null ? null : HostConfig.Load(options.HostConfigFile);
        if (config is null)
        {
            return;
        }
        foreach (var method in config.Fail)
        {
            host.Fail(method);
        }
        if (config.Ads is not null)
        {
            host.SetAdMode(config.Ads);
        }
        if (config.Push.Count > 0)
        {
            new SettingsPush(engine, config.Push).Arm();
        }
    }

    /// <summary>The host's overlays change the window itself (fullscreen) and pause when it loses the focus.</summary>
    public static void WindowOpened(AppRun run)
    {
        if (run.Engine.HostBackend is DesktopHost { Overlays: HostOverlays overlays })
        {
            overlays.Window = run.Window as IDesktopWindow;
        }
    }

    /// <summary>A save that the disk refuses is shown to the player once, as a toast over the game.</summary>
    internal static void WarnOnFailedSaves(DesktopHost host, SqlitePreferences store) =>
        store.WriteFailed += _ => host.Overlays?.ShowToast(HostTexts.Current.SaveFailed, SaveWarningSeconds);

    public const float SaveWarningSeconds = 5f;

    /// <summary>
    /// Posts the pushed settings once the settings receiver exists: right after the first scene
    /// that makes it wakes, so they are delivered at the start of the next frame, before it is drawn.
    /// </summary>
    sealed class SettingsPush(GameEngine engine, List<(string Method, string Argument)> push)
    {
        bool done;

        public void Arm() => SceneManager.sceneLoaded += OnSceneLoaded;

        void OnSceneLoaded(Scene scene)
        {
            if (done || GameObject.Find(HostNames.SettingsObject) is null)
            {
                return;
            }
            done = true;
            SceneManager.sceneLoaded -= OnSceneLoaded;
            foreach (var (method, argument) in push)
            {
                engine.HostMessages.Post(HostNames.SettingsObject, method, argument);
            }
            Log.Info($"Host: pushed {push.Count} settings to {HostNames.SettingsObject}");
        }
    }
}
