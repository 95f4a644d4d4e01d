using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Testing;

/// <summary>
/// Drives the UI the way a player does: a click is a real press and release of the pointer at the
/// button's centre over two frames, so whatever lies on top there takes it.
/// </summary>
public static class UiDriver
{
    /// <summary>
    /// Clicks a button named by hierarchy path ("Canvas/PanelMenu/StartBtn") or by the name of the
    /// handler bound to exactly one active interactable button ("StartBtnOnclick"). Throws, without
    /// pressing, when something on top would take the press: a player could not click through it.
    /// </summary>
    public static void Click(this GameHarness game, string target)
    {
        var button = UISystem.ResolveButton(target);
        var at = UISystem.ReachablePressPoint(button);
        game.Input.SetPointer(at);
        game.Input.SetButton(0, true);
        game.Frames();
        game.Input.SetButton(0, false);
        game.Frames();
    }

    /// <summary>The text of the text widget at a hierarchy path.</summary>
    public static string Text(this GameHarness game, string path)
    {
        var go = game.Get(path);
        return go.GetComponent<Text>()?.text ?? throw new InvalidOperationException($"'{path}' has no text widget.");
    }

    public static Button FindButtonByHandler(this GameHarness game, string methodName) => UISystem.FindButtonByHandler(methodName);
}
