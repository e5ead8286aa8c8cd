using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The opening story of the very first start: its pages typed out one by one, a tap turning the page (at most
/// once every 3 s), a short fight behind the text, and after the last page or the skip button a fade into the town.
/// </summary>
public sealed class OpningControoler : Component
{
    /// <summary>The pages: [text, font size].</summary>
    public static readonly string[,] TyutorealTextJP =
    {
        { "辺境都市\n\nエデン", "60" },
        { "この街には\n\n「欲望の塔」と呼ばれる\n\n天に届くほどの\n\n巨大な塔がそびえ立っていた", "60" },
        { "恐ろしい魔物たちが\n\n巣喰うこの塔だったが", "60" },
        { "その内部は\n\nおびただしい数の\n\n金銀財宝で満たされていた", "60" },
        { "その財宝を求め\n\nこの塔を訪れる冒険者は\n\n後をたたない", "60" },
        { "塔に挑んだ者の多くが\n\n命を落とすと知りつつも・・・", "60" },
        { "そしてあなたも\n\n今", "60" },
        { "そんな冒険者の一人として\n\nこの街を訪れたのだった", "60" },
    };

    public const float TypeSeconds = 3f, ClickInterval = 3f, TurnDelay = 0.3f, LeaveDelay = 2f;
    /// <summary>How fast the beaten enemy fades: the whole way in about 3.3 s.</summary>
    public const float FadePerSecond = 0.3f;

    public Text? TextLabel;
    /// <summary>The label's own animation: forward when a page starts, backwards when it is left.</summary>
    public TweenAnimation? textAnimation;
    public AudioSource? audio;
    /// <summary>[0] the hit and skip sound, [1] the slash.</summary>
    public AudioClip?[] audioClip = new AudioClip?[2];
    /// <summary>The component's own source: the page sound, and the slash.</summary>
    public AudioSource? clickSource;
    public AudioClip?[] BGM = new AudioClip?[1];
    public AudioSource? BGMObj;
    public Prefab? instanceBGMObj;
    public Image? enemySprite;
    public float cahngeAlpha = 1f;
    /// <summary>The enemy's "Dead" animation.</summary>
    public TweenAnimation? enemyAnime;
    public GameObject? slashEff;
    public GameObject? skipButton;
    public GameObject? backFeed;
    public TweenAnimation? backFeedFade;

    public int nowTextNum;
    public bool clickActive;
    public bool NoClickFlg = true;
    public bool DeadEnemyFlg;

    Tween? typing;
    bool ending, left;
    /// <summary>The press began on a button (the skip): holding it turns no page.</summary>
    bool pressOnButton;
    /// <summary>A tap finished typing the page: the next page wants a new tap, not the same press held.</summary>
    bool wantNewPress;

    int Pages => TyutorealTextJP.GetLength(0);

    public bool Ended => ending;

    protected override void Start()
    {
        Invoke(nameof(InstanceText), 1f);
        Invoke(nameof(ClickActiveFlgOn), ClickInterval);
        if (audio != null) audio.volume = Prefs.GetFloat("SEVol") / 100f;
        BGMObj = SoundController.MusicPlayer(instanceBGMObj);
        if (BGMObj != null)
        {
            BGMObj.volume = Prefs.GetFloat("BGMVol") / 100f;
            BGMObj.clip = BGM.Length > 0 ? BGM[0] : null;
            BGMObj.Play();
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            pressOnButton = Input.pressTakenByUI;
            if (!pressOnButton) FinishTyping();
        }
        if (Input.GetMouseButton(0) && !pressOnButton) DoClick();
        else if (!Input.GetMouseButton(0)) wantNewPress = false;
        if (DeadEnemyFlg)
        {
            // by time, so the fade takes as long at any frame rate, and never below nothing
            cahngeAlpha = Math.Clamp(cahngeAlpha - FadePerSecond * Time.deltaTime, 0f, 1f);
            if (enemySprite != null) enemySprite.color = new Color(1, 1, 1, cahngeAlpha);
        }
    }

    /// <summary>A tap while a page is still typing shows it whole; the next tap goes on.</summary>
    void FinishTyping()
    {
        if (ending || NoClickFlg || clickActive || typing == null || !typing.isPlaying) return;
        typing.Complete();
        CancelInvoke(nameof(ClickActiveFlgOn));
        clickActive = true;
        wantNewPress = true;
    }

    public void DoClick()
    {
        if (ending || !clickActive || NoClickFlg || wantNewPress) return;
        if (clickSource != null && clickSource.clip != null) clickSource.Play();
        nowTextNum++;
        Invoke(nameof(ClickActiveFlgOn), ClickInterval);
        CancelInvoke(nameof(CallShowText));
        Invoke(nameof(CallShowText), TurnDelay);
        textAnimation?.PlayBackwards();
        clickActive = false;
    }

    public void InstanceText()
    {
        if (Pages == 0) return;
        clickActive = false;
        TextLabel?.gameObject.SetActive(true);
        ShowText(FontSize(0));
    }

    static int FontSize(int page) => int.TryParse(TyutorealTextJP[page, 1], out int size) ? size : 60;

    public void ShowText(int size)
    {
        if (TextLabel == null) return;
        TextLabel.text = "";
        TextLabel.fontSize = size;
        if (nowTextNum >= Pages)
        {
            EndOpning();
            return;
        }
        typing?.Kill();
        typing = Tween.TypeText(TextLabel, TyutorealTextJP[nowTextNum, 0], TypeSeconds);
        textAnimation?.PlayForward();
    }

    public void CallShowText()
    {
        if (nowTextNum >= Pages) EndOpning();
        else ShowText(FontSize(nowTextNum));
    }

    public void ClickActiveFlgOn() => clickActive = true;

    public void EndOpning()
    {
        // the last page and the skip button may both lead here: the town is loaded once
        if (ending) return;
        ending = true;
        clickActive = false;
        skipButton?.SetActive(false);
        backFeed?.SetActive(true);
        backFeedFade?.Restart();
        Invoke(nameof(ChangeSean), LeaveDelay);
    }

    public void ChangeSean()
    {
        if (left) return;
        left = true;
        GlobalParam.windowOpenFlg[0] = false;
        SceneManager.LoadScene("Home");
    }

    public void SkipButton()
    {
        if (ending) return;
        audio?.PlayOneShot(audioClip[0]);
        TextLabel?.gameObject.SetActive(false);
        EndOpning();
    }

    // ---- events of the fight behind the text ----

    public void Hit()
    {
        enemyAnime?.Restart();
        if (clickSource != null) clickSource.clip = audioClip[0];
        // the blow is heard, not only kept for the page sound
        audio?.PlayOneShot(audioClip[0]);
    }

    public void ShowSlashEff()
    {
        slashEff?.SetActive(true);
        if (clickSource == null) return;
        clickSource.clip = audioClip[1];
        clickSource.Play();
    }

    public void HideSlashEff()
    {
        slashEff?.SetActive(false);
        Time.timeScale = 1;
        DeadEnemyFlg = true;
    }

    public void DeadEnemy() => DeadEnemyFlg = true;

    public void EndEnemyDead()
    {
        enemySprite?.gameObject.SetActive(false);
        NoClickFlg = false;
    }
}
