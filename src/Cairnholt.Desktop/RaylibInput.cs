using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>The mouse (or a touch the window system turns into one) as pointer events on the design surface, and its wheel.</summary>
public sealed class RaylibInput
{
    Vector2 last = new(float.NaN);
    bool pressing;

    public void Poll(Host host, Letterbox letterbox)
    {
        var pos = letterbox.ToDesign(Raylib.GetMousePosition());
        bool inside = pos.X >= 0 && pos.Y >= 0 && pos.X < GameHost.DesignWidth && pos.Y < GameHost.DesignHeight;

        if (pos != last && (inside || pressing)) host.PushPointer(new PointerEvent(PointerPhase.Move, pos));
        last = pos;

        // a press that starts on the bars is not a tap on the game
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && inside)
        {
            pressing = true;
            host.PushPointer(new PointerEvent(PointerPhase.Down, pos));
        }
        if (pressing && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            pressing = false;
            host.PushPointer(new PointerEvent(PointerPhase.Up, pos));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space)) host.PushKey(KeyCode.Space);

        // the wheel scrolls the list under the pointer (up is positive, as Raylib reports it)
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && inside) host.Scene.FindSystem<EventSystem>()?.Scroll(pos, wheel);
    }
}
