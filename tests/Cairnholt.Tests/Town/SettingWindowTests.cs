/*
 * Drives the settings window through its buttons and compares three places: the stored value in
 * Prefs, the caption on the button and the effect on the sound players or the device. Open starts
 * a town on a given store and taps the settings button, and B, Label and Caption reach the
 * controls by name. A restart is played by opening a second town on the same store or on the same
 * save file. The link tests stand in a class of their own because they write static addresses.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The settings window: every button stores its setting, applies it at once, and it survives a restart.</summary>
public class SettingWindowTests
{
    static TownDriver Open(IKeyValueStore store)
    {
        var t = TownDriver.Start(store);
        t.Tap(t.Town.settingButton);
        return t;
    }

    /// <summary>
    /// Looks the button up by its key, so a name the window did not build throws here rather than
    /// at a later assert.
    /// </summary>
    static Button B(TownDriver t, string name) => t.Town.settingButtons[name];
    static string Label(TownDriver t, string name) => Caption(B(t, name));
    static string Caption(Button b) => SceneKit.Caption(b)!.text;

    [Fact]
    public void A_fresh_install_shows_full_volumes_no_auto_sell_and_normal_graphics()
    {
        var t = Open(TownDriver.Veteran());
        var w = t.Town.settings;
        Assert.Equal(("100", "100"), (w.bgmVol!.text, w.seVol!.text));
        Assert.Equal("自動売却しない", Label(t, "AutoItemSellButton"));
        Assert.Equal("COMMONのみ", Label(t, "AutoSkillSellButton"));
        Assert.Equal("通常", Label(t, "GraficSettingButton"));
        // no rate chosen yet: the one the game runs at is lit
        Assert.Equal(t.Town.setting.ButtonColor[0], SceneKit.Caption(B(t, "FPS60Button"))!.color);
    }

    [Fact]
    public void Volumes_step_by_10_within_0_and_100_and_reach_the_players_at_once()
    {
        var t = Open(TownDriver.Veteran());
        var sound = t.Town.setting.soundController!;
        t.Tap(B(t, "BGMVolPlus"));
        // The volume starts at 100, so a step up has to leave it there.
        Assert.Equal(100f, Prefs.GetFloat("BGMVol"));
        // Ten steps of 10 reach 0 from 100; the two extra taps show that the volume does not go
        // below it.
        for (int i = 0; i < 12; i++) t.Tap(B(t, "BGMVolNuinas"));
        Assert.Equal(0f, Prefs.GetFloat("BGMVol"));
        Assert.Equal("0", t.Town.settings.bgmVol!.text);
        Assert.Equal(0f, sound.BGMObj!.volume);
        t.Tap(B(t, "SEVolNuinas"));
        t.Tap(B(t, "SEVolNuinas"));
        Assert.Equal(80f, Prefs.GetFloat("SEVol"));
        Assert.Equal("80", t.Town.settings.seVol!.text);
        // The stored volume runs from 0 to 100 and the player's from 0 to 1, so 80 becomes 0.8.
        Assert.Equal(0.8f, sound.audio!.volume, 3);
    }

    [Fact]
    public void Auto_sell_cycles_through_every_threshold_back_to_off()
    {
        var t = Open(TownDriver.Veteran());
        var seen = new List<string>();
        // Off is stored as -1. Four taps walk through the thresholds and the fifth comes back to
        // off.
        for (int i = 0; i < 5; i++)
        {
            t.Tap(B(t, "AutoItemSellButton"));
            seen.Add(Label(t, "AutoItemSellButton"));
        }
        Assert.Equal(new[] { "コモンのみ", "アンコモンまで", "レアまで", "S.レアまで", "自動売却しない" }, seen);
        Assert.Equal(-1, Prefs.GetInt("AutoItemSellRearty"));
        // The skill setting starts at COMMONのみ rather than at off, so a single tap already stores
        // 1.
        t.Tap(B(t, "AutoSkillSellButton"));
        Assert.Equal(1, Prefs.GetInt("AutoSkillSellRearty"));
        Assert.Equal("UNCOMMONまで", Label(t, "AutoSkillSellButton"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    [InlineData(1, 0)]
    public void The_graphics_button_toggles_and_an_odd_value_becomes_normal(int stored, int next)
    {
        var store = TownDriver.Veteran();
        // Stored before the town starts, so the button meets it as a value left by an earlier
        // session. Only 0 leads to 1; both 1 and the odd 2 lead to 0.
        store.SetInt("GraficSetting", stored);
        var t = Open(store);
        t.Tap(B(t, "GraficSettingButton"));
        Assert.Equal(next, Prefs.GetInt("GraficSetting"));
        Assert.Equal(SettingWindow.GraficLabels[next], Label(t, "GraficSettingButton"));
    }

    [Fact]
    public void The_frame_rate_applies_at_once_lights_its_button_and_holds_at_the_next_start()
    {
        var store = TownDriver.Veteran();
        var t = Open(store);
        var colours = t.Town.setting.ButtonColor;
        t.Tap(B(t, "FPS30Button"));
        Assert.Equal(30, t.Host.Device().TargetFrameRate);
        Assert.False(t.Host.Device().VSync);
        // the chosen rate looks active, the other one not
        Assert.Equal(colours[0], SceneKit.Caption(B(t, "FPS30Button"))!.color);
        Assert.Equal(colours[1], SceneKit.Caption(B(t, "FPS60Button"))!.color);

        // A second town on the same store plays the restart: the rate must reach the new device
        // without a tap on the button.
        var again = Open(store);
        Assert.Equal(30, again.Host.Device().TargetFrameRate);
        Assert.Equal(colours[0], SceneKit.Caption(B(again, "FPS30Button"))!.color);
        Assert.Equal(colours[1], SceneKit.Caption(B(again, "FPS60Button"))!.color);
    }

    [Fact]
    public void Settings_survive_a_restart_on_the_real_store()
    {
        // The random folder name keeps parallel runs from opening each other's save.
        string dir = Path.Combine(Path.GetTempPath(), "cairnholt-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "save.db");
        try
        {
            // a host on the save makes the static store door write to it; disposing the host closes the save
            using (TestHost.Create(store: SqliteStore.Open(file)))
            {
                GetState.GameDataInstance();
                // Marks topics 0 to 9 as read, so that no tutorial topic gets in the way of the
                // taps below.
                for (int i = 0; i < 10; i++) Prefs.SetInt("TrainingTyutorealFlg" + i, 1);
            }
            {
                var t = Open(SqliteStore.Open(file));
                // The taps are chosen to give different results: one step down leaves the music at
                // 90, two leave the effects at 80, one tap moves item selling from off to コモンのみ
                // and two move skill selling from COMMONのみ to RAREまで.
                t.Tap(B(t, "BGMVolNuinas"));
                t.Tap(B(t, "SEVolNuinas"));
                t.Tap(B(t, "SEVolNuinas"));
                t.Tap(B(t, "GraficSettingButton"));
                t.Tap(B(t, "FPS60Button"));
                t.Tap(B(t, "AutoItemSellButton"));
                t.Tap(B(t, "AutoSkillSellButton"));
                t.Tap(B(t, "AutoSkillSellButton"));
                t.Tick();
                // Closes the save, so the next block has to read the settings back from the file
                // and not from this session.
                t.Host.Dispose();
            }
            {
                var t = Open(SqliteStore.Open(file));
                var w = t.Town.settings;
                Assert.Equal(("90", "80"), (w.bgmVol!.text, w.seVol!.text));
                Assert.Equal("低グラフィック", Label(t, "GraficSettingButton"));
                Assert.Equal("コモンのみ", Label(t, "AutoItemSellButton"));
                Assert.Equal("RAREまで", Label(t, "AutoSkillSellButton"));
                Assert.Equal(60, t.Host.Device().TargetFrameRate);
                Assert.Equal(0.9f, t.Town.setting.soundController!.BGMObj!.volume, 3);
                t.Host.Dispose();
            }
        }
        finally
        {
            // Pooled SQLite connections can keep the file open after they are closed, and on
            // Windows an open file cannot be deleted. The pools are emptied first for that reason.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A folder that still cannot be removed is left behind, so that cleaning up does not
            // hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_controls_screen_fades_in_and_leads_back_to_the_town()
    {
        var t = Open(TownDriver.Veteran());
        t.Tap(B(t, "ButtonSettingButton"));
        Assert.True(t.Town.backSeet.activeSelf);
        // Long enough for the fade to end and the scene to change; the back sheet checked above
        // covers the town meanwhile.
        t.RunFor(0.6f);
        Assert.Equal(ButtonSettingScene.Name, t.SceneName);
        t.Tap(ButtonSettingScene.LastBackButton!);
        t.Tick(2);
        Assert.Equal(HomeScene.Name, t.SceneName);
    }
}

/// <summary>The settings' web links: configuration every thread shares, so these run alone.</summary>
[Collection(SharedStatics.Name)]
public class SettingLinkTests
{
    static TownDriver Open(IKeyValueStore store)
    {
        var t = TownDriver.Start(store);
        t.Tap(t.Town.settingButton);
        return t;
    }

    [Fact]
    public void Links_are_offered_only_for_configured_web_addresses()
    {
        var t = Open(TownDriver.Veteran());
        Assert.False(t.Town.settingButtons.ContainsKey("PrivacyPolicyJump"));
        // The handler is called directly because there is no button to tap, and it must refuse by
        // itself as well.
        t.Town.home.PrivacyPolicyJump();
        Assert.Empty(t.Host.Device().Opened);

        GameLinks.PrivacyPolicyPage = "https://example.org/privacy";
        // This address is set but is not a web address, so it separates a check of the scheme from
        // a mere check that something is configured.
        GameLinks.MakerStorePage = "javascript:alert(1)";
        try
        {
            var linked = Open(TownDriver.Veteran());
            Assert.False(linked.Town.settingButtons.ContainsKey("GameWebJumpButon"));
            linked.Tap(linked.Town.settingButtons["PrivacyPolicyJump"]);
            // Called without a button again; the list below must hold only the privacy page, which
            // was opened by a real tap.
            linked.Town.settings.GameWebJumpButon();
            Assert.Equal(new[] { "https://example.org/privacy" }, linked.Host.Device().Opened);
        }
        finally
        {
            // The addresses are static, so they are put back even after a failed assert; otherwise
            // later towns would still offer these links.
            GameLinks.PrivacyPolicyPage = GameLinks.MakerStorePage = "";
        }
    }
}
