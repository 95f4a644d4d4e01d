using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// What the desktop host writes on its own pages, in one language. The countdown lines are made
/// once for every whole second, so a page that counts down builds no text in a frame.
/// </summary>
public sealed record HostTexts(
    string VideoTitle,
    string[] VideoCountdown,
    string InterstitialTitle,
    string[] InterstitialCountdown,
    string SceneTitle,
    string[] SceneCountdown,
    string PosterCaption,
    string Skip,
    string MoreGamesTitle,
    string[] GameNames,
    string ExitQuestion,
    string Yes,
    string No,
    string Settings,
    string SettingsTitle,
    string Fullscreen,
    string MasterVolume,
    string MusicVolume,
    string EffectsVolume,
    string MouseSensitivity,
    string InvertY,
    string Language,
    string LanguageCN,
    string FullAds,
    string On,
    string Off,
    string BrowserFailed,
    string Paused,
    string PanelTitle,
    string PanelLastAd,
    string PanelCalls,
    string PanelAnalytics,
    string SaveFailed)
{
    /// <summary>The longest countdown any page shows.</summary>
    public const int MaxSeconds = 5;

    public static readonly HostTexts Chinese = new(
        VideoTitle: "激励视频",
        VideoCountdown: Countdown("", " 秒后获得奖励"),
        InterstitialTitle: "广告",
        InterstitialCountdown: Countdown("", " 秒后关闭"),
        SceneTitle: "视频广告",
        SceneCountdown: Countdown("", " 秒后关闭"),
        PosterCaption: "SkyDrop：跳伞，落地，坚持到最后！",
        Skip: "跳过",
        MoreGamesTitle: "更多游戏",
        GameNames: ["云端赛车", "像素农场", "星际弹球"],
        ExitQuestion: "退出 SkyDrop？",
        Yes: "是",
        No: "否",
        Settings: "设置",
        SettingsTitle: "设置",
        Fullscreen: "全屏",
        MasterVolume: "总音量",
        MusicVolume: "音乐",
        EffectsVolume: "音效",
        MouseSensitivity: "视角灵敏度",
        InvertY: "反转上下视角",
        Language: "语言",
        LanguageCN: "中文",
        FullAds: "全屏广告",
        On: "开",
        Off: "关",
        BrowserFailed: "无法打开浏览器",
        Paused: "已暂停：回到窗口继续",
        PanelTitle: "宿主 (F12)   激励视频应答：",
        PanelLastAd: "最近的广告：",
        PanelCalls: "最近的调用：",
        PanelAnalytics: "统计事件：",
        SaveFailed: "暂时无法保存进度（磁盘满了吗？），游戏会保留进度并重试。");

    public static readonly HostTexts English = new(
        VideoTitle: "Rewarded video",
        VideoCountdown: Countdown("Reward in ", " s"),
        InterstitialTitle: "Advertisement",
        InterstitialCountdown: Countdown("Closes in ", " s"),
        SceneTitle: "Video",
        SceneCountdown: Countdown("Closes in ", " s"),
        PosterCaption: "SkyDrop: jump, land, be the last one standing!",
        Skip: "Skip",
        MoreGamesTitle: "More games",
        GameNames: ["Cloud Racer", "Pixel Farm", "Star Pinball"],
        ExitQuestion: "Exit SkyDrop?",
        Yes: "Yes",
        No: "No",
        Settings: "Settings",
        SettingsTitle: "Settings",
        Fullscreen: "Fullscreen",
        MasterVolume: "Volume",
        MusicVolume: "Music",
        EffectsVolume: "Effects",
        MouseSensitivity: "Look speed",
        InvertY: "Invert look up/down",
        Language: "Language",
        LanguageCN: "Chinese",
        FullAds: "Full-screen ads",
        On: "On",
        Off: "Off",
        BrowserFailed: "Could not open the browser",
        Paused: "Paused: back to the window to go on",
        PanelTitle: "HOST  (F12)   ads: ",
        PanelLastAd: "Last ad shown: ",
        PanelCalls: "Last calls:",
        PanelAnalytics: "Analytics:",
        SaveFailed: "Progress cannot be saved right now (is the disk full?); the game keeps it and tries again.");

    /// <summary>The texts of the run's language (the command line's, the player's choice or the build settings').</summary>
    public static HostTexts Current => For(LanguageSetting.BuildLanguage);

    public static HostTexts For(LanguageType language) => language == LanguageType.EN ? English : Chinese;

    /// <summary>
    /// A toast's text as the player reads it: the game's own ad diagnostics name their parts in
    /// Chinese, which an English run shows in English (the host's record keeps the call as made).
    /// </summary>
    public string Toast(string text) => ReferenceEquals(this, English) && text.Contains('：')
        ? text.Replace("广告类型：", "ad type: ", StringComparison.Ordinal).Replace("广告位置：", "placement: ", StringComparison.Ordinal)
        : text;

    /// <summary>
    /// A recorded call's text for the host panel: as made in a Chinese run; in an English one the
    /// ad diagnostics in English and any other Chinese character written as its code (\uXXXX),
    /// so the panel stays readable and free of a script the run does not show.
    /// </summary>
    public string PanelLine(string text)
    {
        if (!ReferenceEquals(this, English))
        {
            return text;
        }
        text = Toast(text);
        var builder = (System.Text.StringBuilder?)null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (IsCjk(c))
            {
                builder ??= new System.Text.StringBuilder(text, 0, i, text.Length + 16);
                builder.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder?.Append(c);
            }
        }
        return builder?.ToString() ?? text;
    }

    /// <summary>Han characters and the full-width punctuation that goes with them.</summary>
    public static bool IsCjk(char c) => c is (>= '\u3000' and <= '\u303F') or (>= '\u3400' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFFEF');

    static string[] Countdown(string prefix, string suffix)
    {
        var lines = new string[MaxSeconds + 1];
        for (var s = 0; s <= MaxSeconds; s++)
        {
            lines[s] = prefix + Log.Number(s) + suffix;
        }
        return lines;
    }

    /// <summary>The line for a number of seconds left (rounded up, within the table).</summary>
    public static string Line(string[] countdown, float secondsLeft) =>
        countdown[Math.Clamp((int)MathF.Ceiling(Math.Max(secondsLeft, 0f)), 0, countdown.Length - 1)];
}
