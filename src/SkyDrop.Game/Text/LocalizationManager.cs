using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.TextData;

/// <summary>
/// Answers text lookups in the current language for the scene's labels and for the game's own
/// texts (the timed reward, the battle's weapon labels). One per scene: each scene starts again
/// from the build's language.
/// </summary>
public sealed class LocalizationManager : MonoSingletonBase<LocalizationManager>
{
    public LanguageType curLanguage;

    /// <summary>Raised after <see cref="SetLanguage"/>; nothing in the game listens yet.</summary>
    public event Action? languageChangeEvent;

    protected override void Awake() => Init();

    public override void Init()
    {
        languageChangeEvent = null;
        curLanguage = LanguageSetting.BuildLanguage;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language. A backslash and n in the table
    /// stand for a line break, shown after a space.
    /// </summary>
    public string GetText(string key) =>
        LocalizationData.Instance.GetText(key, curLanguage).Replace("\\n", " \n", StringComparison.Ordinal);

    /// <summary>The text of the key of the <see cref="Localize"/> label on <paramref name="go"/>.</summary>
    public string GetText(GameObject go)
    {
        var key = "";
        var localize = go.GetComponent<Localize>();
        if (localize is null)
        {
            Log.Error("GetText :: " + go.name + " object does not contain component <Localize>");
        }
        else
        {
            key = localize.key;
        }
        return GetText(key);
    }

    public void SetLanguage(LanguageType language)
    {
        Log.Info("设置语种:" + (language switch
        {
            LanguageType.CN => "CN",
            LanguageType.EN => "EN",
            _ => language.ToString(),
        }));
        curLanguage = language;
        languageChangeEvent?.Invoke();
    }
}
