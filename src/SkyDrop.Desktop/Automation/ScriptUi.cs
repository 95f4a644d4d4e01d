using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Automation;

/// <summary>The script's look-ups of buttons and texts in the UI.</summary>
public static class ScriptUi
{
    // Wired to the UI look-ups when the UI model lands on this branch.
    public static Vector2 ButtonCentre(GameEngine engine, string target, int line) =>
        throw new ScriptException(line, "this build has no UI to click");

    public static void ExpectText(GameEngine engine, string path, string expected, int line) =>
        throw new ScriptException(line, "this build has no UI texts");

    public static void ExpectInteractable(GameEngine engine, string path, bool expected, int line) =>
        throw new ScriptException(line, "this build has no UI buttons");
}
