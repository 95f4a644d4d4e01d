using System.Numerics;

namespace SkyDrop.Engine.UI;

/// <summary>What a pointer event is about. One instance is reused for every event; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in reference units (origin at the screen centre, y up).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in reference units.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The mouse button (0 = primary).</summary>
    public int button { get; internal set; }

    /// <summary>The object that took the current press, if any.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object under the pointer that hears its events, if any.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public Widget? hit { get; internal set; }
}
