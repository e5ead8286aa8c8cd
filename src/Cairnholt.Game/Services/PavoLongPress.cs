using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A button that repeats its action every 0.2 s of real time while held (so also while the game is paused).</summary>
public sealed class PavoLongPress : Component, IPointerDownHandler, IPointerUpHandler
{
    public readonly UIEvent onLongPress = new();
    public float intervalAction = 0.2f;
    public bool callEventFirstPress;
    public float nextTime;
    public bool pressed { get; set; }

    public void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        if (callEventFirstPress) onLongPress.Invoke();
        nextTime = Time.realtimeSinceStartup + intervalAction;
    }

    public void OnPointerUp(PointerEventData e) => pressed = false;

    protected override void Update()
    {
        if (!pressed || nextTime >= Time.realtimeSinceStartup) return;
        onLongPress.Invoke();
        nextTime = Time.realtimeSinceStartup + intervalAction;
    }
}
