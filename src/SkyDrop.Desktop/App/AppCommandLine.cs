using System.CommandLine;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.App;

/// <summary>
/// The program's options. A bad command line gets one error line naming what was wrong, the
/// usage, and exit status 2, before anything is opened or written.
/// </summary>
public sealed class AppCommandLine
{
    readonly Option<string> profile = new("--profile")
    {
        Description = "Profile folder for saved state, player.log and host records (default: $XDG_DATA_HOME/SkyDrop or ~/.local/share/SkyDrop)",
        HelpName = "DIR",
    };

    readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window, in fixed 1/60 s steps as fast as possible (runs until quit unless --frames or --script ends it)",
    };

    readonly Option<bool> fastForward = new("--fast-forward")
    {
        Description = "Windowed: draw as fast as possible and step the game 1/60 s a frame (the frame's own time when drawing is slower), so a script's waits pass as fast as the window can show them",
    };

    readonly Option<int> seed = new("--seed") { Description = "Seed of the random source", HelpName = "N" };

    readonly Option<FileInfo> script = new("--script")
    {
        Description = "Automation script to play (one command per line: wait, click, key, expect ...)",
        HelpName = "FILE",
    };

    readonly Option<int> frames = new("--frames") { Description = "Quit after N frames", HelpName = "N" };

    readonly Option<string> scene = new("--scene") { Description = "Start this scene directly (development)", HelpName = "NAME" };

    readonly Option<FileInfo> buildSetting = new("--build-setting")
    {
        Description = "Build settings file to use instead of the packaged one",
        HelpName = "FILE",
    };

    readonly Option<FileInfo> hostConfig = new("--host-config")
    {
        Description = "Settings the host pushes at start",
        HelpName = "FILE",
    };

    readonly Option<string> language = new("--language") { Description = "Language of the game's texts", HelpName = "CN|EN" };

    readonly RootCommand root = new("SkyDrop: a small last-one-standing shooter.");

    public AppCommandLine()
    {
        PlainFile(script, ScriptMaxBytes, mustExist: true);
        PlainFile(buildSetting, SkyDrop.Game.Core.BuildSetting.MaxFileBytes, mustExist: true);
        // A missing host config is the host's fault, not the player's: the game starts without pushed settings.
        PlainFile(hostConfig, Host.HostConfig.MaxBytes, mustExist: false);
        language.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string>();
            if (Normalise(value) is null)
            {
                r.AddError($"Option '--language' takes CN or EN, not '{value}'.");
            }
        });
        frames.Validators.Add(r =>
        {
            // Validators run even when the value did not convert; that error is already reported.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out var n) && n < 0)
            {
                r.AddError("Option '--frames' takes a count of frames, not a negative number.");
            }
        });
        root.Add(profile);
        root.Add(headless);
        root.Add(fastForward);
        root.Add(seed);
        root.Add(script);
        root.Add(frames);
        root.Add(scene);
        root.Add(buildSetting);
        root.Add(hostConfig);
        root.Add(language);
    }

    /// <summary>
    /// The options of a command line that asks for a run, or the exit status of one that does
    /// not: help printed (0), or one error line and the usage printed (2).
    /// </summary>
    public int? Parse(string[] args, out AppOptions? options)
    {
        options = null;
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // One line for the first fault: the rest usually follow from it.
            Console.Error.WriteLine("skydrop: " + OneLine(result.Errors[0].Message));
            Console.Error.WriteLine(Usage());
            return ExitCode.Usage;
        }
        AppOptions? read = null;
        root.SetAction(r =>
        {
            read = Read(r);
            return ExitCode.Ok;
        });
        var status = result.Invoke();
        options = read;
        return read is null ? status : null;
    }

    /// <summary>
    /// Whether a command line looks like it asks for a windowed run, judged from its words alone
    /// (no file is read): the program then opens its window at once, unseen, while the command
    /// line is read in full. A wrong guess costs time, never behaviour: help, a headless run or a
    /// bad command line close that window without it ever showing.
    /// </summary>
    public static bool LooksWindowed(string[] args)
    {
        foreach (var arg in args)
        {
            if (arg.StartsWith("--headless", StringComparison.Ordinal) || arg.StartsWith("--help", StringComparison.Ordinal)
                || arg.StartsWith("--version", StringComparison.Ordinal) || arg is "-h" or "-?" or "/?" or "/h")
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>What the window opened before the command line is read needs to know, guessed the same way.</summary>
    public static AppOptions WindowGuess(string[] args) => new()
    {
        FastForward = args.Any(static a => a.StartsWith("--fast-forward", StringComparison.Ordinal)),
        // Only whether the splash comes first matters to the window (it reads the splash's pictures ahead).
        Scene = args.Any(static a => a.StartsWith("--scene", StringComparison.Ordinal)) ? "" : null,
    };

    AppOptions Read(ParseResult r) => new()
    {
        ProfileDir = r.GetValue(profile),
        Headless = r.GetValue(headless),
        FastForward = r.GetValue(fastForward),
        Seed = r.GetResult(seed) is null ? null : r.GetValue(seed),
        ScriptFile = r.GetValue(script)?.FullName,
        Frames = r.GetResult(frames) is null ? null : r.GetValue(frames),
        Scene = r.GetValue(scene),
        BuildSettingFile = r.GetValue(buildSetting)?.FullName,
        HostConfigFile = r.GetValue(hostConfig)?.FullName,
        Language = Normalise(r.GetValue(language)),
    };

    /// <summary>"CN" or "EN" whatever the case, else null.</summary>
    static string? Normalise(string? value) => value?.ToUpperInvariant() switch
    {
        "CN" => "CN",
        "EN" => "EN",
        _ => null,
    };

    /// <summary>An automation script is a few thousand lines at most.</summary>
    public const int ScriptMaxBytes = 1024 * 1024;

    /// <summary>
    /// A file option names a plain file of a sane size: a FIFO would hang the start and /dev/zero
    /// would fill the memory, so both are refused here, before anything is opened or written.
    /// </summary>
    static void PlainFile(Option<FileInfo> option, long maxBytes, bool mustExist) => option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<FileInfo>() is not { } file)
        {
            return;
        }
        var exists = file.Exists || Directory.Exists(file.FullName);
        if (!exists && !mustExist)
        {
            return;
        }
        if (!exists)
        {
            r.AddError($"Option '{option.Name}': there is no file '{file.FullName}'.");
        }
        else if (RegularFile.Problem(file.FullName, maxBytes) is { } problem)
        {
            r.AddError($"Option '{option.Name}': {problem}.");
        }
    });

    string Usage()
    {
        var usage = new System.Text.StringBuilder("Usage: skydrop");
        foreach (var option in root.Options)
        {
            if (option.Hidden || option.Name is "--help" or "--version")
            {
                continue;
            }
            usage.Append(" [").Append(option.Name);
            if (option.HelpName is { } name)
            {
                usage.Append(' ').Append(name);
            }
            usage.Append(']');
        }
        return usage.ToString();
    }

    static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
