using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes;

/// <summary>The loading panel that covers a scene while the next one builds: the menu's and the battle's.</summary>
public static class LoadingPanelBuilder
{
    /// <summary>
    /// The hidden panel "PanelLoadind" with its progress bar, progress line and one of
    /// <paramref name="tips"/>, and the <see cref="LoadScene"/> that shows it.
    /// </summary>
    public static LoadScene Build(Transform canvas, string[] tips)
    {
        var panel = Image(canvas, "PanelLoadind", "Sprites/LoadingBackground", FullScreen);
        panel.raycastTarget = true;
        var p = panel.transform;
        Label(p, "Title", "SkyDrop", fontSize: 120f, size: new Vector2(1200f, 180f), at: new Vector2(0f, 260f), color: Cream);
        var tip = Label(p, "TipText", tips[0], fontSize: 40f, size: new Vector2(1400f, 120f), at: new Vector2(0f, -250f), color: Cream);
        var bar = Bar(p, "Scrollbar", new Vector2(1200f, 44f), at: new Vector2(0f, -340f), "Sprites/ProgressBarBack", "Sprites/ProgressBarFill");
        var progress = Label(p, "ProgressText", "正在加载 0%", fontSize: 36f, size: new Vector2(600f, 60f), at: new Vector2(0f, -410f), color: Gold);

        var load = new GameObject("LoadScene").AddComponent<LoadScene>();
        load.m_Text = progress;
        load.panelLoadind = panel.gameObject;
        load.scrollbar = bar;
        load.tipTxt = tip;
        load.tipStr = tips;
        panel.gameObject.SetActive(false);
        return load;
    }
}
