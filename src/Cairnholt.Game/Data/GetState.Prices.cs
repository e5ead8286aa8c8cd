using Cairnholt.Engine;

namespace Cairnholt.Game;

public static partial class GetState
{
    static readonly float[] SellFactor = { 1f, 2f, 3.5f, 5f, 8f, 10f };

    /// <summary>Gold paid for selling an item of this rarity and level; 0 for an unknown rarity.</summary>
    public static int BuyPoint(int rearty, int level)
    {
        if (rearty < 0 || rearty >= SellFactor.Length) return 0;
        return (int)((3 * level + 1) * SellFactor[rearty]);
    }

    /// <summary>Raises the positive ATK, DEF and HP of an item record for its upgrade number <paramref name="greadUpCount"/>, in place.</summary>
    public static int[] GetItemGreadNum(int[] itemData, int greadUpCount, int skillFlg)
    {
        if (itemData.Length < 4) return itemData;
        float x = greadUpCount * 0.002f + 1.06f;
        if (itemData[1] > 0) itemData[1] = (int)(x * itemData[1] + 1f);
        if (itemData[2] > 0) itemData[2] = (int)(x * itemData[2] + 1f);
        if (itemData[3] > 0) itemData[3] = (int)(x * itemData[3] + 4f);
        return itemData;
    }

    public static int GetUnitUpGreadNeedGold(int unitID) => Prefs.GetInt("PlayerLevel_" + unitID) * 50 + 100;

    /// <summary>Gold for the next deck level (the last price of the table past its end).</summary>
    public static int GetPlayerDeckLevelUpNeedGold()
    {
        int[] prices = PlayerData.LevelUpNeedGoldData;
        int level = Math.Clamp(Prefs.GetInt("PlayerDeckLevel"), 0, prices.Length - 1);
        return prices[level];
    }

    public static int GetNeedMusouPowerPoints(int ID, int level) =>
        GameData.MusouPowerData[ID, MusouColumn.FirstPrice] + level * GameData.MusouPowerData[ID, MusouColumn.PriceStep];

    public static int GetMusouPowerNum(int ID, int level) => level * GameData.MusouPowerData[ID, MusouColumn.PerLevel];

    /// <summary>Gems for one unit draw.</summary>
    public static int GetGatyaPoint() => 100;

    public static int GetLoginGold() => LastClearArea() * 200 + 100;
}
