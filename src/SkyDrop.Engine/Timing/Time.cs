namespace SkyDrop.Engine;

/// <summary>Game time: scaled and unscaled, per frame and since start.</summary>
public static class Time
{
    /// <summary>The longest step one frame may take, so a stall does not become a leap.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    static float scale = 1f;

    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    public static int frameCount { get; private set; }

    public static float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"Time scale {Log.Number(value)} refused; it must be a number of at least 0.");
                return;
            }
            scale = value;
        }
    }

    internal static void Advance(double unscaledSeconds)
    {
        var dt = (float)Math.Clamp(unscaledSeconds, 0d, MaxDeltaTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * scale;
        unscaledTimeAsDouble += dt;
        timeAsDouble += deltaTime;
        frameCount++;
    }

    /// <summary>A frame that the program holds: no time passes and the frame is not counted.</summary>
    internal static void Hold()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeAsDouble = 0d;
        unscaledTimeAsDouble = 0d;
        frameCount = 0;
    }
}
