using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The town's refusal toast as a player sees it: grown to full size, then shrunk away to nothing.</summary>
public class TownAlertTests
{
    [Fact]
    public void A_refusal_shows_its_toast_at_full_size_and_hides_it_after_its_time_and_again_on_the_next()
    {
        var t = TownDriver.Start(TownDriver.Veteran(lastClear: 2));
        t.ClearTheWay();
        var toast = t.Town.setting.ararrtControoler!.arrartWindow!;
        Assert.False(toast.activeInHierarchy && toast.transform.localScale.X > 0.5f, "a toast is up before any refusal");

        for (int round = 0; round < 2; round++)
        {
            t.Tap(t.Town.kyoukaButton);
            t.RunFor(0.3f);
            Assert.True(toast.activeInHierarchy);
            Assert.Equal(1f, toast.transform.localScale.X, 3);
            Assert.Equal(1f, toast.transform.localScale.Y, 3);
            Assert.Contains(UiDrawList.Build(t.Host.Scene), i => i.Source == toast);
            t.RunFor(1.5f);
            // shrunk away, not to a speck: nothing of it is drawn
            Assert.DoesNotContain(UiDrawList.Build(t.Host.Scene), i => i.Source == toast || i.Source.transform.parent == toast.transform);
        }
    }
}
