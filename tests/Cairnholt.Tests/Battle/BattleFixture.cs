using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

/// <summary>A headless host with the battle and home scenes registered, driven at 1/64 s a frame.</summary>
public sealed class BattleFixture : IDisposable
{
    public const float Frame = 1f / 64f;
    public Host Host { get; }
    public MemoryStore Store { get; }

    /// <param name="guided">
    /// false: the battle's tutorial topics count as read, so their pages do not hold the battle under tests of
    /// other things; true: the store is taken as it is
    /// </param>
    /// <param name="options">Start-up options, as the command line gives them ("debug" for the developer's panel).</param>
    public BattleFixture(int seed = 1, MemoryStore? store = null, int floor = 0, bool guided = false, IReadOnlyDictionary<string, string>? options = null)
    {
        GlobalParam.ResetForTests();
        Store = store ?? new MemoryStore();
        if (!guided)
            foreach (int topic in BattleTopics)
                if (!Store.HasKey("TrainingTyutorealFlg" + topic)) Store.SetInt("TrainingTyutorealFlg" + topic, 1);
        Host = TestHost.Create(seed, Store);
        SceneCatalog.Register(Host, options ?? new Dictionary<string, string>());
        GlobalParam.areaID = floor;
        Time.timeScale = 1;
    }

    public static readonly int[] BattleTopics = { 1, 2, 8 };

    public BattleScene.Refs Refs => BattleScene.Last ?? throw new InvalidOperationException("no battle built");

    public BattleScene.Refs Start()
    {
        Host.LoadSceneNow(BattleScene.Name);
        return Refs;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Tick(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Runs frames until the step is current, at most the given time; false when it never came.</summary>
    public bool RunUntilStep(GlobalParam.STEP step, float maxSeconds) =>
        Host.RunUntil(() => GlobalParam.nowStep == step, maxSeconds, Frame);

    /// <summary>Starts the battle and plays to the first room, with the table's own catches kept out of the numbers.</summary>
    public BattleScene.Refs StartInPlay()
    {
        var r = Start();
        Assert.True(RunUntilStep(GlobalParam.STEP.GAME, 3f));
        GlobalParam.autoBattleFlg = true;
        return r;
    }

    /// <summary>One shot at the middle of the tap area, as a tap there would throw it.</summary>
    public void Shoot() => Refs.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre);

    /// <summary>Shoots a started floor to its clear, waits for the clear panel and takes its way home.</summary>
    public void PlayToClearAndGoHome()
    {
        Assert.True(RunUntilStep(GlobalParam.STEP.GAME, 3f));
        float played = 0;
        while (GlobalParam.nowStep != GlobalParam.STEP.GAMECLEAR && played < 600)
        {
            if (GlobalParam.nowStep == GlobalParam.STEP.GAME) Shoot();
            RunFor(0.25f);
            played += 0.25f;
        }
        Assert.Equal(GlobalParam.STEP.GAMECLEAR, GlobalParam.nowStep);
        RunFor(5.2f);
        Refs.homeButtonClear.Click();
        RunFor(1.2f);
    }

    public void Dispose()
    {
        Time.timeScale = 1;
        DebugPanel.Enabled = false;
        Host.Dispose();
    }
}
