using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.Startup;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes;

/// <summary>The loading panel that covers a scene while the next one builds: the menu's and the battle's.</summary>
public static class LoadingPanelBuilder
{
    public static readonly GameText TipBuildings = new("TipBuildings", "跳伞时尽量落在建筑附近，可以更快找到掩体。");
    public static readonly GameText TipHealth = new("TipHealth", "开局先拾取医疗包，血量就是你的第二条命。");

    /// <summary>
    /// The hidden panel "PanelLoadind" with its progress bar, progress line and one of
    /// <paramref name="tips"/>, and the <see cref="LoadScene"/> that shows it.
    /// </summary>
    public static LoadScene Build(Transform canvas, GameText[] tips)
    {
        var panel = Image(canvas, "PanelLoadind", "Sprites/LoadingBackground", FullScreen);
        panel.raycastTarget = true;
        var p = panel.transform;
        Label(p, "Title", "SkyDrop", fontSize: 120f, size: new Vector2(1200f, 180f), at: new Vector2(0f, 260f), color: Cream);
        // The tips are read in the run's language while the scene builds; the loading screen only picks one.
        var tipTexts = new string[tips.Length];
        for (var i = 0; i < tips.Length; i++)
        {
            tipTexts[i] = tips[i].BuildText;
        }
        var tip = Label(p, "TipText", tipTexts[0], fontSize: 40f, size: new Vector2(1400f, 120f), at: new Vector2(0f, -250f), color: Cream);
        var bar = Bar(p, "Scrollbar", new Vector2(1200f, 44f), at: new Vector2(0f, -340f), "Sprites/ProgressBarBack", "Sprites/ProgressBarFill");
        var progress = Label(p, "ProgressText", LoadScene.Progress.BuildFormat("0"), fontSize: 36f, size: new Vector2(600f, 60f), at: new Vector2(0f, -410f), color: Gold);

        var load = new GameObject("LoadScene").AddComponent<LoadScene>();
        load.m_Text = progress;
        load.panelLoadind = panel.gameObject;
        load.scrollbar = bar;
        load.tipTxt = tip;
        load.tipStr = tipTexts;
        panel.gameObject.SetActive(false);
        return load;
    }
}
