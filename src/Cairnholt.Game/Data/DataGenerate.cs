using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Makes new pieces of equipment.</summary>
public static class DataGenerate
{
    /// <summary>Number of fields the generator fills: the item record without its last two.</summary>
    public const int GeneratedLength = 15;

    /// <summary>
    /// A new item: rarity rolled for the treasure level (or <paramref name="_rearty"/>), kind drawn from the floor's
    /// drop list (or <paramref name="_itemID"/>), stats from the equipment table with a small spread, the next serial.
    /// Every draw happens whether or not a fixed id or rarity replaces it.
    /// </summary>
    /// <summary>The floor whose drop weights and level a new piece of equipment takes, where the player is now.</summary>
    public static int ItemFloor()
    {
        int lastClear = GetState.LastClearArea();
        if (Host.CurrentOrNull?.Scenes.Active.name == "Home") return lastClear;
        if (GlobalParam.charengeDungeonFlg) return Math.Min(GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.ItemFloor], lastClear);
        return GlobalParam.areaID;
    }

    public static int[] ItemDataGenerate(int torejyarBoxRearty, int _itemID, int _rearty) =>
        ItemDataGenerate(torejyarBoxRearty, _itemID, _rearty, new int[GeneratedLength]);

    /// <summary>The same, written into <paramref name="item"/> (at least <see cref="GeneratedLength"/> long), which it returns.</summary>
    public static int[] ItemDataGenerate(int torejyarBoxRearty, int _itemID, int _rearty, int[] item)
    {
        int rolled = GetRearty(torejyarBoxRearty);
        int n = ItemFloor();

        int rearty = _rearty != -1 ? _rearty : rolled;
        int drawn = GetDoropItem.DropItemCheck(n, rearty == 5 ? 1 : 0);
        int id = _itemID != -1 ? _itemID : drawn;
        if (id < 0 || id >= ItemData.ItemDatas.GetLength(0))
        {
            Log.Error("ItemDataGenerate: no item kind for floor " + n + ", got " + id + "; using item 0");
            id = 0;
        }
        int level = n / 5;

        Array.Clear(item, 0, GeneratedLength);
        item[0] = id;
        for (int k = 0; k < 3; k++)
        {
            int growth = ItemData.ItemDatas[id, ItemColumn.Growth(k)];
            item[k + 1] = growth != 0
                ? GetKoukaNum(ItemData.ItemDatas[id, ItemColumn.Stat(k)], rearty, level, id, growth, k, n)
                : 0;
        }
        item[6] = item[8] = item[10] = -1;
        item[12] = rearty;
        item[13] = level;
        int serial = Prefs.GetInt("GetMaterialCount");
        item[14] = serial;
        Prefs.SetInt("GetMaterialCount", Saturating.Add(serial, 1));
        return item;
    }

    /// <summary>Rolls a rarity 0-5; the gold box (level 1) never gives less than 2.</summary>
    public static int GetRearty(int torejyarLevel)
    {
        return ReartyOfRoll(torejyarLevel, Rng.Range(0, 1000));
    }

    /// <summary>The rarity that a roll <paramref name="r"/> in [0, 1000) gives.</summary>
    internal static int ReartyOfRoll(int torejyarLevel, int r)
    {
        int rearty;
        if (torejyarLevel == 1)
            rearty = r < 500 ? 2 : r < 800 ? 3 : r < 975 ? 4 : 5;
        else
            rearty = r < 600 ? 0 : r < 826 ? 1 : r < 930 ? 2 : r < 986 ? 3 : r < 996 ? 4 : 5;
        // the top rarity needs a special item to give
        if (rearty == 5 && GetDoropItem.dropItemDataList1.Count == 0) rearty = 4;
        return rearty;
    }

    /// <summary>One stat of a new item (<paramref name="paramNum"/> 0 ATK, 1 DEF, 2 HP), with the random spread and the rarity added.</summary>
    public static int GetKoukaNum(int baseNum, int rearty, int level, int itemID, int UpParam, int paramNum, int areaNum)
    {
        int laps = (areaNum - ItemData.ItemDropPar[itemID, ItemDropColumn.FirstFloor]) / GlobalParam.itemLoopCount;
        int g = ItemData.SyuukaiData[ItemData.ItemDatas[itemID, ItemColumn.LapGrowthRow], SyuukaiColumn.Stat(paramNum)];
        int grown = unchecked((UpParam + laps * g) * level);
        int b = (int)((0.05f * level + 1f) * (baseNum / 100f + grown / 100f));
        int t = (int)(b * (float)Math.Pow(rearty, 1.475f) * 0.125f);
        int m = ItemData.ItemDatas[itemID, ItemColumn.Percent(paramNum)];
        int v = (int)(unchecked(m * (b + t)) / 100f);
        float s = Rng.Range(0.95f, 1.05f);
        return (int)(s * v) + rearty;
    }
}
