namespace Cairnholt.Game;

/// <summary>The saved record of one object on the pusher table: where it lies, how it is turned, what it is.</summary>
public sealed class CoinData
{
    /// <summary>Template coin types, copied into the record; no battle rule reads them.</summary>
    public enum Effect
    {
        RegularCoin = 0,
        BumperWallCoin = 1,
        BullseyeCoin = 2,
        CashCoin = 3,
        GiftCoin = 4,
        QuakeShakeCoin = 5,
        StopCoin = 6,
        CollectableDonut = 7,
        CollectableCocoDonut = 8,
        CollectableDice = 9,
        CollectableOrangeDice = 10,
        CollectableGoldBar = 11,
    }

    /// <summary>Local position under the play field.</summary>
    public float posX, posY, posZ;
    /// <summary>World rotation as a quaternion.</summary>
    public float rotX, rotY, rotZ, rotW = 1f;
    /// <summary>Coin kind 0-15; -1 once the object has left the field.</summary>
    public int coinValue;
    public Effect typeOfCoin;
    public string id = "";
    public string objectName = "";
}
