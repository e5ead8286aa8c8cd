using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Desktop;

/// <summary>
/// With --report-state: a line on stdout each time the scene, the battle's step, the town's window flags or the
/// advert on screen change,
/// written after the frame that shows the change, so a script driving the window knows when to click.
/// </summary>
sealed class StateReport
{
    string scene = "", step = "", windows = "", ad = "";

    public void AfterFrame(Host host)
    {
        Report("scene", ref scene, host.Scene.name);
        Report("step", ref step, GlobalParam.nowStep.ToString());
        var f = GlobalParam.windowOpenFlg;
        Report("windows", ref windows, string.Concat(f.Select(on => on ? '1' : '0')));
        if (host.Ads is LocalAdProvider local) Report("ad", ref ad, local.Showing.ToString());
    }

    static void Report(string what, ref string last, string now)
    {
        if (now == last) return;
        last = now;
        Console.Out.WriteLine(what + " " + now);
        Console.Out.Flush();
    }
}
