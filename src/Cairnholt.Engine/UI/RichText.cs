using System.Globalization;
using System.Text;

namespace Cairnholt.Engine;

/// <summary>
/// A stretch of text in one style. Its characters may be a slice of a label's own buffer (a label written from
/// numbers, see <see cref="Engine.Text.SetText"/>): the window reads <see cref="Chars"/>; <see cref="Text"/> makes a
/// string of them when asked. Runs are equal when their characters and style are.
/// </summary>
public sealed record TextRun
{
    string? text;

    public TextRun(string Text, Color Color, int Size, bool Bold, bool Italic)
    {
        this.Text = Text;
        this.Color = Color;
        this.Size = Size;
        this.Bold = Bold;
        this.Italic = Italic;
    }

    internal TextRun() { }

    public ReadOnlyMemory<char> Chars { get; private set; }
    public string Text
    {
        get => text ??= Chars.ToString();
        init { text = value; Chars = value.AsMemory(); }
    }
    Color color;
    int size;
    bool bold, italic;
    public Color Color { get => color; init => color = value; }
    public int Size { get => size; init => size = value; }
    public bool Bold { get => bold; init => bold = value; }
    public bool Italic { get => italic; init => italic = value; }

    /// <summary>Points a label's reused run at new characters and style.</summary>
    internal void Set(ReadOnlyMemory<char> chars, Color color, int size, bool bold = false, bool italic = false)
    {
        text = null;
        Chars = chars;
        this.color = color;
        this.size = size;
        this.bold = bold;
        this.italic = italic;
    }

    public bool Equals(TextRun? other) =>
        other is not null && Chars.Span.SequenceEqual(other.Chars.Span) && Color == other.Color && Size == other.Size && Bold == other.Bold && Italic == other.Italic;

    public override int GetHashCode() => HashCode.Combine(string.GetHashCode(Chars.Span), Color, Size, Bold, Italic);
}

/// <summary>One line: its runs left to right (an empty line has none).</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs)
{
    public int CharacterCount
    {
        get
        {
            // asked for every label of every drawn frame: a loop, not an enumerator
            int n = 0;
            for (int i = 0; i < Runs.Count; i++) n += RichText.CountCharacters(Runs[i].Chars.Span);
            return n;
        }
    }
    public int MaxSize(int fallback) => Runs.Count == 0 ? fallback : Runs.Max(r => r.Size);
}

/// <summary>Lines of runs, as the window draws them.</summary>
public sealed record ParsedText(IReadOnlyList<TextLine> Lines)
{
    public int CharacterCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Lines.Count; i++) n += Lines[i].CharacterCount;
            return n;
        }
    }

    /// <summary>All text without tags, lines joined by newlines.</summary>
    public string PlainText => string.Join("\n", Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));

    /// <summary>The text a reader sees: <see cref="PlainText"/> without the clear runs of a text still typing.</summary>
    public string ShownText =>
        string.Join("\n", Lines.Select(l => string.Concat(l.Runs.Where(r => r.Color.a > 0).Select(r => r.Text)))).TrimEnd('\n');

    /// <summary>
    /// Typed-out text: every character keeps its place, those past the first <paramref name="count"/> drawn clear,
    /// so a centred or wrapped text does not move while it types (a negative count shows everything).
    /// </summary>
    public ParsedText Typed(int count)
    {
        if (count < 0 || count >= CharacterCount) return this;
        var lines = new List<TextLine>();
        int left = count;
        foreach (var line in Lines)
        {
            var runs = new List<TextRun>();
            foreach (var run in line.Runs)
            {
                int n = RichText.CountCharacters(run.Text);
                if (n <= left) runs.Add(run);
                else if (left <= 0) runs.Add(run with { Color = run.Color.WithAlpha(0) });
                else
                {
                    string shown = RichText.Prefix(run.Text, left);
                    runs.Add(run with { Text = shown });
                    runs.Add(run with { Text = run.Text[shown.Length..], Color = run.Color.WithAlpha(0) });
                }
                left -= Math.Min(left, n);
            }
            lines.Add(new TextLine(runs));
        }
        return new ParsedText(lines);
    }
}

/// <summary>
/// A label's own lines and runs, refilled in place when its text changes, so a label whose numbers or tagged text
/// change make nothing new. Only for text without carriage returns (<see cref="Fits"/>): its runs are slices of the
/// label's characters (a run never spans a tag or a line break).
/// </summary>
internal sealed class ParsedTextStore : RichText.IRunSink
{
    // room for the longest texts a label shows in play (lines, runs of a line, runs, open tags), so a label changing
    // to a longer text makes nothing new; a longer one still fits, growing the store
    const int RoomLines = 8, RoomRunsPerLine = 8, RoomRuns = 24, RoomTags = 8;
    readonly List<TextLine> lines = new(RoomLines);
    readonly List<TextLine> linePool = new(RoomLines);
    readonly List<List<TextRun>> runLists = new(RoomLines);
    readonly List<TextRun> runPool = new(RoomRuns);
    readonly List<RichText.Style> styles = new(RoomTags);
    int runsUsed;
    // while a tagged text is read: its characters, the line being filled, and the run not yet cut
    ReadOnlyMemory<char> reading;
    List<TextRun>? line;
    int pendingStart, pendingLength;

    public ParsedTextStore()
    {
        Result = new ParsedText(lines);
        for (int i = 0; i < RoomLines; i++) AddLine(RoomRunsPerLine);
        for (int i = 0; i < RoomRuns; i++) runPool.Add(new TextRun());
    }

    void AddLine(int room)
    {
        var list = new List<TextRun>(room);
        runLists.Add(list);
        linePool.Add(new TextLine(list));
    }

    public ParsedText Result { get; }

    public static bool Fits(ReadOnlySpan<char> text) => !text.Contains('\r');

    /// <summary>What <see cref="RichText.Parse"/> (or <see cref="RichText.Plain"/> when not rich) gives for such a text, in reused objects.</summary>
    public ParsedText Fill(ReadOnlyMemory<char> text, Color color, int size, bool rich)
    {
        lines.Clear();
        runsUsed = 0;
        var span = text.Span;
        if (rich && span.Contains('<'))
        {
            reading = text;
            line = null;
            pendingLength = 0;
            RichText.Scan(span, color, size, styles, this);
            reading = default;
            return Result;
        }
        int start = 0;
        for (int i = 0; i <= span.Length; i++)
        {
            if (i < span.Length && span[i] != '\n') continue;
            var runs = RunsOf(lines.Count);
            if (i > start) runs.Add(NextRun(text.Slice(start, i - start), color, size, false, false));
            lines.Add(linePool[lines.Count]);
            start = i + 1;
        }
        return Result;
    }

    TextRun NextRun(ReadOnlyMemory<char> chars, Color color, int size, bool bold, bool italic)
    {
        if (runsUsed == runPool.Count) runPool.Add(new TextRun());
        var run = runPool[runsUsed++];
        run.Set(chars, color, size, bold, italic);
        return run;
    }

    void RichText.IRunSink.Chars(int start, int length)
    {
        // a stored text has no carriage return, so the stretches of one run follow each other
        if (pendingLength == 0) pendingStart = start;
        pendingLength += length;
    }

    void RichText.IRunSink.Flush(Color color, int size, bool bold, bool italic)
    {
        if (pendingLength == 0) return;
        (line ??= RunsOf(lines.Count)).Add(NextRun(reading.Slice(pendingStart, pendingLength), color, size, bold, italic));
        pendingLength = 0;
    }

    void RichText.IRunSink.EndLine()
    {
        line ??= RunsOf(lines.Count);
        lines.Add(linePool[lines.Count]);
        line = null;
    }

    List<TextRun> RunsOf(int index)
    {
        if (index == runLists.Count) AddLine(RoomRunsPerLine);
        runLists[index].Clear();
        return runLists[index];
    }
}

/// <summary>
/// Parses the rich text of labels: <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa, or a few colour names),
/// <c>&lt;size=n&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, each closed by its end tag, nested freely.
/// Anything else that looks like a tag, a bad value, or an end tag with nothing open to close is shown as
/// plain text. An end tag closes the innermost open tag of its name and any opened inside it; tags left
/// open run to the end.
/// </summary>
public static class RichText
{
    internal enum Kind { Color, Size, Bold, Italic }

    internal readonly record struct Style(Kind Kind, Color Color, int Size, bool Bold, bool Italic);

    // compared in place rather than looked up in a table, so the first named colour shown in play makes nothing
    static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        color = default;
        if (Is(name, "white")) color = Color.white;
        else if (Is(name, "black")) color = Color.black;
        else if (Is(name, "red")) color = Color.red;
        else if (Is(name, "green")) color = Color.green;
        else if (Is(name, "blue")) color = Color.blue;
        else if (Is(name, "yellow")) color = Color.yellow;
        else if (Is(name, "grey") || Is(name, "gray")) color = Color.gray;
        else if (Is(name, "orange")) color = new Color(1f, 0.65f, 0f);
        else if (Is(name, "cyan")) color = new Color(0f, 1f, 1f);
        else if (Is(name, "magenta")) color = new Color(1f, 0f, 1f);
        else return false;
        return true;

        static bool Is(ReadOnlySpan<char> s, string n) => s.Equals(n, StringComparison.OrdinalIgnoreCase);
    }

    public static ParsedText Plain(string text, Color color, int size)
    {
        var lines = new List<TextLine>();
        foreach (var part in (text ?? "").Replace("\r\n", "\n").Split('\n'))
            lines.Add(new TextLine(part.Length == 0 ? Array.Empty<TextRun>() : new[] { new TextRun(part, color, size, false, false) }));
        return new ParsedText(lines);
    }

    public static ParsedText Parse(string text, Color color, int size)
    {
        text ??= "";
        var sink = new Builder(text);
        Scan(text, color, size, new List<Style>(), sink);
        return new ParsedText(sink.lines);
    }

    /// <summary>What reading a text gives: stretches of characters (by place in the text), each run's end in its style, each line's end.</summary>
    internal interface IRunSink
    {
        void Chars(int start, int length);
        /// <summary>The characters since the last flush form a run in this style (none when there were none).</summary>
        void Flush(Color color, int size, bool bold, bool italic);
        void EndLine();
    }

    /// <summary>Makes the runs and lines of <see cref="Parse"/>.</summary>
    sealed class Builder(string text) : IRunSink
    {
        public readonly List<TextLine> lines = new();
        readonly List<TextRun> runs = new();
        readonly StringBuilder buf = new();

        public void Chars(int start, int length) => buf.Append(text, start, length);

        public void Flush(Color color, int size, bool bold, bool italic)
        {
            if (buf.Length == 0) return;
            runs.Add(new TextRun(buf.ToString(), color, size, bold, italic));
            buf.Clear();
        }

        public void EndLine()
        {
            lines.Add(new TextLine(runs.ToArray()));
            runs.Clear();
        }
    }

    /// <summary>Reads a text's tags and line breaks, telling <paramref name="sink"/> its runs; carriage returns are left out.</summary>
    internal static void Scan(ReadOnlySpan<char> text, Color color, int size, List<Style> stack, IRunSink sink)
    {
        stack.Clear();
        var cur = new Style(Kind.Color, color, size, false, false);
        int i = 0, from = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\r')
            {
                if (i > from) sink.Chars(from, i - from);
                from = ++i;
                continue;
            }
            if (c == '\n')
            {
                if (i > from) sink.Chars(from, i - from);
                sink.Flush(cur.Color, cur.Size, cur.Bold, cur.Italic);
                sink.EndLine();
                from = ++i;
                continue;
            }
            if (c == '<')
            {
                int end = text[(i + 1)..].IndexOf('>');
                int nextOpen = text[(i + 1)..].IndexOf('<');
                if (end >= 0 && (nextOpen < 0 || nextOpen > end))
                {
                    var body = text.Slice(i + 1, end);
                    bool opens = TryOpen(body, cur, out var next);
                    if (opens || TryClose(body, stack, cur, out next))
                    {
                        if (i > from) sink.Chars(from, i - from);
                        sink.Flush(cur.Color, cur.Size, cur.Bold, cur.Italic);
                        if (opens) stack.Add(cur);
                        cur = next;
                        from = i = i + end + 2;
                        continue;
                    }
                }
            }
            i++;
        }
        if (i > from) sink.Chars(from, i - from);
        sink.Flush(cur.Color, cur.Size, cur.Bold, cur.Italic);
        sink.EndLine();
    }

    static bool TryOpen(ReadOnlySpan<char> body, Style cur, out Style next)
    {
        next = cur;
        if (body.SequenceEqual("b")) { next = cur with { Kind = Kind.Bold, Bold = true }; return true; }
        if (body.SequenceEqual("i")) { next = cur with { Kind = Kind.Italic, Italic = true }; return true; }
        if (body.StartsWith("color=", StringComparison.Ordinal))
        {
            var v = Unquote(body[6..]);
            if (v.Length > 0 && v[0] == '#' && (v.Length == 7 || v.Length == 9) && Color.TryParseHex(v, out var col))
            {
                next = cur with { Kind = Kind.Color, Color = col.WithAlpha(col.a * cur.Color.a) };
                return true;
            }
            if (TryNamed(v, out var named)) { next = cur with { Kind = Kind.Color, Color = named.WithAlpha(cur.Color.a) }; return true; }
            return false;
        }
        if (body.StartsWith("size=", StringComparison.Ordinal))
        {
            var v = Unquote(body[5..]);
            if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 && n <= 1000)
            {
                next = cur with { Kind = Kind.Size, Size = n };
                return true;
            }
        }
        return false;
    }

    static bool TryClose(ReadOnlySpan<char> body, List<Style> stack, Style cur, out Style restored)
    {
        restored = cur;
        Kind kind;
        if (body.SequenceEqual("/color")) kind = Kind.Color;
        else if (body.SequenceEqual("/size")) kind = Kind.Size;
        else if (body.SequenceEqual("/b")) kind = Kind.Bold;
        else if (body.SequenceEqual("/i")) kind = Kind.Italic;
        else return false;
        // stack[k] is the style in force before the k-th open tag; that tag's own style is stack[k + 1], or cur for the last
        for (int k = stack.Count - 1; k >= 0; k--)
        {
            var opened = k + 1 < stack.Count ? stack[k + 1] : cur;
            if (opened.Kind != kind) continue;
            restored = stack[k];
            stack.RemoveRange(k, stack.Count - k);
            return true;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>Characters as the player counts them (a surrogate pair is one).</summary>
    public static int CountCharacters(string s) => CountCharacters(s.AsSpan());

    public static int CountCharacters(ReadOnlySpan<char> s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++) if (!char.IsLowSurrogate(s[i])) n++;
        return n;
    }

    internal static string Prefix(string s, int characters)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i])) continue;
            if (n == characters) return s[..i];
            n++;
        }
        return s;
    }
}
