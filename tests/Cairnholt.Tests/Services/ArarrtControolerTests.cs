/*
 * Drives the numbered alerts through a controller wired by hand and checks what the player would
 * see: text, colour, the window's active state and how long the toast stays. Alerts builds that
 * controller around an inactive toast, a label and three colours, and both tests reset GlobalParam
 * first because the window flags live there. Staying time is read from whether HideArrart is still
 * pending after the host has run for a while.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Services;

/// <summary>Numbered alerts: their texts, colour classes and how long the toast stays.</summary>
public class ArarrtControolerTests
{
    static ArarrtControoler Alerts(Host host, out Text label)
    {
        var go = host.Scene.Create("Alerts");
        var alerts = go.AddComponent<ArarrtControoler>();
        var toast = host.Scene.Create("Toast");
        toast.SetActive(false);
        alerts.arrartWindow = toast;
        label = host.Scene.Create("Label").AddComponent<Text>();
        alerts.arrartText = label;
        alerts.arrartColor = new[] { Color.red, Color.green, Color.blue };
        return alerts;
    }

    [Fact]
    public void Alert_29_reads_its_cost_limit_and_a_text_less_number_repeats_the_last_text_in_colour_0()
    {
        GlobalParam.ResetForTests();
        using var host = TestHost.Create();
        var alerts = Alerts(host, out var label);
        alerts.arrartParam = 12;
        alerts.ShowArrart(29);
        Assert.Equal("このダンジョンに挑むには\n合計コストを<color=#ffcc00>12</color>以下に\nして下さい", label.text);
        alerts.ShowArrart(12);
        Assert.Equal(Color.green, label.color);
        // The gem text is compared only here, after 12 has shown in green (index 1); 4 leaves that
        // text standing and turns it red (index 0).
        alerts.ShowArrart(4);
        Assert.Equal("<color=#22ccff>150ジェム</color>獲得しました！", label.text);
        Assert.Equal(Color.red, label.color);
        Assert.True(alerts.arrartWindow!.activeSelf);
    }

    [Fact]
    public void Alert_17_stays_2_5_s_unless_another_follows_and_23_frees_the_window_flag()
    {
        GlobalParam.ResetForTests();
        using var host = TestHost.Create();
        var alerts = Alerts(host, out _);
        alerts.ShowArrart(17);
        host.RunFor(2f);
        Assert.True(alerts.IsInvoking(nameof(ArarrtControoler.HideArrart)));
        host.RunFor(0.6f);
        Assert.False(alerts.IsInvoking(nameof(ArarrtControoler.HideArrart)));

        alerts.ShowArrart(17);
        host.RunFor(0.5f);
        alerts.ShowArrart(14);
        host.RunFor(1.4f);
        Assert.True(alerts.IsInvoking(nameof(ArarrtControoler.HideArrart)));
        // At this point 2.1 s have passed since 17 and 1.6 s since 14. Alert 17's own 2.5 s would
        // still be pending, so the False proves that 14 replaced the timer.
        host.RunFor(0.2f);
        Assert.False(alerts.IsInvoking(nameof(ArarrtControoler.HideArrart)));

        GlobalParam.windowOpenFlg[1] = true;
        alerts.ShowArrart(23);
        Assert.False(GlobalParam.windowOpenFlg[1]);
    }
}
