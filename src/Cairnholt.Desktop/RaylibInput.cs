using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// The mouse (or a touch the window system turns into one) as pointer events on the design surface, and its wheel.
/// The window system is asked twice a frame (at the present, and again just before the tick starts), so presses
/// are found from the button's own state between readings, not from the window system's last two.
/// </summary>
public sealed class RaylibInput
{
    readonly List<PointerEvent> events = new();
    Vector2 last = new(float.NaN);
    bool pressing, buttonWasDown, spaceWasDown, space;
    float wheel;
    Vector2 wheelAt;

    /// <summary>Reads the state the window system's last poll left; call once after each poll.</summary>
    public void Read(Letterbox letterbox)
    {
        var pos = letterbox.ToDesign(Raylib.GetMousePosition());
        bool inside = pos.X >= 0 && pos.Y >= 0 && pos.X < GameHost.DesignWidth && pos.Y < GameHost.DesignHeight;

        if (pos != last && (inside || pressing)) events.Add(new PointerEvent(PointerPhase.Move, pos));
        last = pos;

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // a press that starts on the bars is not a tap on the game
        if (down && !buttonWasDown && inside)
        {
            pressing = true;
            events.Add(new PointerEvent(PointerPhase.Down, pos));
        }
        buttonWasDown = down;
        if (pressing && !down)
        {
            pressing = false;
            events.Add(new PointerEvent(PointerPhase.Up, pos));
        }

        bool spaceDown = Raylib.IsKeyDown(KeyboardKey.Space);
        space |= spaceDown && !spaceWasDown;
        spaceWasDown = spaceDown;

        // the wheel scrolls the list under the pointer (up is positive, as Raylib reports it)
        float w = Raylib.GetMouseWheelMove();
        if (w != 0 && inside)
        {
            wheel += w;
            wheelAt = pos;
        }
    }

    /// <summary>Hands what was read since the last call to the game (the host is not ticking).</summary>
    public void Deliver(Host host, Action<Vector2, float> scroll)
    {
        for (int i = 0; i < events.Count; i++) host.PushPointer(events[i]);
        events.Clear();
        if (space) host.PushKey(KeyCode.Space);
        space = false;
        if (wheel != 0) scroll(wheelAt, wheel);
        wheel = 0;
    }
}
