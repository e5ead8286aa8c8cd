/*
 * Checks sliders and toggles by sending pointer events at pixel positions to a test host, then
 * reading back values, notifications and world rects. The slider tests share MakeSlider, whose
 * track sits at known pixels so that the expected values can be worked out from the pointer
 * position. Each test makes its own host and disposes it at the end.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class UiControlTests
{
    /// <summary>
    /// Builds a 0 to 10 slider on a track spanning x 100 to 1100 and y 500 to 600, so one unit of
    /// value is 100 pixels along x or 10 along y. The fill and handle are placed by the slider from
    /// its value.
    /// </summary>
    static Slider MakeSlider(Host host, SliderDirection dir = SliderDirection.LeftToRight)
    {
        var canvas = Ui.Canvas(host);
        var track = Ui.Image(canvas, "Track", 100, 500, 1000, 100);
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Ui.Image(track, "Fill", 0, 0, 0, 0);
        var handle = Ui.Image(track, "Handle", 0, 0, 60, 120);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.direction = dir;
        slider.minValue = 0;
        slider.maxValue = 10;
        return slider;
    }

    [Fact]
    public void Slider_follows_the_pointer_and_reports_changes()
    {
        using var host = TestHost.Create();
        var slider = MakeSlider(host);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        host.Pointer(PointerPhase.Down, 350, 550);      // a quarter along
        Assert.Equal(2.5f, slider.value, 3);
        host.Pointer(PointerPhase.Move, 355, 550);      // small moves count at once: no threshold for sliders
        Assert.Equal(2.55f, slider.value, 3);
        host.Pointer(PointerPhase.Move, 850, 900);      // off the track vertically still drags
        Assert.Equal(7.5f, slider.value, 3);
        host.Pointer(PointerPhase.Move, 5000, 550);     // past the end: clamped
        Assert.Equal(10f, slider.value);
        host.Pointer(PointerPhase.Up, 5000, 550);
        host.Pointer(PointerPhase.Move, 100, 550);      // released: no more changes
        Assert.Equal(10f, slider.value);
        // Six pointer events give four reports: the Up at 5000 leaves the value at 10, and an
        // unchanged value is not reported. Rounding hides float error.
        Assert.Equal(new[] { 2.5f, 2.55f, 7.5f, 10f }, seen.Select(v => MathF.Round(v, 3)));

        // the fill covers the part up to the value and the handle sits at it
        Assert.Equal(new Rect(100, 500, 1000, 100), slider.fillRect!.GetWorldRect());
        slider.value = 4;
        Assert.Equal(new Rect(100, 500, 400, 100), slider.fillRect.GetWorldRect());
        Assert.Equal(new Vector2(500, 550), slider.handleRect!.position);
    }

    [Fact]
    public void Slider_whole_numbers_vertical_and_disabled()
    {
        using var host = TestHost.Create();
        var slider = MakeSlider(host, SliderDirection.BottomToTop);
        slider.wholeNumbers = true;
        // y grows downwards, so the bottom edge is 600 and (600 - 570) / 100 of the range gives 3.
        host.Pointer(PointerPhase.Down, 600, 570);   // 30 of 100 up from the bottom
        Assert.Equal(3f, slider.value);
        host.Pointer(PointerPhase.Up, 600, 570);

        slider.interactable = false;
        // This press would give 9 if the disabled slider still took input.
        host.Pointer(PointerPhase.Down, 600, 510);
        host.Pointer(PointerPhase.Up, 600, 510);
        Assert.Equal(3f, slider.value);

        int calls = 0;
        slider.onValueChanged.AddListener(_ => calls++);
        slider.SetValueWithoutNotify(7);
        // NaN is stored as 0 and reported as a change from 7; the silent set before it is not
        // counted, which leaves one call.
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var marks = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var img = Ui.Image(canvas, "T" + i, 100 + 300 * i, 100, 200, 200);
            var t = img.gameObject.AddComponent<Toggle>();
            var mark = Ui.Image(img, "Mark", 50, 50, 100, 100);
            t.graphic = mark;
            t.group = group;
            toggles.Add(t);
            marks.Add(mark);
        }
        toggles[0].isOn = true;
        // x 750 falls on the third toggle, spanning 700 to 900. Switching it on makes the group
        // switch the first one off, and the marks follow.
        host.Tap(750, 200);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        Assert.Equal(new[] { false, false, true }, marks.Select(m => m.enabled));
        Assert.Same(toggles[2], group.ActiveToggle);

        host.Tap(750, 200);   // the only one on cannot be switched off
        Assert.True(toggles[2].isOn);
        group.allowSwitchOff = true;
        host.Tap(750, 200);
        Assert.False(toggles[2].isOn);
        Assert.Null(group.ActiveToggle);
    }
}
