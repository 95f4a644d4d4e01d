using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The seven-day sign-in (SignInPanel).</summary>
public static class SignInPanelBuilder
{
    public static GameObject Build(Transform panels)
    {
        var panel = new GameObject("SignInPanel", panels);
        panel.SetActive(false);
        return panel;
    }
}
