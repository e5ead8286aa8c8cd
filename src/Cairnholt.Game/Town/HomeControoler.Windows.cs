using Cairnholt.Engine;

namespace Cairnholt.Game;

// The window switchboard. There is no window stack: [0] of windowOpenFlg holds the top-level window, [1] a
// sub-window or dialog, [2] a musou purchase; each handler shows or hides its fixed set of objects.
public sealed partial class HomeControoler
{
    public const string ShopGreeting = "メイリーンの酒場へようこそ！\n今日は何をしますか？";
    public const string SellGreeting = "酒場へようこそ！今日は何をしますか？";
    public const string AdOffer = "なんと今なら\n動画広告を見るだけで\n<color=#22ccff>150ジェム</color>お支払いしてます！\nどうです、見てみませんか？";

    public GameObject? meinMenuButton;
    public GameObject? backSheet;
    public WeaponLevelUpWindow? unitDetealWindow;
    public PartyWindow? partyWindow;
    public UnitListWindow? unitListWindow;
    public GameObject? goldText;
    public MaterialWindow? kyoukaWindow;
    public MissiontWindowControoler? missiontWindowControoler;
    public HelpControoler? helpControoler;
    public DungeonControoler? dungeonControoler;
    public DungeonControoler? charengeDungeonControoler;
    public TownWindow? shopWindow;
    public GameObject? shopBaseObj;
    public GameObject? sakabaButtonObj;
    public GameObject? yesNoButtonObj;
    public int yesnoType;
    public GameObject? pickUpButton;
    public Text? shopText;
    public TweenAnimation? shopTextTW;
    public TweenAnimation? unitSpriteTW;
    public GameObject? musouBotton;
    public MaterialWindow? shopSellWindow;
    public PickUpCharaWindow? pickUpCharaWindow;
    public MusouPowerWindow? musouWindow;
    public UnitGatyaWindow? unitGatyaWindow;

    /// <summary>The tavern is open: what opens and closes inside it leaves the town's window flag to the tavern.</summary>
    public bool ShopOpen => shopWindow != null && shopWindow.IsOpen;

    static bool[] Flg => GlobalParam.windowOpenFlg;
    static bool Read(int topic) => Prefs.GetInt(TyutorealControoler.ReadKey(topic)) != 0;
    void Tutorial(int topic) => setting?.tyutorealControoler?.CallShowText(topic);
    void Alert(int n) => setting?.ararrtControoler?.ShowArrart(n);
    void Menu(bool on) => meinMenuButton?.SetActive(on);
    void Sheet(bool on) => backSheet?.SetActive(on);

    static bool ShutUntilTopic3(TownWindowRow row) => row.afterTopic3 && !Read(3);
    static bool BelowFloor(TownWindowRow row) => row.floor > 0 && Prefs.GetInt("LastClearArea") < row.floor;

    /// <summary>The window stays shut whatever is tapped: its topic 3 is unread or its floor not cleared yet.</summary>
    public static bool IsLocked(TownWindowRow row) => ShutUntilTopic3(row) || BelowFloor(row);

    /// <summary>
    /// Opens a window by its row: nothing while its level is held; then the click, topic 3, floor and topic gates
    /// in that order; then its sound, its flag, the menu, what it covers, the window itself and the sheet.
    /// </summary>
    /// <param name="gated">false skips the row's topic (the roster opened to fill a party slot)</param>
    /// <param name="sound">false opens without the row's sounds (a window coming back after another closed)</param>
    public bool Open(TownWindowRow row, Action show, bool gated = true, bool sound = true)
    {
        if (Flg[row.level]) return false;
        if (row.clickBeforeGates && sound) Sound(TownSound.Click);
        if (ShutUntilTopic3(row)) return false;
        if (BelowFloor(row)) { Alert(row.floorAlert); return false; }
        if (gated && row.topic >= 0 && !Read(row.topic)) { Tutorial(row.topic); return false; }
        if (row.banner) setting?.aDController?.HideAd();
        if (sound) Sound(row.openSound);
        Flg[row.level] = true;
        if (row.menu) Menu(false);
        row.cover?.Invoke(this)?.SetActive(false);
        show();
        if (row.sheet) Sheet(true);
        row.opened?.Invoke(this);
        return true;
    }

    /// <summary>Closes a window by its row; a top-level window stays while a sub-window or dialog is busy.</summary>
    public bool Close(TownWindowRow row, Action hide, bool sound = true)
    {
        if (row.level == 0 && Flg[1]) return false;
        if (sound) Sound(row.closeSound);
        Flg[row.level] = false;
        // the banner comes back only once no window is left over the town (a tavern window closes into the tavern)
        if (row.banner && !Flg[0]) setting?.aDController?.ShowAd();
        if (row.menu) Menu(true);
        if (row.sheet) Sheet(false);
        hide();
        row.cover?.Invoke(this)?.SetActive(true);
        if (row.recountBadge) CheckMissonComplate();
        row.closed?.Invoke(this);
        return true;
    }

    // ---- top-level windows ----

    public void OpenPartyWindow() => Open(TownWindows.Party, () => partyWindow?.OpenWindow());
    public void OpenUnitChangeWindow(int type) => Open(TownWindows.UnitList, () => unitListWindow?.OpenWindow(type), gated: type == 1);
    public void OpenUnitDetealWindow(int seFlg, int unitID, int equipeEnableFlg) => Open(TownWindows.UnitDeteal, () => unitDetealWindow?.ShowUnitWindow(unitID, equipeEnableFlg), sound: seFlg == 1);
    /// <summary>The party window or the roster again, when the window that covered it closes.</summary>
    public void ReturnToPartyWindow() => Open(TownWindows.Party, () => partyWindow?.OpenWindow(), gated: false, sound: false);
    public void ReturnToUnitList() => Open(TownWindows.UnitList, () => unitListWindow?.OpenWindow(unitListWindow.type), gated: false, sound: false);
    public void OpenShopWindow() => Open(TownWindows.Shop, () => shopWindow?.OpenWindow());
    public void OpenMissonWindow() => Open(TownWindows.Misson, () => missiontWindowControoler?.OpenWindow());
    public void OpenKyoukaWindow(int num) => Open(TownWindows.Kyouka, () => kyoukaWindow?.ChangeTabButton(num));
    public void OpenDungeonSelectWindow() => Open(TownWindows.DungeonSelect, () => dungeonControoler?.OpenDungeonWindow());
    public void OpenCharengeDungeonWindow() => Open(TownWindows.CharengeDungeon, () => charengeDungeonControoler?.OpenDungeonWindow());
    public void OpenHelpWindow() => Open(TownWindows.Help, () => helpControoler?.ShowHelpList());
    public void OpenSettingWindow() => Open(TownWindows.Setting, () => ShowWindow(settingWindow?.gameObject));
    public void OpenSkillSetWindow(int seFlg) => Open(TownWindows.SkillSet, () => { }, sound: seFlg == 1);
    public void OpenYesNoWindow(int type, int param1, int param2) => Open(TownWindows.YesNo, () => setting?.yesNoButtonControoler?.ShowYesNoWindow(type, param1, param2));

    public void ClosePartyWindow(int seFlg) => Close(TownWindows.Party, () => partyWindow?.CloseWindow(), sound: seFlg == 1);
    public void CloseUnitChangeWindow() => Close(TownWindows.UnitList, () => unitListWindow?.HideWindow());
    public void CloseUnitDetealWindow() => Close(TownWindows.UnitDeteal, () => unitDetealWindow?.CloseWindow());
    public void CloseShopWindow() => Close(TownWindows.Shop, () => shopWindow?.CloseWindow());
    public void CloseMissionWindow() => Close(TownWindows.Misson, () => missiontWindowControoler?.HideWindow());
    public void CloseKyoukaWindow() => Close(TownWindows.Kyouka, () => kyoukaWindow?.Hide());
    public void CloseDungeonSelectWindow() => Close(TownWindows.DungeonSelect, () => dungeonControoler?.CloseDungeonWindow());
    public void CloseCharengeDungeonWindow() => Close(TownWindows.CharengeDungeon, () => charengeDungeonControoler?.CloseDungeonWindow());
    public void CloseHelpWindow() => Close(TownWindows.Help, () => helpControoler?.gameObject.SetActive(false));
    public void CloseSettingWindow() => Close(TownWindows.Setting, () => settingWindow?.gameObject.SetActive(false));
    public void CloseSkillSetWindow() => Close(TownWindows.SkillSet, () => { });
    public void CloseYesNoWindow()
    {
        // asked inside the tavern, the dialog closes alone: the tavern keeps its flag and the menu stays hidden
        if (ShopOpen)
        {
            if (!Flg[1]) setting?.yesNoButtonControoler?.CloseYesNoWindow();
            return;
        }
        Close(TownWindows.YesNo, () => setting?.yesNoButtonControoler?.CloseYesNoWindow());
    }

    // ---- the tavern's sub-windows ----

    public void OpenSellWindow() => Open(TownWindows.Sell, () => shopSellWindow?.SellWindowChangeTabButton(0));
    public void CloseSellWindow() => Close(TownWindows.Sell, () => shopSellWindow?.Hide());
    public void OpenPickUpWindwWindow() => Open(TownWindows.PickUp, () => pickUpCharaWindow?.OpenWindow());
    public void ClosePickUpWindwWindow() => Close(TownWindows.PickUp, () => pickUpCharaWindow?.CloseWindow());
    public void OpenMusouWindow() => Open(TownWindows.Musou, () => musouWindow?.OpenFromTop());
    public void CloseMusouWindow() => Close(TownWindows.Musou, () => musouWindow?.HideWindow());

    internal void ShopOpened()
    {
        yesNoButtonObj?.SetActive(false);
        // a tavern left from a prompt opens on its buttons again, not on an empty panel
        sakabaButtonObj?.SetActive(true);
        SetShopText(ShopGreeting);
        unitSpriteTW?.Restart();
        musouBotton?.SetActive(Prefs.HasKey("BattlePoints"));
    }

    /// <summary>The tavern keeper's line, with its pop.</summary>
    internal void SetShopText(string text)
    {
        if (shopText != null) shopText.text = text;
        shopTextTW?.Restart();
    }

    // ---- the tavern's prompts ----

    public void OpenGetUnitWindow()
    {
        // The prompt does not claim Flg[1] itself. YesButton and NoButton return when that flag is
        // set, so claiming it here would leave the prompt without an answer.
        if (Flg[1]) return;
        yesnoType = 0;
        Sound(0);
        Menu(false);
        // Scheduled by name rather than called directly, so the target must keep taking no
        // parameters.
        Invoke(nameof(OpenGatyaYesNOWindou), 0f);
        sakabaButtonObj?.SetActive(false);
        pickUpButton?.SetActive(true);
        // With no tickets the text quotes the gem price from GetGatyaPoint; with 3 it offers the
        // ticket chest and ends in お宝チケット:3枚.
        int tickets = Prefs.GetInt("ParkGatyaTcikets");
        if (shopText != null)
            shopText.text = tickets <= 0
                ? "<color=#ffee88>" + GetState.GetGatyaPoint() + "</color>ジェムで\n仲間を募集しますか？"
                : "お宝チケットを使って\n金の宝箱を開けますか？" + "\n\n<color=#ffee88>お宝チケット:" + tickets + "枚</color>";
    }

    public void OpenAdNoviewWindow()
    {
        if (Flg[1]) return;
        yesnoType = 1;
        Sound(0);
        Menu(false);
        Invoke(nameof(OpenGatyaYesNOWindou), 0f);
        sakabaButtonObj?.SetActive(false);
        // The recruit prompt shows this button and the video offer hides it, so each prompt sets
        // it and neither depends on which came before.
        pickUpButton?.SetActive(false);
        if (shopText != null) shopText.text = AdOffer;
    }

    public void OpenGatyaYesNOWindou() => yesNoButtonObj?.SetActive(true);

    public void YesButton()
    {
        if (Flg[1]) return;
        if (yesnoType == 0) AskForDraw();
        else if (yesnoType == 1) setting?.aDController?.ShowAdMoviewButton();
    }

    /// <summary>The recruit prompt's yes: the chest's question, once the draw can be paid for.</summary>
    void AskForDraw()
    {
        int refusal = UnitGatyaWindow.DrawRefusal();
        if (refusal != 0) { Alert(refusal); return; }
        Sound(0);
        setting?.yesNoButtonControoler?.ShowYesNoWindow(0, 0, 0);
    }

    /// <summary>The tavern prompt's No: back to the tavern's buttons.</summary>
    public void NoButton()
    {
        if (Flg[1]) return;
        // The prompt has no window of its own to close, so it shares the recruit window's
        // clean-up, with the closing sound on.
        CloseGatyaWindow(1);
    }

    public void OpenGatyaWindow()
    {
        int refusal = UnitGatyaWindow.DrawRefusal();
        if (refusal != 0) { Alert(refusal); return; }
        Sound(1);
        Flg[0] = true;
        unitGatyaWindow?.OpenWindow();
        unitGatyaWindow?.StartGetPark();
        shopBaseObj?.SetActive(false);
    }

    public void CloseGatyaWindow(int seFlg)
    {
        if (seFlg == 1) Sound(2);
        unitGatyaWindow?.HideWindow();
        Flg[1] = false;
        shopBaseObj?.SetActive(true);
        sakabaButtonObj?.SetActive(true);
        yesNoButtonObj?.SetActive(false);
        SetShopText(ShopGreeting);
        if (unitGatyaWindow?.shaine is { } glow && unitGatyaWindow.reartyColor.Length > 0) glow.color = unitGatyaWindow.reartyColor[0];
    }
}
