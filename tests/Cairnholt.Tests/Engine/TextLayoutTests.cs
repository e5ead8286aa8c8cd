using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

/// <summary>Japanese line breaking and shrink-to-fit, laid out with the monospaced widths of a Japanese font.</summary>
public class TextLayoutTests
{
    const int Size = 40;

    static string[] Lines(string text, float widthInEms, float heightInLines = 10, bool shrink = false)
    {
        var layout = new TextLayout();
        layout.Run(RichText.Parse(text, Color.white, Size), widthInEms * Size, heightInLines * Size * TextLayout.LineHeight, Size, 1f, false, true, shrink, TextLayout.ApproximateAdvance);
        return Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText).ToArray();
    }

    [Theory]
    // a kanji compound stays whole where the text breaks between phrases
    [InlineData("通常攻撃の150%のダメージを与える全属性攻撃を行う", 17, "通常攻撃の150%のダメージを与える|全属性攻撃を行う")]
    [InlineData("敵に火属性攻撃", 5, "敵に|火属性攻撃")]
    // particles and endings stay with their word, a number with its counter
    [InlineData("1階を開始しますか？", 7, "1階を|開始しますか？")]
    [InlineData("開始しますか？", 5, "開始しま|すか？")]
    [InlineData("欲望の塔 12階を開始しますか？", 9, "欲望の塔 12階を|開始しますか？")]
    // small kana, long marks and closing marks never start a line; an opening mark never ends one
    [InlineData("ボスバトルだ。", 6, "ボスバト|ルだ。")]
    [InlineData("スキル「ファイア」を使う", 7, "スキル|「ファイア」を|使う")]
    [InlineData("ちょっとまって", 3, "ちょっ|とまっ|て")]
    // Latin words break at spaces; a word too long for the line is cut
    [InlineData("Lv.12 Sword+3", 4, "Lv.12|Sword+3")]
    [InlineData("ABCDEFGHIJ", 2, "ABCD|EFGH|IJ")]
    // the text's own line breaks stay
    [InlineData("ボス\nバトル", 10, "ボス|バトル")]
    public void Breaks_between_phrases_and_never_before_a_particle_or_a_closing_mark(string text, float width, string expected)
    {
        Assert.Equal(expected, string.Join("|", Lines(text, width)));
    }

    [Fact]
    public void Every_break_between_two_characters_is_rated_once()
    {
        // a compound is a last resort, never forbidden outright, so a long one still wraps
        Assert.Equal(LineBreaker.Quality.InsideWord, LineBreaker.Between('属', '性'));
        Assert.Equal(LineBreaker.Quality.InsideWord, LineBreaker.Between('バ', 'ト'));
        Assert.Equal(LineBreaker.Quality.BetweenPhrases, LineBreaker.Between('の', 'ダ'));
        Assert.Equal(LineBreaker.Quality.AfterPunctuation, LineBreaker.Between('、', '敵'));
        foreach (int after in "をがはっゃーぁァ。、」）！？…")
            Assert.Equal(LineBreaker.Quality.Never, LineBreaker.Between('撃', after));
        Assert.Equal(LineBreaker.Quality.Never, LineBreaker.Between('「', '火'));
        Assert.Equal(LineBreaker.Quality.Never, LineBreaker.Between('1', '階'));
    }

    [Theory]
    [InlineData("ボスバトル", 3, 1, 0.6f)]
    [InlineData("残り3体", 5, 1, 1f)]
    [InlineData("チャレンジダンジョン", 4, 1, 0.4f)]
    public void A_short_label_that_does_not_fit_shrinks_instead_of_wrapping(string text, float width, float height, float scale)
    {
        var layout = new TextLayout();
        // one line tall: it shrinks of itself; asked to, a taller label does too
        foreach (var (h, ask) in new[] { (height, false), (height * 3, true) })
        {
            layout.Run(RichText.Parse(text, Color.white, Size), width * Size, h * Size * TextLayout.LineHeight, Size, 1f, false, true, ask, TextLayout.ApproximateAdvance);
            Assert.Single(layout.Lines);
            Assert.Equal(scale, layout.Scale, 3);
        }
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.73f)]
    public void A_scaled_label_lays_out_its_own_runs_as_the_runs_scaled_would(float scale)
    {
        const string text = "<b>通常攻撃</b>の<size=30>150%</size>のダメージを与える全属性攻撃を行う";
        var own = RichText.Parse(text, Color.white, Size);
        var scaled = new ParsedText(own.Lines.Select(l => new TextLine(l.Runs.Select(r => r with { Size = TextLayout.ScaledSize(r.Size, scale) }).ToArray())).ToArray());
        float width = 9 * Size * scale, height = 10 * Size * scale;
        int fontSize = TextLayout.ScaledSize(Size, scale);
        var a = new TextLayout();
        a.Run(own, width, height, fontSize, 1f, false, true, false, TextLayout.ApproximateAdvance, scale);
        var b = new TextLayout();
        b.Run(scaled, width, height, fontSize, 1f, false, true, false, TextLayout.ApproximateAdvance);
        Assert.True(a.Lines.Count > 1);
        Assert.Equal(b.Lines, a.Lines);
        for (int i = 0; i < a.Lines.Count; i++)
        {
            Assert.Equal(b.LineWidth(i), a.LineWidth(i));
            Assert.Equal(b.LineSize(scaled, i, fontSize), a.LineSize(own, i, fontSize));
        }
    }
}
