/*
 * Covers delayed calls that a component asks for by method name: their order, cancelling, time
 * scale, errors, reuse of call records and allocation. Each test creates a host, adds components
 * that record what runs on them, asks for calls with Invoke or InvokeRepeating and moves time on
 * with RunFor. Nothing runs until the host advances, so the checks between two RunFor calls show
 * the state at that moment.
 */
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class InvokeTests
{
    /// <summary>
    /// The methods are private and reached only through the strings given to Invoke, so renaming
    /// one means changing those strings as well.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        void A() => calls.Add("A");
        void B() => calls.Add("B");
        void C() => calls.Add("C");
        void HideSelf() { calls.Add("hide"); gameObject.SetActive(false); }
        void Throws() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Calls_run_in_due_order_then_request_order()
    {
        using var host = TestHost.Create();
        var r = host.Scene.Create("R").AddComponent<Recorder>();
        // C is asked for before A with the same delay, so the expected C, A can't come from
        // sorting by name.
        r.Invoke("C", 0.3f);
        r.Invoke("B", 0.1f);
        r.Invoke("A", 0.3f);
        host.RunFor(0.5f);
        Assert.Equal(new[] { "B", "C", "A" }, r.calls);
    }

    [Fact]
    public void Cancel_drops_only_the_named_call()
    {
        using var host = TestHost.Create();
        var r = host.Scene.Create("R").AddComponent<Recorder>();
        r.Invoke("B", 0.1f);
        r.Invoke("C", 0.1f);
        Assert.True(r.IsInvoking("B"));
        r.CancelInvoke("B");
        Assert.False(r.IsInvoking("B"));
        host.RunFor(0.2f);
        Assert.Equal(new[] { "C" }, r.calls);
    }

    [Fact]
    public void Time_scale_zero_holds_calls_and_they_survive_deactivation()
    {
        using var host = TestHost.Create();
        var r = host.Scene.Create("R").AddComponent<Recorder>();
        r.Invoke("HideSelf", 0.1f);
        r.Invoke("B", 0.3f);
        Time.timeScale = 0;
        // Five seconds is far beyond both delays, so an empty list shows that the delays count
        // scaled time.
        host.RunFor(5f);
        Assert.Empty(r.calls);
        Time.timeScale = 1;
        host.RunFor(0.5f);
        Assert.Equal(new[] { "hide", "B" }, r.calls);
        Assert.False(r.gameObject.activeSelf);
    }

    [Fact]
    public void Unknown_names_and_throwing_calls_are_logged_not_thrown()
    {
        using var host = TestHost.Create();
        var r = host.Scene.Create("R").AddComponent<Recorder>();
        r.Invoke("NoSuchMethod", 0f);
        r.Invoke("Throws", 0f);
        // Asked for last, so it runs only if the two failing calls before it don't stop the rest.
        r.Invoke("B", 0f);
        host.RunFor(0.1f);
        Assert.True(Log.Contains("no method NoSuchMethod"));
        Assert.True(Log.Contains("boom"));
        Assert.Equal(new[] { "B" }, r.calls);
    }

    [Fact]
    public void Destroying_the_object_drops_its_calls()
    {
        using var host = TestHost.Create();
        var r = host.Scene.Create("R").AddComponent<Recorder>();
        r.Invoke("B", 0.2f);
        GameObject.Destroy(r.gameObject);
        host.RunFor(0.5f);
        Assert.Empty(r.calls);
    }

    [Fact]
    public void A_reused_call_record_keeps_nothing_of_its_last_use()
    {
        // a cancelled repeating call and a finished one hand their records back; the calls asked for next get them
        using var host = TestHost.Create();
        var r = host.Scene.Create("R").AddComponent<Recorder>();
        var other = host.Scene.Create("O").AddComponent<Recorder>();
        // A is due at 0.05 and again at 0.15. The cancel comes between the two, and the next
        // RunFor passes 0.15, so a single A shows that it held.
        r.InvokeRepeating("A", 0.05f, 0.1f);
        other.Invoke("C", 0.05f);
        host.RunFor(0.1f);
        r.CancelInvoke("A");
        host.RunFor(0.1f);
        Assert.Equal(new[] { "A" }, r.calls);
        r.calls.Clear();
        other.calls.Clear();

        r.Invoke("B", 0.3f);
        other.Invoke("B", 0.1f);
        host.RunFor(0.2f);
        // not repeating, not run early, not run on the record's last owner, not still cancelled
        Assert.Empty(r.calls);
        Assert.Equal(new[] { "B" }, other.calls);
        // This passes r's delay of 0.3 and leaves time for repeats, so one B on each component
        // rules out a leftover interval.
        host.RunFor(0.5f);
        Assert.Equal(new[] { "B" }, r.calls);
        Assert.Equal(new[] { "B" }, other.calls);
        Assert.False(r.IsInvoking("B"));
    }

    class Base : Component
    {
        /// <summary>
        /// The counters tell which method ran: Tick adds 1 to baseCalls, the base Ring adds 10 and
        /// the override adds 1 to ownCalls. Had the base Ring run on a Derived, baseCalls would be
        /// 11.
        /// </summary>
        public int baseCalls, ownCalls;
        void Tick() => baseCalls++;
        protected virtual void Ring() => baseCalls += 10;
    }

    sealed class Derived : Base
    {
        protected override void Ring() => ownCalls++;
    }

    [Fact]
    public void Inherited_and_overridden_methods_run_on_the_component_that_asked()
    {
        using var host = TestHost.Create();
        var a = host.Scene.Create("A").AddComponent<Derived>();
        var b = host.Scene.Create("B").AddComponent<Base>();
        a.Invoke("Tick", 0.1f);
        a.Invoke("Ring", 0.1f);
        b.Invoke("Ring", 0.1f);
        host.RunFor(0.2f);
        Assert.Equal((1, 1), (a.baseCalls, a.ownCalls));
        Assert.Equal((10, 0), (b.baseCalls, b.ownCalls));
    }

    [Fact]
    public void A_components_first_delayed_call_makes_nothing_once_its_type_is_known()
    {
        // a battle's objects each ask for their calls the first time in play: none may make a delegate of its own
        using var host = TestHost.Create();
        var first = host.Scene.Create("F").AddComponent<Derived>();
        // Calling both methods once on a Derived gets the work done per type out of the way before
        // anything is measured.
        first.Invoke("Tick", 0.05f);
        first.Invoke("Ring", 0.05f);
        host.RunFor(0.2f);
        // a batch of components never asked before for each try
        var batches = Enumerable.Range(0, 3).Select(b => Enumerable.Range(0, 8).Select(i => host.Scene.Create("N" + b + i).AddComponent<Derived>()).ToArray()).ToArray();
        host.RunFor(0.1f);

        int tries = 0;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            // Each try needs components that have never asked for a call, so tries moves on to the
            // next batch. There are three batches; a fourth try would run past the array.
            foreach (var d in batches[tries])
            {
                d.Invoke("Tick", 0.05f);
                d.Invoke("Ring", 0.05f);
            }
            tries++;
            host.RunFor(0.2f);
        }));
        Assert.All(batches.Take(tries).SelectMany(b => b), d => Assert.Equal((1, 1), (d.baseCalls, d.ownCalls)));
    }
}
