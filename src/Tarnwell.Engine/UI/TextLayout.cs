/*
 * Breaks a label's tokens into lines of positioned runs and holds the result for reuse. IsFor
 * tells whether the stored result still matches its inputs. Build replaces it in one walk over the
 * tokens: it measures through TextMetrics, hands word fragments to AppendRun and closes lines with
 * EndLine. Build does not write the key fields that IsFor compares, so they have to be stored
 * separately. All lines share one flat run list.
 */
using System.Numerics;

namespace Tarnwell.Engine;

/// One drawn stretch of text on a line, in one style. x runs from the line's left edge; the run's
/// bottom sits on the line's bottom.
internal struct TextRun
{
    public string text;
    public float x;
    public float width;
    public float height;
    public float size;
    public int style;
}

/// <summary>
/// A slice of the shared run list: runCount runs starting at firstRun, none for a blank line.
/// </summary>
internal struct TextLine
{
    public int firstRun;
    public int runCount;
    public float width;
    public float height;
}

/// Label text broken into lines and runs for one width and font size; rebuilt only when its inputs change.
internal sealed class TextLayout
{
    public readonly List<TextRun> runs = new();
    public readonly List<TextLine> lines = new();

    /// <summary>
    /// NaN matches no real width or size, so a new layout does not pass for a built one.
    /// </summary>
    public int version = -1;
    public float maxWidth = float.NaN;
    public float baseSize = float.NaN;
    public object? provider;

    public float width;
    public float height;

    /// <summary>
    /// Equals treats NaN as equal to itself, which == would not.
    /// </summary>
    public bool IsFor(int v, float w, float size, object p) => version == v && maxWidth.Equals(w) && baseSize.Equals(size) && ReferenceEquals(provider, p);

    /// Greedy word wrap: a word that does not fit moves to the next line (a word longer than the
    /// line stays whole); runs of one style on a line are merged.
    public void Build(List<TextToken> tokens, List<TextStyle> styles, float maxWidth, float baseSize, float sizeRatio,
        FontAsset? font, FontAsset? boldFont, bool bold, float spacing, bool wrap)
    {
        runs.Clear();
        lines.Clear();
        width = 0f;
        height = 0f;

        float x = 0f;
        bool lineHasWord = false;
        // Spaces are held back until a word follows, so those at a line's end add no width, while
        // those after a newline indent the next word.
        float pendingSpace = 0f;
        string pendingSpaceText = "";
        var line = new TextLine { firstRun = 0 };
        float emptyHeight = LineHeightFor(font, baseSize, spacing);
        float limit = wrap ? maxWidth : float.PositiveInfinity;

        int i = 0;
        while (i < tokens.Count)
        {
            var t = tokens[i];
            if (t.kind == TokenKind.Newline)
            {
                EndLine(ref line, x, emptyHeight);
                x = 0f;
                lineHasWord = false;
                pendingSpace = 0f;
                pendingSpaceText = "";
                i++;
                continue;
            }
            if (t.kind == TokenKind.Space)
            {
                var st = styles[t.style];
                pendingSpace += Measure(t.text, st, baseSize, sizeRatio, font, boldFont, bold, spacing).X;
                pendingSpaceText += t.text;
                i++;
                continue;
            }

            // A word: consecutive word fragments, maybe in several styles.
            int end = i;
            // The whole word is measured before any of it is placed, so a style change inside a
            // word cannot split it across lines.
            float wordWidth = 0f;
            while (end < tokens.Count && tokens[end].kind == TokenKind.Word)
            {
                var st = styles[tokens[end].style];
                wordWidth += Measure(tokens[end].text, st, baseSize, sizeRatio, font, boldFont, bold, spacing).X;
                end++;
            }
            // With limit 100, x 60, a space of 5 and a word of 40, 105 exceeds 100.01 and the word
            // starts the next line at 0, its space dropped. The 0.01 absorbs rounding.
            if (lineHasWord && x + pendingSpace + wordWidth > limit + 0.01f)
            {
                EndLine(ref line, x, emptyHeight);
                x = 0f;
                pendingSpace = 0f;
                pendingSpaceText = "";
            }
            for (int k = i; k < end; k++)
            {
                var tok = tokens[k];
                var st = styles[tok.style];
                float size = StyleSize(st, baseSize, sizeRatio);
                var m = Measure(tok.text, st, baseSize, sizeRatio, font, boldFont, bold, spacing);
                x += pendingSpace;
                AppendRun(tok.text, pendingSpaceText, tok.style, x - pendingSpace, pendingSpace, m.X, m.Y > 0 ? m.Y : size, size);
                x += m.X;
                pendingSpace = 0f;
                pendingSpaceText = "";
            }
            lineHasWord = true;
            i = end;
        }
        // Closes the last line too, so an empty token list still gives one line of emptyHeight.
        EndLine(ref line, x, emptyHeight);
    }

    private void AppendRun(string text, string spaceText, int style, float spaceStart, float spaceWidth, float w, float h, float size)
    {
        // First run of the open line; merging must not reach back into a closed one.
        int lineFirst = lines.Count == 0 ? 0 : lines[^1].firstRun + lines[^1].runCount;
        if (runs.Count > lineFirst)
        {
            var last = runs[^1];
            if (last.style == style && MathF.Abs(last.x + last.width - spaceStart) < 0.01f)
            {
                last.text = string.Concat(last.text, spaceText, text);
                // A run at 0 of width 30, then a space of 5 and a word of 20, becomes 55 wide.
                last.width = spaceStart + spaceWidth + w - last.x;
                last.height = MathF.Max(last.height, h);
                runs[^1] = last;
                return;
            }
        }
        // The space before a new run becomes an offset and is not in its text.
        runs.Add(new TextRun { text = text, x = spaceStart + spaceWidth, width = w, height = h, size = size, style = style });
    }

    private void EndLine(ref TextLine line, float x, float emptyHeight)
    {
        line.runCount = runs.Count - line.firstRun;
        line.width = x;
        float h = 0f;
        for (int r = line.firstRun; r < runs.Count; r++) h = MathF.Max(h, runs[r].height);
        line.height = line.runCount == 0 ? emptyHeight : h;
        lines.Add(line);
        width = MathF.Max(width, x);
        height += line.height;
        line = new TextLine { firstRun = runs.Count };
    }

    public static float StyleSize(in TextStyle st, float baseSize, float sizeRatio) => st.size > 0f ? st.size * sizeRatio : baseSize;

    /// <summary>
    /// A bold style without a bold face keeps the label's own font; only a label with no font gets
    /// the default bold.
    /// </summary>
    public static FontAsset? FontFor(in TextStyle st, FontAsset? font, FontAsset? boldFont, bool bold) =>
        bold || st.bold ? boldFont ?? (font == null ? TextMetrics.DefaultBoldFont : font) : font;

    private static Vector2 Measure(string text, in TextStyle st, float baseSize, float sizeRatio, FontAsset? font, FontAsset? boldFont,
        bool bold, float spacing) =>
        TextMetrics.Measure(FontFor(st, font, boldFont, bold), text, StyleSize(st, baseSize, sizeRatio), spacing);

    private static float LineHeightFor(FontAsset? font, float size, float spacing)
    {
        float h = TextMetrics.Measure(font, "", size, spacing).Y;
        return h > 0f ? h : size;
    }
}
