using SkyDrop.Desktop.Automation;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Game;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.TextData;

namespace SkyDrop.Desktop.App;

/// <summary>
/// What a run is made of besides the engine, put together by the program's entry point: the
/// host the game talks to, the window of a windowed run (headless runs never call it, so they
/// never load the window library; null in a build without one), the steps run once the engine
/// and its scenes exist, before the first scene is built (while the window is still opening),
/// and the steps run once the window is open, before the first scene wakes.
/// </summary>
public sealed record AppParts(
    Func<AppOptions, IHostBackend> MakeHost,
    Func<AppOptions, IGameWindow>? OpenWindow,
    IReadOnlyList<Action<AppRun>> Starting,
    IReadOnlyList<Action<AppRun>>? WindowOpened = null);

/// <summary>
/// A run as its start-up steps see it: the engine, the options, the player's settings and the
/// window (null headless, and null for the <see cref="AppParts.Starting"/> steps, which run while
/// it opens).
/// </summary>
public sealed record AppRun(GameEngine Engine, AppOptions Options, DesktopSettings Settings, IGameWindow? Window);

/// <summary>
/// One run of the program: the profile folder, the log, the saved state, the engine with its
/// scenes, then the frame loop (windowed or headless) until the game quits.
/// </summary>
public static class GameApp
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    /// <summary>The game's window, opened unseen: its size and place come from the saved settings, which the store has once it is open.</summary>
    public static IGameWindow OpenWindow(AppOptions options) =>
        new RaylibWindow(WindowWidth, WindowHeight, "SkyDrop", hidden: true, firstPictures: options.Scene is null ? SkyDrop.Game.Scenes.SplashScene.Pictures : null, fastForward: options.FastForward);

    public const string LogFileName = "player.log";

    /// <summary>The log of the run before this one; older runs are dropped, so the folder does not grow.</summary>
    public const string PreviousLogFileName = "player-prev.log";

    public static int Run(AppOptions options, AppParts parts)
    {
        if (options.Scene is { } asked)
        {
            // Checked before the profile folder is made: a mistyped name leaves nothing behind.
            if (DevelopmentScenes.Resolve(asked, out var names) is not { } scene)
            {
                Console.Error.WriteLine($"skydrop: there is no scene named '{asked}'; the scenes are: {string.Join(", ", names)}");
                return ExitCode.Usage;
            }
            options = options with { Scene = scene };
        }
        if (!TryClaimProfile(options.ProfileDir, out var profile, out var profileLock))
        {
            return ExitCode.Usage;
        }
        using var held = profileLock;
        options = options with { ProfileDir = profile };
        // Files an older run made wider than the owner's (logs, records) are narrowed too.
        foreach (var existing in Directory.EnumerateFiles(profile))
        {
            OwnerOnlyFile.Narrow(existing);
        }

        List<ScriptCommand>? script = null;
        if (options.ScriptFile is { } scriptFile)
        {
            var loaded = LoadScript(scriptFile, out script);
            if (loaded != ExitCode.Ok)
            {
                return loaded;
            }
        }

        CrashReport.ProfileDir = profile;
        Log.ClearSinks();
        Log.AddSink(new ConsoleLogSink());
        // Opened once the store is: a start refused for its store writes no log.
        var file = new PendingLogFile(profile);
        Log.AddSink(file);
        // A crash is no refused start: what the crash report logged (after this handler's
        // predecessors ran) reaches player.log even before the store is open.
        UnhandledExceptionEventHandler crashed = (_, _) => file.Open();
        AppDomain.CurrentDomain.UnhandledException += crashed;
        var memory = script is null ? null : new MemoryLogSink();
        if (memory is not null)
        {
            Log.AddSink(memory);
        }
        using var signals = new StopSignals();
        // The store opens on a worker while the window opens here: both are slow native start-ups.
        var opening = Task.Run(() => new SqlitePreferences(profile));
        // So does the sprite border table, whose reading pays the JSON reader's first-use cost.
        var preparing = Task.Run(PrepareAssets);
        try
        {
            return RunEngine(options, parts, script, memory, file, signals, opening, preparing);
        }
        finally
        {
            ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
            Prefs.Reset();
            // A store that failed to open was reported already; one that opened is closed here.
            ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
            if (opening.IsCompletedSuccessfully)
            {
                opening.Result.Dispose();
            }
            CrashReport.ProfileDir = null;
            AppDomain.CurrentDomain.UnhandledException -= crashed;
            Log.ClearSinks();
        }
    }

    /// <summary>
    /// The profile folder made ready and locked for this run, or false after one line: a blank
    /// --profile, no home folder to default to, a folder that cannot be used, or one in use by
    /// another copy of the game (whose saves this run would overwrite).
    /// </summary>
    static bool TryClaimProfile(string? requested, out string profile, out ProfileLock? held)
    {
        held = null;
        profile = "";
        var path = requested ?? ProfileFolder.DefaultPath();
        if (path is null)
        {
            Console.Error.WriteLine(ProfileFolder.NoDefaultMessage);
            return false;
        }
        if (!ProfileFolder.TryPrepare(path, out profile, out var error))
        {
            Console.Error.WriteLine(error);
            return false;
        }
        held = ProfileLock.TryAcquire(profile, out error);
        if (held is null)
        {
            Console.Error.WriteLine(error);
            return false;
        }
        return true;
    }

    /// <summary>Any sprite loads the border table of all of them; this one every run's host overlays use.</summary>
    static void PrepareAssets()
    {
        Assets.LoadSprite("Sprites/White");
        // The splash reads the build settings first thing; their reader's start-up goes here.
        SkyDrop.Game.Core.BuildSetting.WarmUp();
    }

    /// <summary>The opened store, or null after one line naming the folder when it cannot be opened.</summary>
    static SqlitePreferences? AwaitStore(Task<SqlitePreferences> opening, string profile)
    {
        try
        {
            return opening.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"skydrop: profile folder '{profile}' cannot be used: {e.Message}");
            return null;
        }
    }

    static int LoadScript(string path, out List<ScriptCommand>? script)
    {
        script = null;
        string text;
        try
        {
            // Checked on the command line already; read capped again, as the file may have changed since.
            text = RegularFile.ReadText(path, AppCommandLine.ScriptMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skydrop: script '{path}' cannot be read: {e.Message}");
            return ExitCode.Usage;
        }
        if (!ScriptParser.TryParse(text, Path.GetFileName(path), out var commands, out var report))
        {
            // Checked before anything starts, so a bad line costs no play and leaves no state.
            Console.Error.WriteLine(report);
            return ExitCode.Failed;
        }
        script = commands;
        return ExitCode.Ok;
    }

    /// <summary>Build time a windowed frame's loading point may spend (the rest of the frame draws it).</summary>
    public static readonly TimeSpan WindowedLoadBudget = TimeSpan.FromMilliseconds(10);

    static int RunEngine(
        AppOptions options,
        AppParts parts,
        List<ScriptCommand>? commands,
        MemoryLogSink? memory,
        PendingLogFile file,
        StopSignals signals,
        Task<SqlitePreferences> opening,
        Task preparing)
    {
        IGameWindow? window = null;
        if (!options.Headless)
        {
            if (parts.OpenWindow is null)
            {
                file.Open();
                Log.Error("This build has no window; run it with --headless.");
                return ExitCode.Failed;
            }
            if (OperatingSystem.IsLinux() && !HasDisplay())
            {
                // The window library crashes rather than fails without one; say so and stop cleanly.
                file.Open();
                Log.Error("There is no display to open the window on (DISPLAY is not set); run with --headless or under xvfb-run.");
                return ExitCode.Failed;
            }
        }
        // What needs no window (the store, the settings, the host, the engine and the first scene,
        // built but not woken) is made ready on a worker while the window opens here: opening a
        // window is the slowest part of a start. Headless runs do the same work in turn.
        var readying = options.Headless
            ? Task.FromResult(ReadyRun.Make(options, parts, file, opening, preparing))
            : Task.Run(() => ReadyRun.Make(options, parts, file, opening, preparing));
        ReadyRun? ready = null;
        try
        {
            if (!options.Headless)
            {
                try
                {
                    // The renderer needs its context before a scene's textures go up.
                    window = parts.OpenWindow!(options);
                }
                catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or IOException)
                {
                    // The worker opens the log; what it made goes unused.
                    ready = readying.GetAwaiter().GetResult();
                    file.Open();
                    Log.Error($"The window could not be opened: {e.Message}");
                    return ExitCode.Failed;
                }
            }
            ready = readying.GetAwaiter().GetResult();
            if (ready.Status != ExitCode.Ok)
            {
                return ready.Status;
            }
            var (store, settings, engine) = (ready.Store!, ready.Settings!, ready.Engine!);
            if (window is not null)
            {
                (window as IDesktopWindow)?.Place(settings);
                window.AttachTo(engine);
                var run = new AppRun(engine, options, settings, window);
                foreach (var step in parts.WindowOpened ?? [])
                {
                    step(run);
                }
            }
            // Built already: this wakes it.
            engine.Scenes.LoadNow(ready.FirstScene!);

            ScriptRunner? runner = null;
            if (commands is not null)
            {
                var clock = window is null ? null : new Func<double>(() => window.TimeSinceStart);
                runner = new ScriptRunner(Path.GetFileName(options.ScriptFile!), commands, engine, memory!, window, clock, Console.Out);
            }
            var loop = new AppLoop(engine, window, runner, options.Frames, signals, report =>
            {
                Console.Error.WriteLine(report);
                file.Write(new LogEntry(LogLevel.Error, report, Time.frameCount));
            });
            var code = loop.Run();
            return SaveBeforeClose(store, code);
        }
        finally
        {
            ready?.Dispose();
            window?.Dispose();
        }
    }

    /// <summary>
    /// A run made ready up to its window: the store opened and the log file with it, the player's
    /// settings, the host, the engine with its scene catalogue and random seed, the start-up steps
    /// run, and the first scene built but not yet woken. None of it touches the window or the
    /// graphics.
    /// </summary>
    sealed class ReadyRun : IDisposable
    {
        public int Status { get; private init; } = ExitCode.Ok;

        public SqlitePreferences? Store { get; private init; }

        public DesktopSettings? Settings { get; private init; }

        public IHostBackend? Host { get; private init; }

        public GameEngine? Engine { get; private init; }

        public string? FirstScene { get; private init; }

        public static ReadyRun Make(AppOptions options, AppParts parts, PendingLogFile file, Task<SqlitePreferences> opening, Task preparing)
        {
            if (AwaitStore(opening, options.ProfileDir!) is not { } store)
            {
                // A start refused for its store writes no log.
                file.Drop();
                return new ReadyRun { Status = ExitCode.Usage };
            }
            file.Open();
            Prefs.Store = store;
            var settings = DesktopSettings.Load();
            Log.Info(settings.Describe());
            preparing.GetAwaiter().GetResult();
            var host = parts.MakeHost(options);
            var engine = new GameEngine(host);
            if (!options.Headless)
            {
                // A windowed load builds for most of a frame and still shows its loading screen
                // moving; headless keeps one step a frame and so repeats to the frame.
                engine.Scenes.LoadBudget = WindowedLoadBudget;
            }
            settings.ApplyToEngine(engine.Input);
            GameScenes.Register(engine.Scenes);
            if (options.Scene is not null)
            {
                DevelopmentScenes.Register(engine.Scenes);
            }
            var seed = options.Seed ?? Random.Shared.Next();
            Rng.Seed(seed);
            Log.Info($"Random seed {Log.Number(seed)}");
            if (options.Headless || options.FastForward)
            {
                // Headless, "now" moves with the fixed frames, so a run repeats to the frame;
                // fast-forwarded, it keeps step with the game running ahead of real time.
                Clock.Set(DateTime.Now);
            }
            var run = new AppRun(engine, options, settings, null);
            foreach (var step in parts.Starting)
            {
                step(run);
            }
            // The player's language holds at every start; --language wins for its own run. Set
            // before the first scene builds: builders read some texts in the run's language.
            if (options.Language is null && settings.Language is { } language)
            {
                LanguageSetting.Override = language;
                Log.Info("Language from the settings: " + (language == LanguageType.EN ? "EN" : "CN"));
            }
            if (GameApp.FirstScene(engine, options, out var status) is not { } first)
            {
                engine.Dispose();
                (host as IDisposable)?.Dispose();
                return new ReadyRun { Status = status };
            }
            engine.Scenes.BuildNow(first);
            return new ReadyRun { Store = store, Settings = settings, Host = host, Engine = engine, FirstScene = first };
        }

        /// <summary>The engine first, then the host's files (its record), as a run ends.</summary>
        public void Dispose()
        {
            Engine?.Dispose();
            (Host as IDisposable)?.Dispose();
        }
    }

    /// <summary>The last save: values the disk still refuses are named in one line, and the exit status says so.</summary>
    internal static int SaveBeforeClose(SqlitePreferences store, int code)
    {
        var unsaved = store.SaveBeforeClose();
        if (unsaved.Count == 0)
        {
            return code;
        }
        var line = $"skydrop: {Log.Number(unsaved.Count)} value(s) could not be saved to {store.FilePath} and are lost with this quit: {string.Join(", ", unsaved)}";
        Log.Error(line);
        Console.Error.WriteLine(line);
        return code == ExitCode.Ok ? ExitCode.Unsaved : code;
    }

    static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static string? FirstScene(GameEngine engine, AppOptions options, out int status)
    {
        status = ExitCode.Ok;
        if (options.Scene is { } name)
        {
            if (engine.Scenes.Find(name) is null)
            {
                Console.Error.WriteLine($"skydrop: there is no scene named '{name}'");
                status = ExitCode.Usage;
                return null;
            }
            return name;
        }
        if (engine.Scenes.Find(0) is not { } splash)
        {
            Log.Error("No scene to start: the scene catalogue is empty.");
            status = ExitCode.Failed;
            return null;
        }
        return splash.name;
    }
}
