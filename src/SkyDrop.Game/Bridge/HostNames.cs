namespace SkyDrop.Game.Bridge;

/// <summary>The names by which the game reaches the host's classes and the host reaches the game.</summary>
public static class HostNames
{
    /// <summary>The host's player class; its static field holds the current activity.</summary>
    public const string PlayerClass = "com.talvero.skydrop.GameActivity";

    public const string CurrentActivityField = "currentActivity";

    public const string AnalyticsClass = "com.talvero.UMEvent";

    public const string ToastClass = "android.widget.Toast";

    /// <summary>Object names that host messages are addressed to.</summary>
    public const string AdObject = "ADInterface";

    public const string SettingsObject = "PlatformSetting";
}
