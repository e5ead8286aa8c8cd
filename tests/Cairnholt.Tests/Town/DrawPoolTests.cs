/*
 * Checks the recruit draw against saves on disk, from the weights of the pool to the window that
 * advertises featured units. The draw builds a list of weighted units from the highest floor
 * cleared and the stored unit levels, then picks by a number below the total weight. One test
 * compares a large sample with the expected shares, one walks the boundaries of a two-unit pool,
 * and one operates the pick-up window through taps. The host is disposed before the save, so that
 * the store is closed when its folder is deleted.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>Who can be drawn and how often, by the highest floor cleared; and the pick-up window's collection and pair.</summary>
public class DrawPoolTests
{
    // units by weight: 0-15, 16-30, 31-51, 52-63 (the S.rares) and 64-69 (the legends)
    static int Group(int unit) => unit <= 15 ? 0 : unit <= 30 ? 1 : unit <= 51 ? 2 : unit <= 63 ? 3 : 4;
    /// <summary>
    /// The sizes add up to the 70 units; they must change together with the bounds in Group.
    /// </summary>
    static readonly int[] GroupSize = { 16, 15, 21, 12, 6 };

    /// <summary>
    /// The figures fit a gain of 10 per floor: at floor 5 the S.rares have 200 + 50 = 250 and the
    /// legends 50 + 50 = 100. At floor 15 the S.rares would reach 350 but stop at 300, while the
    /// legends arrive at 200.
    /// </summary>
    [Theory]
    // floor 0: the S.rares and legends at their base weights; by floor 15 both have reached their caps
    [InlineData(0, new[] { 1000, 800, 340, 200, 50 })]
    [InlineData(5, new[] { 1000, 800, 340, 250, 100 })]
    [InlineData(15, new[] { 1000, 800, 340, 300, 200 })]
    [InlineData(40, new[] { 1000, 800, 340, 300, 200 })]
    public void A_large_seeded_sample_follows_the_weights_of_the_floor(int floor, int[] weight)
    {
        using var save = new DiskSave(lastClear: floor);
        var t = save.Town(seed: 7 + floor);
        const int draws = 40_000;
        var counts = new int[5];
        for (int i = 0; i < draws; i++) counts[Group(UnitGatyaWindow.GetUnitID())]++;

        double total = Enumerable.Range(0, 5).Sum(g => (double)weight[g] * GroupSize[g]);
        // On floor 0 the total is 16000 + 12000 + 7140 + 2400 + 300 = 37840. Checking it after
        // 40,000 draws also shows that the total does not grow from one draw to the next.
        Assert.Equal((int)total, UnitGatyaWindow.maxPar[1]);
        for (int g = 0; g < 5; g++)
        {
            double p = weight[g] * GroupSize[g] / total;
            // Standard deviation of a binomial count. Legends on floor 0 have p = 300 / 37840, so
            // about 317 draws are expected with a sigma near 18, and counts from 229 to 405 pass.
            // The fixed seed keeps the result repeatable.
            double expected = draws * p, sigma = Math.Sqrt(draws * p * (1 - p));
            Assert.InRange(counts[g], expected - 5 * sigma, expected + 5 * sigma);
        }
        t.Host.Dispose();
    }

    [Fact]
    public void Units_at_level_9_leave_the_pool_and_the_pick_walks_it_in_order()
    {
        using var save = new DiskSave(arrange: () =>
        {
            for (int u = 0; u < 70; u++) Prefs.SetInt("PlayerLevel_" + u, 9);
            Prefs.SetInt("PlayerLevel_3", 8);
            // A unit without a level key has not been recruited yet and must stay in the pool, as
            // must one at level 8.
            Prefs.DeleteKey("PlayerLevel_65");
        });
        var t = save.Town();
        UnitGatyaWindow.GetBuildList(Prefs.GetInt("LastClearArea"));
        Assert.Equal(new[] { 3, 65 }, UnitGatyaWindow.dropItemDataList1.Select(e => e.itemID));
        // The save defaults to floor 5, where a legend weighs 100; unit 3 belongs to the group
        // weighing 1000. So 0 to 999 picks unit 3 and 1000 to 1099 picks unit 65.
        Assert.Equal(1000 + 100, UnitGatyaWindow.maxPar[1]);
        // r = 0 is the first entry, r = total - 1 the last
        Assert.Equal(3, GetDoropItem.PickAbove(UnitGatyaWindow.dropItemDataList1, 0));
        Assert.Equal(3, GetDoropItem.PickAbove(UnitGatyaWindow.dropItemDataList1, 999));
        Assert.Equal(65, GetDoropItem.PickAbove(UnitGatyaWindow.dropItemDataList1, 1000));
        Assert.Equal(65, GetDoropItem.PickAbove(UnitGatyaWindow.dropItemDataList1, 1099));

        Prefs.SetInt("PlayerLevel_3", 9);
        Prefs.SetInt("PlayerLevel_65", 9);
        // With everyone at level 9 the pool is empty and the draw returns -1, which a caller must
        // not use as a unit index.
        Assert.Equal(-1, UnitGatyaWindow.GetUnitID());
        t.Host.Dispose();
    }

    [Fact]
    public void The_pick_up_window_counts_the_collection_per_rarity_and_shows_one_featured_pair()
    {
        // Level 0 still counts as owned: it is the presence of the key that marks a recruited
        // unit.
        using var save = new DiskSave(arrange: () => Prefs.SetInt("PlayerLevel_66", 0));
        var t = save.Town();
        var r = t.Town;
        t.Tap(r.shopButton);
        t.Tap(r.recruitButton);
        t.Tick();
        t.Tap(r.home.pickUpButton!.GetComponent<Button>()!);
        var w = r.home.pickUpCharaWindow!;
        Assert.True(w.IsOpen);
        Assert.True(GlobalParam.windowOpenFlg[1]);

        // the starting three and the legend given above
        var owned = new int[5];
        foreach (int u in new[] { 0, 8, 14, 66 }) owned[PlayerData.UnitDatas[u, UnitColumn.Rarity]]++;
        string line = w.GetUnitCountText!.text;
        for (int rarity = 0; rarity < 5; rarity++)
        {
            int exist = Enumerable.Range(0, 70).Count(u => PlayerData.UnitDatas[u, UnitColumn.Rarity] == rarity);
            Assert.Contains(r.setting.ReartyName(rarity) + "</color>…" + owned[rarity] + "/" + exist, line);
        }

        // every pair comes up in time, always one of the three
        var seen = new HashSet<(int, int)>();
        // With equal odds, 40 openings would miss one of the three pairs about three times in ten
        // million.
        for (int i = 0; i < 40; i++)
        {
            w.OpenWindow();
            var pair = (w.pickUpCharaUnitID[0], w.pickUpCharaUnitID[1]);
            Assert.Contains(pair, new (int, int)[] { (65, 52), (68, 61), (66, 59) });
            Assert.Equal(PlayerData.UnitNameJP[pair.Item1], w.name[0]!.text);
            seen.Add(pair);
        }
        Assert.Equal(3, seen.Count);

        t.Tap(r.buttons["pickUpUnit1"]);
        // Button index 1 stands for the second unit of the pair, so the details must follow that
        // unit and not the first.
        int second = w.pickUpCharaUnitID[1];
        Assert.False(w.pickUpUnitWindow!.activeSelf);
        Assert.True(w.pickUpUnitDetealWindow!.activeSelf);
        Assert.Equal(PlayerData.UnitNameJP[second], w.getUnitText[0]!.text);
        // Hit points are shown as a hundredth of the table's value, and the charge is found
        // through the unit's skill number.
        Assert.Equal((PlayerData.UnitDatas[second, UnitColumn.Hp] / 100).ToString(), w.getUnitText[3]!.text);
        Assert.Equal(PlayerData.SkillDatas[PlayerData.UnitDatas[second, UnitColumn.Skill], SkillColumn.Charge].ToString(), w.getUnitText[10]!.text);
        Assert.Same(r.setting.unitAtlas!.sprite[second], w.unitDetealUnitSprite!.sprite);
        t.Tap(r.buttons["pickUpDetailClose"]);
        Assert.True(w.pickUpUnitWindow.activeSelf);

        t.Tap(r.closeButtons["PickUpCharaWindow"]);
        Assert.False(w.IsOpen);
        Assert.False(GlobalParam.windowOpenFlg[1]);
        Assert.True(r.home.shopBaseObj!.activeSelf);
        t.Host.Dispose();
    }
}
