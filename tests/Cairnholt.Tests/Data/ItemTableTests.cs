/*
 * Holds the item tables to the block layout that ties an item id to its properties: ten types of
 * fifteen rows, with ordinary items at places 0 to 10 and special ones at 11 to 14. Thus id / 15
 * is the type and id % 15 the place, and the tests derive the expected cells from these two.
 * Stats, lap growth, ability groups and drop rows are checked by rule and by exact samples, then
 * against each other. DropWeight computes the weight of one drop row on a floor, and the floor
 * coverage test sums it over all items.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class ItemTableTests
{
    public static IEnumerable<object[]> Items => TableRow.Ids(150);

    [Theory]
    [MemberData(nameof(Items))]
    public void Every_item_row_follows_the_block_rules(int id)
    {
        var r = TableRow.Of(ItemData.ItemDatas, id);
        // Item 62 is type 4, place 2; item 149 is type 9, place 14.
        int type = id / 15, inBlock = id % 15;
        bool special = inBlock >= 11;
        Assert.Equal(type, r[8]);
        // Types 0 to 3 form category 0, types 4 and 5 category 1, and types 6 to 9 category 2.
        Assert.Equal(type < 4 ? 0 : type < 6 ? 1 : 2, r[7]);
        Assert.Equal(r[8], r[14]);
        Assert.Equal(new[] { 100, 100, 100 }, r[15..18]);
        Assert.Equal(special ? 1 : 0, r[18]);
        // An ordinary item uses the ability group numbered like its type, while special items draw
        // on groups 10 to 27.
        if (special) Assert.InRange(r[6], 10, 27); else Assert.Equal(type, r[6]);
        // The three stats lie in columns 0 to 5 as pairs of a base value and its half. Odd bases
        // round away from zero: item 16 has 625, so its half is 313.
        for (int c = 0; c < 6; c += 2) Assert.Equal(TableRow.Half(r[c]), r[c + 1]);
        // Every item gives something: its stats add up to more than nothing.
        Assert.True(r[0] + r[2] + r[4] > 0, $"item {id}");
    }

    [Theory]
    [InlineData(0, 0, 1000, 250)]   // swords: ATK 1000, 1250, ... 3500
    [InlineData(1, 0, 500, 125)]    // daggers: ATK and HP 500, 625, ... 1750
    [InlineData(1, 2, 500, 125)]
    public void Ordinary_items_of_a_block_rise_by_a_fixed_step(int type, int stat, int first, int step)
    {
        // Place 10 is the last ordinary one, so swords end at 1000 + 250 * 10 = 3500; the special
        // places after it do not follow the step.
        for (int i = 0; i < 11; i++) Assert.Equal(first + step * i, ItemData.ItemDatas[type * 15 + i, ItemColumn.Stat(stat)]);
    }

    [Fact]
    public void Ordinary_items_grow_stronger_along_their_block_in_the_direction_of_their_lap_growth()
    {
        for (int type = 0; type < 10; type++)
        {
            // Starting at 1 keeps the comparison with the item before inside the block.
            for (int i = 1; i < 11; i++)
            {
                int id = type * 15 + i;
                for (int stat = 0; stat < 3; stat++)
                {
                    int now = ItemData.ItemDatas[id, ItemColumn.Stat(stat)], before = ItemData.ItemDatas[id - 1, ItemColumn.Stat(stat)];
                    // The sign of the type's lap growth sets the direction. Type 2 has 1788, 0 and
                    // -413, so along its block attack must rise, defence must be 0 and HP must
                    // fall.
                    int lap = ItemData.SyuukaiData[type, SyuukaiColumn.Stat(stat)];
                    if (lap > 0) Assert.True(now > before, $"item {id} stat {stat}");
                    else if (lap < 0) Assert.True(now < before, $"item {id} stat {stat}");
                    else Assert.Equal(0, now);
                }
            }
        }
    }

    [Fact]
    public void Items_0_12_60_and_149_have_their_exact_stats_growth_and_abilities_and_some_stats_are_negative()
    {
        Assert.Equal(new[] { 1000, 500, 0, 0, 0, 0, 0, 0, 0, 50, 100, 100, 0, 0, 0, 100, 100, 100, 0 }, TableRow.Of(ItemData.ItemDatas, 0));
        Assert.Equal(new[] { 2500, 1250, -250, -125, 0, 0, 21, 0, 0, 50, 100, 160, 0, 0, 0, 100, 100, 100, 1 }, TableRow.Of(ItemData.ItemDatas, 12));
        Assert.Equal(new[] { 0, 0, 1000, 500, 1000, 500, 4, 1, 4, 0, 0, 0, 100, 500, 4, 100, 100, 100, 0 }, TableRow.Of(ItemData.ItemDatas, 60));
        Assert.Equal(new[] { 0, 0, 0, 0, 3750, 1875, 19, 2, 9, 0, 0, 15, 210, 1100, 9, 100, 100, 100, 1 }, TableRow.Of(ItemData.ItemDatas, 149));
        Assert.True(ItemData.ItemDatas[30, ItemColumn.Hp] < 0, "the first axe lowers HP");
        // Ten types with four special places each make 40.
        Assert.Equal(40, Enumerable.Range(0, 150).Count(i => ItemData.ItemDatas[i, ItemColumn.Special] == 1));
    }

    [Fact]
    public void Lap_growth_holds_each_types_atk_def_and_hp_step()
    {
        int[][] expected =
        {
            new[] { 1375, 0, 0 }, new[] { 688, 0, 688 }, new[] { 1788, 0, -413 }, new[] { 1031, 344, 0 }, new[] { 0, 1375, 1375 },
            new[] { 0, 963, 1788 }, new[] { 688, 0, 688 }, new[] { 0, 1375, 0 }, new[] { 0, 688, 688 }, new[] { 0, 0, 1375 },
        };
        // Reading Rows from the table makes an added or missing type fail as well.
        Assert.Equal(expected, Enumerable.Range(0, ItemData.SyuukaiData.Rows).Select(r => TableRow.Of(ItemData.SyuukaiData, r)));
    }

    public static IEnumerable<object[]> AbilityGroups => TableRow.Ids(28);

    [Theory]
    [MemberData(nameof(AbilityGroups))]
    public void Every_ability_group_holds_valid_abilities_whose_chances_make_100(int row)
    {
        // A group is six slots of four cells: ability, lowest amount, highest amount and chance.
        // Only used slots count towards the two totals.
        int chance = 0, used = 0;
        for (int g = 0; g < 6; g++)
        {
            int id = ItemData.AbirtyData[row, AbirtyColumn.Ability(g)], low = ItemData.AbirtyData[row, AbirtyColumn.Lowest(g)];
            int high = ItemData.AbirtyData[row, AbirtyColumn.Highest(g)], par = ItemData.AbirtyData[row, AbirtyColumn.Chance(g)];
            // An ability of -1 marks an empty slot, and its other three cells must then be zero.
            if (id == -1)
            {
                Assert.Equal((0, 0, 0), (low, high, par));
                continue;
            }
            used++;
            Assert.True(id == 100 || (id >= 0 && id <= 36 && id != 24 && id != 26), $"group {row} ability {id}");
            // One check covers two rules: the lowest amount is at least 1 and is not above the
            // highest.
            Assert.InRange(low, 1, high);
            Assert.InRange(par, 1, 100);
            chance += par;
        }
        Assert.True(used >= 3, $"group {row} has {used} abilities");
        Assert.Equal(100, chance);
    }

    [Fact]
    public void Ability_groups_0_and_7_hold_their_exact_abilities_amounts_and_chances_and_the_burn_or_freeze_pairs_differ_only_there()
    {
        Assert.Equal(new[] { 3, 6, 25, 14, 25, 5, 20, 17, 34, 4, 15, 15, 15, 6, 25, 17, 2, 6, 25, 18, 100, 1, 8, 19 }, TableRow.Of(ItemData.AbirtyData, 0));
        Assert.Equal(new[] { 5, 13, 50, 30, 36, 8, 30, 30, 2, 5, 20, 10, 14, 15, 60, 10, 25, 4, 15, 10, 32, 6, 25, 10 }, TableRow.Of(ItemData.AbirtyData, 7));
        for (int row = 20; row < 28; row += 2)
        {
            var a = TableRow.Of(ItemData.AbirtyData, row);
            var b = TableRow.Of(ItemData.AbirtyData, row + 1);
            // The last used slot, times four, is the position of its ability cell. That cell must
            // hold 13 in the even row and 12 in the odd one; both are then set to 0 so that the
            // comparison covers the rest of the row.
            int last = Enumerable.Range(0, 6).Last(g => a[g * 4] != -1) * 4;
            Assert.Equal((13, 12), (a[last], b[last]));
            a[last] = b[last] = 0;
            Assert.Equal(a, b);
        }
    }

    [Fact]
    public void Every_special_ability_group_serves_at_least_one_special_item()
    {
        var used = Enumerable.Range(0, 150).Where(i => ItemData.ItemDatas[i, ItemColumn.Special] == 1).Select(i => ItemData.ItemDatas[i, ItemColumn.AbilityGroup]).ToHashSet();
        // The 40 special items share 18 groups, so the set must come to exactly 10 to 27; an
        // orphaned group or one outside that range fails.
        Assert.Equal(Enumerable.Range(10, 18), used.OrderBy(g => g));
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Drop_weights_follow_the_block_rules(int id)
    {
        int type = id / 15, inBlock = id % 15;
        // Types 4 and 5, which make up category 1, have doubled weights, and their fall per floor
        // is 133 instead of 67.
        int mul = type is 4 or 5 ? 2 : 1;
        // First floors are staggered by two within a category and begin again at 0 with types 4
        // and 6, where a new category starts.
        int[] offset = { 0, 2, 4, 6, 0, 2, 0, 2, 4, 6 };
        int[] specialStart = { 10, 38, 66, 94 };
        var r = TableRow.Of(ItemData.ItemDropPar, id);
        if (inBlock < 11)
        {
            // Each ordinary item starts nine floors after the one before it: type 3, place 10
            // starts at 6 + 90 = 96 and begins to fall after floor 106.
            int s = offset[type] + 9 * inBlock;
            Assert.Equal(new[] { id, s, 100 * mul, 100 * mul, 1000 * mul, s + 10, mul == 1 ? 67 : 133 }, r);
        }
        else
        {
            // Special items start by place alone, so place 11 of every type starts at floor 10 and
            // place 14 at floor 94.
            int s = specialStart[inBlock - 11];
            Assert.Equal(new[] { id, s, 500 * mul, 50 * mul, 1000 * mul, s + 12, mul == 1 ? 67 : 133 }, r);
        }
    }

    // The weight of one drop row on floor number h, as the drop list builds it.
    static int DropWeight(int id, int h)
    {
        // Drops repeat every 110 floors, so floor 110 is weighed like floor 0.
        h %= 110;
        var r = TableRow.Of(ItemData.ItemDropPar, id);
        if (h < r[1]) return 0;
        // The weight starts at r[2] and gains r[3] per floor up to the cap r[4]: item 0 has 100 +
        // 100 * 9 = 1000 on floor 9.
        int w = Math.Min(r[2] + r[3] * ((h - r[1]) % 110), r[4]);
        // Past floor r[5] the weight loses r[6] per floor: item 0 on floor 12 has 1000 - 67 * 2 =
        // 866. The result is cut off at 0, which item 0 reaches on floor 25.
        if (h > r[5]) w -= r[6] * ((h - r[5]) % 110);
        return Math.Max(w, 0);
    }

    [Fact]
    public void Drop_weight_edge_cases()
    {
        Assert.Equal(100, DropWeight(0, 0));
        Assert.Equal(1000, DropWeight(0, 9));
        Assert.Equal(0, DropWeight(11, 9));
        Assert.Equal(500, DropWeight(11, 10));
        Assert.Equal(200, DropWeight(60, 0));
        Assert.Equal(DropWeight(0, 0), DropWeight(0, 110));
    }

    [Fact]
    public void Every_floor_of_a_cycle_has_normal_drops_and_special_drops_from_floor_10()
    {
        for (int h = 0; h < 110; h++)
        {
            int normal = Enumerable.Range(0, 150).Where(i => ItemData.ItemDatas[i, ItemColumn.Special] == 0).Sum(i => DropWeight(i, h));
            int sp = Enumerable.Range(0, 150).Where(i => ItemData.ItemDatas[i, ItemColumn.Special] == 1).Sum(i => DropWeight(i, h));
            Assert.True(normal > 0, $"floor {h} has no normal drop");
            // Coverage is tight just before a new special place starts. On floor 37 place 11 has
            // fallen to 0 for single-weight types, and only types 4 and 5 remain with 2000 - 133 *
            // 15 = 5 each; a fall of 134 would leave that floor without special drops.
            Assert.True(h < 10 ? sp == 0 : sp > 0, $"floor {h} special weight {sp}");
            // Each category can drop on every floor.
            for (int cat = 0; cat < 3; cat++)
                Assert.True(Enumerable.Range(0, 150).Any(i => ItemData.ItemDatas[i, ItemColumn.Category] == cat && ItemData.ItemDatas[i, ItemColumn.Special] == 0 && DropWeight(i, h) > 0), $"floor {h} category {cat}");
        }
    }

    [Fact]
    public void A_special_item_outclasses_the_ordinary_items_that_drop_beside_it()
    {
        for (int id = 0; id < 150; id++)
        {
            if (ItemData.ItemDatas[id, ItemColumn.Special] == 0) continue;
            int type = id / 15, start = ItemData.ItemDropPar[id, ItemDropColumn.FirstFloor];
            // Only ordinary items of the same type that have started by the special item's first
            // floor compete. Max would throw on an empty list, but each type's first ordinary item
            // starts by floor 6 and special items start at 10 or later.
            int best = Enumerable.Range(type * 15, 11).Where(i => ItemData.ItemDropPar[i, ItemDropColumn.FirstFloor] <= start)
                .Max(i => ItemData.ItemDatas[i, ItemColumn.Atk] + ItemData.ItemDatas[i, ItemColumn.Def] + ItemData.ItemDatas[i, ItemColumn.Hp]);
            int own = ItemData.ItemDatas[id, ItemColumn.Atk] + ItemData.ItemDatas[id, ItemColumn.Def] + ItemData.ItemDatas[id, ItemColumn.Hp];
            // Item 12 starts at floor 38, where the best sword that has started is item 4 with
            // 2000; its own total is 2500 - 250 = 2250.
            Assert.True(own > best, $"special item {id}: {own} <= {best}");
        }
    }
}
