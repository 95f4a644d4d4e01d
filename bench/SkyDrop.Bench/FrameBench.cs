using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Engine.UI;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>A component with a small per-frame job, like most of the game's.</summary>
public sealed class Spinner : Behaviour
{
    public float angle;

    protected internal override void Update() => angle += 90f * Time.deltaTime;
}

/// <summary>
/// One frame of a busy scene: 2,000 active components with an Update and 500 running tweens
/// (endless there-and-back moves and value animations). Goal: at most 0.2 ms and nothing allocated.
/// With <see cref="WithMenu"/>, a menu canvas of 300 widgets is hit-tested by a moving pointer too.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    GameHarness game = null!;
    float sink;
    int frame;

    [Params(false, true)]
    public bool WithMenu { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new GameHarness();
        var root = new GameObject("Root");
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("Item" + i, root.transform);
            go.AddComponent<Spinner>();
        }
        for (var i = 0; i < 250; i++)
        {
            var t = root.transform.GetChild(i);
            t.TweenLocalX(100f + i, 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        }
        for (var i = 0; i < 250; i++)
        {
            Tween.To(() => sink, v => sink = v, 1000f, 3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUnscaled();
        }
        if (WithMenu)
        {
            BuildMenu();
        }
        // Let every Start run and the lists settle.
        game.Frames(10);
        if (Tweens.RunningCount != 500 || game.Engine.Objects.BehaviourCount != 2000)
        {
            throw new InvalidOperationException("The frame set-up is not what the benchmark measures.");
        }
    }

    static void BuildMenu()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var back = canvas.gameObject.AddComponent<Image>();
        back.size = Canvas.referenceSize;
        for (var p = 0; p < 10; p++)
        {
            var panel = new GameObject("Panel" + p, canvas.transform).AddComponent<Image>();
            panel.size = new Vector2(1600f, 900f);
            for (var b = 0; b < 14; b++)
            {
                var button = new GameObject("Btn" + b, panel.transform).AddComponent<Image>();
                button.size = new Vector2(200f, 80f);
                button.transform.localPosition = new Vector3(-700f + (b * 100f), -400f + (b * 60f), 0f);
                button.gameObject.AddComponent<Button>();
                var label = new GameObject("Label", button.transform).AddComponent<Text>();
                label.size = new Vector2(180f, 60f);
                label.text = "按钮 " + b;
            }
            panel.gameObject.SetActive(p == 9);
        }
    }

    [Benchmark]
    public void Frame()
    {
        if (WithMenu)
        {
            // The pointer sweeps across the buttons: enter, exit and tint changes every few frames.
            frame++;
            game.Input.SetPointer(new Vector2(((frame * 7) % 1600) - 800f, ((frame * 3) % 900) - 450f));
        }
        game.Engine.Tick(GameHarness.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
