/*
 * Builds a modal window once, hidden, and then shows it on demand for a settings object handed in
 * by the caller. Build must come first, since it creates the labels and slider rows that Open and
 * Refresh use. A press or a drag goes through a handler that calls a setter on the shared settings
 * field, and Refresh then copies the settings back to the widgets. The slider callbacks pass
 * through the same Write as the step buttons, so a flag keeps Refresh from triggering them. Window
 * and language changes go out through two optional callbacks.
 */
using System.Numerics;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Desktop.Host;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The desktop host's settings panel ("SettingsPanel" on the host's canvas), in the look of the
/// game's own panels: fullscreen, three volumes, look speed, invert, language and full-screen
/// ads. Every change is saved at once and takes effect at once; the sliders move by dragging or
/// by their − and + buttons (which the keyboard and gamepad focus can reach).
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const float VolumeStep = 10f;
    public const float SensitivityStep = 25f;
    static readonly Vector2 WindowSize = new(1180f, 940f);
    /// <summary>
    /// Distance from one row's centre to the next. Starting at 300, the eight rows end at 300 - 7 *
    /// 92 = -344, inside the window's lower edge at -470; another row would be centred at -436.
    /// </summary>
    const float RowGap = 92f;
    const float FirstRow = 300f;

    /// <summary>
    /// Stands in until Open assigns the caller's settings, so the handlers and Refresh never meet a
    /// null here.
    /// </summary>
    DesktopSettings settings = new();

    /// <summary>The fullscreen switch of the window, when there is one.</summary>
    public Action<bool>? SetFullscreen { get; set; }

    /// <summary>Called after the player picked another language (the host reloads the menu).</summary>
    public Action<LanguageType>? LanguageChosen { get; set; }

    /// <summary>
    /// The on/off labels stay out of the words list because their text depends on a setting as well
    /// as the language; Refresh writes them.
    /// </summary>
    Text fullscreenValue = null!;
    Text invertValue = null!;
    Text fullAdsValue = null!;
    Image languageCN = null!;
    Image languageEN = null!;
    /// <summary>
    /// The order is fixed: master, music, effects, sensitivity. The step handlers address the rows
    /// by these numbers, and Refresh reads every slot, so BuildWindow must fill all four.
    /// </summary>
    readonly SliderRow[] sliders = new SliderRow[4];
    // The panel's titles and their words, written again in another language.
    readonly HostWords words = new();

    // Set while the panel writes its own sliders, so that showing a value does not save it.
    bool refreshing;

    /// <summary>
    /// Ties a slider to one setting through Read and Write, so that Refresh, Write and Step need no
    /// code per setting. Name is also compared in Refresh to choose the percent sign.
    /// </summary>
    sealed record SliderRow(string Name, Slider Slider, Text Value, float Step, Func<DesktopSettings, int> Read, Action<DesktopSettings, int> Write);

    /// <summary>Builds the panel, hidden, under the host's canvas.</summary>
    public static SettingsPanel Build(Transform canvas)
    {
        // The shade covers the screen and is a raycast target, so a pointer that misses the
        // window's widgets hits it instead of what lies beneath.
        var shade = Image(canvas, "SettingsPanel", "Sprites/White", FullScreen, color: Shade);
        shade.raycastTarget = true;
        var panel = shade.gameObject.AddComponent<SettingsPanel>();
        panel.BuildWindow(shade.transform);
        shade.gameObject.SetActive(false);
        return panel;
    }

    void BuildWindow(Transform root)
    {
        var window = Panel(root, "Window", "Sprites/Panel", WindowSize).transform;
        // Centred 6 below the window's top edge, at 470 - 6 = 464, so that the 96-high header
        // straddles the edge.
        var header = Panel(window, "Header", "Sprites/PanelHeader", new Vector2(560f, 96f), at: new Vector2(0f, (WindowSize.Y * 0.5f) - 6f));
        header.raycastTarget = false;
        words.Add(Label(header.transform, "Title", "", fontSize: 46f, size: new Vector2(520f, 90f), at: new Vector2(0f, 4f), color: Color.white), static t => t.SettingsTitle);
        Button(window, "CloseBtn", "Sprites/ButtonClose", new Vector2(96f, 96f), at: new Vector2((WindowSize.X * 0.5f) - 40f, (WindowSize.Y * 0.5f) - 40f))
            .OnClick(CloseBtnOnclick);

        // Rows are laid out from the top down; y is the centre of the current row and drops by
        // RowGap after each one.
        var y = FirstRow;
        fullscreenValue = Toggle(window, "Fullscreen", y, FullscreenOnclick, static t => t.Fullscreen);
        y -= RowGap;
        sliders[0] = Slider(window, "MasterVolume", y, 0, DesktopSettings.VolumeMax, VolumeStep,
            static s => s.MasterVolume, static (s, v) => s.SetMasterVolume(v), static t => t.MasterVolume, MasterVolumeDownOnclick, MasterVolumeUpOnclick);
        y -= RowGap;
        sliders[1] = Slider(window, "MusicVolume", y, 0, DesktopSettings.VolumeMax, VolumeStep,
            static s => s.MusicVolume, static (s, v) => s.SetMusicVolume(v), static t => t.MusicVolume, MusicVolumeDownOnclick, MusicVolumeUpOnclick);
        y -= RowGap;
        sliders[2] = Slider(window, "EffectsVolume", y, 0, DesktopSettings.VolumeMax, VolumeStep,
            static s => s.EffectsVolume, static (s, v) => s.SetEffectsVolume(v), static t => t.EffectsVolume, EffectsVolumeDownOnclick, EffectsVolumeUpOnclick);
        y -= RowGap;
        sliders[3] = Slider(window, "MouseSensitivity", y, DesktopSettings.SensitivityMin, DesktopSettings.SensitivityMax, SensitivityStep,
            static s => s.MouseSensitivity, static (s, v) => s.SetMouseSensitivity(v), static t => t.MouseSensitivity, MouseSensitivityDownOnclick, MouseSensitivityUpOnclick);
        y -= RowGap;
        invertValue = Toggle(window, "InvertY", y, InvertYOnclick, static t => t.InvertY);
        y -= RowGap;
        words.Add(RowLabel(window, "LanguageRow", y), static t => t.Language);
        (languageCN, var languageCNLabel) = LanguageButton(window, "LanguageCN", "", new Vector2(110f, y), LanguageCNOnclick);
        // Only this button's label follows the language; the other keeps the fixed word "English".
        words.Add(languageCNLabel, static t => t.LanguageCN);
        (languageEN, _) = LanguageButton(window, "LanguageEN", "English", new Vector2(350f, y), LanguageENOnclick);
        y -= RowGap;
        fullAdsValue = Toggle(window, "FullAds", y, FullAdsOnclick, static t => t.FullAds);
    }

    static Text RowLabel(Transform window, string name, float y) =>
        Label(window, name + "Label", "", fontSize: 38f, size: new Vector2(440f, 80f), at: new Vector2(-300f, y), color: Cream, alignment: TextAlign.MiddleLeft);

    /// <summary>A row with its title and an on/off button; returns the button's label, which shows the value.</summary>
    Text Toggle(Transform window, string name, float y, Action handler, Func<HostTexts, string> rowTitle)
    {
        words.Add(RowLabel(window, name, y), rowTitle);
        var (button, value) = Button(window, name, "Sprites/ButtonSecondary", new Vector2(220f, 76f), at: new Vector2(230f, y), label: "", fontSize: 34f);
        button.OnClick(handler);
        return value;
    }

    static (Image Back, Text Label) LanguageButton(Transform window, string name, string text, Vector2 at, Action handler)
    {
        var (button, label) = Button(window, name, "Sprites/ButtonSecondary", new Vector2(220f, 76f), at, label: text, fontSize: 34f);
        button.OnClick(handler);
        // The background is handed back because Refresh tints it to mark the current language.
        return (button.targetGraphic!, label);
    }

    SliderRow Slider(Transform window, string name, float y, int min, int max, float step,
        Func<DesktopSettings, int> read, Action<DesktopSettings, int> write, Func<HostTexts, string> rowTitle, Action down, Action up)
    {
        words.Add(RowLabel(window, name, y), rowTitle);
        Button(window, name + "Down", "Sprites/ButtonSecondary", new Vector2(70f, 70f), at: new Vector2(-10f, y), label: "−", fontSize: 44f).button.OnClick(down);
        var slider = Bar(window, name, new Vector2(300f, 34f), at: new Vector2(195f, y), "Sprites/ProgressBarBack", "Sprites/ProgressBarFill");
        slider.interactable = true;
        slider.raycastTarget = true;
        // With whole numbers, the cast to int in the callback below loses nothing.
        slider.wholeNumbers = true;
        slider.minValue = min;
        slider.maxValue = max;
        Button(window, name + "Up", "Sprites/ButtonSecondary", new Vector2(70f, 70f), at: new Vector2(400f, y), label: "+", fontSize: 44f).button.OnClick(up);
        var value = Label(window, name + "Value", "", fontSize: 34f, size: new Vector2(130f, 70f), at: new Vector2(510f, y), color: Cream, alignment: TextAlign.MiddleLeft);
        var row = new SliderRow(name, slider, value, step, read, write);
        // Attached last: the callback needs the finished row, and setting the limits above cannot
        // reach Write.
        slider.OnValueChanged(v => Write(row, (int)v));
        return row;
    }

    // ---- shown by the host ----

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>Shows the panel with the current values, in the run's language.</summary>
    public void Open(DesktopSettings current)
    {
        settings = current;
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
        Refresh();
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>Writes every label and value again (after a change, or in another language).</summary>
    public void Refresh()
    {
        var t = HostTexts.Current;
        // Rewrites the titles only when the texts object differs from the one last shown; the
        // first call always writes them, as they are built empty.
        words.Follow(t);
        fullscreenValue.text = settings.Fullscreen ? t.On : t.Off;
        invertValue.text = settings.InvertY ? t.On : t.Off;
        fullAdsValue.text = settings.FullAds ? t.On : t.Off;
        foreach (var row in sliders)
        {
            var v = row.Read(settings);
            // Assigning the slider's value may raise its change callback, which would write the
            // setting and call Refresh again from inside this loop.
            refreshing = true;
            row.Slider.value = v;
            refreshing = false;
            row.Value.text = row.Name == "MouseSensitivity" ? Log.Number(v) + " %" : Log.Number(v);
        }
        // Read from the run's language rather than the settings object, so the gold mark matches
        // the words on screen. Any language other than EN marks the CN button.
        var english = LanguageSetting.BuildLanguage == LanguageType.EN;
        languageCN.color = english ? Color.white : Gold;
        languageEN.color = english ? Gold : Color.white;
    }

    void Write(SliderRow row, int value)
    {
        if (refreshing)
        {
            return;
        }
        row.Write(settings, value);
        // Reads the setting back, so the slider and its number show what the settings kept, even
        // if that differs from the value passed in.
        Refresh();
    }

    void Step(int index, int direction)
    {
        var row = sliders[index];
        // Starts from the stored setting, not the slider's position: volume 50 with direction -1
        // gives 50 + (int)(10 * -1) = 40. The sum is not limited here before it goes to the row's
        // setter.
        Write(row, row.Read(settings) + (int)(row.Step * direction));
    }

    // ---- buttons ----

    public void CloseBtnOnclick() => Close();

    public void FullscreenOnclick()
    {
        settings.SetFullscreen(!settings.Fullscreen);
        // Runs after the setter, so the window is given the value the settings now hold; without a
        // callback only the setting changes.
        SetFullscreen?.Invoke(settings.Fullscreen);
        Refresh();
    }

    public void InvertYOnclick()
    {
        settings.SetInvertY(!settings.InvertY);
        Refresh();
    }

    public void FullAdsOnclick()
    {
        settings.SetFullAds(!settings.FullAds);
        Refresh();
    }

    public void LanguageCNOnclick() => Choose(LanguageType.CN);

    public void LanguageENOnclick() => Choose(LanguageType.EN);

    void Choose(LanguageType language)
    {
        settings.SetLanguage(language);
        // Must come before Refresh, which takes its texts and the gold mark from the run's
        // language; a switch made by the callback then shows at once.
        LanguageChosen?.Invoke(language);
        Refresh();
    }

    /// <summary>
    /// The first number is the row's place in sliders and the second the direction; both must match
    /// the order used in BuildWindow.
    /// </summary>
    public void MasterVolumeDownOnclick() => Step(0, -1);

    public void MasterVolumeUpOnclick() => Step(0, 1);

    public void MusicVolumeDownOnclick() => Step(1, -1);

    public void MusicVolumeUpOnclick() => Step(1, 1);

    public void EffectsVolumeDownOnclick() => Step(2, -1);

    public void EffectsVolumeUpOnclick() => Step(2, 1);

    public void MouseSensitivityDownOnclick() => Step(3, -1);

    public void MouseSensitivityUpOnclick() => Step(3, 1);
}
