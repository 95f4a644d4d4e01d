using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>A window the test drives: its clock moves 1/60 s per presented frame, and scheduled events happen at given frames.</summary>
public sealed class FakeWindow : IGameWindow
{
    readonly Dictionary<int, Action<FakeWindow>> events = [];

    public bool ShouldClose { get; set; }

    public bool IsMinimized { get; set; }

    public double TimeSinceStart { get; private set; }

    public int Presented { get; private set; }

    public int Polled { get; private set; }

    /// <summary>Frames run without drawing (draw off); each moves the clock 1/60 s, as fast-forwarded.</summary>
    public int Skipped { get; private set; }

    public List<string> Screenshots { get; } = [];

    /// <summary>Runs <paramref name="change"/> once the given number of frames were presented.</summary>
    public FakeWindow At(int presented, Action<FakeWindow> change)
    {
        events[presented] = change;
        return this;
    }

    public void PollInput(InputState input) => Polled++;

    public void Render(GameEngine engine)
    {
        Presented++;
        TimeSinceStart += 1d / 60d;
        if (events.TryGetValue(Presented, out var change))
        {
            change(this);
        }
    }

    public void Skip()
    {
        Skipped++;
        TimeSinceStart += 1d / 60d;
    }

    public void SaveScreenshot(string path) => Screenshots.Add(path);

    public void Dispose()
    {
    }
}
