using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Game.TextData;

/// <summary>A label whose text comes from the text table by <see cref="key"/> when its scene starts.</summary>
public sealed class Localize : Behaviour
{
    public SkyDrop.Engine.UI.Text? uguiText;

    /// <summary>The text key; empty keeps the text the scene gave the label.</summary>
    public string key = "";

    protected override void Start()
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }
        SetUGUIText();
    }

    public void SetUGUIText()
    {
        var label = uguiText ??= GetComponent<SkyDrop.Engine.UI.Text>();
        if (label is null)
        {
            Log.Error("Localize :: " + gameObject.name + " has no text to set (key \"" + key + "\")");
            return;
        }
        // Looked up first, so a table that fails to load leaves the scene's text in place.
        var text = LocalizationManager.Instance.GetText(key);
        label.text = text;
    }
}
