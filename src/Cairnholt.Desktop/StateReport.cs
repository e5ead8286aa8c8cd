using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Desktop;

/// <summary>
/// With --report-state: a line on stdout each time the scene, the battle's step, the town's window flags or the
/// advert on screen change, and the game's own clock (real time as the frames count it) every quarter second,
/// written after the frame that shows the change, so a script driving the window knows when to click and how
/// long the game has run, however slowly the machine draws.
/// </summary>
sealed class StateReport
{
    string scene = "", step = "", windows = "", ad = "", clock = "";
    // found on the game's thread after its tick, taken once it is done, written once the frame that shows them is out
    readonly List<string> found = new(), ready = new();

    /// <summary>On the game thread, after a tick: what changed.</summary>
    public void Capture(Host host)
    {
        Report("scene", ref scene, host.Scene.name);
        Report("step", ref step, GlobalParam.nowStep.ToString());
        var f = GlobalParam.windowOpenFlg;
        Report("windows", ref windows, string.Concat(f.Select(on => on ? '1' : '0')));
        if (host.Ads is LocalAdProvider local) Report("ad", ref ad, local.Showing.ToString());
        Report("clock", ref clock, (MathF.Floor(Time.unscaledTime * 4) / 4).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>On the window thread once the tick is done (the next may start after): keeps what it found.</summary>
    public void Take()
    {
        ready.AddRange(found);
        found.Clear();
    }

    /// <summary>On the window thread, after the present: writes what was taken.</summary>
    public void Flush()
    {
        if (ready.Count == 0) return;
        foreach (var line in ready) Console.Out.WriteLine(line);
        Console.Out.Flush();
        ready.Clear();
    }

    void Report(string what, ref string last, string now)
    {
        if (now == last) return;
        last = now;
        found.Add(what + " " + now);
    }
}
