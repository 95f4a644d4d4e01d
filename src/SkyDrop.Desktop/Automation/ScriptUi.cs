using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Automation;

/// <summary>The script's look-ups of buttons and texts, through the same look-ups the UI tests use.</summary>
public static class ScriptUi
{
    /// <summary>
    /// Where a player would press the button a click names (a path with '/', or a handler name);
    /// fails when another object lies on top there and would take the press.
    /// </summary>
    public static Vector2 ButtonCentre(string target, int line)
    {
        try
        {
            return UISystem.ReachablePressPoint(UISystem.ResolveButton(target));
        }
        catch (InvalidOperationException e)
        {
            throw new ScriptException(line, e.Message);
        }
    }

    /// <summary>The text the object's text widget shows, rich-text markup included.</summary>
    public static string TextOf(GameObject go, int line) =>
        (go.GetComponent<Text>() ?? throw new ScriptException(line, "the object has no text")).text;

    public static void ExpectInteractable(GameObject go, bool expected, int line)
    {
        var button = go.GetComponent<Button>() ?? throw new ScriptException(line, "the object has no button");
        if (button.interactable != expected)
        {
            throw new ScriptException(line, button.interactable ? "the button is interactable" : "the button is not interactable");
        }
    }
}
