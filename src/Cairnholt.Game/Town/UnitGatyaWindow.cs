using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The tavern's unit draw: a closed double door tapped three times opens on a unit drawn from a pool weighted by
/// the highest floor cleared. A new unit joins the roster; an owned one gains a bonus level, up to
/// <see cref="MaxBonusLevel"/>. Everything is stored and paid at the third tap, before the door opens.
/// </summary>
public sealed class UnitGatyaWindow : TownWindowComponent
{
    public const int MaxBonusLevel = 9;
    /// <summary>How long the door takes to open; the result panel comes up when it has.</summary>
    public const float OpeningSeconds = 1.6f;

    public HomeControoler? homeControoler;
    public SettingManerger? setting;
    /// <summary>[0], [1] the door wings (each with a "shake" tween too), [2] the light behind the door, [3] the reveal.</summary>
    public TweenAnimation?[] gatyaTW = new TweenAnimation?[4];
    public GameObject? GatyaAnimationObj;
    public GameObject? tapText;
    public GameObject? unitDetealWindow;
    public Image? shaine;
    public TweenAnimation? shaineTW;
    public Color[] shainColor = Palette.RarityColors();
    /// <summary>[0] the light at rest, [1] the light while the door opens.</summary>
    public Color[] color = { Color.white, Color.white };
    /// <summary>[0] the glow's colour once the draw window closes.</summary>
    public Color[] reartyColor = { Color.white };
    public Image? zokusei;
    public Sprite?[] zokuseiSprite = Array.Empty<Sprite?>();
    public Image? GetUnitSprite;
    public Text?[] getUnitText = new Text?[11];
    public TweenAnimation? newMark;
    public TweenAnimation? levelUpObj;
    /// <summary>
    /// The result's share of the drawn unit (<see cref="GlobalParam.getUnitID"/>): bound by the share feature, which
    /// is the only caller's business; the result's share button shows only once it is bound.
    /// </summary>
    public Action? imageShear;
    public GameObject? shearButton;
    /// <summary>The share button's sharer: one picture share per town visit, so the button stays away once used.</summary>
    public ShearButtonScript? shearScript;

    public int gatyaTapCount;
    public bool openGatyaFlg;
    public int unitID = -1;
    public bool tmonewFlg;
    public bool maxFlg;

    // ---- the class-wide draw pool ----

    public static List<DropItemDataList> dropItemDataList0 => S.unused;
    public static List<DropItemDataList> dropItemDataList1 => S.pool;
    public static int[] maxPar => S.totals;
    public static int lastBuildListMissionID { get => S.builtFor; set => S.builtFor = value; }

    // per thread, like the rest of the run's state
    [ThreadStatic] static Pool? pool;
    static Pool S => pool ??= new Pool();

    sealed class Pool
    {
        public readonly List<DropItemDataList> unused = new(), pool = new();
        public readonly int[] totals = new int[2];
        public int builtFor = -1;
    }

    void Sound(int n) => setting?.soundController?.SoundPlay(n);

    // ---- who may draw and what a draw costs: the tavern's button, the dialog and the draw all ask here ----

    public static int Tickets => Prefs.GetInt("ParkGatyaTcikets");

    /// <summary>
    /// The alert that refuses a draw, or 0 when it may go ahead. The gem balance is what is tested, whether a
    /// ticket will pay or not.
    /// </summary>
    public static int DrawRefusal() => GlobalParam.haveGem < GetState.GetGatyaPoint() ? 14 : 0;

    /// <summary>Pays for one draw: one ticket when there is one, else the gems.</summary>
    public static void PayDraw()
    {
        int tickets = Tickets;
        if (tickets >= 1)
        {
            Prefs.SetInt("ParkGatyaTcikets", tickets - 1);
            return;
        }
        GlobalParam.haveGem = Saturating.Subtract(GlobalParam.haveGem, GetState.GetGatyaPoint());
        Prefs.SetInt("Gem", GlobalParam.haveGem);
        Saturating.AddStored("GatyaCount", 1);
    }

    // ---- the door ----

    public void StartGetPark()
    {
        StartGatyaAnimation();
        homeControoler?.meinMenuButton?.SetActive(false);
    }

    public void OpenWindow() => ShowWindow();

    public void StartGatyaAnimation()
    {
        // a draw refused half-way must not leave the next one's door locked
        openGatyaFlg = false;
        gatyaTapCount = 0;
        unitID = -1;
        CancelInvoke(nameof(EndUnitAnimation));
        tapText?.SetActive(true);
        GatyaAnimationObj?.SetActive(true);
        for (int i = 0; i < 2; i++)
        {
            if (gatyaTW[i] is not { } wing) continue;
            wing.Rewind();
            wing.gameObject.SetActive(true);
        }
        gatyaTW[2]?.Rewind();
        gatyaTW[2]?.gameObject.SetActive(false);
        gatyaTW[3]?.Rewind();
        shaineTW?.Rewind();
        shaine?.gameObject.SetActive(false);
        unitDetealWindow?.SetActive(false);
        newMark?.gameObject.SetActive(false);
        levelUpObj?.gameObject.SetActive(false);
    }

    public void DoorTap()
    {
        if (openGatyaFlg) return;
        tapText?.SetActive(false);
        for (int i = 0; i < 2; i++) Shake(gatyaTW[i]);
        gatyaTapCount += 1;
        if (gatyaTapCount < 3)
        {
            Sound(4);
            Invoke(nameof(DoorSE), 0.15f);
            return;
        }
        openGatyaFlg = true;
        gatyaTapCount = 0;
        StartAnimation();
    }

    static void Shake(TweenAnimation? wing)
    {
        if (wing == null) return;
        foreach (var a in wing.gameObject.GetComponents<TweenAnimation>())
            if (a.id == "shake") a.Restart();
    }

    public void DoorSE() => Sound(4);

    public void StartAnimation()
    {
        Sound(19);
        for (int i = 0; i < 4; i++) gatyaTW[i]?.Restart();
        if (gatyaTW[2] is { } light)
        {
            if (light.gameObject.GetComponent<Image>() is { } img) img.color = color[1];
            light.gameObject.SetActive(true);
        }
        GetUnitGatya();
        if (unitID < 0) return;
        if (GetUnitSprite != null) GetUnitSprite.sprite = UnitPicture(setting, unitID);
        Invoke(nameof(EndUnitAnimation), OpeningSeconds);
    }

    internal static Sprite? UnitPicture(SettingManerger? setting, int unit)
    {
        var sprites = setting?.unitAtlas?.sprite;
        return sprites != null && unit >= 0 && unit < sprites.Length ? sprites[unit] : null;
    }

    // ---- the draw ----

    public static int GetUnitID() => GetUnitIDCheck(Prefs.GetInt("LastClearArea"));

    /// <summary>Builds the pool for floor value <paramref name="missionID"/> and picks a unit from it; -1 when it is empty.</summary>
    public static int GetUnitIDCheck(int missionID)
    {
        GetBuildList(missionID);
        if (dropItemDataList1.Count == 0 || maxPar[1] <= 0) return -1;
        return GetDoropItem.PickAbove(dropItemDataList1, Rng.Range(0, maxPar[1]));
    }

    public static void GetBuildList(int missionID)
    {
        BuildList(missionID);
        lastBuildListMissionID = missionID;
        GetMaxPar();
    }

    public static void BuildList(int missionID)
    {
        dropItemDataList1.Clear();
        int area = missionID;
        var t = PlayerData.UnitGetParDatas;
        // the pool in one log line: a line per unit would crowd everything else out of the log
        var debug = new System.Text.StringBuilder("draw pool, floor " + area + ":");
        for (int i = 0; i < t.GetLength(0); i++)
        {
            if (area < t[i, UnitGetParColumn.LowestLevel]) continue;
            int w = t[i, UnitGetParColumn.BaseWeight] + area * t[i, UnitGetParColumn.WeightPerLevel];
            if (w > t[i, UnitGetParColumn.Cap]) w = t[i, UnitGetParColumn.Cap];
            if (area > t[i, UnitGetParColumn.DeclineAfter]) w -= area * t[i, UnitGetParColumn.DeclineFactor];
            if (w <= 0 || Prefs.GetInt("PlayerLevel_" + i) > MaxBonusLevel - 1) continue;
            int unit = t[i, UnitGetParColumn.Unit];
            dropItemDataList1.Add(new DropItemDataList(unit, w, 0));
            debug.Append(' ').Append(PlayerData.UnitNameJP[unit]).Append(" + ").Append(w);
        }
        Log.Info(debug.ToString());
    }

    public static void GetMaxPar()
    {
        maxPar[0] = 0;
        maxPar[1] = 0;
        foreach (var entry in dropItemDataList1) maxPar[1] += entry.dropPar;
    }

    /// <summary>Draws a unit, records it and pays; a refused draw pays nothing and closes the window.</summary>
    public void GetUnitGatya()
    {
        maxFlg = false;
        unitID = GetUnitID();
        GlobalParam.getUnitID = unitID;
        if (unitID < 0)
        {
            setting?.ararrtControoler?.ShowArrart(26);
            openGatyaFlg = false;
            homeControoler?.CloseGatyaWindow(0);
            return;
        }
        string key = "PlayerLevel_" + unitID;
        if (Prefs.HasKey(key))
        {
            int level = Prefs.GetInt(key);
            if (level > MaxBonusLevel - 1) maxFlg = true;
            else Prefs.SetInt(key, level + 1);
            tmonewFlg = false;
        }
        else
        {
            Prefs.SetInt(key, 0);
            Saturating.AddStored("GiftMissonProgress2", 1);
            tmonewFlg = true;
        }
        PayDraw();
        Invoke(PlayerData.UnitDatas[unitID, UnitColumn.Rarity] < 4 ? nameof(NormalSE) : nameof(LegendSE), 2f);
        Sound(21);
    }

    public void EndUnitAnimation()
    {
        if (!openGatyaFlg || unitID < 0) return;
        if (gatyaTW[2]?.gameObject.GetComponent<Image>() is { } img) img.color = color[0];
        openGatyaFlg = false;
        unitDetealWindow?.SetActive(true);
        ShowGetUnit();
    }

    public void ShowGetUnit()
    {
        int u = unitID;
        if (u < 0) return;
        int rarity = PlayerData.UnitDatas[u, UnitColumn.Rarity];
        if (gatyaTW[3]?.gameObject.GetComponent<Image>() is { } reveal) reveal.color = shainColor[Math.Clamp(rarity, 0, shainColor.Length - 1)];
        FillUnitTexts(getUnitText, zokusei, zokuseiSprite, setting, u);

        newMark?.gameObject.SetActive(tmonewFlg);
        levelUpObj?.gameObject.SetActive(!tmonewFlg && !maxFlg);
        if (tmonewFlg) newMark?.Restart();
        else if (!maxFlg) levelUpObj?.Restart();
        if (tmonewFlg || !maxFlg) Invoke(nameof(OffMark), 2.5f);
        shearButton?.SetActive(imageShear != null && shearScript?.buttonFlg != true);
    }

    /// <summary>The result's share button: the one call point for sharing the unit just drawn.</summary>
    public void ImageShearButton() => imageShear?.Invoke();

    /// <summary>The unit's name, base stats, rarity, element, leader skill and skill: the draw's result and the pick-up's detail.</summary>
    public static void FillUnitTexts(Text?[] t, Image? zokusei, Sprite?[] zokuseiSprite, SettingManerger? setting, int u)
    {
        var d = PlayerData.UnitDatas;
        int rarity = d[u, UnitColumn.Rarity], element = d[u, UnitColumn.Element];
        int leader = d[u, UnitColumn.LeaderSkill], skill = d[u, UnitColumn.Skill];
        void Set(int i, string s)
        {
            if (i < t.Length && t[i] != null) t[i]!.text = s;
        }
        Set(0, PlayerData.UnitNameJP[u]);
        Set(1, (d[u, UnitColumn.Atk] / 100).ToString());
        Set(2, (d[u, UnitColumn.Def] / 100).ToString());
        Set(3, (d[u, UnitColumn.Hp] / 100).ToString());
        Set(5, "[" + (setting?.ReartyName(rarity) ?? "") + "]");
        if (t.Length > 5 && t[5] != null) t[5]!.color = setting?.ReartyColor(rarity) ?? Palette.Rarity(rarity);
        if (zokusei != null && element >= 0 && element < zokuseiSprite.Length) zokusei.sprite = zokuseiSprite[element];
        bool hasLeader = leader >= 0 && leader < PlayerData.LeaderSkillNameJp.Length;
        Set(6, hasLeader ? PlayerData.LeaderSkillNameJp[leader] : "なし");
        Set(7, hasLeader ? AbirtyText.BuildLeaderSkillText(leader) : "");
        bool hasSkill = skill >= 0 && skill < PlayerData.SkillNameJp.Length;
        Set(8, hasSkill ? PlayerData.SkillNameJp[skill] : "なし");
        Set(9, hasSkill ? AbirtyText.BuildSkillText(skill, 1) : "");
        Set(10, hasSkill ? PlayerData.SkillDatas[skill, SkillColumn.Charge].ToString() : "-");
    }

    public void NormalSE() => Sound(5);

    public void LegendSE()
    {
        Sound(6);
        shaine?.gameObject.SetActive(true);
        shaineTW?.Restart();
    }

    public void OffMark()
    {
        newMark?.gameObject.SetActive(false);
        levelUpObj?.gameObject.SetActive(false);
    }

    /// <summary>The result's close: back to the recruit prompt. The tavern stays open, so its window flag stays set.</summary>
    public void CloseGatyaWindow()
    {
        HideWindow();
        if (homeControoler == null || !homeControoler.ShopOpen) GlobalParam.windowOpenFlg[0] = false;
        homeControoler?.shopBaseObj?.SetActive(true);
        homeControoler?.OpenGetUnitWindow();
    }
}
