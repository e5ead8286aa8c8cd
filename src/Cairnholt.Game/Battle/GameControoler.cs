using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The battle's step machine and run control: stage start, rooms, autosave, result and return home.</summary>
public sealed class GameControoler : Component, IPictureSource
{
    /// <summary>Pick-up slots the store always keeps; a longer run list is saved past them by its count.</summary>
    public const int SavedItemSlots = 30;
    const float ShakePixelsPerUnit = 500f;

    public SettingManerger? setting;
    public bool EnemyShakeFlg;
    public GameObject? gameClearObj;
    public GameObject? gameOverObj;
    public bool WaitFlg;
    public float waitAttTime;
    public Prefab? bunasEnemy;
    /// <summary>The burst a beaten bonus target leaves; the effects shelf keeps a copy ready.</summary>
    public Prefab? bunasDeadEff;
    public bool bunasEnemyInstanceFlg;
    public float bunasEnemyCheckAddTime;
    public float bunasEnemyCheckTime = 2.0f;
    public float[] bunasEnemyInstancePosX = { -0.5f, 0.5f };
    public float[] bunasEnemyInstancePosY = { 0.5f, 1.0f };
    public float enemyShakeTime;
    public float enemyAngel;
    public Vector3 shakeObjDefaltPos;
    public GameObject? torchLight;
    public Light? DayLight;
    public Text? nokoriText;
    public Text? chatrengeText;
    public FloorRows tmpData = FloorRows.Tower;
    /// <summary>The enemy anchor; the coin manager's drop point 3 in the built scene.</summary>
    public Transform? enemyAnchor;
    /// <summary>The step an enemy's death asked for when a revive in the same frame overrode it.</summary>
    GlobalParam.STEP afterRevive = GlobalParam.STEP.NONE;
    /// <summary>Pick-ups of this run already put in the player's items (the rest wait for the next store).</summary>
    int storedPickUps;
    /// <summary>Gold and gems as last stored once the run ended; the table goes on paying under the result panel.</summary>
    int storedGold = -1, storedGem = -1;
    bool runEnded;

    // Stage start: runs before the scene's first frame, after the scene builder wired the references.
    public void CollectPictures(List<Sprite> into)
    {
        if (bunasEnemy != null) into.AddRange(bunasEnemy.pictures);
    }

    protected override void Start()
    {
        GlobalParam.lowEffFlg = Prefs.GetInt("GraficSetting") == 1;
        if (GlobalParam.lowEffFlg)
        {
            torchLight?.SetActive(false);
            if (DayLight != null) DayLight.intensity = 0.8f;
        }
        bool resume = Prefs.GetInt("LoadGameDataFlg") == 1;
        if (resume && !RunResume.CheckSuspendedRun(GlobalParam.charengeDungeonFlg))
        {
            // the run was ended for a floor no table holds: nothing to start, back to the town
            GlobalParam.nowStep = GlobalParam.nextStep = GlobalParam.STEP.NONE;
            SceneManager.LoadScene("Home");
            return;
        }
        if (GlobalParam.charengeDungeonFlg)
        {
            tmpData = FloorRows.Charange;
            int row = resume ? Prefs.GetInt("areaID") : GlobalParam.areaID;
            int limit = GameData.CharangeDungeonData[row, CharangeColumn.ShotLimit];
            if (limit <= 0) chatrengeText?.gameObject.SetActive(false);
            else
            {
                if (!resume) GlobalParam.charengeDungeonCount = limit;
                chatrengeText?.gameObject.SetActive(true);
                SetText(chatrengeText, "あと<color=#ffcc00>" + GlobalParam.charengeDungeonCount + "</color>カウントで敗北");
            }
        }
        else
        {
            tmpData = FloorRows.Tower;
            chatrengeText?.gameObject.SetActive(false);
        }
        SetGameData();
        GlobalParam.nowStep = GlobalParam.STEP.NONE;
        GlobalParam.nextStep = GlobalParam.STEP.GAMESTANDBY;
        if (enemyAnchor != null) shakeObjDefaltPos = enemyAnchor.position;
    }

    static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    int RoomsPerBoss => Math.Max(1, tmpData.RoomsPerBoss(GetAreaID()));

    public void SetGameData()
    {
        SetText(nokoriText, "残り" + RoomsPerBoss + "体");
        GetState.getMaterialDataList.Clear();
        GlobalParam.EnemyAddATK = GlobalParam.EnemyAddDEF = GlobalParam.PlayerTotalAddDEF = GlobalParam.comboCount = 0;
        GlobalParam.enemyChageNum = 0;
        EnemyDataBuilder.farstFlg = false;
        EnemyDataBuilder.resumeRunFlg = Prefs.GetInt("LoadGameDataFlg") == 1;
        GetState.GetPlayerStatsu();
        Array.Clear(GlobalParam.DoSkillParam);
        Array.Clear(GlobalParam.jyoutaiijyou);
        Array.Clear(GlobalParam.activeSkillValue);
        if (Prefs.GetInt("LoadGameDataFlg") == 1) LoadData();
        else
        {
            GlobalParam.PlayerHP = GlobalParam.PlayerMaxHP;
            GlobalParam.nowRoomID = 0;
            GlobalParam.bossFlg = false;
        }
        setting?.gameView?.SetHP();
        setting?.skillControoler?.SetSkillChageCount();
        for (int i = 0; i < GlobalParam.PartyUnitID.Length; i++)
        {
            GlobalParam.PlayerTotalAddATK[i] = 0;
            var window = setting?.charaWindow[i];
            if (window == null) continue;
            if (GlobalParam.PartyUnitID[i] == -1) window.gameObject.SetActive(false);
            else
            {
                window.gameObject.SetActive(true);
                window.ShowWindow(GlobalParam.PartyUnitID[i]);
            }
        }
    }

    public void LoadData()
    {
        GlobalParam.areaID = Prefs.GetInt("areaID");
        // an edited save can hold any number: HP is kept to what the party has, the room to the floor's rooms
        GlobalParam.PlayerHP = RunResume.Kept("SavePlayerHP", 0, GlobalParam.PlayerMaxHP);
        GlobalParam.nowRoomID = RunResume.Kept("nowRoomID", 0, RoomsPerBoss);
        Log.Info(" GlobalParam.nowRoomID ", GlobalParam.nowRoomID);
        var skills = setting?.skillControoler;
        if (skills != null)
            for (int i = 0; i < skills.skillChageCount.Length; i++) skills.skillChageCount[i] = Prefs.GetInt(SkillControoler.ChargeKey(i));
        int slots = Math.Max(SavedItemSlots, RunResume.SavedPickUpCount());
        for (int i = 0; i < slots; i++)
        {
            if (!RunResume.TryGetSavedPickUp(i, out int itemID, out int rarity)) continue;
            setting?.battleFanction?.GetItem(0, itemID, rarity, resumed: true);
        }
        // a resumed boss room names its boss on one line
        ShowRoom("ボスバトル");
    }

    /// <summary>Decides whether the current room is the boss's and writes the remaining-enemies label.</summary>
    void ShowRoom(string bossText)
    {
        int rooms = RoomsPerBoss;
        GlobalParam.bossFlg = GlobalParam.nowRoomID > 0 && GlobalParam.nowRoomID % rooms == 0;
        if (nokoriText == null) return;
        // the count is written into the label's own buffer: a room begins in play
        if (GlobalParam.bossFlg) nokoriText.text = bossText;
        else nokoriText.SetText($"残り{rooms - GlobalParam.nowRoomID}体");
    }

    public void SaveGameData()
    {
        setting?.saveManager?.SaveDataReflesh();
        Prefs.SetInt("SavePlayerHP", GlobalParam.PlayerHP);
        Prefs.SetInt("nowRoomID", GlobalParam.nowRoomID);
        Prefs.SetInt("areaID", GlobalParam.areaID);
        Prefs.SetInt("enemyID", GlobalParam.enemyID);
        Prefs.SetInt("HaveGold", GlobalParam.haveGold);
        Prefs.SetInt("Gem", GlobalParam.haveGem);
        Prefs.SetInt("LoadGameDataFlg", 1);
        int previous = RunResume.SavedPickUpCount();
        Prefs.SetInt("getItemCount", GlobalParam.getItemCount);
        if (GlobalParam.charengeDungeonFlg)
        {
            Prefs.SetInt("CharengeDungeonFlg", 1);
            Prefs.SetInt("CharengeDungeonCount", GlobalParam.charengeDungeonCount);
        }
        else Prefs.SetInt("CharengeDungeonFlg", 0);
        var skills = setting?.skillControoler;
        if (skills != null)
            for (int i = 0; i < skills.skillChageCount.Length; i++) Prefs.SetInt(SkillControoler.ChargeKey(i), skills.skillChageCount[i]);
        var list = GetState.getMaterialDataList;
        for (int i = 0; i < GlobalParam.getItemCount && i < list.Count; i++)
        {
            var item = list[i];
            Prefs.SetInt(RunResume.PickUpIdKey(i), item.ID);
            if (item.ATK != MaterialDataList.StoneMark) Prefs.SetInt(RunResume.PickUpRarityKey(i), item.rearty);
        }
        // Slots past the count may hold an older run's pick-ups: empty them so a resume never re-adds those.
        ClearItemSlots(GlobalParam.getItemCount, Math.Max(SavedItemSlots, previous));
    }

    static void ClearItemSlots(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            // past the fixed slots an absent key is already empty; writing it would only add rows
            if (i < SavedItemSlots || Prefs.HasKey(RunResume.PickUpIdKey(i))) Prefs.SetInt(RunResume.PickUpIdKey(i), -1);
            if (i < SavedItemSlots || Prefs.HasKey(RunResume.PickUpRarityKey(i))) Prefs.SetInt(RunResume.PickUpRarityKey(i), -1);
        }
    }

    public void BackHomeButton()
    {
        gameClearObj?.SetActive(false);
        gameOverObj?.SetActive(false);
        SaveGetItems();
        Invoke(nameof(GoHome), 1f);
        InterStatiol();
    }

    /// <summary>
    /// Puts the run's pick-ups in the player's items and stores gold and gems. Called when the run ends and again
    /// at the home button: each pick-up is stored once, those the table still pays after the panel at the second call.
    /// </summary>
    // a pick-up's record on its way to its save slot (the store copies it)
    readonly int[] storedRecord = new int[GetState.ItemRecordLength];

    public void SaveGetItems()
    {
        var list = GetState.getMaterialDataList;
        int sellLimit = Prefs.GetInt("AutoItemSellRearty", -1);
        int from = Math.Min(storedPickUps, GlobalParam.getItemCount);
        for (int i = from; i < GlobalParam.getItemCount && i < list.Count; i++)
        {
            var item = list[i];
            if (item.ATK == MaterialDataList.StoneMark)
            {
                Saturating.AddStored(GetState.StoneKey(item.ID), 1);
                continue;
            }
            if (item.rearty <= sellLimit) continue;
            var record = storedRecord;
            (record[0], record[1], record[2], record[3], record[4], record[5]) = (item.ID, item.ATK, item.DEF, item.HP, item.totalParam, item.param3);
            (record[6], record[7], record[8], record[9], record[10], record[11]) = (item.Sp_id1, item.Sp_id_kouka1, item.Sp_id2, item.Sp_id_kouka2, item.Sp_id3, item.Sp_id_kouka3);
            (record[12], record[13], record[14], record[15], record[16]) = (item.rearty, item.Level, item.getNum, 0, 0);
            if (GetState.SetItemData(record, -1) < 0) Log.Warning("pick-up lost, no free item slot: " + item.ID);
        }
        Saturating.AddStored("GiftMissonProgress1", GlobalParam.getItemCount - from);
        storedPickUps = GlobalParam.getItemCount;
        ClearItemSlots(0, Math.Max(SavedItemSlots, Math.Max(GlobalParam.getItemCount, RunResume.SavedPickUpCount())));
        Prefs.SetInt("HaveGold", GlobalParam.haveGold);
        Prefs.SetInt("Gem", GlobalParam.haveGem);
        storedGold = GlobalParam.haveGold;
        storedGem = GlobalParam.haveGem;
    }

    /// <summary>Once the run has ended, stores whatever the table paid since the last store.</summary>
    void KeepResultStored()
    {
        if (!runEnded) return;
        if (GlobalParam.haveGold != storedGold || GlobalParam.haveGem != storedGem || GlobalParam.getItemCount != storedPickUps)
            SaveGetItems();
    }

    public void GoHome() => SceneManager.LoadScene("Home");

    public void InterStatiol() => ADController.CountRunEnd();

    public void AutoItemSell(int rearty, int level)
    {
        if (Prefs.GetInt("AutoItemSellRearty", -1) < rearty) return;
        GlobalParam.haveGold = Saturating.Add(GlobalParam.haveGold, GetState.BuyPoint(rearty, level));
    }

    public int GetAreaID()
    {
        if (GlobalParam.areaID < 100 || GlobalParam.charengeDungeonFlg) return GlobalParam.areaID;
        int row = GlobalParam.areaID % tmpData.Rows;
        return row < 6 ? 6 : row;
    }

    // The step pass: a frame runs either a requested step's entry actions or the current step's work.
    protected override void Update()
    {
        var next = GlobalParam.nextStep;
        if (next != GlobalParam.STEP.NONE)
        {
            EnterStep(next);
            GlobalParam.nowStep = GlobalParam.nextStep;
            GlobalParam.nextStep = afterRevive;
            afterRevive = GlobalParam.STEP.NONE;
            return;
        }
        StepWork(GlobalParam.nowStep);
    }

    GameView? View => setting?.gameView;
    SoundController? Sound => setting?.soundController;

    void EnemyHPBar(bool show) => View?.ShowEnemyHPBar(show);

    void EnterStep(GlobalParam.STEP step)
    {
        switch (step)
        {
            case GlobalParam.STEP.GAMESTANDBY:
                EnemyHPBar(false);
                View?.StartShowGameText(0);
                break;
            case GlobalParam.STEP.GAME:
                EnemyHPBar(true);
                GlobalParam.enemyDeadFlg = false;
                if (Prefs.GetInt("TrainingTyutorealFlg1") == 0) Invoke(nameof(CallTyutoreal1), 0.1f);
                else if (Prefs.GetInt("TrainingTyutorealFlg8") == 0 && Prefs.GetInt("TrainingTyutorealFlg3") != 0)
                    Invoke(nameof(CallTyutoreal8), 0.1f);
                break;
            case GlobalParam.STEP.GAMEOVER:
                Sound?.CallBGMStop();
                WaitFlg = true;
                View?.StartShowGameText(3);
                if (GlobalParam.leaderSkillParam[13] > 0)
                {
                    GlobalParam.leaderSkillParam[13] = 0;
                    GlobalParam.nextStep = GlobalParam.STEP.GAME;
                    DoRezarection();
                    // The enemy fell in the frame the party did: nothing can beat it again, so its death
                    // goes on next frame instead of leaving the revived party in play with no enemy.
                    if (GlobalParam.enemyDeadFlg && GlobalParam.nowStep is GlobalParam.STEP.GAME or GlobalParam.STEP.DOSKILL)
                        afterRevive = GlobalParam.bossFlg ? GlobalParam.STEP.GAMECLEAR : GlobalParam.STEP.BattleEnd;
                }
                else
                {
                    Prefs.SetInt("LoadGameDataFlg", 0);
                    // the run can no longer be resumed: what it won is stored now, not only at the home button,
                    // so closing the window on the result panel loses nothing
                    runEnded = true;
                    SaveGetItems();
                }
                break;
            case GlobalParam.STEP.GAMECLEAR:
                Sound?.CallBGMStop();
                EnemyHPBar(false);
                WaitFlg = true;
                Prefs.SetInt("LoadGameDataFlg", 0);
                View?.StartShowGameText(2);
                RecordClear();
                runEnded = true;
                SaveGetItems();
                ShowWall(0);
                ShowWall(1);
                break;
            case GlobalParam.STEP.BattleStanby:
                View?.StartDoorAnimation();
                setting?.battleFanction?.EnemyEncount();
                SaveGameData();
                EnemyShakeFlg = false;
                if (GlobalParam.bossFlg)
                {
                    View?.StartShowGameText(1);
                    Sound?.CallBGMStop();
                    Invoke(nameof(StartBossBGM), 2.5f);
                }
                break;
            case GlobalParam.STEP.BattleEnd:
                EnemyHPBar(false);
                Sound?.SoundPlay(16);
                var skills = setting?.skillControoler;
                if (GlobalParam.activeSkillValue[5, 0] > 0 && skills != null)
                {
                    skills.activeSkillTme[5, 0] = 0;
                    skills.OffSkillParam(5);
                }
                for (int j = 0; j < 3; j++)
                {
                    GlobalParam.jyoutaiijyou[5, j] = 0;
                    skills?.JuoutaiijyouMarkConrooler(5, j, false);
                }
                AdvanceRoom();
                break;
        }
    }

    void ShowWall(int index)
    {
        var wall = setting?.skillControoler?.wallObj[index];
        if (wall == null) return;
        wall.SetActive(true);
        wall.GetComponent<TweenAnimation>()?.Restart();
    }

    void AdvanceRoom()
    {
        GlobalParam.nowRoomID = Saturating.Add(GlobalParam.nowRoomID, 1);
        ShowRoom("ボス\nバトル");
    }

    void RecordClear()
    {
        int area = GlobalParam.areaID;
        if (GlobalParam.charengeDungeonFlg)
        {
            if (Prefs.HasKey("ClearCharenge" + area)) return;
            Prefs.SetInt("ClearCharenge" + area, 1);
            Saturating.AddStored("CharengeClearCount", 1);
            Saturating.AddStored("BattlePoints", GameData.CharangeDungeonData[area, CharangeColumn.BattlePoints]);
            Saturating.AddStored("GiftMissonProgress5", 1);
        }
        else if (!Prefs.HasKey("LastClearArea") || area > Prefs.GetInt("LastClearArea"))
        {
            Prefs.SetInt("LastClearArea", area);
            Prefs.SetInt("GiftMissonProgress0", area);
        }
    }

    void StepWork(GlobalParam.STEP step)
    {
        float dt = Time.deltaTime;
        switch (step)
        {
            case GlobalParam.STEP.GAME:
                if (EnemyShakeFlg) EnemyShake();
                if (bunasEnemyInstanceFlg)
                {
                    bunasEnemyCheckAddTime += dt;
                    if (bunasEnemyCheckAddTime >= bunasEnemyCheckTime)
                    {
                        InstanceBunasEnemy();
                        bunasEnemyCheckAddTime = 0;
                        bunasEnemyCheckTime += Rng.Range(-0.5f, 0.5f);
                        bunasEnemyInstanceFlg = false;
                    }
                }
                break;
            case GlobalParam.STEP.GAMEOVER:
                ShowPanelAfter(2.0f, gameOverObj, dt);
                KeepResultStored();
                break;
            case GlobalParam.STEP.GAMECLEAR:
                ShowPanelAfter(5.0f, gameClearObj, dt);
                KeepResultStored();
                break;
            case GlobalParam.STEP.BattleStanby:
                waitAttTime += dt;
                if (waitAttTime > 1.0f)
                {
                    GlobalParam.nextStep = GlobalParam.STEP.GAME;
                    waitAttTime = 0;
                }
                break;
            case GlobalParam.STEP.BattleEnd:
                GlobalParam.nextStep = GlobalParam.STEP.BattleStanby;
                break;
        }
    }

    void ShowPanelAfter(float delay, GameObject? panel, float dt)
    {
        if (!WaitFlg) return;
        waitAttTime += dt;
        if (waitAttTime <= delay) return;
        setting?.gameView?.ShowResultSummary(panel == gameClearObj);
        panel?.SetActive(true);
        WaitFlg = false;
    }

    public void EnemyShake()
    {
        var model = setting?.battleFanction?.instanceEnemyObj;
        if (model == null || model.IsDestroyed)
        {
            EnemyShakeFlg = false;
            return;
        }
        enemyShakeTime += Time.deltaTime;
        enemyAngel += 1;
        float a = 0.035f - enemyShakeTime / 50f;
        if (a < 0) a = 0.001f;
        float offset = MathF.Cos(enemyAngel) * a * GlobalParam.criteicalShakeNum;
        // A picture on the screen shakes sideways in design pixels; a model in the world along z.
        var picture = model.GetComponent<RectTransform>();
        if (picture != null) picture.anchoredPosition += new Vector2(offset * ShakePixelsPerUnit, 0);
        else
        {
            var p = model.transform.position;
            model.transform.position = new Vector3(p.X, p.Y, p.Z + offset);
        }
        if (enemyShakeTime > 0.25f)
        {
            EnemyShakeFlg = false;
            enemyAngel = -1;
            if (picture != null) picture.anchoredPosition = Vector2.Zero;
            else model.transform.position = shakeObjDefaltPos;
            enemyShakeTime = 0;
        }
    }

    public void CheckBunasEnemy()
    {
        if (Rng.Range(0, 100) < 4) bunasEnemyInstanceFlg = true;
    }

    public void InstanceBunasEnemy()
    {
        if (bunasEnemy == null) return;
        float x = Rng.Range(bunasEnemyInstancePosX[0], bunasEnemyInstancePosX[1]);
        float y = Rng.Range(bunasEnemyInstancePosY[0], bunasEnemyInstancePosY[1]);
        var target = bunasEnemy.Instantiate(new Vector3(x, y, 2.5f), Quaternion.Identity);
        var bonus = target.GetComponent<BunasTagetObj>();
        if (bonus != null) bonus.setting = setting;
    }

    public void DoRezarection()
    {
        int percent = PlayerData.LeaderSkillDatas[GlobalParam.leaderSkillId, LeaderSkillColumn.Value];
        GlobalParam.PlayerHP = (int)(GlobalParam.PlayerMaxHP * percent / 100f);
    }

    public void StartBossBGM()
    {
        bool special = tmpData.SecondBossMusic(GetAreaID()) || GlobalParam.charengeDungeonFlg;
        Sound?.CallBGMChange(special ? 2 : 1);
    }

    public void CallTyutoreal1() => setting?.tyutorealControoler?.CallShowText(1);
    public void CallTyutoreal8() => setting?.tyutorealControoler?.CallShowText(8);
}
