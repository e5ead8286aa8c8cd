using Cairnholt.Engine;

namespace Cairnholt.Game;

public static partial class GetState
{
    /// <summary>Per-level growth of enemy stats.</summary>
    public static readonly float enemyParamUpKeisuu = 0.07f;

    /// <summary>+0.5 against the element this one beats, -0.5 against the one that beats it (0 under the leader skill that removes the loss).</summary>
    public static float ZokuseBairitu(int zokusei, int aiteZokusei)
    {
        float f = 0f;
        if (zokusei >= 0 && zokusei <= 2)
        {
            if (aiteZokusei == Strong(zokusei)) f = 0.5f;
            else if (aiteZokusei == Weak(zokusei)) f = -0.5f;
        }
        if (f < 0f && GlobalParam.leaderSkillParam[6] >= 1) f = 0f;
        return f;
    }

    // fire beats forest, water beats fire, forest beats water
    static int Strong(int zokusei) => (zokusei + 2) % 3;
    static int Weak(int zokusei) => (zokusei + 1) % 3;

    static readonly (int combo, int bonus)[] ConboMilestones =
    {
        (15, 20), (20, 30), (25, 40), (30, 50), (35, 60), (40, 70), (45, 80), (50, 90), (55, 100), (60, 120),
    };

    /// <summary>Combo bonus in percent: combo - 1, with a jump at every fifth combo from 15, at most 120.</summary>
    public static int GetConboBairitu()
    {
        int c = GlobalParam.comboCount;
        int bonus = c - 1;
        foreach (var (combo, value) in ConboMilestones)
        {
            if (c == combo) bonus = value;
        }
        return Math.Min(bonus, 120);
    }

    /// <summary>Damage of one hit of party slot <paramref name="partyID"/> on the enemy.</summary>
    public static int GetPlayerDamage(int ATK, int partyID, int def, int zokusei, int aiteZokusei)
    {
        int[] lsp = GlobalParam.leaderSkillParam;
        int leader = GlobalParam.leaderSkillId;
        int unit = partyID >= 0 && partyID < 5 ? GlobalParam.PartyUnitID[partyID] : -1;
        int unitElement = IsUnitID(unit) ? PlayerData.UnitDatas[unit, UnitColumn.Element] : -2;

        int rise = 0;
        int p4 = lsp[4];
        int leaderElement = PlayerData.LeaderSkillDatas[leader, LeaderSkillColumn.ElementOrCombo];
        if (p4 >= 1 && (leaderElement == unitElement || leaderElement == -1))
        {
            // the lower the party's HP against its own maximum, the stronger the hit
            float q = GlobalParam.PlayerMaxHP > 0 ? (float)GlobalParam.PlayerHP / GlobalParam.PlayerMaxHP : 1f;
            q = Math.Clamp(q, 0f, 1f);
            float t = (1f - q) * p4;
            t /= 100f;
            rise = (int)(ATK * t);
        }

        int addATK = partyID >= 0 && partyID < 5 ? GlobalParam.PlayerTotalAddATK[partyID] : 0;
        int A = ATK + rise + Percent(ATK, addATK);
        if (A < 1) A = 1;
        int D = def + Percent(def, GlobalParam.EnemyAddDEF);
        if (D < 0) D = 0;
        int d = Cube(A, D);
        d += (int)(d * ZokuseBairitu(zokusei, aiteZokusei));

        int combo = GlobalParam.comboCount;
        if (combo >= 2)
        {
            int e = GetConboBairitu();
            int f = 100;
            int skillAdd = GlobalParam.DoSkillParam[1, 0];
            if (skillAdd >= 1 && combo >= RunningConboSkillThreshold())
            {
                f = skillAdd + 100;
                Log.Info("コンボ倍率加算 + ", f);
            }
            if (lsp[5] >= 1 && combo >= PlayerData.LeaderSkillDatas[leader, LeaderSkillColumn.ElementOrCombo]) f += lsp[5];
            float m = d * (e / 100f);
            m *= f;
            m /= 100f;
            d += (int)m;
        }

        if (d < 1) d = 1;
        if (GlobalParam.debugFlg[0]) d = 1000000;
        if (GlobalParam.DoSkillParam[21, 1] >= 1) d = 0;
        if (GlobalParam.DoSkillParam[31, 1] >= 1 && zokusei >= 0 && zokusei <= 2 && aiteZokusei != Strong(zokusei)) d = 0;
        return d;
    }

    /// <summary>
    /// The combo needed by the running combo-damage skills of the party: the lowest threshold among
    /// the type-1 skills recorded as running in slots 0-4, else the lowest of any unit's type-1 skill.
    /// </summary>
    static int RunningConboSkillThreshold()
    {
        int best = int.MaxValue;
        for (int slot = 0; slot < 5; slot++)
        {
            int row = GlobalParam.activeSkillValue[slot, 0];
            if (row > 0 && row < PlayerData.SkillDatas.GetLength(0) && PlayerData.SkillDatas[row, SkillColumn.Type] == 1)
                best = Math.Min(best, PlayerData.SkillDatas[row, SkillColumn.SecondValue]);
        }
        if (best != int.MaxValue) return best;
        int unitRows = Math.Min(PlayerData.UnitDatas.GetLength(0), PlayerData.SkillDatas.GetLength(0));
        for (int row = 0; row < unitRows; row++)
        {
            if (PlayerData.SkillDatas[row, SkillColumn.Type] == 1) best = Math.Min(best, PlayerData.SkillDatas[row, SkillColumn.SecondValue]);
        }
        return best;
    }

    /// <summary>Damage of one enemy hit on the party.</summary>
    public static int GetEnemyDamage(int enemyATK)
    {
        int A = enemyATK + (int)(unchecked(enemyATK * Math.Min(GlobalParam.enemyChageNum, 30)) * 0.05f);
        A += Percent(A, GlobalParam.EnemyAddATK);
        if (A < 1) A = 1;

        int n = GlobalParam.playerNum;
        int def = GlobalParam.PlayerDEF;
        // The defence total holds a skill's percent once per unit it matched, so it is shared out over the party.
        // An empty party has no defence to share.
        int D = n >= 1 ? (def + (int)(unchecked(GlobalParam.PlayerTotalAddDEF * def) / (n * 100f))) / n : 0;
        if (D < 0) D = 0;
        int c = Cube(A, D);

        int[] lsp = GlobalParam.leaderSkillParam;
        if (GlobalParam.comboCount >= PlayerData.LeaderSkillDatas[GlobalParam.leaderSkillId, LeaderSkillColumn.ElementOrCombo] && lsp[15] >= 1)
            c -= Percent(c, lsp[15]);
        int r = (int)(c * 0.7f);
        if (r < 1) r = 1;
        if (GlobalParam.DoSkillParam[21, 0] >= 1) r = 0;
        return r;
    }

    /// <summary>trunc(A³ / (A² + D²)) in double.</summary>
    static int Cube(int A, int D)
    {
        double a = A, d = D;
        double under = a * a + d * d;
        return under > 0 ? (int)(a * a * a / under) : 0;
    }

    /// <summary>
    /// The highest tower floor (0-based). Past the floor table the enemy level grows with the square of the floor,
    /// and past this floor it no longer fits the 32 bits the rules compute it in.
    /// </summary>
    public const int MaxTowerFloor = 46_385;

    /// <summary>The stored highest cleared floor, kept to the floors there are (absent reads as 0).</summary>
    public static int LastClearArea() => Math.Clamp(Prefs.GetInt("LastClearArea"), 0, MaxTowerFloor);

    /// <summary>The level of the enemies of the current floor or challenge dungeon.</summary>
    public static float GetEnemyLEvel()
    {
        int areaID = GlobalParam.areaID;
        if (GlobalParam.charengeDungeonFlg)
        {
            float c = GameData.CharangeDungeonData[areaID, CharangeColumn.EnemyLevel] / 100f;
            if (GlobalParam.bossFlg) c += 1.25f;
            return c;
        }
        int rows = GameData.AreaData.GetLength(0);
        int v = areaID < rows
            ? GameData.AreaData[areaID, AreaColumn.EnemyLevel]
            : GameData.AreaData[rows - 1, AreaColumn.EnemyLevel] + (areaID + 1 - rows) * (areaID + 110 - rows);
        float L = v / 100f;
        if (GlobalParam.bossFlg && areaID >= 4) L += 1f;
        return L;
    }

    public static int GetEnemyATK(float level, int EnemyID) => EnemyStat(level, EnemyID, 0);
    public static int GetEnemyDEF(float level, int EnemyID) => EnemyStat(level, EnemyID, 1);

    public static int GetEnemyHP(float level, int EnemyID)
    {
        int h = EnemyStat(level, EnemyID, 2);
        h = (int)(h * 11.2f);
        if (GlobalParam.bossFlg) h *= 3;
        return h;
    }

    /// <param name="stat">0 ATK, 1 DEF, 2 HP</param>
    static int EnemyStat(float level, int EnemyID, int stat)
    {
        int b = EnemyData.EnemyDatas[EnemyID, EnemyColumn.Stat(stat)];
        int g = EnemyData.EnemyDatas[EnemyID, EnemyColumn.Growth(stat)];
        return (int)((b / 100f + g * level / 100f) * (enemyParamUpKeisuu * level + 1f));
    }

    /// <summary>Gold paid by a caught coin: set by the floor, less on floors below the best cleared one, at least 1.</summary>
    public static int GetCoinValue(int baseValue)
    {
        int areaID = GlobalParam.areaID;
        int v;
        if (GlobalParam.charengeDungeonFlg)
        {
            v = GameData.CharangeDungeonData[areaID, CharangeColumn.CoinValue];
            if (Prefs.HasKey("ClearCharenge" + areaID)) v /= 2;
        }
        else
        {
            v = areaID < GameData.AreaData.GetLength(0) ? GameData.AreaData[areaID, AreaColumn.CoinValue] : areaID;
            int gap = LastClearArea() - areaID;
            if (gap >= 1) v -= (int)(unchecked(v * gap) * 0.2f);
        }
        return Math.Max(v, 1);
    }
}
