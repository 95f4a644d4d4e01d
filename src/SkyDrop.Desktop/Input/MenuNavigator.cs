using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Engine.UI;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Desktop.InputBackend;

/// <summary>
/// The keyboard and gamepad way through the menus: arrows, Tab, the d-pad or the left stick move
/// a visible focus between the buttons a press could reach (so those of the panel on top),
/// Enter or A presses the focused one, and B presses the top panel's close or back button. The
/// focus shows from the first such move and hides when the mouse is used. It rests while the
/// game holds the cursor for aiming, unless a host page holds the game. It lives in the
/// persistent scene, so it also runs while the host holds the game.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    /// <summary>How far the stick must lean to move the focus; held, it repeats after a pause.</summary>
    public const float StickLean = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.15f;
    const float FrameMargin = 10f;
    const float FrameWidth = 8f;

    GameEngine engine = null!;
    readonly List<GameObject> objects = [];
    readonly List<Button> candidates = [];
    readonly Image[] edges = new Image[4];
    GameObject? frame;
    Button? focused;
    Vector2 focusedAt;
    Vector2 stickDirection;
    float stickWait;

    void Build(GameEngine running, Transform? hostCanvas)
    {
        engine = running;
        if (hostCanvas is null)
        {
            return;
        }
        frame = Node(hostCanvas, "NavFocus");
        for (var i = 0; i < edges.Length; i++)
        {
            edges[i] = Image(frame.transform, "Edge" + i, "Sprites/White", Vector2.One, color: Gold);
        }
        frame.SetActive(false);
    }

    sealed class Slot
    {
        public MenuNavigator? navigator;
    }

    static readonly EngineLocal<Slot> Running = new(static () => new Slot());

    /// <summary>The navigator of the running engine, once installed.</summary>
    public static MenuNavigator? Current
    {
        get => Running.Value.navigator;
        private set => Running.Value.navigator = value;
    }

    /// <summary>Installs the navigator into the engine's input step; its focus frame is drawn on the host's canvas (none headless).</summary>
    public static MenuNavigator Install(GameEngine engine, Transform? hostCanvas)
    {
        var root = new GameObject("MenuNavigator");
        GameObject.DontDestroyOnLoad(root);
        var nav = root.AddComponent<MenuNavigator>();
        nav.Build(engine, hostCanvas);
        Current = nav;
        return nav;
    }

    /// <summary>Whether a focus is shown (Enter and A then press it).</summary>
    public bool FocusShown => focused is not null;

    public Button? Focused => focused;

    protected override void Update()
    {
        var input = engine.Input;
        if (input.GetPadButtonDown(PadButton.B))
        {
            // B is no play button, so it closes the panel on top even while the game aims.
            Gather();
            CloseButton()?.Press();
        }
        if (input.cursorLocked && !engine.IsHeld)
        {
            Hide();
            return;
        }
        if (input.GetButtonDown(0) || input.pointerDelta != Vector2.Zero)
        {
            Hide();
        }
        if (focused is not null && !Reachable(focused))
        {
            // The panel on top changed: the focus goes into the new one, near where it was.
            Gather();
            focused = Nearest(focusedAt);
        }
        var direction = Direction(input);
        var tab = input.GetKeyDown(Key.Tab);
        if (direction != Vector2.Zero || tab || (focused is null && input.GetPadButtonDown(PadButton.A)))
        {
            Gather();
            focused = focused is null || candidates.Count == 0 ? First()
                : tab ? Next(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1)
                : Toward(direction) ?? focused;
        }
        else if (focused is not null && (input.GetPadButtonDown(PadButton.A)
            || (input.GetKeyDown(Key.Enter) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt))))
        {
            var pressed = focused;
            Log.Info("Focus presses " + pressed.transform.HierarchyPath);
            pressed.Press();
        }
        Draw();
    }

    void Hide()
    {
        focused = null;
        if (frame is not null && frame.activeSelf)
        {
            frame.SetActive(false);
        }
    }

    /// <summary>This frame's move of the focus: arrows, d-pad, or the stick with its repeat.</summary>
    Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.Up))
        {
            return new Vector2(0f, 1f);
        }
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.Down))
        {
            return new Vector2(0f, -1f);
        }
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.Left))
        {
            return -Vector2.UnitX;
        }
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.Right))
        {
            return Vector2.UnitX;
        }
        var stick = input.leftStick;
        var lean = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (MathF.Abs(stick.X) >= StickLean ? new Vector2(MathF.Sign(stick.X), 0f) : Vector2.Zero)
            : (MathF.Abs(stick.Y) >= StickLean ? new Vector2(0f, MathF.Sign(stick.Y)) : Vector2.Zero);
        if (lean == Vector2.Zero)
        {
            stickDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (lean != stickDirection)
        {
            stickDirection = lean;
            stickWait = RepeatDelay;
            return lean;
        }
        stickWait -= engine.FrameSeconds;
        if (stickWait > 0f)
        {
            return Vector2.Zero;
        }
        stickWait = RepeatEvery;
        return lean;
    }

    /// <summary>The buttons a press could reach now: active, interactable and not covered.</summary>
    void Gather()
    {
        candidates.Clear();
        objects.Clear();
        engine.Objects.AllObjects(objects);
        foreach (var go in objects)
        {
            if (go.GetComponent<Button>() is { } b && b.isActiveAndEnabled && b.interactable && Reachable(b))
            {
                candidates.Add(b);
            }
        }
        objects.Clear();
    }

    static bool Reachable(Button b)
    {
        if (b.isDestroyed || !b.isActiveAndEnabled || !b.interactable || UISystem.Current is not { } ui)
        {
            return false;
        }
        var hit = ui.Raycast(Centre(b));
        return hit is not null && hit.GetComponentInParent<Button>() == b;
    }

    static Vector2 Centre(Button b) => Rect(b).center;

    static WidgetRect Rect(Button b) =>
        (b.targetGraphic is { } g && g.gameObject == b.gameObject ? g : b.GetComponent<Widget>() ?? b.targetGraphic)?.GetWorldRect()
        ?? new WidgetRect(Vector2.Zero, Vector2.Zero, 0f);

    // Reading order: top row first, left to right.
    static int ReadingOrder(Button a, Button b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > 40f)
        {
            return pb.Y.CompareTo(pa.Y);
        }
        return pa.X.CompareTo(pb.X);
    }

    Button? First()
    {
        if (candidates.Count == 0)
        {
            return null;
        }
        candidates.Sort(ReadingOrder);
        return candidates[0];
    }

    Button? Next(int step)
    {
        candidates.Sort(ReadingOrder);
        var at = focused is null ? -1 : candidates.IndexOf(focused);
        if (at < 0)
        {
            return candidates[0];
        }
        return candidates[((at + step) % candidates.Count + candidates.Count) % candidates.Count];
    }

    /// <summary>The nearest button on that side of the focus, favouring those straight ahead.</summary>
    Button? Toward(Vector2 direction)
    {
        var from = Centre(focused!);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == focused)
            {
                continue;
            }
            var d = Centre(b) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    Button? Nearest(Vector2 point)
    {
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in candidates)
        {
            var d = Vector2.DistanceSquared(Centre(b), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = b;
            }
        }
        return best;
    }

    /// <summary>
    /// The top panel's way out: a close, back or no button; of several, the one drawn last (the
    /// host's pages over the game's, later siblings over earlier ones).
    /// </summary>
    Button? CloseButton()
    {
        Button? found = null;
        foreach (var b in candidates)
        {
            var name = b.gameObject.name;
            var isClose = name.Contains("Close", StringComparison.OrdinalIgnoreCase) || name.Contains("Back", StringComparison.OrdinalIgnoreCase)
                || name is "NoBtn" or "SkipBtn";
            if (isClose && (found is null || DrawnAfter(b, found)))
            {
                found = b;
            }
        }
        Log.Info(found is null ? "Gamepad B: nothing to close here" : "Gamepad B presses " + found.transform.HierarchyPath);
        return found;
    }

    static bool DrawnAfter(Button a, Button b)
    {
        var ca = a.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
        var cb = b.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
        if (ca != cb)
        {
            return ca > cb;
        }
        return string.CompareOrdinal(SiblingPath(a.transform), SiblingPath(b.transform)) > 0;
    }

    // The sibling indexes from the root, as fixed-width text: comparing two gives the drawing order.
    static string SiblingPath(Transform t)
    {
        var path = "";
        for (var at = t; at is not null; at = at.parent)
        {
            path = SiblingIndex(at).ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + path;
        }
        return path;
    }

    static int SiblingIndex(Transform t)
    {
        if (t.parent is not { } parent)
        {
            return 0;
        }
        for (var i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i) == t)
            {
                return i;
            }
        }
        return 0;
    }

    void Draw()
    {
        if (focused is null)
        {
            Hide();
            return;
        }
        var rect = Rect(focused);
        focusedAt = rect.center;
        if (frame is null)
        {
            return;
        }
        var half = (rect.size * 0.5f) + new Vector2(FrameMargin, FrameMargin);
        frame.transform.localPosition = new Vector3(rect.center.X, rect.center.Y, 0f);
        Place(edges[0], new Vector2(0f, half.Y), new Vector2((half.X * 2f) + FrameWidth, FrameWidth));
        Place(edges[1], new Vector2(0f, -half.Y), new Vector2((half.X * 2f) + FrameWidth, FrameWidth));
        Place(edges[2], new Vector2(-half.X, 0f), new Vector2(FrameWidth, half.Y * 2f));
        Place(edges[3], new Vector2(half.X, 0f), new Vector2(FrameWidth, half.Y * 2f));
        var parent = frame.transform.parent!;
        if (parent.GetChild(parent.childCount - 1) != frame.transform)
        {
            frame.transform.SetAsLastSibling();
        }
        if (!frame.activeSelf)
        {
            frame.SetActive(true);
        }
    }

    static void Place(Image edge, Vector2 at, Vector2 size)
    {
        edge.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        edge.size = size;
    }
}
