using System.Collections;
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The battle's display: HP bars, combo, banners, doors, pick-up pop-up, skill info, effects and shake.</summary>
public sealed class GameView : Component, IPictureSource
{
    public GameControoler? gameControoler;
    public float tmpPlayerHP, tmpEnemyHP;
    public int tmpComboCount;
    public Slider?[] HPBarSlider = new Slider?[2];
    public Text?[] HPText = new Text?[2];
    public GameObject?[] gametext = new GameObject?[4];
    public Text? gametextLabel;
    public TweenAnimation?[] doorTween = new TweenAnimation?[2];
    public TweenAnimation?[] comboTW = new TweenAnimation?[3];
    public Text?[] comboCountText = new Text?[4];
    public Text? enemyAttackTurn;
    public TweenAnimation? getItemWindowTW;
    public Image? getItemSprite;
    public Text?[] getItemText = new Text?[1];
    public GameObject? skillWindow;
    public GameObject? leaderSkillWindow;
    public Text?[] skillText = new Text?[3];
    public Text?[] leaderSkillText = new Text?[2];
    public Text? nameText;
    public GameObject? CTTextObj;
    public Prefab?[] effObj = Array.Empty<Prefab?>();
    /// <summary>The result screen's list of the run's pick-ups.</summary>
    public MaterialWindow? materialWindow;
    /// <summary>The result panels' run summary: 0 the clear panel, 1 the game-over panel.</summary>
    public Text?[] resultSummary = new Text?[2];
    /// <summary>The party bar's fill, tinted green to red by the HP shown.</summary>
    public Image? partyHPFill;
    /// <summary>The enemy's turn counter; shown only while an enemy stands, so it never reads empty or stale.</summary>
    public GameObject? turnBadge;
    /// <summary>Where the enemy stands; kept hidden while the doors close, so the next enemy shows only behind them.</summary>
    public GameObject? enemyStand;
    /// <summary>
    /// The room plate's label as drawn. The step machine writes the next room's label when an enemy falls; the
    /// plate takes it over only while the doors are shut, so the change is never seen.
    /// </summary>
    public Text? roomText;
    (int gold, int gem, int items) shownSummary = (-1, -1, -1);
    bool doorsShutting = true;

    /// <summary>Both doors stand closed (not moving).</summary>
    public bool DoorsClosed => doorsShutting && doorTween.All(d => d == null || !d.isPlaying);

    /// <summary>
    /// Null until gameControoler is wired, so callers go on with ?. and lose only the sound, colour
    /// or position they wanted.
    /// </summary>
    SettingManerger? Setting => gameControoler?.setting;
    SoundController? Sound => Setting?.soundController;

    protected override void Start()
    {
        tmpPlayerHP = GlobalParam.PlayerMaxHP;
        ShowBar(0, tmpPlayerHP, GlobalParam.PlayerMaxHP);
        // a room starts behind closed doors: the first one opens them after its banner
        foreach (var door in doorTween) door?.Complete();
        ReadyShakes();
        if (enemyStand != null) enemyStand.transform.localScale = Vector3.Zero;
        FollowRoomLabel();
        PrepareEffects();
    }

    void FollowRoomLabel()
    {
        var state = gameControoler?.nokoriText;
        if (roomText == null || state == null || roomText == state || !DoorsClosed) return;
        // one line on the plate, however the label was written (a boss reached in play, or resumed); compared in place,
        // as this runs every frame the doors are shut
        var written = state.textChars;
        if (SameWithoutBreaks(roomText.textChars, written)) return;
        // written into the plate's own buffer, a stretch between breaks at a time
        var line = new LabelText(written.Length, 0, roomText);
        var rest = written;
        for (int cut; (cut = rest.IndexOf('\n')) >= 0; rest = rest[(cut + 1)..]) line.AppendFormatted(rest[..cut]);
        line.AppendFormatted(rest);
        roomText.SetText(ref line);
    }

    static bool SameWithoutBreaks(ReadOnlySpan<char> oneLine, ReadOnlySpan<char> written)
    {
        int k = 0;
        foreach (char c in written)
        {
            if (c == '\n') continue;
            if (k >= oneLine.Length || oneLine[k] != c) return false;
            k++;
        }
        return k == oneLine.Length;
    }

    /// <summary>The effects this battle can play: the party's weapon hits and skills, the floor's enemies' skills, the catcher's.</summary>
    public void CollectPictures(List<Sprite> into)
    {
        foreach (var template in ReachableEffects()) into.AddRange(template.pictures);
        // the pick-up pop-up's icon: whatever this floor can drop (its lists are built now, not at the first pick-up)
        if (Setting?.itemAtlas is { } items)
        {
            GetDoropItem.GetBuildList(DataGenerate.ItemFloor());
            foreach (var drop in GetDoropItem.dropItemDataList0) if (items.Get(drop.itemID) is { } icon) into.Add(icon);
            foreach (var drop in GetDoropItem.dropItemDataList1) if (items.Get(drop.itemID) is { } icon) into.Add(icon);
        }
    }

    IEnumerable<Prefab> ReachableEffects()
    {
        var ids = new HashSet<int> { CatcherEffect };
        for (int slot = 0; slot < GlobalParam.PartyUnitID.Length; slot++)
        {
            ids.Add(BattleFanction.SlotHitEffect(slot));
            ids.Add(SkillEffect(SkillControoler.SkillOf(slot)));
        }
        foreach (int enemy in EnemyDataBuilder.FloorEnemies()) ids.Add(SkillEffect(EnemyData.EnemyDatas[enemy, EnemyColumn.Skill]));
        foreach (int id in ids)
            if (id >= 0 && id < effObj.Length && effObj[id] is { } template) yield return template;
    }

    /// <summary>
    /// Hidden copies of the effects this battle can play, made before play: each lasts two seconds, and a run of catches
    /// with the whole party striking after each shows a slot's hit some twenty times over.
    /// </summary>
    void PrepareEffects()
    {
        if (Setting is not { } hub) return;
        var parent = hub.battleFanction?.effPos.ElementAtOrDefault(1)?.transform.parent;
        foreach (var template in ReachableEffects()) hub.effects.Prepare(template, 24, parent);
        hub.effects.Prepare(hub.battleFanction?.healEff, 2, parent);
        hub.effects.Prepare(hub.gameControoler?.bunasDeadEff, 1, hub.damageCanvas);
        if (hub.skillControoler is { } skills)
            foreach (var ailment in skills.jyoutaiijyouEff) hub.effects.Prepare(ailment, 1, parent);
    }

    const float EffectSeconds = 2f;

    /// <summary>The effect the catcher plays when it takes a coin.</summary>
    public const int CatcherEffect = 19;

    static int SkillEffect(int skill) => skill >= 0 && skill < PlayerData.SkillDatas.GetLength(0) ? PlayerData.SkillDatas[skill, SkillColumn.Effect] : -1;

    protected override void Update()
    {
        FollowRoomLabel();
        if (turnBadge != null)
        {
            bool standing = Setting?.battleFanction?.instanceEnemyObj != null && !GlobalParam.enemyDeadFlg
                && GlobalParam.nowStep is not (GlobalParam.STEP.GAMEOVER or GlobalParam.STEP.GAMECLEAR);
            if (turnBadge.activeSelf != standing) turnBadge.SetActive(standing);
        }
        // the catcher keeps paying while a result panel is up: its summary follows
        if (gameControoler?.gameClearObj is { activeSelf: true }) ShowResultSummary(true);
        else if (gameControoler?.gameOverObj is { activeSelf: true }) ShowResultSummary(false);
        if (GlobalParam.PlayerHP != tmpPlayerHP)
        {
            tmpPlayerHP = StepToward(tmpPlayerHP, GlobalParam.PlayerHP);
            ShowBar(0, tmpPlayerHP, GlobalParam.PlayerMaxHP);
        }
        if (GlobalParam.EnemyHP != tmpEnemyHP)
        {
            tmpEnemyHP = StepToward(tmpEnemyHP, GlobalParam.EnemyHP);
            ShowBar(1, tmpEnemyHP, GlobalParam.EnemyMaxHP);
        }
    }

    /// <summary>One frame of an HP bar's roll: heals fill fast, losses drain slowly; never past the real value or below 0.</summary>
    public static float StepToward(float shown, float real)
    {
        // The step is chosen from the remaining gap, so it shrinks as the bar closes in. Healing
        // from 100 to 350 shows 200, 300, 310, 320, 330, 340, 350; losing the same 250 goes 300,
        // 250, 200, 150 and then down by 5 a frame to 100.
        float g = real - shown;
        float step;
        if (g > 0) step = g < 10 ? 1 : g < 100 ? 10 : g < 1000 ? 100 : g < 10000 ? 1000 : 10000;
        else step = g > -10 ? -1 : g > -100 ? -5 : g > -1000 ? -50 : g > -10000 ? -500 : -5000;
        float next = shown + step;
        // Stops an overshoot: with 3 left to lose, a step of -5 would pass the target, so the real
        // value is taken. A gap of 0 also lands here and returns the value unchanged.
        if (g > 0 ? next > real : next < real) next = real;
        return next < 0 ? 0 : next;
    }

    void ShowBar(int index, float shown, int max)
    {
        var bar = HPBarSlider[index];
        if (bar != null)
        {
            bar.maxValue = max;
            bar.value = shown;
        }
        // written into the label's own buffer: the bar rolls for many frames at a time
        HPText[index]?.SetText($"{(int)shown}/{max}");
        if (index == 0 && partyHPFill != null) partyHPFill.color = Palette.Hp(max > 0 ? shown / max : 0f);
    }

    public void ShowEnemyHPBar(bool show) => HPBarSlider[1]?.gameObject.SetActive(show);

    public void SetHP()
    {
        tmpEnemyHP = GlobalParam.EnemyMaxHP;
        ShowBar(0, tmpPlayerHP, GlobalParam.PlayerMaxHP);
        var bar = HPBarSlider[1];
        if (bar != null)
        {
            bar.maxValue = tmpEnemyHP;
            bar.value = tmpEnemyHP;
        }
        HPText[1]?.SetText($"{(int)tmpEnemyHP}/{(int)tmpEnemyHP}");
    }

    // ---- combo ----

    public void ShowCombo()
    {
        if (GlobalParam.nowStep is GlobalParam.STEP.GAMEOVER or GlobalParam.STEP.GAMECLEAR) return;
        GlobalParam.comboCount += 1;
        if (GlobalParam.comboCount > Prefs.GetInt("GiftMissonProgress4")) Prefs.SetInt("GiftMissonProgress4", GlobalParam.comboCount);
        if (tmpComboCount < GlobalParam.comboCount)
        {
            if (GlobalParam.comboCount == 2)
            {
                for (int i = 0; i < 2; i++)
                {
                    comboTW[i]?.gameObject.SetActive(true);
                    comboTW[i]?.Restart();
                }
            }
            else if (GlobalParam.comboCount >= 3) comboTW[2]?.Restart();
            tmpComboCount = GlobalParam.comboCount;
            for (int i = 0; i < comboCountText.Length; i++)
            {
                if (i < 2) comboCountText[i]?.SetText($"{GlobalParam.comboCount}");
                else if (i < 4) comboCountText[i]?.SetText($"+{GetState.GetConboBairitu()}%");
            }
            CancelInvoke(nameof(HideComboText));
            Invoke(nameof(HideComboText), 3f);
        }
        CancelInvoke(nameof(HideCombo));
        Invoke(nameof(HideCombo), 3f);
    }

    static void SetLabel(Text?[] labels, int index, string value)
    {
        if (index < labels.Length && labels[index] != null) labels[index]!.text = value;
    }

    /// <summary>
    /// Ends the combo itself; the text is taken down by HideComboText on its own timer.
    /// </summary>
    public void HideCombo() => GlobalParam.comboCount = 0;

    public void HideComboText()
    {
        comboTW[0]?.gameObject.SetActive(false);
        comboTW[1]?.gameObject.SetActive(false);
        // Without this reset the next combo would stay undrawn until it passed the old count.
        tmpComboCount = 0;
    }

    // ---- banners and doors ----

    public void StartShowGameText(int type) => RunCoroutine(ShowGameText(type));

    // a wait holds only its length, so the banners share these
    static readonly WaitForSeconds HalfSecond = new(0.5f), OneSecond = new(1f), Banner = new(2.5f);

    // banner showings kept and run again, so a battle's banners make no new sequence (two may overlap)
    readonly List<BannerShow> bannerShows;

    public GameView() => bannerShows = new(4) { new BannerShow(this), new BannerShow(this) };

    /// <summary>Shows banner 0 (the floor), 1 (the boss), 2 (won) or 3 (lost), then hides it.</summary>
    public IEnumerator ShowGameText(int type)
    {
        foreach (var show in bannerShows)
            if (!show.busy) return show.Begin(type);
        var made = new BannerShow(this);
        bannerShows.Add(made);
        return made.Begin(type);
    }

    /// <summary>One showing of a banner, step by step: each step does its part and says how long to wait.</summary>
    sealed class BannerShow(GameView view) : IEnumerator
    {
        public bool busy;
        int type, step;
        GameObject? banner;
        TweenAnimation? tween;

        public object? Current { get; private set; }

        public BannerShow Begin(int bannerType)
        {
            type = bannerType;
            step = 0;
            busy = true;
            return this;
        }

        public bool MoveNext()
        {
            Current = Step(step++);
            if (Current != null) return true;
            busy = false;
            banner = null;
            tween = null;
            return false;
        }

        public void Reset() => step = 0;

        // what step n does; null when the showing is over
        WaitForSeconds? Step(int n)
        {
            if (type < 0 || type > 3) return null;
            if (n == 0)
            {
                banner = view.gametext[type];
                tween = Entrance(banner);
                banner?.SetActive(true);
                tween?.Restart();
            }
            switch (type, n)
            {
                case (0, 0):
                    if (view.gametextLabel is { } label)
                    {
                        if (GlobalParam.charengeDungeonFlg)
                            label.SetText($"チャレンジダンジョン\n{GameData.charengeDungeonNameJP[GlobalParam.areaID]}");
                        else label.SetText($"欲望の塔\n{GlobalParam.areaID + 1}階");
                    }
                    return OneSecond;
                case (0, 1):
                    tween?.PlayBackwards();
                    GlobalParam.nextStep = GlobalParam.STEP.BattleStanby;
                    return OneSecond;
                case (1, 0):
                case (1, 1):
                    view.Sound?.SoundPlay(18);
                    return HalfSecond;
                case (1, 2):
                case (2 or 3, 1):
                    PlayOut(banner);
                    return OneSecond;
                case (2 or 3, 0):
                    view.Sound?.SoundPlay(type == 2 ? 12 : 13);
                    return Banner;
                default:
                    banner?.SetActive(false);
                    return null;
            }
        }
    }

    // The leaving animation of a banner carries the id "1"; the first other one brings it in.
    static TweenAnimation? Entrance(GameObject? banner)
    {
        if (banner == null) return null;
        var comps = banner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is TweenAnimation a && a.id != "1") return a;
        return null;
    }

    static void PlayOut(GameObject? banner)
    {
        if (banner == null) return;
        var comps = banner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is TweenAnimation a && a.id == "1") a.Restart();
    }

    public void StartDoorAnimation()
    {
        // shrunk rather than switched off, so the next enemy is still made and dressed in full behind the doors
        if (enemyStand != null) enemyStand.transform.localScale = Vector3.Zero;
        // doors already shut (the first room, a resumed one) stay shut rather than spring open to close again
        if (!DoorsClosed)
            foreach (var door in doorTween) door?.Restart();
        doorsShutting = true;
        Sound?.SoundPlay(15);
        Invoke(nameof(EndDoorAnimation), 0.75f);
    }

    public void EndDoorAnimation()
    {
        if (enemyStand != null) enemyStand.transform.localScale = Vector3.One;
        FollowRoomLabel();
        doorsShutting = false;
        foreach (var door in doorTween) door?.PlayBackwards();
    }

    /// <summary>A shot in the tenth of a second before the enemy's attack reloads the count takes it below 0; the badge shows 0.</summary>
    public void ShowEnemyTurn()
    {
        enemyAttackTurn?.SetText($"{Math.Max(0, GlobalParam.enemyAttackTurn)}");
    }

    // ---- pick-up pop-up ----

    public void ShowGetItem(int[] itemData, int res)
    {
        var setting = Setting;
        int rearty = itemData[12];
        if (res == -1) Sound?.SoundPlay(3);
        else Sound?.SoundPlay(rearty < 4 ? 11 : 29);
        getItemWindowTW?.gameObject.SetActive(true);
        getItemWindowTW?.Restart();
        if (getItemSprite != null)
        {
            getItemSprite.sprite = setting?.itemAtlas?.Get(itemData[0]);
            getItemSprite.color = Color.white;
        }
        var label = getItemText.Length > 0 ? getItemText[0] : null;
        if (label != null && setting != null)
        {
            if (res == -1)
            {
                label.text = "これ以上アイテムを持てない!";
                label.color = setting.ReartyColor(0);
            }
            else
            {
                label.SetText($"[{setting.ReartyName(rearty)}] {ItemData.ItemNameJp[itemData[0]]}");
                label.color = setting.ReartyColor(rearty);
            }
        }
        CancelInvoke(nameof(OffGetItemWindow));
        Invoke(nameof(OffGetItemWindow), 1f);
    }

    public void OffGetItemWindow()
    {
        CancelInvoke(nameof(HideGetItemWindow));
        getItemWindowTW?.PlayBackwards();
        Invoke(nameof(HideGetItemWindow), 0.3f);
    }

    public void HideGetItemWindow() => getItemWindowTW?.gameObject.SetActive(false);

    /// <summary>The result panels' item button: the run's pick-ups in place of the panel; closing the list brings the panel back.</summary>
    public void ShowGetItem()
    {
        gameControoler?.gameClearObj?.SetActive(false);
        gameControoler?.gameOverObj?.SetActive(false);
        materialWindow?.OpenWindow(-1, MaterialWindow.LootMode, -1);
    }

    /// <summary>What the result panel says about the run.</summary>
    public void ShowResultSummary(bool clear)
    {
        var label = resultSummary[clear ? 0 : 1];
        if (label == null) return;
        var now = (GlobalParam.haveGold, GlobalParam.haveGem, GlobalParam.getItemCount);
        if (now == shownSummary && label.textLength > 0) return;
        shownSummary = now;
        // written into the label's own buffer: the catcher may pay every frame the panel is up
        if (GlobalParam.charengeDungeonFlg)
            label.SetText($"チャレンジダンジョン\n所持ゴールド <color=#ffe27a>{GlobalParam.haveGold}</color>\n所持ジェム <color=#6fd6ff>{GlobalParam.haveGem}</color>\n獲得アイテム {GlobalParam.getItemCount}個");
        else
            label.SetText($"欲望の塔 {GlobalParam.areaID + 1}階\n所持ゴールド <color=#ffe27a>{GlobalParam.haveGold}</color>\n所持ジェム <color=#6fd6ff>{GlobalParam.haveGem}</color>\n獲得アイテム {GlobalParam.getItemCount}個");
    }

    // ---- skill information ----

    public void ShowSkillWindow(int skillID, int partyID)
    {
        Sound?.SoundPlay(0);
        skillWindow?.SetActive(true);
        bool enemy = partyID == 5;
        CTTextObj?.SetActive(!enemy);
        nameText?.gameObject.SetActive(!enemy);
        if (!enemy && nameText != null) nameText.text = PlayerData.UnitNameJP[GlobalParam.PartyUnitID[partyID]];
        if (skillID == -1)
        {
            SetLabel(skillText, 0, "なし");
            SetLabel(skillText, 1, "使用できるスキルはありません");
            SetLabel(skillText, 2, "-");
        }
        else
        {
            SetLabel(skillText, 0, PlayerData.SkillNameJp[skillID]);
            SetLabel(skillText, 1, AbirtyText.BuildSkillText(skillID, enemy ? 0 : 1));
            SetLabel(skillText, 2, PlayerData.SkillDatas[skillID, SkillColumn.Charge].ToString());
        }
        if (partyID == 0)
        {
            int l = PlayerData.UnitDatas[GlobalParam.PartyUnitID[0], UnitColumn.LeaderSkill];
            leaderSkillWindow?.SetActive(true);
            SetLabel(leaderSkillText, 0, PlayerData.LeaderSkillNameJp[l]);
            SetLabel(leaderSkillText, 1, AbirtyText.BuildLeaderSkillText(l));
        }
    }

    public void HideSkillWindow()
    {
        skillWindow?.SetActive(false);
        leaderSkillWindow?.SetActive(false);
    }

    // ---- effects and shake ----

    public void InstanceEff(int effID, int posID)
    {
        if (effID < 0 || effID >= effObj.Length || effObj[effID] == null) return;
        var at = Setting?.battleFanction?.effPos[posID];
        ShowEffect(effObj[effID]!, at);
    }

    /// <summary>A one-off effect at an anchor for two seconds, from the battle's shelf of them.</summary>
    internal void ShowEffect(Prefab template, GameObject? at)
    {
        var position = at?.transform.position ?? Vector3.Zero;
        if (Setting is { } hub) hub.effects.Show(template, position, at?.transform.parent, EffectSeconds);
        else Destroy(template.Instantiate(position, at?.transform.parent), EffectSeconds);
    }

    public Camera?[] shakeCameras = Array.Empty<Camera?>();

    // one kept shake per camera, started over by each hit: a hit makes nothing new
    Tween?[] shakes = Array.Empty<Tween?>();

    public void CameraShake()
    {
        ReadyShakes();
        foreach (var shake in shakes) shake?.Restart();
    }

    // made with the scene and left at their end (no offset), so the first hit makes nothing new either
    void ReadyShakes()
    {
        if (shakes.Length != shakeCameras.Length) shakes = new Tween?[shakeCameras.Length];
        for (int i = 0; i < shakeCameras.Length; i++)
        {
            if (shakeCameras[i] is not { } cam || shakes[i] is { isKilled: false }) continue;
            var shake = Tween.ShakeCamera(cam, 0.3f, 0.25f).SetAutoKill(false);
            shake.Complete();
            shakes[i] = shake;
        }
    }
}
