using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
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

    /// <summary>The word after <c>print</c> that prints a whole screen's texts instead of one object's.</summary>
    public const string Visible = "visible";

    /// <summary>
    /// "PATH: TEXT" for every active and enabled text widget of the persistent and the active
    /// scene, each scene's roots in order and every object before its children. A line break in a
    /// text is written as the two characters \n, so each widget stays one line.
    /// </summary>
    public static List<string> VisibleTexts()
    {
        var engine = GameEngine.RequireCurrent();
        var lines = new List<string>();
        foreach (var scene in new[] { engine.Scenes.Persistent, engine.Scenes.Active })
        {
            for (var i = 0; i < scene.rootCount; i++)
            {
                Collect(scene.GetRoot(i).transform, lines);
            }
        }
        return lines;
    }

    static void Collect(Transform t, List<string> lines)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return;
        }
        if (t.gameObject.GetComponent<Text>() is { enabled: true } text)
        {
            lines.Add(t.HierarchyPath + ": " + text.text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal));
        }
        for (var i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), lines);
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
