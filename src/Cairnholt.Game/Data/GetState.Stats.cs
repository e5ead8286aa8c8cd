using Cairnholt.Engine;

namespace Cairnholt.Game;

public static partial class GetState
{
    /// <summary>Decks 0-4 of "NowDeackNum".</summary>
    public const int DeckCount = 5;

    /// <summary>Loads the current deck, its leader skill, the party's figures and the balances into GlobalParam.</summary>
    public static void GetPlayerStatsu()
    {
        GlobalParam.deckID = Prefs.GetInt("NowDeackNum");
        if (GlobalParam.deckID < 0 || GlobalParam.deckID >= DeckCount)
        {
            // a deck that does not exist reads as five absent slots, i.e. unit 0 five times over
            Log.Warning("GetPlayerStatsu: no deck " + GlobalParam.deckID + ", using deck 0");
            GlobalParam.deckID = 0;
        }
        GetLeaderSkillData();
        GetPlayerParam(-1, -1);
        GlobalParam.haveGold = Prefs.GetInt("HaveGold");
        GlobalParam.haveGem = Prefs.GetInt("Gem");
    }

    public static void GetLeaderSkillData()
    {
        Array.Clear(GlobalParam.leaderSkillParam);
        int leader = Prefs.GetInt("NowPartyUnitID_0_" + GlobalParam.deckID);
        if (!IsUnitID(leader))
        {
            Log.Warning("GetLeaderSkillData: no leader in deck " + GlobalParam.deckID + ", unit " + leader);
            GlobalParam.leaderSkillId = 0;
            return;
        }
        GlobalParam.leaderSkillId = PlayerData.UnitDatas[leader, UnitColumn.LeaderSkill];
        int id = GlobalParam.leaderSkillId;
        int type = PlayerData.LeaderSkillDatas[id, LeaderSkillColumn.Type];
        if (type < 0 || type >= GlobalParam.leaderSkillParam.Length) return;
        GlobalParam.leaderSkillParam[type] = PlayerData.LeaderSkillDatas[id, LeaderSkillColumn.Value];
        if (type == 2) GlobalParam.leaderSkillParam[1] = PlayerData.LeaderSkillDatas[id, LeaderSkillColumn.DefPercent];
    }

    /// <summary>Fills the party's HP, ATK, DEF, size, cost and weapons from the current deck.</summary>
    public static void GetPlayerParam(int chengeItemDataIndex, int equipePos)
    {
        GlobalParam.PlayerMaxHP = 0;
        GlobalParam.TotalPlayerATK = 0;
        GlobalParam.PlayerDEF = 0;
        GlobalParam.playerNum = 0;
        GlobalParam.totalCost = 0;
        GlobalParam.maxCost = GetMacCost();
        Array.Clear(GlobalParam.PlayerATK);
        int[] lsp = GlobalParam.leaderSkillParam;
        int leaderElement = PlayerData.LeaderSkillDatas[GlobalParam.leaderSkillId, LeaderSkillColumn.ElementOrCombo];

        for (int slot = 0; slot < 5; slot++)
        {
            int u = Prefs.GetInt("NowPartyUnitID_" + slot + "_" + GlobalParam.deckID);
            GlobalParam.PartyUnitID[slot] = u;
            GlobalParam.weaponID[slot] = 0;
            if (u == -1) continue;
            if (!IsUnitID(u))
            {
                // a unit id the table does not hold cannot fight; leave the slot empty
                Log.Warning("GetPlayerParam: unknown unit in party slot " + slot + ": " + u);
                GlobalParam.PartyUnitID[slot] = -1;
                continue;
            }
            GlobalParam.playerNum += 1;
            GlobalParam.totalCost += PlayerData.UnitDatas[u, UnitColumn.Cost];
            int[] p = GetUnitParam(u, chengeItemDataIndex, equipePos);
            if (leaderElement == PlayerData.UnitDatas[u, UnitColumn.Element] || leaderElement == -1)
            {
                if (lsp[0] > 0 || lsp[2] > 0) p[0] += Percent(lsp[0], p[0]) + Percent(p[0], lsp[2]);
                if (lsp[1] > 0 || lsp[2] > 0) p[1] += Percent(p[1], lsp[1]);
            }
            // a hand-edited level or item can make a unit's figures huge: the party's sums stop at the top
            GlobalParam.PlayerATK[slot] = Saturating.Add(GlobalParam.PlayerATK[slot], p[0]);
            GlobalParam.TotalPlayerATK = Saturating.Add(GlobalParam.TotalPlayerATK, p[0]);
            GlobalParam.PlayerDEF = Saturating.Add(GlobalParam.PlayerDEF, p[1]);
            GlobalParam.PlayerMaxHP = Saturating.Add(GlobalParam.PlayerMaxHP, p[2]);
            GlobalParam.weaponID[slot] = p[3];
        }
        if (lsp[3] > 0) GlobalParam.PlayerMaxHP = Saturating.Add(GlobalParam.PlayerMaxHP, Percent(GlobalParam.PlayerMaxHP, lsp[3]));
    }

    /// <summary>
    /// [0] ATK, [1] DEF, [2] HP, [3] worn weapon's item id (0 none) of one unit, with element musou powers and equipment.
    /// A preview puts the item in save slot <paramref name="chengeItemDataIndex"/> into the occupied equipment slot <paramref name="equipePos"/>.
    /// </summary>
    public static int[] GetUnitParam(int unitID, int chengeItemDataIndex, int equipePos)
    {
        int level = Saturating.Add(Prefs.GetInt("PlayerLevel_" + unitID), Prefs.GetInt("PlayerDeckLevel"));
        int[] p = { GetATK(level, unitID), GetDEF(level, unitID), GetHP(level, unitID), 0 };

        int element = PlayerData.UnitDatas[unitID, UnitColumn.Element];
        if (element >= 0 && element <= 2)
        {
            int first = 5 + element * 3;
            for (int k = 0; k < 3; k++) p[k] = Saturating.Add(p[k], MusouBoost(p[k], first + k));
        }

        for (int slot = 0; slot < 3; slot++)
        {
            int worn = EpuipeMaterial(slot, unitID);
            if (worn == -1) continue;
            int itemSlot = chengeItemDataIndex != -1 && slot == equipePos ? chengeItemDataIndex : worn;
            int[]? r = ItemDatas(itemSlot);
            if (r == null) continue;
            for (int k = 0; k < 3; k++) p[k] = Saturating.Add(p[k], Saturating.Add(r[k + 1], MusouBoost(r[k + 1], 4)));
            if (ItemData.ItemDatas[r[0], ItemColumn.Category] == 0)
            {
                p[3] = r[0];
                if (PlayerData.UnitDatas[unitID, UnitColumn.FavouriteWeapon] == ItemData.ItemDatas[r[0], ItemColumn.Type])
                {
                    for (int k = 0; k < 3; k++)
                    {
                        if (r[k + 1] > 0) p[k] = Saturating.Add(p[k], (int)(r[k + 1] * 0.25f));
                    }
                }
            }
        }
        return p;
    }

    /// <summary>trunc((s × level × effect per level) / 100) of one musou power.</summary>
    static int MusouBoost(int s, int power)
    {
        int level = MusouLevel(power);
        return (int)(unchecked(s * level * GameData.MusouPowerData[power, MusouColumn.PerLevel]) / 100f);
    }

    public static int GetATK(int level, int unitID) => UnitStat(level, unitID, 0);
    public static int GetDEF(int level, int unitID) => UnitStat(level, unitID, 1);
    public static int GetHP(int level, int unitID) => UnitStat(level, unitID, 2);

    /// <param name="stat">0 ATK, 1 DEF, 2 HP</param>
    static int UnitStat(int level, int unitID, int stat)
    {
        int b = PlayerData.UnitDatas[unitID, UnitColumn.Stat(stat)];
        int g = PlayerData.UnitDatas[unitID, UnitColumn.Growth(stat)];
        int grown = (int)(unchecked(g * level) / 100f);
        return (int)(b / 100f + (0.02f * level + 1f) * grown);
    }

    /// <summary>
    /// The stored level of a musou power, kept between 0 and its cap (column 2): a level is a multiplier and the
    /// coins dropped at a kill are a loop bound, so an edited save must not push them past what can be bought.
    /// </summary>
    // asked on every catch: the keys are made once
    static readonly string[] MusouKeys = Enumerable.Range(0, GameData.MusouPowerData.Rows).Select(i => "MusouPower" + i).ToArray();

    public static int MusouLevel(int power)
    {
        int stored = Prefs.GetInt(power >= 0 && power < MusouKeys.Length ? MusouKeys[power] : "MusouPower" + power);
        return Math.Clamp(stored, 0, GameData.MusouPowerData[power, MusouColumn.LevelCap]);
    }

    /// <summary>The party cost limit: deck level + 60 (at most 100), plus the cost musou power.</summary>
    public static int GetMacCost() =>
        Math.Min(Saturating.Add(Prefs.GetInt("PlayerDeckLevel"), 60), 100) + MusouLevel(0) * GameData.MusouPowerData[0, MusouColumn.PerLevel];

    /// <summary>Rebuilds <see cref="haveUnitDataList"/> (owned units of one element, or all for -1) and the per-rarity counts.</summary>
    public static void GetUnitDataList(int category)
    {
        haveUnitDataList.Clear();
        var deck = new int[5];
        for (int slot = 0; slot < 5; slot++) deck[slot] = Prefs.GetInt("NowPartyUnitID_" + slot + "_" + GlobalParam.deckID);
        Array.Clear(GlobalParam.haveUnitReartyCount);
        Array.Clear(GlobalParam.haveUnitReartyMaxCount);
        int units = PlayerData.UnitDatas.GetLength(0);
        for (int id = 0; id < units; id++)
        {
            int rarity = PlayerData.UnitDatas[id, UnitColumn.Rarity];
            GlobalParam.haveUnitReartyMaxCount[rarity] += 1;
            if (!Prefs.HasKey("PlayerLevel_" + id)) continue;
            GlobalParam.haveUnitReartyCount[rarity] += 1;
            if (category != -1 && category != PlayerData.UnitDatas[id, UnitColumn.Element]) continue;
            haveUnitDataList.Add(new UnitDataList(id, Array.IndexOf(deck, id), rarity, Prefs.GetInt("PlayerLevel_" + id)));
        }
    }
}
