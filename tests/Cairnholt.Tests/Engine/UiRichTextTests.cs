/*
 * Checks how marked-up text is parsed into lines of styled runs, and how a Text label reuses its
 * lines and runs when it is written again. Describe turns a line into a short string, so a whole
 * parse can be compared with one literal; DescribeAll does so for all lines of a text. The first
 * tests call RichText.Parse directly with a white base colour and size 40. The later ones write to
 * a label several times over, where anything left from the last text would show up in the result.
 */
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class UiRichTextTests
{
    /// <summary>
    /// Runs outside a tag take this colour and the size of 40 given to the parser, hence the
    /// "ffffff|40" in the expected strings.
    /// </summary>
    static readonly Color Base = Color.white;

    /// <summary>Runs of one line written as "text|rrggbb|size", joined by " ; ".</summary>
    static string Describe(TextLine line) => string.Join(" ; ", line.Runs.Select(r =>
    {
        // The alpha is dropped, so two lines that differ in nothing else read the same here; tests
        // that care about it look at the run's colour itself.
        var (rr, gg, bb, _) = r.Color.ToBytes();
        return $"{r.Text}|{rr:x2}{gg:x2}{bb:x2}|{r.Size}" + (r.Bold ? "|b" : "");
    }));

    /// <summary>
    /// Tags nest, and each sets one thing: inside the size tag the red stays, and when the green
    /// ends, both the red and the size of 60 are back. Tag names must be in lower case, while
    /// colour names may be in any case.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|ffffff|40")]
    [InlineData("攻撃力<color=#ffbb00>30%</color>アップ", "攻撃力|ffffff|40 ; 30%|ffbb00|40 ; アップ|ffffff|40")]
    [InlineData("<color=#ff0000>a<size=60>b<color=#00ff00>c</color>d</size>e</color>f",
        "a|ff0000|40 ; b|ff0000|60 ; c|00ff00|60 ; d|ff0000|60 ; e|ff0000|40 ; f|ffffff|40")]
    [InlineData("<b>bold</b> not", "bold|ffffff|40|b ;  not|ffffff|40")]
    [InlineData("<COLOR=#ff0000>x</COLOR>", "<COLOR=#ff0000>x</COLOR>|ffffff|40")]
    // an end tag closes the tags opened inside it too
    [InlineData("<color=#ff0000>a<size=50>b</color>c", "a|ff0000|40 ; b|ff0000|50 ; c|ffffff|40")]
    // left open: runs to the end
    [InlineData("<color=#55ff55>5ショット</color><color=#00eeff>3秒", "5ショット|55ff55|40 ; 3秒|00eeff|40")]
    [InlineData("<color=\"#0000ff\">q</color>", "q|0000ff|40")]
    [InlineData("<color=red>r</color>", "r|ff0000|40")]
    [InlineData("<color=Orange>o</color><color=GREY>g</color><color=gray>h</color>", "o|ffa600|40 ; g|808080|40 ; h|808080|40")]
    public void Tags_become_styled_runs(string text, string expected)
    {
        var parsed = RichText.Parse(text, Base, 40);
        Assert.Single(parsed.Lines);
        Assert.Equal(expected, Describe(parsed.Lines[0]));
    }

    /// <summary>
    /// A tag that cannot be read stays in the text as typed and does not split the run, so a
    /// mistake is seen on screen and no text is lost. The same goes for an end tag with nothing to
    /// close. In "&lt;&lt;color=#ff0000&gt;x&lt;/color&gt;" the first bracket is text and the tag
    /// starts at the second.
    /// </summary>
    [Theory]
    [InlineData("<color=#zzzzzz>x</color>", "<color=#zzzzzz>x</color>|ffffff|40")]
    [InlineData("<color=#ff00>x", "<color=#ff00>x|ffffff|40")]
    [InlineData("a</color>b", "a</color>b|ffffff|40")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>|ffffff|40")]
    [InlineData("<size=-5>x", "<size=-5>x|ffffff|40")]
    [InlineData("<size=99999>x", "<size=99999>x|ffffff|40")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>|ffffff|40")]
    [InlineData("<color=redd>x</color>", "<color=redd>x</color>|ffffff|40")]
    [InlineData("a < b > c", "a < b > c|ffffff|40")]
    [InlineData("<<color=#ff0000>x</color>", "<|ffffff|40 ; x|ff0000|40")]
    [InlineData("<color=#ff0000", "<color=#ff0000|ffffff|40")]
    [InlineData("<>", "<>|ffffff|40")]
    [InlineData("<color=#ff0000>a</size>b", "a</size>b|ff0000|40")]
    public void Malformed_or_unknown_tags_show_as_plain_text(string text, string expected)
    {
        var parsed = RichText.Parse(text, Base, 40);
        Assert.Equal(expected, Describe(parsed.Lines[0]));
    }

    [Fact]
    public void Newlines_break_lines_and_styles_carry_over()
    {
        var parsed = RichText.Parse("欲望の塔\n<color=#ffcc00>3階\n\nです</color>\r\nend", Base, 40);
        // Five lines from four breaks: "\r\n" counts as one, and the blank line is kept.
        Assert.Equal(5, parsed.Lines.Count);
        Assert.Equal("欲望の塔|ffffff|40", Describe(parsed.Lines[0]));
        Assert.Equal("3階|ffcc00|40", Describe(parsed.Lines[1]));
        // A blank line is there but has no runs, so code that reads a line's first run has to
        // check for that.
        Assert.Empty(parsed.Lines[2].Runs);
        Assert.Equal("です|ffcc00|40", Describe(parsed.Lines[3]));
        Assert.Equal("end|ffffff|40", Describe(parsed.Lines[4]));
        Assert.Equal("欲望の塔\n3階\n\nです\nend", parsed.PlainText);
        // 4 + 2 + 2 + 3 characters; the line breaks are in PlainText but not in this count.
        Assert.Equal(11, parsed.CharacterCount);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "ab")]
    [InlineData(3, "ab\nc")]
    [InlineData(5, "ab\ncde")]
    [InlineData(-1, "ab\ncdef")]
    [InlineData(100, "ab\ncdef")]
    public void Typing_counts_characters_not_tags_or_line_breaks_and_keeps_every_character_in_place(int count, string expected)
    {
        var parsed = RichText.Parse("a<color=#ff0000>b\nc</color>d<size=20>ef</size>", Base, 40);
        // At 2 the text stops after "b", without the line break; at 3 the break comes along with
        // "c" and takes up no count. -1 and a count beyond the end both show it all.
        var typed = parsed.Typed(count);
        Assert.Equal(expected, typed.ShownText);
        // the hidden rest still takes its room, so a centred text does not move as it types
        Assert.Equal(parsed.PlainText, typed.PlainText);
    }


    [Fact]
    public void A_surrogate_pair_counts_and_cuts_as_one_character()
    {
        // The face takes two chars, so the string is 4 long but counts as 3. Cutting at 2 by chars
        // would leave half of the pair, which is no valid character.
        var parsed = RichText.Parse("a😀b", Base, 40);
        Assert.Equal(3, parsed.CharacterCount);
        Assert.Equal("a😀", parsed.Typed(2).ShownText);
    }

    [Fact]
    public void Label_without_rich_text_shows_tags_literally_and_colour_alpha_carries_into_runs()
    {
        using var host = TestHost.Create();
        var label = host.Scene.Create("L").AddComponent<Text>();
        label.text = "<color=#ff0000>x</color>";
        label.color = new Color(1, 1, 1, 0.5f);
        // The tag sets the colour without an alpha of its own, so the label's 0.5 is what remains.
        Assert.Equal(0.5f, label.Parsed.Lines[0].Runs[0].Color.a, 3);
        Assert.Equal("x", label.Parsed.PlainText);
        // The text is not set again: switching this off has to make the label read the same string
        // anew.
        label.richText = false;
        Assert.Equal("<color=#ff0000>x</color>", label.Parsed.PlainText);
    }

    [Fact]
    public void A_label_written_over_and_over_keeps_nothing_of_its_last_text()
    {
        // a label's lines and runs are reused in place: each text must read as if it were the first
        using var host = TestHost.Create();
        var label = host.Scene.Create("L").AddComponent<Text>();
        int hp = 12345, max = 99999;
        // Two lines to begin with, so the shorter text written next has a second line and several
        // characters to get rid of.
        label.SetText($"{hp}/{max}\n{max}");
        Assert.Equal("12345/99999|ffffff|40", Describe(label.Parsed.Lines[0]));
        Assert.Equal(2, label.Parsed.Lines.Count);

        // Changed between two texts, to show that the reused run takes the new colour and not the
        // white it held.
        label.color = new Color(1, 0, 0, 1);
        hp = 7;
        label.SetText($"{hp}/{max}");
        Assert.Single(label.Parsed.Lines);
        Assert.Equal("7/99999|ff0000|40", Describe(label.Parsed.Lines[0]));
        Assert.Equal("7/99999", label.text);
        Assert.Equal(7, label.characterCount);
        Assert.Equal(7, label.textLength);

        // written as a string, with tags, then from numbers again
        label.text = "<color=#00ff00>a</color>b";
        Assert.Equal("a|00ff00|40 ; b|ff0000|40", Describe(label.Parsed.Lines[0]));
        // textLength counts the characters as written, tags included, unlike characterCount.
        Assert.Equal(label.text.Length, label.textLength);
        // 1.25 lies exactly between 1.2 and 1.3, and the label is expected to give 1.2. The run is
        // plain red again, with nothing left of the green tag.
        label.SetText($"{1.25f:F1}");
        Assert.Equal("1.2|ff0000|40", Describe(label.Parsed.Lines[0]));
        Assert.Equal(3, label.textLength);
        Assert.Equal("1.2", label.text);
    }

    /// <summary>
    /// Puts the lines of a text into one string and adds a mark for each italic run, which Describe
    /// leaves out. The marks stand at the end of the line, so they tell how many runs are italic
    /// and not which.
    /// </summary>
    static string DescribeAll(ParsedText t) =>
        string.Join(" / ", t.Lines.Select(l => Describe(l) + string.Concat(l.Runs.Select(r => r.Italic ? "|i" : ""))));

    [Fact]
    public void A_tagged_label_rewritten_in_place_reads_as_a_fresh_parse_of_each_text()
    {
        // the label's runs are reused from text to text: each must read exactly as a parse of that text alone
        string[] texts =
        {
            "あと<color=#ffcc00>12</color>カウントで敗北",
            "<color=#ff0000>a<size=60>b<color=#00ff00>c</color>d</size>e</color>f",
            "<b>bold</b> <i>it</i>\n<color=red>two</color>\n\nfour<b>",
            "a</color>b<size=abc>x</size><<color=#0000ff>q>",
            "<color=\"#0000ff\">q</color><COLOR=#ff0000>x</COLOR>",
            "<color=#55ff55>5ショット</color><color=#00eeff>3秒",
            "<size=50>x",
            "plain again",
        };
        using var host = TestHost.Create();
        var label = host.Scene.Create("L").AddComponent<Text>();
        label.color = new Color(1, 1, 1, 0.5f);
        // Forwards and then backwards, so a text is written over two different neighbours: a long
        // one over a short one in one direction, and the other way round on the way back. At the
        // turn the last text is set twice in a row.
        foreach (var text in texts.Concat(texts.Reverse()))
        {
            label.text = text;
            // The label's font size is never set in this test, so the 40 given to the fresh parse
            // must match the label's default.
            Assert.Equal(DescribeAll(RichText.Parse(text, label.color, 40)), DescribeAll(label.Parsed));
            Assert.Equal(RichText.Parse(text, label.color, 40).Lines.Count, label.Parsed.Lines.Count);
        }
    }

    [Fact]
    public void Writing_a_label_the_same_characters_changes_nothing()
    {
        using var host = TestHost.Create();
        var label = host.Scene.Create("L").AddComponent<Text>();
        label.SetText($"{3}/{5}");
        // Serves as a marker: taking in a new text puts this back to -1, so a value still at 1
        // shows that the second write was seen as no change. A label written each frame can thus
        // go on typing out its text.
        label.visibleCharacters = 1;
        label.SetText($"{3}/{5}");
        Assert.Equal(1, label.visibleCharacters);
        label.SetText($"{4}/{5}");
        Assert.Equal(-1, label.visibleCharacters);
        Assert.Equal("4/5", label.text);
    }
}
