using System.Collections;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Startup;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>
/// The loading screen: every scene change after the splash goes through it. It shows the panel
/// with a tip, picks the music for the next scene, and shows the load's progress until the new
/// scene replaces this one.
/// </summary>
public sealed class LoadScene : Behaviour
{
    public Text? m_Text;

    public GameObject? panelLoadind;

    public Slider? scrollbar;

    public Text? tipTxt;

    public string[] tipStr = [];

    /// <summary>The scene the routine is loading, once started.</summary>
    public string? targetScene { get; private set; }

    /// <summary>The pending load, once started.</summary>
    public AsyncOperation? operation { get; private set; }

    /// <summary>Loads <paramref name="scene"/> behind the loading panel.</summary>
    public void LoadButton(string scene)
    {
        Time.timeScale = 1f;
        panelLoadind?.SetActive(true);
        StartCoroutine(LoadSceneProgress(scene));
        if (tipStr.Length == 0)
        {
            return;
        }
        var a = Rng.Range(0, tipStr.Length);
        // In game mode 2 the second tip does not apply; the first one takes its turn.
        if (a == 1 && GameData.gameMode == 2)
        {
            a = 0;
        }
        if (tipTxt is not null)
        {
            tipTxt.text = tipStr[a];
        }
    }

    /// <summary>
    /// The progress line, at most 7 significant digits without trailing zeros: 0.9 reads
    /// "正在加载 90%", 0.125 "正在加载 12.5%", and a third of 0.9 "正在加载 30%" (not 30.000002).
    /// </summary>
    public static string ProgressText(float progress) => Progress.Format(Log.Number(progress * 100f, 7));

    public static readonly GameText Progress = new("LoadingProgress", "正在加载 {0}%");

    public IEnumerator LoadSceneProgress(string scene)
    {
        targetScene = scene;
        if (GameEngine.RequireCurrent().Scenes.Find(scene) is null)
        {
            // Checked before the music changes: the current scene stays, and so does its music.
            // The load logs why; a loading screen that can never finish would trap the player.
            operation = SceneManager.LoadSceneAsync(scene);
            panelLoadind?.SetActive(false);
            yield break;
        }
        BGM.Instance?.SetBGM(scene == "Menu" ? 0 : 1);
        var op = SceneManager.LoadSceneAsync(scene);
        operation = op;
        op.allowSceneActivation = false;
        Log.Info("Pro :" + Log.Number(op.progress));
        // The line is built again only when the progress moves, not on every frame of the wait.
        var shown = float.NaN;
        while (!op.isDone)
        {
            if (m_Text is not null && op.progress != shown)
            {
                shown = op.progress;
                m_Text.text = ProgressText(shown);
            }
            if (scrollbar is not null)
            {
                scrollbar.value = op.progress;
            }
            op.allowSceneActivation = true;
            yield return null;
        }
    }
}
