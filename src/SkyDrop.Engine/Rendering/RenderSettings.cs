namespace SkyDrop.Engine.Rendering;

/// <summary>The look of the 3D view: sky, distance fog and the light that falls everywhere.</summary>
public static class RenderSettings
{
    static Color? fogOverride;

    static RenderSettings()
    {
        StaticState.Register(Reset);
        Reset();
    }

    /// <summary>Clear colour of cameras without their own background colour.</summary>
    public static Color skyColor { get; set; }

    /// <summary>Far things fade to this colour; follows the sky unless set.</summary>
    public static Color fogColor
    {
        get => fogOverride ?? skyColor;
        set => fogOverride = value;
    }

    public static bool fog { get; set; }

    /// <summary>Distance from the camera where fog starts, and where it hides everything.</summary>
    public static float fogStart { get; set; }

    public static float fogEnd { get; set; }

    /// <summary>Light that reaches faces turned away from the sun.</summary>
    public static Color ambient { get; set; }

    internal static void Reset()
    {
        skyColor = new Color(0.56f, 0.78f, 0.94f, 1f);
        fogOverride = null;
        fog = true;
        fogStart = 80f;
        fogEnd = 320f;
        ambient = new Color(0.42f, 0.45f, 0.5f, 1f);
    }
}
