using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests;

/// <summary>A headless host with an in-memory store, a seeded random source and a fake clock.</summary>
public static class TestHost
{
    public static readonly DateTime Epoch = new(2026, 12, 1, 9, 0, 0);

    public static Host Create(int seed = 1, IKeyValueStore? store = null, FakeClock? clock = null)
    {
        var host = new Host(GameHost.Apply(new HostOptions
        {
            Store = store ?? new MemoryStore(),
            Seed = seed,
            Clock = clock ?? new FakeClock(Epoch),
        }));
        host.Scenes.Register("Test", _ => { });
        host.LoadSceneNow("Test");
        return host;
    }

    public static HeadlessAudio Sounds(this Host host) => (HeadlessAudio)host.Audio;
    public static HeadlessPlatform Device(this Host host) => (HeadlessPlatform)host.Platform;
}

/// <summary>
/// Tests that change what every thread shares (a data table row, the picture and sound caches) run in this
/// collection, alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStatics
{
    public const string Name = "Shared statics";
}
