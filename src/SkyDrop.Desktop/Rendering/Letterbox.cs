using System.Numerics;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The 1920×1080 reference screen fitted into the window without stretching: uniform scale,
/// centred, black bars on the long side. Reference points have their origin at the centre, y up.
/// </summary>
public readonly struct Letterbox
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public Letterbox(int windowWidth, int windowHeight)
    {
        scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        if (!(scale > 0f))
        {
            scale = 1e-3f;
        }
        width = ReferenceWidth * scale;
        height = ReferenceHeight * scale;
        left = (windowWidth - width) * 0.5f;
        top = (windowHeight - height) * 0.5f;
    }

    public float scale { get; }

    /// <summary>The game area in window pixels (top-left origin).</summary>
    public float left { get; }

    public float top { get; }

    public float width { get; }

    public float height { get; }

    public Vector2 ToWindow(Vector2 reference) =>
        new(left + (reference.X + ReferenceWidth * 0.5f) * scale, top + (ReferenceHeight * 0.5f - reference.Y) * scale);

    public Vector2 ToReference(Vector2 window) =>
        new((window.X - left) / scale - ReferenceWidth * 0.5f, ReferenceHeight * 0.5f - (window.Y - top) / scale);

    public bool Contains(Vector2 window) =>
        window.X >= left && window.X < left + width && window.Y >= top && window.Y < top + height;
}
