using System.Globalization;
using System.Text;
using Cairnholt.Engine;

namespace Cairnholt.Game;

public static partial class GetState
{
    /// <summary>Number of integers in an item record.</summary>
    public const int ItemRecordLength = 17;

    // the slots' keys, made once: a run's end stores its pick-ups, each looking for a free slot
    static readonly string[] ItemKeys = Enumerable.Range(0, 1024).Select(i => "ItemData" + i).ToArray();

    /// <summary>The key of item save slot <paramref name="slot"/>.</summary>
    public static string ItemKey(int slot) => (uint)slot < (uint)ItemKeys.Length ? ItemKeys[slot] : "ItemData" + slot;

    static readonly string[] StoneKeys = Enumerable.Range(0, MaterialDataList.StoneNameJP.Length).Select(i => "KyoukaItem_" + i).ToArray();

    /// <summary>The key counting the upgrade stones of a grade.</summary>
    public static string StoneKey(int grade) => (uint)grade < (uint)StoneKeys.Length ? StoneKeys[grade] : "KyoukaItem_" + grade;

    /// <summary>
    /// An item record's text, made on the store's own thread: a run's end stores every pick-up in one frame. Kept in a
    /// ring per game thread and refilled once its last text is made.
    /// </summary>
    sealed class RecordText : ITextMaker
    {
        public readonly int[] values = new int[ItemRecordLength];

        public string Make() => RecordLine(values);
    }

    [ThreadStatic] static RecordText[]? recordTexts;
    [ThreadStatic] static int recordTurn;

    /// <summary>A record as stored: every value followed by a colon.</summary>
    internal static string RecordLine(ReadOnlySpan<int> values)
    {
        var text = new StringBuilder(ItemRecordLength * 4);
        foreach (int v in values) text.Append(v.ToString(CultureInfo.InvariantCulture)).Append(':');
        return text.ToString();
    }

    /// <summary>Makes the ring of record texts ahead (the battle calls it while loading).</summary>
    public static void ReadyItemRecords()
    {
        // a thread's statics get their room at their first use
        recordTurn %= 48;
        if (recordTexts != null) return;
        recordTexts = new RecordText[48];
        for (int i = 0; i < recordTexts.Length; i++) recordTexts[i] = new RecordText();
    }

    /// <summary>
    /// The record in save slot <paramref name="itemDataIndex"/>, or null when the slot holds no usable item
    /// (no key, too few fields, a field that is not a number, a base id the equipment table does not hold, or a
    /// rarity outside 0-5).
    /// An empty field reads as -1.
    /// </summary>
    public static int[]? ItemDatas(int itemDataIndex)
    {
        string key = ItemKey(itemDataIndex);
        if (!Prefs.HasKey(key)) return null;
        string text = Prefs.GetString(key);
        string[] parts = text.Split(':');
        var r = new int[ItemRecordLength];
        if (parts.Length < ItemRecordLength)
        {
            Log.Warning("ItemDatas: short item record in " + key + ": " + text);
            return null;
        }
        for (int i = 0; i < ItemRecordLength; i++)
        {
            if (parts[i].Length == 0) { r[i] = -1; continue; }
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out r[i]))
            {
                Log.Warning("ItemDatas: unreadable item record in " + key + ": " + text);
                return null;
            }
        }
        if (r[0] < 0 || r[0] >= ItemData.ItemDatas.GetLength(0))
        {
            Log.Warning("ItemDatas: unknown item id in " + key + ": " + r[0]);
            return null;
        }
        if (!SettingManerger.IsRearty(r[12]))
        {
            // every window colours and names an item by its rarity: one no list holds is no item
            Log.Warning("ItemDatas: unknown rarity in " + key + ": " + r[12]);
            return null;
        }
        return r;
    }

    /// <summary>
    /// Stores a record in save slot <paramref name="dataIndex"/>, or in the first free slot for -1.
    /// Returns the slot written, -1 when nothing was written (storage full, or a slot outside the store).
    /// A shorter record is completed with zeros (the reserved field and the upgrade count).
    /// </summary>
    public static int SetItemData(int[] itemData, int dataIndex)
    {
        if (itemData.Length != ItemRecordLength) Log.Warning("SetItemData: record of " + itemData.Length + " values, stored as " + ItemRecordLength);
        int slot = dataIndex == -1 ? GetItemDataIndex() : dataIndex;
        if (slot == -1) return -1;
        if (slot < 0 || slot >= GlobalParam.haveMaxItemNum)
        {
            Log.Error("SetItemData: no such save slot: " + slot);
            return -1;
        }
        ReadyItemRecords();
        var record = recordTexts![recordTurn];
        recordTurn = (recordTurn + 1) % recordTexts.Length;
        Prefs.WaitForMaker(record);
        for (int i = 0; i < ItemRecordLength; i++) record.values[i] = i < itemData.Length ? itemData[i] : 0;
        Prefs.SetStringLater(ItemKey(slot), record);
        return slot;
    }

    /// <summary>The lowest free item save slot, -1 when all are used.</summary>
    public static int GetItemDataIndex()
    {
        for (int slot = 0; slot < GlobalParam.haveMaxItemNum; slot++)
        {
            if (!Prefs.HasKey(ItemKey(slot))) return slot;
        }
        return -1;
    }

    /// <summary>True when no owned unit wears the item in save slot <paramref name="itemDataIndex"/>.</summary>
    public static bool CheckAllUnitEpuipeItems(int itemDataIndex)
    {
        int units = PlayerData.UnitDatas.GetLength(0);
        for (int id = 0; id < units; id++)
        {
            if (!Prefs.HasKey("PlayerLevel_" + id)) continue;
            for (int slot = 0; slot < 3; slot++)
            {
                if (EpuipeMaterial(slot, id) == itemDataIndex) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Refills <see cref="haveMaterialDataList"/> with the stored items of one category (-1 all; 3 and above act as 2),
    /// leaving out worn items unless <paramref name="kyoukaWindowFlg"/> is 1; counts every stored item into
    /// <c>haveItemNum</c> and the sell price of the listed unprotected ones into <c>allSellNum</c>.
    /// </summary>
    public static void GetMaterialDataList(int category, int kyoukaWindowFlg)
    {
        GlobalParam.allSellNum = 0;
        GlobalParam.haveItemNum = 0;
        haveMaterialDataList.Clear();
        for (int i = 0; i < GlobalParam.haveMaxItemNum; i++)
        {
            if (!Prefs.HasKey(ItemKey(i))) continue;
            GlobalParam.haveItemNum += 1;
            if (kyoukaWindowFlg != 1 && !CheckAllUnitEpuipeItems(i)) continue;
            int[]? r = ItemDatas(i);
            if (r == null) continue;
            if (category != -1 && ItemData.ItemDatas[r[0], ItemColumn.Category] != Math.Min(category, 2)) continue;
            haveMaterialDataList.Add(new MaterialDataList(r[0], r[1], r[2], r[3], r[1] + r[2] + r[3], r[5],
                r[6], r[7], r[8], r[9], r[10], r[11], r[12], r[13], r[14], i, r[16]));
            if (Prefs.GetInt("ProtectionItem" + i) != 1) GlobalParam.allSellNum = Saturating.Add(GlobalParam.allSellNum, BuyPoint(r[12], r[13]));
        }
    }
}
