using System.Collections;
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The skill engine: charges per slot, skill start and the timers of running skills.</summary>
// open for its older variant, which differs in the steps that are virtual here
public partial class SkillControoler : Component, IPictureSource
{
    public const int EnemyRow = 5;

    public SettingManerger? setting;
    public int[] skillChageCount = new int[5];
    public int[] skillChageAddCount = new int[5];
    public bool[] skillEnableFlg = new bool[5];
    public GameObject?[] skillOKMark = new GameObject?[5];
    public float[,] activeSkillTme = new float[6, 2];
    public int[] activeSkillIconIndex = { -1, -1, -1, -1, -1, -1 };
    /// <summary>Countdown label of each row's running skill; its parent is the row's icon.</summary>
    public Text?[] activeSkillCountText = new Text?[6];
    /// <summary>The picture of each row's icon, set to the running skill's type.</summary>
    public Image?[] activeSkillIconImage = new Image?[6];
    /// <summary>The icon places along the table's top edge; a running skill takes the first free one.</summary>
    public Vector2[] activeSkillIconPlaces = Array.Empty<Vector2>();
    public int tmppartyIndex;
    public GameObject?[] wallObj = new GameObject?[2];
    public GameObject? criticalZone;
    public GameObject? baseObj;
    public GameObject? pusherFog;
    public GameObject?[] UpParamMark = new GameObject?[6];
    public GameObject?[] DownParamMark = new GameObject?[6];
    public GameObject?[] DEFUpParamMark = new GameObject?[6];
    public GameObject?[] DEFDownParamMark = new GameObject?[6];
    public GameObject?[] pararaizMark = new GameObject?[6];
    public GameObject?[] poisonMark = new GameObject?[6];
    public GameObject?[] silentMark = new GameObject?[6];
    public Prefab?[] jyoutaiijyouEff = new Prefab?[3];
    public CoinShoter? coinShoter;
    public DoskillWindow? doskillWindow;
    /// <summary>Set while a cut-in plays; its end runs the skill once.</summary>
    public bool cutInPlaying { get; protected set; }

    /// <summary>Which icon place each row's icon holds, -1 none.</summary>
    readonly int[] iconPlaceOf = { -1, -1, -1, -1, -1, -1 };
    /// <summary>What each row's running skill added to the stat modifiers: [row, slot 0-4, 5 the enemy].</summary>
    readonly int[,] addedATK = new int[6, 6];
    readonly int[,] addedDEF = new int[6, 2];
    /// <summary>Party slots a defence skill matched: they show the party total's marks.</summary>
    readonly bool[] defMarked = new bool[5];
    /// <summary>Walls each row raised (bit 0 right, bit 1 left) and how many running skills hold each wall up.</summary>
    protected readonly int[] wallsOf = new int[6];
    readonly int[] wallHolders = new int[2];
    readonly bool[] zoneOf = new bool[6], fogOf = new bool[6];
    readonly float[] narrowOf = { 1, 1, 1, 1, 1, 1 };

    protected CharaWindow? Window(int slot) => setting?.charaWindow[slot];

    protected static bool MatchesLeader(int unit)
    {
        int e = PlayerData.LeaderSkillDatas[GlobalParam.leaderSkillId, LeaderSkillColumn.ElementOrCombo];
        return e == -1 || e == PlayerData.UnitDatas[unit, UnitColumn.Element];
    }

    protected static int FreshCharge(int unit, int added)
    {
        int c = PlayerData.SkillDatas[PlayerData.UnitDatas[unit, UnitColumn.Skill], SkillColumn.Charge] + added;
        if (GlobalParam.leaderSkillParam[8] > 0 && MatchesLeader(unit)) c -= GlobalParam.leaderSkillParam[8];
        // a large leader cut never makes a charge the window cannot show
        return Math.Max(0, c);
    }

    /// <summary>The ailments' effects and every running-skill icon (any party or enemy skill may run).</summary>
    public void CollectPictures(List<Sprite> into)
    {
        PictureSources.AddFrom(into, jyoutaiijyouEff);
        into.AddRange(GameAtlas.SkillIconSprites());
    }

    /// <summary>The skill row a slot (0-4) or the enemy (5) would cast; -1 none.</summary>
    public static int SkillOf(int row)
    {
        if (row == EnemyRow) return GlobalParam.enemyID < 0 ? -1 : EnemyData.EnemyDatas[GlobalParam.enemyID, EnemyColumn.Skill];
        if (row < 0 || row > 4) return -1;
        int unit = GlobalParam.PartyUnitID[row];
        return unit < 0 ? -1 : PlayerData.UnitDatas[unit, UnitColumn.Skill];
    }

    /// <summary>An ailment the party carries into the next battle only (a start-up option to look at the marks); -1 none.</summary>
    public static int startAilment = -1;

    protected override void Start()
    {
        for (int i = 0; i < 6; i++) activeSkillIconIndex[i] = -1;
        StartCoroutine(CheackSkillCount());
        if (startAilment >= 0)
        {
            DoJyoutaiijyou(0, startAilment, 30, 100);
            startAilment = -1;
        }
    }

    // A scene that goes away while its cut-in has time stopped must not leave the next scene frozen.
    protected override void OnDestroy()
    {
        if (cutInPlaying) Time.timeScale = GlobalParam.gameSpeed;
        cutInPlaying = false;
    }

    static readonly string[] ChargeKeys = Enumerable.Range(0, 5).Select(i => "skillChageCount_" + i).ToArray();

    /// <summary>The key of a party slot's saved skill charge (written at every room start).</summary>
    public static string ChargeKey(int slot) => (uint)slot < (uint)ChargeKeys.Length ? ChargeKeys[slot] : "skillChageCount_" + slot;

    /// <summary>Sets every slot's charge at the stage start: the saved ones on a resume, the skill's own otherwise.</summary>
    public virtual void SetSkillChageCount()
    {
        bool resume = Prefs.GetInt("LoadGameDataFlg") == 1;
        for (int i = 0; i < 5; i++)
        {
            int unit = GlobalParam.PartyUnitID[i];
            if (resume)
            {
                if (unit == -1) continue;
                SetCharge(i, Prefs.GetInt(ChargeKey(i)));
            }
            else if (unit == -1) skillChageCount[i] = -1;
            else SetCharge(i, FreshCharge(unit, skillChageAddCount[i]));
        }
    }

    /// <summary>A slot's charge with its ready flag, mark and label kept in step: what shows as ready can be started.</summary>
    protected void SetCharge(int slot, int value)
    {
        skillChageCount[slot] = Math.Max(0, value);
        skillEnableFlg[slot] = skillChageCount[slot] < 1;
        skillOKMark[slot]?.SetActive(skillEnableFlg[slot]);
        Window(slot)?.SetSkillCount();
    }

    /// <summary>One shot off every able slot's charge.</summary>
    public void SkillChageCountMainus()
    {
        for (int i = 0; i < 5; i++)
            if (GlobalParam.PartyUnitID[i] != -1 && GlobalParam.jyoutaiijyou[i, 2] == 0) SkillCheker(i);
        CheckSkillTurn();
    }

    public virtual void SkillCheker(int partyIndex)
    {
        if (GlobalParam.activeSkillValue[partyIndex, 0] != 0) return;
        skillChageCount[partyIndex] = Math.Max(0, skillChageCount[partyIndex] - 1);
        Window(partyIndex)?.SetSkillCount();
        if (skillChageCount[partyIndex] > 0)
        {
            skillEnableFlg[partyIndex] = false;
            skillOKMark[partyIndex]?.SetActive(false);
        }
        else if (!skillEnableFlg[partyIndex])
        {
            skillEnableFlg[partyIndex] = true;
            skillOKMark[partyIndex]?.SetActive(true);
            setting?.soundController?.SoundPlay(9);
            if (Prefs.GetInt("TrainingTyutorealFlg2") == 0) setting?.tyutorealControoler?.CallShowText(2);
        }
    }

    /// <summary>Where a row's running timer is kept (its own place here).</summary>
    protected virtual int TimerIndex(int row) => row;

    /// <summary>The row whose skill a timer place counts for.</summary>
    protected virtual int TimerOwner(int index) => index;

    /// <summary>Before a timer counted in shots loses one.</summary>
    protected virtual void BeforeTurnTick(int index) { }

    /// <summary>One shot off every running skill counted in shots.</summary>
    public void CheckSkillTurn()
    {
        for (int i = 0; i < 6; i++)
        {
            if (activeSkillTme[i, 0] <= 0 || activeSkillTme[i, 1] != 1f) continue;
            BeforeTurnTick(i);
            activeSkillTme[i, 0] -= 1;
            activeSkillCountText[i]?.SetText($"{(int)activeSkillTme[i, 0]}");
            if (activeSkillTme[i, 0] <= 0) OffSkillParam(TimerOwner(i));
        }
    }

    /// <summary>
    /// The 0.1 s ticker of skills counted in seconds, on scaled time, so a cut-in or a paused battle holds it. It counts
    /// the frames' time itself: a wait per tick would overshoot by part of a frame each time and stretch every effect.
    /// </summary>
    public IEnumerator CheackSkillCount()
    {
        float due = 0;
        while (true)
        {
            due += Time.deltaTime;
            while (due >= 0.1f - 1e-4f)
            {
                due -= 0.1f;
                CheckSkillTime();
            }
            yield return null;
        }
    }

    public void CheckSkillTime()
    {
        // seconds are seconds of the battle, doors and results included; only a held time scale stops them
        for (int i = 0; i < 6; i++)
        {
            if (activeSkillTme[i, 0] <= 0 || activeSkillTme[i, 1] != 0f) continue;
            activeSkillTme[i, 0] -= 0.1f;
            activeSkillCountText[i]?.SetText($"{Math.Max(0f, activeSkillTme[i, 0]):F1}");
            if (activeSkillTme[i, 0] <= 0) OffSkillParam(TimerOwner(i));
        }
    }

    /// <summary>Shows the row's running-skill icon in the first free place, with its duration.</summary>
    public virtual void ShowActiveSkillIcon(int skillID, int partyIndex)
    {
        if (PlayerData.SkillDatas[skillID, SkillColumn.Duration] < 1 || PlayerData.SkillDatas[skillID, SkillColumn.Type] == 5) return;
        activeSkillIconIndex[partyIndex] = partyIndex;
        var label = activeSkillCountText[partyIndex];
        if (label == null) return;
        var icon = label.transform.parent?.gameObject ?? label.gameObject;
        if (iconPlaceOf[partyIndex] < 0)
        {
            int place = 0;
            while (Array.IndexOf(iconPlaceOf, place) >= 0) place++;
            iconPlaceOf[partyIndex] = place;
        }
        if (icon.GetComponent<RectTransform>() is { } rt && iconPlaceOf[partyIndex] < activeSkillIconPlaces.Length)
            rt.anchoredPosition = activeSkillIconPlaces[iconPlaceOf[partyIndex]];
        if (activeSkillIconImage[partyIndex] is { } image) image.sprite = GameArt.SkillIcon(PlayerData.SkillDatas[skillID, SkillColumn.Type]);
        label.SetText($"{PlayerData.SkillDatas[skillID, SkillColumn.Duration]}");
        icon.SetActive(true);
        label.gameObject.SetActive(true);
    }

    public virtual void OffSkillIcon(int partyIndex)
    {
        if (partyIndex < 0 || partyIndex > 5) return;
        var label = activeSkillCountText[partyIndex];
        var icon = label?.transform.parent?.gameObject ?? label?.gameObject;
        icon?.SetActive(false);
        activeSkillIconIndex[partyIndex] = -1;
        iconPlaceOf[partyIndex] = -1;
    }

    /// <summary>Starts the cut-in of a party slot (0-4) or of the enemy (5); refused outside play or while afflicted.</summary>
    public void StartSkill(int partyIndex)
    {
        if (!StepAllowsStart() || cutInPlaying) return;
        if (partyIndex < 0 || partyIndex > 5) return;
        if (GlobalParam.jyoutaiijyou[partyIndex, 0] != 0 || GlobalParam.jyoutaiijyou[partyIndex, 2] != 0) return;
        int skill = SkillOf(partyIndex);
        if (skill < 0) return;
        GlobalParam.nextStep = GlobalParam.nowStep = GlobalParam.STEP.DOSKILL;
        bool party = partyIndex != EnemyRow;
        int picture;
        if (!party) picture = EnemyData.EnemyDatas[GlobalParam.enemyID, EnemyColumn.Picture];
        else
        {
            int unit = GlobalParam.PartyUnitID[partyIndex];
            var window = Window(partyIndex);
            window?.StartAnimation();
            skillEnableFlg[partyIndex] = false;
            skillOKMark[partyIndex]?.SetActive(false);
            if (PausesReadyLabel && window?.skillTextTween != null)
            {
                window.skillTextTween.Pause();
                window.skillTextTween.transform.localScale = Vector3.One;
            }
            int next = NextChargeAtStart(partyIndex, unit, skill);
            if (window?.skillTurnText != null)
            {
                window.skillTurnText.SetText($"{next}");
                window.skillTurnText.color = window.skillTextColor[0];
            }
            picture = unit;
        }
        tmppartyIndex = partyIndex;
        cutInPlaying = true;
        doskillWindow?.ShowSkillWindow(skill, party ? 1 : 0, picture);
        Time.timeScale = 0;
    }

    /// <summary>A skill starts only in play with nothing else pending.</summary>
    protected virtual bool StepAllowsStart() => GlobalParam.nextStep == GlobalParam.STEP.NONE && GlobalParam.nowStep == GlobalParam.STEP.GAME;

    /// <summary>The ready label's pulse stops at a start.</summary>
    protected virtual bool PausesReadyLabel => true;

    /// <summary>The charge a slot's window shows once its skill starts: each use (and a challenge) adds to it.</summary>
    protected virtual int NextChargeAtStart(int partyIndex, int unit, int skill)
    {
        skillChageAddCount[partyIndex] += PlayerData.SkillDatas[skill, SkillColumn.ChargePerUse];
        if (GlobalParam.charengeDungeonFlg) skillChageAddCount[partyIndex] += GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.ExtraCharge];
        return FreshCharge(unit, skillChageAddCount[partyIndex]);
    }

    /// <summary>The cut-in's end: time runs again, the skill acts, and play resumes unless the step moved on meanwhile.</summary>
    public virtual void EndSkillEff()
    {
        if (!cutInPlaying) return;
        cutInPlaying = false;
        Time.timeScale = GlobalParam.gameSpeed;
        doskillWindow?.gameObject.SetActive(false);
        var now = GlobalParam.nowStep;
        bool runOver = now is GlobalParam.STEP.GAMEOVER or GlobalParam.STEP.GAMECLEAR;
        // a run that ended, or an enemy that fell, while the cut-in played: only the charge is taken
        if (runOver || (tmppartyIndex == EnemyRow && GlobalParam.enemyDeadFlg)) TakeCharge(tmppartyIndex, SkillOf(tmppartyIndex));
        else DoSkill(tmppartyIndex);
        if (GlobalParam.PlayerHP > 0 && GlobalParam.nowStep == GlobalParam.STEP.DOSKILL && GlobalParam.nextStep != GlobalParam.STEP.BattleStanby)
            GlobalParam.nowStep = GlobalParam.STEP.GAME;
        // the pending request was the cut-in's own: nothing else asked for a step
        if (GlobalParam.nextStep == GlobalParam.STEP.DOSKILL) GlobalParam.nextStep = GlobalParam.STEP.NONE;
    }

    protected virtual void TakeCharge(int row, int skill)
    {
        if (skill < 0) return;
        if (row == EnemyRow)
        {
            GlobalParam.EnemyAddSkillChageCount += 5;
            GlobalParam.enemySkillChageNum = PlayerData.SkillDatas[skill, SkillColumn.Charge] + GlobalParam.EnemyAddSkillChageCount;
        }
        else SetCharge(row, FreshCharge(GlobalParam.PartyUnitID[row], skillChageAddCount[row]));
    }

    public void CallOffSkillParam_0() => OffSkillParam(0);
    public void CallOffSkillParam_1() => OffSkillParam(1);
    public void CallOffSkillParam_2() => OffSkillParam(2);
    public void CallOffSkillParam_3() => OffSkillParam(3);
    public void CallOffSkillParam_4() => OffSkillParam(4);

    /// <summary>Hides both walls.</summary>
    public void OffWall()
    {
        foreach (var w in wallObj) w?.SetActive(false);
    }

    /// <summary>For each slot, the slot number when its running skill is of the given type, else -1.</summary>
    public int[] CheckSameActiveSkill(int koukaID)
    {
        var r = new int[5];
        for (int i = 0; i < 5; i++)
            r[i] = GlobalParam.PartyUnitID[i] != -1 && PlayerData.SkillDatas[GlobalParam.activeSkillValue[i, 0], SkillColumn.Type] == koukaID ? i : -1;
        return r;
    }

    public virtual void CheckShowEff(int skillID)
    {
        int eff = PlayerData.SkillDatas[skillID, SkillColumn.Effect];
        if (eff != -1) setting?.gameView?.InstanceEff(eff, PlayerData.SkillDatas[skillID, SkillColumn.EffectPosition]);
    }
}
