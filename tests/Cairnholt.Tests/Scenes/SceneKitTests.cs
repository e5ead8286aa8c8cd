/*
 * Exercises the interface kit (windows, tabs, dialogs, lists and button captions) by building each
 * piece on a fresh canvas and driving it as a player would. Build supplies the host and canvas
 * root, and Centre turns an object's laid-out rectangle into the point to tap. Windows and dialogs
 * are given time to run after opening before they are tapped or measured. Row and Rows supply the
 * data for the recycling list.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Tests.Scenes;

public class SceneKitTests
{
    /// <summary>
    /// Asks for the rectangle at the moment of the call, so the result follows the current layout.
    /// The object must have a RectTransform.
    /// </summary>
    static Vector2 Centre(GameObject go) => go.GetComponent<RectTransform>()!.GetWorldRect().center;

    static (Host host, Transform root) Build()
    {
        var host = TestHost.Create();
        var canvas = host.Scene.Create("Canvas").AddComponent<Canvas>();
        return (host, canvas.transform);
    }

    [Fact]
    public void A_window_takes_every_tap_while_open_and_its_close_button_closes_it()
    {
        var (host, root) = Build();
        int behind = 0;
        var under = MakeButton(host.Scene, root, "Under", new Vector2(100, 1000), new Vector2(400, 170), "下", 0, () => behind++);
        // Declared before it is built because the close callback refers to the window itself; the
        // callback runs only after the assignment.
        KitWindow? window = null;
        window = SceneKit.Window(host.Scene, root, "Win", "設定", new Vector2(1000, 1400), () => window!.Hide());
        host.Tick(1f / 60);

        // A first tap proves the button can be hit, so the unchanged count further down really
        // shows that the window took the tap.
        host.Tap(Centre(under.gameObject).X, Centre(under.gameObject).Y);
        Assert.Equal(1, behind);

        window.Open();
        host.RunFor(0.5f);
        Assert.True(window.IsOpen);
        Assert.Equal("設定", window.title.text);
        host.Tap(Centre(under.gameObject).X, Centre(under.gameObject).Y);
        Assert.Equal(1, behind);

        var close = Centre(window.close.gameObject);
        host.Tap(close.X, close.Y);
        Assert.False(window.IsOpen);
        // Hiding must also stop the window from taking input, or this tap would leave the count at
        // 1.
        host.Tap(Centre(under.gameObject).X, Centre(under.gameObject).Y);
        Assert.Equal(2, behind);
    }

    [Fact]
    public void The_body_of_a_window_lies_inside_its_frame_under_the_title()
    {
        var (host, root) = Build();
        var window = SceneKit.Window(host.Scene, root, "Win", "一覧", new Vector2(1100, 1800), () => { });
        window.Open();
        host.RunFor(0.5f);
        var frame = window.frame.GetComponent<RectTransform>()!.GetWorldRect();
        var body = window.body.gameObject.GetComponent<RectTransform>()!.GetWorldRect();
        var title = window.title.rectTransform.GetWorldRect();
        Assert.True(body.xMin >= frame.xMin && body.xMax <= frame.xMax && body.yMin >= frame.yMin && body.yMax <= frame.yMax);
        // Y grows downwards, so the title's bottom edge may reach the body's top edge, with one
        // unit of tolerance.
        Assert.True(title.yMax <= body.yMin + 1);
        Assert.Equal(window.bodySize, body.size);
    }

    [Fact]
    public void Tabs_light_the_chosen_tab_and_report_it()
    {
        var (host, root) = Build();
        var picked = new List<int>();
        var tabs = Tabs(host.Scene, root, "Tabs", new Vector2(40, 200), new Vector2(1160, 140), new[] { "武器", "防具", "装飾" }, picked.Add);
        // Show sets the starting tab without calling the callback: picked later holds only the
        // tapped index.
        tabs.Show(0);
        host.Tick(1f / 60);
        // Index 2 is the third and last tab.
        var second = Centre(tabs.buttons[2].gameObject);
        host.Tap(second.X, second.Y);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal(2, tabs.selected);
        Assert.Same(tabs.onFace, tabs.buttons[2].gameObject.GetComponent<Image>()!.sprite);
        Assert.Same(tabs.offFace, tabs.buttons[0].gameObject.GetComponent<Image>()!.sprite);
        // There are three tabs, so 7 is out of range; it must neither throw nor be reported.
        tabs.Select(7);
        Assert.Equal(new[] { 2 }, picked);
    }

    [Fact]
    public void A_dialog_shows_its_message_and_answers_yes_or_no()
    {
        var (host, root) = Build();
        var answers = new List<string>();
        KitDialog? dialog = null;
        // The kit leaves closing to the caller, so both answers hide the dialog themselves.
        dialog = Dialog(host.Scene, root, "YesNo", "はい", "いいえ", () => { answers.Add("yes"); dialog!.Hide(); }, () => { answers.Add("no"); dialog!.Hide(); });
        dialog.Open("1階に挑戦しますか？");
        host.RunFor(0.4f);
        Assert.Equal("1階に挑戦しますか？", dialog.message.text);
        var no = Centre(dialog.no.gameObject);
        host.Tap(no.X, no.Y);
        // The same dialog is opened again with new text, which shows that answering no leaves it
        // usable.
        dialog.Open("もう一度？");
        host.RunFor(0.4f);
        var yes = Centre(dialog.yes.gameObject);
        host.Tap(yes.X, yes.Y);
        Assert.Equal(new[] { "no", "yes" }, answers);
        Assert.False(dialog.IsOpen);
    }

    /// <summary>
    /// Remembers which data row the cell displays, so the tests can tell recycled cells apart.
    /// </summary>
    sealed class Row : ListCellView { public int shown; }

    sealed class Rows : IListViewDelegate
    {
        static readonly Prefab template = new("Row", s =>
        {
            var go = s.Create("Row");
            go.AddComponent<RectTransform>();
            go.AddComponent<Row>();
            return go;
        });

        public int GetNumberOfCells(RecyclingListView list) => 40;
        public float GetCellViewSize(RecyclingListView list, int dataIndex) => 200;
        public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
        {
            // The cell comes from the list by template and may have shown another row before, so
            // its index is written on every request.
            var row = list.GetCellView<Row>(template);
            row.shown = dataIndex;
            return row;
        }
    }

    [Fact]
    public void A_list_makes_only_the_rows_in_view_and_clips_them()
    {
        var (host, root) = Build();
        var list = List(host.Scene, root, "List", new Vector2(40, 300), new Vector2(1160, 1000), new Rows());
        host.Tick(1f / 60);
        list.ReloadData();
        var shown = list.ActiveCellViews.Cast<Row>().Select(r => r.shown).ToArray();
        Assert.Equal(0, shown[0]);
        // A view 1000 high holds five rows of 200; the upper bound leaves room for up to two more
        // at the edges.
        Assert.InRange(shown.Length, 5, 7);
        Assert.NotNull(list.gameObject.GetComponent<RectMask>());
        // At the far end the last of the 40 rows, index 39, must be among the active cells.
        list.ScrollPosition = list.ScrollSize;
        Assert.Contains(39, list.ActiveCellViews.Cast<Row>().Select(r => r.shown));
    }

    [Fact]
    public void Small_buttons_get_captions_that_fit()
    {
        var (host, root) = Build();
        var small = MakeButton(host.Scene, root, "Small", Vector2.Zero, new Vector2(200, 100), "閉じる", 5, () => { });
        var big = MakeButton(host.Scene, root, "Big", Vector2.Zero, new Vector2(700, 170), "閉じる", 5, () => { });
        // The small caption must stay below half the button's height of 100, so under 50, while
        // the big button gets the full 52.
        Assert.True(Caption(small)!.fontSize < 100 * 0.5f);
        Assert.Equal(52, Caption(big)!.fontSize);
    }
}
