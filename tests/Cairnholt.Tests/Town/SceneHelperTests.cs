/*
 * Checks the small components that scenes hang on their objects, together with the camera fit. The
 * tests build a bare host, add a component to a fresh object, set its public fields and let game
 * time run with RunFor before looking at the object again. Fields are set before the first RunFor,
 * so the component meets them on its first frame. The town camera test differs: it starts the
 * whole town and looks at the camera found there.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The camera fit and the timed helpers the scenes attach to decoration.</summary>
public class SceneHelperTests
{
    /// <summary>
    /// The expected angle is 60 times (h / w) / (1920 / 1080), with that factor held between 0.9
    /// and 1.1. For 1242 by 2300 the factor is 1.85185 / 1.77778 = 1.04167, which gives 62.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 60f)]    // the design's proportions
    [InlineData(1242, 2208, 60f)]    // the letterboxed window
    [InlineData(1440, 3120, 66f)]    // narrower: 1.21875 held to 1.1
    [InlineData(1536, 2048, 54f)]    // wider: 0.75 raised to 0.9
    [InlineData(1242, 2300, 62.5f)]  // slightly narrower: the exact factor
    public void The_camera_widens_or_narrows_its_view_within_ten_percent(float w, float h, float fov)
    {
        using var host = TestHost.Create();
        var go = host.Scene.Create("Camera");
        var cam = go.AddComponent<Camera>();
        var fit = go.AddComponent<CameraRect_NoMove>();
        fit.camera = cam;
        fit.screenWidth = w;
        fit.screenHeight = h;
        fit.Fit();
        Assert.Equal(fov, cam.fieldOfView, 2);
    }

    [Fact]
    public void The_town_camera_is_left_as_it_is_in_the_letterboxed_window()
    {
        var t = TownDriver.Start(TownDriver.Veteran());
        var cam = t.Host.Scene.AllObjects.Single(o => o.name == "Main Camera").GetComponent<Camera>()!;
        Assert.Equal(60f, cam.fieldOfView);
    }

    [Fact]
    public void Hide_after_removes_its_object_after_its_time_of_game_time()
    {
        // The 1.4 seconds before the pause and the 0.2 after it add up to 1.6, while the 5 seconds
        // at time scale 0 must not count. The delay therefore has to end between 1.4 and 1.6
        // seconds of game time.
        using var host = TestHost.Create();
        var go = host.Scene.Create("Banner");
        go.AddComponent<HideAfter>();
        host.RunFor(1.4f);
        Time.timeScale = 0;
        // The time scale is static, so it is put back even when the run throws; otherwise later
        // tests would stand still.
        try { host.RunFor(5f); }
        finally { Time.timeScale = 1; }
        Assert.False(go.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Remove_after_plays_the_hide_animation_then_removes_the_object_as_long_again(bool animated)
    {
        using var host = TestHost.Create();
        var go = host.Scene.Create("Effect");
        var remove = go.AddComponent<RemoveAfter>();
        TweenAnimation? hide = null;
        if (animated)
        {
            hide = go.AddComponent<TweenAnimation>();
            // With autoPlay off the tween waits for RemoveAfter to start it, so isPlaying shows
            // when that happens.
            hide.autoPlay = false;
            hide.animationType = TweenAnimationType.Scale;
            hide.endVector = Vector3.Zero;
            remove.hideAnimation = hide;
        }
        // The checks fall at 1.45, 1.55, 2.95 and 3.05 seconds: one wait of about 1.5 before the
        // hide animation, then a second of the same length before removal. The second wait applies
        // without an animation too.
        host.RunFor(1.45f);
        Assert.False(hide?.isPlaying ?? false);
        host.RunFor(0.1f);
        if (animated) Assert.True(hide!.isPlaying);
        host.RunFor(1.4f);
        Assert.False(go.IsDestroyed);
        host.RunFor(0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void The_spinner_turns_at_its_speed_about_its_axis()
    {
        using var host = TestHost.Create();
        var go = host.Scene.Create("Gem");
        go.transform.position = new Vector3(1, 2, 3);
        var spin = go.AddComponent<Spinner>();
        spin.rotationSpeed = 90;
        spin.spinDirection = Vector3.UnitY;
        // A step of 1/64 is exact in binary, so 64 steps make exactly one second. At 90 degrees a
        // second that is a quarter turn about Y, which brings forward onto the X axis.
        host.RunFor(1f, 1f / 64);
        var forward = go.transform.forward;
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Z, 2);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.position);
    }

    [Fact]
    public void The_spinner_swings_its_object_round_the_middle_of_an_off_centre_box()
    {
        using var host = TestHost.Create();
        var go = host.Scene.Create("Door");
        go.transform.position = new Vector3(1, 0, 0);
        // the box's middle is one unit to the right of the object: a half turn puts the object two units further on
        go.AddComponent<BoxCollider>().center = new Vector3(1, 0, 0);
        var spin = go.AddComponent<Spinner>();
        spin.rotationSpeed = 180;
        spin.spinDirection = Vector3.UnitY;
        host.RunFor(1f, 1f / 64);
        Assert.Equal(3f, go.transform.position.X, 2);
        Assert.Equal(0f, go.transform.position.Z, 2);
        // The box's middle is the pivot and stays at X = 2, while the object goes from 1 to 3
        // around it.
        Assert.Equal(2f, go.GetComponent<BoxCollider>()!.boundsCenter.X, 2);
    }

    [Fact]
    public void The_cloud_drifts_in_the_world_whatever_its_parent()
    {
        using var host = TestHost.Create();
        var sky = host.Scene.Create("Sky");
        sky.transform.position = new Vector3(10, 0, 0);
        var go = host.Scene.Create("Cloud", sky.transform);
        go.transform.position = new Vector3(11, 5, 0);
        var cloud = go.AddComponent<CloudMover>();
        cloud.speed = 2;
        cloud.endPos = new Vector3(15, 5, 0);
        host.RunFor(1f, 1f / 64);
        // The parent stands at X = 10, so the cloud's local X is 1; a start of 11 shows that world
        // coordinates are kept.
        Assert.Equal(new Vector3(11, 5, 0), cloud.startPos);
        Assert.Equal(13f, go.transform.position.X, 1);
    }

    [Fact]
    public void The_cloud_drifts_to_its_end_and_starts_over()
    {
        using var host = TestHost.Create();
        var go = host.Scene.Create("Cloud");
        go.transform.localPosition = new Vector3(0, 5, 0);
        var cloud = go.AddComponent<CloudMover>();
        cloud.speed = 2;
        cloud.endPos = new Vector3(4, 5, 0);
        host.RunFor(1f, 1f / 64);
        Assert.Equal(2f, go.transform.localPosition.X, 1);
        // The 4 units take 2 seconds at speed 2. After 2.05 seconds the cloud has started over and
        // gone at most about 0.1 further, hence the limit of 0.2.
        host.RunFor(1.05f, 1f / 64);
        Assert.True(go.transform.localPosition.X < 0.2f);
        Assert.Equal(new Vector3(0, 5, 0), cloud.startPos);
    }

    [Fact]
    public void Destroy_self_switches_its_object_off()
    {
        using var host = TestHost.Create();
        var go = host.Scene.Create("Puff");
        go.AddComponent<DestroySelf>().OnDestroySelf();
        Assert.False(go.activeSelf);
        Assert.False(go.IsDestroyed);
    }
}
