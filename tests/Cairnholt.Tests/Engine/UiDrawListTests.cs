/*
 * Checks the list of draw items that UiDrawList.Build makes from a scene: which elements are in
 * it, in what order, and with what rectangle, clip, colour and style. The tests set up a small
 * canvas, build the list and compare it with values worked out by hand. Build can also fill a list
 * that is kept from frame to frame, taking its items from a UiDrawPool. For that form,
 * AssertSameItems compares the result with a freshly built list, and two tests count the bytes
 * allocated once the pool has been filled by earlier builds.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class UiDrawListTests
{
    [Fact]
    public void Items_come_bottom_first_across_canvases_with_world_rects()
    {
        using var host = TestHost.Create();
        // Made first but given the higher sort order, so its Popup must come last. Listing
        // canvases in the order they were made would fail here.
        var top = Ui.Canvas(host, sortOrder: 2);
        var bottom = Ui.Canvas(host, sortOrder: 1);
        Ui.Image(top, "Popup", 0, 0, 10, 10);
        var panel = Ui.Image(bottom, "Panel", 100, 200, 600, 400);
        var label = host.Scene.Create("Label", panel.transform).AddComponent<Text>();
        // The margins come off the panel's 600 by 400 at 100, 200: the label starts at 120, 210
        // and is 600 - 40 = 560 wide and 400 - 20 = 380 high.
        label.rectTransform.Stretch(left: 20, top: 10, right: 20, bottom: 10);
        label.text = "HP";
        Ui.Image(panel, "Icon", 0, 0, 50, 50);
        var hidden = Ui.Image(bottom, "Hidden", 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);

        var items = UiDrawList.Build(host.Scene);
        // An element comes before its children, and children follow in the order they were made,
        // so later ones are drawn on top. The inactive image is missing.
        Assert.Equal(new[] { "Panel", "Label", "Icon", "Popup" }, items.Select(i => i.Source.name));
        Assert.Equal(new Rect(100, 200, 600, 400), items[0].Rect);
        Assert.Equal(new Rect(120, 210, 560, 380), items[1].Rect);
        Assert.Null(items[0].Clip);
        var text = Assert.IsType<TextDrawItem>(items[1]);
        Assert.Equal("HP", text.Text.PlainText);
    }

    [Fact]
    public void Pivot_anchors_and_scale_place_the_rect()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var go = host.Scene.Create("Centre", canvas.transform);
        var rt = go.AddComponent<RectTransform>();
        // centre anchors and pivot: the middle of the surface
        rt.sizeDelta = new Vector2(200, 100);
        // The middle of this rectangle is 621, 1104, half of a surface of 1242 by 2208. The other
        // numbers in this test follow from that size.
        Assert.Equal(new Rect(521, 1054, 200, 100), rt.GetWorldRect());
        // bottom-right corner anchored, pivot at its own bottom right, 10 px in
        rt.Place(Vector2.One, new Vector2(-10, -10), new Vector2(200, 100));
        // The right edge is 1032 + 200 = 1232 and the bottom edge 2098 + 100 = 2198, each 10 short
        // of the surface's 1242 and 2208.
        Assert.Equal(new Rect(1032, 2098, 200, 100), rt.GetWorldRect());
        // scaled about the pivot; children scale with it
        go.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // The pivot corner stays at 1232, 2198 while the size halves to 100 by 50, so the top left
        // moves to 1132, 2148.
        Assert.Equal(new Rect(1132, 2148, 100, 50), rt.GetWorldRect());
        var child = host.Scene.Create("Child", go.transform).AddComponent<RectTransform>();
        // Stretched with no margins it fills its parent, so it ends up with the same world
        // rectangle only if the parent's scale reaches it too.
        child.Stretch();
        Assert.Equal(rt.GetWorldRect(), child.GetWorldRect());
        // setting the world position moves the anchored position
        rt.position = new Vector2(600, 600);
        Assert.Equal(new Vector2(600, 600), rt.position);
    }

    [Fact]
    public void Colour_takes_group_alpha_and_button_state_and_invisible_items_are_left_out()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var inner = Ui.Image(canvas, "Window", 0, 0, 500, 500);
        // A group inside a group: their alphas multiply. With the image's own 0.8 that makes 0.8 ×
        // 0.5 × 0.5 = 0.2.
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.color = new Color(1, 0, 0, 0.8f);
        var b = Ui.Button(canvas, "Button", 0, 600, 300, 160);
        b.interactable = false;
        // Three elements that would draw nothing: an image filled to 0, one with a clear colour,
        // and a label with no text. The list leaves them out, so nothing has to skip them later.
        var empty = Ui.Image(canvas, "Empty", 0, 0, 10, 10);
        empty.fillAmount = 0;
        var clear = Ui.Image(canvas, "Clear", 0, 0, 10, 10);
        clear.color = Color.clear;
        var label = host.Scene.Create("Blank", canvas.transform).AddComponent<Text>();

        var items = UiDrawList.Build(host.Scene);
        Assert.Equal(new[] { "Window", "Button" }, items.Select(i => i.Source.name));
        Assert.Equal(0.2f, items[0].Color.a, 4);
        // The tint changes the colour at once, with no fade. The canvas group halves only the
        // alpha and leaves the red as it is.
        Assert.Equal(b.disabledColor.r, items[1].Color.r, 4);
        Assert.Equal(b.disabledColor.a * 0.5f, items[1].Color.a, 4);

        // The button's state is read at each build: enabling it shows in the next list without a
        // tick.
        b.interactable = true;
        Assert.Equal(1f, UiDrawList.Build(host.Scene)[1].Color.r, 4);
    }

    [Fact]
    public void Scroll_content_is_clipped_to_the_viewport_and_rows_outside_are_not_listed()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var view = Ui.Image(canvas, "View", 100, 100, 400, 400);
        var sr = view.gameObject.AddComponent<ScrollRect>();
        var content = host.Scene.Create("Content", view.transform).AddComponent<RectTransform>();
        content.sizeDelta = new Vector2(400, 2000);
        sr.SetContent(content);
        // The view covers 100 to 500 down the surface. Row0 lies at 100 to 400 and Row1 at 400 to
        // 700, partly inside, so both are listed; Row5 starts at 1600 and is left out.
        Ui.Image(content, "Row0", 0, 0, 400, 300);
        Ui.Image(content, "Row1", 0, 300, 400, 300);
        Ui.Image(content, "Row5", 0, 1500, 400, 300);

        var items = UiDrawList.Build(host.Scene);
        Assert.Equal(new[] { "View", "Row0", "Row1" }, items.Select(i => i.Source.name));
        Assert.Equal(new Rect(100, 100, 400, 400), items[1].Clip);
        // The rectangle keeps its full height of 300, though only the top 100 shows. The cutting
        // is left to the clip, so an image or a text is not squeezed into the visible part.
        Assert.Equal(new Rect(100, 400, 400, 300), items[2].Rect);

        // Moves the content up by 1400: Row5 now lies at 100 + 1500 - 1400 = 200 to 500, inside
        // the view, and the two first rows are far above it.
        sr.scrollOffset = new Vector2(0, 1400);
        Assert.Equal(new[] { "View", "Row5" }, UiDrawList.Build(host.Scene).Select(i => i.Source.name));
    }

    [Fact]
    public void Text_item_carries_typed_length_style_and_rich_runs()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var label = host.Scene.Create("Label", canvas.transform).AddComponent<Text>();
        label.text = "値<color=#ffbb00>30</color>%";
        label.fontSize = 48;
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineColor = Color.black;
        label.outlineWidth = 4;
        // Counts shown characters without tags: the first one and the 3 of the coloured 30. The
        // cut falls inside the tagged run, and the part before it must keep the tag's colour.
        label.visibleCharacters = 2;
        var item = Assert.IsType<TextDrawItem>(Assert.Single(UiDrawList.Build(host.Scene)));
        // the whole text is laid out, the part not typed yet drawn clear
        Assert.Equal("値30%", item.Text.PlainText);
        Assert.Equal("値3", item.Text.ShownText);
        Assert.Equal(Color.Hex("#ffbb00"), item.Text.Lines[0].Runs[1].Color);
        Assert.Equal(48, item.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, item.Alignment);
        Assert.Equal(4f, item.OutlineWidth);
        // With nothing to show the item is gone altogether, rather than listed with all its text
        // clear.
        label.visibleCharacters = 0;
        Assert.Empty(UiDrawList.Build(host.Scene));
    }

    [Fact]
    public void Image_item_carries_fill_and_style()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var bar = Ui.Image(canvas, "Bar", 0, 0, 800, 40);
        bar.sprite = new Sprite("hp", 4, 4);
        bar.fillMethod = FillMethod.Radial360;
        bar.fillOrigin = 2;
        bar.fillAmount = 1.7f;
        // The fill is held to at most 1 when it is set, so reading it back gives 1 and not 1.7.
        Assert.Equal(1f, bar.fillAmount);
        bar.fillAmount = 0.25f;
        bar.cornerRadius = 12;
        bar.outlineColor = Color.black;
        bar.outlineWidth = 6;
        var item = Assert.IsType<ImageDrawItem>(Assert.Single(UiDrawList.Build(host.Scene)));
        Assert.Same(bar.sprite, item.Sprite);
        Assert.Equal((FillMethod.Radial360, 0.25f, 2, 12f, 6f), (item.FillMethod, item.FillAmount, item.FillOrigin, item.CornerRadius, item.OutlineWidth));
    }

    /// <summary>Draw items compared by value, label runs compared run by run (a fresh build makes new run lists).</summary>
    static void AssertSameItems(List<UiDrawItem> expected, List<UiDrawItem> actual)
    {
        // Checked first, as the loop uses one index for both lists.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            if (expected[i] is TextDrawItem et && actual[i] is TextDrawItem at)
            {
                // The parsed text is taken out of both copies, since two builds may hold different
                // objects with the same content. The rest is compared as records, and the runs
                // line by line after that.
                Assert.Equal(et with { Text = null! }, at with { Text = null! });
                Assert.Equal(et.Text.Lines.Select(l => l.Runs.ToArray()), at.Text.Lines.Select(l => l.Runs.ToArray()));
            }
            else Assert.Equal(expected[i], actual[i]);
        }
    }

    [Fact]
    public void A_pooled_draw_list_gives_the_same_items_as_a_fresh_one_frame_after_frame()
    {
        var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var panel = Ui.Image(canvas, "Panel", 100, 200, 600, 400);
        panel.cornerRadius = 10;
        var faded = panel.gameObject.AddComponent<CanvasGroup>();
        faded.alpha = 0.6f;
        var label = host.Scene.Create("Label", panel.transform).AddComponent<Text>();
        label.rectTransform.Stretch(left: 20, top: 10, right: 20, bottom: 10);
        label.text = "HP <color=#ff0000>12</color>";
        var button = Ui.Button(canvas, "Button", 0, 600, 300, 160);
        var icon = Ui.Image(button, "Icon", 0, 0, 50, 50);
        icon.transform.localScale = new Vector3(2, 2, 1);
        // Scaled and turned, and with a label below it, so the comparison also covers rectangles
        // that pass through a parent's full transform.
        icon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var big = host.Scene.Create("Big", icon.transform).AddComponent<Text>();
        big.text = "x2";
        // The pool and the list are kept for the whole test: something left in a reused item from
        // an earlier frame would show as a difference from the fresh build.
        var pool = new UiDrawPool();
        var pooled = new List<UiDrawItem>();

        // Builds the scene into the kept list and then afresh, and holds the two equal. It is
        // called after each change, so the pool meets lists that shrink, grow and change order.
        void Check()
        {
            UiDrawList.Build(host.Scene, pooled, pool);
            AssertSameItems(UiDrawList.Build(host.Scene), pooled);
        }
        Check();
        // Again with nothing changed: the first call makes the items, this one takes them from the
        // pool.
        Check();
        // items that go and come back, a text and a tint that change, an order that shifts
        icon.gameObject.SetActive(false);
        label.text = "HP 9";
        // Two items fewer, as the icon's label goes with it, and the text drops from two runs to
        // one.
        Check();
        icon.gameObject.SetActive(true);
        button.interactable = false;
        faded.alpha = 1f;
        // The icon and its label are back, the button is tinted, and the group no longer fades: an
        // alpha or colour kept from before would show here.
        Check();
        label.visibleCharacters = 2;
        Check();
        panel.gameObject.SetActive(false);
        // The panel takes its label along, so the button and what lies on it move to the front of
        // the list, into items that held something else the frame before.
        Check();
    }

    [Theory]
    [InlineData("quiet")]
    [InlineData("label fading")]
    [InlineData("group fading")]
    [InlineData("label pulsing")]
    [InlineData("button tinted")]
    public void A_frame_builds_its_pooled_draw_list_without_allocating_while_labels_fade_pulse_or_tint(string change)
    {
        var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var panel = Ui.Image(canvas, "Panel", 100, 200, 600, 400);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var label = host.Scene.Create("Label", panel.transform).AddComponent<Text>();
        label.text = "<b>残り</b><color=#ff000080>2</color>体";
        var button = Ui.Button(canvas, "Button", 0, 600, 300, 160);
        var caption = host.Scene.Create("Caption", button.transform).AddComponent<Text>();
        caption.text = "発動";
        var pool = new UiDrawPool();
        var items = new List<UiDrawItem>();
        // One frame's change, then a build. "quiet" matches no case and so measures an unchanged
        // scene. The steps stay small enough that nothing vanishes: at the last i, 11, the label's
        // alpha is 0.45 and the group's 0.35, so all four elements stay listed.
        void Frame(int i)
        {
            switch (change)
            {
                case "label fading": label.color = Color.white.WithAlpha(1f - i * 0.05f); break;
                case "group fading": group.alpha = 0.9f - i * 0.05f; break;
                case "label pulsing": label.transform.localScale = new Vector3(1f + i * 0.03f, 1f + i * 0.03f, 1); break;
                case "button tinted": button.interactable = i % 2 == 0; break;
            }
            UiDrawList.Build(host.Scene, items, pool);
        }
        // Two frames before the count starts, to make the pooled items and grow the list. For the
        // tinted button they cover both states, enabled at 0 and disabled at 1.
        Frame(0);
        Frame(1);

        // The counter covers this thread only, so tests running on others do not disturb it. The
        // difference is taken before the asserts, which may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 12; i++) Frame(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Panel, Label, Button and Caption. Without this check an empty list would pass as a frame
        // that allocates nothing.
        Assert.Equal(4, items.Count);
        Assert.Equal(0, bytes);
        // what the window draws is what a fresh build gives
        AssertSameItems(UiDrawList.Build(host.Scene), items);
    }

    [Fact]
    public void A_label_readied_at_load_changes_between_short_and_long_texts_without_allocating()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var label = host.Scene.Create("Label", canvas.transform).AddComponent<Text>();
        label.rectTransform.sizeDelta = new Vector2(900, 900);
        label.text = "3";
        // The label holds a single character at this point, so the room for the long texts below
        // has to come from this call and not from its present text.
        label.Warm();
        // Chosen to differ in length, lines and runs: a long one with several colours, an empty
        // one, one of seven lines, a short one, and one that changes style at nearly each
        // character. Each is written over the one before it.
        string[] texts =
        {
            "<color=#55ff55>5カウントの間</color>、\n<color=#ffee00>2コンボ以上</color>の時、与えるダメージが<color=#ffee00>50%</color>増える",
            "",
            "一行目\n二行目\n<b>三行目</b>\n四行目\n<size=30>五行目</size>\n<i>六行目</i>\n七行目",
            "欲望の塔\n12階",
            "<b>発動</b>\n<color=red>O</color><color=blue>K</color><color=#00ff0080>!</color><i>!</i><b>!</b>",
        };
        var pool = new UiDrawPool();
        var items = new List<UiDrawItem>(64);
        // Readies the pool, as the list is given room for 64 items, so nothing needs to grow while
        // the bytes are counted. The build after it runs the code once ahead of the count.
        pool.Reserve(64, 64);
        UiDrawList.Build(host.Scene, items, pool);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
            foreach (var text in texts)
            {
                // Setting the text is inside the count along with the build, so the parsing is
                // measured wherever it takes place.
                label.text = text;
                // fading in the second round, as a banner fades while its text changes
                label.color = Color.white.WithAlpha(round == 1 ? 0.5f : 1f);
                UiDrawList.Build(host.Scene, items, pool);

            }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // The last text is still set, so this also shows that reusing the label's runs for five
        // texts three times over left nothing behind.
        AssertSameItems(UiDrawList.Build(host.Scene), items);
        Assert.Equal(RichText.Parse(texts[^1], Color.white, label.fontSize).PlainText, label.Parsed.PlainText);
    }

    [Fact]
    public void A_label_fading_and_scaled_draws_its_runs_in_the_faded_colour_at_the_scaled_size()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var label = host.Scene.Create("Label", canvas.transform).AddComponent<Text>();
        label.fontSize = 40;
        label.text = "HP <color=#ff000080>12</color>";
        // The label's 0.5 times the group's 0.5 gives the 0.25 expected for text outside a tag.
        label.color = new Color(0f, 1f, 0f, 0.5f);
        label.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        var item = Assert.IsType<TextDrawItem>(Assert.Single(UiDrawList.Build(host.Scene)));
        var runs = item.Text.Lines[0].Runs;
        // the label's colour and alphas, the tag's colour with its own alpha times theirs
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), item.RunColor(runs[0]));
        var tagged = item.RunColor(runs[1]);
        Assert.Equal((1f, 0f, 0f), (tagged.r, tagged.g, tagged.b));
        // The tag's own alpha, hex 80, is 128 of 255. Times 0.25 that gives about 0.125, so a tag
        // replaces the label's colour but not its transparency.
        Assert.Equal(128 / 255f * 0.25f, tagged.a, 4);
        // The font size of 40 times the scale of 1.5.
        Assert.Equal(60, item.RunSize(runs[0]));
        // a fade that goes on parses nothing again: the same runs
        label.color = new Color(0f, 1f, 0f, 0.3f);
        var faded = Assert.IsType<TextDrawItem>(Assert.Single(UiDrawList.Build(host.Scene)));
        // The runs keep the colours as parsed, and RunColor works in the fade when asked. That is
        // why the same text object can serve both alphas; a colour written into the runs would
        // force a new parse for each step of a fade.
        Assert.Same(item.Text, faded.Text);
        // 0.3 × 0.5. The run comes from the first item, which is fine since both items share the
        // text.
        Assert.Equal(0.15f, faded.RunColor(runs[0]).a, 4);
        // a new text is parsed again
        label.text = "HP 9";
        Assert.Equal("HP 9", Assert.IsType<TextDrawItem>(Assert.Single(UiDrawList.Build(host.Scene))).Text.PlainText);
    }
}
