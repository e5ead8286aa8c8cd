using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>Battle set-ups for the skill engine: a party of known elements, an enemy that neither attacks nor casts by itself.</summary>
public static class SkillFixture
{
    public const int Big = 1_000_000;

    /// <summary>The first unit of an element.</summary>
    public static int UnitOf(int element)
    {
        for (int u = 0; u < PlayerData.UnitDatas.GetLength(0); u++)
            if (PlayerData.UnitDatas[u, UnitColumn.Element] == element) return u;
        throw new InvalidOperationException("no unit of element " + element);
    }

    /// <summary>In play with slots of elements fire, water, forest, fire, water; HP out of reach; the enemy holds still.</summary>
    public static BattleScene.Refs Playing(BattleFixture f)
    {
        var r = f.StartInPlay();
        int[] elements = { 0, 1, 2, 0, 1 };
        for (int s = 0; s < 5; s++) PartyUnitID[s] = UnitOf(elements[s]);
        Quiet();
        return r;
    }

    /// <summary>Keeps the enemy from attacking or casting and both sides alive.</summary>
    public static void Quiet()
    {
        EnemyHP = EnemyMaxHP = Big;
        PlayerHP = PlayerMaxHP = Big;
        enemyAttackTurn = enemyMaxAttackTurn = 10_000;
        enemySkillChageNum = 10_000;
    }

    /// <summary>Shots from the shooter itself, the battle's clock.</summary>
    public static void Shots(BattleFixture f, int n)
    {
        for (int i = 0; i < n; i++)
        {
            f.Shoot();
            f.Tick();
        }
    }

    /// <summary>Plays on without shots for a while of game time.</summary>
    public static void Seconds(BattleFixture f, float s) => f.RunFor(s);

    public static bool GridsClear()
    {
        foreach (var v in DoSkillParam) if (v != 0) return false;
        foreach (var v in activeSkillValue) if (v != 0) return false;
        foreach (var v in PlayerTotalAddATK) if (v != 0) return false;
        return PlayerTotalAddDEF == 0 && EnemyAddATK == 0 && EnemyAddDEF == 0;
    }

    public static int Count(string nameHas) =>
        GameObject.FindGameObjectsWithTag("Coin").Count(g => g.name.Contains(nameHas) && g.GetComponent<CoinEffect>() is { IsRemoved: false });

    public static int CountKind(int kind) =>
        GameObject.FindGameObjectsWithTag("Coin").Concat(GameObject.FindGameObjectsWithTag("TorejyarBox"))
            .Count(g => g.GetComponent<CoinEffect>() is { IsRemoved: false } e && e.coinValue == kind);

    public static void AssertNoErrors()
    {
        var bad = Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(3).Select(l => l.Text)));
    }
}
