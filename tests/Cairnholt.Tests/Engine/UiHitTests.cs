/*
 * Checks which object a pointer position reaches and what the event system, buttons and scroll
 * views then do with it. Some tests ask EventSystem.Raycast directly, while others send pointer
 * events through the host and read clicks, tints, offsets or input flags. Buttons made with a
 * clicks list add their name to it when clicked, so the list shows both which buttons fired and in
 * what order. Recorder does the same for raw handler calls, and a second class checks that a
 * canvas kept across a scene load still takes taps.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class UiHitTests
{
    /// <summary>
    /// A covers 100 to 500 and B 200 to 600 on both axes, so (300, 300) lies in both, (150, 150)
    /// only in A and (50, 50) in neither.
    /// </summary>
    [Fact]
    public void Later_sibling_and_higher_canvas_are_on_top()
    {
        using var host = TestHost.Create();
        var low = Ui.Canvas(host, sortOrder: 5);
        var a = Ui.Image(low, "A", 100, 100, 400, 400);
        var b = Ui.Image(low, "B", 200, 200, 400, 400);
        var es = EventSystem.current!;
        Assert.Same(b.gameObject, es.Raycast(new Vector2(300, 300)));
        Assert.Same(a.gameObject, es.Raycast(new Vector2(150, 150)));
        Assert.Null(es.Raycast(new Vector2(50, 50)));

        b.transform.SetAsFirstSibling();
        Assert.Same(a.gameObject, es.Raycast(new Vector2(300, 300)));

        // a canvas made earlier but sorted higher wins over sibling order
        var high = Ui.Canvas(host, sortOrder: 10);
        var c = Ui.Image(high, "C", 250, 250, 10, 10);
        Assert.Same(c.gameObject, es.Raycast(new Vector2(255, 255)));
        // A changed sort order counts from the next raycast; below the other canvas, C loses to A
        // at the same point.
        high.sortOrder = 0;
        Assert.Same(a.gameObject, es.Raycast(new Vector2(255, 255)));
    }

    /// <summary>
    /// Each string must match a case in the switch of the test below. One that matches none leaves
    /// the panel in the way, and the test fails.
    /// </summary>
    public static IEnumerable<object[]> PassThroughCases() => new[]
    {
        new object[] { "inactive" }, new object[] { "disabled graphic" }, new object[] { "no raycast target" },
        new object[] { "group not blocking" }, new object[] { "group faded out" }, new object[] { "parent inactive" },
    };

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void Hidden_or_non_blocking_targets_let_the_pointer_through(string how)
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var under = Ui.Image(canvas, "Under", 0, 0, 1242, 2208);
        var panel = Ui.Image(canvas, "Panel", 100, 100, 600, 600);
        var inner = Ui.Image(panel, "Inner", 0, 0, 600, 600);
        switch (how)
        {
            case "inactive": panel.gameObject.SetActive(false); break;
            // Switching off a graphic does not reach its children, and Inner fills the same area
            // as Panel, so both must be switched off. SetActive and CanvasGroup act on the whole
            // subtree and are set once.
            case "disabled graphic": panel.enabled = false; inner.enabled = false; break;
            case "no raycast target": panel.raycastTarget = false; inner.raycastTarget = false; break;
            case "group not blocking": panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "group faded out": panel.gameObject.AddComponent<CanvasGroup>().alpha = 0; break;
            case "parent inactive": canvas.gameObject.SetActive(false); break;
        }
        var hit = EventSystem.current!.Raycast(new Vector2(300, 300));
        // With the canvas itself inactive, Under is gone as well, so nothing is hit.
        Assert.Equal(how == "parent inactive" ? null : under.gameObject, hit);
    }

    /// <summary>
    /// A clear colour hides an image but does not stop it from taking the pointer, unlike a
    /// CanvasGroup with alpha 0.
    /// </summary>
    [Fact]
    public void Transparent_image_still_blocks_and_child_on_top_of_parent()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var panel = Ui.Image(canvas, "Panel", 0, 0, 500, 500);
        var child = Ui.Image(panel, "Child", 100, 100, 100, 100);
        child.color = Color.clear;
        Assert.Same(child.gameObject, EventSystem.current!.Raycast(new Vector2(150, 150)));
        Assert.Same(panel.gameObject, EventSystem.current!.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void Scroll_view_clips_hits_to_its_viewport()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var under = Ui.Image(canvas, "Under", 0, 0, 1242, 2208);
        var view = Ui.Image(canvas, "View", 100, 100, 400, 400);
        var sr = view.gameObject.AddComponent<ScrollRect>();
        var content = Ui.Image(view, "Content", 0, 0, 400, 2000);
        sr.SetContent(content.rectTransform);
        var row = Ui.Image(content, "Row", 0, 600, 400, 100);

        // the row lies below the viewport: where it would be drawn, the pointer reaches what is under
        var es = EventSystem.current!;
        // The row would span y 700 to 800, while the viewport ends at 500.
        Assert.Same(under.gameObject, es.Raycast(new Vector2(200, 750)));
        Assert.Same(content.gameObject, es.Raycast(new Vector2(200, 300)));

        sr.scrollOffset = new Vector2(0, 500);
        // Scrolling by 500 brings the row to y 200 to 300, inside the viewport.
        Assert.Same(row.gameObject, es.Raycast(new Vector2(200, 250)));
        Assert.Equal(new Rect(100, -400, 400, 2000), content.rectTransform.GetWorldRect());
    }

    /// <summary>
    /// The blocker covers the whole surface on a higher canvas, so a press over Menu stops there
    /// and is marked as taken by the UI. Once the modal canvas is inactive, Menu clicks again and a
    /// press on empty space reaches game code.
    /// </summary>
    [Fact]
    public void Modal_blocker_swallows_taps_meant_for_buttons_and_the_game_world()
    {
        using var host = TestHost.Create();
        var clicks = new List<string>();
        var canvas = Ui.Canvas(host);
        Ui.Button(canvas, "Menu", 100, 100, 300, 160, clicks);
        var modalCanvas = Ui.Canvas(host, sortOrder: 100);
        var blocker = Ui.Image(modalCanvas, "Blocker", 0, 0, 1242, 2208);
        blocker.color = new Color(0, 0, 0, 0.5f);
        Ui.Button(modalCanvas, "Ok", 500, 1000, 300, 160, clicks);

        host.PushPointer(new PointerEvent(PointerPhase.Down, new Vector2(200, 150)));
        // A pushed event is handled during the tick, so the flag is read only after it.
        host.Tick(1f / 60);
        Assert.True(Input.pressTakenByUI);
        host.PushPointer(new PointerEvent(PointerPhase.Up, new Vector2(200, 150)));
        host.Tick(1f / 60);
        host.Tap(600, 1050);
        Assert.Equal(new[] { "Ok" }, clicks);

        modalCanvas.gameObject.SetActive(false);
        host.Tap(200, 150);
        Assert.Equal(new[] { "Ok", "Menu" }, clicks);
        host.PushPointer(new PointerEvent(PointerPhase.Down, new Vector2(900, 1500)));
        host.Tick(1f / 60);
        Assert.False(Input.pressTakenByUI);
        // The same press that the UI left alone is seen as a mouse button press in this frame.
        Assert.True(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Button_clicks_only_when_interactable_and_released_over_it()
    {
        using var host = TestHost.Create();
        var clicks = new List<string>();
        var canvas = Ui.Canvas(host);
        var b = Ui.Button(canvas, "B", 100, 100, 300, 200, clicks);

        b.interactable = false;
        host.Tap(200, 200);
        Assert.Empty(clicks);
        Assert.Equal(b.disabledColor, b.CurrentTint);

        b.interactable = true;
        host.Tap(200, 200);
        Assert.Single(clicks);

        // A group further up can disable the button although its own interactable flag is on; both
        // must allow it.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        host.Tap(200, 200);
        Assert.Single(clicks);
        Assert.False(b.IsInteractable());
        group.interactable = true;

        // pressed, slid off and released elsewhere: no click; the pressed look only while over it
        host.Pointer(PointerPhase.Down, 200, 200);
        Assert.True(b.isPressed);
        Assert.Equal(b.pressedColor, b.CurrentTint);
        // Sliding off drops the pressed tint before the release, and the release elsewhere then
        // gives no click.
        host.Pointer(PointerPhase.Move, 800, 800);
        Assert.Equal(b.normalColor, b.CurrentTint);
        host.Pointer(PointerPhase.Up, 800, 800);
        Assert.False(b.isPressed);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_drag_in_a_scroll_view_scrolls_and_does_not_click_the_row_under_the_finger()
    {
        using var host = TestHost.Create();
        var clicks = new List<string>();
        var canvas = Ui.Canvas(host);
        var view = Ui.Image(canvas, "View", 0, 0, 600, 600);
        var sr = view.gameObject.AddComponent<ScrollRect>();
        // Without this the content could glide on after the release, and the offset would no
        // longer equal the drag distance.
        sr.inertia = false;
        var content = Ui.Image(view, "Content", 0, 0, 600, 3000);
        sr.SetContent(content.rectTransform);
        Ui.Button(content, "Row", 0, 200, 600, 200, clicks);

        host.Pointer(PointerPhase.Down, 300, 300);
        host.Pointer(PointerPhase.Move, 300, 250);
        host.Pointer(PointerPhase.Move, 300, 150);
        // The row has moved up with the content to y 50 to 250, so the finger is still over it
        // here. The click is dropped because of the drag, not because the finger left the row.
        host.Pointer(PointerPhase.Up, 300, 150);
        Assert.Empty(clicks);
        // The offset is the full travel from press to release, 300 - 150, including the part moved
        // before the drag was recognised.
        Assert.Equal(150f, sr.scrollOffset.Y, 3);

        // a small wobble stays a tap
        host.Pointer(PointerPhase.Down, 300, 200);
        // This moves 3 and 4 pixels, 5 in all, which is too little to start a drag.
        host.Pointer(PointerPhase.Move, 303, 204);
        host.Pointer(PointerPhase.Up, 303, 204);
        Assert.Equal(new[] { "Row" }, clicks);

        // a mouse wheel step over the list scrolls it; away from the player is up
        Assert.True(EventSystem.current!.Scroll(new Vector2(300, 300), -1));
        Assert.Equal(150f + sr.scrollSensitivity, sr.scrollOffset.Y, 3);
        // The return value tells whether something took the wheel step; no scroll view lies at
        // this point.
        Assert.False(EventSystem.current!.Scroll(new Vector2(900, 900), -1));

        // it cannot scroll past either end
        sr.scrollOffset = new Vector2(0, -50);
        Assert.Equal(0f, sr.scrollOffset.Y);
        sr.normalizedPosition = new Vector2(0, 1);
        // A normalised y of 1 is the bottom end: content 3000 less viewport 600.
        Assert.Equal(2400f, sr.scrollOffset.Y);
    }

    [Fact]
    public void Pointer_over_ui_is_known_to_game_code()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        Ui.Image(canvas, "Bar", 0, 2000, 1242, 208);
        // A move is enough to update the answer; no button has to be down.
        host.Pointer(PointerPhase.Move, 600, 2100);
        Assert.True(EventSystem.IsPointerOverGameObject());
        host.Pointer(PointerPhase.Move, 600, 1000);
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    /// <summary>
    /// The icon has no handlers, so the pad's recorder gets its events. An exception in a handler
    /// is caught and logged, and the events after it still arrive.
    /// </summary>
    [Fact]
    public void Handlers_receive_down_up_enter_exit_in_order_and_a_throwing_handler_is_logged()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var img = Ui.Image(canvas, "Pad", 0, 0, 500, 500);
        var child = Ui.Image(img, "Icon", 0, 0, 100, 100);
        var rec = img.gameObject.AddComponent<Recorder>();

        host.Pointer(PointerPhase.Move, 50, 50);     // over the child: the parent is entered too
        host.Pointer(PointerPhase.Down, 50, 50);     // bubbles from the child up to the pad
        host.Pointer(PointerPhase.Up, 50, 50);
        host.Pointer(PointerPhase.Move, 900, 900);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, rec.events);

        rec.throwOnDown = true;
        host.Pointer(PointerPhase.Down, 50, 50);
        host.Pointer(PointerPhase.Up, 50, 50);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("IPointerDownHandler"));
        // The failed down adds nothing and does not cancel the press: the up still comes, with one
        // more event after it, as the click came above.
        Assert.Equal("up", rec.events[^2]);
    }

    /// <summary>
    /// Lists the callbacks in the order they arrive; with throwOnDown set, the down throws before
    /// it is added.
    /// </summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> events = new();
        public bool throwOnDown;
        public void OnPointerDown(PointerEventData e) { if (throwOnDown) throw new InvalidOperationException("down"); events.Add("down"); }
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
    }
}

/// <summary>
/// Loads an empty scene over two canvases, of which only one was marked to be kept, and expects
/// only that one to take taps and be drawn.
/// </summary>
public class UiSceneTests
{
    [Fact]
    public void A_kept_canvas_still_takes_taps_after_a_scene_load_and_the_old_scene_lets_go()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("Next", _ => { });
        var clicks = new List<string>();
        var canvas = Ui.Canvas(host);
        Ui.Button(canvas, "Keep", 0, 0, 300, 300, clicks);
        // The mark must be set before the load, as the load drops whatever the old scene still
        // owns.
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var local = Ui.Canvas(host);
        Ui.Button(local, "Gone", 600, 600, 300, 300, clicks);

        host.LoadSceneNow("Next");
        host.Tap(100, 100);
        host.Tap(700, 700);
        Assert.Equal(new[] { "Keep" }, clicks);
        // The kept button is the one item left to draw.
        Assert.Single(UiDrawList.Build(host.Scene));
    }
}
