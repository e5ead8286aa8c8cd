using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Reads of a suspended run's stored numbers that the game indexes tables with or loops over. A save can be
/// hand-edited or left by another build, so each is checked against its table or limit here, where the town's
/// start and the battle's start both read it; a value of another kind than int counts as missing.
/// </summary>
public static class RunResume
{
    /// <summary>True when <paramref name="key"/> holds an int (not absent, not a float or a string).</summary>
    public static bool TryGetInt(string key, out int value)
    {
        // the two defaults differ, so only a stored int reads the same both times
        value = Prefs.GetInt(key, 0);
        return value == Prefs.GetInt(key, -1);
    }

    /// <summary>Whether a run on <paramref name="areaID"/> can be played: a challenge dungeon row, or a tower floor from the first to the last.</summary>
    public static bool FloorExists(bool challenge, int areaID) =>
        challenge ? areaID >= 0 && areaID < GameData.CharangeDungeonData.GetLength(0) : areaID >= 0 && areaID <= GetState.MaxTowerFloor;

    /// <summary>
    /// True when a suspended run is there to resume. A run whose stored floor no table holds could never start
    /// again, so it is ended here (logged) and the game carries on from the town.
    /// </summary>
    /// <param name="challenge">Whether the run is read as a challenge dungeon's (the town asks the store, the battle its flag).</param>
    public static bool CheckSuspendedRun(bool challenge)
    {
        if (Prefs.GetInt("LoadGameDataFlg") != 1) return false;
        int area = Prefs.GetInt("areaID");
        if (FloorExists(challenge, area)) return true;
        Log.Warning("Interrupted run ended: its " + (challenge ? "challenge dungeon " : "floor ") + area + " is not in the tables");
        Prefs.SetInt("LoadGameDataFlg", 0);
        return false;
    }

    /// <summary>
    /// The challenge dungeon's remaining shots as stored, kept between none and the dungeon's shot limit;
    /// a dungeon without a limit never reads its count, so it is passed on as it is.
    /// </summary>
    public static int SavedChallengeCount(int areaID)
    {
        int stored = Prefs.GetInt("CharengeDungeonCount");
        if (!FloorExists(true, areaID)) return stored;
        int limit = GameData.CharangeDungeonData[areaID, CharangeColumn.ShotLimit];
        if (limit <= 0) return stored;
        return Kept("CharengeDungeonCount", 0, limit);
    }

    /// <summary>The stored pick-up count, kept to the pick-up slots a run can fill (one per free item slot).</summary>
    public static int SavedPickUpCount() => Kept("getItemCount", 0, GlobalParam.haveMaxItemNum);

    /// <summary>The int stored under <paramref name="key"/>, kept between <paramref name="min"/> and <paramref name="max"/> (logged when it was not).</summary>
    public static int Kept(string key, int min, int max)
    {
        int stored = Prefs.GetInt(key);
        int kept = Math.Clamp(stored, min, Math.Max(min, max));
        if (kept != stored) Log.Warning(key + " " + stored + " outside " + min + "-" + max + ", using " + kept);
        return kept;
    }

    // the keys of the pick-up slots, written once: the run's pick-ups are stored at every room and at every catch
    // after a run ends, and a key made each time would be garbage each time
    const int KeptSlotKeys = 300;
    static readonly string[] IdKeys = Enumerable.Range(0, KeptSlotKeys).Select(i => "getItemID_" + i).ToArray();
    static readonly string[] RarityKeys = Enumerable.Range(0, KeptSlotKeys).Select(i => "getItemRearty_" + i).ToArray();

    /// <summary>The store key of pick-up slot <paramref name="index"/>'s item.</summary>
    public static string PickUpIdKey(int index) => (uint)index < KeptSlotKeys ? IdKeys[index] : "getItemID_" + index;

    /// <summary>The store key of pick-up slot <paramref name="index"/>'s rarity.</summary>
    public static string PickUpRarityKey(int index) => (uint)index < KeptSlotKeys ? RarityKeys[index] : "getItemRearty_" + index;

    /// <summary>
    /// Pick-up slot <paramref name="index"/> of the suspended run: false when it is empty (-1, absent, not an int)
    /// or names an item kind or rarity no table holds (logged).
    /// </summary>
    public static bool TryGetSavedPickUp(int index, out int itemID, out int rarity)
    {
        rarity = 0;
        if (!TryGetInt(PickUpIdKey(index), out itemID) || itemID < 0) return false;
        rarity = Prefs.GetInt(PickUpRarityKey(index));
        if (itemID < ItemData.ItemDatas.GetLength(0) && rarity is >= -1 and <= MaxRarity) return true;
        Log.Warning("Saved pick-up " + index + " skipped: item " + itemID + ", rarity " + rarity + " not in the tables");
        return false;
    }

    /// <summary>The highest item rarity a pick-up can have.</summary>
    public const int MaxRarity = 5;
}
