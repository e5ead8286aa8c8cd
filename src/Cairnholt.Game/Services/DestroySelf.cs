using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Switches its object off when the animation that ends with it calls in.</summary>
public sealed class DestroySelf : Component
{
    public void OnDestroySelf() => gameObject.SetActive(false);
}
