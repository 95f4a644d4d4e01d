namespace SkyDrop.Engine.UI;

/// <summary>
/// A clickable button. Handlers are bound as method groups, with or without an argument set in the
/// scene, so the automation can find a button by the name of its handler. A click is a press and a
/// release over the same interactable button; its target graphic is tinted for hover, press and
/// disabled states.
/// </summary>
public class Button : Behaviour, IPointerHandler, IPointerClickHandler
{
    enum Kind
    {
        Plain,
        WithString,
        WithInt,
    }

    readonly record struct Binding(Delegate handler, Kind kind, string? text, int number);

    readonly List<Binding> bindings = [];
    readonly List<string> names = [];
    bool isInteractable = true;
    Image? target;
    bool targetChosen;
    Binding[] invoking = [];

    public Color normalColor { get; set; } = Color.white;

    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable != value)
            {
                isInteractable = value;
                if (!value)
                {
                    isPressed = false;
                }
                RefreshTint();
            }
        }
    }

    /// <summary>The image tinted by the button's state; the image on the same object unless set.</summary>
    public Image? targetGraphic
    {
        get => Target;
        set
        {
            var old = Target;
            targetChosen = true;
            target = value;
            if (old == value)
            {
                return;
            }
            if (old is not null)
            {
                old.tint = Color.white;
            }
            RefreshTint();
        }
    }

    public bool isHovered { get; private set; }

    public bool isPressed { get; private set; }

    /// <summary>The names of the bound handler methods, in binding order.</summary>
    public IReadOnlyList<string> HandlerNames => names;

    public bool HasHandler(string methodName) => names.Contains(methodName);

    public void OnClick(Action handler) => Bind(new Binding(handler, Kind.Plain, null, 0));

    public void OnClick(Action<string> handler, string argument) => Bind(new Binding(handler, Kind.WithString, argument, 0));

    public void OnClick(Action<int> handler, int argument) => Bind(new Binding(handler, Kind.WithInt, null, argument));

    /// <summary>
    /// Runs the handlers as a click would, when the button is active and interactable; false when
    /// it is not (nothing runs then).
    /// </summary>
    public bool Press()
    {
        if (!isActiveAndEnabled || !isInteractable)
        {
            return false;
        }
        InvokeHandlers();
        return true;
    }

    void Bind(Binding b)
    {
        ArgumentNullException.ThrowIfNull(b.handler);
        bindings.Add(b);
        names.Add(b.handler.Method.Name);
    }

    void RebuildNames()
    {
        names.Clear();
        foreach (var b in bindings)
        {
            names.Add(b.handler.Method.Name);
        }
    }

    void InvokeHandlers()
    {
        // Handlers may rebind the button; run the ones bound when the click happened.
        var count = bindings.Count;
        if (invoking.Length < count)
        {
            invoking = new Binding[count];
        }
        bindings.CopyTo(invoking);
        for (var i = 0; i < count; i++)
        {
            var b = invoking[i];
            invoking[i] = default;
            try
            {
                switch (b.kind)
                {
                    case Kind.Plain:
                        ((Action)b.handler)();
                        break;
                    case Kind.WithString:
                        ((Action<string>)b.handler)(b.text!);
                        break;
                    default:
                        ((Action<int>)b.handler)(b.number);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception($"Click handler {b.handler.Method.Name} of {this}", e);
            }
        }
    }

    public void OnPointerEnter(PointerEventData e)
    {
        isHovered = true;
        RefreshTint();
    }

    public void OnPointerExit(PointerEventData e)
    {
        isHovered = false;
        RefreshTint();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (isInteractable && e.button == 0)
        {
            isPressed = true;
            RefreshTint();
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        isPressed = false;
        RefreshTint();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button == 0 && isInteractable && isActiveAndEnabled)
        {
            InvokeHandlers();
        }
    }

    // Until a target is chosen, the image on the button's own object (which may be added after the button).
    Image? Target => targetChosen ? target : target ??= gameObject.GetComponent<Image>();

    internal override void EngineEnable() => RefreshTint();

    internal override void EngineDisable()
    {
        isHovered = false;
        isPressed = false;
        if (Target is { } t)
        {
            t.tint = Color.white;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Color stateColor =>
        !isInteractable ? disabledColor
        : isPressed ? pressedColor
        : isHovered ? highlightedColor
        : normalColor;

    void RefreshTint()
    {
        if (Target is { } t)
        {
            t.tint = stateColor;
        }
    }
}
