/*
 * Turns label markup into a flat token list plus two side tables. Parse walks the text once,
 * collecting plain characters in a buffer and flushing them as tokens whenever a possible tag
 * begins. TryApplyTag changes the open bold, colour, size and link state, which the next flush
 * records as a TextStyle. Tokens refer to styles by index, and styles refer to links by index, so
 * the three lists belong together and must come from the same call.
 */
using System.Globalization;

namespace Tarnwell.Engine;

/// The look of a stretch of label text.
internal readonly record struct TextStyle(bool bold, Color? color, float size, int link);

internal enum TokenKind
{
    Word,
    Space,
    Newline,
}

/// A piece of label text: a word fragment, a run of spaces or a line break, with its style.
internal readonly record struct TextToken(string text, TokenKind kind, int style);

/// Splits label text into tokens, reading the tags `<b>`, `<color=#RRGGBB[AA]>`, `<size=N>` and
/// `<link="id">` with their closing tags. A tag it does not know stays as text.
internal static class RichText
{
    public static void Parse(string text, bool richText, List<TextToken> tokens, List<TextStyle> styles, List<string> links)
    {
        // The caller's lists are emptied first, so indices from an earlier parse no longer hold.
        tokens.Clear();
        styles.Clear();
        links.Clear();
        int bold = 0;
        var colors = new List<Color>();
        var sizes = new List<float>();
        int link = -1;
        int styleIndex = -1;
        var piece = new System.Text.StringBuilder();

        // Returns the index of the current look, adding an entry only when it differs from the
        // last one. Earlier entries are not searched, so plain, bold, then plain text yields three
        // styles.
        int CurrentStyle()
        {
            // With no open tag the colour is null, the size -1 and the link -1; otherwise the
            // innermost open colour or size applies.
            var s = new TextStyle(bold > 0, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : -1f, link);
            if (styleIndex >= 0 && styles[styleIndex] == s) return styleIndex;
            styles.Add(s);
            styleIndex = styles.Count - 1;
            return styleIndex;
        }

        void AddText(string s)
        {
            int style = CurrentStyle();
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                // Dropping the carriage return makes a CR LF pair produce one Newline token.
                if (c == '\r') { i++; continue; }
                if (c == '\n')
                {
                    tokens.Add(new TextToken("\n", TokenKind.Newline, style));
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                int j = i;
                while (j < s.Length && s[j] != '\n' && s[j] != '\r' && (s[j] == ' ' || s[j] == '\t') == space) j++;
                var part = s.Substring(i, j - i);
                // Each tab becomes one space, so the run keeps its length.
                tokens.Add(new TextToken(space ? part.Replace('\t', ' ') : part, space ? TokenKind.Space : TokenKind.Word, style));
                i = j;
            }
        }

        void Flush()
        {
            // Without this exit, two tags in a row would add a style that no token uses.
            if (piece.Length == 0) return;
            AddText(piece.ToString());
            piece.Clear();
        }

        int pos = 0;
        while (pos < text.Length)
        {
            char c = text[pos];
            if (richText && c == '<')
            {
                int end = text.IndexOf('>', pos + 1);
                if (end > pos)
                {
                    var tag = text.AsSpan(pos + 1, end - pos - 1);
                    // Text before a tag keeps the style it was written in.
                    Flush();
                    // When the tag is refused, only the '<' is kept as text and scanning resumes
                    // just after it, so a real tag starting before the same '>' is still found.
                    // The flush has already happened, so one word can span several Word tokens
                    // with no Space between them.
                    if (TryApplyTag(tag, ref bold, colors, sizes, ref link, links))
                    {
                        pos = end + 1;
                        continue;
                    }
                }
            }
            piece.Append(c);
            pos++;
        }
        Flush();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref int bold, List<Color> colors, List<float> sizes, ref int link,
        List<string> links)
    {
        // Bold is a depth count, so nested bold tags need as many closing tags.
        if (tag.SequenceEqual("b")) { bold++; return true; }
        // A closing tag with nothing open is still consumed and does not show as text.
        if (tag.SequenceEqual("/b")) { if (bold > 0) bold--; return true; }
        if (tag.SequenceEqual("/color")) { if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true; }
        if (tag.SequenceEqual("/size")) { if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true; }
        // Links do not nest: closing one leaves no link, even if another was opened before it.
        if (tag.SequenceEqual("/link")) { link = -1; return true; }
        if (TryValue(tag, "color", out var colorText) && TryParseColor(colorText, out var color))
        {
            colors.Add(color);
            return true;
        }
        // The invariant culture keeps '.' as the decimal separator on every machine. Zero,
        // negative and non-finite sizes are refused, leaving the tag visible as text.
        if (TryValue(tag, "size", out var sizeText) &&
            float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f && float.IsFinite(size))
        {
            sizes.Add(size);
            return true;
        }
        if (TryValue(tag, "link", out var id))
        {
            // Each opening tag gets its own entry, so two links with the same id stay distinct by
            // index.
            links.Add(id.ToString());
            link = links.Count - 1;
            return true;
        }
        return false;
    }

    /// `name=value` or `name="value"`.
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(name, StringComparison.Ordinal) || tag.Length <= name.Length || tag[name.Length] != '=') return false;
        value = tag[(name.Length + 1)..].Trim();
        // Quotes are removed only as a matching pair; a lone or mismatched quote stays in the
        // value.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return true;
    }

    /// "#RRGGBB", "#RRGGBBAA" or one of a few colour names.
    public static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        color = default;
        // Anything without a leading '#' must be a known name in lower case, so bare hex digits
        // fail.
        if (s.Length > 0 && s[0] != '#') return TryNamedColor(s, out color);
        if (s.Length > 0) s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get full alpha: FFA500 becomes FFA500FF, which splits into 255, 165, 0 and
        // 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        string? hex = name switch
        {
            "white" => "FFFFFF",
            "black" => "000000",
            "red" => "FF0000",
            "green" => "00FF00",
            "blue" => "0000FF",
            "yellow" => "FFFF00",
            "orange" => "FFA500",
            "purple" => "A020F0",
            _ => null,
        };
        color = default;
        // The '#' sends the call down the hex path instead of back here.
        return hex != null && TryParseColor("#" + hex, out color);
    }
}
