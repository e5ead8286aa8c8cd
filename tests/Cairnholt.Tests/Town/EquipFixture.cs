using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>
/// The town with its equipment windows: the unit detail's list, the tavern's sell list, the upgrade window and the
/// equip and upgrade question; stored items made to order, and taps through the pointer.
/// </summary>
public sealed class EquipFixture
{
    /// <summary>One of the town's equipment lists and the buttons its view names.</summary>
    public sealed record Parts(MaterialWindow window, Button close, Button? sort, Button? modeSwitch, Button? sellAll, Button[]? tabs);

    public sealed record Question(EpuipeYesNoWindow window, Button yes, Button no);

    public TownDriver Town { get; }
    public Parts Detail { get; }
    public Parts Shop { get; }
    public Parts Kyouka { get; }
    public Question Confirm { get; }
    public HomeControoler Home => Town.Town.home;
    public Host Host => Town.Host;

    EquipFixture(TownDriver town)
    {
        Town = town;
        var r = town.Town;
        Parts Of(MaterialWindow w, string name)
        {
            r.buttons.TryGetValue(name + ".sort", out var sort);
            r.buttons.TryGetValue(name + ".switch", out var change);
            r.buttons.TryGetValue(name + ".sellAll", out var sellAll);
            var tabs = Enumerable.Range(0, 4).Select(i => r.buttons.GetValueOrDefault(name + ".tab" + i)).OfType<Button>().ToArray();
            return new Parts(w, r.closeButtons[name], sort, change, sellAll, tabs.Length > 0 ? tabs : null);
        }
        Detail = Of(r.equipList, "MaterialWindow");
        Shop = Of(r.home.shopSellWindow!, "ShopSellWindow");
        Kyouka = Of(r.home.kyoukaWindow!, "KyoukaWindow");
        Confirm = new Question(r.epuipeYesNoWindow, r.buttons["EpuipeYesNoWindow.yes"], r.buttons["EpuipeYesNoWindow.no"]);
    }

    public static EquipFixture Start(IKeyValueStore? store = null)
    {
        var town = TownDriver.Start(store ?? TownDriver.Veteran(lastClear: 8));
        town.ClearTheWay();
        return new EquipFixture(town);
    }

    public void Tick(int frames = 1) => Town.Tick(frames);
    public void RunFor(float seconds) => Town.RunFor(seconds);

    /// <summary>Taps the middle of a button through the pointer; fails when something else lies on top of it.</summary>
    public void Tap(Button b)
    {
        Town.Tap(b);
        Tick();
    }
    /// <summary>Stores an item record and returns its save slot.</summary>
    public static int AddItem(int id, int atk, int def = 0, int hp = 0, int rarity = 0, int level = 0, int kyouka = 0)
    {
        var r = new[] { id, atk, def, hp, 0, 0, -1, 0, -1, 0, -1, 0, rarity, level, 0, 0, kyouka };
        return GetState.SetItemData(r, -1);
    }

    public static void Wear(int unit, int slot, int itemSlot) => Prefs.SetInt("EpuipeMaterial_" + slot + "_" + unit, itemSlot);

    public static MaterialPlate[] Cells(MaterialWindow w) =>
        w.scrollerController!.listView!.ActiveCellViews.OfType<MaterialPlate>().OrderBy(c => c.materialIndex).ToArray();

    /// <summary>The cell showing the item in save slot <paramref name="dataIndex"/>, scrolled into view.</summary>
    public MaterialPlate CellOf(MaterialWindow w, int dataIndex)
    {
        int at = GetState.haveMaterialDataList.FindIndex(m => m.dataIndex == dataIndex);
        Assert.True(at >= 0, "item " + dataIndex + " is not listed");
        w.scrollerController!.listView!.JumpToDataIndex(at);
        Tick();
        return Cells(w).Single(c => c.materialIndex == at);
    }

    public static int[] Listed() => GetState.haveMaterialDataList.Select(m => m.dataIndex).ToArray();

    /// <summary>The equip list of a unit's slot, as the unit detail opens it.</summary>
    public MaterialWindow OpenEquipList(int unit, int slot)
    {
        GlobalParam.windowOpenFlg[0] = true;
        Detail.window.OpenWindow(slot, MaterialWindow.EquipMode, unit);
        RunFor(0.3f);
        return Detail.window;
    }

    /// <summary>The tavern's sell list on tab 0, opened through the tavern as a player does.</summary>
    public MaterialWindow OpenSellList()
    {
        Tap(Town.Town.shopButton);
        RunFor(0.3f);
        Tap(Town.Town.sellButton);
        RunFor(0.3f);
        return Shop.window;
    }

    public MaterialWindow OpenKyoukaList(int tab = 0)
    {
        Tap(Town.Town.kyoukaButton);
        RunFor(0.3f);
        if (tab != 0) Tap(Kyouka.tabs![tab]);
        RunFor(0.3f);
        return Kyouka.window;
    }
}
