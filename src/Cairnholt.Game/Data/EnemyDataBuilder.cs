using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Chooses the enemy of each room and fills the enemy's figures into GlobalParam.</summary>
public static class EnemyDataBuilder
{
    /// <summary>Encounter candidates of the current floor; totalDropPar is the running total.</summary>
    public static List<DropItemDataList> enemyEncountList => encountList ??= new();
    // per thread, like the rest of the run's state
    [ThreadStatic] static List<DropItemDataList>? encountList;
    // the entries of the last list, filled again: the list is rebuilt at every room
    [ThreadStatic] static Stack<DropItemDataList>? spareEntries;

    static void AddEntry(int id, int weight, int total)
    {
        var spare = spareEntries ??= new Stack<DropItemDataList>();
        if (spare.Count == 0) { enemyEncountList.Add(new DropItemDataList(id, weight, total)); return; }
        var e = spare.Pop();
        (e.itemID, e.dropPar, e.totalDropPar) = (id, weight, total);
        enemyEncountList.Add(e);
    }
    [ThreadStatic] static bool resumeRun, savedEnemyBack;

    /// <summary>
    /// Set by the stage start: true when the run being started resumes an autosaved one.
    /// Only then does the first choice bring back the saved enemy.
    /// </summary>
    public static bool resumeRunFlg { get => resumeRun; set => resumeRun = value; }

    /// <summary>Set once the saved enemy of a resumed run has been brought back; the stage start clears it.</summary>
    public static bool farstFlg { get => savedEnemyBack; set => savedEnemyBack = value; }

    /// <summary>Chooses the next enemy (the floor's boss for <paramref name="BossFlg"/> 1) and fills its figures.</summary>
    public static void GetEnemyID(int BossFlg)
    {
        int id;
        id = BossFlg == 1 ? BossID() : GetEnemyID();
        if (!IsEnemyID(id))
        {
            Log.Error("GetEnemyID: no enemy for floor " + GlobalParam.areaID + ", got " + id + "; using enemy 0");
            id = 0;
        }
        GlobalParam.enemyID = id;
        GetEnemyData();
    }

    static int BossID() => GlobalParam.charengeDungeonFlg
        ? GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.Boss]
        : GameData.AreaData[GlobalParam.areaID % GameData.AreaData.GetLength(0), AreaColumn.Boss];

    /// <summary>Draws an ordinary enemy of the current floor; -1 when the floor has none.</summary>
    public static int GetEnemyID()
    {
        GetEnemyEncountList(GlobalParam.nowRoomID);
        int total = enemyEncountList.Count > 0 ? enemyEncountList[^1].totalDropPar : 0;
        int r = GetState.GetRandNum(total);
        if (resumeRunFlg && !farstFlg)
        {
            farstFlg = true;
            int saved = Prefs.GetInt("enemyID");
            if (IsEnemyID(saved)) return saved;
            Log.Warning("GetEnemyID: saved enemy not in the table: " + saved);
        }
        return PickAtLeast(enemyEncountList, r);
    }

    /// <summary>The first entry whose running total of weights is at least <paramref name="r"/>; -1 when none.</summary>
    internal static int PickAtLeast(List<DropItemDataList> list, int r)
    {
        int sum = 0;
        foreach (var entry in list)
        {
            sum += entry.dropPar;
            if (sum >= r) return entry.itemID;
        }
        return -1;
    }

    /// <summary>Every enemy the current floor or challenge dungeon can field: its ordinary ones and its boss.</summary>
    public static List<int> FloorEnemies()
    {
        GetEnemyEncountList(GlobalParam.nowRoomID);
        var ids = new List<int>();
        foreach (var entry in enemyEncountList) if (IsEnemyID(entry.itemID)) ids.Add(entry.itemID);
        int boss = BossID();
        if (IsEnemyID(boss)) ids.Add(boss);
        return ids;
    }

    /// <summary>Rebuilds <see cref="enemyEncountList"/> for the current floor or challenge dungeon (the room does not matter).</summary>
    public static void GetEnemyEncountList(int roomID)
    {
        var spare = spareEntries ??= new Stack<DropItemDataList>();
        foreach (var e in enemyEncountList) spare.Push(e);
        enemyEncountList.Clear();
        int S = 0;
        if (GlobalParam.charengeDungeonFlg)
        {
            for (int k = 0; k < 4; k++)
            {
                int id = GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.Enemy(k)];
                if (id < 0) continue;
                int w = GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.Weight(k)];
                S += w;
                AddEntry(id, w, S);
            }
            return;
        }
        var t = EnemyData.EnemyEncountDatas;
        int b = GlobalParam.areaID % 106;
        for (int row = 0; row < t.GetLength(0); row++)
        {
            if (t[row, EnemyEncountColumn.AreaType] != GlobalParam.areaType) continue;
            int w = t[row, EnemyEncountColumn.BaseWeight] + t[row, EnemyEncountColumn.WeightPerFloor] * (b - t[row, EnemyEncountColumn.StartFloor]);
            w = Math.Min(w, t[row, EnemyEncountColumn.Cap]);
            if (b > t[row, EnemyEncountColumn.DeclineAfter]) w -= t[row, EnemyEncountColumn.DeclinePerFloor] * (b - t[row, EnemyEncountColumn.DeclineAfter]);
            if (w <= 0) continue;
            S += w;
            AddEntry(t[row, EnemyEncountColumn.Enemy], w, S);
        }
    }

    /// <summary>Fills the current enemy's level-scaled HP, ATK and DEF, attack interval and skill charge.</summary>
    public static void GetEnemyData()
    {
        int e = GlobalParam.enemyID;
        float L = GetState.GetEnemyLEvel();
        GlobalParam.EnemyMaxHP = GetState.GetEnemyHP(L, e);
        GlobalParam.EnemyATK = GetState.GetEnemyATK(L, e);
        GlobalParam.EnemyDEF = GetState.GetEnemyDEF(L, e);
        if (GlobalParam.charengeDungeonFlg)
        {
            int a = GlobalParam.areaID;
            GlobalParam.EnemyMaxHP += GetState.Percent(GlobalParam.EnemyMaxHP, GameData.CharangeDungeonData[a, CharangeColumn.HpPercent]);
            GlobalParam.EnemyATK += GetState.Percent(GlobalParam.EnemyATK, GameData.CharangeDungeonData[a, CharangeColumn.AtkPercent]);
            GlobalParam.EnemyDEF += GetState.Percent(GlobalParam.EnemyDEF, GameData.CharangeDungeonData[a, CharangeColumn.DefPercent]);
        }
        GlobalParam.EnemyHP = GlobalParam.EnemyMaxHP;
        GlobalParam.enemyMaxAttackTurn = EnemyData.EnemyDatas[e, EnemyColumn.AttackInterval] + GlobalParam.leaderSkillParam[16];
        GlobalParam.enemyAttackTurn = GlobalParam.enemyMaxAttackTurn;
        GlobalParam.EnemyAddSkillChageCount = 0;
        int skill = EnemyData.EnemyDatas[e, EnemyColumn.Skill];
        GlobalParam.enemySkillChageNum = skill == -1 ? -1 : PlayerData.SkillDatas[skill, SkillColumn.Charge];
    }

    static bool IsEnemyID(int id) => id >= 0 && id < EnemyData.EnemyDatas.GetLength(0);
}
