/*
 * Resolves a battle by changing the shared GlobalParam state: it lowers and raises HP, asks for a
 * change of step through nextStep, and shows the numbers. A caught coin runs from CathCoin to
 * DoPlayerAttack, which schedules one delayed hit per able slot; those land in EnemyHitDamage,
 * which calls EnemyDead once the enemy's HP is gone. The enemy's turn runs from CallEnemyAttack
 * through DoEnemyAttack to PlayerDamage and HurtParty. EnemyEncount has to pick an enemy before
 * any of this, because damage and elements are looked up by GlobalParam.enemyID. Pick-ups are kept
 * separately, as records in the run's list.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Combat: the party's hits, the enemy's turn, heals, ailment damage, the enemy's death and pick-ups.</summary>
public sealed class BattleFanction : Component, IPictureSource
{
    /// <summary>
    /// Indexed by the hit kind that DoPlayerAttack picks. The 0 for kind 0 does not mean no damage:
    /// EnemyHitDamage turns it into factor 1 with the weakest shake.
    /// </summary>
    static readonly float[] hitFactor = { 0f, 1.5f, 2f, 3f };

    public SettingManerger? setting;
    public Transform? playerDamageTextPos;
    /// <summary>
    /// Factor on the enemy's next blow. PlayerDamage reads it when it runs, so DoEnemyAttack sets
    /// it to 1 and DoSkillAttack to the skill's percentage beforehand.
    /// </summary>
    public float tmpEnemyDamageBairitu = 1f;
    public GameObject? instanceEnemyObj;
    public Prefab? healEff;
    /// <summary>Keep the numbers on the enemy, and those on the party, apart and in their own part of the screen.</summary>
    public DamageNumberSpread? enemyNumbers, partyNumbers;
    /// <summary>
    /// Where heal effects show: index 0 for the party, 1 for the enemy.
    /// </summary>
    public GameObject?[] effPos = new GameObject?[2];
    /// <summary>The enemy model template, made where the enemy anchor stands.</summary>
    public Prefab? enemyImageObj;
    public Transform? enemyParent;
    public Vector3 enemyImagePos;
    public Image? zokuseiMark;
    /// <summary>
    /// Indexed by the enemy's element; an element outside the array, or an empty entry, hides the
    /// mark.
    /// </summary>
    public Sprite?[] zokuseimarkScript = new Sprite?[4];
    /// <summary>The enemy picture by enemy column 0 (the model's material).</summary>
    public Atlas? SetEnemyMaterials;

    SoundController? Sound => setting?.soundController;
    GameView? View => setting?.gameView;

    /// <summary>
    /// Delayed blows test this when they land, so one scheduled during GAME still counts if a skill
    /// has started meanwhile, but not after the battle has moved on.
    /// </summary>
    static bool InPlay => GlobalParam.nowStep is GlobalParam.STEP.GAME or GlobalParam.STEP.DOSKILL;
    static bool RunOver => GlobalParam.nowStep is GlobalParam.STEP.GAMEOVER or GlobalParam.STEP.GAMECLEAR;
    static int EnemyElement => EnemyData.EnemyDatas[GlobalParam.enemyID, EnemyColumn.Element];
    /// <summary>
    /// The slot must be filled: an empty one holds -1, which is no valid row, so DoPlayerAttack and
    /// StartSkillAttack skip such slots first.
    /// </summary>
    static int UnitElement(int slot) => PlayerData.UnitDatas[GlobalParam.PartyUnitID[slot], UnitColumn.Element];

    /// <summary>Where effects on the enemy show: its picture on the screen, else the table's enemy anchor.</summary>
    Vector3 EnemyAnchor => enemyParent != null ? DesignPoint(enemyParent) : setting?.coinManager?.objectDropPos[3]?.position ?? enemyImagePos;

    /// <summary>A screen object's point in design coordinates; a world object's position otherwise.</summary>
    static Vector3 DesignPoint(Transform t) =>
        t.gameObject.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.position, 0) : t.position;
    Quaternion HitRotation => Quaternion.Identity;
    Vector3 PartyPoint => playerDamageTextPos != null ? DesignPoint(playerDamageTextPos) : Vector3.Zero;

    // ---- the party's attack ----

    public void CathCoin(int type)
    {
        // Only catches are ignored during auto battle; DoPlayerAttack itself does not look at that
        // flag.
        if (GlobalParam.autoBattleFlg || GlobalParam.nowStep != GlobalParam.STEP.GAME) return;
        DoPlayerAttack(type);
    }

    // the names of the slots' delayed hits, made once: every catch schedules them
    static readonly string[,] HitCalls = MakeHitCalls();
    static readonly string[] HitAnimationCalls = Enumerable.Range(0, 5).Select(b => "EnemyHitAnimation" + b).ToArray();

    /// <summary>
    /// Builds names such as EnemyHitDamage2_3 for slot 2, kind 3. They must match the public
    /// methods below letter for letter, since Invoke gets them as strings.
    /// </summary>
    static string[,] MakeHitCalls()
    {
        var names = new string[5, 4];
        for (int b = 0; b < 5; b++)
            for (int k = 0; k < 4; k++) names[b, k] = "EnemyHitDamage" + b + "_" + k;
        return names;
    }

    /// <summary>
    /// Types 0 and 1 give every slot that kind. Types 2 to 99 favour element type - 2 with kind 2,
    /// and types from 100 favour element type - 100 with kind 3; 5 and 103 favour everyone. With
    /// type 4, a slot of element 2 hits at factor 2 and the others at the plain factor 1; with type
    /// 102 the same slot hits at factor 3.
    /// </summary>
    public void DoPlayerAttack(int type)
    {
        if (GlobalParam.nowStep != GlobalParam.STEP.GAME) return;
        int n = 0;
        for (int b = 0; b < 5; b++)
        {
            // A skipped slot does not raise n, so the remaining hits follow each other without a
            // gap.
            if (GlobalParam.PartyUnitID[b] == -1 || GlobalParam.jyoutaiijyou[b, 0] != 0) continue;
            int u = UnitElement(b);
            int k;
            if (type is 0 or 1) k = type;
            else if (type < 100) k = type == 5 || type - 2 == u ? 2 : 0;
            else k = type == 103 || type - 100 == u ? 3 : 0;
            // The third slot to attack (n = 2) lands its hit at 0.30 s and starts its animation at
            // 0.25 s. For the first, Math.Max keeps the animation's delay from going below zero.
            Invoke(HitCalls[b, k], n * 0.15f);
            Invoke(HitAnimationCalls[b], Math.Max(0f, n * 0.15f - 0.05f));
            // Ailment damage is taken now, not when the hit lands, and once for each afflicted
            // slot that attacks: two such slots cost the party two ticks.
            if (GlobalParam.jyoutaiijyou[b, 1] > 0) PoizonDamage(1);
            n++;
        }
    }

    /// <summary>The hit effect of a party slot's weapon; -1 none.</summary>
    internal static int SlotHitEffect(int slot)
    {
        // A slot beyond the end of weaponID counts as having no weapon.
        int weapon = slot < GlobalParam.weaponID.Length ? GlobalParam.weaponID[slot] : -1;
        return weapon < 0 ? -1 : ItemData.ItemDatas[weapon, ItemColumn.Type];
    }

    void SlotHit(int slot, int kind) => EnemyHitDamage(hitFactor[kind], slot, SlotHitEffect(slot), -1);

    /// <summary>
    /// Applies one hit of a slot to the enemy and everything that follows from it. A damageBairitu
    /// of 0 stands for a plain hit, and a zokusei of -1 takes the element of the slot's unit, which
    /// therefore must exist.
    /// </summary>
    public void EnemyHitDamage(float damageBairitu, int partyID, int hitEffID, int zokusei)
    {
        if (damageBairitu == 0)
        {
            damageBairitu = 1;
            GlobalParam.criteicalShakeNum = 1;
        }
        else GlobalParam.criteicalShakeNum = Math.Min(3f, 2f * damageBairitu);
        if (zokusei == -1) zokusei = UnitElement(partyID);
        int d = (int)(damageBairitu * GetState.GetPlayerDamage(GlobalParam.PlayerATK[partyID], partyID, GlobalParam.EnemyDEF, zokusei, EnemyElement));
        // Outside play the hit costs no HP and adds no combo, though the steps below still run.
        if (InPlay)
        {
            GlobalParam.EnemyHP -= d;
            View?.ShowCombo();
        }
        setting?.Pool?.InstangeObj0(EnemyAnchor, HitRotation);
        View?.InstanceEff(hitEffID, 1);
        // Comes before the death check because EnemyDead sets the flag that makes ShowDamageText
        // drop numbers on the enemy; in this order the killing blow still shows its number.
        ShowDamageText(d, zokusei, 1);
        if (setting?.gameControoler != null) setting.gameControoler.EnemyShakeFlg = true;
        int drain = GlobalParam.DoSkillParam[22, 0];
        // Drain is a percentage of the damage computed, not of the HP the enemy had left: 250
        // damage at 20 heals 50 before the bonuses in DoHeal.
        if (drain > 0) DoHeal(1, (int)(d * drain / 100f), 0);
        if (GlobalParam.EnemyHP > 0)
        {
            // The enemy answers a hit only while the party's own answer, DoSkillParam[2, 0], is
            // off. HurtParty starts that answer, so with both on the two sides would keep setting
            // each other off.
            if (GlobalParam.DoSkillParam[2, 1] > 0 && GlobalParam.DoSkillParam[2, 0] == 0) Invoke(nameof(DoEnemyCounterAttack), 0.1f);
            // A value of 0 means the slot has no running skill. While one of type 13 runs, each
            // hit the enemy survives also asks the coin manager for objects.
            int running = GlobalParam.activeSkillValue[partyID, 0];
            if (running != 0 && PlayerData.SkillDatas[running, SkillColumn.Type] == 13)
                setting?.coinManager?.InstanceObj(PlayerData.SkillDatas[running, SkillColumn.SecondValue], 3, PlayerData.SkillDatas[running, SkillColumn.Value]);
            // Charge grows by one per hit survived; PlayerDamage and EnemyEncount set it back to
            // 0.
            if (GlobalParam.DoSkillParam[34, 1] > 0) GlobalParam.enemyChageNum += 1;
        }
        else if (!GlobalParam.enemyDeadFlg) EnemyDead();
    }

    void HitAnimation(int slot) => setting?.charaWindow[slot]?.StartAnimation();

    /// <summary>
    /// These methods are reached through the strings in HitCalls and HitAnimationCalls, so a search
    /// for direct calls finds none and the compiler will not catch a renamed one.
    /// </summary>
    public void EnemyHitDamage0_0() => SlotHit(0, 0);
    public void EnemyHitDamage0_1() => SlotHit(0, 1);
    public void EnemyHitDamage0_2() => SlotHit(0, 2);
    public void EnemyHitDamage0_3() => SlotHit(0, 3);
    public void EnemyHitDamage1_0() => SlotHit(1, 0);
    public void EnemyHitDamage1_1() => SlotHit(1, 1);
    public void EnemyHitDamage1_2() => SlotHit(1, 2);
    public void EnemyHitDamage1_3() => SlotHit(1, 3);
    public void EnemyHitDamage2_0() => SlotHit(2, 0);
    public void EnemyHitDamage2_1() => SlotHit(2, 1);
    public void EnemyHitDamage2_2() => SlotHit(2, 2);
    public void EnemyHitDamage2_3() => SlotHit(2, 3);
    public void EnemyHitDamage3_0() => SlotHit(3, 0);
    public void EnemyHitDamage3_1() => SlotHit(3, 1);
    public void EnemyHitDamage3_2() => SlotHit(3, 2);
    public void EnemyHitDamage3_3() => SlotHit(3, 3);
    public void EnemyHitDamage4_0() => SlotHit(4, 0);
    public void EnemyHitDamage4_1() => SlotHit(4, 1);
    public void EnemyHitDamage4_2() => SlotHit(4, 2);
    public void EnemyHitDamage4_3() => SlotHit(4, 3);
    public void EnemyHitAnimation0() => HitAnimation(0);
    public void EnemyHitAnimation1() => HitAnimation(1);
    public void EnemyHitAnimation2() => HitAnimation(2);
    public void EnemyHitAnimation3() => HitAnimation(3);
    public void EnemyHitAnimation4() => HitAnimation(4);

    /// <summary>
    /// With playerFlg 1 each filled slot of the skill's element strikes, or each filled slot if
    /// that element is -1. The hits land within this one call, so later ones may strike an enemy
    /// that is already dead; the flag in EnemyDead keeps its death from running twice.
    /// </summary>
    public void StartSkillAttack(int playerFlg, int skillID)
    {
        if (playerFlg != 1)
        {
            DoSkillAttack(-1, skillID, -1);
            return;
        }
        int element = PlayerData.SkillDatas[skillID, SkillColumn.SecondValue];
        for (int b = 0; b < 5; b++)
        {
            if (GlobalParam.PartyUnitID[b] == -1) continue;
            if (element != -1 && UnitElement(b) != element) continue;
            DoSkillAttack(b, skillID, -1);
            HitAnimation(b);
        }
    }

    public void DoSkillAttack(int partyId, int skillID, int zokusei)
    {
        // Both 5, the enemy's row after party slots 0 to 4, and -1 mean that the enemy is acting.
        // The skill's Value is a percentage, so 150 becomes factor 1.5.
        if (partyId is 5 or -1)
        {
            tmpEnemyDamageBairitu = PlayerData.SkillDatas[skillID, SkillColumn.Value] / 100f;
            PlayerDamage();
        }
        else EnemyHitDamage(PlayerData.SkillDatas[skillID, SkillColumn.Value] / 100f, partyId, PlayerData.SkillDatas[skillID, SkillColumn.Effect], zokusei);
    }

    // ---- the enemy's turn ----

    public void CallEnemyAttack()
    {
        // One expiry of the countdown is one attack: a second shot before it lands must not add another.
        if (IsInvoking(nameof(DoEnemyAttack))) return;
        Invoke(nameof(DoEnemyAttack), 0.1f);
    }

    /// <summary>
    /// An enemy held by jyoutaiijyou[5, 0] loses its blow, yet its countdown starts again as usual.
    /// A dead enemy leaves the countdown untouched.
    /// </summary>
    public void DoEnemyAttack()
    {
        if (GlobalParam.enemyDeadFlg) return;
        if (GlobalParam.jyoutaiijyou[5, 0] == 0)
        {
            RestartEnemyTween();
            tmpEnemyDamageBairitu = 1;
            // The blow follows the lunge by 0.15 s, and PlayerDamage checks the step again because
            // the battle may have moved on by then.
            Invoke(nameof(PlayerDamage), 0.15f);
            if (GlobalParam.jyoutaiijyou[5, 1] > 0) PoizonDamage(0);
        }
        GlobalParam.enemyAttackTurn = GlobalParam.enemyMaxAttackTurn;
    }

    void RestartEnemyTween()
    {
        // The reference can outlast the object, so being non-null is not enough.
        if (instanceEnemyObj == null || instanceEnemyObj.IsDestroyed) return;
        instanceEnemyObj.GetComponent<TweenAnimation>()?.Restart();
    }

    public void PlayerDamage()
    {
        if (!InPlay) return;
        int d = (int)(GetState.GetEnemyDamage(GlobalParam.EnemyATK) * tmpEnemyDamageBairitu);
        HurtParty(d);
        // Cleared only once the damage has been worked out and dealt.
        GlobalParam.enemyChageNum = 0;
    }

    /// <summary>
    /// Shared by the normal blow and the counter. Defeat is tested before the enemy's drain, so a
    /// blow that ends the run heals the enemy nothing.
    /// </summary>
    void HurtParty(int d)
    {
        GlobalParam.PlayerHP = Saturating.Subtract(GlobalParam.PlayerHP, d);
        Sound?.SoundPlay(20);
        ShowDamageText(d, 5, 0);
        if (GlobalParam.PlayerHP <= 0) GlobalParam.nextStep = GlobalParam.STEP.GAMEOVER;
        else if (GlobalParam.DoSkillParam[22, 1] > 0) DoHeal(0, (int)(d * GlobalParam.DoSkillParam[22, 1] / 100f), 1);
        View?.ShowEnemyTurn();
        View?.CameraShake();
        if (GlobalParam.DoSkillParam[2, 0] > 0) DoPlayerAttack(0);
    }

    public void DoEnemyCounterAttack()
    {
        if (instanceEnemyObj == null || instanceEnemyObj.IsDestroyed) return;
        RestartEnemyTween();
        Invoke(nameof(PlayerCounterDamage), 0.15f);
    }

    /// <summary>
    /// The counter takes its percentage from the SecondValue of the enemy's skill: 50 on a base of
    /// 120 deals 60. It neither uses tmpEnemyDamageBairitu nor clears the charge, and an enemy
    /// without a skill deals nothing.
    /// </summary>
    public void PlayerCounterDamage()
    {
        if (!InPlay) return;
        int skill = EnemyData.EnemyDatas[GlobalParam.enemyID, EnemyColumn.Skill];
        if (skill < 0) return;
        int d = (int)(PlayerData.SkillDatas[skill, SkillColumn.SecondValue] / 100f * GetState.GetEnemyDamage(GlobalParam.EnemyATK));
        HurtParty(d);
    }

    public void CheckSkill()
    {
        // No enemy yet (before the first room): nothing can start.
        if (GlobalParam.enemyID < 0 || EnemyData.EnemyDatas[GlobalParam.enemyID, EnemyColumn.Skill] == -1) return;
        if (GlobalParam.jyoutaiijyou[5, 2] != 0 || GlobalParam.enemySkillChageNum > 0) return;
        // The upper bound is exclusive, so 51 to 99 pass: 49 chances in 100 per call. The 5 is the
        // enemy's index, which DoSkillAttack recognises.
        if (Rng.Range(0, 100) >= 51) setting?.skillControoler?.StartSkill(5);
    }

    // ---- ailment, bomb and heals ----

    public void PoizonDamage(int playerFlg)
    {
        if (playerFlg == 1)
        {
            // Two percent of maximum HP, cut to a whole number: 1240 gives 24, and a very small
            // maximum gives 0.
            int p = (int)(GlobalParam.PlayerMaxHP * 0.02f);
            GlobalParam.PlayerHP = Saturating.Subtract(GlobalParam.PlayerHP, p);
            // Ailment damage leaves at least 1 HP, so it cannot end the run by itself.
            if (GlobalParam.PlayerHP <= 0) GlobalParam.PlayerHP = 1;
            setting?.Pool?.InstangeObj0(PartyPoint, HitRotation);
            ShowDamageText(p, 6, 0);
        }
        else
        {
            int p = (int)(GlobalParam.EnemyMaxHP * 0.1f);
            GlobalParam.EnemyHP -= p;
            // The enemy too is left at 1 HP, so its death always needs a hit, which goes through
            // EnemyDead.
            if (GlobalParam.EnemyHP <= 0) GlobalParam.EnemyHP = 1;
            setting?.Pool?.InstangeObj0(EnemyAnchor, HitRotation);
            ShowDamageText(p, 6, 1);
        }
    }

    public void DoBomDamage()
    {
        if (RunOver) return;
        int b = (int)(GlobalParam.PlayerMaxHP * 0.15f);
        GlobalParam.PlayerHP = Saturating.Subtract(GlobalParam.PlayerHP, b);
        // The bomb lowers HP in any step except the two that end a run, but asks for game over
        // only during GAME.
        if (GlobalParam.PlayerHP <= 0 && GlobalParam.nowStep == GlobalParam.STEP.GAME) GlobalParam.nextStep = GlobalParam.STEP.GAMEOVER;
        setting?.Pool?.InstangeObj0(PartyPoint, HitRotation);
        ShowDamageText(b, 5, 0);
    }

    /// <summary>
    /// Heals the party when playerflg is 1, otherwise the enemy. Callers may pass a computed amount
    /// unchecked, since zero or less does nothing.
    /// </summary>
    public void DoHeal(int playerflg, int num, int effFlg)
    {
        if (RunOver || num <= 0) return;
        if (playerflg == 1)
        {
            // The bonuses compound: 100 with a leader bonus of 20 becomes 120, and skill bonuses
            // totalling 50 then make it 180. The number shown is this full amount, even where the
            // maximum cuts the HP gained.
            num += (int)(num * GlobalParam.leaderSkillParam[12] / 100f);
            num += (int)(num * (GlobalParam.DoSkillParam[33, 0] + GlobalParam.DoSkillParam[33, 1]) / 100f);
            GlobalParam.PlayerHP = Math.Min(GlobalParam.PlayerMaxHP, Saturating.Add(GlobalParam.PlayerHP, num));
            ShowDamageText(num, -1, 1);
        }
        else
        {
            GlobalParam.EnemyHP += num;
            // Healing the enemy past its maximum raises the maximum: 900 of 1000 healed by 200
            // becomes 1100 of 1100.
            if (GlobalParam.EnemyHP > GlobalParam.EnemyMaxHP) GlobalParam.EnemyMaxHP = GlobalParam.EnemyHP;
            ShowDamageText(num, -1, 0);
        }
        if (effFlg == 1 && healEff != null)
        {
            var at = effPos[playerflg == 1 ? 0 : 1];
            if (View is { } view) view.ShowEffect(healEff, at);
            else Destroy(healEff.Instantiate(at?.transform.position ?? Vector3.Zero, Quaternion.Identity, at?.transform.parent), 2f);
        }
    }

    // ---- the enemy's death and the next one ----

    public void EnemyDead()
    {
        // Several hits can find the enemy's HP gone; only the first may drop objects and ask for
        // the next step.
        if (GlobalParam.enemyDeadFlg) return;
        int n = EnemyData.EnemyDatas[GlobalParam.enemyID, EnemyColumn.Drops] + GetState.MusouLevel(3) * GameData.MusouPowerData[3, MusouColumn.PerLevel];
        setting?.coinManager?.EnemyDeadAddObj(n, 0);
        GlobalParam.nextStep = GlobalParam.bossFlg ? GlobalParam.STEP.GAMECLEAR : GlobalParam.STEP.BattleEnd;
        GlobalParam.enemyDeadFlg = true;
        // DoHeal looks at nowStep rather than nextStep, so the step asked for above does not
        // itself block this heal.
        if (GlobalParam.leaderSkillParam[17] > 0)
            DoHeal(1, (int)(GlobalParam.leaderSkillParam[17] * GlobalParam.PlayerMaxHP / 100f), 1);
        if (instanceEnemyObj != null) Destroy(instanceEnemyObj);
        instanceEnemyObj = null;
    }

    public void EnemyEncount()
    {
        // Has to come first: the element, picture and HP display below depend on the enemy chosen
        // here.
        EnemyDataBuilder.GetEnemyID(GlobalParam.bossFlg ? 1 : 0);
        // Charge stacks belong to one enemy only.
        GlobalParam.enemyChageNum = 0;
        View?.SetHP();
        if (zokuseiMark != null)
        {
            int e = EnemyElement;
            zokuseiMark.sprite = e >= 0 && e < zokuseimarkScript.Length ? zokuseimarkScript[e] : null;
            zokuseiMark.gameObject.SetActive(zokuseiMark.sprite != null);
        }
        if (enemyImageObj != null)
        {
            if (instanceEnemyObj != null) Destroy(instanceEnemyObj);
            instanceEnemyObj = enemyImageObj.Instantiate(enemyImagePos, Quaternion.Identity, enemyParent);
            var picture = instanceEnemyObj.GetComponentInChildren<Image>();
            var sprite = EnemySprite(GlobalParam.enemyID);
            // Without a sprite of its own the enemy keeps the picture its template came with.
            if (picture != null && sprite != null) picture.sprite = sprite;
            // its lunge and the blow after it are readied with the room, not at its first attack
            instanceEnemyObj.GetComponent<TweenAnimation>()?.Prepare();
            PrepareInvoke(nameof(PlayerDamage));
        }
        View?.ShowEnemyTurn();
    }

    Sprite? EnemySprite(int enemyId) =>
        // a boss that borrows an ordinary picture is still drawn as a boss
        GameAtlas.IsBoss(enemyId) ? GameAtlas.Enemy(enemyId) : SetEnemyMaterials?.Get(EnemyData.EnemyDatas[enemyId, EnemyColumn.Picture]);

    /// <summary>The pictures of every enemy this floor can field, their element marks and the heal effect.</summary>
    public void CollectPictures(List<Sprite> into)
    {
        foreach (var mark in zokuseimarkScript) if (mark != null) into.Add(mark);
        if (healEff != null) into.AddRange(healEff.pictures);
        // Uses the same lookup as EnemyEncount, so the pictures collected are the ones that will
        // be drawn.
        foreach (int id in EnemyDataBuilder.FloorEnemies())
            if (EnemySprite(id) is { } sprite) into.Add(sprite);
    }

    // ---- pick-ups ----

    public void GetItem(int torejyarBoxRearty, int _itemID, int _rearty) => GetItem(torejyarBoxRearty, _itemID, _rearty, false);

    /// <param name="resumed">A saved pick-up brought back by a resume: its sale was paid when it was first picked up.</param>
    // a run's pick-ups, made while the battle loads (each is kept by the run's list, so none is reused)
    readonly Stack<MaterialDataList> spareRecords = new();
    /// <summary>
    /// One buffer passed to the generator on every pick-up to avoid a new array each time; anything
    /// that must outlive the next pick-up has to be copied out of it.
    /// </summary>
    readonly int[] generated = new int[DataGenerate.GeneratedLength];
    const int RecordsAhead = 48;

    protected override void Awake()
    {
        while (spareRecords.Count < RecordsAhead) spareRecords.Push(BlankRecord());
        GetState.getMaterialDataList.EnsureCapacity(RecordsAhead);
    }

    static MaterialDataList BlankRecord() => new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, -1, 0);

    /// <summary>
    /// Once the records made ahead are used up, a new one is made, so RecordsAhead is no limit on
    /// pick-ups.
    /// </summary>
    MaterialDataList NewRecord() => spareRecords.Count > 0 ? spareRecords.Pop() : BlankRecord();

    /// <summary>
    /// In the Home scene the item is stored at once. Elsewhere it joins the run's list if there is
    /// room, and dataIndex stays -1 when it has no record there.
    /// </summary>
    public void GetItem(int torejyarBoxRearty, int _itemID, int _rearty, bool resumed)
    {
        int[] item = DataGenerate.ItemDataGenerate(torejyarBoxRearty, _itemID, _rearty, generated);
        int dataIndex;
        if (gameObject.scene?.name == "Home")
        {
            // Only the first 15 values come from the item; the last two stay 0.
            var record = new int[17];
            Array.Copy(item, record, 15);
            GetState.SetItemData(record, -1);
            dataIndex = -1;
        }
        else
        {
            dataIndex = GlobalParam.getItemCount;
            // Items already owned and those picked up in this run share one limit: with 98 owned
            // and a maximum of 100, the third pick-up is refused.
            if (GlobalParam.getItemCount + GlobalParam.haveItemNum < GlobalParam.haveMaxItemNum)
            {
                GetState.getMaterialDataList.Add(NewRecord().Set(item[0], item[1], item[2], item[3], item[4], item[5],
                    item[6], item[7], item[8], item[9], item[10], item[11], item[12], item[13], item[14], dataIndex, 0));
                // The setting is the highest item[12] to sell: 2 sells 0, 1 and 2. The default of
                // -1 sells nothing from 0 upwards.
                if (!resumed && Prefs.GetInt("AutoItemSellRearty", -1) >= item[12]) setting?.gameControoler?.AutoItemSell(item[12], item[13]);
            }
            else dataIndex = -1;
        }
        if (_itemID == -1) View?.ShowGetItem(item, dataIndex);
    }

    public void GetKyouaItem()
    {
        int r = Rng.Range(0, 100);
        // Rolls 0 to 78 give grade 0, 79 to 94 grade 1 and 95 to 99 grade 2, that is 79, 16 and 5
        // percent.
        int grade = r >= 95 ? 2 : r >= 79 ? 1 : 0;
        GetState.getMaterialDataList.Add(NewRecord().Set(grade, MaterialDataList.StoneMark, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, GlobalParam.getItemCount, 0));
    }

    // ---- floating numbers ----

    public void ShowDamageText(int damage, int zokusei, int playerFlg)
    {
        var pool = setting?.Pool;
        if (pool == null) return;
        // The flag changes its meaning with the kind of number: for a heal (zokusei -1) playerFlg
        // 1 is the party, for damage it marks a hit on the enemy.
        bool onEnemy = zokusei == -1 ? playerFlg == 0 : playerFlg == 1;
        // a number belongs to the enemy it hit: none once that enemy is down, and none on the next one
        if (onEnemy && !EnemyStanding) return;
        var party = setting!.playrDamagePos != null ? DesignPoint(setting.playrDamagePos) : Vector3.Zero;
        var enemy = setting.enemyDamagePos != null ? DesignPoint(setting.enemyDamagePos) : Vector3.Zero;
        GameObject? number;
        float speed, scale = 1f;
        Color? colour = null;
        if (zokusei == -1)
        {
            var at = playerFlg != 0 ? party + new Vector3(Rng.Range(-50f, 50f), Rng.Range(0f, 20f), 0) : enemy;
            number = pool.InstangeObj4(at, Quaternion.Identity);
            speed = 100;
        }
        else if (playerFlg == 1)
        {
            var at = enemy + new Vector3(Rng.Range(-100f, 100f), Rng.Range(-100f, 100f), 0);
            number = pool.InstangeObj3(at, Quaternion.Identity);
            speed = 50;
            float f = GetState.ZokuseBairitu(zokusei, EnemyElement);
            // The size follows the element bonus: 0 gives 1 and 0.5 gives 1.5. A bonus of -0.5 is
            // set to 0.7 instead of the 0.5 the sum would give.
            scale = f == -0.5f ? 0.7f : f + 1f;
            colour = ZokuseColour(zokusei);
        }
        else
        {
            var at = party + new Vector3(Rng.Range(-50f, 50f), Rng.Range(0f, 20f), 0);
            number = pool.InstangeObj3(at, Quaternion.Identity);
            speed = 200;
            scale = 1.5f;
            colour = ZokuseColour(zokusei);
        }
        if (number == null) return;
        if (setting.damageCanvas != null && number.transform.parent != setting.damageCanvas)
        {
            // The screen position is noted before the change of parent and put back afterwards, so
            // the number stays where it was placed.
            var at = number.GetComponent<RectTransform>()?.position;
            number.transform.SetParent(setting.damageCanvas, true);
            if (at is { } p) number.GetComponent<RectTransform>()!.position = p;
        }
        // Set after the change of parent, and every time, because a number from the pool may still
        // carry the scale of its last use.
        number.transform.localRotation = Quaternion.Identity;
        number.transform.localScale = new Vector3(scale, scale, scale);
        var floater = number.GetComponent<FloatingNumber>();
        if (floater == null) return;
        floater.Show(damage, colour, speed);
        var side = onEnemy ? enemyNumbers : partyNumbers;
        side?.Place(floater, floater.GetComponent<RectTransform>()?.position ?? Vector2.Zero);
        if (onEnemy) floater.owner = instanceEnemyObj;
    }

    bool EnemyStanding => instanceEnemyObj != null && !instanceEnemyObj.IsDestroyed && !GlobalParam.enemyDeadFlg;

    /// <summary>
    /// Returns null for an element without an entry in the colour table, and the number is then
    /// shown with no colour given.
    /// </summary>
    Color? ZokuseColour(int zokusei)
    {
        var colours = setting?.zokuseColor;
        return colours != null && zokusei >= 0 && zokusei < colours.Length ? colours[zokusei] : null;
    }
}
