namespace SkyDrop.Engine.UI;

/// <summary>
/// A component that hears the pointer over its object (or over a raycast target below it in the
/// hierarchy without handlers of its own).
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEventData e);

    void OnPointerUp(PointerEventData e);

    void OnPointerEnter(PointerEventData e);

    void OnPointerExit(PointerEventData e);
}

/// <summary>Hears a click: a press and a release over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>Hears the pointer move while its press is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
