/*
 * Checks where the layout groups, the grid and the content fitter put their children, in screen
 * pixels. Each test builds elements in its own UiWorld, runs a single frame so that layout
 * happens, and then compares the results with numbers worked out by hand. The shared panel covers
 * x 100..600 and y 200..800 with y pointing up, so positions counted from its top are written as
 * 800 minus something.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

public class LayoutTests
{
    // A 500 x 600 panel whose bottom-left corner is at screen (100, 200).
    private static readonly Vector2 PanelCentre = new(350, 500);
    private static readonly Vector2 PanelSize = new(500, 600);

    /// <summary>
    /// Corners 0 and 2 are the bottom-left and top-right ones, which is enough for an unrotated
    /// rectangle.
    /// </summary>
    private static Rect ScreenRect(SceneObject o)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Rect.FromMinMax(corners[0], corners[2]);
    }

    /// <summary>
    /// The size is given twice: as the element's own size, which a group may overwrite, and as the
    /// preferred size that a controlling group reads.
    /// </summary>
    private static SceneObject Child(UiWorld w, SceneObject parent, string name, float width, float height)
    {
        var obj = w.Element(name, Vector2.Zero, new Vector2(width, height), parent);
        var le = obj.AddComponent<LayoutElement>();
        le.preferredWidth = width;
        le.preferredHeight = height;
        return obj;
    }

    [Fact]
    public void Vertical_group_stacks_children_from_the_top_inside_the_padding()
    {
        using var w = new UiWorld();
        var panel = w.Element("Panel", PanelCentre, PanelSize);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // The expected rectangles depend on the argument order left, right, top, bottom.
        group.padding = new RectPadding(10, 20, 30, 40);
        group.spacing = 5;
        // Leaves the spare height unused; if it were shared out, A and B would grow beyond 50 and
        // 80.
        group.childForceExpandHeight = false;
        var a = Child(w, panel, "A", 100, 50);
        var b = Child(w, panel, "B", 100, 80);

        w.Frame();

        // Widths are controlled and expanded to the inner width: 500 - 10 - 20.
        Assert.Equal(new Rect(110, 800 - 30 - 50, 470, 50), ScreenRect(a));
        Assert.Equal(new Rect(110, 800 - 30 - 50 - 5 - 80, 470, 80), ScreenRect(b));
    }

    /// <summary>
    /// The expected point is B's bottom-left corner; A sits 50 higher. The pair is 100 x 100,
    /// leaving 400 spare across and 500 down. MiddleCenter takes half of each: x = 100 + 200 = 300,
    /// and the pair spans y 450..550.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 700f)]
    [InlineData(TextAnchor.MiddleCenter, 300f, 450f)]
    [InlineData(TextAnchor.LowerRight, 500f, 200f)]
    public void Child_alignment_places_fixed_size_children_in_the_spare_room(TextAnchor alignment, float expectedX, float expectedY)
    {
        using var w = new UiWorld();
        var panel = w.Element("Panel", PanelCentre, PanelSize);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.childAlignment = alignment;
        // With control off the group keeps each child's own 100 x 50, and with expansion off the
        // spare room stays in one piece for the alignment to place.
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        var a = w.Element("A", Vector2.Zero, new Vector2(100, 50), panel);
        var b = w.Element("B", Vector2.Zero, new Vector2(100, 50), panel);

        w.Frame();

        Assert.Equal(new Vector2(expectedX, expectedY + 50), ScreenRect(a).min);
        Assert.Equal(new Vector2(expectedX, expectedY), ScreenRect(b).min);
        Assert.Equal(new Vector2(100, 50), ScreenRect(b).size);
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_by_flexible_size()
    {
        using var w = new UiWorld();
        var bar = w.Element("Bar", PanelCentre, new Vector2(500, 100));
        var group = bar.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.spacing = 20;
        var coins = Child(w, bar, "Coins", 100, 100);
        var stars = Child(w, bar, "Stars", 100, 100);
        var timer = Child(w, bar, "Timer", 100, 100);
        // The preferred widths and gaps take 3 * 100 + 2 * 20 = 340 of the 500. The remaining 160
        // goes whole to Timer, which ends up 260 wide.
        timer.GetComponent<LayoutElement>()!.flexibleWidth = 1;

        w.Frame();

        Assert.Equal(new[] { 100f, 220f, 340f }, new[] { coins, stars, timer }.Select(o => ScreenRect(o).x));
        Assert.Equal(500f - 100 - 100 - 40, ScreenRect(timer).width);
    }

    [Fact]
    public void Ignored_and_inactive_children_take_no_room()
    {
        using var w = new UiWorld();
        var panel = w.Element("Panel", PanelCentre, PanelSize);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var badge = Child(w, panel, "Badge", 50, 50);
        badge.GetComponent<LayoutElement>()!.ignoreLayout = true;
        var hidden = Child(w, panel, "Hidden", 50, 50);
        hidden.SetActive(false);
        var row = Child(w, panel, "Row", 50, 50);

        w.Frame();

        // Row is the third child yet lies flush with the panel's top, 800 - 50 = 750, so neither
        // the badge nor the hidden element used any height.
        Assert.Equal(750f, ScreenRect(row).y);
        Assert.Equal(new Vector2(50, 50), ScreenRect(badge).size);
    }

    [Fact]
    public void Grid_fills_rows_from_the_upper_left()
    {
        using var w = new UiWorld();
        var panel = w.Element("Levels", PanelCentre, PanelSize);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 20);
        grid.padding = new RectPadding(5, 0, 15, 0);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        // The grid must replace this 10 x 10 with its cell size, which the last assertion checks.
        var cells = Enumerable.Range(0, 5).Select(i => w.Element("Cell" + i, Vector2.Zero, new Vector2(10, 10), panel)).ToList();

        w.Frame();

        var mins = cells.Select(c => ScreenRect(c).min).ToArray();
        Assert.Equal(new Vector2(105, 800 - 15 - 100), mins[0]);
        Assert.Equal(new Vector2(325, 800 - 15 - 100), mins[2]);
        // Cell 4 falls in row 4 / 3 = 1 and column 4 % 3 = 1: x = 100 + 5 + 110 = 215, and its
        // bottom is a cell, a gap and a cell (220) below the padding.
        Assert.Equal(new Vector2(215, 800 - 15 - 220), mins[4]);
        Assert.Equal(new Vector2(100, 100), ScreenRect(cells[4]).size);
    }

    [Fact]
    public void Flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        using var w = new UiWorld();
        var panel = w.Element("Levels", PanelCentre, PanelSize);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(150, 150);
        grid.spacing = new Vector2(10, 10);
        for (int i = 0; i < 7; i++) w.Element("Cell" + i, Vector2.Zero, new Vector2(10, 10), panel);

        w.Frame();

        // Three columns need 3 * 150 + 2 * 10 = 470 of the 500 px; a fourth would need 630. Seven
        // cells then take three rows, so the height comes to 470 as well.
        Assert.Equal(3, grid.ColumnCount());
        Assert.Equal(3 * 150 + 2 * 10, grid.preferredHeight);
    }

    [Fact]
    public void Fitted_content_is_sized_from_nested_groups_bottom_up()
    {
        using var w = new UiWorld();
        var content = w.Element("Content", PanelCentre, new Vector2(400, 10));
        // With the pivot on the top edge, the height set by the fitter extends downwards, so the
        // top edge must not move during the frame.
        content.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        var outer = content.AddComponent<VerticalLayoutGroup>();
        outer.spacing = 10;
        outer.padding = new RectPadding(0, 0, 5, 5);
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        fitter.horizontalFit = FitMode.PreferredSize;
        for (int s = 0; s < 2; s++)
        {
            // Sections start at zero size, so their 250 x 128 has to come up from the rows before
            // the content can be sized.
            var section = w.Element("Section" + s, Vector2.Zero, Vector2.Zero, content);
            section.AddComponent<VerticalLayoutGroup>().spacing = 4;
            for (int r = 0; r < 3; r++) Child(w, section, $"Row{s}{r}", 250, 40);
        }
        float topBefore = ScreenRect(content).yMax;

        w.Frame();

        var rect = ScreenRect(content);
        // Each section: 3 * 40 + 2 * 4 = 128; content: 5 + 128 + 10 + 128 + 5.
        Assert.Equal(new Vector2(250, 276), rect.size);
        Assert.Equal(topBefore, rect.yMax);
        var lastRow = content.transform.GetChild(1).GetChild(2).sceneObject;
        Assert.Equal(rect.yMin + 5, ScreenRect(lastRow).yMin, 3);
    }

    [Fact]
    public void Wrapped_label_row_grows_with_its_text()
    {
        using var w = new UiWorld();
        var content = w.Element("Content", PanelCentre, new Vector2(220, 10));
        content.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var label = w.Element("Description", Vector2.Zero, new Vector2(10, 10), content).AddComponent<Label>();
        label.fontSize = 20; // 11 px per character headless: 20 characters a line
        // "one two three four" (18 characters) fills the first line, as adding "five" would make
        // 23; "five six seven eight" is exactly 20 and still fits. Two lines of 20 px give the 40
        // below.
        label.text = "one two three four five six seven eight";

        w.Frame();

        Assert.Equal(220f, label.rectTransform.Size().X);
        Assert.Equal(40f, label.rectTransform.Size().Y);
        Assert.Equal(40f, content.GetComponent<RectTransform>()!.Size().Y);
    }
}
