/*
 * Checks tweens and the TweenAnimation component by ticking a test host in small fixed steps and
 * reading the animated objects between runs. Most tests build a panel, start a tween or an
 * animation, run for part of its length and compare with a value worked out by hand, which is why
 * linear easing is the usual choice. Panel makes the object to animate, and ShowAnimation puts a
 * scaling animation on it that waits to be started. Time.timeScale and the Log are read through
 * their types rather than through the host. A second, smaller class checks what a scene load does
 * to running tweens.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// 1/64 is a power of two, so a float holds it exactly and adding it up brings no rounding
    /// error: 0.25 s is 16 steps and 0.5 s is 32. With a step such as 1/60 the sums would drift,
    /// and checks made right at the end of a tween could fall one frame short.
    /// </summary>
    const float Frame = 1f / 64;

    static RectTransform Panel(Host host)
    {
        var canvas = Ui.Canvas(host);
        return Ui.Image(canvas, "Panel", 0, 0, 100, 100).rectTransform;
    }

    [Fact]
    public void Move_reaches_its_end_after_delay_and_calls_back_once()
    {
        using var host = TestHost.Create();
        var rt = Panel(host);
        int done = 0;
        var tw = Tween.Move(rt, new Vector2(100, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        // The delay uses up this whole half second, so the panel must still be at 0. The next half
        // second is the first half of the one-second move, 50 of 100, and the last run goes well
        // past the end.
        host.RunFor(0.5f, Frame);
        Assert.Equal(0f, rt.anchoredPosition.X, 3);
        host.RunFor(0.5f, Frame);
        Assert.Equal(50f, rt.anchoredPosition.X, 1);
        host.RunFor(1f, Frame);
        // Compared with no tolerance: the last step must write the end value itself, not something
        // close to it.
        Assert.Equal(new Vector2(100, 0), rt.anchoredPosition);
        // A counter, not a flag, so a second call in the frames that ran after the end would show
        // as 2.
        Assert.Equal(1, done);
        Assert.True(tw.isKilled);
        Assert.Equal(0, host.Scene.GetSystem<TweenSystem>().PlayingCount);
    }

    [Fact]
    public void Scaled_tweens_hold_at_time_scale_zero_and_real_time_tweens_do_not()
    {
        using var host = TestHost.Create();
        var rt = Panel(host);
        // This image is a child of the moving panel. Its anchoredPosition is relative to its
        // parent, so the parent's own move does not disturb the numbers checked below.
        var other = Ui.Image(rt, "Other", 0, 0, 10, 10).rectTransform;
        Tween.Move(rt, new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        Tween.Move(other, new Vector2(100, 0), 1f).SetEase(Ease.Linear).SetRealTime();
        // From here the host still ticks but scaled time stands still. The first tween stays at 0,
        // while the real-time one covers half of its second and reaches about 50.
        Time.timeScale = 0;
        host.RunFor(0.5f, Frame);
        Assert.Equal(0f, rt.anchoredPosition.X);
        Assert.Equal(50f, other.anchoredPosition.X, 1);
        // The held tween goes on from where it stood, without catching up on the lost half second:
        // 0.5 s more gives 50. The real-time one had half its way left and ends at 100.
        Time.timeScale = 1;
        host.RunFor(0.5f, Frame);
        Assert.Equal(50f, rt.anchoredPosition.X, 1);
        Assert.Equal(100f, other.anchoredPosition.X);
    }

    /// <summary>
    /// Scales from the panel's own scale of 1 up to 2, linearly over one second, so while it plays
    /// forwards from the start the scale reads 1 plus the seconds played: 1.5 after 0.5 s.
    /// Auto-play is off, so a test decides when it starts.
    /// </summary>
    static TweenAnimation ShowAnimation(Host host, string id = "1")
    {
        var rt = Panel(host);
        var anim = rt.gameObject.AddComponent<TweenAnimation>();
        anim.id = id;
        anim.animationType = TweenAnimationType.Scale;
        anim.endVector = new Vector3(2, 2, 2);
        anim.duration = 1f;
        anim.ease = Ease.Linear;
        anim.autoPlay = false;
        return anim;
    }

    [Theory]
    [InlineData(true, false, 1.5f)]   // made ahead, it still plays by itself
    [InlineData(false, false, 1f)]    // not auto-played
    public void An_animation_made_ahead_plays_as_one_made_at_its_first_play(bool autoPlay, bool playedFirst, float scaleAfterHalf)
    {
        using var host = TestHost.Create();
        var anim = ShowAnimation(host);
        anim.autoPlay = autoPlay;
        // Preparing only makes the tween. The two checks that follow hold that it neither starts
        // it nor writes a value to the object.
        anim.Prepare();
        Assert.False(anim.isPlaying);
        Assert.Equal(Vector3.One, anim.transform.localScale);
        if (playedFirst) anim.Restart();
        // A tick of no length lets an auto-playing animation start before time is counted, so the
        // half second after it counts in full and gives 1 + 0.5 = 1.5.
        host.Tick(0f);
        host.RunFor(0.5f, Frame);
        Assert.Equal(scaleAfterHalf, anim.transform.localScale.X, 1);
    }

    [Fact]
    public void A_killed_animation_played_again_takes_its_start_value_and_settings_anew_and_a_restart_keeps_them()
    {
        using var host = TestHost.Create();
        var anim = ShowAnimation(host);
        anim.Restart();
        host.RunFor(0.5f, Frame);
        Assert.Equal(1.5f, anim.transform.localScale.X, 2);
        var first = anim.currentTween;

        // Killed by its component and without completing, so the scale stays at 1.5 however long
        // the host then runs.
        Tween.Kill(anim);
        host.RunFor(0.25f, Frame);
        Assert.Equal(1.5f, anim.transform.localScale.X, 2);
        // Changed while the tween is dead: the next play has to read the settings again to notice
        // it.
        anim.duration = 0.5f;
        anim.Restart();
        // Now from 1.5 to 2 over 0.5 s, so 0.25 s is half way: 1.75. Keeping the old length would
        // give 1.625, and keeping the old start value of 1 as well as the new length would give
        // 1.5.
        host.RunFor(0.25f, Frame);
        // from where the kill left it, over the new length
        Assert.Equal(1.75f, anim.transform.localScale.X, 2);
        // The killed tween object is taken up again rather than replaced, which the test for
        // allocations further down also relies on.
        Assert.Same(first, anim.currentTween);

        // not killed: back to the start value it took
        anim.Restart();
        // Read with no tick in between: the restart itself writes the start value, and that is the
        // 1.5 taken after the kill, not the 1 of the first play.
        Assert.Equal(1.5f, anim.transform.localScale.X, 2);
        host.RunFor(0.5f, Frame);
        Assert.Equal(2f, anim.transform.localScale.X, 2);
        Assert.False(anim.isPlaying);
    }

    [Theory]
    [InlineData(TweenAnimationType.Move)]
    [InlineData(TweenAnimationType.LocalMove)]
    [InlineData(TweenAnimationType.Scale)]
    [InlineData(TweenAnimationType.Rotate)]
    [InlineData(TweenAnimationType.Fade)]
    [InlineData(TweenAnimationType.Color)]
    [InlineData(TweenAnimationType.Fill)]
    [InlineData(TweenAnimationType.ShakePosition)]
    [InlineData(TweenAnimationType.PunchScale)]
    public void An_animation_readied_ahead_played_killed_and_played_again_makes_nothing(TweenAnimationType type)
    {
        using var host = TestHost.Create();
        var anim = ShowAnimation(host);
        anim.animationType = type;
        // The end values and the group are set whatever the type is, so one body serves all the
        // rows and each type finds the target and the end value it needs.
        anim.endFloat = 0.5f;
        anim.endColor = Color.red;
        anim.gameObject.AddComponent<CanvasGroup>();
        var others = new List<TweenAnimation>();
        // Forty more animations, each on a panel of its own and under another id, to fill the
        // tween system in the measured rounds.
        for (int i = 0; i < 40; i++) others.Add(ShowAnimation(host, "other"));
        // as a scene's loading readies them
        anim.Prepare();
        foreach (var o in others) o.Prepare();
        host.Tick(Frame);
        // One round takes an animation through a first play, a kill part way, a backwards play
        // after the kill and a restart. The last run of 1.1 s is longer than the one-second
        // length, so the animation has finished when the round ends and the next round starts from
        // rest.
        void Round(TweenAnimation a, bool all)
        {
            a.Restart();
            // many playing at once, so the tween lists are at their fullest
            if (all) foreach (var o in others) o.Restart();
            host.RunFor(0.3f, Frame);
            Tween.Kill(a);
            a.PlayBackwards();
            host.RunFor(0.1f, Frame);
            a.Restart();
            host.RunFor(1.1f, Frame);
        }
        // the code's first run, alone, on one of the others
        Round(others[0], false);
        // The warm-up ran on another animation, so the first play of this one falls inside the
        // measured action. If Prepare left anything to be made at the first play, the count would
        // not be 0. Three rounds also cover playing again after a finished run.
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 3; i++) Round(anim, true); }));
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void Named_animation_restarts_pauses_resumes_and_plays_backwards()
    {
        using var host = TestHost.Create();
        var anim = ShowAnimation(host);
        var t = anim.transform;
        host.RunFor(0.5f, Frame);
        Assert.Equal(Vector3.One, t.localScale);   // not auto-played

        // each step: what is done, then how long it runs, then the scale it must show
        var steps = new (Action Act, float Seconds, float Scale)[]
        {
            (() => anim.Restart("1"), 0.5f, 1.5f),
            (() => anim.Pause("1"), 1f, 1.5f),
            (() => anim.Play("1"), 0.25f, 1.75f),
            (() => anim.PlayBackwards("1"), 0.5f, 1.25f),
            (() => { }, 1f, 1f),
        };
        // The scale through the steps: 0.5 s from 1 gives 1.5; the pause holds it for a second;
        // 0.25 s more gives 1.75; 0.5 s backwards gives 1.25; the last step does nothing and lets
        // the remaining 0.25 s run out, so the scale stops at 1 and goes no lower.
        foreach (var (act, seconds, scale) in steps)
        {
            act();
            host.RunFor(seconds, Frame);
            Assert.Equal(scale, t.localScale.X, 2);
        }
        // Coming back to the start ends a backwards play, just as reaching the end does a forward
        // one.
        Assert.False(anim.isPlaying);

        // a restart goes back to the start value taken at the first play, not the current one
        anim.Restart();
        host.RunFor(2f, Frame);
        Assert.Equal(2f, t.localScale.X, 3);
        anim.Restart();
        // No tick since the restart, so it must have put the scale back from 2 to 1 by itself.
        Assert.Equal(1f, t.localScale.X, 3);
        host.RunFor(0.5f, Frame);
        Assert.Equal(1.5f, t.localScale.X, 2);
    }

    [Fact]
    public void Ids_select_animations_of_the_same_object_and_an_unknown_id_is_logged()
    {
        using var host = TestHost.Create();
        var show = ShowAnimation(host, "1");
        var shake = show.gameObject.AddComponent<TweenAnimation>();
        shake.id = "shake";
        shake.animationType = TweenAnimationType.ShakePosition;
        shake.endFloat = 20;
        shake.duration = 0.5f;
        shake.autoPlay = false;

        // Called on one component but meant for its neighbour: the id is looked up among the
        // animations of the same object. So the caller stays stopped and the other one plays.
        show.Restart("shake");
        host.RunFor(0.1f, Frame);
        Assert.False(show.isPlaying);
        Assert.True(shake.isPlaying);
        Assert.NotEqual(Vector2.Zero, show.GetComponent<RectTransform>()!.anchoredPosition);
        // 0.6 s in all, past the shake's 0.5 s. A shake has to leave the object exactly where it
        // found it, hence the check against zero with no tolerance.
        host.RunFor(0.5f, Frame);
        Assert.Equal(Vector2.Zero, show.GetComponent<RectTransform>()!.anchoredPosition);

        show.Restart("Shaine");
        Assert.True(Log.Contains("No tween animation with id Shaine"));
    }

    [Fact]
    public void From_animation_auto_plays_on_start_and_fades_the_group()
    {
        using var host = TestHost.Create();
        var rt = Panel(host);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var anim = rt.gameObject.AddComponent<TweenAnimation>();
        anim.animationType = TweenAnimationType.Fade;
        // Turns the animation round: endFloat is where the fade begins, and it runs to the alpha
        // the group already has, here 1. One frame in, the alpha can be at most about 1/32, well
        // below the 0.1 checked.
        anim.isFrom = true;
        anim.endFloat = 0;
        anim.duration = 0.5f;
        anim.ease = Ease.Linear;
        host.Tick(Frame);
        Assert.True(group.alpha < 0.1f);
        host.RunFor(0.6f, Frame);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void Typed_text_shows_more_characters_over_its_time()
    {
        using var host = TestHost.Create();
        var canvas = Ui.Canvas(host);
        var label = host.Scene.Create("Story", canvas.transform).AddComponent<Text>();
        Tween.TypeText(label, "むかしむかし<color=#ff0000>ある</color>\n塔が", 3f);
        // The text is hidden as soon as the tween is made, before a tick, so the whole story never
        // flashes up for a frame. A label showing no characters gives no draw item either.
        Assert.Equal(0, label.visibleCharacters);
        Assert.Empty(UiDrawList.Build(host.Scene));
        // Tags and the line break do not count, which leaves 10 characters over 3 s, so 5 are
        // shown after half the time.
        host.RunFor(1.5f, Frame);
        Assert.Equal(5, label.visibleCharacters);
        var item = Assert.IsType<TextDrawItem>(Assert.Single(UiDrawList.Build(host.Scene)));
        Assert.Equal("むかしむか", item.Text.ShownText);
        host.RunFor(1.5f, Frame);
        // -1 stands for the whole text, so the finished label is back in its normal state and not
        // held at a count of 10.
        Assert.Equal(-1, label.visibleCharacters);
        Assert.Equal("むかしむかしある\n塔が", label.Parsed.PlainText);

        // setting the text again shows it whole at once
        var tw = Tween.TypeText(label, "next", 1f);
        // Killed without completing, right after it hid the text. Setting the text must therefore
        // bring visibleCharacters back to -1 itself, or the label would stay hidden.
        tw.Kill();
        label.text = "done";
        Assert.Equal(-1, label.visibleCharacters);
    }

    [Fact]
    public void Camera_shake_moves_the_offset_then_decays_to_zero()
    {
        using var host = TestHost.Create();
        var cam = host.Scene.Create("Main Camera").AddComponent<Camera>();
        Tween.ShakeCamera(cam, 0.5f, 0.3f);
        float early = 0, late = 0;
        // The highest of 8 frames, since a shake can pass close to zero in a single one. The two
        // windows cover the first and the last 0.125 s of the 0.5 s shake.
        for (int i = 0; i < 8; i++) { host.Tick(Frame); early = Math.Max(early, cam.shakeOffset.Length()); }
        host.RunFor(0.25f, Frame);
        for (int i = 0; i < 8; i++) { host.Tick(Frame); late = Math.Max(late, cam.shakeOffset.Length()); }
        Assert.True(early > 0.05f, "early " + early);
        Assert.True(late < early, $"late {late} early {early}");
        // The strength of 0.3 bounds each axis, so the offset's length is at most 0.3 times the
        // square root of 3, about 0.52; the small extra allows for float rounding.
        Assert.True(early <= 0.3f * MathF.Sqrt(3) + 1e-4f);
        host.RunFor(0.2f, Frame);
        Assert.Equal(Vector3.Zero, cam.shakeOffset);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_and_kill_with_complete_jumps_to_the_end()
    {
        using var host = TestHost.Create();
        var rt = Panel(host);
        var img = rt.GetComponent<Image>()!;
        Tween.Fade(img, 0f, 1f);
        host.RunFor(0.2f, Frame);
        GameObject.Destroy(rt.gameObject);
        // The fade had 0.8 s to go when its object was destroyed. The system must drop it without
        // writing to the dead image, which would show as an error in the log.
        host.RunFor(1f, Frame);
        Assert.Equal(0, host.Scene.GetSystem<TweenSystem>().PlayingCount);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);

        var rt2 = Panel(host);
        var tw = Tween.Scale(rt2.transform, 3f, 1f);
        host.Tick(Frame);
        // Completing writes the end value within the call, so the scale is checked before the next
        // tick.
        tw.Kill(complete: true);
        Assert.Equal(new Vector3(3, 3, 3), rt2.transform.localScale);
        host.Tick(Frame);
        Assert.True(tw.isKilled);
    }

    [Fact]
    public void Yoyo_loops_and_value_tweens()
    {
        using var host = TestHost.Create();
        var values = new List<float>();
        // Two loops of 0.5 s: up from 0 to 10, then back down. So the value is 10 at 0.5 s, 5 at
        // 0.75 s and 0 from 1 s on.
        Tween.Value(0, 10, 0.5f, values.Add).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.RunFor(0.5f, Frame);
        Assert.Equal(10f, values[^1], 3);
        host.RunFor(0.25f, Frame);
        Assert.Equal(5f, values[^1], 1);
        host.RunFor(0.5f, Frame);
        Assert.Equal(0f, values[^1], 3);
        int n = values.Count;
        // The callback must fall silent after the end; the count of values would grow if a
        // finished tween still reported its last value.
        host.RunFor(0.5f, Frame);
        Assert.Equal(n, values.Count);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutSine)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Just the ends are fixed. Eases such as OutBack and OutElastic go beyond 1 on their way,
        // so no range is checked in between. A time past the end, here 7, must count as 1, or a
        // long last frame would throw a value past its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 4);
    }
}

/// <summary>
/// Checks which tweens outlive a scene load: one tied to an object kept across the load runs on to
/// its end, and one with no such object stops at the value it had.
/// </summary>
public class TweenSceneTests
{
    [Fact]
    public void Tweens_of_kept_objects_carry_on_after_a_scene_load_and_the_others_stop()
    {
        using var host = TestHost.Create();
        // An empty scene under this name, so the load below has something to go to.
        host.Scenes.Register("Next", _ => { });
        var kept = host.Scene.Create("Music");
        GameObject.DontDestroyOnLoad(kept);
        var local = host.Scene.Create("Local");
        float keptValue = 0, localValue = 0;
        // The transform passed last ties this tween to the kept object. The next one is given
        // none, so it goes with the scene it was started in.
        var a = Tween.Value(0, 1, 1f, v => keptValue = v, kept.transform).SetEase(Ease.Linear);
        var b = Tween.Value(0, 1, 1f, v => localValue = v).SetEase(Ease.Linear);
        host.RunFor(0.25f);
        host.LoadSceneNow("Next");
        host.RunFor(1f);
        Assert.Equal(1f, keptValue);
        // Both are killed, for different reasons: the first ran out after 1.25 s in all, the
        // second was stopped by the load. The values tell them apart, 1 against the 0.25 reached
        // before the load.
        Assert.True(a.isKilled);
        Assert.True(b.isKilled);
        Assert.Equal(0.25f, localValue, 2);
    }
}
