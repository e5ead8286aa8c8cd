/*
 * Checks the wording of the tutorial and help pages against the text objects of running scenes.
 * Pages joins column 0 of both grids with its tags removed, and Labels reads the Text components
 * of a host's scene. The first test gathers labels from the town, then from a battle, and looks up
 * each name quoted in 「」 among them. The second needs no scene and searches the pages alone.
 */
using System.Text.RegularExpressions;
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Battle;
using Cairnholt.Tests.Town;

namespace Cairnholt.Tests.Guidance;

/// <summary>The keeper's and the help's pages use the words the screens show.</summary>
public class GuidedWordsTests
{
    static readonly Regex Tags = new("<[^>]*>");

    static IEnumerable<string> Pages()
    {
        foreach (var grid in new[] { TyutorealControoler.TyutorealTextJP, HelpControoler.HelpTextJP })
            for (int r = 0; r < grid.GetLength(0); r++)
                yield return Tags.Replace(grid[r, 0], "");
    }

    /// <summary>
    /// Quoted names and labels both pass through here, so a label broken over two lines or partly
    /// coloured by a tag still equals the plain name on a page.
    /// </summary>
    static string Flat(string text) => Regex.Replace(Tags.Replace(text, ""), @"\s", "");

    static IEnumerable<string> Labels(Host host) =>
        host.Scene.AllObjects.Select(o => o.GetComponent<Text>()).OfType<Text>().Select(t => Flat(t.text));

    [Fact]
    public void A_name_quoted_on_a_page_is_a_label_of_the_town_or_the_battle()
    {
        var seen = new HashSet<string>();
        var town = TownDriver.Start(TownDriver.Veteran());
        seen.UnionWith(Labels(town.Host));
        // the floor rows are made when the list opens
        town.Tap(town.Town.towerButton);
        town.Tick();
        seen.UnionWith(Labels(town.Host));
        // UnionWith has already run the lazy Labels query, so the collected strings outlive the
        // host.
        town.Host.Dispose();
        using (var battle = new BattleFixture())
        {
            var r = battle.StartInPlay();
            // The count is set to 0 and the window redrawn before the labels are read, so the set
            // holds what the window shows at 0.
            r.skills.skillChageCount[0] = 0;
            r.setting.charaWindow[0]!.SetSkillCount();
            seen.UnionWith(Labels(battle.Host));
        }

        var names = Pages().SelectMany(p => Regex.Matches(p, "「([^」]+)」").Select(m => Flat(m.Groups[1].Value))).Distinct();
        var missing = names.Where(n => !seen.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "named on a page but on no screen: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_page_tells_the_player_to_click_what_it_names()
    {
        // A page fails when 押 or タップ follows a closing quote and を directly; other verbs pass.
        var pressed = Pages().Where(p => Regex.IsMatch(p, "」を(押|タップ)")).ToList();
        Assert.True(pressed.Count == 0, string.Join("\n---\n", pressed));
    }
}
