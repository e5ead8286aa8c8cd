using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Marks where the older machine's taps land; it does nothing itself.</summary>
public sealed class TouchClickArea : Component
{
    /// <summary>The colour a scene view draws its box in.</summary>
    public static readonly Color GizmoColor = new(0f, 0f, 1f, 0.5f);
}
