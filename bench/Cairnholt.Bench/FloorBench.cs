/*
 * Plays floors from a new in-memory save through a host with no window and reports how fast they
 * run. Run calls PlayFloor once unmeasured, then once for each seed under a stopwatch, and throws
 * when a floor ends in neither GAMECLEAR nor GAMEOVER. PlayFloor opens the battle, which must
 * happen before BattleScene.Last is read, then mixes taps and ticks while GlobalParam.nowStep
 * tells it what state play is in.
 */
using System.Diagnostics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Bench;

/// <summary>Whole tower floors played headlessly by a tap every quarter second, timed as simulated seconds per real second.</summary>
public static class FloorBench
{
    /// <summary>
    /// A power of two, so adding it up in a float stays exact: 900 s is 57,600 frames with no
    /// drift.
    /// </summary>
    const float Frame = 1f / 64f;
    const int Floors = 3;
    const float MaxSecondsPerFloor = 900f;
    static int taps;

    public static void Run()
    {
        if (Harness.Brief)
        {
            var step = PlayFloor(seed: 1, out float played, out _, maxSeconds: 5f);
            if (taps == 0) throw new InvalidOperationException("the floor never came to play: " + step);
            Console.WriteLine($"floor  (brief) {played:F1} simulated s, now {step}");
            return;
        }
        // the first build makes every sprite and sound; keep that out of the timing
        PlayFloor(seed: 100, out _, out _);
        double simulated = 0, real = 0;
        int frames = 0;
        for (int i = 0; i < Floors; i++)
        {
            // The watch covers the whole call, so opening the battle and disposing of its host
            // count in the ms per frame.
            var watch = Stopwatch.StartNew();
            var outcome = PlayFloor(seed: 1 + i, out float seconds, out int floorFrames);
            real += watch.Elapsed.TotalSeconds;
            simulated += seconds;
            frames += floorFrames;
            Console.WriteLine($"floor  seed {1 + i}: {outcome} after {seconds:F1} simulated s");
            if (outcome != GlobalParam.STEP.GAMECLEAR && outcome != GlobalParam.STEP.GAMEOVER)
                throw new InvalidOperationException("floor did not finish: " + outcome);
        }
        Console.WriteLine($"floor  a whole floor by scripted taps: {simulated / real:F1} simulated s per real s   " +
                          $"{real * 1000 / frames:F3} ms/frame   ({Floors} floors, {frames} frames)");
    }

    static GlobalParam.STEP PlayFloor(int seed, out float seconds, out int frames, float maxSeconds = MaxSecondsPerFloor)
    {
        using var host = ClimbBench.OpenBattle(new MemoryStore(), seed, floor: 0);
        var refs = BattleScene.Last!;
        seconds = 0;
        frames = 0;
        float nextTap = 0;
        while (seconds < maxSeconds)
        {
            var step = GlobalParam.nowStep;
            if (step is GlobalParam.STEP.GAMECLEAR or GlobalParam.STEP.GAMEOVER) return step;
            // Taps wait for the GAME step; nextTap starts at 0, so the first falls on the first
            // such frame and the next 16 frames later (0.25 s at 1/64 s).
            if (step == GlobalParam.STEP.GAME && seconds >= nextTap)
            {
                refs.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre);
                taps++;
                nextTap = seconds + 0.25f;
            }
            host.Tick(Frame);
            seconds += Frame;
            frames++;
        }
        return GlobalParam.nowStep;
    }
}
