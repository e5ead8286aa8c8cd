using Cairnholt.Engine;

// The game keeps its run-time state in statics, as the engine does its clock: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Cairnholt.Tests;

/// <summary>A headless host with an in-memory store, a seeded random source and a fake clock.</summary>
public static class TestHost
{
    public static readonly DateTime Epoch = new(2026, 12, 1, 9, 0, 0);

    public static Host Create(int seed = 1, IKeyValueStore? store = null, FakeClock? clock = null)
    {
        Log.Clear();
        var host = new Host(new HostOptions
        {
            Store = store ?? new MemoryStore(),
            Seed = seed,
            Clock = clock ?? new FakeClock(Epoch),
        });
        host.Scenes.Register("Test", _ => { });
        host.LoadSceneNow("Test");
        return host;
    }

    public static HeadlessAudio Sounds(this Host host) => (HeadlessAudio)host.Audio;
    public static HeadlessPlatform Device(this Host host) => (HeadlessPlatform)host.Platform;
}
