using System.Numerics;

namespace Cairnholt.Engine;

public enum PointerPhase { Down, Move, Up }

/// <summary>The keyboard keys the game reads.</summary>
public enum KeyCode { None, Space, Escape, Return }

/// <summary>A pointer event in design-surface coordinates (origin top left, y down).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);

/// <summary>Something that takes pointer events before the game sees them (the UI event system).</summary>
public interface IPointerSink
{
    /// <summary>True when the event was taken by something under the pointer.</summary>
    bool Dispatch(PointerEvent e);
}

/// <summary>The raw pointer state of this frame, as the game's own code reads it.</summary>
public static class Input
{
    static EngineState S => EngineState.Current;

    public static Vector2 mousePosition { get => S.mousePosition; internal set => S.mousePosition = value; }
    /// <summary>True when this frame's press landed on a UI element.</summary>
    public static bool pressTakenByUI { get => S.pressTakenByUI; internal set => S.pressTakenByUI = value; }

    public static bool GetMouseButtonDown(int button) => button == 0 && S.down;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.up;
    public static bool GetMouseButton(int button) => button == 0 && S.held;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => key != KeyCode.None && S.keysDown.Contains(key);
}
