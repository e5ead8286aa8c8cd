using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The game's rule queries: unit, party and enemy figures, damage, prices, owned units and items.
/// Static and stateless apart from the three shared lists, which are refilled in place.
/// </summary>
public static partial class GetState
{
    // the shared lists are per thread, like the rest of the run's state
    [ThreadStatic] static List<MaterialDataList>? haveMaterials, gotMaterials;
    [ThreadStatic] static List<UnitDataList>? haveUnits;

    /// <summary>Stored items of the last <see cref="GetMaterialDataList"/> call, in slot order.</summary>
    public static List<MaterialDataList> haveMaterialDataList => haveMaterials ??= new();
    /// <summary>Items picked up in the current run.</summary>
    public static List<MaterialDataList> getMaterialDataList => gotMaterials ??= new();
    /// <summary>Owned units of the last <see cref="GetUnitDataList"/> call, in id order.</summary>
    public static List<UnitDataList> haveUnitDataList => haveUnits ??= new();

    /// <summary>
    /// Writes what a brand-new save needs: three starting units in deck 0, nothing worn, full volume.
    /// Only absent keys are written: on a fresh save that is all of them, and on a save that lost its
    /// "GameDataInstance" row (an unreadable row is skipped at load) the player's levels, party, equipment
    /// and suspended run stay as they were.
    /// </summary>
    public static void GameDataInstance()
    {
        Default("PlayerLevel_0", 0);
        Default("PlayerLevel_8", 0);
        Default("PlayerLevel_14", 0);
        int[] deck = { 0, 8, 14, -1, -1 };
        for (int slot = 0; slot < deck.Length; slot++) Default("NowPartyUnitID_" + slot + "_0", deck[slot]);
        Default("AutoItemSellRearty", -1);
        Default("LoadGameDataFlg", 0);
        int units = PlayerData.UnitDatas.GetLength(0);
        for (int unit = 0; unit < units; unit++)
        {
            for (int slot = 0; slot < 3; slot++) Default("EpuipeMaterial_" + slot + "_" + unit, -1);
        }
        Prefs.SetInt("GameDataInstance", 1);
        if (!Prefs.HasKey("BGMVol")) Prefs.SetFloat("BGMVol", 100f);
        if (!Prefs.HasKey("SEVol")) Prefs.SetFloat("SEVol", 100f);
    }

    static void Default(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    /// <summary>A uniform whole number in [0, maxRand).</summary>
    public static int GetRandNum(int maxRand) => Rng.Range(0, maxRand);

    /// <summary>trunc((a × b) / 100): the product in 32-bit int, the division in float.</summary>
    internal static int Percent(int a, int b) => (int)(unchecked(a * b) / 100f);

    /// <summary>The item save slot worn in equipment slot 0-2 of a unit, -1 for none (also when the key is missing).</summary>
    internal static int EpuipeMaterial(int slot, int unitID) => Prefs.GetInt("EpuipeMaterial_" + slot + "_" + unitID, -1);

    internal static bool IsUnitID(int unitID) => unitID >= 0 && unitID < PlayerData.UnitDatas.GetLength(0);
}
