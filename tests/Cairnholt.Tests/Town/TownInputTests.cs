/*
 * Drives pointer events and fixed 1/60 s frames through a test host to check how a list cell tells
 * a tap, a long press and a scroll apart, how a held button repeats, and how the gold and gem
 * counters roll. The cell tests start from Build, whose Feed makes cells that write into one
 * shared list: 0 for a tap, 1 for a long press. GlobalParam and Time.timeScale are static, so
 * GlobalParam is reset before a host is made, and tests that change the time scale put it back in
 * a finally block.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Tests.Town;

/// <summary>Long presses on cells of a scrolling list, held buttons, and the rolling gold and gem counters.</summary>
public class TownInputTests
{
    sealed class Feed : IListViewDelegate
    {
        public readonly List<int> calls = new();
        public readonly Prefab cell;

        /// <summary>
        /// The caller's list replaces the field's initial one, and the cells add to that same list,
        /// so a test can read and clear it directly. An entry tells the kind of press, not which
        /// cell was hit.
        /// </summary>
        public Feed(List<int> calls)
        {
            this.calls = calls;
            cell = new Prefab("Cell", s =>
            {
                var go = s.Create("Cell");
                go.AddComponent<RectTransform>();
                go.AddComponent<Image>().color = Color.white;
                var icon = go.AddComponent<UnitIcon>();
                icon.onButton.AddListener(calls.Add);
                var press = go.AddComponent<LongTapButton>();
                press.unitIcon = icon;
                go.AddComponent<ContentClickListener>().longTapButton = press;
                go.AddComponent<PlainCell>();
                return go;
            });
        }

        /// <summary>
        /// Thirty cells of 150 make 4500 units of content, more than the list can show at once, so
        /// a drag has room to scroll.
        /// </summary>
        public int GetNumberOfCells(RecyclingListView list) => 30;
        public float GetCellViewSize(RecyclingListView list, int dataIndex) => 150;
        public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex) => list.GetCellView<PlainCell>(cell);
    }

    public sealed class PlainCell : ListCellView { }

    static (Host host, RecyclingListView list, List<int> calls) Build()
    {
        GlobalParam.ResetForTests();
        Time.timeScale = 1;
        var host = TestHost.Create();
        var canvas = host.Scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var calls = new List<int>();
        var list = List(host.Scene, canvas.transform, "List", new Vector2(100, 100), new Vector2(800, 1200), new Feed(calls));
        host.Tick(1f / 60);
        list.ReloadData();
        // Without inertia the list should rest where the finger leaves it, so a later press meets
        // a list that stands still.
        list.scrollRect!.inertia = false;
        host.Tick(1f / 60);
        return (host, list, calls);
    }

    static void Hold(Host host, float seconds) => host.RunFor(seconds, 1f / 60);

    [Fact]
    public void A_short_press_is_a_tap_and_a_held_one_a_long_press_with_nothing_on_release()
    {
        var (host, _, calls) = Build();
        host.Pointer(PointerPhase.Down, 400, 300);
        Hold(host, 0.3f);
        host.Pointer(PointerPhase.Up, 400, 300);
        Assert.Equal(new[] { 0 }, calls);

        calls.Clear();
        host.Pointer(PointerPhase.Down, 400, 300);
        // The limit lies at half a second: the 0.3 s press above stays under it and counts as a
        // tap on release, while 0.6 s passes it and reports 1 with the finger still down.
        Hold(host, 0.6f);
        Assert.Equal(new[] { 1 }, calls);
        host.Pointer(PointerPhase.Up, 400, 300);
        // Waiting again after the release also catches a late second call, not just one made by
        // the release itself.
        Hold(host, 0.6f);
        Assert.Equal(new[] { 1 }, calls);
    }

    [Fact]
    public void A_press_that_scrolls_the_list_is_neither_a_tap_nor_a_long_press_but_finger_jitter_is_no_drag()
    {
        var (host, list, calls) = Build();
        host.Pointer(PointerPhase.Down, 400, 700);
        // Fifteen moves of 20 carry the finger up by 300 in all. The check asks only for more than
        // 200, which leaves room for a drag threshold.
        for (int y = 680; y >= 400; y -= 20) host.Pointer(PointerPhase.Move, 400, y);
        Hold(host, 0.6f);
        host.Pointer(PointerPhase.Up, 400, 400);
        Assert.True(list.ScrollPosition > 200);
        Assert.Empty(calls);

        host.Pointer(PointerPhase.Down, 400, 700);
        // A move of 3 by 2 is jitter: the press must survive it and still become long.
        host.Pointer(PointerPhase.Move, 403, 702);
        Hold(host, 0.6f);
        Assert.Equal(new[] { 1 }, calls);
    }

    [Fact]
    public void A_new_press_after_a_cancelled_one_counts_its_own_half_second()
    {
        var (host, _, calls) = Build();
        host.Pointer(PointerPhase.Down, 400, 300);
        host.Pointer(PointerPhase.Move, 400, 340);
        host.Pointer(PointerPhase.Up, 400, 340);
        // This wait and the next hold add up to 0.65 s, so a timer left running from the cancelled
        // press would fire too early. Counted from the second press, 0.35 s is too short and 0.55
        // s is enough.
        Hold(host, 0.3f);
        host.Pointer(PointerPhase.Down, 400, 300);
        Hold(host, 0.35f);
        Assert.Empty(calls);
        Hold(host, 0.2f);
        Assert.Equal(new[] { 1 }, calls);
    }

    [Fact]
    public void While_the_game_is_paused_a_press_cannot_become_long()
    {
        var (host, _, calls) = Build();
        Time.timeScale = 0;
        try
        {
            host.Pointer(PointerPhase.Down, 400, 300);
            // A full second of frames passes, but none of it counts at time scale 0, so the
            // release is still a tap.
            Hold(host, 1f);
            Assert.Empty(calls);
            host.Pointer(PointerPhase.Up, 400, 300);
            Assert.Equal(new[] { 0 }, calls);
        }
        finally { Time.timeScale = 1; }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_held_repeat_button_acts_every_0_2_s_of_real_time_even_when_paused(bool first, float timeScale)
    {
        GlobalParam.ResetForTests();
        var host = TestHost.Create();
        var canvas = host.Scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var b = Panel(host.Scene, canvas.transform, "Plus", new Vector2(100, 100), new Vector2(300, 200), Color.white);
        var repeat = b.AddComponent<PavoLongPress>();
        repeat.callEventFirstPress = first;
        int runs = 0;
        repeat.onLongPress.AddListener(() => runs++);
        Time.timeScale = timeScale;
        try
        {
            host.Pointer(PointerPhase.Down, 200, 200);
            Assert.Equal(first ? 1 : 0, runs);
            // Half a second holds two repeats, at about 0.2 s and 0.4 s. With callEventFirstPress
            // set, the press itself adds one more, giving 3 instead of 2.
            host.RunFor(0.5f, 1f / 60);
            Assert.Equal((first ? 1 : 0) + 2, runs);
            host.Pointer(PointerPhase.Up, 200, 200);
            host.RunFor(1f, 1f / 60);
            Assert.Equal((first ? 1 : 0) + 2, runs);
        }
        finally { Time.timeScale = 1; }
    }

    [Fact]
    public void The_gold_counter_rolls_to_a_new_balance_in_shrinking_steps_one_per_frame()
    {
        GlobalParam.ResetForTests();
        var host = TestHost.Create();
        var go = host.Scene.Create("Counter");
        var counter = go.AddComponent<GoldCounter>();
        counter.goldText = host.Scene.Create("Gold").AddComponent<Text>();
        counter.GemText = host.Scene.Create("Gem").AddComponent<Text>();
        host.Tick(1f / 60);
        Assert.Equal("0", counter.goldText.text);

        GlobalParam.haveGold = 12345;
        var shown = new List<int>();
        // The cap of 100 frames lets a counter that never arrives fail on the count below instead
        // of looping forever.
        while (shown.Count < 100 && counter.tmpGold != 12345)
        {
            host.Tick(1f / 60);
            shown.Add(int.Parse(counter.goldText.text));
        }
        // The steps shrink with the gap: one of 5000, 13 of 500 up to 11500, 15 of 50 up to 12250,
        // 18 of 5 up to 12340 and 5 of 1, which makes 52.
        Assert.Equal(52, shown.Count);
        Assert.Equal(new[] { 5000, 5500, 6000 }, shown.Take(3));
        Assert.Equal(new[] { 11500, 11550 }, shown.Skip(13).Take(2));
        Assert.Equal(new[] { 12250, 12255 }, shown.Skip(28).Take(2));
        Assert.Equal(new[] { 12340, 12341, 12342, 12343, 12344, 12345 }, shown.TakeLast(6));

        GlobalParam.haveGem = 7;
        GlobalParam.haveGold = 12300;
        // Both counters move in the same frame, and gold also rolls down: the gap of 45 gives a
        // step of 5, the gem gap of 7 a step of 1.
        host.Tick(1f / 60);
        Assert.Equal(("12340", "1"), (counter.goldText.text, counter.GemText.text));
    }

    /// <summary>
    /// A gap of 100 still gives a step of 50, while 9 gives 1. In the last case the gap does not
    /// fit in an int, so a plain int subtraction would wrap and spoil the step or its direction.
    /// </summary>
    [Theory]
    [InlineData(0, 12345, 5000)]
    [InlineData(100, 91, 99)]
    [InlineData(100, 0, 50)]
    [InlineData(0, -20000, -5000)]
    [InlineData(5, 5, 5)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue + 5000)]
    public void One_step_never_passes_the_balance(int shown, int balance, int next) =>
        Assert.Equal(next, GoldCounter.Roll(shown, balance));
}
