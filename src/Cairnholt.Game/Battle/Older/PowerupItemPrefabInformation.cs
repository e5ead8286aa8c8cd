using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>What a power-up button holds: its coin type and how many are owned.</summary>
public sealed class PowerupItemPrefabInformation : Component
{
    public CoinEffect.Effect effect;
    public int amount;
    public Text? label;
}
