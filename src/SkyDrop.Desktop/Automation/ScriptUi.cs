using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Automation;

/// <summary>The script's look-ups of buttons and texts, through the same look-ups the UI tests use.</summary>
public static class ScriptUi
{
    /// <summary>Where a player would press the button a click names (a path with '/', or a handler name).</summary>
    public static Vector2 ButtonCentre(GameEngine engine, string target, int line)
    {
        _ = engine;
        try
        {
            return UISystem.PressPoint(UISystem.ResolveButton(target));
        }
        catch (InvalidOperationException e)
        {
            throw new ScriptException(line, e.Message);
        }
    }

    public static void ExpectText(GameEngine engine, string path, string expected, int line)
    {
        _ = engine;
        var go = UISystem.ResolvePath(path) ?? throw new ScriptException(line, "there is no such object");
        var text = go.GetComponent<Text>() ?? throw new ScriptException(line, "the object has no text");
        if (!string.Equals(text.text, expected, StringComparison.Ordinal))
        {
            throw new ScriptException(line, $"the text is \"{text.text}\"");
        }
    }

    public static void ExpectInteractable(GameEngine engine, string path, bool expected, int line)
    {
        _ = engine;
        var go = UISystem.ResolvePath(path) ?? throw new ScriptException(line, "there is no such object");
        var button = go.GetComponent<Button>() ?? throw new ScriptException(line, "the object has no button");
        if (button.interactable != expected)
        {
            throw new ScriptException(line, button.interactable ? "the button is interactable" : "the button is not interactable");
        }
    }
}
