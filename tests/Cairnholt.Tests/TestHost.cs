using System.Reflection;
using Cairnholt.Engine;
using Cairnholt.Game;
using Xunit.Sdk;

[assembly: Cairnholt.Tests.DisposeTestHosts]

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
        DisposeTestHostsAttribute.Made.Value?.Add(host);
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

/// <summary>
/// Every host a test made through <see cref="TestHost.Create"/> (the drivers' too) is disposed when the test ends,
/// so its store is committed and closed and its audio let go, even where the test leaves it open.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class DisposeTestHostsAttribute : BeforeAfterTestAttribute
{
    internal static readonly AsyncLocal<List<Host>?> Made = new();

    public override void Before(MethodInfo methodUnderTest) => Made.Value = new List<Host>();

    public override void After(MethodInfo methodUnderTest)
    {
        var made = Made.Value;
        Made.Value = null;
        if (made == null) return;
        foreach (var host in made) host.Dispose();
    }
}

public class DisposeTestHostsTests
{
    [Fact]
    public void A_host_a_test_leaves_open_is_disposed_when_the_test_ends_and_its_writes_are_committed()
    {
        var rule = new DisposeTestHostsAttribute();
        var outer = DisposeTestHostsAttribute.Made.Value;
        var store = new SqliteProbe();
        rule.Before(null!);
        var host = TestHost.Create(store: store);
        rule.After(null!);
        DisposeTestHostsAttribute.Made.Value = outer;
        Assert.True(host.IsDisposed);
        Assert.True(store.Closed);
    }

    sealed class SqliteProbe : MemoryStore, IDisposable
    {
        public bool Closed;
        public void Dispose() => Closed = true;
    }
}
