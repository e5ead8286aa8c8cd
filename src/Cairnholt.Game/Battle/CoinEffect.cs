using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Every object on the pusher table carries one: its kind, its save record, its landing and wall sounds, and the
/// bookkeeping when it leaves the field.
/// </summary>
public sealed class CoinEffect : Component
{
    /// <summary>Template coin types; the save record keeps the same names and values as <see cref="CoinData.Effect"/>.</summary>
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

    public int coinValue = 1;
    public SettingManerger? setting;
    public Effect typeOfCoin = Effect.RegularCoin;
    public bool didLand;
    public int coinShopItemPrice = 1;
    public CoinData coinData = new();

    bool removed;

    /// <summary>True once the object has been caught, lost or cleared away; it must not act again.</summary>
    public bool IsRemoved => removed;

    /// <summary>
    /// Back to a new object of a kind: the template takes destroyed copies back and hands them out again. The old save
    /// record may still sit in the save map (marked removed), so a reused copy gets a record of its own.
    /// </summary>
    internal void Renew(int kind, CoinData? record)
    {
        coinValue = kind;
        setting = null;
        typeOfCoin = Effect.RegularCoin;
        didLand = false;
        coinShopItemPrice = 1;
        removed = false;
        if (record != null) coinData = record;
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(coinData.id))
        {
            coinData.coinValue = coinValue;
            coinData.typeOfCoin = (CoinData.Effect)typeOfCoin;
            coinData.objectName = name;
            coinData.id = setting?.saveManager?.records.NewId() ?? Guid.NewGuid().ToString();
        }
        else
        {
            coinValue = coinData.coinValue;
        }
        setting?.saveManager?.addCoin(coinData);
        if (setting?.CoinsPlayField != null) transform.SetParent(setting.CoinsPlayField, true);
    }

    protected override void Update()
    {
        // a stray object (knocked over a wall, slipped past the net) is lost the moment it leaves the table's volume
        if (removed || setting?.saveManager is not { } save || SaveManager.InFieldVolume(transform.localPosition)) return;
        if (save.strayDropOut != null) save.strayDropOut.Lose(this);
        else removeCoin();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (didLand) return;
        var otherTag = collision.gameObject.tag;
        if (otherTag is "PushBar" or "Floor")
        {
            setting?.soundController?.SoundPlay(10);
            didLand = true;
        }
        else if (otherTag == "Wall")
        {
            setting?.soundController?.SoundPlay(28);
        }
    }

    /// <summary>Takes the object off the field: marks its record removed, uncounts it and destroys it. Only the first call counts.</summary>
    public void removeCoin()
    {
        if (removed) return;
        removed = true;
        coinData.coinValue = -1;
        GlobalParam.instanceCoinNum--;
        setting?.saveManager?.updateCoin(coinData);
        Destroy(gameObject);
    }

    /// <summary>The coin's own effect, then off the field. No type has an effect of its own in this game, so it only leaves.</summary>
    public void effect() => removeCoin();

    public void AddCoinData()
    {
        CopyPose();
        setting?.saveManager?.addCoin(coinData);
    }

    public void updateCoinData()
    {
        CopyPose();
        setting?.saveManager?.updateCoin(coinData);
    }

    public int getValue() => coinValue;

    void CopyPose()
    {
        var p = transform.localPosition;
        var q = transform.rotation;
        coinData.posX = p.X; coinData.posY = p.Y; coinData.posZ = p.Z;
        coinData.rotX = q.X; coinData.rotY = q.Y; coinData.rotZ = q.Z; coinData.rotW = q.W;
    }
}
