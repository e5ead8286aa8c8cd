/*
 * Checks what GetState.GameDataInstance writes to an empty Prefs store, and what the game state
 * looks like once that store is loaded. The first test reads the raw keys; the second goes on
 * through GetPlayerStatsu and GetUnitDataList to the values in GlobalParam and the unit list. Both
 * reset GlobalParam before they create the host, because its static values would otherwise carry
 * over from an earlier test.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class FirstRunDefaultsTests
{
    [Fact]
    public void A_fresh_save_owns_three_units_in_deck_zero_wearing_nothing()
    {
        GlobalParam.ResetForTests();
        using var host = TestHost.Create();
        GetState.GameDataInstance();

        Assert.Equal(1, Prefs.GetInt("GameDataInstance"));
        foreach (int unit in new[] { 0, 8, 14 })
        {
            Assert.True(Prefs.HasKey("PlayerLevel_" + unit));
            // The fallback -5 shows that the 0 was really stored, since a missing key would return
            // -5.
            Assert.Equal(0, Prefs.GetInt("PlayerLevel_" + unit, -5));
        }
        Assert.False(Prefs.HasKey("PlayerLevel_5"));
        // The key names the deck position first and the deck second; -1 marks an empty position.
        Assert.Equal(new[] { 0, 8, 14, -1, -1 }, Enumerable.Range(0, 5).Select(s => Prefs.GetInt("NowPartyUnitID_" + s + "_0")));
        for (int unit = 0; unit < PlayerData.UnitDatas.GetLength(0); unit++)
        {
            // Empty must be -1 here because 0 is a valid item slot; a 0 would mean that the unit
            // wears the item in slot 0.
            for (int slot = 0; slot < 3; slot++) Assert.Equal(-1, Prefs.GetInt("EpuipeMaterial_" + slot + "_" + unit));
        }
        Assert.Equal(-1, Prefs.GetInt("AutoItemSellRearty"));
        Assert.Equal(0, Prefs.GetInt("LoadGameDataFlg", -5));
        Assert.Equal(100f, Prefs.GetFloat("BGMVol"));
        Assert.Equal(100f, Prefs.GetFloat("SEVol"));
        Assert.False(Prefs.HasKey("NowDeackNum"));
    }

    [Fact]
    public void After_the_defaults_the_party_is_the_starting_deck_and_item_slot_zero_is_not_worn()
    {
        GlobalParam.ResetForTests();
        using var host = TestHost.Create();
        GetState.GameDataInstance();
        GetState.GetPlayerStatsu();

        Assert.Equal(0, GlobalParam.deckID);
        Assert.Equal(new[] { 0, 8, 14, -1, -1 }, GlobalParam.PartyUnitID);
        Assert.Equal(3, GlobalParam.playerNum);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, GlobalParam.weaponID);
        // True means that no owned unit wears the item in that slot.
        Assert.True(GetState.CheckAllUnitEpuipeItems(0));
        GetState.GetUnitDataList(-1);
        Assert.Equal(new[] { 0, 8, 14 }, GetState.haveUnitDataList.Select(u => u.ID));
        // For units 0, 8 and 14 the expected flags equal their positions in the deck.
        Assert.Equal(new[] { 0, 1, 2 }, GetState.haveUnitDataList.Select(u => u.equipeFlg));
    }
}
