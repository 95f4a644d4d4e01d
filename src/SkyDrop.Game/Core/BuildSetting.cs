using System.Text.Json;
using SkyDrop.Engine;

namespace SkyDrop.Game.Core;

/// <summary>
/// The build settings: values chosen per build and packaged as the asset "BuildSetting", some of
/// which the host overrides at start. A field the asset leaves out keeps the default below.
/// Nothing is ever written back into the asset.
/// </summary>
public sealed class BuildSetting
{
    const string AssetName = "BuildSetting";

    static BuildSetting? _instance;
    static string? sourceFile;

    static BuildSetting() => StaticState.Register(ResetStatics);

    /// <summary>Stored for the host; no part of the game consults it.</summary>
    public bool adEnable = true;

    /// <summary>Every rewarded-video request succeeds at once without asking the host.</summary>
    public bool adDefaultEnable;

    /// <summary>The first splash image is shown.</summary>
    public bool showCompanyInfo;

    /// <summary>The second splash image is shown.</summary>
    public bool showCompanyOtherInfo;

    /// <summary>Only passed on to <see cref="IsShowAllCompanyInfoEvent"/>.</summary>
    public bool showAllCompanyInfo;

    public LanguageType language = LanguageType.CN;

    /// <summary>The button that opens the host's list of more games is shown.</summary>
    public bool showMoreGame;

    /// <summary>Diagnostic toasts are shown through the host.</summary>
    public bool isGameShowToast = true;

    public AdChannelsType adChannel = AdChannelsType.VIVO;

    /// <summary>No behaviour depends on it.</summary>
    public bool isVivo;

    // Events are not part of the asset; they live as long as the loaded object.
    public event Action<bool>? IsShowCopyrightEvent;

    public event Action<bool>? IsShowCompanyOtherInfoEvent;

    public event Action<bool>? IsShowAllCompanyInfoEvent;

    /// <summary>The loaded settings, loaded on first use and then kept for the process.</summary>
    public static BuildSetting Instance => _instance ??= Load();

    /// <summary>
    /// A settings file named on the command line, used instead of the packaged asset from the
    /// next load on. Null goes back to the packaged asset.
    /// </summary>
    public static string? SourceFile
    {
        get => sourceFile;
        set
        {
            sourceFile = value;
            _instance = null;
        }
    }


    /// <summary>Raises the three visibility events, in order, with the current values.</summary>
    public void EventChange()
    {
        IsShowCopyrightEvent?.Invoke(showCompanyInfo);
        IsShowCompanyOtherInfoEvent?.Invoke(showCompanyOtherInfo);
        IsShowAllCompanyInfoEvent?.Invoke(showAllCompanyInfo);
    }

    static BuildSetting Load()
    {
        if (sourceFile is not null)
        {
            var fromFile = LoadFile(sourceFile);
            if (fromFile is not null)
            {
                Log.Info($"Build settings from {sourceFile}");
                return Checked(fromFile, sourceFile);
            }
        }
        var asset = Assets.LoadJson(AssetName, GameJson.Default.BuildSetting);
        if (asset is not null)
        {
            return Checked(asset, "asset \"BuildSetting\"");
        }
        // The asset ships with every build; without it the game still runs on the defaults.
        Log.Error("Build settings asset \"BuildSetting\" is missing or unreadable; using the defaults.");
        return new BuildSetting();
    }

    /// <summary>
    /// Readies the JSON reader for the settings (its first use costs tens of milliseconds) without
    /// reading any settings: a program calls it on a worker while its window opens.
    /// </summary>
    public static void WarmUp() => _ = JsonSerializer.Deserialize("{}", GameJson.Default.BuildSetting);

    /// <summary>A settings file is a dozen values; more than this is not one (or is /dev/zero).</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>A settings file read directly (a plain file of at most <see cref="MaxFileBytes"/>); null with one error line when it cannot be used.</summary>
    public static BuildSetting? LoadFile(string path)
    {
        try
        {
            var value = JsonSerializer.Deserialize(RegularFile.ReadText(path, MaxFileBytes), GameJson.Default.BuildSetting);
            if (value is null)
            {
                Log.Error($"Build settings file {path} holds no settings; using the packaged asset.");
            }
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Build settings file {path} could not be read ({e.Message.ReplaceLineEndings(" ")}); using the packaged asset.");
            return null;
        }
    }

    /// <summary>
    /// Values the reader takes but no part of the game can use go back to their defaults, with
    /// one line each: a language that is not CN or EN would blank every translated label.
    /// </summary>
    static BuildSetting Checked(BuildSetting settings, string source)
    {
        if (!Enum.IsDefined(settings.language))
        {
            var fallback = new BuildSetting().language;
            Log.Error($"Build settings {source}: language {(int)settings.language} is not one of CN (0) or EN (1); using {fallback}.");
            settings.language = fallback;
        }
        return settings;
    }

    static void ResetStatics()
    {
        _instance = null;
        sourceFile = null;
    }
}
