namespace SkyDrop.Engine;

/// <summary>Game time of the running engine: scaled and unscaled, per frame and since start.</summary>
public static class Time
{
    /// <summary>The longest step one frame may take, so a stall does not become a leap.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    static FrameTime? Frame => EngineCore.Current?.frameTime;

    public static float deltaTime => Frame?.deltaTime ?? 0f;

    public static float unscaledDeltaTime => Frame?.unscaledDeltaTime ?? 0f;

    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble => Frame?.timeAsDouble ?? 0d;

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble => Frame?.unscaledTimeAsDouble ?? 0d;

    public static int frameCount => Frame?.frameCount ?? 0;

    public static float timeScale
    {
        get => Frame?.scale ?? 1f;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"Time scale {Log.Number(value)} refused; it must be a number of at least 0.");
                return;
            }
            if (Frame is { } frame)
            {
                frame.scale = value;
            }
        }
    }
}

/// <summary>One engine's time, advanced once a frame; a new engine starts at zero with a scale of 1.</summary>
internal sealed class FrameTime
{
    public float scale = 1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public double timeAsDouble;
    public double unscaledTimeAsDouble;
    public int frameCount;

    public void Advance(double unscaledSeconds)
    {
        var dt = (float)Math.Clamp(unscaledSeconds, 0d, Time.MaxDeltaTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * scale;
        unscaledTimeAsDouble += dt;
        timeAsDouble += deltaTime;
        frameCount++;
    }

    /// <summary>A frame that the program holds: no time passes and the frame is not counted.</summary>
    public void Hold()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
    }
}
