using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The first-use topics: the tavern keeper's pages about a feature, turned with Next and Back and ended for good
/// with Close, which stores the topic as read and does what the topic leads to. Battle topics hold the battle
/// (step and time) while they are open.
/// </summary>
public sealed partial class TyutorealControoler : Component
{
    public SettingManerger? setting;
    public SoundController? soundController;
    public GameObject? textWindow;
    public Text? TextLabel;
    public Text? titletText;
    public GameObject? nextButton, closeButton, BackButtonObj;
    public GameObject?[] tyutorealHand = Array.Empty<GameObject?>();
    /// <summary>Restarted whenever a topic is asked for.</summary>
    public TweenAnimation?[] unitTW = Array.Empty<TweenAnimation?>();

    public GlobalParam.STEP tmpStep;
    public bool tyutorealFlg;
    public int nowID;
    public int nowTextNum;

    int Rows => TyutorealTextJP.GetLength(0);

    static bool IsBattleTopic(int num) => num is 1 or 2 or 8;

    bool RowIs(int row, int topic) =>
        row >= 0 && row < Rows && int.TryParse(TyutorealTextJP[row, 1], out int t) && t == topic;

    /// <summary>The first row of a topic, or -1 when it has no pages.</summary>
    public int FirstRow(int topic)
    {
        for (int row = 0; row < Rows; row++)
            if (RowIs(row, topic)) return row;
        return -1;
    }

    /// <summary>Whether a battle topic may come up now: only in play with nothing pending, so a result stands.</summary>
    static bool BattleMayPause() =>
        GlobalParam.nowStep == GlobalParam.STEP.GAME && GlobalParam.nextStep == GlobalParam.STEP.NONE;

    public void CallShowText(int num)
    {
        // a topic without pages would open an empty window that could never close
        if (FirstRow(num) < 0)
        {
            Log.Warning("tutorial topic without pages: " + num);
            return;
        }
        // an open topic keeps its pages and its own title
        if (tyutorealFlg) return;
        if (IsBattleTopic(num) && !BattleMayPause()) return;
        gameObject.SetActive(true);
        if (unitTW.Length >= 2)
        {
            unitTW[0]?.Restart();
            unitTW[1]?.Restart();
        }
        if (titletText != null) titletText.text = TyutorealTitleJP[num];
        tyutorealFlg = true;
        nowID = num;
        tmpStep = GlobalParam.nowStep;
        if (IsBattleTopic(num))
        {
            ShowFirstPage();
            GlobalParam.nowStep = GlobalParam.STEP.TYUTOREAL;
            Time.timeScale = 0;
        }
        else
        {
            if (num == 9) setting?.homeControoler?.shopBaseObj?.SetActive(false);
            ShowFirstPage();
        }
    }

    void ShowFirstPage()
    {
        textWindow?.SetActive(true);
        ShowRow(FirstRow(nowID));
    }

    void ShowRow(int n)
    {
        nowTextNum = n;
        if (!RowIs(n, nowID))
        {
            CloseTopic();
            return;
        }
        if (TextLabel != null) TextLabel.text = TyutorealTextJP[n, 0];
        if (RowIs(n + 1, nowID))
        {
            nextButton?.SetActive(true);
            closeButton?.SetActive(false);
            BackButtonObj?.SetActive(n >= 1 && RowIs(n - 1, nowID));
        }
        else
        {
            // the last page keeps Back as the page before left it
            nextButton?.SetActive(false);
            closeButton?.SetActive(true);
        }
    }

    public void NextButton()
    {
        if (!tyutorealFlg) return;
        ShowRow(nowTextNum + 1);
        Sound(0);
    }

    public void BackButton()
    {
        if (!tyutorealFlg) return;
        ShowRow(nowTextNum - 1);
        Sound(0);
    }

    public void OKButton() => CloseTopic();

    // each topic's "read" key, written once: a topic closes in the middle of a battle
    static readonly string[] ReadKeys = Enumerable.Range(0, 16).Select(i => "TrainingTyutorealFlg" + i).ToArray();

    /// <summary>The key that says a topic has been read.</summary>
    public static string ReadKey(int topic) => (uint)topic < (uint)ReadKeys.Length ? ReadKeys[topic] : "TrainingTyutorealFlg" + topic;

    void CloseTopic()
    {
        // the reward and the window it leads to come once, however the close was reached
        if (!tyutorealFlg) return;
        Sound(0);
        tyutorealFlg = false;
        Prefs.SetInt(ReadKey(nowID), 1);
        var home = setting?.homeControoler;
        switch (nowID)
        {
            case 0:
                if (tyutorealHand.Length > 0) tyutorealHand[0]?.SetActive(true);
                Invoke(nameof(Off), 1f);
                break;
            case 1 or 2 or 8:
                // the battle's own speed, which a sped-up battle keeps
                Time.timeScale = GlobalParam.gameSpeed;
                Invoke(nameof(Off), 1f);
                break;
            case 3: Off(); break;
            case 4: Off(); home?.OpenPartyWindow(); break;
            case 5: Off(); home?.OpenUnitChangeWindow(1); break;
            case 6:
                Off();
                home?.OpenShopWindow();
                GlobalParam.haveGem = Saturating.Add(GlobalParam.haveGem, 100);
                Prefs.SetInt("Gem", GlobalParam.haveGem);
                break;
            case 7: Off(); home?.OpenMissonWindow(); break;
            case 9: home?.shopBaseObj?.SetActive(true); break;
        }
        // a step the battle took meanwhile (a result, a debug win) stands
        if (GlobalParam.nowStep == GlobalParam.STEP.TYUTOREAL) GlobalParam.nowStep = tmpStep;
        textWindow?.SetActive(false);
    }

    public void Off() => GlobalParam.windowOpenFlg[0] = false;

    // targets the scene designer could bind; nothing calls them
    public void StartChageAttack() { }
    public void TyutorealTextFinish() { }
    public void CloseTyutoreal3() => Time.timeScale = 1;

    void Sound(int n) => (soundController ?? setting?.soundController)?.SoundPlay(n);
}
