namespace Cairnholt.Game;

/// <summary>
/// One weighted candidate of a random choice (an item, enemy or unit id).
/// In encounter lists <see cref="totalDropPar"/> is the running total up to this entry; in drop lists it is 0.
/// </summary>
public class DropItemDataList
{
    public int itemID;
    public int dropPar;
    public int totalDropPar;

    public DropItemDataList(int itemID, int dropPar, int totalDropPar)
    {
        this.itemID = itemID;
        this.dropPar = dropPar;
        this.totalDropPar = totalDropPar;
    }
}
