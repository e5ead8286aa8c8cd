using System.Numerics;

namespace Cairnholt.Engine;

public enum PointerPhase { Down, Move, Up }

/// <summary>A pointer event in design-surface coordinates (1242 x 2208, origin top left, y down).</summary>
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
    public static Vector2 mousePosition { get; internal set; }
    internal static bool down, up, held;
    /// <summary>True when this frame's press landed on a UI element.</summary>
    public static bool pressTakenByUI { get; internal set; }

    public static bool GetMouseButtonDown(int button) => button == 0 && down;
    public static bool GetMouseButtonUp(int button) => button == 0 && up;
    public static bool GetMouseButton(int button) => button == 0 && held;

    internal static void BeginFrame()
    {
        down = up = false;
        pressTakenByUI = false;
    }

    internal static void Reset()
    {
        mousePosition = default;
        down = up = held = false;
        pressTakenByUI = false;
    }
}
