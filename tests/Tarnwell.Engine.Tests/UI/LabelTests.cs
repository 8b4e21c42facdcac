/*
 * Checks how a Label turns tagged text into placed runs, and how links and automatic sizes follow
 * from that layout. Tests put a label in a UiWorld and either read the runs recorded by Draw or
 * ask the label itself, whose measures answer even when no Frame has run. The expected numbers
 * rest on the headless metrics and on boxes placed by their centre, so they can be worked out by
 * hand. The provider test swaps those metrics to show that the layout is redone, then puts them
 * back.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

/// Headless metrics: a character is 0.55 x the font size wide (11 px at size 20), a line is the size high.
public class LabelTests
{
    private static Label MakeLabel(UiWorld w, string text, Vector2 centre, Vector2 size, float fontSize = 20f)
    {
        var label = w.Element("Label", centre, size).AddComponent<Label>();
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }

    [Fact]
    public void Words_wrap_to_the_width_and_lines_stack_down()
    {
        using var w = new UiWorld();
        // The box starts at x 500 with its top at y 1060. "aaa bbb" is 77 px and fits in 80, a
        // third word would make 121, and the space at the break is not drawn.
        MakeLabel(w, "aaa bbb ccc", new Vector2(540, 960), new Vector2(80, 200));
        w.Frame();

        var texts = w.Draw().Texts;

        Assert.Equal(new[] { ("aaa bbb", new Vector2(500, 1060)), ("ccc", new Vector2(500, 1040)) },
            texts.Select(t => (t.text, t.topLeft)));
    }

    [Fact]
    public void Explicit_line_breaks_and_disabled_wrapping()
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "aaa bbb ccc\nd", new Vector2(540, 960), new Vector2(80, 200));
        label.wordWrap = false;
        w.Frame();

        Assert.Equal(new[] { "aaa bbb ccc", "d" }, w.Draw().Texts.Select(t => t.text));
        Assert.Equal(121f, label.preferredWidth);
        Assert.Equal(40f, label.preferredHeight);
    }

    /// <summary>
    /// The box covers x 430 to 650 and y 860 to 1060, and the text is 44 x 20 px. Centred, it
    /// starts at 540 - 22 = 518 with its top at 960 + 10 = 970.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 430f, 1060f)]
    [InlineData(TextAnchor.MiddleCenter, 518f, 970f)]
    [InlineData(TextAnchor.LowerRight, 606f, 880f)]
    public void Alignment_places_the_text_block_in_the_rectangle(TextAnchor alignment, float left, float top)
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "abcd", new Vector2(540, 960), new Vector2(220, 200));
        label.alignment = alignment;
        w.Frame();

        Assert.Equal(new Vector2(left, top), w.Draw().Texts.Single().topLeft);
    }

    [Fact]
    public void Rich_text_tags_set_bold_colour_and_size_per_run()
    {
        using var w = new UiWorld();
        // The spaces between tagged words are plain size 20 text, 11 px each, so the run after
        // "big" starts at 117 + 3 * 22 + 11 = 194.
        var label = MakeLabel(w, "<b>Hi</b> <color=#FF0000>red</color> <size=40>big</size> end", new Vector2(540, 960), new Vector2(1000, 200));
        label.color = new Color(0, 1, 0);
        w.Frame();

        var texts = w.Draw().Texts;

        Assert.Equal(new[] { "Hi", "red", "big", "end" }, texts.Select(t => t.text));
        Assert.Same(TextMetrics.DefaultBoldFont, texts[0].font);
        Assert.Null(texts[1].font);
        Assert.Equal(new[] { new Color(0, 1, 0), new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 1, 0) }, texts.Select(t => t.color));
        Assert.Equal(new[] { 20f, 20f, 40f, 20f }, texts.Select(t => t.size));
        // x: "Hi " 33 px, "red " 44 px, "big " 4 * 22 px; smaller runs sit on the line's bottom.
        Assert.Equal(new[] { 40f, 73f, 117f, 194f }, texts.Select(t => t.topLeft.X));
        Assert.Equal(new[] { 1040f, 1040f, 1060f, 1040f }, texts.Select(t => t.topLeft.Y));
    }

    /// <summary>
    /// In the last case the inner tag pair is empty, and closing it has to bring back the outer
    /// red. The empty run may not be drawn, as the test accepts a single text.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF0080>x</color>", 0f, 1f, 0f, 0.5f)]
    [InlineData("<color=\"#0000FF\">x</color>", 0f, 0f, 1f, 1f)]
    [InlineData("<color=yellow>x</color>", 1f, 1f, 0f, 1f)]
    [InlineData("<color=#FF0000><color=#0000FF></color>x</color>", 1f, 0f, 0f, 1f)]
    public void Colour_tags_accept_alpha_quotes_names_and_nesting(string text, float r, float g, float b, float a)
    {
        using var w = new UiWorld();
        MakeLabel(w, text, new Vector2(540, 960), new Vector2(400, 100));
        w.Frame();

        var c = w.Draw().Texts.Single().color;

        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// An unknown tag, an unfinished one and a colour that cannot be read stay visible. The closing
    /// colour tag is still dropped, even though its opening tag was kept as text.
    /// </summary>
    [Theory]
    [InlineData(true, "<i>x</i> <b", "<i>x</i> <b")]
    [InlineData(false, "<b>x</b>", "<b>x</b>")]
    [InlineData(true, "<color=#ZZZZZZ>x</color>", "<color=#ZZZZZZ>x")]
    public void Tags_that_are_not_read_stay_as_text(bool richText, string text, string shown)
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, text, new Vector2(540, 960), new Vector2(1000, 200));
        label.richText = richText;
        w.Frame();

        Assert.Equal(shown, string.Concat(w.Draw().Texts.Select(t => t.text)));
    }

    // "Read our " is 99 px, the link "privacy policy" 154 px, from x 40.
    [Theory]
    [InlineData(40f + 150f, "privacy")]
    [InlineData(40f + 250f, "privacy")]
    [InlineData(40f + 50f, null)]
    [InlineData(40f + 300f, null)]
    public void GetLinkAt_finds_the_link_under_a_point(float x, string? expected)
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "Read our <link=\"privacy\">privacy policy</link> today", new Vector2(540, 960), new Vector2(1000, 100));
        w.Frame();

        // The link runs from x 139 to 293, so 190 and 290 hit it, while 90 falls in the words
        // before and 340 after it. y 1000 is the middle of the line, which spans 990 to 1010.
        Assert.Equal(expected, label.GetLinkAt(new Vector2(x, 1000)));
    }

    [Fact]
    public void Link_on_a_wrapped_line_is_found_where_it_is_drawn()
    {
        using var w = new UiWorld();
        // The box starts at x 490. "Visit terms" would need 121 px and breaks at 100, while "terms
        // and" fits with 99. Link names may be bare or in single quotes.
        var label = MakeLabel(w, "Visit <link=terms>terms</link> and <link='help'>help</link>", new Vector2(540, 960), new Vector2(100, 200));
        w.Frame();

        // Lines: "Visit" / "terms and" / "help", each 20 px from y 1060 down.
        Assert.Equal("terms", label.GetLinkAt(new Vector2(500, 1030)));
        // "terms" ends at x 545, so x 560 falls on the next word of the same line.
        Assert.Null(label.GetLinkAt(new Vector2(490 + 70, 1030)));
        Assert.Equal("help", label.GetLinkAt(new Vector2(500, 1010)));
        Assert.Null(label.GetLinkAt(new Vector2(500, 1050)));
    }

    /// <summary>
    /// x is measured from the left edge of the text: 150 lies in the link, which spans 99 to 253,
    /// and 20 in the first word. The label covers the whole button, so it may take a tap only on a
    /// link and has to leave others to the button.
    /// </summary>
    [Theory]
    [InlineData(150f, "privacy", 0)]
    [InlineData(20f, null, 1)]
    public void Clicks_on_a_link_raise_the_link_and_other_clicks_reach_the_button_under_it(float x, string? link, int buttonClicks)
    {
        using var w = new UiWorld();
        var button = w.Button("Sponsor", new Vector2(540, 960), new Vector2(1000, 100));
        var label = w.Element("Text", new Vector2(500, 50), new Vector2(1000, 100), button.sceneObject).AddComponent<Label>();
        label.fontSize = 20;
        label.text = "Read our <link=\"privacy\">privacy policy</link> today";
        var links = new List<string>();
        label.onLinkClicked += links.Add;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Frame();

        w.Tap(40 + x, 1000);

        Assert.Equal(link == null ? Array.Empty<string>() : new[] { link }, links);
        Assert.Equal(buttonClicks, clicks);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "the quick brown fox jumps over the lazy dog", new Vector2(540, 960), new Vector2(220, 60));
        label.enableAutoSizing = true;
        label.minFontSize = 8;
        label.maxFontSize = 60;
        w.Frame();

        float size = label.resolvedFontSize;
        var texts = w.Draw().Texts;

        // One line of 43 characters fits 220 px only up to about size 9.3, and two lines fit 60 px
        // only up to 30, so no fitting size lies above 30.
        Assert.InRange(size, 8f, 30f);
        Assert.All(texts, t => Assert.True(t.topLeft.X + t.text.Length * t.size * 0.55f <= 650.01f && t.topLeft.Y - t.size >= 929.99f));
        // The chosen size was read before automatic sizing is switched off. One px more has to
        // exceed the box in height or width.
        label.fontSize = size + 1f;
        label.enableAutoSizing = false;
        Assert.True(label.lineCount * (size + 1f) > 60f || label.preferredWidth > 220f);
    }

    /// <summary>
    /// The box is 60 px wide. "two words" breaks at its space; the others have none and stay on one
    /// line that sticks out: 31 characters make 341 px, "big" at size 300 makes 495. With tags off,
    /// the tag text itself is measured, 20 characters at size 20.
    /// </summary>
    [Theory]
    [InlineData("two words", false, 2)]
    [InlineData("Unbreakablewordlongerthanitsbox", false, 1)]
    [InlineData("<size=300>big</size>", false, 1)]
    [InlineData("<size=300>big</size>", true, 1)]
    public void Text_size_is_the_drawn_extent_a_long_word_or_a_size_tag_included(string text, bool literal, int lines)
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, text, new Vector2(540, 960), new Vector2(60, 100));
        label.fontSize = 20;
        label.richText = !literal;
        var drawn = label.textSize;
        Assert.Equal(lines, label.lineCount);
        float widest = text.Contains("<size") && !literal ? 3 * 300 * 0.55f : text.Split(' ').Max(p => p.Length) * 20 * 0.55f;
        Assert.True(drawn.X >= widest - 0.01f, $"{drawn.X} < {widest}");
        Assert.Equal(literal || !text.Contains("<size") ? lines * 20f : 300f, drawn.Y, 0.01f);
    }

    [Fact]
    public void Auto_size_uses_the_largest_size_for_short_text()
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "Hi", new Vector2(540, 960), new Vector2(220, 100));
        label.enableAutoSizing = true;
        label.maxFontSize = 72;

        // At 72 the text is 79.2 x 72 px, inside 220 x 100, so the upper limit decides.
        Assert.Equal(72f, label.resolvedFontSize);
    }

    [Fact]
    public void Label_and_group_alpha_multiply_into_every_run()
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "a <color=#0000FF>b</color>", new Vector2(540, 960), new Vector2(400, 100));
        label.alpha = 0.5f;
        label.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        w.Frame();

        // The colour tag gives its run full alpha, which still has to be multiplied by both
        // others: 0.5 * 0.5 = 0.25.
        Assert.Equal(new[] { 0.25f, 0.25f }, w.Draw().Texts.Select(t => t.color.a));
    }

    [Fact]
    public void Character_spacing_widens_the_text()
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "abcd", new Vector2(540, 960), new Vector2(400, 100));
        label.characterSpacing = 2f;

        // The spacing is added to each character, the last included: 4 * (11 + 2) = 52.
        Assert.Equal(4 * 13f, label.preferredWidth);
    }

    [Fact]
    public void World_label_text_is_scaled_to_the_screen()
    {
        using var w = new UiWorld();
        var cam = SceneObject.Create("Main Camera");
        cam.AddComponent<Camera>().orthographicSize = 5f; // 192 px per unit
        var gate = SceneObject.Create("GateLabel");
        gate.transform.localScale = new Vector2(0.01f, 0.01f);
        var canvas = gate.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var label = w.Element("Value", new Vector2(50, 50), new Vector2(100, 100), gate).AddComponent<Label>();
        label.fontSize = 50;
        label.text = "20";
        var renderer = new RecordingRenderer();
        w.Frame();

        w.Host.Runtime.Draw(renderer);

        var text = renderer.Texts.Single();
        // A canvas pixel is 0.01 units, or 1.92 screen px. Size 50 becomes 96 and the 100 px box
        // 192, so its upper left corner lies 96 px from the screen centre each way.
        Assert.Equal(96f, text.size, 3);
        Assert.Equal(new Vector2(540 - 96, 960 + 96), text.topLeft);
    }

    [Fact]
    public void Bold_labels_draw_with_the_bold_face_of_their_font()
    {
        using var w = new UiWorld();
        var regular = new FontAsset("Nunito", "content/fonts/Nunito-Regular.ttf");
        var heavy = new FontAsset("Nunito Bold", "content/fonts/Nunito-Bold.ttf", bold: true);
        var plain = MakeLabel(w, "Level", new Vector2(540, 1200), new Vector2(400, 100));
        plain.font = regular;
        var title = MakeLabel(w, "Level", new Vector2(540, 900), new Vector2(400, 100));
        title.font = regular;
        title.boldFont = heavy;
        title.bold = true;
        // No font is set here, so the bold tag falls back on the default bold face, not on the one
        // given to the label before.
        var tagged = MakeLabel(w, "<b>Level</b>", new Vector2(540, 600), new Vector2(400, 100));
        w.Frame();

        Assert.Equal(new[] { regular, heavy, TextMetrics.DefaultBoldFont }, w.Draw().Texts.Select(t => t.font));
    }

    [Fact]
    public void Plain_text_drops_the_tags()
    {
        using var w = new UiWorld();
        var label = MakeLabel(w, "<b>3</b> <color=#FFD700>stars</color>", new Vector2(540, 960), new Vector2(400, 100));

        Assert.Equal("3 stars", label.plainText);
    }
}

/// The provider is held per runtime, so this runs beside the other label tests without changing theirs.
public class TextMetricsProviderTests
{
    [Fact]
    public void Labels_lay_out_again_with_the_metrics_of_a_new_provider()
    {
        using var w = new UiWorld();
        var label = w.Element("Label", new Vector2(540, 960), new Vector2(100, 200)).AddComponent<Label>();
        label.fontSize = 10;
        label.text = "aaaa bbbb";
        w.Frame();
        int headlessLines = label.lineCount;
        try
        {
            // Nearly three times as wide as the headless guess: the two words no longer share a line.
            TextMetrics.Provider = (_, text, size, _) => new Vector2(text.Length * size * 1.5f, size);
            // At 15 px a character the text is 135 px wide in a box of 100. No Frame runs in
            // between, so reading lineCount has to notice the new provider by itself.
            Assert.Equal(2, label.lineCount);
        }
        finally
        {
            // Done in finally so that a failing assertion above cannot leave the wide metrics in
            // place.
            TextMetrics.UseHeadless();
        }
        Assert.Equal(1, headlessLines);
        Assert.Equal(1, label.lineCount);
    }
}
