/*
 * Tests the tutorial topics from their text grid up to their effect on the town and the battle.
 * The first tests read the grid and the titles directly. The town tests open a topic by request or
 * by a button's tap, turn its pages and check what its close opens, pays and saves. The battle
 * tests start a guided battle and check that a topic stops time and the battle step, and that its
 * close resumes them. Whether a topic was read is kept in the store under TrainingTyutorealFlg
 * plus its number, so each test prepares those keys before the topic is due.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Battle;
using Cairnholt.Tests.Engine;
using Cairnholt.Tests.Town;

namespace Cairnholt.Tests.Guidance;

/// <summary>The keeper's topics: their pages, their titles, the battle they hold and what their close leads to.</summary>
public class TutorialTests
{
    /// <summary>
    /// Rows per topic, indexed by topic, 75 in all. A topic's first row is the sum of the counts
    /// before it, so topic 4 starts at 12 + 5 + 6 + 7 = 30 and topic 6 at 45.
    /// </summary>
    static readonly int[] PageCounts = { 12, 5, 6, 7, 10, 5, 12, 2, 6, 10 };

    /// <summary>
    /// Column 1 of the grid holds the topic number as text. A cell that is not a number makes
    /// int.Parse throw, which fails the test that asked.
    /// </summary>
    static int[] Topics()
    {
        var grid = TyutorealControoler.TyutorealTextJP;
        return Enumerable.Range(0, grid.GetLength(0)).Select(r => int.Parse(grid[r, 1])).ToArray();
    }

    [Fact]
    public void Every_topic_has_its_pages_in_one_run_in_topic_order()
    {
        var topics = Topics();
        Assert.Equal(75, topics.Length);
        // in order 0-9, each a consecutive run of its own length
        var expected = PageCounts.SelectMany((n, t) => Enumerable.Repeat(t, n)).ToArray();
        // Comparing the whole sequence catches a topic split into two runs as well as one with a
        // page too many.
        Assert.Equal(expected, topics);
        for (int r = 0; r < topics.Length; r++)
            Assert.False(string.IsNullOrWhiteSpace(TyutorealControoler.TyutorealTextJP[r, 0]), "empty page " + r);
    }

    // each topic's title names what its pages are about: the window it opens, or the thing it explains
    [Theory]
    [InlineData(0, "はじめ")]
    [InlineData(1, "戦い方")]
    [InlineData(2, "スキル")]
    [InlineData(3, "おかえり")]
    [InlineData(4, "パーティ")]
    [InlineData(5, "ユニット")]
    [InlineData(6, "酒場")]
    [InlineData(7, "ミッション")]
    [InlineData(8, "コイン")]
    [InlineData(9, "無双の力")]
    public void A_topics_title_is_that_topics(int topic, string word)
    {
        string title = TyutorealControoler.TyutorealTitleJP[topic];
        Assert.Contains(word, title);
        // no title stands for two topics
        Assert.Single(TyutorealControoler.TyutorealTitleJP.Take(10), t => t == title);
        // The 75 is the grid's row count written out again, so it has to change together with
        // PageCounts and the count asserted above.
        var pages = Enumerable.Range(0, 75).Where(r => TyutorealControoler.TyutorealTextJP[r, 1] == topic.ToString())
            .Select(r => TyutorealControoler.TyutorealTextJP[r, 0]);
        // the pages speak of what the title names (the welcome and the battle's pages by their own words)
        string about = topic switch { 0 => "冒険者", 1 => "コイン", 3 => "帰って", _ => word };
        // One page holding the word is enough. Topics 0, 1 and 3 are looked up by a word other
        // than the one in their title.
        Assert.Contains(pages, p => p.Contains(about));
    }

    /// <summary>
    /// Removes the topic's read flag before the town starts, so the topic counts as unread, then
    /// asks for it directly instead of through a button.
    /// </summary>
    static (TownDriver town, TyutorealControoler tutorial) TownWithTopic(int topic)
    {
        var store = TownDriver.Veteran(lastClear: 7);
        store.DeleteKey("TrainingTyutorealFlg" + topic);
        var t = TownDriver.Start(store);
        var tutorial = t.Town.tutorial;
        tutorial.CallShowText(topic);
        return (t, tutorial);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    public void Pages_turn_with_Next_and_Back_and_only_the_last_has_Close(int topic)
    {
        var (t, g) = TownWithTopic(topic);
        int first = g.FirstRow(topic), count = PageCounts[topic];
        Assert.Equal(TyutorealControoler.TyutorealTitleJP[topic], g.titletText!.text);
        t.ClearSounds();
        for (int page = 0; page < count; page++)
        {
            Assert.Equal(first + page, g.nowTextNum);
            Assert.Equal(TyutorealControoler.TyutorealTextJP[first + page, 0], g.TextLabel!.text);
            bool last = page == count - 1;
            Assert.Equal(!last, g.nextButton!.activeSelf);
            Assert.Equal(last, g.closeButton!.activeSelf);
            // Back from the second page on; on the last page it keeps what the page before left
            bool back = last ? count > 2 : page >= 1;
            // Topic 7 has two pages: Back is hidden on page 0 and stays hidden on page 1, its
            // last. Topic 4 has ten: Back shows on page 8 and so still shows on page 9.
            Assert.Equal(back, g.BackButtonObj!.activeSelf);
            if (!last)
            {
                t.Tap(g.nextButton.GetComponent<Button>()!);
                t.Tick(8);
            }
        }
        // The sounds were cleared after the topic opened, so only the forward turns count: 9 for
        // the ten pages of topic 4, and 1 for topic 7.
        Assert.Equal(count - 1, t.Played(0));
        // Topic 7 is left out because its last page shows no Back button to tap.
        if (count > 2)
        {
            t.Tap(g.BackButtonObj!.GetComponent<Button>()!);
            Assert.Equal(first + count - 2, g.nowTextNum);
            Assert.True(g.nextButton!.activeSelf);
            Assert.False(g.closeButton!.activeSelf);
        }
        Assert.True(g.tyutorealFlg);
        // Reaching the last page does not mark the topic as read. The flag is written by the
        // close, which has not happened yet.
        Assert.Equal(0, Prefs.GetInt("TrainingTyutorealFlg" + topic));
    }

    // the window each gate's topic leads to; the upgrade button's topic is the missions', and leads there
    [Theory]
    [InlineData("party", 4, "party")]
    [InlineData("unit", 5, "unit")]
    [InlineData("shop", 6, "shop")]
    [InlineData("mission", 7, "mission")]
    [InlineData("kyouka", 7, "mission")]
    [InlineData("musou", 9, null)]
    public void A_gates_topic_shows_once_and_its_close_opens_what_it_leads_to(string button, int topic, string? opens)
    {
        var store = TownDriver.Veteran(lastClear: 7);
        // Only this topic's flag is removed, so the tap under test is the one that meets an unread
        // topic.
        store.DeleteKey("TrainingTyutorealFlg" + topic);
        store.SetInt("BattlePoints", 5);
        var t = TownDriver.Start(store);
        var r = t.Town;
        var home = r.home;
        // The musou button is reached through the tavern, so the tavern is opened first. That tap
        // must not raise topic 6, since the topic number checked further down has to be 9.
        if (button == "musou")
        {
            t.Tap(r.shopButton);
            t.Tick(4);
        }
        // A name not listed falls through to the musou button, so a new row in the data needs its
        // own arm here or it would tap the wrong button.
        Button Of(string name) => name switch
        {
            "party" => r.partyButton, "unit" => r.unitButton, "shop" => r.shopButton, "mission" => r.missionButton,
            "kyouka" => r.kyoukaButton, _ => r.musouButton,
        };
        // Null stands for a topic whose close opens no window. The musou row passes null and is
        // checked in the else branch instead.
        GameObject? Window(string? name) => name switch
        {
            "party" => home.partyWindow!.gameObject, "unit" => home.unitListWindow!.gameObject, "shop" => home.shopWindow!.gameObject,
            "mission" => home.missiontWindowControoler!.gameObject, _ => null,
        };
        t.Tap(Of(button));
        Assert.True(r.tutorial.tyutorealFlg);
        Assert.Equal(topic, r.tutorial.nowID);
        Assert.Equal(TyutorealControoler.TyutorealTitleJP[topic], r.tutorial.titletText!.text);
        // Topic 9 hides the tavern's base while its pages show, and the close has to bring it
        // back.
        if (topic == 9) Assert.False(home.shopBaseObj!.activeSelf);
        t.ReadTopic();
        Assert.Equal(1, store.GetInt("TrainingTyutorealFlg" + topic));
        if (opens != null) Assert.True(Window(opens)!.activeSelf, opens + " did not open");
        else
        {
            // the musou list waits for its button, the tavern shows again
            Assert.True(home.shopBaseObj!.activeSelf);
            Assert.False(home.musouWindow!.IsOpen);
        }
        Assert.False(r.tutorial.tyutorealFlg);
    }

    [Fact]
    public void The_tavern_gift_is_paid_once_however_the_close_is_reached_and_another_request_changes_nothing()
    {
        var (t, g) = TownWithTopic(6);
        // With the flag of topic 2 removed, the refused request below is one for an unread topic,
        // and a wrongly written flag would show as 1 at the end.
        Prefs.DeleteKey("TrainingTyutorealFlg2");
        int gems = GlobalParam.haveGem;
        // a request while a topic is open keeps its pages and its title
        g.CallShowText(2);
        Assert.Equal(6, g.nowID);
        Assert.Equal(TyutorealControoler.TyutorealTitleJP[6], g.titletText!.text);
        // Topic 6 fills rows 45 to 56, so this sets row 55 and the NextButton call after it lands
        // on the last page.
        g.nowTextNum = g.FirstRow(6) + PageCounts[6] - 2;
        g.NextButton();
        // the close's own button and Next past the end both close; only the first counts
        g.OKButton();
        g.NextButton();
        g.OKButton();
        Assert.Equal(gems + 100, GlobalParam.haveGem);
        // The gift has to reach the saved count as well as the one in memory, and both must have
        // grown by 100 just once over the three closing calls.
        Assert.Equal(gems + 100, Prefs.GetInt("Gem"));
        Assert.Equal(1, Prefs.GetInt("TrainingTyutorealFlg6"));
        Assert.Equal(0, Prefs.GetInt("TrainingTyutorealFlg2"));
        Assert.True(t.Town.home.shopWindow!.IsOpen);
    }

    [Fact]
    public void A_topic_without_pages_never_opens()
    {
        var t = TownDriver.Start(TownDriver.Veteran());
        // The grid has rows for topics 0 to 9 only, and the request made here finds none. It must
        // leave the window shut and the shared window flag clear.
        t.Town.home.CallTyutoreal17();
        t.Tick();
        Assert.False(t.Town.tutorial.tyutorealFlg);
        Assert.False(t.Town.tutorial.textWindow!.activeSelf);
        Assert.False(GlobalParam.windowOpenFlg[0]);
    }

    [Fact]
    public void The_page_window_takes_every_tap_so_the_town_under_it_stays_as_it_is()
    {
        var t = TownDriver.Start(TownDriver.Returning());
        // The topic comes up by itself about a second after the town starts, so the wait has to
        // run past that before the taps.
        t.RunFor(1.1f);
        Assert.True(t.Town.tutorial.tyutorealFlg);
        // the tower button's middle, under the window's sheet
        t.Host.Tap(621, 1685);
        t.Host.Tap(160, 1925);
        Assert.False(t.Town.home.dungeonControoler!.IsOpen);
        Assert.False(t.Town.home.partyWindow!.IsOpen);
        // The taps must not close the topic or be lost to a window already gone, so it is checked
        // as still open after them.
        Assert.True(t.Town.tutorial.tyutorealFlg);
    }

    /// <summary>
    /// Marks the given topics as read in an otherwise empty store. A topic left out counts as
    /// unread, so the arguments decide which one the battle will raise.
    /// </summary>
    static BattleFixture GuidedBattle(params int[] read)
    {
        var store = new MemoryStore();
        foreach (int topic in read) store.SetInt("TrainingTyutorealFlg" + topic, 1);
        return new BattleFixture(store: store, guided: true);
    }

    [Fact]
    public void The_first_battle_topic_holds_shots_pusher_ticker_and_step_and_its_close_gives_them_back()
    {
        using var f = GuidedBattle();
        var r = f.Start();
        Assert.True(f.RunUntilStep(GlobalParam.STEP.GAME, 3f));
        // A speed other than 1 is set before the topic opens. The close must give back 3, and a
        // close that always set 1 would fail further down.
        GlobalParam.gameSpeed = 3f;
        Time.timeScale = 3f;
        f.RunFor(0.2f);
        var g = r.guide.tutorial;
        Assert.True(g.tyutorealFlg);
        Assert.Equal(1, g.nowID);
        Assert.Equal("ダンジョンの戦い方", g.titletText!.text);
        Assert.Equal(GlobalParam.STEP.TYUTOREAL, GlobalParam.nowStep);
        Assert.Equal(0f, Time.timeScale);

        // a timed skill counted in seconds, the pusher and the enemy's count: all stand while the page is up
        var skills = r.skills;
        // Slot 0 of the skill gets 5 seconds to run. It must still read exactly 5 after the wait
        // under the page and less than 5 once the battle goes on.
        skills.activeSkillTme[0, 0] = 5f;
        skills.activeSkillTme[0, 1] = 0f;
        var pusher = r.table.pusher.transform.position;
        int turn = GlobalParam.enemyAttackTurn;
        var tap = r.table.camera.WorldToScreenPoint(BattleTable.TapAreaCentre);
        int coins = GameObject.FindGameObjectsWithTag("Coin").Length;
        // This is the spot where a tap shoots a coin. Under the page it must add no coin and leave
        // the enemy's count alone.
        f.Host.Tap(tap.X, tap.Y);
        f.RunFor(2f);
        Assert.Equal(coins, GameObject.FindGameObjectsWithTag("Coin").Length);
        Assert.Equal(turn, GlobalParam.enemyAttackTurn);
        Assert.Equal(pusher, r.table.pusher.transform.position);
        Assert.Equal(5f, skills.activeSkillTme[0, 0]);

        // every page turn clicks, though time stands still
        f.Host.Sounds().Played.Clear();
        // Topic 1 has five pages, so four turns reach the last one, where the close button is.
        for (int i = 0; i < 4; i++)
        {
            TownDriver.TapButton(f.Host, r.guide.next);
            f.Tick(4);
        }
        Assert.Equal(4, f.Host.Sounds().Played.Count(p => p.Clip == "se_0"));
        TownDriver.TapButton(f.Host, r.guide.close);
        Assert.Equal(GlobalParam.STEP.GAME, GlobalParam.nowStep);
        Assert.Equal(3f, Time.timeScale);
        Assert.Equal(1, Prefs.GetInt("TrainingTyutorealFlg1"));
        f.RunFor(0.5f);
        Assert.True(skills.activeSkillTme[0, 0] < 5f, "the second-counted skill did not run on");
        Assert.NotEqual(pusher, r.table.pusher.transform.position);
        f.Host.Tap(tap.X, tap.Y);
        // The same tap that did nothing under the page now counts as a shot and takes one off the
        // enemy's count.
        Assert.Equal(turn - 1, GlobalParam.enemyAttackTurn);
    }

    [Fact]
    public void A_result_taken_while_a_battle_topic_is_up_stands_when_it_closes()
    {
        using var f = GuidedBattle();
        var r = f.Start();
        Assert.True(f.RunUntilStep(GlobalParam.STEP.TYUTOREAL, 3f));
        // the debug panel's win, the one way a step comes while time stands
        GlobalParam.nextStep = GlobalParam.STEP.GAMECLEAR;
        f.Tick(2);
        Assert.Equal(GlobalParam.STEP.GAMECLEAR, GlobalParam.nowStep);
        TownDriver.ReadTopic(f.Host, r.guide.tutorial);
        // The close may go back to GAME only from the topic's own step. Here the step has already
        // moved on to GAMECLEAR, and going back would undo the win. Time still has to run again.
        Assert.Equal(GlobalParam.STEP.GAMECLEAR, GlobalParam.nowStep);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_battle_topic_waits_while_another_step_is_pending_and_comes_at_the_next_play()
    {
        using var f = GuidedBattle();
        var r = f.Start();
        Assert.True(f.RunUntilStep(GlobalParam.STEP.GAME, 3f));
        // With BattleEnd waiting in nextStep, the request made by hand must be turned down without
        // stopping time, so that the pending step can be taken.
        GlobalParam.nextStep = GlobalParam.STEP.BattleEnd;
        r.game.CallTyutoreal1();
        Assert.False(r.guide.tutorial.tyutorealFlg);
        Assert.Equal(1f, Time.timeScale);
        // No second request is made here. The battle raises the topic by itself when play comes
        // round again, so the refusal must not have marked it as read.
        Assert.True(f.RunUntilStep(GlobalParam.STEP.TYUTOREAL, 4f));
        Assert.Equal(1, r.guide.tutorial.nowID);
    }

    [Fact]
    public void The_first_ready_skill_asks_for_the_skill_topic_and_holds_the_battle_once()
    {
        // Topics 1 and 8 are marked as read so that neither comes up in place of topic 2.
        using var f = GuidedBattle(1, 8);
        var r = f.StartInPlay();
        var skills = r.skills;
        // With one count left and the skill not yet enabled, a single shot takes the count from 1
        // to 0 and makes the skill ready, which is what asks for the topic.
        skills.skillChageCount[0] = 1;
        skills.skillEnableFlg[0] = false;
        f.Shoot();
        var g = r.guide.tutorial;
        Assert.True(g.tyutorealFlg);
        Assert.Equal(2, g.nowID);
        Assert.Equal("スキルについて", g.titletText!.text);
        Assert.Equal(GlobalParam.STEP.TYUTOREAL, GlobalParam.nowStep);
        Assert.Equal(0f, Time.timeScale);
        TownDriver.ReadTopic(f.Host, g);
        Assert.Equal(GlobalParam.STEP.GAME, GlobalParam.nowStep);
        Assert.Equal(1, Prefs.GetInt("TrainingTyutorealFlg2"));
        // the next skill that comes ready plays its sound and shows nothing more
        skills.skillChageCount[1] = 1;
        skills.skillEnableFlg[1] = false;
        f.RunFor(1.1f);
        f.Shoot();
        // The close wrote the flag of topic 2, so the second skill finds it read and the battle is
        // not held again.
        Assert.False(g.tyutorealFlg);
    }

    [Fact]
    public void The_coin_topic_comes_in_a_later_battle_once_the_town_topic_was_read()
    {
        // Topics 1 and 2 are the earlier battle topics and 3 is the town's. With these three read,
        // topic 8 is the one to come.
        using var f = GuidedBattle(1, 2, 3);
        var r = f.Start();
        Assert.True(f.RunUntilStep(GlobalParam.STEP.TYUTOREAL, 3f));
        Assert.Equal(8, r.guide.tutorial.nowID);
        Assert.Equal("コインの種類について", r.guide.tutorial.titletText!.text);
        // The picture is looked up by the object names Frame, Body and Keeper, so renaming one in
        // the view means changing this line.
        Assert.Equal(TyutorealView.KeeperFace(), r.guide.tutorial.textWindow!.transform.Find("Frame")!.Find("Body")!.Find("Keeper")!.gameObject.GetComponent<Image>()!.sprite);
        Assert.Equal(TyutorealControoler.SpeakerName, r.guide.speaker.text);
    }
}
