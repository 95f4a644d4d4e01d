using SkyDrop.Engine;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// Beside the health bar while the revived player is protected: the word and the whole seconds
/// left. The texts are made once, when the badge starts.
/// </summary>
public sealed class ProtectionBadge : Behaviour
{
    /// <summary>The text table's key of the word.</summary>
    public const string Key = "Protected";

    public Health? health;

    /// <summary>What is shown and hidden (the badge's panel); its label shows the seconds.</summary>
    public GameObject? badge;
    public Text? label;

    string[] texts = [];
    int shownSeconds = -1;

    protected override void Start()
    {
        var word = LocalizationManager.Instance.GetText(Key);
        var most = (int)MathF.Ceiling(GamePlayManager.RevivalProtection);
        texts = new string[most + 1];
        for (var i = 0; i <= most; i++)
        {
            texts[i] = word + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        badge?.SetActive(false);
    }

    protected override void Update()
    {
        var left = health is { isProtected: true } h ? h.protectedUntil - Time.time : 0f;
        var seconds = left > 0f ? Math.Clamp((int)MathF.Ceiling(left), 1, texts.Length - 1) : 0;
        if (seconds == shownSeconds)
        {
            return;
        }
        shownSeconds = seconds;
        badge?.SetActive(seconds > 0);
        if (seconds > 0 && label is not null)
        {
            label.text = texts[seconds];
        }
    }
}
