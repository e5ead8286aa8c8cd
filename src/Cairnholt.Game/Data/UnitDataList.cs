namespace Cairnholt.Game;

/// <summary>One owned unit in the roster list.</summary>
public class UnitDataList
{
    public int ID;
    /// <summary>Party slot 0-4 in the current deck, -1 when not in the party.</summary>
    public int equipeFlg;
    public int rearty;
    public int level;

    public UnitDataList(int ID, int equipeFlg, int rearty, int level)
    {
        this.ID = ID;
        this.equipeFlg = equipeFlg;
        this.rearty = rearty;
        this.level = level;
    }

    // A missing entry goes first in the ascending orders and last in the descending ones.
    public static int CompareReartyAsc(UnitDataList? a, UnitDataList? b) => Ascending(a, b, a?.rearty ?? 0, b?.rearty ?? 0);
    public static int CompareREartyDesc(UnitDataList? a, UnitDataList? b) => Descending(a, b, a?.rearty ?? 0, b?.rearty ?? 0);
    public static int CompareLevelAsc(UnitDataList? a, UnitDataList? b) => Ascending(a, b, a?.level ?? 0, b?.level ?? 0);
    public static int CompareLevelDesc(UnitDataList? a, UnitDataList? b) => Descending(a, b, a?.level ?? 0, b?.level ?? 0);

    internal static int Ascending(object? a, object? b, int ka, int kb)
    {
        if (a == null) return b == null ? 0 : -1;
        if (b == null) return 1;
        return ka.CompareTo(kb);
    }

    internal static int Descending(object? a, object? b, int ka, int kb)
    {
        if (a == null) return b == null ? 0 : 1;
        if (b == null) return -1;
        return kb.CompareTo(ka);
    }
}
