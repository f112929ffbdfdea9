using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// Text with colour tags, parsed once into coloured runs and laid out into lines, both kept until the text,
/// the size, the width or the measurer change, so drawing it costs no allocation and no measuring.
/// Tags: &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt; (quotes allowed, case ignored) up to &lt;/color&gt;;
/// they nest, and an open tag left unclosed colours the rest of the text. Anything else that looks like a
/// tag (a bad colour, a missing '&gt;', a close with nothing open, a tag cut short) stays as plain text.
/// </summary>
public sealed class TextLayout
{
    private char[] mPlain = new char[64];
    private int mPlainLength;
    private readonly List<TextRun> mRuns = new(4);
    private readonly List<TextLine> mLines = new(4);
    private readonly List<TextSegment> mSegments = new(4);
    private readonly List<Color> mStack = new(4);
    // The source is a string, or (set from characters) a buffer made into a string only when asked for.
    private string? mSource = "";
    private char[] mSourceChars = [];
    private int mSourceLength;
    private bool mRich = true;
    private bool mParsed;
    private bool mLaidOut;
    private ITextMeasurer? mMeasurer;
    private float mSize, mDrawnSize, mWidth, mLineSpacing;
    private bool mWrap;

    /// <summary>The text as set, tags included (allocates once after a change made from characters).</summary>
    public string Source => mSource ??= new string(mSourceChars, 0, mSourceLength);
    public int SourceLength => mSource?.Length ?? mSourceLength;
    private ReadOnlySpan<char> SourceSpan => mSource is { } s ? s.AsSpan() : mSourceChars.AsSpan(0, mSourceLength);
    public ReadOnlySpan<char> Plain => mPlain.AsSpan(0, mPlainLength);
    public IReadOnlyList<TextRun> Runs { get { EnsureParsed(); return mRuns; } }
    public IReadOnlyList<TextLine> Lines => mLines;
    public IReadOnlyList<TextSegment> Segments => mSegments;
    /// <summary>Width of the widest line and height of all lines, as of the latest layout.</summary>
    public Vector2 Size { get; private set; }
    public float LineHeight => mDrawnSize * mLineSpacing;
    /// <summary>The size the text is drawn and measured at, as of the latest layout: the size asked for, or more
    /// where the measurer keeps small text readable (see <see cref="ITextMeasurer.DrawnSize"/>).</summary>
    public float DrawnSize => mDrawnSize;
    /// <summary>How many times the text was laid out again (each costs measuring).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>The text without its tags (allocates; for tools and tests).</summary>
    public string PlainText { get { EnsureParsed(); return new string(Plain); } }

    public void SetText(string? text, bool rich)
    {
        text ??= "";
        if (rich == mRich && (ReferenceEquals(text, mSource) || text.AsSpan().SequenceEqual(SourceSpan))) return;
        mSource = text;
        Changed(rich);
    }

    /// <summary>The same from characters, which are copied: a label whose numbers change makes no new string for it.</summary>
    public void SetText(ReadOnlySpan<char> text, bool rich)
    {
        if (rich == mRich && text.SequenceEqual(SourceSpan)) return;
        // Room to spare: a number that gains a digit does not need a new buffer.
        if (mSourceChars.Length < text.Length) mSourceChars = new char[Math.Max(text.Length + 16, mSourceChars.Length * 2)];
        text.CopyTo(mSourceChars);
        mSourceLength = text.Length;
        mSource = null;
        Changed(rich);
    }

    private void Changed(bool rich)
    {
        mRich = rich;
        mParsed = false;
        mLaidOut = false;
    }

    /// <summary>Lays the text out (only if something changed). <paramref name="width"/> ≤ 0 or no wrap: lines break only at '\n'.</summary>
    public void Layout(ITextMeasurer measurer, float size, float width, bool wrap, float lineSpacing = 1.2f)
    {
        if (!wrap) width = 0;
        EnsureParsed();
        // The drawn size follows the window's scale: a resized window lays the text out again.
        float drawn = measurer.DrawnSize(size);
        if (mLaidOut && measurer == mMeasurer && size == mSize && drawn == mDrawnSize && width == mWidth && wrap == mWrap && lineSpacing == mLineSpacing)
            return;
        mMeasurer = measurer;
        mSize = size;
        mDrawnSize = drawn;
        mWidth = width;
        mWrap = wrap;
        mLineSpacing = lineSpacing;
        mLaidOut = true;
        LayoutCount++;
        BreakLines(measurer, size, wrap && width > 0 ? width : float.PositiveInfinity);
        BuildSegments(measurer, size);
    }

    // ---------- tags ----------

    private void EnsureParsed()
    {
        if (mParsed) return;
        mParsed = true;
        mRuns.Clear();
        mStack.Clear();
        mPlainLength = 0;
        var s = SourceSpan;
        if (mPlain.Length < s.Length) mPlain = new char[Math.Max(s.Length, mPlain.Length * 2)];
        int i = 0;
        while (i < s.Length)
        {
            if (mRich && s[i] == '<')
            {
                if (TryOpenTag(s, i, out var color, out int end))
                {
                    mStack.Add(color);
                    i = end;
                    continue;
                }
                if (mStack.Count > 0 && TryCloseTag(s, i, out end))
                {
                    mStack.RemoveAt(mStack.Count - 1);
                    i = end;
                    continue;
                }
            }
            Append(s[i]);
            i++;
        }
    }

    private void Append(char c)
    {
        bool has = mStack.Count > 0;
        var color = has ? mStack[^1] : default;
        int n = mRuns.Count;
        if (n > 0 && mRuns[n - 1] is var last && last.HasColor == has && (!has || last.Color == color))
            mRuns[n - 1] = last with { Length = last.Length + 1 };
        else
            mRuns.Add(new TextRun(mPlainLength, 1, has, color));
        mPlain[mPlainLength++] = c;
    }

    private static bool TryOpenTag(ReadOnlySpan<char> s, int at, out Color color, out int end)
    {
        color = default;
        end = at;
        const string open = "<color=";
        if (!s[at..].StartsWith(open, StringComparison.OrdinalIgnoreCase)) return false;
        int i = at + open.Length;
        bool quoted = i < s.Length && s[i] == '"';
        if (quoted) i++;
        if (i >= s.Length || s[i] != '#') return false;
        int hexStart = i + 1, j = hexStart;
        while (j < s.Length && Uri.IsHexDigit(s[j])) j++;
        int len = j - hexStart;
        if (len != 6 && len != 8) return false;
        if (quoted)
        {
            if (j >= s.Length || s[j] != '"') return false;
            j++;
        }
        if (j >= s.Length || s[j] != '>') return false;
        if (!Color.TryParseHex(s.Slice(hexStart, len), out color)) return false;
        end = j + 1;
        return true;
    }

    private static bool TryCloseTag(ReadOnlySpan<char> s, int at, out int end)
    {
        const string close = "</color>";
        end = at + close.Length;
        return s[at..].StartsWith(close, StringComparison.OrdinalIgnoreCase);
    }

    // ---------- lines ----------

    private static bool IsWide(char c) => c >= 0x2E80;

    private float Width(ITextMeasurer m, int start, int end, float size) =>
        end <= start ? 0 : m.Measure(mPlain.AsSpan(start, end - start), size).X;

    private void BreakLines(ITextMeasurer m, float size, float maxWidth)
    {
        mLines.Clear();
        int n = mPlainLength;
        int hardStart = 0;
        while (true)
        {
            int hardEnd = Array.IndexOf(mPlain, '\n', hardStart, n - hardStart);
            if (hardEnd < 0) hardEnd = n;
            BreakHardLine(m, size, maxWidth, hardStart, hardEnd);
            if (hardEnd >= n) break;
            hardStart = hardEnd + 1;
        }
        float w = 0;
        foreach (var l in mLines) w = MathF.Max(w, l.Width);
        Size = new Vector2(w, mLines.Count * mDrawnSize * mLineSpacing);
    }

    private void BreakHardLine(ITextMeasurer m, float size, float maxWidth, int start, int end)
    {
        if (float.IsPositiveInfinity(maxWidth) || start == end)
        {
            mLines.Add(new TextLine(start, end - start, Width(m, start, end, size)));
            return;
        }
        var p = mPlain;
        while (start < end)
        {
            // Longest stretch that fits and ends at a break: before a space, or beside a wide (CJK) character.
            int fit = start;
            float fitWidth = 0;
            for (int j = start + 1; j <= end; j++)
            {
                bool breakable = j == end
                    || (p[j] == ' ' && p[j - 1] != ' ')
                    || (p[j] != ' ' && p[j - 1] != ' ' && (IsWide(p[j]) || IsWide(p[j - 1])));
                if (!breakable) continue;
                float w = Width(m, start, j, size);
                if (w > maxWidth) break;
                fit = j;
                fitWidth = w;
            }
            if (fit == start)
            {
                // One word wider than the line: cut it between characters (at least one per line).
                fit = start + 1;
                fitWidth = Width(m, start, fit, size);
                while (fit < end)
                {
                    float w = Width(m, start, fit + 1, size);
                    if (w > maxWidth) break;
                    fit++;
                    fitWidth = w;
                }
            }
            mLines.Add(new TextLine(start, fit - start, fitWidth));
            start = fit;
            while (start < end && p[start] == ' ') start++;
        }
    }

    private void BuildSegments(ITextMeasurer m, float size)
    {
        mSegments.Clear();
        int run = 0;
        for (int li = 0; li < mLines.Count; li++)
        {
            var line = mLines[li];
            int ls = line.Start, le = line.Start + line.Length;
            while (run < mRuns.Count && mRuns[run].Start + mRuns[run].Length <= ls) run++;
            for (int ri = run; ri < mRuns.Count; ri++)
            {
                var r = mRuns[ri];
                if (r.Start >= le) break;
                int s = Math.Max(ls, r.Start), e = Math.Min(le, r.Start + r.Length);
                if (e <= s) continue;
                float x = s == ls ? 0 : Width(m, ls, s, size);
                mSegments.Add(new TextSegment(li, s, e - s, x, r.HasColor, r.Color));
            }
        }
    }
}
