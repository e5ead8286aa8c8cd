using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class InvokeTests
{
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
        host.RunFor(0.5f);
        Assert.Equal(new[] { "B" }, r.calls);
        Assert.Equal(new[] { "B" }, other.calls);
        Assert.False(r.IsInvoking("B"));
    }
}
