namespace Cairnholt.Game;

/// <summary>Chooses the item kind of a new piece of equipment from the floor's drop weights.</summary>
public static class GetDoropItem
{
    /// <summary>Ordinary items that can drop on the floor last built.</summary>
    public static List<DropItemDataList> dropItemDataList0 => S.ordinary;
    /// <summary>Special items (rarity 5 only) that can drop on the floor last built.</summary>
    public static List<DropItemDataList> dropItemDataList1 => S.special;
    /// <summary>Floor number the two lists were built for; -1 before the first build.</summary>
    public static int lastBuildListMissionID { get => S.builtFor; set => S.builtFor = value; }
    /// <summary>Weight totals of the ordinary [0] and special [1] lists.</summary>
    public static int[] maxPar => S.totals;

    // per thread, like the rest of the run's state
    [ThreadStatic] static Lists? lists;
    static Lists S => lists ??= new Lists();

    sealed class Lists
    {
        public readonly List<DropItemDataList> ordinary = new(), special = new();
        public int builtFor = -1;
        public readonly int[] totals = new int[2];
    }

    /// <summary>Draws an item id for floor <paramref name="missionID"/>, from the special list when asked and not empty; -1 when none.</summary>
    public static int DropItemCheck(int missionID, int SPItemFlg)
    {
        GetBuildList(missionID);
        bool sp = SPItemFlg == 1 && dropItemDataList1.Count > 0;
        var list = sp ? dropItemDataList1 : dropItemDataList0;
        int r = GetState.GetRandNum(maxPar[sp ? 1 : 0]);
        return PickAbove(list, r);
    }

    /// <summary>The first entry whose running total of weights exceeds <paramref name="r"/>; -1 when none.</summary>
    internal static int PickAbove(List<DropItemDataList> list, int r)
    {
        int sum = 0;
        foreach (var entry in list)
        {
            sum += entry.dropPar;
            if (sum > r) return entry.itemID;
        }
        return -1;
    }

    /// <summary>Rebuilds the lists only when the floor number changed.</summary>
    public static void GetBuildList(int missionID)
    {
        if (missionID == lastBuildListMissionID) return;
        BuildList(missionID);
        lastBuildListMissionID = missionID;
        GetMaxPar();
    }

    public static void BuildList(int missionID)
    {
        dropItemDataList0.Clear();
        dropItemDataList1.Clear();
        int loop = GlobalParam.itemLoopCount;
        int h = missionID % loop;
        var t = ItemData.ItemDropPar;
        for (int row = 0; row < t.GetLength(0); row++)
        {
            if (h < t[row, ItemDropColumn.FirstFloor]) continue;
            int w = t[row, ItemDropColumn.BaseWeight] + t[row, ItemDropColumn.WeightPerFloor] * ((h - t[row, ItemDropColumn.FirstFloor]) % loop);
            w = Math.Min(w, t[row, ItemDropColumn.Cap]);
            if (h > t[row, ItemDropColumn.DeclineAfter]) w -= t[row, ItemDropColumn.DeclinePerFloor] * ((h - t[row, ItemDropColumn.DeclineAfter]) % loop);
            if (w <= 0) continue;
            int id = t[row, ItemDropColumn.Item];
            var entry = new DropItemDataList(id, w, 0);
            if (ItemData.ItemDatas[id, ItemColumn.Special] != 0) dropItemDataList1.Add(entry);
            else dropItemDataList0.Add(entry);
        }
    }

    public static void GetMaxPar()
    {
        maxPar[0] = 0;
        maxPar[1] = 0;
        foreach (var entry in dropItemDataList0) maxPar[0] += entry.dropPar;
        foreach (var entry in dropItemDataList1) maxPar[1] += entry.dropPar;
    }
}
