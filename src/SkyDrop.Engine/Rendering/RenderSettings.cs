namespace SkyDrop.Engine.Rendering;

/// <summary>
/// The look of the 3D view: sky, distance fog and the light that falls everywhere. Each scene has
/// its own: a builder sets the look of the scene it builds, and a scene that sets nothing shows
/// the defaults.
/// </summary>
public static class RenderSettings
{
    sealed class Look
    {
        public Color skyColor = new(0.56f, 0.78f, 0.94f, 1f);
        public Color? fogOverride;
        public bool fog = true;
        public float fogStart = 80f;
        public float fogEnd = 320f;
        public Color ambient = new(0.42f, 0.45f, 0.5f, 1f);
    }

    static readonly SceneLocal<Look> Current = new(() => new Look());

    /// <summary>Clear colour of cameras without their own background colour.</summary>
    public static Color skyColor
    {
        get => Current.Value.skyColor;
        set => Current.Value.skyColor = value;
    }

    /// <summary>Far things fade to this colour; follows the sky unless set.</summary>
    public static Color fogColor
    {
        get => Current.Value.fogOverride ?? Current.Value.skyColor;
        set => Current.Value.fogOverride = value;
    }

    public static bool fog
    {
        get => Current.Value.fog;
        set => Current.Value.fog = value;
    }

    /// <summary>Distance from the camera where fog starts, and where it hides everything.</summary>
    public static float fogStart
    {
        get => Current.Value.fogStart;
        set => Current.Value.fogStart = value;
    }

    public static float fogEnd
    {
        get => Current.Value.fogEnd;
        set => Current.Value.fogEnd = value;
    }

    /// <summary>Light that reaches faces turned away from the sun.</summary>
    public static Color ambient
    {
        get => Current.Value.ambient;
        set => Current.Value.ambient = value;
    }
}
