using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The program's window as the frame loop sees it. The loop polls it for input, asks it to draw
/// the running engine once a frame, and watches it for closing and minimising. Headless runs
/// never create one.
/// </summary>
public interface IGameWindow : IDisposable
{
    /// <summary>The player closed the window (or the system asked it to close).</summary>
    bool ShouldClose { get; }

    /// <summary>The window is minimised; the loop stops ticking until it is restored.</summary>
    bool IsMinimized { get; }

    /// <summary>Seconds since the window opened, from the window's own clock.</summary>
    double TimeSinceStart { get; }

    /// <summary>Copies this frame's keyboard, mouse and scroll state into the engine's input.</summary>
    void PollInput(InputState input);

    /// <summary>Draws one frame of the engine (3D view, render targets, canvases) and presents it.</summary>
    void Render(GameEngine engine);

    /// <summary>
    /// A frame the script runs without drawing (draw off): the window only hears the system, and
    /// a fast-forwarded window moves its clock 1/60 s, so the frame passes at once.
    /// </summary>
    void Skip()
    {
    }

    /// <summary>Writes the last presented frame to a PNG file.</summary>
    void SaveScreenshot(string path);

    /// <summary>Hands a new engine what the window provides: its font metrics and its sound output.</summary>
    void AttachTo(GameEngine engine)
    {
    }

    /// <summary>Before the first frame: draws as fast as it can and steps the run's clock a frame at a time, or paces itself to the screen.</summary>
    void Pace(bool fastForward)
    {
    }

    /// <summary>
    /// Takes over a sound output the program opened before the window was open (null: there is
    /// no device): the window plays through it, updates it each frame and closes it, and opens
    /// none of its own. A window without sound closes it at once.
    /// </summary>
    void TakeSound(IAudioBackend? sound) => (sound as IDisposable)?.Dispose();
}
