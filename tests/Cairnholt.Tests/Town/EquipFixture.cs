using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Engine;

namespace Cairnholt.Tests.Town;

/// <summary>
/// The town with its equipment windows: the unit detail's list, the tavern's sell list, the upgrade window and the
/// equip and upgrade question; stored items made to order, and taps through the pointer.
/// </summary>
public sealed class EquipFixture
{
    public TownDriver Town { get; }
    public MaterialWindowView.Made Detail { get; }
    public MaterialWindowView.Made Shop { get; }
    public MaterialWindowView.Made Kyouka { get; }
    public EpuipeYesNoWindowView.Made Confirm { get; }
    public HomeControoler Home => Town.Town.home;
    public Host Host => Town.Host;

    EquipFixture(TownDriver town, MaterialWindowView.Made detail, MaterialWindowView.Made shop, MaterialWindowView.Made kyouka, EpuipeYesNoWindowView.Made confirm)
    {
        Town = town;
        Detail = detail;
        Shop = shop;
        Kyouka = kyouka;
        Confirm = confirm;
    }

    public static EquipFixture Start(IKeyValueStore? store = null)
    {
        var town = TownDriver.Start(store ?? TownDriver.Veteran(lastClear: 8));
        town.ClearTheWay();
        var r = town.Town;
        var scene = town.Host.Scene;
        var root = r.home.transform;
        MaterialWindowView.Made? detail = null, shop = null;
        detail = MaterialWindowView.Build(scene, root, r.setting, MaterialWindowView.Kind.UnitDetail, () => detail!.window.CloseMaterialWindow(1));
        shop = MaterialWindowView.Build(scene, root, r.setting, MaterialWindowView.Kind.Shop, () => shop!.window.CloseMaterialWindow(1));
        MaterialWindowView.Made? kyouka = null;
        kyouka = MaterialWindowView.Build(scene, root, r.setting, MaterialWindowView.Kind.Kyouka, () =>
        {
            if (GlobalParam.windowOpenFlg[1]) return;
            r.home.CloseKyoukaWindow();
            kyouka!.window.Hide();
        });
        var confirm = EpuipeYesNoWindowView.Build(scene, root, r.setting);
        // the switchboard's stand-ins give way to the real lists
        r.home.kyoukaWindow = null;
        r.home.shopSellWindow = null;
        r.home.epuipeYesNoWindow = confirm.window;
        confirm.window.materialWindow = detail.window;
        confirm.window.kyoukaWindow = kyouka.window;
        // the dialog and the alerts stand over every window
        r.yesNo.dialogObj!.transform.SetAsLastSibling();
        r.setting.ararrtControoler!.arrartWindow!.transform.SetAsLastSibling();
        town.Tick();
        return new EquipFixture(town, detail, shop, kyouka, confirm);
    }

    public void Tick(int frames = 1) => Town.Tick(frames);
    public void RunFor(float seconds) => Town.RunFor(seconds);

    /// <summary>Taps the middle of a button through the pointer, so a covered or hidden button is not reached.</summary>
    public void Tap(Button b)
    {
        var at = b.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center;
        Host.Tap(at.X, at.Y);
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
        Home.OpenSellWindow();
        Shop.window.SellWindowChangeTabButton(0);
        RunFor(0.3f);
        return Shop.window;
    }

    public MaterialWindow OpenKyoukaList(int tab = 0)
    {
        Tap(Town.Town.kyoukaButton);
        Kyouka.window.ChangeTabButton(tab);
        RunFor(0.3f);
        return Kyouka.window;
    }
}
