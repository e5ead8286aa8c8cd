namespace Cairnholt.Game;

/// <summary>
/// Save records and ids for new field objects. Records, and their ids, come back once the save map lets go of them (no
/// object on the field, and no record in the map, holds that id any more), so two objects never hold one id at once.
/// Both are made while the battle loads, and topped up between rooms when they run low, so an object made in play
/// makes neither.
/// </summary>
public sealed class CoinRecords
{
    readonly Stack<CoinData> spare = new();
    readonly Stack<string> ids = new();

    public CoinData Take() => spare.Count > 0 ? spare.Pop() : new CoinData();

    public string NewId() => ids.Count > 0 ? ids.Pop() : Guid.NewGuid().ToString();

    /// <summary>A record nothing refers to any more, cleared for the next object.</summary>
    public void Retire(CoinData record)
    {
        if (!string.IsNullOrEmpty(record.id)) ids.Push(record.id);
        record.posX = record.posY = record.posZ = 0f;
        record.rotX = record.rotY = record.rotZ = 0f;
        record.rotW = 1f;
        record.coinValue = 0;
        record.typeOfCoin = default;
        record.id = "";
        record.objectName = "";
        spare.Push(record);
    }

    /// <summary>How many records wait.</summary>
    public int Spare => Math.Min(spare.Count, ids.Count);

    /// <summary>Tops both up to <paramref name="count"/>.</summary>
    public void Fill(int count)
    {
        while (spare.Count < count) spare.Push(new CoinData());
        while (ids.Count < count) ids.Push(Guid.NewGuid().ToString());
    }
}
