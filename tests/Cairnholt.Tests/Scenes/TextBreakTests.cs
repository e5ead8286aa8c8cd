/*
 * Lays out the game's texts with the approximate character widths of TextLayout and judges each
 * line break by the characters on either side of it. Faults does the work for one label,
 * optionally after putting another text into it; SceneFaults applies it to the labels a scene is
 * showing. The two tests first check the scene as it stands, then push the text tables through the
 * labels that display them, and AssertNone reports the collected faults together. Faults changes
 * the live label and leaves it changed, so the scene pass has to be finished before the tables are
 * tried.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Battle;

namespace Cairnholt.Tests.Scenes;

/// <summary>
/// Every text of the game that can wrap, laid out in the box it is shown in, breaks where Japanese allows: no line
/// starts with a particle, an ending, a small kana or a closing mark, no word is split where the line had a phrase
/// to break at, nothing runs past its box, and a label one line tall shrinks instead of wrapping.
/// </summary>
public sealed class TextBreakTests
{
    /// <summary>
    /// The repeat mark 々 lies outside the range, so it is named on its own; the same goes for the
    /// long mark ー in IsKatakana.
    /// </summary>
    static bool IsKanji(int c) => c is (>= 0x4E00 and <= 0x9FFF) or '々';
    static bool IsKatakana(int c) => c is >= 0x30A1 and <= 0x30FA or 'ー';
    static bool IsHiragana(int c) => c is >= 0x3041 and <= 0x309F;
    static bool NeverStarts(int c) => "ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮーをはがにへでともやかねよの、。，．！？!?）」』】…・".Contains((char)c);
    /// <summary>
    /// A subset of what NeverStarts holds, kept apart because a break written into the text gets a
    /// milder rule than a wrapped one.
    /// </summary>
    const string Particles = "をはがにへでともやかねよの";
    static bool NeverEnds(int c) => "（「『【".Contains((char)c);

    /// <summary>Between two phrases: after punctuation or a space, before an opening mark, or where a word follows kana.</summary>
    static bool PhraseBreak(int a, int b) =>
        !NeverStarts(b) && ("、。！？ 」』）".Contains((char)a) || NeverEnds(b) || IsHiragana(a) && !IsHiragana(b));

    /// <summary>What is wrong with how <paramref name="label"/> lays out <paramref name="text"/> in its box.</summary>
    public static IEnumerable<string> Faults(Text label, string? text = null)
    {
        // As this is an iterator, the text is assigned only once the result is enumerated; callers
        // drain it at once, before the label gets its next text. With null the label is judged as
        // it stands.
        if (text != null) label.text = text;
        var box = label.GetComponent<RectTransform>()!.worldRect;
        var parsed = label.Parsed;
        var layout = new TextLayout();
        layout.Run(parsed, box.width, box.height, label.fontSize, label.lineSpacing, label.bold, label.wrap, label.shrinkToFit, TextLayout.ApproximateAdvance);
        string where = label.gameObject.name + " (" + box.width + " x " + box.height + "): " + parsed.PlainText.Replace("\n", "⏎");
        var lines = Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText).ToList();
        // Shrinks tells whether this label should get smaller rather than wrap, so any wrapped
        // line contradicts it.
        if (TextLayout.Shrinks(label.shrinkToFit, label.wrap, parsed, box.height, label.fontSize, label.lineSpacing) && layout.Wrapped.Any(w => w))
            yield return where + ": a one-line label wrapped";
        for (int i = 0; i < lines.Count; i++)
        {
            // LineWidth is taken before shrinking, hence the factor: 210 at scale 0.9 is 189, a
            // fault in a box of 188 with its half unit of tolerance. A single character cannot be
            // broken further and is excused.
            if (layout.LineWidth(i) * layout.Scale > box.width + 0.5f && lines[i].Length > 1 && label.wrap)
                yield return where + ": line " + lines[i] + " is wider than its box";
            // The first line has no break before it, and next to a blank line there is no pair of
            // characters to judge; indexing the last character of an empty line would throw.
            if (i == 0 || lines[i].Length == 0 || lines[i - 1].Length == 0) continue;
            int first = char.ConvertToUtf32(lines[i], 0), last = lines[i - 1][^1];
            string cut = lines[i - 1] + "／" + lines[i];
            // the text's own line breaks too: a particle after a word stays on the word's line
            if (!layout.Wrapped[i])
            {
                // を always; the others when a word follows them (もっと, にして are words of their own)
                bool particle = first == 'を' || Particles.Contains((char)first) && (lines[i].Length == 1 || !IsHiragana(lines[i][1]));
                // The particle is cut off only when a word stands right before the break: 剣／を is
                // reported, while を after 。 passes.
                if (particle && (IsKanji(last) || IsKatakana(last) || char.IsAsciiLetterOrDigit((char)last)))
                    yield return where + ": a line of the text starts with its particle: " + cut;
                // The rules below judge breaks the layout chose, not those written in the text.
                continue;
            }
            // The else keeps one break from being reported under both rules. 強／い falls to the
            // second: い is not in the NeverStarts list but is kana following a kanji.
            if (NeverStarts(first)) yield return where + ": a line starts with " + (char)first + ": " + cut;
            else if (IsHiragana(first) && !IsHiragana(last)) yield return where + ": an ending or particle starts a line: " + cut;
            if (NeverEnds(last)) yield return where + ": a line ends with " + (char)last + ": " + cut;
            bool splitsWord = IsKanji(last) && IsKanji(first) || IsKatakana(last) && IsKatakana(first);
            var prev = lines[i - 1];
            // Looks at the neighbouring pairs inside the previous line. With 剣を攻／撃 the pair を攻
            // offered a break, so splitting 攻撃 is a fault; with 攻／撃 there was no pair to choose
            // and the split is accepted.
            bool hadPhraseBreak = Enumerable.Range(1, Math.Max(0, prev.Length - 1)).Any(k => PhraseBreak(prev[k - 1], prev[k]));
            if (splitsWord && hadPhraseBreak) yield return where + ": a word is split where the line had a phrase to break at: " + cut;
        }
    }

    /// <summary>
    /// The count covers all faults, while the list stops at 40 to keep the message readable.
    /// </summary>
    static void AssertNone(List<string> faults) => Assert.True(faults.Count == 0, faults.Count + " bad breaks:\n" + string.Join("\n", faults.Take(40)));

    static IEnumerable<string> SceneFaults(Scene scene) =>
        scene.AllObjects.Where(o => o.activeInHierarchy).Select(o => o.GetComponent<Text>()).OfType<Text>()
            .Where(t => t.text.Length > 0).SelectMany(t => Faults(t));

    [Fact]
    public void The_battles_texts_break_well_in_their_boxes()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        // ToList runs the scene pass now, before the loops below overwrite some of these labels.
        var faults = SceneFaults(f.Host.Scene).ToList();
        var view = r.view;
        var cut = r.skills.doskillWindow!;
        for (int skill = 0; skill < PlayerData.SkillNameJp.Length; skill++)
        {
            foreach (int party in new[] { 1, 0 })
            {
                string description = AbirtyText.BuildSkillText(skill, party);
                faults.AddRange(Faults(view.skillText[0]!, PlayerData.SkillNameJp[skill]));
                faults.AddRange(Faults(view.skillText[1]!, description));
                // Party 1 uses slots 0 and 1 of the cut-in, party 0 slots 2 and 3: the name in the
                // first of the pair, the description in the second.
                faults.AddRange(Faults(cut.text[party == 1 ? 0 : 2]!, PlayerData.SkillNameJp[skill]));
                faults.AddRange(Faults(cut.text[party == 1 ? 1 : 3]!, description));
            }
        }
        for (int leader = 0; leader < PlayerData.LeaderSkillNameJp.Length; leader++)
        {
            faults.AddRange(Faults(view.leaderSkillText[0]!, PlayerData.LeaderSkillNameJp[leader]));
            faults.AddRange(Faults(view.leaderSkillText[1]!, AbirtyText.BuildLeaderSkillText(leader)));
        }
        // The rarity goes in front of the name and shifts where it breaks, so each name is tried
        // with each rarity.
        for (int item = 0; item < ItemData.ItemNameJp.Length; item++)
            foreach (var rarity in r.setting.reartyText)
                faults.AddRange(Faults(view.getItemText[0]!, "[" + rarity + "] " + ItemData.ItemNameJp[item]));
        foreach (var name in PlayerData.UnitNameJP) faults.AddRange(Faults(view.nameText!, name));
        AssertNone(faults);
    }

    [Fact]
    public void The_towns_texts_break_well_in_their_boxes()
    {
        var town = Cairnholt.Tests.Town.TownDriver.Start(Cairnholt.Tests.Town.TownDriver.Veteran());
        try
        {
            var r = town.Town;
            var faults = SceneFaults(town.Host.Scene).ToList();
            var home = r.home;
            // One index serves both tables, so the names must reach at least as far as the home
            // texts.
            for (int u = 0; u < TextData.UnitHomeTextData.Length; u++)
            {
                faults.AddRange(Faults(home.unitText!, TextData.UnitHomeTextData[u]));
                faults.AddRange(Faults(home.charaNameText!, PlayerData.UnitNameJP[u]));
            }
            var question = r.yesNo.text!;
            for (int floor = 0; floor < GameData.AreaData.GetLength(0); floor++) faults.AddRange(Faults(question, r.yesNo.Question(1, floor)));
            for (int dungeon = 0; dungeon < GameData.charengeDungeonNameJP.Length; dungeon++) faults.AddRange(Faults(question, r.yesNo.Question(3, dungeon)));
            // Types 1 and 3 were asked above with each of their arguments; a type without a
            // question returns null and is passed over.
            for (int type = 0; type <= 12; type++)
                if (type is not (1 or 3) && r.yesNo.Question(type, 0) is { } q) faults.AddRange(Faults(question, q));
            var alerts = r.setting.ararrtControoler!;
            // The range may run past the alerts that exist, since Lookup returning null skips the
            // type.
            for (int type = 0; type < 60; type++)
                if (alerts.Lookup(type) is { } alert) faults.AddRange(Faults(alerts.arrartText!, alert.Text));
            var keeper = home.shopText!;
            foreach (var line in new[] { HomeControoler.ShopGreeting, HomeControoler.SellGreeting, HomeControoler.AdOffer })
                faults.AddRange(Faults(keeper, line));
            var tutorial = r.tutorial;
            for (int t = 0; t < TyutorealControoler.TyutorealTitleJP.Length; t++)
                faults.AddRange(Faults(tutorial.titletText!, TyutorealControoler.TyutorealTitleJP[t]));
            foreach (var page in TyutorealControoler.TyutorealTextJP)
                if (!string.IsNullOrEmpty(page)) faults.AddRange(Faults(tutorial.TextLabel!, page));
            // Single makes the test fail if the scene holds no help window or more than one.
            var help = town.Host.Scene.AllObjects.Select(o => o.GetComponent<HelpControoler>()).OfType<HelpControoler>().Single();
            foreach (var title in HelpControoler.HelpTitleJP) faults.AddRange(Faults(help.TitleLabel!, title));
            foreach (var page in HelpControoler.HelpTextJP)
                if (!string.IsNullOrEmpty(page)) faults.AddRange(Faults(help.TextLabel!, page));
            AssertNone(faults);
        }
        finally
        {
            town.Host.Dispose();
        }
    }
}
