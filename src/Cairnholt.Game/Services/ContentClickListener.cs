using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Forwards the presses on an element inside a scrolling list to its long-press button. A press that moves as far
/// as a drag (the list scrolls) is no tap and no long press; small jitter of a finger at rest is not a move.
/// </summary>
public sealed class ContentClickListener : Component, IPointerDownHandler, IPointerUpHandler, IPointerMoveHandler
{
    public LongTapButton? longTapButton;
    /// <summary>How far a press may wander before it counts as a drag (the event system's drag threshold).</summary>
    public float moveThreshold = 12f;

    bool pressing;
    Vector2 pressPosition;

    public void OnPointerDown(PointerEventData e)
    {
        pressing = true;
        pressPosition = e.position;
        longTapButton?.PointerDown();
    }

    public void OnPointerMove(PointerEventData e) => CheckMove(e.position);

    // The pointer may leave the element while the list scrolls, so moves are also watched from here.
    protected override void Update()
    {
        if (pressing) CheckMove(Input.mousePosition);
    }

    void CheckMove(Vector2 at)
    {
        if (!pressing || Vector2.Distance(at, pressPosition) < moveThreshold) return;
        pressing = false;
        longTapButton?.CancelTap();
    }

    // The release takes the tap while the press is still pending, then nothing is left to cancel.
    public void OnPointerUp(PointerEventData e)
    {
        pressing = false;
        if (longTapButton == null) return;
        if (longTapButton.isPressDown) longTapButton.PointerUp();
        longTapButton.CancelTap();
    }
}
