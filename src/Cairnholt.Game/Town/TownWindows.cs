namespace Cairnholt.Game;

/// <summary>
/// Every window the town's switchboard opens, one row each. A new window is a row here, a one-line open and
/// close on <see cref="HomeControoler"/>, its component under Town/ and its view under Scenes/Home/.
/// </summary>
public static class TownWindows
{
    public static readonly TownWindowRow Party = new("PartyWindow")
    {
        clickBeforeGates = true, afterTopic3 = true, topic = 4, banner = true,
    };

    /// <summary>The roster: from the main menu (gated by its topic) or to fill a party slot.</summary>
    public static readonly TownWindowRow UnitList = new("UnitListWindow")
    {
        afterTopic3 = true, topic = 5, closeSound = TownSound.None, recountBadge = true, banner = true,
        closed = h => h.goldText?.SetActive(true),
    };

    /// <summary>The unit detail; its close goes back to the party window or the roster it came from.</summary>
    public static readonly TownWindowRow UnitDeteal = new("UnitDetealWindow")
    {
        sheet = true, banner = true, closed = h => h.unitDetealWindow?.GoBack(),
    };

    public static readonly TownWindowRow Shop = new("ShopWindow")
    {
        clickBeforeGates = true, afterTopic3 = true, topic = 6, openSound = TownSound.None, recountBadge = true, banner = true,
        opened = h => h.ShopOpened(),
    };

    public static readonly TownWindowRow Misson = new("MissionWindow") { afterTopic3 = true, topic = 7, sheet = true, recountBadge = true, banner = true };

    /// <summary>The upgrade list: its floor is looked at before its topic.</summary>
    public static readonly TownWindowRow Kyouka = new("KyoukaWindow") { floor = 7, floorAlert = 11, topic = 7, banner = true };

    public static readonly TownWindowRow DungeonSelect = new("DungeonSelectWindow") { sheet = true, banner = true };
    public static readonly TownWindowRow CharengeDungeon = new("CharengeDungeonWindow") { sheet = true, banner = true };
    public static readonly TownWindowRow Help = new("HelpWindow") { sheet = true, banner = true };
    /// <summary>The settings window leaves the banner up.</summary>
    public static readonly TownWindowRow Setting = new("SettingWindow") { sheet = true };
    public static readonly TownWindowRow SkillSet = new("SkillSetWindow") { sheet = true, banner = true };
    public static readonly TownWindowRow YesNo = new("YesNoWindow") { closeSound = TownSound.None };

    // ---- inside the tavern ----

    public static readonly TownWindowRow Sell = new("ShopSellWindow")
    {
        level = 1, menu = false, cover = h => h.shopBaseObj,
        opened = h => h.SetShopText(HomeControoler.SellGreeting),
    };

    public static readonly TownWindowRow PickUp = new("PickUpCharaWindow")
    {
        level = 1, menu = false, cover = h => h.shopBaseObj,
        closed = h => h.shopTextTW?.Restart(),
    };

    public static readonly TownWindowRow Musou = new("MusouWindow")
    {
        level = 1, menu = false, topic = 9, sheet = true, cover = h => h.sakabaButtonObj, banner = true,
    };

    public static readonly TownWindowRow[] All =
    {
        Party, UnitList, UnitDeteal, Shop, Misson, Kyouka, DungeonSelect, CharengeDungeon, Help, Setting, SkillSet, YesNo,
        Sell, PickUp, Musou,
    };
}
