/*
 * Fills the run's pick-up list with forty made-up records, ends the run and opens the item list
 * from the game-over panel by tapping its button. The test then scrolls to the bottom, compares
 * each cell with the record at the same index, and closes the list to get the panel back. The taps
 * go through screen positions, so a covered or misplaced button would fail the test too.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Engine;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The result panels' list of the run's pick-ups: every pick-up a cell, stones named, sold ones marked.</summary>
public class LootListTests
{
    static MaterialDataList Item(int id, int rarity, int level) => new(id, 100, 0, 0, 100, 0, -1, 0, -1, 0, -1, 0, rarity, level, 0, 0, 0);
    /// <summary>
    /// StoneMark in the ATK place is what tells a stone from an item; its ID then indexes
    /// StoneNames instead of ItemNameJp.
    /// </summary>
    static MaterialDataList Stone(int tier) => new(tier, MaterialPlate.StoneMark, 0, 0, 0, 0, -1, 0, -1, 0, -1, 0, 0, 0, 0, 0, 0);

    static void Tap(BattleFixture f, Button b)
    {
        var at = b.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center;
        f.Host.Tap(at.X, at.Y);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Forty_pick_ups_scroll_in_the_list_in_pick_up_order_with_stones_and_sold_marks(int sellUpTo)
    {
        using var f = new BattleFixture(seed: 5);
        var r = f.Start();
        Assert.True(f.RunUntilStep(STEP.GAME, 3f));
        // With 2, items of rarity 0 to 2 must carry the sold mark and 3 to 5 must not; with -1 no
        // item may.
        Prefs.SetInt("AutoItemSellRearty", sellUpTo);
        var picked = GetState.getMaterialDataList;
        picked.Clear();
        // Indices 3, 13, 23 and 33 become stones of tiers 0, 1, 2 and 0; the rest are items whose
        // ID equals their index.
        for (int i = 0; i < 40; i++) picked.Add(i % 10 == 3 ? Stone(i % 3) : Item(i, i % 6, i % 4));
        nextStep = STEP.GAMEOVER;
        f.RunFor(2.5f);
        Assert.True(r.game.gameOverObj!.activeSelf);
        Tap(f, r.itemsButtonOver);
        f.RunFor(0.3f);
        var loot = r.view.materialWindow!;
        Assert.True(loot.IsOpen);
        Assert.False(r.game.gameOverObj.activeSelf);
        var view = loot.scrollerController!.listView!;
        Assert.Equal(40, view.NumberOfCells);
        Assert.True(view.ScrollSize > 0);

        var area = view.gameObject.GetComponent<RectTransform>()!.GetWorldRect();
        // The cap of 60 steps ends the loop if the list stops moving before its end.
        for (int i = 0; i < 60 && view.ScrollPosition < view.ScrollSize; i++) EventSystem.current!.Scroll(area.center, -2);
        f.Tick();
        Assert.Equal(view.ScrollSize, view.ScrollPosition);
        var last = EquipCells(loot).Last();
        Assert.Equal(39, last.materialIndex);
        Assert.True(last.rectTransform.GetWorldRect().yMax <= area.yMax + 1, last.rectTransform.GetWorldRect() + " in " + area);

        for (int i = 0; i < 40; i++)
        {
            // Only rows in view have a live cell, so each index is brought into view before its
            // cell is looked up.
            view.JumpToDataIndex(i);
            f.Tick();
            var cell = EquipCells(loot).Single(c => c.materialIndex == i);
            var m = picked[i];
            if (m.ATK == MaterialPlate.StoneMark)
            {
                Assert.Equal(MaterialPlate.StoneNames[m.ID], cell.text[0]!.text);
                Assert.Equal("特殊", cell.text[10]!.text);
                Assert.False(cell.equipeMark!.activeSelf);
            }
            else
            {
                Assert.Equal("Lv." + (m.Level + 1) + " " + ItemData.ItemNameJp[m.ID], cell.text[0]!.text);
                Assert.Equal(sellUpTo >= 0 && m.rearty <= sellUpTo, cell.equipeMark!.activeSelf);
            }
            Assert.False(cell.itemRockMark!.activeSelf);
            Assert.False(cell.buttonObj!.activeSelf);
        }

        // the close sits clear of the list, and brings back the outcome's panel
        var close = r.view.materialWindow!.transform.Find("Frame")!.Find("Body")!.Find("BackButton")!.gameObject.GetComponent<Button>()!;
        Tap(f, close);
        Assert.False(loot.IsOpen);
        Assert.True(r.game.gameOverObj.activeSelf);
    }

    static MaterialPlate[] EquipCells(MaterialWindow w) =>
        w.scrollerController!.listView!.ActiveCellViews.OfType<MaterialPlate>().OrderBy(c => c.materialIndex).ToArray();
}
