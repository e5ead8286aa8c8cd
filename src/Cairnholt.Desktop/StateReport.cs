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

    public void AfterFrame(Host host)
    {
        Report("scene", ref scene, host.Scene.name);
        Report("step", ref step, GlobalParam.nowStep.ToString());
        var f = GlobalParam.windowOpenFlg;
        Report("windows", ref windows, string.Concat(f.Select(on => on ? '1' : '0')));
        if (host.Ads is LocalAdProvider local) Report("ad", ref ad, local.Showing.ToString());
        Report("clock", ref clock, (MathF.Floor(Time.unscaledTime * 4) / 4).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    static void Report(string what, ref string last, string now)
    {
        if (now == last) return;
        last = now;
        Console.Out.WriteLine(what + " " + now);
        Console.Out.Flush();
    }
}
