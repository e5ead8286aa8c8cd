using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's tap handler, holding its collaborators; it does nothing each frame.</summary>
public sealed class TouchClickManager : Component
{
    public SaveManager? saveManager;
    public CoinSpawner? coinSpawner;
    public CoinManager? coinManager;
    public OutOfCoinsManager? outOfCoinsManager;
}
