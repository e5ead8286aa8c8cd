/*
 * Fills one row of a dungeon list and starts the run it stands for. ShowPlate stores the row
 * number and draws either a floor row or a challenge row, depending on charengeDungeonFlg, so the
 * flag must be set before the first draw. RefreshCellView redraws from the stored number, and
 * GameStartButton passes that same number to the yes/no window.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One row of the floor or challenge list, with its start button.</summary>
public sealed class DungeonPlate : ListCellView
{
    /// <summary>
    /// The SpecialRule column indexes this array, so order matters: 0 gives the first line, 6 the
    /// boss rush. Inserting a line in the middle would shift the text of later rules.
    /// </summary>
    public static readonly string[] SpecialRuleLines =
    {
        "・トラップオブジェクト出現率UP", "・火属性モンスター強化", "・水属性モンスター強化", "・森属性モンスター強化",
        "・長期戦", "・超ボス戦", "・ボスラッシュ",
    };

    public SettingManerger? setting;
    public DungeonControoler? list;
    public int index_;
    public bool charengeDungeonFlg;
    public Text? text;
    public Image? plate;
    public Color[] color = { Color.white, Color.white };
    public Text?[] charengeDungeonText = new Text?[3];
    public GameObject? clearMark;
    public GameObject? housyuuObj;

    /// <summary>A floor counts as cleared when the highest cleared floor is at or above it.</summary>
    public static bool FloorCleared(int num) => Prefs.HasKey("LastClearArea") && Prefs.GetInt("LastClearArea") >= num;

    public void ShowPlate(int num)
    {
        // Stored before anything is drawn because getText reads index_, not num.
        index_ = num;
        if (!charengeDungeonFlg)
        {
            // Rows count from zero and labels from one: num 4 shows 5階.
            if (text != null) text.text = (num + 1) + "階";
            bool cleared = FloorCleared(num);
            if (plate != null && color.Length > 1) plate.color = color[cleared ? 1 : 0];
            var buttons = setting?.ButtonColor;
            if (text != null && buttons is { Length: >= 4 }) text.color = buttons[cleared ? 3 : 2];
            if (clearMark != null) clearMark.SetActive(cleared);
            return;
        }
        // RuleText does no range check of its own; this return keeps a bad row from reaching it
        // and leaves the old texts standing.
        if (num < 0 || num >= GameData.CharangeDungeonData.GetLength(0)) return;
        SetText(0, GameData.charengeDungeonNameJP[num]);
        SetText(1, getText());
        SetText(2, "x" + GameData.CharangeDungeonData[num, CharangeColumn.BattlePoints]);
        // Challenges are cleared one by one under their own key, unlike floors, which share one
        // highest value.
        bool done = Prefs.HasKey("ClearCharenge" + num);
        clearMark?.SetActive(done);
        housyuuObj?.SetActive(!done);
    }

    void SetText(int i, string value)
    {
        if (i < charengeDungeonText.Length && charengeDungeonText[i] != null) charengeDungeonText[i]!.text = value;
    }

    public string getText() => RuleText(index_);

    /// <summary>The rule lines of a challenge row, or "なし" when it has none.</summary>
    public static string RuleText(int row)
    {
        var d = GameData.CharangeDungeonData;
        var lines = new List<string>();
        // Only -1 means no cost limit, so a 0 would be printed; the next three columns need a
        // value above 0.
        if (d[row, CharangeColumn.CostLimit] != -1) lines.Add("・コスト<color=#ffcc00>" + d[row, CharangeColumn.CostLimit] + "</color>以下");
        if (d[row, CharangeColumn.ShotLimit] > 0) lines.Add("・カウント<color=#ffcc00>" + d[row, CharangeColumn.ShotLimit] + "</color>以内にクリア");
        if (d[row, CharangeColumn.NoCoinHeal] > 0) lines.Add("・コイン回復なし");
        if (d[row, CharangeColumn.ExtraCharge] > 0) lines.Add("・スキルカウント増加 <color=#ffcc00>+" + d[row, CharangeColumn.ExtraCharge] + "</color>");
        int rule = d[row, CharangeColumn.SpecialRule];
        if (rule >= 0 && rule < SpecialRuleLines.Length) lines.Add(SpecialRuleLines[rule]);
        return lines.Count == 0 ? "なし" : string.Join("\n", lines);
    }

    public void GameStartButton()
    {
        setting?.soundController?.SoundPlay(0);
        list?.HideList();
        // Question type 3 asks about a challenge and 1 about a floor; index_ goes along still
        // counted from zero.
        setting?.yesNoButtonControoler?.ShowYesNoWindow(charengeDungeonFlg ? 3 : 1, index_, 0);
    }

    public override void RefreshCellView() => ShowPlate(index_);
}
