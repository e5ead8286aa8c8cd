/*
 * Checks a list view that makes row objects only for the data in view and reuses them while
 * scrolling. Build sets up a list 550 pixels high with a Feed of 100 rows of 100 pixels; the list
 * asks the Feed for rows, and the Feed takes them from the list, which either reuses one or makes
 * one from RowTemplate. The static counter made goes up only in the second case, and that is how
 * reuse is measured. Tests read the visible data indices through Shown.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class UiListTests
{
    sealed class Row : ListCellView
    {
        /// <summary>
        /// Records the data index last given to this row, so a reused row that was not refilled
        /// would show an old number.
        /// </summary>
        public int shown = -1;
        public int firstItem = -1;
    }

    /// <summary>
    /// Shared by the whole class, so it must be set to 0 before a list is first loaded.
    /// </summary>
    static int made;

    static readonly Prefab RowTemplate = new("Row", scene =>
    {
        made++;
        var go = scene.Create("Row");
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        go.AddComponent<Row>();
        return go;
    });

    sealed class Feed : IListViewDelegate
    {
        public int count = 100;
        public float size = 100;
        public int asked;
        public int GetNumberOfCells(RecyclingListView list) => count;
        public float GetCellViewSize(RecyclingListView list, int dataIndex) => size;
        public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
        {
            asked++;
            // Asks the list and not the template, so that a pooled row is taken before a new one
            // is made.
            var row = list.GetCellView<Row>(RowTemplate);
            row.shown = dataIndex;
            return row;
        }
    }

    static (Host, RecyclingListView, Feed) Build(float viewHeight = 550)
    {
        made = 0;
        var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var view = Ui.Image(canvas, "List", 0, 100, 600, viewHeight);
        var list = view.gameObject.AddComponent<RecyclingListView>();
        var feed = new Feed();
        list.listDelegate = feed;
        // Lays out the first rows at once, without a tick.
        list.ReloadData();
        return (host, list, feed);
    }

    static int[] Shown(RecyclingListView list) => list.ActiveCellViews.Select(c => ((Row)c).shown).ToArray();

    [Fact]
    public void Only_rows_in_view_exist_and_rows_scrolled_out_are_reused()
    {
        var (host, list, feed) = Build();
        // A variable from a tuple cannot be declared with using, so this second name disposes the
        // host at the end of the test.
        using var hostInUse = host;
        Assert.Equal(Enumerable.Range(0, 6), Shown(list));
        Assert.Equal(6, made);
        Assert.Equal(10000f - 550f, list.ScrollSize);

        // scroll all the way down row by row: no more rows are made than fit on screen plus one
        for (float y = 0; y <= list.ScrollSize; y += 37) { list.ScrollPosition = y; host.Tick(1f / 60); }
        // The loop steps by 37 and stops at 9435, short of the end at 9450.
        list.ScrollPosition = list.ScrollSize;
        // A 550 pixel view can touch seven rows at some offsets, such as 60, and six at others.
        Assert.True(made <= 7, "rows made: " + made);
        Assert.Equal(new[] { 94, 95, 96, 97, 98, 99 }, Shown(list));

        // rows sit where their index puts them, relative to the scrolled content
        var row97 = list.ActiveCellViews.First(c => c.dataIndex == 97);
        var r = row97.rectTransform.GetWorldRect();
        // The view starts at y 100, so the row lies at 100 + 9700 - 9450 = 350.
        Assert.Equal(new Rect(0, 100 + 9700 - list.ScrollPosition, 600, 100), r);

        // a row the list keeps in its pool is hidden and not drawn
        var drawn = UiDrawList.Build(host.Scene).OfType<ImageDrawItem>().Count(i => i.Source.name.StartsWith("Row"));
        Assert.Equal(6, drawn);
    }

    [Fact]
    public void Reload_asks_again_and_the_scroll_position_can_be_set_after_it()
    {
        var (host, list, feed) = Build();
        using var hostInUse = host;
        list.ScrollPosition = 2000;
        Assert.Equal(20, Shown(list)[0]);

        feed.count = 30;
        list.ReloadData();
        // A plain reload goes back to the top.
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(0, Shown(list)[0]);
        list.ScrollPosition = 1234;
        host.Tick(1f / 60);
        Assert.Equal(1234f, list.ScrollPosition);
        // Offsets 1234 to 1784 touch rows 12 to 17.
        Assert.Equal(Enumerable.Range(12, 6), Shown(list));

        // past the end after a shrink: held at the new end
        feed.count = 8;
        list.ReloadData();
        list.ScrollPosition = 1234;
        // Eight rows make 800 pixels, which leaves 250 to scroll.
        Assert.Equal(800f - 550f, list.ScrollPosition);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, Shown(list));

        // an empty list shows nothing and does not scroll
        feed.count = 0;
        list.ReloadData();
        list.ScrollPosition = 100;
        Assert.Empty(Shown(list));
        Assert.Equal(0f, list.ScrollPosition);
        Assert.True(made <= 7);
    }

    [Fact]
    public void Reload_redraws_rows_that_stay_in_view_and_normalised_position_works()
    {
        var (host, list, feed) = Build();
        using var hostInUse = host;
        int before = feed.asked;
        // The argument is the normalised position to start from, so 1 lands at the end.
        list.ReloadData(1f);
        Assert.Equal(list.ScrollSize, list.ScrollPosition);
        Assert.True(feed.asked > before);
        list.NormalizedScrollPosition = 0.5f;
        Assert.Equal(list.ScrollSize / 2, list.ScrollPosition, 2);
    }

    [Fact]
    public void Grid_adapter_serves_rows_of_four()
    {
        made = 0;
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var view = Ui.Image(canvas, "Grid", 0, 0, 800, 1000);
        var list = view.gameObject.AddComponent<RecyclingListView>();
        int items = 10;
        // Both lambdas read live values, but the list takes in a changed items only on ReloadData.
        // Row counts round up: 10 and 12 items give 3 rows of four, 13 give 4, and 0 give none.
        list.listDelegate = new GridListDelegate(4, () => items, () => 100, (l, first) =>
        {
            var row = l.GetCellView<Row>(RowTemplate);
            row.firstItem = first;
            return row;
        });
        list.ReloadData();
        Assert.Equal(3, list.NumberOfCells);
        Assert.Equal(new[] { 0, 4, 8 }, list.ActiveCellViews.Select(c => ((Row)c).firstItem));

        items = 12;
        list.ReloadData();
        Assert.Equal(3, list.NumberOfCells);
        items = 13;
        list.ReloadData();
        Assert.Equal(4, list.NumberOfCells);
        items = 0;
        list.ReloadData();
        Assert.Equal(0, list.NumberOfCells);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_lays_out_new_rows()
    {
        var (host, list, feed) = Build();
        using var hostInUse = host;
        list.scrollRect!.inertia = false;
        host.Pointer(PointerPhase.Down, 300, 500);
        for (int y = 480; y >= 100; y -= 20) host.Pointer(PointerPhase.Move, 300, y);
        host.Pointer(PointerPhase.Up, 300, 100);
        Assert.Equal(400f, list.ScrollPosition, 2);
        // Row 3 ends exactly at offset 400 and no longer counts as in view.
        Assert.Equal(4, Shown(list)[0]);
    }

    /// <summary>
    /// Inertia stays on here, unlike in the drag test above.
    /// </summary>
    [Fact]
    public void A_flick_glides_on_and_stops()
    {
        var (host, list, feed) = Build();
        using var hostInUse = host;
        host.Pointer(PointerPhase.Down, 300, 600);
        for (int y = 560; y >= 300; y -= 40) host.Pointer(PointerPhase.Move, 300, y);
        host.Pointer(PointerPhase.Up, 300, 300);
        float atRelease = list.ScrollPosition;
        host.RunFor(0.3f);
        Assert.True(list.ScrollPosition > atRelease + 10, $"{list.ScrollPosition} after {atRelease}");
        host.RunFor(5f);
        float settled = list.ScrollPosition;
        host.RunFor(0.5f);
        Assert.Equal(settled, list.ScrollPosition);
        // The speed must end at exactly zero and not merely shrink, or the position would keep
        // creeping.
        Assert.Equal(Vector2.Zero, list.scrollRect!.glideVelocity);
    }
}
