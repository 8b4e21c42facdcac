using System.Globalization;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Puts text that comes from content or remote configuration (saga names and descriptions, event
/// titles) on a label: drawn as typed, never read as markup, and kept inside the label's box by
/// shrinking toward the label's smallest size and, when even that is too big, cutting with an ellipsis.
public static class TextFitting
{
    public const string Ellipsis = "\u2026";

    /// No box shows more characters than this; longer text is cut before it is measured.
    public const int MaxShownLength = 400;

    /// Smallest size, as a share of the label's size, for a label that does not set its own range.
    public const float MinSizeShare = 0.6f;

    /// Shows `text` literally and fitted.
    public static void ShowLiteral(Label label, string? text)
    {
        label.richText = false;
        Fit(label, text ?? "");
    }

    /// Shows `text` as the label reads it (markup stays markup) and shrinks it to fit; only a label
    /// that reads no markup is cut, since cutting could split a tag.
    public static void Fit(Label label, string text)
    {
        EnableShrinking(label);
        label.text = Clip(text, MaxShownLength);
        if (Fits(label) || label.richText) return;

        string shown = label.text;
        int[] starts = StringInfo.ParseCombiningCharacters(shown);
        // Longest prefix of whole characters that fits with the ellipsis; at least the ellipsis alone.
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            label.text = Cut(shown, starts, mid);
            if (Fits(label)) lo = mid;
            else hi = mid - 1;
        }
        label.text = Cut(shown, starts, lo);
    }

    /// True when the label's text lies inside its box.
    public static bool Fits(Label label)
    {
        var box = label.rectTransform.Size();
        var size = label.textSize;
        return size.X <= box.X + 0.5f && size.Y <= box.Y + 0.5f;
    }

    /// The first `max` characters of `text`, never splitting a surrogate pair or a combined character.
    public static string Clip(string text, int max)
    {
        if (text.Length <= max) return text;
        int[] starts = StringInfo.ParseCombiningCharacters(text);
        int end = 0;
        foreach (int s in starts)
        {
            if (s > max) break;
            end = s;
        }
        return text[..end].TrimEnd() + Ellipsis;
    }

    private static string Cut(string text, int[] starts, int elements) =>
        elements >= starts.Length ? text : text[..starts[elements]].TrimEnd() + Ellipsis;

    private static void EnableShrinking(Label label)
    {
        if (label.enableAutoSizing) return;
        label.maxFontSize = label.fontSize;
        label.minFontSize = MathF.Max(1f, MathF.Round(label.fontSize * MinSizeShare));
        label.enableAutoSizing = true;
    }
}
