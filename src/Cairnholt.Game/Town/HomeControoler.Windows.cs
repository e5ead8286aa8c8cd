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
    public TownWindow? unitDetealWindow;
    public TownWindow? partyWindow;
    public TownWindow? unitListWindow;
    public GameObject? goldText;
    public TownWindow? kyoukaWindow;
    public TownWindow? missiontWindowControoler;
    public TownWindow? helpControoler;
    public TownWindow? shearWindow;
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
    public TownWindow? shopSellWindow;
    public TownWindow? pickUpCharaWindow;
    public TownWindow? musouWindow;
    public TownWindow? unitGatyaWindow;

    static bool[] Flg => GlobalParam.windowOpenFlg;
    static bool Read(int topic) => Prefs.GetInt("TrainingTyutorealFlg" + topic) != 0;
    void Tutorial(int topic) => setting?.tyutorealControoler?.CallShowText(topic);
    void Alert(int n) => setting?.ararrtControoler?.ShowArrart(n);
    void Menu(bool on) => meinMenuButton?.SetActive(on);
    void Sheet(bool on) => backSheet?.SetActive(on);

    // ---- top-level windows ----

    public void OpenPartyWindow()
    {
        if (Flg[0]) return;
        Sound(0);
        if (!Read(3)) return;
        if (!Read(4)) { Tutorial(4); return; }
        Sound(0);
        Flg[0] = true;
        Menu(false);
        partyWindow?.OpenWindow();
    }

    public void OpenUnitChangeWindow(int type)
    {
        if (Flg[0]) return;
        if (!Read(3)) return;
        if (type == 1 && !Read(5)) { Tutorial(5); return; }
        Sound(0);
        Flg[0] = true;
        Menu(false);
        unitListWindow?.OpenWindow();
    }

    public void OpenUnitDetealWindow(int seFlg, int unitID, int equipeEnableFlg)
    {
        if (Flg[0]) return;
        if (seFlg == 1) Sound(0);
        Flg[0] = true;
        Menu(false);
        unitDetealWindow?.OpenWindow();
        Sheet(true);
    }

    public void OpenShopWindow()
    {
        if (Flg[0]) return;
        Sound(0);
        if (!Read(3)) return;
        if (!Read(6)) { Tutorial(6); return; }
        yesNoButtonObj?.SetActive(false);
        Flg[0] = true;
        Menu(false);
        shopWindow?.OpenWindow();
        if (shopText != null) shopText.text = ShopGreeting;
        shopTextTW?.Restart();
        unitSpriteTW?.Restart();
        musouBotton?.SetActive(Prefs.HasKey("BattlePoints"));
    }

    public void OpenMissonWindow()
    {
        if (Flg[0]) return;
        if (!Read(3)) return;
        if (!Read(7)) { Tutorial(7); return; }
        Sound(0);
        Flg[0] = true;
        Menu(false);
        missiontWindowControoler?.OpenWindow();
        Sheet(true);
    }

    public void OpenKyoukaWindow(int num)
    {
        if (Flg[0]) return;
        if (Prefs.GetInt("LastClearArea") < 7) { Alert(11); return; }
        if (!Read(7)) { Tutorial(7); return; }
        Sound(0);
        Flg[0] = true;
        Menu(false);
        kyoukaWindow?.OpenWindow();
    }

    public void OpenDungeonSelectWindow()
    {
        if (Flg[0]) return;
        Flg[0] = true;
        Sheet(true);
        Menu(false);
        dungeonControoler?.OpenDungeonWindow();
        Sound(0);
    }

    public void OpenCharengeDungeonWindow()
    {
        if (Flg[0]) return;
        Flg[0] = true;
        Sheet(true);
        Menu(false);
        charengeDungeonControoler?.OpenDungeonWindow();
        Sound(0);
    }

    public void OpenHelpWindow()
    {
        if (Flg[0]) return;
        Sound(0);
        Flg[0] = true;
        Menu(false);
        helpControoler?.OpenWindow();
        helpControoler?.GetComponent<HelpControoler>()?.ShowHelpList();
        Sheet(true);
    }

    public void OpenSettingWindow()
    {
        if (Flg[0]) return;
        Sound(0);
        Flg[0] = true;
        Menu(false);
        ShowWindow(settingWindow?.gameObject);
        Sheet(true);
    }

    public void OpenSkillSetWindow(int seFlg)
    {
        if (Flg[0]) return;
        if (seFlg == 1) Sound(0);
        Flg[0] = true;
        Menu(false);
        Sheet(true);
    }

    /// <summary>The share button's window, opened like the other top-level windows.</summary>
    public void OpenShearWindow()
    {
        if (Flg[0]) return;
        Sound(0);
        Flg[0] = true;
        Menu(false);
        shearWindow?.OpenWindow();
    }

    public void OpenYesNoWindow(int type, int param1, int param2)
    {
        if (Flg[0]) return;
        Sound(0);
        Flg[0] = true;
        Menu(false);
        setting?.yesNoButtonControoler?.ShowYesNoWindow(type, param1, param2);
    }

    public void ClosePartyWindow(int seFlg)
    {
        if (Flg[1]) return;
        Flg[0] = false;
        Menu(true);
        Sheet(false);
        partyWindow?.CloseWindow();
        if (seFlg == 1) Sound(2);
    }

    public void CloseUnitChangeWindow()
    {
        if (Flg[1]) return;
        Flg[0] = false;
        Menu(true);
        Sheet(false);
        goldText?.SetActive(true);
        unitListWindow?.CloseWindow();
        CheckMissonComplate();
    }

    public void CloseUnitDetealWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        unitDetealWindow?.CloseWindow();
        Flg[0] = false;
        Menu(true);
        Sheet(false);
    }

    public void CloseShopWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        shopWindow?.CloseWindow();
        Menu(true);
        Flg[0] = false;
        CheckMissonComplate();
    }

    public void CloseMissionWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        missiontWindowControoler?.CloseWindow();
        Flg[0] = false;
        Menu(true);
        Sheet(false);
        CheckMissonComplate();
    }

    public void CloseKyoukaWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        Flg[0] = false;
        Menu(true);
        kyoukaWindow?.CloseWindow();
    }

    public void CloseDungeonSelectWindow()
    {
        if (Flg[1]) return;
        Flg[0] = false;
        Sheet(false);
        Menu(true);
        dungeonControoler?.CloseDungeonWindow();
        Sound(2);
    }

    public void CloseCharengeDungeonWindow()
    {
        if (Flg[1]) return;
        Flg[0] = false;
        Sheet(false);
        Menu(true);
        charengeDungeonControoler?.CloseDungeonWindow();
        Sound(2);
    }

    public void CloseHelpWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        helpControoler?.CloseWindow();
        Flg[0] = false;
        Menu(true);
        Sheet(false);
    }

    public void CloseSettingWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        Flg[0] = false;
        Menu(true);
        settingWindow?.gameObject.SetActive(false);
        Sheet(false);
    }

    public void CloseSkillSetWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        Flg[0] = false;
        Menu(true);
        Sheet(false);
    }

    public void CloseShearWindow()
    {
        if (Flg[1]) return;
        Sound(2);
        Flg[0] = false;
        Menu(true);
        shearWindow?.CloseWindow();
    }

    public void CloseYesNoWindow()
    {
        if (Flg[1]) return;
        Flg[0] = false;
        Menu(true);
        setting?.yesNoButtonControoler?.CloseYesNoWindow();
    }

    // ---- the tavern's sub-windows ----

    public void OpenSellWindow()
    {
        if (Flg[1]) return;
        Sound(0);
        shopSellWindow?.OpenWindow();
        Flg[1] = true;
        shopBaseObj?.SetActive(false);
        if (shopText != null) shopText.text = SellGreeting;
        shopTextTW?.Restart();
    }

    public void CloseSellWindow()
    {
        Sound(2);
        Flg[1] = false;
        shopSellWindow?.CloseWindow();
        shopBaseObj?.SetActive(true);
    }

    public void OpenPickUpWindwWindow()
    {
        if (Flg[1]) return;
        Sound(0);
        pickUpCharaWindow?.OpenWindow();
        Flg[1] = true;
        shopBaseObj?.SetActive(false);
    }

    public void ClosePickUpWindwWindow()
    {
        Sound(2);
        Flg[1] = false;
        pickUpCharaWindow?.CloseWindow();
        shopBaseObj?.SetActive(true);
        shopTextTW?.Restart();
    }

    public void OpenMusouWindow()
    {
        if (Flg[1]) return;
        if (!Read(9)) { Tutorial(9); return; }
        Sound(0);
        Flg[1] = true;
        sakabaButtonObj?.SetActive(false);
        musouWindow?.OpenWindow();
        Sheet(true);
    }

    public void CloseMusouWindow()
    {
        Sound(2);
        musouWindow?.CloseWindow();
        Flg[1] = false;
        sakabaButtonObj?.SetActive(true);
        Sheet(false);
    }

    // ---- the tavern's prompts ----

    public void OpenGetUnitWindow()
    {
        if (Flg[1]) return;
        yesnoType = 0;
        Sound(0);
        Menu(false);
        Invoke(nameof(OpenGatyaYesNOWindou), 0f);
        sakabaButtonObj?.SetActive(false);
        pickUpButton?.SetActive(true);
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
        pickUpButton?.SetActive(false);
        if (shopText != null) shopText.text = AdOffer;
    }

    public void OpenGatyaYesNOWindou() => yesNoButtonObj?.SetActive(true);

    public void YesButton()
    {
        if (Flg[1]) return;
        if (yesnoType == 0) OpenGatyaWindow();
        // the video offer waits for the ad service; until then the prompt's yes does nothing
    }

    /// <summary>The tavern prompt's No: back to the tavern's buttons.</summary>
    public void NoButton()
    {
        if (Flg[1]) return;
        CloseGatyaWindow(1);
    }

    public void OpenGatyaWindow()
    {
        if (GlobalParam.haveGem < GetState.GetGatyaPoint()) { Alert(14); return; }
        Sound(1);
        Flg[0] = true;
        unitGatyaWindow?.OpenWindow();
        shopBaseObj?.SetActive(false);
    }

    public void CloseGatyaWindow(int seFlg)
    {
        if (seFlg == 1) Sound(2);
        unitGatyaWindow?.CloseWindow();
        Flg[1] = false;
        shopBaseObj?.SetActive(true);
        sakabaButtonObj?.SetActive(true);
        yesNoButtonObj?.SetActive(false);
        if (shopText != null) shopText.text = ShopGreeting;
        shopTextTW?.Restart();
    }
}
