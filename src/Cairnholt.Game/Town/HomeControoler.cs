using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The town: decides at its start where the player goes (first start, an interrupted run, the town), pays the
/// daily login bonus, keeps the mission badge and the unit picture, and opens and closes every town window.
/// Windows are kept exclusive by the three flags of <see cref="GlobalParam.windowOpenFlg"/>.
/// </summary>
public sealed partial class HomeControoler : Component
{
    /// <summary>24 hours in clock ticks.</summary>
    public const long LoginInterval = 864_000_000_000L;

    public SettingManerger? setting;
    public GameObject?[] bage = Array.Empty<GameObject?>();
    public Text?[] bageText = Array.Empty<Text?>();
    public GameObject? loginBunasWindow;
    public Text?[] logionBunasText = new Text?[2];
    public GameObject? showAdMuviewButton;
    public ScialWindow? scialWindow;
    public SettingWindow? settingWindow;
    public GameObject? shearButton;
    public Image? unitSprite;
    public TweenAnimation? unitSpriteAnimation;
    public GameObject? unitTextWindowObj;
    public TweenAnimation? unitTextWindow;
    public Text? unitText;
    public Text? charaNameText;
    public int tmpShowPartyID;
    /// <summary>The equipment list's equip and upgrade questions.</summary>
    public EpuipeYesNoWindow? epuipeYesNoWindow;

    protected override void Start()
    {
        // 1. Every town text is Japanese; nothing sets another language.
        string lang = Host.Current.Platform.SystemLanguage;
        if (lang is "ja" or "zh" or "ko" or "Japanese" or "Chinese" or "Korean" or "ChineseSimplified" or "ChineseTraditional")
            GlobalParam.langage = 0;

        // a save that lost only its first-run flag still has what its first town start wrote
        bool newSave = !Prefs.HasKey("SetDeackNum") && !Prefs.HasKey("LoadGameDataFlg");

        // 2. Decks 1-4 start as deck 0 does.
        if (!Prefs.HasKey("SetDeackNum"))
        {
            int[] deck = { 0, 8, 14, -1, -1 };
            for (int d = 1; d <= 4; d++)
                for (int slot = 0; slot < deck.Length; slot++) Prefs.SetInt("NowPartyUnitID_" + slot + "_" + d, deck[slot]);
            Prefs.SetInt("SetDeackNum", 1);
        }

        // 3. The very first start goes to the opening story. A save that only lost its flag is no new player's:
        // it gets the missing defaults (the ones it has are kept) and carries on.
        if (!Prefs.HasKey("GameDataInstance"))
        {
            GetState.GameDataInstance();
            if (newSave)
            {
                SceneManager.LoadScene("Event");
                return;
            }
            Log.Warning("first-run flag missing from a save in use: defaults filled in");
        }

        // 4. The town's state.
        GlobalParam.windowOpenFlg[0] = false;
        SettingWindow.ApplyStoredFrameRate();
        settingWindow?.LoadSetting();
        GetState.GetPlayerStatsu();
        GetState.GetMaterialDataList(-1, 0);

        // 5. An interrupted run goes straight back into battle (unless its stored floor no longer exists).
        bool challenge = Prefs.GetInt("CharengeDungeonFlg") == 1;
        if (RunResume.CheckSuspendedRun(challenge))
        {
            if (challenge)
            {
                GlobalParam.charengeDungeonFlg = true;
                GlobalParam.charengeDungeonCount = RunResume.SavedChallengeCount(Prefs.GetInt("areaID"));
                Log.Info(" GlobalParam.charengeDungeonCount ", GlobalParam.charengeDungeonCount);
            }
            LoadGame();
            return;
        }

        // 6. The town: the first due tutorial topic, else the login bonus.
        GlobalParam.areaID = 0;
        GlobalParam.nowRoomID = 0;
        if (Prefs.GetInt("TrainingTyutorealFlg0") == 0)
        {
            GlobalParam.windowOpenFlg[0] = true;
            Invoke(nameof(CallTyutoreal0), 1f);
        }
        else if (Prefs.GetInt("TrainingTyutorealFlg3") == 0 && Prefs.GetInt("TrainingTyutorealFlg1") == 1)
        {
            GlobalParam.windowOpenFlg[0] = true;
            Invoke(nameof(CallTyutoreal3), 1f);
        }
        else if (Prefs.GetInt("TrainingTyutorealFlg8") != 0 && Prefs.GetInt("TrainingTyutorealFlg6") != 0 && Prefs.GetInt("LastClearArea") > 3)
        {
            CheckRoginBunas();
        }

        // 7. The share reward is paid once.
        if (Prefs.HasKey("GetShearButtonTime")) shearButton?.SetActive(false);

        // 8.
        ShowUnit(0);
        CheckMissonComplate();
    }

    public void LoadGame() => SceneManager.LoadScene("Battle");

    /// <summary>The stored time of the last bonus; a value that does not parse counts as no bonus yet.</summary>
    static long? StoredLoginTicks()
    {
        if (!Prefs.HasKey("GetLoginBunasTime")) return null;
        string text = Prefs.GetString("GetLoginBunasTime");
        if (long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long ticks))
            return ticks;
        Log.Warning("GetLoginBunasTime unreadable: " + text);
        return null;
    }

    public static bool LoginBunasDue()
    {
        var last = StoredLoginTicks();
        if (last == null) return true;
        long diff = unchecked(Clock.Ticks - last.Value);
        return diff >= LoginInterval;
    }

    public void CheckRoginBunas()
    {
        if (LoginBunasDue())
        {
            GetLoginBunas();
            return;
        }
        int lastClear = Prefs.GetInt("LastClearArea");
        if (Prefs.GetInt("ReviewWindowFlg") == 0 && lastClear >= 5)
        {
            if (scialWindow != null)
            {
                scialWindow.gameObject.SetActive(true);
                scialWindow.ShowReviewWindow();
            }
            return;
        }
        if (lastClear >= 19 && !Prefs.HasKey("FarstCharengeDungeonFlg"))
        {
            Prefs.SetInt("FarstCharengeDungeonFlg", 1);
            setting?.ararrtControoler?.ShowArrart(17);
        }
    }

    public void GetLoginBunas()
    {
        GlobalParam.windowOpenFlg[0] = true;
        ShowWindow(loginBunasWindow);
        int gold = GetState.GetLoginGold();
        if (logionBunasText.Length > 0 && logionBunasText[0] != null) logionBunasText[0]!.text = "x" + gold;
        GlobalParam.haveGold = Saturating.Add(GlobalParam.haveGold, gold);
        Prefs.SetInt("HaveGold", GlobalParam.haveGold);
        if (logionBunasText.Length > 1 && logionBunasText[1] != null) logionBunasText[1]!.text = "x" + 100;
        GlobalParam.haveGem = Saturating.Add(GlobalParam.haveGem, 100);
        Prefs.SetInt("Gem", GlobalParam.haveGem);
        Prefs.SetString("GetLoginBunasTime", Clock.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The login window's video: watched to its end, it brings the day's bonus to three times.</summary>
    public void ShowAdButton_Login()
    {
        if (GlobalParam.loginAdButton) return;
        GlobalParam.loginAdButton = true;
        setting?.aDController?.ShowAdMoviewButton();
    }

    public void CloseLogionButton()
    {
        GlobalParam.windowOpenFlg[0] = false;
        Sound(2);
        loginBunasWindow?.SetActive(false);
    }

    /// <summary>Counts the mission rewards ready to collect and shows the number on the menu's badge.</summary>
    public void CheckMissonComplate()
    {
        int count = 0;
        for (int i = 0; i < GameData.GiftMissionDatas.GetLength(0); i++)
            if (MissionReady(i)) count++;
        var badge = bage.Length > 0 ? bage[0] : null;
        if (count > 0)
        {
            badge?.SetActive(true);
            if (bageText.Length > 0 && bageText[0] != null) bageText[0]!.text = count.ToString();
        }
        else badge?.SetActive(false);
    }

    public static bool MissionReady(int i) => MissiontWindowControoler.Ready(i);

    public void ShowUnit(int partyID)
    {
        tmpShowPartyID = partyID;
        int unit = GlobalParam.PartyUnitID[partyID];
        var atlas = setting?.unitAtlas?.sprite;
        if (unitSprite != null)
        {
            bool known = atlas != null && unit >= 0 && unit < atlas.Length;
            unitSprite.sprite = known ? atlas![unit] : null;
            unitSprite.color = known ? Color.white : Color.clear;
        }
        unitSpriteAnimation?.Restart();
        unitTextWindowObj?.SetActive(false);
    }

    public void ShowUnitText()
    {
        int unit = GlobalParam.PartyUnitID[tmpShowPartyID];
        if (unit < 0 || unit >= PlayerData.UnitNameJP.Length) return;
        unitTextWindowObj?.SetActive(true);
        unitTextWindow?.Restart();
        if (unitText != null) unitText.text = TextData.UnitHomeTextData[unit];
        if (charaNameText != null) charaNameText.text = PlayerData.UnitNameJP[unit];
    }

    public void NextUnitButton() => StepUnit(1);
    public void BackUnitButton() => StepUnit(-1);

    void StepUnit(int by)
    {
        for (int n = 0; n < 5; n++)
        {
            tmpShowPartyID = (tmpShowPartyID + by + 5) % 5;
            if (GlobalParam.PartyUnitID[tmpShowPartyID] == -1) continue;
            ShowUnit(tmpShowPartyID);
            Sound(0);
            return;
        }
    }

    public void CallTyutoreal0() => setting?.tyutorealControoler?.CallShowText(0);
    public void CallTyutoreal3() => setting?.tyutorealControoler?.CallShowText(3);
    public void CallTyutoreal17() => setting?.tyutorealControoler?.CallShowText(17);

    public void PrivacyPolicyJump() => GameLinks.Open(GameLinks.PrivacyPolicyPage, "privacy policy");

    // a row without a sound of its own passes TownSound.None
    void Sound(int n) { if (n != TownSound.None) setting?.soundController?.SoundPlay(n); }

    static void ShowWindow(GameObject? window)
    {
        if (window == null) return;
        if (window.GetComponent<TownWindow>() is { } w) w.OpenWindow();
        else window.SetActive(true);
    }
}
