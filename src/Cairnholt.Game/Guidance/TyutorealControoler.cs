using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The first-use topics: a window with the topic's title and its opening page, and a close that stores the
/// topic as read and does what the topic leads to (topics 4 to 7 open the window that was asked for).
/// </summary>
public sealed class TyutorealControoler : Component
{
    public static readonly string[] TyutorealTitleJP =
    {
        "はじめに", "ダンジョンの戦い方", "スキルについて", "ゲームオーバーについて", "装備品について",
        "ゲームオーバーについて2", "アビリティについて", "鍛冶屋について", "コインの種類について", "ジョブとアビリティについて",
    };

    public static readonly string[] FirstPageJP =
    {
        "あっ！\nあなたは新しい冒険者さんですね！",
        "ダンジョンでの戦闘は\n<color=#ffcc00>コインプッシャー形式</color>で\n行われます",
        "コインを放つたびに\n各ユニットの<color=#ffcc00>スキルカウントが\n減っていきます</color>",
        "よかった！\n無事に帰ってこれたんですね！",
        "ここは\nダンジョンへ連れて行く\nパーティーメンバーの編成が\nできる場所です",
        "ここは\nあなたのレベルを上げたり\n各ユニットにアイテムを\n装備させたりできる場所です",
        "ようこそ私の経営する酒場へ！",
        "ここは\n頑張っている冒険者の方に\n報酬が与えられる場所です",
        "コインには\nノーマルコインの他に\n<color=#ffcc00>属性コイン</color>があります",
        "お！\nあなたの持っているソレは\n<color=#ffcc00>力の刻印</color>じゃないですか！",
    };

    public SettingManerger? setting;
    public GameObject? textWindow;
    public Text? TextLabel;
    public Text? titletText;
    public TweenAnimation? showTween;
    public GameObject?[] tyutorealHand = Array.Empty<GameObject?>();
    public bool tyutorealFlg;
    public int nowID;
    public GlobalParam.STEP tmpStep;

    public void CallShowText(int num)
    {
        if (num < 0 || num >= TyutorealTitleJP.Length)
        {
            Log.Warning("no tutorial topic " + num);
            return;
        }
        gameObject.SetActive(true);
        if (titletText != null) titletText.text = TyutorealTitleJP[num];
        if (tyutorealFlg) return;
        tyutorealFlg = true;
        nowID = num;
        tmpStep = GlobalParam.nowStep;
        if (num == 9 && setting?.homeControoler?.shopBaseObj is { } shopBase) shopBase.SetActive(false);
        textWindow?.SetActive(true);
        showTween?.Restart();
        if (TextLabel != null) TextLabel.text = FirstPageJP[num];
        if (num is 1 or 2 or 8)
        {
            GlobalParam.nowStep = GlobalParam.STEP.TYUTOREAL;
            Time.timeScale = 0;
        }
    }

    public void OKButton()
    {
        if (!tyutorealFlg) return;
        setting?.soundController?.SoundPlay(0);
        tyutorealFlg = false;
        Prefs.SetInt("TrainingTyutorealFlg" + nowID, 1);
        var home = setting?.homeControoler;
        switch (nowID)
        {
            case 0:
                if (tyutorealHand.Length > 0) tyutorealHand[0]?.SetActive(true);
                Invoke(nameof(Off), 1f);
                break;
            case 1 or 2 or 8:
                Time.timeScale = 1;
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
        GlobalParam.nowStep = tmpStep;
        textWindow?.SetActive(false);
    }

    public void Off() => GlobalParam.windowOpenFlg[0] = false;
}
