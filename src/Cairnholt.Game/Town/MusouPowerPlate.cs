/*
 * Draws one musou power as a list row and starts its purchase. MusouPowerWindow.GetCellView sets
 * the references and calls ShowPlate, which reads the stored level and battle points and keeps the
 * power's ID and price. ByuButton relies on those two kept values, so ShowPlate must have run
 * first. It spends nothing itself and only passes the request to the yes/no dialog.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One row of the musou list: name and level, explanation, current and next effect, price and buy button.</summary>
public sealed class MusouPowerPlate : ListCellView
{
    public const string BuyLabel = "強化", ShortLabel = "力の刻印が\n足りません", MaxLabel = "MAX";

    public int ID;
    public int salePoint;
    public SettingManerger? setting;
    public MusouPowerWindow? list;
    public Button? button;
    /// <summary>The buy button's face and inner image.</summary>
    public Image? buttonFace, buttonInner;
    public Text? buttonText;
    /// <summary>[0] name and level, [1] explanation, [2] current effect, [3] next effect, [4] price.</summary>
    public Text?[] text = new Text?[5];
    public GameObject? musouPowerTextObj;

    Color ButtonColor(int i) => setting != null && i < setting.ButtonColor.Length ? setting.ButtonColor[i] : Color.white;

    public override void RefreshCellView() => ShowPlate(ID);

    public void ShowPlate(int id)
    {
        ID = id;
        int level = Prefs.GetInt("MusouPower" + id);
        int cap = GameData.MusouPowerData[id, MusouColumn.LevelCap];
        salePoint = GetState.GetNeedMusouPowerPoints(id, level);
        // Both colours are set on each draw, because a recycled plate can still carry the look of
        // the row it showed before.
        if (buttonFace != null) buttonFace.color = ButtonColor(0);
        if (buttonInner != null) buttonInner.color = ButtonColor(2);
        Set(0, GameData.MusouPowerNameJP[id]);
        Set(1, GameData.MusouPowerTextJP[id]);

        bool atCap = level >= cap;
        bool affordable = Prefs.GetInt("BattlePoints") >= salePoint;
        if (button != null) button.interactable = !atCap && affordable;
        if (buttonText != null)
        {
            // The cap is tested first: at level 5 of 5 with no points the button reads MAX, not
            // the shortage text.
            buttonText.text = atCap ? MaxLabel : affordable ? BuyLabel : ShortLabel;
            buttonText.color = ButtonColor(!atCap && !affordable ? 3 : 2);
        }
        if (atCap || !affordable)
        {
            if (buttonFace != null) buttonFace.color = ButtonColor(1);
            if (buttonInner != null) buttonInner.color = ButtonColor(3);
        }

        if (level > 0) Set(0, GameData.MusouPowerNameJP[id] + " Lv." + level);
        Set(2, Effect(id, level));
        Set(3, Effect(id, level + 1));
        Set(4, salePoint.ToString());
        musouPowerTextObj?.SetActive(!atCap);
        // Replaces the level + 1 effect written above, since no level follows the cap.
        if (atCap) Set(3, "-");
    }

    /// <summary>How an effect reads: a count for the cost and coin powers, the level cap itself for power 1, else a percentage.</summary>
    public static string Effect(int id, int level)
    {
        int n = GetState.GetMusouPowerNum(id, level);
        // A value of 10 reads "60" for power 1, "+10" for power 3 and "+10%" for power 2.
        return id switch
        {
            0 or 3 => "+" + n,
            1 => (n + 50).ToString(),
            _ => "+" + n + "%",
        };
    }

    void Set(int i, string s)
    {
        if (i < text.Length && text[i] != null) text[i]!.text = s;
    }

    public void ByuButton()
    {
        if (GlobalParam.windowOpenFlg[2]) return;
        // The balance is read afresh, while the price is the one from the last draw of the plate.
        if (Prefs.GetInt("BattlePoints") < salePoint)
        {
            setting?.soundController?.SoundPlay(2);
            return;
        }
        GlobalParam.windowOpenFlg[2] = true;
        setting?.yesNoButtonControoler?.ShowYesNoWindow(10, ID, salePoint);
        setting?.soundController?.SoundPlay(0);
        // TownListWindow.ShowPlate applies this after its reload, so the list returns to where the
        // player tapped.
        if (list?.listView != null) list.scroolPos = list.listView.ScrollPosition;
    }
}
