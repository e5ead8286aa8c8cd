using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One list of sprites filled by the scene builder, read by index only.</summary>
public sealed class Atlas : Component
{
    public Sprite?[] sprite = Array.Empty<Sprite?>();

    /// <summary>The sprite at an index, or null when the list does not reach it.</summary>
    public Sprite? Get(int index) => index >= 0 && index < sprite.Length ? sprite[index] : null;
}
