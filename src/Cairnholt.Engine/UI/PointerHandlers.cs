using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>What a UI handler is told about the pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now (design coordinates).</summary>
    public Vector2 position;
    /// <summary>Where the press started.</summary>
    public Vector2 pressPosition;
    /// <summary>Movement since the last event.</summary>
    public Vector2 delta;
    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress;
    /// <summary>The object that takes the drag, once one started.</summary>
    public GameObject? pointerDrag;
    public bool dragging;
    /// <summary>False once the press turned into a drag; the release then clicks nothing.</summary>
    public bool eligibleForClick;
    /// <summary>Real time of the press.</summary>
    public float pressTime;
    /// <summary>Mouse wheel movement of a scroll event, in wheel steps (positive away from the player).</summary>
    public float scrollDelta;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerMoveHandler { void OnPointerMove(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
