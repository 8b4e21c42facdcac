using System.Numerics;

namespace Tarnwell.Engine;

/// How labels measure text. Headless by default; the desktop backend replaces the provider with its
/// real font metrics. Labels lay out again when the provider changes.
public static class TextMetrics
{
    private static readonly Func<FontAsset?, string, float, float, Vector2> Headless =
        static (_, text, size, spacing) => HeadlessTextMetrics.Measure(text, size, spacing);

    private static readonly RuntimeLocal<Func<FontAsset?, string, float, float, Vector2>> CurrentProvider = new(Headless);

    /// (font, text, size, character spacing) to width and height of one line; per runtime, with the
    /// one set while no runtime is current (the desktop's fonts) as every runtime's default.
    public static Func<FontAsset?, string, float, float, Vector2> Provider
    {
        get => CurrentProvider.Value;
        set => CurrentProvider.Value = value ?? Headless;
    }

    /// Restores the headless metrics (tests).
    public static void UseHeadless() => CurrentProvider.Value = Headless;

    /// The bold face used by `<b>` and bold labels that name no font of their own.
    public static FontAsset DefaultBoldFont { get; set; } = new("Default Bold", null, bold: true);

    public static Vector2 Measure(FontAsset? font, string text, float size, float spacing) => Provider(font, text, size, spacing);
}
