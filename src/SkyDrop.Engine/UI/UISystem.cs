using System.Numerics;

namespace SkyDrop.Engine.UI;

/// <summary>
/// The UI's pointer: each frame, right after input is read, it finds the topmost raycast target
/// under the pointer (canvases by sorting order, then later siblings over earlier ones, children
/// over their parent) and sends enter, exit, down, up, drag and click to the handlers of the
/// nearest object at or above the hit. It also keeps the enabled canvases in drawing order.
/// One per engine, made with it.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    static readonly IReadOnlyList<Canvas> NoCanvases = [];

    readonly EngineCore engine;
    readonly List<Canvas> canvases = [];
    readonly PointerEventData data = new();
    long nextSerial;
    bool orderDirty;
    GameObject? hovered;
    GameObject? pressed;

    internal UISystem(EngineCore engine)
    {
        this.engine = engine;
    }

    /// <summary>The running engine's UI system.</summary>
    public static UISystem? Current => EngineCore.Current?.System<UISystem>();

    /// <summary>The enabled canvases, lowest sorting order first (drawing order). Index it; don't enumerate per frame.</summary>
    public static IReadOnlyList<Canvas> Canvases => Current?.SortedCanvases ?? NoCanvases;

    /// <summary>Whether the pointer was over a raycast target of an active canvas this frame.</summary>
    public static bool IsPointerOverUI => Current?.pointerOverUI ?? false;

    bool pointerOverUI;

    internal List<Canvas> SortedCanvases
    {
        get
        {
            if (orderDirty)
            {
                Sort();
            }
            return canvases;
        }
    }

    internal void Add(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            c.enableSerial = ++nextSerial;
            canvases.Add(c);
            orderDirty = true;
        }
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void MarkOrderDirty() => orderDirty = true;

    void Sort()
    {
        orderDirty = false;
        // Insertion sort: stable, no allocation, and the list is tiny.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enableSerial < b.enableSerial);

    // ---- hit-testing ----

    /// <summary>The topmost raycast target at a point in reference units, or null.</summary>
    public Widget? Raycast(Vector2 point)
    {
        var list = SortedCanvases;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }
            var hit = Visit(c.transform, UiFrame.Identity, point, true);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    static Widget? Visit(Transform t, UiFrame frame, Vector2 point, bool root)
    {
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (!go.activeSelf || go.isDestroyed || go.dormant || go.GetComponent<Canvas>() is not null)
            {
                continue;
            }
            var hit = Visit(child, frame.Child(child), point, false);
            if (hit is not null)
            {
                return hit;
            }
        }
        var list = t.gameObject.Components;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is Widget w && w.raycastTarget && w.enabled && !w.isDestroyed && frame.RectOf(w.size).Contains(point))
            {
                return w;
            }
        }
        return null;
    }

    /// <summary>The object whose handlers hear the pointer over a hit: the nearest at or above it with one.</summary>
    static GameObject? Receiver(Widget? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.Components;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if ((c is IPointerHandler || c is IPointerClickHandler || c is IDragHandler) && c.isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
            if (t.gameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    // ---- the frame's pointer events ----

    public void Step()
    {
        var input = engine.Input;
        var pos = input.pointer;
        var hit = input.pointerInside ? Raycast(pos) : null;
        pointerOverUI = hit is not null;
        var receiver = Receiver(hit);
        data.position = pos;
        data.delta = input.pointerDelta;
        data.button = 0;
        data.hit = hit;

        if (hovered is not null && !Live(hovered))
        {
            hovered = null;
        }
        if (receiver != hovered)
        {
            if (hovered is not null)
            {
                data.pointerEnter = hovered;
                Send(hovered, Event.Exit);
            }
            hovered = receiver;
            data.pointerEnter = receiver;
            if (receiver is not null)
            {
                Send(receiver, Event.Enter);
            }
        }
        data.pointerEnter = receiver;

        if (input.GetButtonDown(0))
        {
            pressed = receiver;
            data.pressPosition = pos;
            data.pointerPress = receiver;
            if (receiver is not null)
            {
                Send(receiver, Event.Down);
            }
        }
        else if (pressed is not null && input.GetButton(0) && input.pointerDelta != Vector2.Zero && Live(pressed))
        {
            Send(pressed, Event.Drag);
        }

        if (input.GetButtonUp(0) && pressed is not null)
        {
            var was = pressed;
            pressed = null;
            if (Live(was))
            {
                data.pointerPress = was;
                Send(was, Event.Up);
                if (was == receiver)
                {
                    Send(was, Event.Click);
                }
            }
            data.pointerPress = null;
        }
    }

    static bool Live(GameObject go) => !go.isDestroyed && go.activeInHierarchy;

    enum Event
    {
        Enter,
        Exit,
        Down,
        Up,
        Drag,
        Click,
    }

    void Send(GameObject go, Event what)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isDestroyed || (c is Behaviour b && !b.enabled && what != Event.Exit))
            {
                continue;
            }
            try
            {
                switch (what)
                {
                    case Event.Enter: (c as IPointerHandler)?.OnPointerEnter(data); break;
                    case Event.Exit: (c as IPointerHandler)?.OnPointerExit(data); break;
                    case Event.Down: (c as IPointerHandler)?.OnPointerDown(data); break;
                    case Event.Up: (c as IPointerHandler)?.OnPointerUp(data); break;
                    case Event.Drag: (c as IDragHandler)?.OnDrag(data); break;
                    case Event.Click: (c as IPointerClickHandler)?.OnPointerClick(data); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception($"Pointer {what} of {c}", e);
            }
        }
    }

    // ---- look-ups shared by the test driver and the automation runner ----

    /// <summary>
    /// The object at a hierarchy path ("Canvas/PanelMenu/StartBtn", active scene first, then the
    /// persistent one) or a name path ("//StartBtn", see <see cref="ObjectPaths"/>).
    /// </summary>
    public static GameObject? ResolvePath(string path) => ObjectPaths.Resolve(path);

    /// <summary>
    /// The one active interactable button bound to a handler method of that name. Throws with the
    /// reason when there is none or more than one.
    /// </summary>
    public static Button FindButtonByHandler(string methodName)
    {
        var all = new List<GameObject>();
        EngineCore.RequireCurrent().Objects.AllObjects(all);
        Button? found = null;
        var matches = 0;
        var inactive = 0;
        var blocked = 0;
        var paths = new List<string>();
        foreach (var go in all)
        {
            var b = go.GetComponent<Button>();
            if (b is null || !b.HasHandler(methodName))
            {
                continue;
            }
            if (!b.isActiveAndEnabled)
            {
                inactive++;
            }
            else if (!b.interactable)
            {
                blocked++;
            }
            else
            {
                matches++;
                found = b;
                paths.Add(go.transform.HierarchyPath);
            }
        }
        if (matches == 1)
        {
            return found!;
        }
        if (matches > 1)
        {
            throw new InvalidOperationException(
                $"Handler '{methodName}' is bound to {matches} active interactable buttons: {string.Join(", ", paths)}.");
        }
        throw new InvalidOperationException(inactive + blocked == 0
            ? $"No button has a handler named '{methodName}'."
            : $"No active interactable button has a handler named '{methodName}' ({inactive} inactive, {blocked} not interactable).");
    }

    /// <summary>
    /// The button a click target names: a hierarchy path (with '/') or a handler name. Throws with
    /// the reason when it is missing, inactive, not a button or not interactable.
    /// </summary>
    public static Button ResolveButton(string target)
    {
        if (!target.Contains('/'))
        {
            return FindButtonByHandler(target);
        }
        var go = ResolvePath(target) ?? throw new InvalidOperationException($"No object at '{target}'.");
        var button = go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{target}' has no button.");
        return Check(button, target);
    }

    static Button Check(Button button, string target)
    {
        if (!button.gameObject.activeInHierarchy)
        {
            throw new InvalidOperationException($"The button '{target}' is not active.");
        }
        if (!button.enabled)
        {
            throw new InvalidOperationException($"The button '{target}' is disabled.");
        }
        if (!button.interactable)
        {
            throw new InvalidOperationException($"The button '{target}' is not interactable.");
        }
        return button;
    }

    /// <summary>Where a player would press a button: the centre of its widget (the target graphic, else any widget on its object).</summary>
    public static Vector2 PressPoint(Button button)
    {
        Widget? w = button.targetGraphic is { } g && g.gameObject == button.gameObject ? g : button.GetComponent<Widget>();
        w ??= button.targetGraphic;
        if (w is null)
        {
            throw new InvalidOperationException($"The button '{button.transform.HierarchyPath}' has no widget to press.");
        }
        return w.GetWorldRect().center;
    }

    /// <summary>
    /// Where a player would press a button, provided the press would reach it: throws naming the
    /// object that would take it instead (a panel on top) or saying that nothing would.
    /// </summary>
    public static Vector2 ReachablePressPoint(Button button)
    {
        var at = PressPoint(button);
        var ui = Current ?? throw new InvalidOperationException("No canvas is running to take a press.");
        var hit = ui.Raycast(at);
        var taker = Receiver(hit);
        if (taker == button.gameObject)
        {
            return at;
        }
        // A plain panel on top swallows the press without handling it: name the panel then.
        var cover = taker ?? hit?.gameObject;
        var path = button.transform.HierarchyPath;
        throw new InvalidOperationException(cover is null
            ? $"A press on the button '{path}' reaches nothing."
            : $"The button '{path}' is covered: the press goes to '{cover.transform.HierarchyPath}'.");
    }
}
