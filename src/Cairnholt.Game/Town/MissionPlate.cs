/*
 * Shows one reward mission and pays out its stages. ShowPlate reads the stored count of collected
 * stages and asks MissiontWindowControoler for readiness, progress and goal; GetGiftButton pays
 * the gems, raises that count and reopens the window.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One reward mission: the goal sentence, the progress and the collect button.</summary>
public sealed class MissionPlate : ListCellView
{
    /// <summary>
    /// The row is the mission ID and the goal number goes between the two halves, so a new mission
    /// needs a row here to get a sentence.
    /// </summary>
    static readonly string[,] Sentences =
    {
        { "欲望の塔を", "階までクリアする" },
        { "宝箱を", "個数獲得する" },
        { "ユニットを", "人獲得クリアする" },
        { "レベルを", "回あげる" },
        { "コンボ数を", "以上出す" },
        { "チャレンジダンジョンを", "個クリアする" },
    };

    public int ID;
    public SettingManerger? setting;
    public MissiontWindowControoler? missiontWindowControoler;
    public Text? missionText, missionProgrresText, missionGiftText, missionButtonText;
    public Image? buttonSprite;
    public Button? button;
    /// <summary>[0] ready face, [1] not-ready face, [2] ready label, [3] not-ready label.</summary>
    public Color[] buttonColor = { Color.white, Color.gray, Color.white, Color.gray };

    public override void RefreshCellView() => ShowPlate(ID);

    /// <summary>
    /// The id also indexes GiftMissionDatas, so it must be a row of that table.
    /// </summary>
    public void ShowPlate(int id)
    {
        ID = id;
        int clear = Prefs.GetInt("GiftMissonClear" + id);
        bool ready = MissiontWindowControoler.Ready(id);
        if (button != null) button.interactable = ready;
        if (buttonSprite != null) buttonSprite.color = buttonColor[ready ? 0 : 1];
        if (missionButtonText != null)
        {
            missionButtonText.text = "回収";
            missionButtonText.color = buttonColor[ready ? 2 : 3];
        }
        if (missionGiftText != null) missionGiftText.text = "x" + GameData.GiftMissionDatas[id, GiftMissionColumn.Gems];
        if (missionText != null) missionText.text = missionTextBuild(clear);
        if (missionProgrresText != null)
            missionProgrresText.text = "進行状況 : " + MissiontWindowControoler.Progress(id) + "/" + MissiontWindowControoler.Goal(id);
    }

    /// <summary>
    /// The goal is the step times one more than the collected stages: with a step of 5, a count of
    /// 0 asks for 5 and a count of 2 for 15.
    /// </summary>
    public string missionTextBuild(int clearNum)
    {
        if (ID < 0 || ID >= Sentences.GetLength(0)) return "";
        int step = GameData.GiftMissionDatas[ID, GiftMissionColumn.GoalStep];
        return Sentences[ID, 0] + Saturating.Multiply(step, Saturating.Add(clearNum, 1)) + Sentences[ID, 1];
    }

    /// <summary>Collects one stage: its gems, and the next goal one step higher.</summary>
    public void GetGiftButton()
    {
        // The new gem total and stage count are stored before OpenWindow, so whatever it draws can
        // already read the next goal.
        GlobalParam.haveGem = Saturating.Add(GlobalParam.haveGem, GameData.GiftMissionDatas[ID, GiftMissionColumn.Gems]);
        Prefs.SetInt("Gem", GlobalParam.haveGem);
        Saturating.AddStored("GiftMissonClear" + ID, 1);
        missiontWindowControoler?.OpenWindow();
        setting?.soundController?.SoundPlay(22);
    }
}
