/*
 * Plays the tavern's unit draw from the shop button to the result by tapping real buttons through
 * a TownDriver, then checks live state, widgets and, in several tests, the save itself. Wallet and
 * OnlyLeft build the action that fills a DiskSave before the town starts. One draw is
 * AskToRecruit, OpenTheChest, then TapDoor with three taps, in that order, because each step
 * brings up what the next one taps. Prefs and GlobalParam are static and show the running game, so
 * tests that check the disk dispose the host first and then call save.Read.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The tavern's unit draw, played through its buttons on the real store: payment, the unit drawn, the marks.</summary>
public class UnitDrawTests
{
    /// <summary>
    /// Bounds the ids OnlyLeft caps, 0 to 69. An id missed by that loop could still be drawn, and
    /// the tests that name the unit in advance would become random.
    /// </summary>
    const int Units = 70;

    /// <summary>Every unit owned at the bonus-level cap but <paramref name="left"/>, which is left as given (-1: not owned).</summary>
    static Action OnlyLeft(int left, int level) => () =>
    {
        // A unit at the cap cannot be drawn, so capping everyone and then rewriting one makes a
        // random draw certain. The loop has to come first because it caps the chosen unit as well:
        // OnlyLeft(40, 3) puts 0 to 69 at the cap, then 40 back to 3.
        for (int u = 0; u < Units; u++) Prefs.SetInt("PlayerLevel_" + u, UnitGatyaWindow.MaxBonusLevel);
        // Not owned means the key is absent. Level 0 is an owned unit without a bonus, so -1 must
        // delete the key and not store a number.
        if (level < 0) Prefs.DeleteKey("PlayerLevel_" + left);
        else Prefs.SetInt("PlayerLevel_" + left, level);
    };

    static Action Wallet(int gems, int tickets, Action? more = null) => () =>
    {
        Prefs.SetInt("Gem", gems);
        Prefs.SetInt("ParkGatyaTcikets", tickets);
        // Runs within the same arrange action, so money and roster are both in place before the
        // town loads.
        more?.Invoke();
    };

    /// <summary>Tavern, recruit, yes: true when the chest's question came up.</summary>
    static bool AskToRecruit(TownDriver t)
    {
        var r = t.Town;
        // The shop button is tapped only while the tavern is closed, which lets a test call this
        // again in the middle of a visit.
        if (!r.home.ShopOpen) t.Tap(r.shopButton);
        t.Tap(r.recruitButton);
        t.Tick();
        t.Tap(r.shopYes);
        // With fewer than 100 gems an alert appears and the dialog stays inactive, so the result
        // is false.
        return r.yesNo.dialogObj!.activeSelf;
    }

    /// <summary>Yes to the chest, then wait for the door.</summary>
    static void OpenTheChest(TownDriver t)
    {
        t.Tap(t.Town.yes);
        // Waits a tenth of a second past the chest's flight, since the door is there to be tapped
        // only once the flight has ended.
        t.RunFor(YesNoButtonControoler.ChestSeconds + 0.1f);
    }

    static void TapDoor(TownDriver t, int times)
    {
        // The third tap is the one that pays and draws, so passing 2 stops just short of any
        // change. The four frames after each tap let the door react before the next.
        for (int i = 0; i < times; i++)
        {
            t.Tap(t.Town.buttons["doorTap"]);
            t.Tick(4);
        }
    }

    static UnitGatyaWindow Draw(TownDriver t) => t.Town.home.unitGatyaWindow!;

    /// <summary>Tavern, recruit, yes, the chest, three taps on the door, and the door fully open on the result.</summary>
    static void DrawToTheResult(TownDriver t)
    {
        // The answer is dropped here, so callers must seed at least 100 gems; otherwise no
        // question appears and the later taps have nothing to open.
        AskToRecruit(t);
        OpenTheChest(t);
        TapDoor(t, 3);
        t.RunFor(UnitGatyaWindow.OpeningSeconds + 0.1f);
    }

    /// <summary>
    /// A ticket goes before gems: 500 gems and 1 ticket become 500 and 0. With no ticket 500
    /// becomes 400, and only then does GatyaCount rise to 1. The third row holds exactly 100 gems,
    /// the least that gets past the check.
    /// </summary>
    [Theory]
    [InlineData(500, 1, 500, 0, 0)]
    [InlineData(500, 0, 400, 0, 1)]
    [InlineData(100, 2, 100, 1, 0)]
    public void A_draw_costs_one_ticket_when_there_is_one_else_100_gems_paid_once_at_the_door(int gems, int tickets, int gemsAfter, int ticketsAfter, int gemDraws)
    {
        using var save = new DiskSave(arrange: Wallet(gems, tickets));
        var t = save.Town();
        Assert.True(AskToRecruit(t));
        Assert.Contains(tickets > 0 ? "お宝チケット:" + tickets + "枚" : "100</color>ジェムを使って", t.Town.yesNo.text!.text);
        OpenTheChest(t);
        Assert.True(Draw(t).IsOpen);
        Assert.True(t.Town.home.unitGatyaWindow!.GatyaAnimationObj!.activeSelf);

        // nothing is taken until the third tap
        TapDoor(t, 2);
        Assert.Equal((gems, tickets), (GlobalParam.haveGem, Prefs.GetInt("ParkGatyaTcikets")));
        TapDoor(t, 1);
        Assert.Equal((gemsAfter, ticketsAfter), (GlobalParam.haveGem, Prefs.GetInt("ParkGatyaTcikets")));
        // The roster is not narrowed here, so the unit is random. Only its range can be checked,
        // and the id is kept to find its key on disk afterwards.
        int unit = Draw(t).unitID;
        Assert.InRange(unit, 0, Units - 1);
        t.Tick();
        t.Host.Dispose();

        // kept on disk, the moment the door opened
        var kept = save.Read(s => (s.GetInt("Gem"), s.GetInt("ParkGatyaTcikets"), s.GetInt("GatyaCount"), s.HasKey("PlayerLevel_" + unit)));
        Assert.Equal((gemsAfter, ticketsAfter, gemDraws, true), kept);
    }

    /// <summary>
    /// The rows with tickets show that a ticket does not excuse the 100 gem minimum: 0 gems with 3
    /// tickets is refused just as 99 with none.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(99, 1)]
    [InlineData(0, 3)]
    public void Without_100_gems_the_tavern_and_the_chest_refuse_alike_and_nothing_is_spent(int gems, int tickets)
    {
        using var save = new DiskSave(arrange: Wallet(gems, tickets));
        var t = save.Town();
        var alerts = t.Town.setting.ararrtControoler!;
        Assert.False(AskToRecruit(t));
        Assert.Equal("ジェムが足りません！", alerts.arrartText!.text);

        // the chest's question opened some other way gives the same answer
        t.Town.yesNo.ShowYesNoWindow(0, 0, 0);
        // Cleared so that the message left by the tavern's refusal cannot satisfy the next check;
        // the chest's own Yes has to write it again.
        alerts.arrartText.text = "";
        t.Tap(t.Town.yes);
        Assert.Equal("ジェムが足りません！", alerts.arrartText.text);
        Assert.True(t.Town.yesNo.dialogObj!.activeSelf);
        // A third way in, calling the window directly, must refuse as well.
        t.Town.home.OpenGatyaWindow();
        Assert.False(Draw(t).IsOpen);
        t.Tick();
        t.Host.Dispose();
        Assert.Equal((gems, tickets, 0), save.Read(s => (s.GetInt("Gem"), s.GetInt("ParkGatyaTcikets"), s.GetInt("GatyaCount"))));
    }

    /// <summary>
    /// The rows are a unit not owned, which starts at 0, an ordinary step from 3 to 4, and the last
    /// step that reaches the cap, 8 to 9.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(3, 4, false)]
    [InlineData(8, 9, false)]
    public void A_new_unit_joins_the_roster_and_an_owned_one_gains_a_bonus_level_up_to_9(int before, int after, bool isNew)
    {
        const int unit = 40;
        using var save = new DiskSave(arrange: Wallet(300, 0, OnlyLeft(unit, before)));
        var t = save.Town();
        AskToRecruit(t);
        OpenTheChest(t);
        TapDoor(t, 3);
        var w = Draw(t);
        Assert.Equal(unit, w.unitID);
        Assert.Equal(unit, GlobalParam.getUnitID);
        // Read before the door has finished opening: the level is stored at the third tap, while
        // the result panel appears only after the animation.
        Assert.Equal(after, Prefs.GetInt("PlayerLevel_" + unit));
        Assert.Equal(isNew ? 1 : 0, Prefs.GetInt("GiftMissonProgress2"));

        // the roster the unit list shows has it
        GetState.GetUnitDataList(-1);
        Assert.Contains(GetState.haveUnitDataList, d => d.ID == unit);

        // the result after the door has opened: figures, rarity and the mark for what happened
        Assert.False(w.unitDetealWindow!.activeSelf);
        t.RunFor(UnitGatyaWindow.OpeningSeconds + 0.1f);
        Assert.True(w.unitDetealWindow.activeSelf);
        Assert.Equal(PlayerData.UnitNameJP[unit], w.getUnitText[0]!.text);
        // The window shows attack in hundreds and integer division drops the rest, so a value of
        // 1250 would read 12.
        Assert.Equal((PlayerData.UnitDatas[unit, UnitColumn.Atk] / 100).ToString(), w.getUnitText[1]!.text);
        Assert.Equal("[" + t.Town.setting.ReartyName(PlayerData.UnitDatas[unit, UnitColumn.Rarity]) + "]", w.getUnitText[5]!.text);
        Assert.Equal(PlayerData.SkillNameJp[PlayerData.UnitDatas[unit, UnitColumn.Skill]], w.getUnitText[8]!.text);
        Assert.Equal(isNew, w.newMark!.gameObject.activeSelf);
        Assert.Equal(!isNew, w.levelUpObj!.gameObject.activeSelf);
        t.RunFor(2.6f);
        Assert.False(w.newMark.gameObject.activeSelf || w.levelUpObj.gameObject.activeSelf);
        t.Host.Dispose();
        Assert.Equal(after, save.Read(s => s.GetInt("PlayerLevel_" + unit)));
    }

    [Fact]
    public void With_every_unit_at_level_9_the_draw_is_refused_unpaid_and_the_next_door_still_opens()
    {
        const int unit = 12;
        // Gems and a ticket are both at hand, so the refusal can come only from the full roster.
        using var save = new DiskSave(arrange: Wallet(300, 1, OnlyLeft(unit, 9)));
        var t = save.Town();
        AskToRecruit(t);
        OpenTheChest(t);
        TapDoor(t, 3);
        Assert.Equal("これ以上仲間を募集できません！", t.Town.setting.ararrtControoler!.arrartText!.text);
        Assert.False(Draw(t).IsOpen);
        Assert.Equal((300, 1), (GlobalParam.haveGem, Prefs.GetInt("ParkGatyaTcikets")));
        Assert.True(t.Town.home.shopBaseObj!.activeSelf);

        // one unit back below the cap: the next draw's door answers its taps
        Prefs.SetInt("PlayerLevel_" + unit, 2);
        Assert.True(AskToRecruit(t));
        OpenTheChest(t);
        // The refused door had already taken three taps. This door must count its own from zero,
        // or the draw would not happen on the third.
        TapDoor(t, 3);
        Assert.Equal(unit, Draw(t).unitID);
        Assert.Equal(3, Prefs.GetInt("PlayerLevel_" + unit));
        Assert.Equal(0, Prefs.GetInt("ParkGatyaTcikets"));
    }

    [Fact]
    public void Taps_while_the_door_opens_do_nothing_and_the_legend_glow_and_sounds_follow_the_rarity()
    {
        const int legend = 66;
        // Checked first, so a change in the unit table fails here and not as a puzzling sound or
        // glow further down.
        Assert.Equal(4, PlayerData.UnitDatas[legend, UnitColumn.Rarity]);
        using var save = new DiskSave(arrange: Wallet(500, 0, OnlyLeft(legend, -1)));
        var t = save.Town();
        AskToRecruit(t);
        OpenTheChest(t);
        t.ClearSounds();
        TapDoor(t, 3);
        Assert.Equal(1, t.Played(19));
        Assert.Equal(1, t.Played(21));
        // Two more taps while the door is opening. Had they drawn again, gems would stand at 300
        // instead of 400.
        TapDoor(t, 2);
        Assert.Equal(400, GlobalParam.haveGem);
        Assert.Equal(0, Prefs.GetInt("PlayerLevel_" + legend));
        // the first two taps knock twice each; the ones after the third knock no more
        Assert.Equal(4, t.Played(4));

        t.RunFor(2.1f);
        Assert.Equal(1, t.Played(6));
        Assert.Equal(0, t.Played(5));
        Assert.True(Draw(t).shaine!.gameObject.activeSelf);
        t.Host.Dispose();
    }

    [Fact]
    public void Drawing_again_and_going_back_keep_the_tavern_open_and_its_flag_set()
    {
        using var save = new DiskSave(arrange: Wallet(1000, 0));
        var t = save.Town();
        var r = t.Town;
        DrawToTheResult(t);

        t.Tap(r.buttons["drawAgain"]);
        // Drawing again returns to the recruit prompt and spends nothing; the next draw still
        // needs its Yes, chest and taps.
        Assert.False(Draw(t).IsOpen);
        Assert.True(r.home.ShopOpen);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        Assert.False(r.home.meinMenuButton!.activeSelf);
        Assert.True(r.home.yesNoButtonObj!.activeSelf);

        // a second draw straight from the prompt, then back to the tavern's own buttons
        t.Tap(r.shopYes);
        OpenTheChest(t);
        TapDoor(t, 3);
        t.RunFor(UnitGatyaWindow.OpeningSeconds + 0.1f);
        // Two draws at 100 gems each leave 800 of the 1000.
        Assert.Equal(800, GlobalParam.haveGem);
        t.Tap(r.buttons["drawBack"]);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        Assert.True(r.home.sakabaButtonObj!.activeSelf);
        Assert.Equal(HomeControoler.ShopGreeting, r.home.shopText!.text);

        // the chest's No inside the tavern also leaves it open
        AskToRecruit(t);
        t.Tap(r.no);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        Assert.False(r.home.meinMenuButton.activeSelf);

        t.Tap(r.shopNo);
        t.Tap(r.closeButtons["ShopWindow"]);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        Assert.True(r.home.meinMenuButton.activeSelf);
        t.Host.Dispose();
    }

    [Theory]
    [InlineData("recruit")]
    [InlineData("videoOffer")]
    public void A_tavern_left_from_its_prompt_opens_on_its_buttons_again(string prompt)
    {
        using var save = new DiskSave(arrange: Wallet(1000, 0));
        var t = save.Town();
        var r = t.Town;
        t.Tap(r.shopButton);
        t.Tap(r.buttons[prompt]);
        t.Tick();
        Assert.True(r.home.yesNoButtonObj!.activeSelf);
        // The tavern is closed with the prompt still up, so opening it again has to reset the
        // prompt and the greeting.
        t.Tap(r.closeButtons["ShopWindow"]);
        Assert.False(r.home.ShopOpen);

        t.Tap(r.shopButton);
        t.RunFor(0.3f);
        Assert.Equal(HomeControoler.ShopGreeting, r.home.shopText!.text);
        Assert.False(r.home.yesNoButtonObj.activeSelf);
        // the recruit button answers: the prompt comes up again
        t.Tap(r.recruitButton);
        t.Tick();
        Assert.True(r.home.yesNoButtonObj.activeSelf);
        t.Host.Dispose();
    }

    [Fact]
    public void The_result_shares_a_picture_of_the_unit_drawn_with_its_name_once_a_visit()
    {
        using var save = new DiskSave(arrange: Wallet(1000, 0));
        var t = save.Town();
        var r = t.Town;
        DrawToTheResult(t);
        var share = r.home.unitGatyaWindow!.shearButton!;
        Assert.True(share.activeInHierarchy);
        t.Tap(share.GetComponent<Button>()!);
        // Gives the screen capture and the post that follows it time to finish before the device's
        // lists are read.
        t.RunFor(1.3f);
        var posted = Assert.Single(t.Host.Device().Shares);
        Assert.Equal(ShearButtonScript.imagePath, posted.Image);
        Assert.Contains(" " + PlayerData.UnitNameJP[GlobalParam.getUnitID] + " を獲得! #Cairnholt ", posted.Text);
        Assert.Equal(new[] { ShearButtonScript.imagePath }, t.Host.Device().Captures);
        Assert.False(share.activeSelf);

        // the next draw of this visit offers no second share
        t.Tap(r.buttons["drawAgain"]);
        t.Tap(r.shopYes);
        OpenTheChest(t);
        TapDoor(t, 3);
        t.RunFor(UnitGatyaWindow.OpeningSeconds + 0.1f);
        Assert.False(share.activeSelf);
        t.Host.Dispose();
    }

    [Fact]
    public void The_chest_is_thrown_into_the_tavern_and_lands_before_the_door()
    {
        using var save = new DiskSave(arrange: Wallet(500, 0));
        var t = save.Town();
        AskToRecruit(t);
        // Read before Yes, so that the flying copy's position can be compared with where the throw
        // began.
        var from = t.Town.yesNo.torejarBoxPos!.GetComponent<RectTransform>()!.anchoredPosition;
        t.Tap(t.Town.yes);
        t.Tick();
        var chest = t.Town.yesNo.torejarBoxPos.transform.parent!.Find("TorejyarObj(Clone)");
        Assert.NotNull(chest);
        var body = chest!.gameObject.GetComponent<Rigidbody2D>()!;
        Assert.InRange(body.velocity.X, 0.7f, 1.0f);
        t.RunFor(0.3f);
        var at = chest.gameObject.GetComponent<RectTransform>()!.anchoredPosition;
        Assert.True(at.X > from.X && at.Y < from.Y, $"the chest did not fly up and on: {from} -> {at}");
        // the tavern is held while it flies
        t.Tap(t.Town.closeButtons["ShopWindow"]);
        Assert.True(t.Town.home.ShopOpen);
        // With the 0.3 seconds already run, this passes the end of the flight whatever the frame
        // timing.
        t.RunFor(YesNoButtonControoler.ChestSeconds);
        Assert.True(Draw(t).IsOpen);
        t.Host.Dispose();
    }
}
