using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A unit cell of the roster: a tap (0) or a long press (1) on it goes to whoever the roster binds.</summary>
public sealed class UnitIcon : Component
{
    public int unitID = -1;
    public readonly UIEvent<int> onButton = new();

    public void Button(int longTapFlg) => onButton.Invoke(longTapFlg);
}
