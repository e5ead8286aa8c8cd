using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Bench;

/// <summary>Counts what falls into a catcher, each object once.</summary>
public sealed class CatchWatch : Component
{
    public HashSet<CoinEffect>? seen;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CoinEffect>() is { } e) seen?.Add(e);
    }
}

/// <summary>
/// A climb of the tower by a scripted player: a tap every quarter second across the table, every skill started as
/// soon as it is ready, and, between floors, the winnings spent by a simple rule. Each seed climbs twice, spending and
/// not, for the same number of floors played; the figures are the shots to the first catch, catches per 100 shots and the highest
/// floor reached.
/// </summary>
public static class ClimbBench
{
    const float Frame = 1f / 64f;
    const float TapEvery = 0.25f;
    // --brief: one seed, one short floor, to show the climb still runs
    static float MaxSecondsPerFloor => Harness.Brief ? 5f : 900f;
    static int Attempts => Harness.Brief ? 1 : 10;
    static int Seeds => Harness.Brief ? 1 : 20;

    public readonly record struct Climb(int FirstCatch, int Shots, int Catches, int Floor, int Gold, int DeckLevel);

    public static void Run()
    {
        var rows = new (Climb Keep, Climb Spend)[Seeds];
        Parallel.For(0, Seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => rows[i] = (Play(i + 1, spend: false), Play(i + 1, spend: true)));
        Console.WriteLine($"climb  a scripted player, {Attempts} floors played from a new save: a tap every quarter second, skills when ready; a lost floor is played again");
        Console.WriteLine("       spending between floors: best item per slot, upgrades with stones, then deck levels for all the gold");
        Console.WriteLine("       seed  first catch   catches/100 shots   floor reached        (without spending | with spending)");
        for (int i = 0; i < Seeds; i++)
        {
            var (k, s) = rows[i];
            Console.WriteLine($"       {i + 1,4}  {k.FirstCatch,5} | {s.FirstCatch,-5}  {Per100(k),7:F1} | {Per100(s),-7:F1}    {k.Floor,4} | {s.Floor,-4}  (spent to deck level {s.DeckLevel})");
        }
        var firsts = rows.Select(r => r.Keep.FirstCatch).Order().ToArray();
        Console.WriteLine($"       median first catch {Median(firsts):F1} shots;  catches/100 shots {rows.Average(r => Per100(r.Keep)):F1} | {rows.Average(r => Per100(r.Spend)):F1};  " +
                          $"floor reached {rows.Average(r => r.Keep.Floor):F1} | {rows.Average(r => r.Spend.Floor):F1} on average");
    }

    static double Per100(Climb c) => c.Shots == 0 ? 0 : 100.0 * c.Catches / c.Shots;
    static double Median(int[] v) => v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2.0;

    /// <summary>
    /// One climb from a new save: a fixed number of floors played, the next floor after a clear and the same one
    /// again after a loss (what was won on a lost floor is kept, as in the game).
    /// </summary>
    public static Climb Play(int seed, bool spend)
    {
        var store = new MemoryStore();
        var side = new Random(seed);
        int firstCatch = -1, shots = 0, catches = 0, floor = 0, reached = 1;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var (outcome, floorShots, floorCatches, first) = PlayFloor(store, seed * 1000 + attempt, floor, side, $"seed {seed} {(spend ? "spend" : "keep")} attempt {attempt}");
            if (firstCatch < 0 && first >= 0) firstCatch = shots + first;
            shots += floorShots;
            catches += floorCatches;
            if (outcome == GlobalParam.STEP.GAMECLEAR) floor++;
            reached = Math.Max(reached, floor + 1);
            if (Environment.GetEnvironmentVariable("CLIMB_TRACE") == "1")
                InTown(store, 1, () => Console.WriteLine($"seed {seed} spend {spend} attempt {attempt}: {outcome} -> floor {floor + 1}, gold {Prefs.GetInt("HaveGold")}, deck level {Prefs.GetInt("PlayerDeckLevel")}"));
            if (spend) InTown(store, seed * 1000 + attempt, Spend);
        }
        int gold = 0, deck = 0;
        InTown(store, seed, () => { gold = Prefs.GetInt("HaveGold"); deck = Prefs.GetInt("PlayerDeckLevel"); });
        return new Climb(firstCatch, shots, catches, reached, gold, deck);
    }

    static (GlobalParam.STEP Outcome, int Shots, int Catches, int FirstCatch) PlayFloor(MemoryStore store, int seed, int floor, Random side, string who)
    {
        using var host = OpenBattle(store, seed, floor);
        var refs = BattleScene.Last!;
        var caught = new HashSet<CoinEffect>();
        foreach (var c in new[] { refs.table.catcher, refs.table.criticalCatcher })
            c.gameObject.AddComponent<CatchWatch>().seen = caught;

        int shots = 0, first = -1;
        float seconds = 0, nextTap = 0;
        var rooms = Environment.GetEnvironmentVariable("CLIMB_TRACE") == "2" ? new RoomTrace(who, floor) : null;
        while (seconds < MaxSecondsPerFloor)
        {
            rooms?.Watch(shots, caught.Count);
            // a guide page holds the battle until it is read: the player pages through it to its close
            var guide = refs.guide.tutorial;
            while (guide.tyutorealFlg) guide.NextButton();
            var step = GlobalParam.nowStep;
            if (step is GlobalParam.STEP.GAMECLEAR or GlobalParam.STEP.GAMEOVER) break;
            if (step == GlobalParam.STEP.GAME && !refs.skills.cutInPlaying)
            {
                for (int slot = 0; slot < 5; slot++)
                {
                    if (!refs.skills.skillEnableFlg[slot] || GlobalParam.PartyUnitID[slot] == -1) continue;
                    refs.skills.StartSkill(slot);
                    if (refs.skills.cutInPlaying) break;
                }
            }
            if (GlobalParam.nowStep == GlobalParam.STEP.GAME && seconds >= nextTap)
            {
                float z = (float)(side.NextDouble() * 2 - 1) * BattleTable.ShotHalfWidth;
                refs.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre + new Vector3(0, 0, z));
                shots++;
                nextTap = seconds + TapEvery;
            }
            host.Tick(Frame);
            seconds += Time.timeScale > 0 ? Frame : 0;
            if (first < 0 && caught.Count > 0) first = shots;
        }
        var outcome = GlobalParam.nowStep;
        rooms?.End(shots, caught.Count, outcome);
        // what the table still pays on the result panel is stored with the way home
        host.RunFor(3f, Frame);
        refs.game.SaveGetItems();
        host.Tick(Frame);
        return (outcome, shots, caught.Count, first);
    }

    /// <summary>
    /// With CLIMB_TRACE=2, one line per floor with the party's figures and one per room with its enemy's figures and
    /// what the room took: shots, catches, the hits that landed on the party and the HP they cost.
    /// </summary>
    sealed class RoomTrace(string who, int floor)
    {
        int room = -1, shots0, catches0, hits, lost, hp;
        string enemy = "";
        bool party;

        public void Watch(int shots, int catches)
        {
            if (!party && GlobalParam.playerNum > 0)
            {
                party = true;
                hp = GlobalParam.PlayerHP;
                Console.WriteLine($"{who} floor {floor + 1}: party {string.Join(",", GlobalParam.PartyUnitID.Where(u => u != -1))} " +
                                  $"ATK {string.Join(",", GlobalParam.PlayerATK.Take(GlobalParam.playerNum))} DEF {GlobalParam.PlayerDEF} HP {GlobalParam.PlayerMaxHP}");
            }
            if (GlobalParam.PlayerHP < hp) { hits++; lost += hp - GlobalParam.PlayerHP; }
            hp = GlobalParam.PlayerHP;
            // a new enemy comes in at the stand-by of each room
            if (GlobalParam.nowStep != GlobalParam.STEP.BattleStanby || GlobalParam.nowRoomID == room) return;
            if (room >= 0) Line(shots, catches, "beaten");
            room = GlobalParam.nowRoomID;
            enemy = $"enemy {GlobalParam.enemyID} (HP {GlobalParam.EnemyMaxHP} ATK {GlobalParam.EnemyATK} DEF {GlobalParam.EnemyDEF} every {GlobalParam.enemyMaxAttackTurn} shots)";
            (shots0, catches0, hits, lost) = (shots, catches, 0, 0);
        }

        public void End(int shots, int catches, GlobalParam.STEP outcome) =>
            Line(shots, catches, outcome == GlobalParam.STEP.GAMECLEAR ? "beaten, floor cleared" : $"left at {GlobalParam.EnemyHP} HP, {outcome}");

        void Line(int shots, int catches, string how)
        {
            if (room < 0) return;
            // seeds play side by side, so every line says whose it is
            Console.WriteLine($"{who} floor {floor + 1} room {room} {enemy}: " +
                              $"{shots - shots0} shots, {catches - catches0} catches, {hits} hits on the party for {lost} HP, party at {GlobalParam.PlayerHP}; {how}");
        }
    }

    /// <summary>A headless host on a fresh run state with the battle of a floor (0 is floor 1) loaded.</summary>
    public static Host OpenBattle(MemoryStore store, int seed, int floor)
    {
        GlobalParam.ResetForTests();
        var host = new Host(GameHost.Apply(new HostOptions { Store = store, Seed = seed }));
        SceneCatalog.Register(host, new Dictionary<string, string>());
        GlobalParam.areaID = floor;
        host.LoadSceneNow(BattleScene.Name);
        return host;
    }

    /// <summary>Runs an action on the stored game between floors, as the town would.</summary>
    static void InTown(MemoryStore store, int seed, Action act)
    {
        GlobalParam.ResetForTests();
        using var host = new Host(GameHost.Apply(new HostOptions { Store = store, Seed = seed }));
        host.Scenes.Register("Town", _ => { });
        host.LoadSceneNow("Town");
        act();
        host.Tick(Frame);
    }

    /// <summary>
    /// The spending rule: every party unit wears its best unworn item per slot (highest ATK + DEF + HP), every worn
    /// item is upgraded while stones of its tier last, and the gold buys deck levels (every unit's level at once).
    /// </summary>
    static void Spend()
    {
        GetState.GetPlayerStatsu();
        var party = GlobalParam.PartyUnitID.Where(u => u != -1).ToArray();
        foreach (int unit in party)
        {
            for (int slot = 0; slot < 3; slot++)
            {
                GetState.GetMaterialDataList(slot, 0);
                var best = GetState.haveMaterialDataList.MaxBy(m => m.totalParam);
                if (best == null) continue;
                string key = "EpuipeMaterial_" + slot + "_" + unit;
                int worn = Prefs.GetInt(key, -1);
                var r = worn == -1 ? null : GetState.ItemDatas(worn);
                if (r == null || r[1] + r[2] + r[3] < best.totalParam) Prefs.SetInt(key, best.dataIndex);
            }
        }
        foreach (int unit in party)
        {
            for (int slot = 0; slot < 3; slot++)
            {
                int worn = Prefs.GetInt("EpuipeMaterial_" + slot + "_" + unit, -1);
                while (worn != -1 && GetState.ItemDatas(worn) is { } r && r[16] <= 8)
                {
                    string stone = "KyoukaItem_" + StoneTier(r[16]);
                    if (Prefs.GetInt(stone) <= 0) break;
                    var n = GetState.GetItemGreadNum(r, r[16] + 1, 0);
                    n[16] += 1;
                    GetState.SetItemData(n, worn);
                    Prefs.SetInt(stone, Prefs.GetInt(stone) - 1);
                }
            }
        }
        int gold = Prefs.GetInt("HaveGold");
        int deckCap = GlobalParam.maxLevel + GetState.MusouLevel(1) * GameData.MusouPowerData[1, MusouColumn.PerLevel];
        while (Prefs.GetInt("PlayerDeckLevel") < deckCap && GetState.GetPlayerDeckLevelUpNeedGold() <= gold)
        {
            gold -= GetState.GetPlayerDeckLevelUpNeedGold();
            Prefs.SetInt("PlayerDeckLevel", Prefs.GetInt("PlayerDeckLevel") + 1);
            Prefs.SetInt("GiftMissonProgress3", Prefs.GetInt("GiftMissonProgress3") + 1);
        }
        Prefs.SetInt("HaveGold", gold);
    }

    /// <summary>The stone an upgrade spends by the item's upgrade count: tier 0 for 0-3, 1 for 4-6, 2 for 7 and 8.</summary>
    static int StoneTier(int upgrades) => upgrades <= 3 ? 0 : upgrades <= 6 ? 1 : 2;
}
