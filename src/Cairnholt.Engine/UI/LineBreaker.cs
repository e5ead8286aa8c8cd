namespace Cairnholt.Engine;

/// <summary>
/// Where a line of mixed Japanese and Latin text may break, and which break is best. Japanese is broken between
/// phrases: a line never starts with a particle or an ending written in kana after a word (what follows kanji,
/// katakana or a number in hiragana belongs to it), a small kana, a long-vowel mark or a closing mark, and never
/// ends with an opening mark; a kanji compound or a katakana word is split only when the line has no other place
/// to break. Latin words and numbers break at spaces only.
/// </summary>
public static class LineBreaker
{
    /// <summary>How good a break is: never, last resort (inside a word), between two kinds of word, between phrases, after punctuation or a space.</summary>
    public enum Quality { Never = 0, InsideWord = 1, BetweenWords = 2, BetweenPhrases = 3, AfterPunctuation = 4 }

    public enum Kind { Space, Hiragana, Katakana, Kanji, SmallKana, LongMark, Alnum, Opening, Closing, Stop, Ellipsis, Other }

    public static Kind KindOf(int c)
    {
        if (c is ' ' or 0x3000 or '\t') return Kind.Space;
        if (IsSmallKana(c)) return Kind.SmallKana;
        if (c is 'ー' or 'ｰ' or '〜' or '～') return Kind.LongMark;
        if (c is >= 0x3041 and <= 0x309F) return Kind.Hiragana;
        if (c is 'ヶ' or '々' or '〆' or (>= 0x4E00 and <= 0x9FFF) or (>= 0x3400 and <= 0x4DBF)) return Kind.Kanji;
        if (c is (>= 0x30A0 and <= 0x30FF and not '・') or (>= 0xFF66 and <= 0xFF9D)) return Kind.Katakana;
        if (c is '「' or '『' or '（' or '(' or '【' or '〔' or '［' or '[' or '“' or '‘' or '〈' or '《' or '＜') return Kind.Opening;
        if (c is '」' or '』' or '）' or ')' or '】' or '〕' or '］' or ']' or '”' or '’' or '〉' or '》' or '＞') return Kind.Closing;
        if (c is '、' or '。' or '，' or '．' or '！' or '？' or '!' or '?' or ',' or '：' or '；' or '・') return Kind.Stop;
        if (c is '…' or '‥') return Kind.Ellipsis;
        if (c is < 0x3000 or (>= 0xFF01 and <= 0xFF5E)) return Kind.Alnum;
        return Kind.Other;
    }

    /// <summary>Kana that are most often a particle: a line never starts with one.</summary>
    static bool IsParticle(int c) => c is 'を' or 'は' or 'が' or 'に' or 'へ' or 'で' or 'と' or 'も' or 'の' or 'や' or 'か' or 'ね' or 'よ';

    static bool IsSmallKana(int c) =>
        c is 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ゕ' or 'ゖ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ'
            or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ';

    /// <summary>How good a break between <paramref name="before"/> and <paramref name="after"/> is.</summary>
    public static Quality Between(int before, int after)
    {
        Kind a = KindOf(before), b = KindOf(after);
        // never at the start of a line
        if (b is Kind.SmallKana or Kind.LongMark or Kind.Closing or Kind.Stop or Kind.Ellipsis or Kind.Space) return Quality.Never;
        // never at the end of one
        if (a is Kind.Opening) return Quality.Never;
        if (a is Kind.Space) return Quality.AfterPunctuation;
        if (a is Kind.Stop or Kind.Closing) return b == Kind.Alnum && a == Kind.Stop && before is '.' or ',' or ':' ? Quality.Never : Quality.AfterPunctuation;
        if (b is Kind.Opening) return Quality.BetweenPhrases;
        // kana after a word, a number or a mark is its ending or its particle
        if (b is Kind.Hiragana)
            return (a is Kind.Hiragana || a is Kind.SmallKana && before < 0x30A0) && !IsParticle(after) ? Quality.InsideWord : Quality.Never;
        // a Latin word or a number with its unit
        if (a is Kind.Alnum && b is Kind.Alnum) return Quality.Never;
        if (a is Kind.Alnum && b is Kind.Kanji or Kind.Katakana or Kind.Other) return Quality.Never;
        if (a is Kind.Hiragana) return Quality.BetweenPhrases;
        if (a == b) return a is Kind.Kanji or Kind.Katakana ? Quality.InsideWord : Quality.BetweenWords;
        // after a long mark or small kana the word goes on in its own script
        if (a is Kind.LongMark or Kind.SmallKana && b is Kind.Katakana) return Quality.InsideWord;
        return Quality.BetweenWords;
    }

    /// <summary>
    /// Where the line that starts at <paramref name="start"/> and first overflows at glyph <paramref name="overflow"/>
    /// (so glyphs before it fit) is cut: the index of the next line's first glyph. The best kind of break that
    /// fits wins, the latest of that kind; with none, the line is cut where it overflows.
    /// </summary>
    public static int Cut(ReadOnlySpan<int> codes, int start, int overflow)
    {
        // a space at the overflow point is a break right there
        if (KindOf(codes[overflow]) == Kind.Space) return overflow;
        int best = -1;
        var bestQuality = Quality.Never;
        for (int i = overflow; i > start; i--)
        {
            var q = Between(codes[i - 1], codes[i]);
            // phrases and punctuation count alike: the latest of them keeps lines full
            if (q == Quality.AfterPunctuation) q = Quality.BetweenPhrases;
            if (q > bestQuality)
            {
                bestQuality = q;
                best = i;
                if (q == Quality.BetweenPhrases) break;
            }
        }
        return best > start ? best : overflow;
    }

    /// <summary>
    /// Cuts the glyphs from <paramref name="start"/> to <paramref name="end"/> into lines no wider than
    /// <paramref name="maxWidth"/>, appended to <paramref name="lines"/> as (first glyph, count).
    /// </summary>
    public static void Wrap(ReadOnlySpan<int> codes, ReadOnlySpan<float> advances, int start, int end, float maxWidth, List<(int Start, int Count)> lines)
    {
        while (true)
        {
            float w = 0;
            int overflow = -1;
            for (int i = start; i < end; i++)
            {
                w += advances[i];
                // a space may hang past the edge
                if (w > maxWidth && i > start && KindOf(codes[i]) != Kind.Space) { overflow = i; break; }
            }
            if (overflow < 0)
            {
                lines.Add((start, end - start));
                return;
            }
            int cut = Cut(codes, start, overflow);
            int lineEnd = cut;
            while (lineEnd > start && KindOf(codes[lineEnd - 1]) == Kind.Space) lineEnd--; // no trailing space is drawn
            lines.Add((start, lineEnd - start));
            start = cut;
            while (start < end && KindOf(codes[start]) == Kind.Space) start++; // a wrapped line does not start with a space
            if (start >= end) return;
        }
    }
}
