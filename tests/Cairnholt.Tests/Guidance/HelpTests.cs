/*
 * Drives the help window through taps in a started town and compares what it shows with the title
 * and text grids of HelpControoler. OpenHelp brings the window up at its list, and Find picks the
 * buttons inside it by object name. From there the tests open a topic, turn its pages and go back
 * to the list or close the window. PageCounts is the expected shape of the text grid, so adding or
 * removing a help page means changing it too.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Town;

namespace Cairnholt.Tests.Guidance;

/// <summary>The town's help: its list, its paged topics and the way back to the list.</summary>
public class HelpTests
{
    /// <summary>
    /// The index is the topic and the value its number of rows. The first row of a topic is the sum
    /// of the counts before it: topic 4 starts at 5 + 6 + 3 + 4 = 18.
    /// </summary>
    static readonly int[] PageCounts = { 5, 6, 3, 4, 9, 3, 4, 2, 2, 2, 3 };

    static (TownDriver town, HelpControoler help) OpenHelp()
    {
        var t = TownDriver.Start(TownDriver.Veteran());
        t.Tick(4);
        t.Tap(t.Town.helpButton);
        t.Tick();
        var help = t.Town.home.helpControoler!;
        return (t, help);
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so the names must stay unique
    /// within the window.
    /// </summary>
    static Button Find(HelpControoler help, string name) =>
        help.gameObject.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == name);

    [Fact]
    public void The_pages_run_topic_by_topic_in_id_order()
    {
        var grid = HelpControoler.HelpTextJP;
        var topics = Enumerable.Range(0, grid.GetLength(0)).Select(r => int.Parse(grid[r, 1])).ToArray();
        // The counts unfold to 0,0,0,0,0,1,1 and so on, 43 entries in all, so a row out of order
        // and a run of the wrong length both fail here.
        Assert.Equal(PageCounts.SelectMany((n, t) => Enumerable.Repeat(t, n)), topics);
        Assert.Equal("限界突破にいて", HelpControoler.HelpTitleJP[10]);
    }

    [Fact]
    public void The_help_button_shows_the_list_with_every_title()
    {
        var (t, help) = OpenHelp();
        Assert.True(GlobalParam.windowOpenFlg[0]);
        Assert.True(help.helpListWindow!.activeSelf);
        Assert.False(help.textWindow!.activeSelf);
        Assert.Equal(HelpControoler.HelpTitleJP, help.titleLabel.Select(l => l!.text));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    public void A_topic_pages_from_its_first_row_to_its_last_with_a_click_on_every_turn(int topic)
    {
        var (t, help) = OpenHelp();
        int first = Enumerable.Range(0, HelpControoler.HelpTextJP.GetLength(0)).First(r => HelpControoler.HelpTextJP[r, 1] == topic.ToString());
        t.Tick(4);
        t.ClearSounds();
        t.Tap(Find(help, "HelpButton" + topic));
        t.Tick(4);
        Assert.False(help.helpListWindow!.activeSelf);
        Assert.Equal(HelpControoler.HelpTitleJP[topic], help.TitleLabel!.text);
        for (int page = 0; page < PageCounts[topic]; page++)
        {
            Assert.Equal(first + page, help.nowTextNum);
            Assert.Equal(HelpControoler.HelpTextJP[first + page, 0], help.TextLabel!.text);
            Assert.Equal(page > 0, help.backButton!.activeSelf);
            Assert.Equal(page < PageCounts[topic] - 1, help.nextButton!.activeSelf);
            // Next is not tapped on the last page, so the loop ends with that page still showing.
            if (page < PageCounts[topic] - 1) t.Tap(help.nextButton.GetComponent<Button>()!);
            t.Tick(4);
        }
        t.Tap(help.backButton!.GetComponent<Button>()!);
        t.Tick(4);
        // Topic 4 fills rows 18 to 26, so one step back from its end is 18 + 9 - 2 = 25.
        Assert.Equal(first + PageCounts[topic] - 2, help.nowTextNum);
        // the first page, every turn forward and the one back
        Assert.Equal(PageCounts[topic] + 1, t.Played(0));
        t.Tap(Find(help, "CloseHelpButton"));
        // Closing a topic has its own sound, number 2, apart from the page click counted under 0.
        Assert.Equal(1, t.Played(2));
        Assert.True(help.helpListWindow.activeSelf);
        Assert.False(help.textWindow!.activeSelf);
    }

    [Fact]
    public void Help_opened_again_after_a_topic_was_left_open_starts_at_the_list()
    {
        var (t, help) = OpenHelp();
        t.Tap(Find(help, "HelpButton3"));
        // This closes the whole window from inside a topic, without passing through the list, so
        // the next opening has to bring the list back itself.
        t.Tap(t.Town.closeButtons["HelpWindow"]);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        Assert.False(t.Town.home.helpControoler!.gameObject.activeSelf);
        t.Tick(4);
        t.Tap(t.Town.helpButton);
        Assert.True(help.helpListWindow!.activeSelf);
        Assert.False(help.textWindow!.activeSelf);
    }

    [Fact]
    public void A_topic_without_pages_keeps_the_window_with_its_title_only()
    {
        var (_, help) = OpenHelp();
        help.InstanceText(0);
        string text = help.TextLabel!.text;
        // Topics run from 0 to 10, so no row carries 11. Topic 0 was shown first to leave a text
        // behind, which must stay while the title goes empty.
        help.InstanceText(11);
        Assert.True(help.textWindow!.activeSelf);
        Assert.Equal("", help.TitleLabel!.text);
        Assert.Equal(text, help.TextLabel.text);
    }
}
