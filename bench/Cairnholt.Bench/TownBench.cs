/*
 * Loads the town scene again and again in one host and ticks a single frame after each load, the
 * two together making one timed step. The constructor sets up the host, its fixed clock and the
 * stored flags once, so that cost stays outside the figures. Check then confirms that the scene
 * really came up.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Bench;

/// <summary>Building the town scene (every return from a run rebuilds it), and its first frame.</summary>
public sealed class TownBench : Bench
{
    readonly Host host;
    int built;

    public override int Warmup => 3;
    public override int Iterations => 40;

    public TownBench()
    {
        var store = new MemoryStore();
        host = new Host(GameHost.Apply(new HostOptions { Store = store, Seed = 1, Clock = new FakeClock(new DateTime(2026, 12, 1)) }));
        SceneCatalog.Register(host, new Dictionary<string, string>());
        GetState.GameDataInstance();
        for (int i = 0; i < 10; i++) store.SetInt("TrainingTyutorealFlg" + i, 1);
    }

    public override void Step()
    {
        host.LoadSceneNow(HomeScene.Name);
        host.Tick(1f / 60f);
        // Counts warm-up loads too; Check needs only that it is not 0.
        built++;
    }

    public override void Check()
    {
        if (host.Scene.name != HomeScene.Name || HomeScene.Last == null || built == 0)
            throw new InvalidOperationException("the town was not built: " + host.Scene.name);
    }

    public override void Dispose() => host.Dispose();
}
