using SkyDrop.Desktop.Automation;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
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
/// and the steps run once the window is open. A windowed run with a sound output to open (null
/// where there is no device) opens it and wakes its first scene before the window is open;
/// without one, the first scene wakes once the window is open and those steps ran.
/// </summary>
public sealed record AppParts(
    Func<AppOptions, IHostBackend> MakeHost,
    Func<AppOptions, IGameWindow>? OpenWindow,
    IReadOnlyList<Action<AppRun>> Starting,
    IReadOnlyList<Action<AppRun>>? WindowOpened = null,
    Func<IAudioBackend?>? OpenSound = null);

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

    /// <summary>
    /// The program: reads the command line and plays the run it asks for. The window library's
    /// start-up is most of a start, so a command line that looks windowed has its window opened
    /// at once here, unseen, while a worker reads the command line, claims the profile folder and
    /// makes the store, the settings, the host, the engine and the first scene ready. A command
    /// line that turns out to ask for no window (help, a fault, a headless run) closes it unshown.
    /// An error nothing else caught ends the run with status 1 and a crash report.
    /// </summary>
    public static int Start(string[] args, AppParts parts)
    {
        try
        {
            if (parts.OpenWindow is null || !AppCommandLine.LooksWindowed(args) || !HasDisplay())
            {
                return new AppCommandLine().Parse(args, out var options) is { } status ? status : Run(options!, parts);
            }
            return StartWindowed(args, parts, parts.OpenWindow);
        }
        catch (Exception e)
        {
            CrashReport.Write(e);
            return ExitCode.Failed;
        }
    }

    /// <summary>A run whose command line was read already (the window opens when its turn comes).</summary>
    public static int Run(AppOptions options, AppParts parts)
    {
        using var session = Session.Open(options, out var status);
        return session is null ? status : Reported(session, () => RunEngine(session, parts));
    }

    static int StartWindowed(string[] args, AppParts parts, Func<AppOptions, IGameWindow> openWindow)
    {
        var guess = AppCommandLine.WindowGuess(args);
        // One thread is started here, as each start costs this thread a while; it starts the others.
        var starting = OwnThread.Run("start-up", () =>
        {
            // The store's library starts up beside the command line's reading and the profile's claim.
            _ = OwnThread.Run("store warm-up", static () =>
            {
                SqlitePreferences.WarmUp();
                return true;
            });
            // So does the assets' preparing, which needs nothing the command line says.
            return StartSession(args, parts, StartPreparing());
        });
        var (window, unopened, started) = OpenWindowBeside(() => openWindow(guess), starting);
        if (started.Session is not { } session)
        {
            // Nothing was drawn yet: the window goes without ever showing.
            window?.Dispose();
            return started.Status;
        }
        using (session)
        {
            return Reported(session, () =>
            {
                if (session.Options.Headless)
                {
                    // The guess was wrong: the run goes on as if the window had not been opened.
                    window?.Dispose();
                    return RunEngine(session, parts);
                }
                if (session.Options.FastForward != guess.FastForward)
                {
                    window?.Pace(session.Options.FastForward);
                }
                return Play(session, parts, started.Ready!, window, unopened);
            });
        }
    }

    /// <summary>An error the run did not catch, reported while its log and profile are still there: status 1.</summary>
    static int Reported(Session session, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            session.File.Open();
            CrashReport.Write(e);
            return ExitCode.Failed;
        }
    }

    /// <summary>The worker's half of an early-window start: the command line, the session and, for a windowed run, the run made ready.</summary>
    static Started StartSession(string[] args, AppParts parts, Task<bool> preparing)
    {
        if (new AppCommandLine().Parse(args, out var options) is { } status)
        {
            return new Started(status, null, null);
        }
        var session = Session.Open(options!, out status, preparing);
        if (session is null || options!.Headless)
        {
            return new Started(status, session, null);
        }
        try
        {
            return new Started(ExitCode.Ok, session, ReadyRun.Make(session, parts));
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    sealed record Started(int Status, Session? Session, ReadyRun? Ready);

    static bool IsWindowFailure(Exception e) => e is InvalidOperationException or DllNotFoundException or IOException;

    /// <summary>
    /// What a run holds from the claim of its profile folder to its end: the folder's lock, the
    /// script, the log's sinks, the stop signals, and the store and assets being opened on
    /// workers. Ending it waits for those workers and lets everything go.
    /// </summary>
    sealed class Session : IDisposable
    {
        public required AppOptions Options { get; init; }

        public required PendingLogFile File { get; init; }

        public StopSignals? Signals { get; private set; }

        public required Task<SqlitePreferences> Opening { get; init; }

        public required Task Preparing { get; init; }

        public List<ScriptCommand>? Script { get; init; }

        public MemoryLogSink? Memory { get; init; }

        ProfileLock? held;
        UnhandledExceptionEventHandler? crashed;

        /// <summary>The session of a run, or null and the status after one line saying why it cannot start.</summary>
        public static Session? Open(AppOptions options, out int status, Task<bool>? preparing = null)
        {
            status = ExitCode.Ok;
            if (options.Scene is { } asked)
            {
                // Checked before the profile folder is made: a mistyped name leaves nothing behind.
                if (DevelopmentScenes.Resolve(asked, out var names) is not { } scene)
                {
                    Console.Error.WriteLine($"skydrop: there is no scene named '{asked}'; the scenes are: {string.Join(", ", names)}");
                    status = ExitCode.Usage;
                    return null;
                }
                options = options with { Scene = scene };
            }
            if (!TryClaimProfile(options.ProfileDir, out var profile, out var profileLock))
            {
                status = ExitCode.Usage;
                return null;
            }
            var keep = false;
            try
            {
                options = options with { ProfileDir = profile };
                List<ScriptCommand>? script = null;
                if (options.ScriptFile is { } scriptFile)
                {
                    status = LoadScript(scriptFile, out script);
                    if (status != ExitCode.Ok)
                    {
                        return null;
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
                // The store opens on a worker while the window opens: both are slow native start-ups.
                var opening = OwnThread.Run("store opening", () => new SqlitePreferences(profile));
                preparing ??= StartPreparing();
                var session = new Session
                {
                    Options = options,
                    File = file,
                    Opening = opening,
                    Preparing = preparing,
                    Script = script,
                    Memory = memory,
                    held = profileLock,
                    crashed = crashed,
                };
                keep = true;
                try
                {
                    session.Signals = new StopSignals();
                    // Files an older run made wider than the owner's (logs, records) are narrowed too.
                    foreach (var existing in Directory.EnumerateFiles(profile))
                    {
                        OwnerOnlyFile.Narrow(existing);
                    }
                    return session;
                }
                catch
                {
                    session.Dispose();
                    throw;
                }
            }
            finally
            {
                if (!keep)
                {
                    profileLock?.Dispose();
                }
            }
        }

        public void Dispose()
        {
            ((IAsyncResult)Preparing).AsyncWaitHandle.WaitOne();
            Prefs.Reset();
            // A store that failed to open was reported already; one that opened is closed here.
            ((IAsyncResult)Opening).AsyncWaitHandle.WaitOne();
            if (Opening.IsCompletedSuccessfully)
            {
                Opening.Result.Dispose();
            }
            CrashReport.ProfileDir = null;
            AppDomain.CurrentDomain.UnhandledException -= crashed;
            Log.ClearSinks();
            Signals?.Dispose();
            held?.Dispose();
            held = null;
        }
    }

    /// <summary>The run after its session opened: the window opened in turn (while a worker makes the run ready), then played.</summary>
    static int RunEngine(Session session, AppParts parts)
    {
        var options = session.Options;
        if (!options.Headless)
        {
            if (parts.OpenWindow is null)
            {
                session.File.Open();
                Log.Error("This build has no window; run it with --headless.");
                return ExitCode.Failed;
            }
            if (OperatingSystem.IsLinux() && !HasDisplay())
            {
                // The window library crashes rather than fails without one; say so and stop cleanly.
                session.File.Open();
                Log.Error("There is no display to open the window on (DISPLAY is not set); run with --headless or under xvfb-run.");
                return ExitCode.Failed;
            }
        }
        // What needs no window (the store, the settings, the host, the engine and the first scene,
        // built but not woken) is made ready on a worker while the window opens here: opening a
        // window is the slowest part of a start. Headless runs do the same work in turn.
        if (options.Headless)
        {
            return Play(session, parts, ReadyRun.Make(session, parts), null, null);
        }
        var readying = Task.Run(() => ReadyRun.Make(session, parts));
        // The renderer needs its context before a scene's textures go up.
        var (window, unopened, ready) = OpenWindowBeside(() => parts.OpenWindow!(options), readying);
        return Play(session, parts, ready, window, unopened);
    }

    /// <summary>
    /// Opens the window here while <paramref name="work"/> goes on elsewhere, then waits for that
    /// work. A window that could not be opened is handed on as its failure; work that failed
    /// takes the window down with it.
    /// </summary>
    static (IGameWindow? Window, Exception? Unopened, T Result) OpenWindowBeside<T>(Func<IGameWindow> open, Task<T> work)
    {
        IGameWindow? window = null;
        Exception? unopened = null;
        try
        {
            window = open();
        }
        catch (Exception e) when (IsWindowFailure(e))
        {
            unopened = e;
        }
        try
        {
            return (window, unopened, work.GetAwaiter().GetResult());
        }
        catch
        {
            window?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The run made ready, in its window (null headless): placed and shown, the first scene woken,
    /// then the frame loop and the last save. A window that could not be opened ends the run with
    /// one line; a run that could not be made ready closes its window unshown.
    /// </summary>
    static int Play(Session session, AppParts parts, ReadyRun ready, IGameWindow? window, Exception? unopened)
    {
        var options = session.Options;
        try
        {
            if (unopened is not null)
            {
                session.File.Open();
                Log.Error($"The window could not be opened: {unopened.Message}");
                return ExitCode.Failed;
            }
            if (ready.Status != ExitCode.Ok)
            {
                return ready.Status;
            }
            var (store, settings, engine) = (ready.Store!, ready.Settings!, ready.Engine!);
            if (window is not null)
            {
                window.TakeSound(ready.TakeSound());
                (window as IDesktopWindow)?.Place(settings);
                window.AttachTo(engine);
                var run = new AppRun(engine, options, settings, window);
                foreach (var step in parts.WindowOpened ?? [])
                {
                    step(run);
                }
            }
            if (!ready.Woken)
            {
                // Built already: this wakes it.
                engine.Scenes.LoadNow(ready.FirstScene!);
            }

            ScriptRunner? runner = null;
            if (session.Script is { } commands)
            {
                var clock = window is null ? null : new Func<double>(() => window.TimeSinceStart);
                runner = new ScriptRunner(Path.GetFileName(options.ScriptFile!), commands, engine, session.Memory!, window, clock, Console.Out);
            }
            var file = session.File;
            var loop = new AppLoop(engine, window, runner, options.Frames, session.Signals, report =>
            {
                Console.Error.WriteLine(report);
                file.Write(new LogEntry(LogLevel.Error, report, Time.frameCount));
            });
            var code = loop.Run();
            return SaveBeforeClose(store, code);
        }
        finally
        {
            ready.Dispose();
            window?.Dispose();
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

    /// <summary>
    /// The sprite border table read on a worker, as it pays the JSON reader's first-use cost; a
    /// windowed start begins it first thing, beside the store's library and the window.
    /// </summary>
    static Task<bool> StartPreparing() => OwnThread.Run("asset preparing", static () =>
    {
        PrepareAssets();
        return true;
    });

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

        public static ReadyRun Make(Session session, AppParts parts)
        {
            var (options, file) = (session.Options, session.File);
            if (AwaitStore(session.Opening, options.ProfileDir!) is not { } store)
            {
                // A start refused for its store writes no log.
                file.Drop();
                return new ReadyRun { Status = ExitCode.Usage };
            }
            file.Open();
            Prefs.Store = store;
            var settings = DesktopSettings.Load();
            Log.Info(settings.Describe());
            session.Preparing.GetAwaiter().GetResult();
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
            if (options.Headless || parts.OpenSound is not { } openSound)
            {
                return new ReadyRun { Store = store, Settings = settings, Host = host, Engine = engine, FirstScene = first };
            }
            // A windowed run's first scene wakes here too, while the window may still be opening:
            // nothing it does at waking needs the window (texts lay out again once the window's
            // font is attached), but its music starts, so the sound output comes first.
            var sound = openSound();
            if (sound is not null)
            {
                AudioSystem.Backend = sound;
            }
            engine.Scenes.LoadNow(first);
            return new ReadyRun { Store = store, Settings = settings, Host = host, Engine = engine, FirstScene = first, Sound = sound, Woken = true };
        }

        /// <summary>The sound output opened for the window; the run's until the window takes it.</summary>
        public IAudioBackend? Sound { get; private set; }

        /// <summary>The first scene woke with the run made ready.</summary>
        public bool Woken { get; private init; }

        public IAudioBackend? TakeSound()
        {
            var sound = Sound;
            Sound = null;
            return sound;
        }

        /// <summary>The engine first, then the host's files (its record) and a sound output no window took, as a run ends.</summary>
        public void Dispose()
        {
            Engine?.Dispose();
            (Host as IDisposable)?.Dispose();
            (TakeSound() as IDisposable)?.Dispose();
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
