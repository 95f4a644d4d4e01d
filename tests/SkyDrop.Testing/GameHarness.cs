using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Testing;

/// <summary>
/// The whole game, headless: an engine with a recording host, a memory log, a settable clock and a
/// seeded random source, stepped at a fixed 1/60 s. Every test makes one and disposes it; making it
/// clears all static state first.
/// </summary>
public class GameHarness : IDisposable
{
    public const double Step = 1d / 60d;

    public GameHarness(int seed = 1, DateTime? now = null)
    {
        StaticState.ResetAll();
        Log.ClearSinks();
        Logs = new MemoryLogSink();
        Log.AddSink(Logs);
        Rng.Seed(seed);
        Host = new RecordingHost();
        Engine = new GameEngine(Host);
        Clock.SetZone(TimeZoneInfo.Utc);
        Clock.Set(now ?? new DateTime(2026, 6, 1, 12, 0, 0));
    }

    public GameEngine Engine { get; }

    public RecordingHost Host { get; }

    public MemoryLogSink Logs { get; }

    public InputState Input => Engine.Input;

    /// <summary>Runs frames at the fixed step (the engine runs the host's UI queue at the end of each).</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(Step);
        }
    }

    /// <summary>Runs as many fixed frames as fit in that many seconds of unscaled time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Step));

    /// <summary>Starts an asynchronous load and runs frames until it is done (at most 10 s).</summary>
    public void LoadScene(string name)
    {
        var op = SceneManager.LoadSceneAsync(name);
        for (var i = 0; i < 600 && !op.isDone; i++)
        {
            Frames();
        }
        if (!op.isDone)
        {
            throw new InvalidOperationException($"Scene '{name}' did not load.");
        }
    }

    public void Post(string objectName, string method, string argument = "") =>
        Engine.HostMessages.Post(objectName, method, argument);

    /// <summary>Holds a key for one frame.</summary>
    public void Press(Key key)
    {
        Input.SetKey(key, true);
        Frames();
        Input.SetKey(key, false);
        Frames();
    }

    /// <summary>The object at a hierarchy path ("Canvas/PanelMenu") or a name path ("//rebornPanel", "//OffLinePanel//coinsNumTxt").</summary>
    public GameObject? Find(string path) => ObjectPaths.Resolve(path);

    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public bool Logged(string text) => Logs.Contains(text);

    public int LogCount(string text) => Logs.Count(text);

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        Engine.Dispose();
        Log.RemoveSink(Logs);
        StaticState.ResetAll();
    }
}
