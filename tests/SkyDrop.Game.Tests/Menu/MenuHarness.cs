using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Menu;

/// <summary>
/// The menu scene on its own, the way the host and the player meet it: the bridge objects made as
/// the splash makes them, saved state prepared before the menu loads, then the menu started.
/// Small stand-ins for the two battle maps let the match set-up load them.
/// </summary>
public sealed class MenuHarness : IDisposable
{
    public const string Menu = "Menu";

    public MenuHarness(DateTime? now = null, int seed = 1, IPreferences? store = null)
    {
        Game = new StartupHarness(seed, now, store);
        GameScenes.Register(Game.Engine.Scenes);
        foreach (var map in new[] { "Demo", "SWS_IslandDemo" })
        {
            if (Game.Engine.Scenes.Find(map) is null)
            {
                Game.Engine.Scenes.Register(map, static scene => new GameObject("Battle"));
            }
        }
    }

    public StartupHarness Game { get; }

    /// <summary>
    /// The saved state of a player who has played before and signed in today, so the menu opens with
    /// nothing over it. <paramref name="coins"/>, when given, is the balance from an earlier run.
    /// </summary>
    public MenuHarness SignedInToday(int? coins = 100)
    {
        Prefs.SetInt("FirstInit", 1);
        Prefs.SetString("LoginTime", "2026-06-01T08:00:00");
        Prefs.SetString("OfflineTime", "0");
        Prefs.SetInt("HasSign", 1);
        if (coins is { } c)
        {
            Prefs.SetInt("first", 1);
            Prefs.SetInt("coins", c);
        }
        return this;
    }

    /// <summary>Starts the menu as the splash would, and runs its first frame.</summary>
    public MenuHarness Start()
    {
        MonoSingletonBase<PlatformSetting>.Instance.Init();
        MonoSingletonBase<ADInterface>.Instance.Init();
        Game.Engine.Scenes.LoadNow(Menu);
        Game.Frames();
        return this;
    }

    public UIManager UI => UIManager.Instance!;

    public bool Open(PanelType panel) => UI.GetPanel(panel).activeInHierarchy;

    /// <summary>The panels open now, in panel order.</summary>
    public List<PanelType> OpenPanels() => Enum.GetValues<PanelType>().Where(Open).ToList();

    public string Scene => Game.Engine.Scenes.Active.name;

    /// <summary>Runs frames until the named scene is the active one (a battle builds over several frames), at most ten seconds' worth.</summary>
    public void RunUntilScene(string name)
    {
        for (var i = 0; i < 600 && Scene != name; i++)
        {
            Game.Frames();
        }
    }

    /// <summary>The ad events the host was sent, as "kind spot".</summary>
    public List<string> AdEvents => Game.AdEvents.Select(c => c.ArgText(0) + " " + c.ArgText(1)).ToList();

    public List<string> Analytics => Game.AnalyticsEvents.Select(c => c.ArgText(0)).ToList();

    /// <summary>The host answers the pending rewarded video.</summary>
    public void Video(bool watched)
    {
        Game.Post(HostNames.AdObject, watched ? "FinishAdvertisement" : "FailAdvertisement");
        Game.Frames();
    }

    public void Click(string target) => Game.Click(target);

    /// <summary>Clicks the button named <paramref name="name"/> inside a panel, as the player would.</summary>
    public void Click(PanelType panel, string name) => Game.Click(Child(panel, name).transform.HierarchyPath);

    /// <summary>The one object of that name inside a panel, shown or not.</summary>
    public GameObject Child(PanelType panel, string name) =>
        Below(UI.GetPanel(panel).transform, name) ?? throw new InvalidOperationException($"{panel} has no '{name}'.");

    public string Text(PanelType panel, string name) =>
        Child(panel, name).GetComponent<SkyDrop.Engine.UI.Text>()?.text ?? throw new InvalidOperationException($"'{name}' has no text.");

    static GameObject? Below(Transform t, string name)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name)
            {
                return c.gameObject;
            }
            if (Below(c, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public void Dispose() => Game.Dispose();
}
