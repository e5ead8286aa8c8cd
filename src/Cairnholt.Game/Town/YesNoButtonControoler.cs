using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The town's one numbered yes/no dialog. A screen opens it with a kind and two numbers; Yes carries out the kind's
/// action, No cancels. Starting a floor or a challenge goes only through here.
/// </summary>
public sealed class YesNoButtonControoler : Component
{
    public static readonly string[] SellLabels = { "装備品", "武器", "鎧", "防具" };

    public Text? text;
    public SettingManerger? setting;
    public HomeControoler? homeControoler;
    public int type;
    public int param1;
    public int param2;
    public GameObject? moveBackSeet;
    public TweenAnimation? moveBackSeetTween;
    /// <summary>Where the treasure chest of kind 0 is thrown from, and the chest itself (it carries a 2D body).</summary>
    public GameObject? torejarBoxPos;
    public Prefab? torejyarObj;
    public GameObject? dialogObj;
    public TweenAnimation? showTween;

    /// <summary>Refreshes the musou list after a purchase or an exchange; bound by the musou window when it exists.</summary>
    public Action? refreshMusouWindow;
    /// <summary>Reopens the sell list after a sell-all; bound by the sell list when it exists.</summary>
    public Action? reopenSellWindow;

    GameObject Dialog => dialogObj ?? gameObject;

    // [1] as the dialog found it: some kinds clear it so their buttons answer, and the window under the dialog
    // (the sell list, the musou list) still holds it once the dialog is gone
    bool foundBusy;
    static bool[] Flg => GlobalParam.windowOpenFlg;
    void Sound(int n) => setting?.soundController?.SoundPlay(n);

    public void ShowYesNoWindow(int type, int param1, int param2)
    {
        Dialog.SetActive(true);
        showTween?.Restart();
        this.param1 = param1;
        this.param2 = param2;
        this.type = type;
        foundBusy = Flg[1];
        if (type is 5 or 7 or 9 or 10 or 12) Flg[1] = false;
        var question = Question(type, param1);
        if (question != null && text != null) text.text = question;
    }

    /// <summary>The question of a kind, or null for the kinds that leave the label as it was.</summary>
    public string? Question(int type, int param1)
    {
        switch (type)
        {
            case 0:
                int tickets = Prefs.GetInt("ParkGatyaTcikets");
                return tickets >= 1
                    ? "お宝チケットを使って\n金の宝箱を開けますか？" + "\n\n<color=#ffee88>お宝チケット:" + tickets + "枚</color>"
                    : "<color=#ffee88>" + GetState.GetGatyaPoint() + "</color>ジェムを使って\n金の宝箱を開けますか？";
            case 1:
                return "欲望の塔\n<color=#ffee88>" + (param1 + 1) + "階</color>を\n開始しますか？";
            case 3:
                return "チャレンジダンジョン\n<color=#ffee88>" + ChallengeName(param1) + "</color>を\n開始しますか？";
            case 4:
                return "諦めて\nゲームオーバーにしますか？";
            case 5:
                return "ジョブを" + (param1 >= 0 && param1 < PlayerData.UnitNameJP.Length ? PlayerData.UnitNameJP[param1] : "") + "に\n変更しますか？";
            case 7:
                return "アビリティポイントを\n<color=#ffee88>" + AbilityCost(param1) + "</color>使って\nこのアビリティを\n習得しますか？";
            case 9:
                string label = param1 >= 0 && param1 < SellLabels.Length ? SellLabels[param1] : "";
                return "保護していない" + label + "を\n<color=#ffee88>" + GlobalParam.allSellNum + "ゴールド</color>で\n全て売りますか？";
            case 10:
                return "力の刻印を\n<color=#ffee88>" + MusouPrice(param1) + "個</color>使って\nこの力を強化しますか？";
            case 12:
                int points = Prefs.GetInt("UnlockPoint");
                return "アビリティポイント\n<color=#ffee88>" + points + "</color>を\n力の刻印<color=#ffee88>" + 2 * points + "個</color>と\n交換しますか？";
            default:
                return null;
        }
    }

    static string ChallengeName(int row) =>
        row >= 0 && row < GameData.charengeDungeonNameJP.Length ? GameData.charengeDungeonNameJP[row] : "";

    static int AbilityCost(int row) =>
        row >= 0 && row < PlayerData.UnitAbirtyDatas.GetLength(0) ? PlayerData.UnitAbirtyDatas[row, UnitAbirtyColumn.Price] : 0;

    /// <summary>
    /// The price depends on the level saved under MusouPower plus the power's number; a power
    /// outside the table is priced 0.
    /// </summary>
    static int MusouPrice(int power) =>
        power >= 0 && power < GameData.MusouPowerData.GetLength(0)
            ? GetState.GetNeedMusouPowerPoints(power, Prefs.GetInt("MusouPower" + power)) : 0;

    public void Button1()
    {
        if (Flg[1] || type > 12) return;
        switch (type)
        {
            case 0:
                // the draw pays (a ticket, else the gems) when its door opens; here it is only asked for
                int refusal = UnitGatyaWindow.DrawRefusal();
                if (refusal != 0)
                {
                    setting?.ararrtControoler?.ShowArrart(refusal);
                    return;
                }
                homeControoler?.CloseYesNoWindow();
                GetTorejyarBox();
                Sound(9);
                // the chest's flight holds the tavern until the draw's door opens
                Flg[1] = true;
                Invoke(nameof(OpenParkGatya), ChestSeconds);
                break;
            case 1:
                StartRun();
                GlobalParam.charengeDungeonFlg = false;
                break;
            case 3:
                int limit = param1 >= 0 && param1 < GameData.CharangeDungeonData.GetLength(0) ? GameData.CharangeDungeonData[param1, CharangeColumn.CostLimit] : -1;
                if (limit != -1 && limit < GlobalParam.totalCost)
                {
                    if (setting?.ararrtControoler is { } alerts)
                    {
                        alerts.arrartParam = limit;
                        alerts.ShowArrart(29);
                    }
                    return;
                }
                GlobalParam.charengeDungeonFlg = true;
                StartRun();
                break;
            case 7:
                Sound(10);
                Prefs.SetInt("UnitAbirtyClear" + param1, 1);
                Prefs.SetInt("UnlockPoint", Saturating.Subtract(Prefs.GetInt("UnlockPoint"), AbilityCost(param1)));
                GetState.GetPlayerStatsu();
                Hide();
                Flg[2] = false;
                break;
            case 8:
                Sound(1);
                Dialog.SetActive(false);
                ChangeSean(0);
                Flg[2] = false;
                break;
            case 9:
                SellAll();
                break;
            case 10:
                Flg[1] = false;
                Saturating.AddStored("MusouPower" + param1, 1);
                Prefs.SetInt("BattlePoints", Saturating.Subtract(Prefs.GetInt("BattlePoints"), param2));
                Saturating.AddStored("TotalBattlePoints", param2);
                RefreshMusou();
                if (param1 == 0) GetState.GetPlayerStatsu();
                break;
            case 12:
                Saturating.AddStored("BattlePoints", Saturating.Multiply(2, Prefs.GetInt("UnlockPoint")));
                Prefs.SetInt("UnlockPoint", 0);
                RefreshMusou();
                break;
        }
    }

    /// <summary>
    /// Shared by kinds 1 and 3. Passing 0 to ChangeSean selects GoToFloor, which takes the floor
    /// from param1.
    /// </summary>
    void StartRun()
    {
        Sound(23);
        Dialog.SetActive(false);
        setting?.backSeet?.SetActive(false);
        ChangeSean(0);
    }

    void SellAll()
    {
        GlobalParam.allSellNum = 0;
        foreach (var item in GetState.haveMaterialDataList.ToArray())
        {
            if (Prefs.GetInt("ProtectionItem" + item.dataIndex) == 1) continue;
            GlobalParam.allSellNum = Saturating.Add(GlobalParam.allSellNum, GetState.BuyPoint(item.rearty, item.Level));
            Prefs.DeleteKey(GetState.ItemKey(item.dataIndex));
        }
        GlobalParam.haveGold = Saturating.Add(GlobalParam.haveGold, GlobalParam.allSellNum);
        Prefs.SetInt("HaveGold", GlobalParam.haveGold);
        reopenSellWindow?.Invoke();
        Sound(8);
        Hide();
    }

    /// <summary>Hides the dialog and gives [1] back as it was found.</summary>
    void Hide()
    {
        Dialog.SetActive(false);
        Flg[1] = foundBusy;
    }

    void RefreshMusou()
    {
        refreshMusouWindow?.Invoke();
        Hide();
        Flg[2] = false;
        Sound(29);
    }

    public void Button2()
    {
        if (Flg[1]) return;
        switch (type)
        {
            case 0:
                homeControoler?.CloseYesNoWindow();
                Sound(2);
                break;
            case 1:
                Sound(2);
                Dialog.SetActive(false);
                homeControoler?.dungeonControoler?.ShowListAgain();
                break;
            case 3:
                Sound(2);
                Dialog.SetActive(false);
                homeControoler?.charengeDungeonControoler?.ShowListAgain();
                break;
            case 5 or 9:
                Sound(2);
                Hide();
                break;
            case 7 or 10:
                Sound(2);
                Hide();
                Flg[2] = false;
                break;
            case 11 or 12:
                Hide();
                Sound(2);
                break;
            case 4 or 6 or 8:
                break;
            default:
                homeControoler?.CloseYesNoWindow();
                Sound(2);
                break;
        }
        // the banner comes back only when the dialog left no window over the town
        if (!Flg[0]) setting?.aDController?.ShowAd();
    }

    public void CloseYesNoWindow() => Dialog.SetActive(false);

    /// <summary>How long the thrown chest flies before the draw's door comes up.</summary>
    public const float ChestSeconds = 0.9f;

    /// <summary>Throws the gold treasure chest into the tavern.</summary>
    public void GetTorejyarBox()
    {
        if (torejyarObj != null && torejarBoxPos != null)
        {
            var chest = torejyarObj.Instantiate(torejarBoxPos.transform.parent);
            if (chest.GetComponent<RectTransform>() is { } rt && torejarBoxPos.GetComponent<RectTransform>() is { } at)
                rt.anchoredPosition = at.anchoredPosition;
            var body = chest.GetComponent<Rigidbody2D>() ?? chest.AddComponent<Rigidbody2D>();
            body.velocity = new System.Numerics.Vector2(Rng.Range(0.7f, 1.0f), 2.45f);
            Destroy(chest, ChestSeconds + 0.4f);
        }
        homeControoler?.meinMenuButton?.SetActive(false);
    }

    /// <summary>The chest has landed: the draw's door opens.</summary>
    public void OpenParkGatya()
    {
        Flg[1] = false;
        homeControoler?.OpenGatyaWindow();
    }

    /// <summary>Back to the tavern's buttons from the draw.</summary>
    public void EndParkGatya() => homeControoler?.CloseGatyaWindow(0);

    /// <summary>Leaves the town after the fade; a change already on its way is not asked for again.</summary>
    public void ChangeSean(int homeFlg)
    {
        if (IsInvoking(nameof(MoveHome)) || IsInvoking(nameof(GoToFloor))) return;
        if (homeFlg == 1)
        {
            Invoke(nameof(MoveHome), 2f);
            return;
        }
        Invoke(nameof(GoToFloor), 2f);
        moveBackSeet?.SetActive(true);
        // the fade's forward play clears the sheet; from its end, backwards darkens the screen
        moveBackSeetTween?.Complete();
        moveBackSeetTween?.PlayBackwards();
    }

    /// <summary>
    /// Invoked by name after the delay, so param1 is read now and not at the press. Entry 0 is
    /// released before the load because the flags are static and outlive the town scene.
    /// </summary>
    public void GoToFloor()
    {
        Flg[0] = false;
        GlobalParam.areaID = param1;
        SceneManager.LoadScene("Battle");
    }

    public void MoveHome() => SceneManager.LoadScene("Home");

    public void ShowBlackEff() => setting?.backSeet?.SetActive(true);
}
