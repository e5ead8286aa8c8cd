using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

/// <summary>The ledger the battle benchmark reads: what a frame allocated, charged to what ran.</summary>
public class AllocationLedgerTests
{
    sealed class Maker : Component
    {
        public int size;
        public object? kept;
        protected override void Update() => kept = new byte[size];
        public void Later() => kept = new byte[size * 2];
    }

    sealed class Quiet : Component
    {
        public int runs;
        protected override void Update() => runs++;
    }

    [Fact]
    public void Each_update_and_delayed_call_is_charged_what_it_made_and_nothing_is_charged_twice()
    {
        using var host = TestHost.Create();
        var maker = host.Scene.Create("M").AddComponent<Maker>();
        maker.size = 4000;
        var quiet = host.Scene.Create("Q").AddComponent<Quiet>();
        host.Tick(1f / 60);
        var ledger = host.Ledger = new AllocationLedger();
        maker.Invoke(nameof(Maker.Later), 0f);

        // a mark around the whole frame is charged only what no update or call took
        var frame = ledger.Begin();
        host.Tick(1f / 60);
        ledger.End(frame, typeof(Host), "Tick");

        var update = ledger.Entries[new AllocationLedger.Source(typeof(Maker), "Update")];
        var call = ledger.Entries[new AllocationLedger.Source(typeof(Maker), nameof(Maker.Later))];
        Assert.InRange(update.Bytes, 4000, 4100);
        Assert.InRange(call.Bytes, 8000, 8100);
        Assert.Equal(1, update.Frames);
        Assert.True(quiet.runs > 0);
        Assert.DoesNotContain(ledger.Entries.Keys, k => k.Type == typeof(Quiet));
        long rest = ledger.Entries.TryGetValue(new AllocationLedger.Source(typeof(Host), "Tick"), out var outer) ? outer.Bytes : 0;
        Assert.True(rest < 4000, "the frame's own mark took " + rest + " B");
        Assert.Equal(ledger.Entries.Values.Sum(e => e.Bytes), ledger.Charged);

        // a second frame counts as one more frame of the same source
        host.Tick(1f / 60);
        Assert.Equal(2, ledger.Entries[new AllocationLedger.Source(typeof(Maker), "Update")].Frames);
    }
}
