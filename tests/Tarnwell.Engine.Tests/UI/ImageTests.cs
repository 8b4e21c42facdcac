/*
 * Checks the geometry, texture coordinates and tints that an Image emits, by drawing it into a
 * recording and comparing the quads and triangles with worked numbers. Make builds the world, runs
 * one frame and hands both back, and the calling test disposes of the world. Tests then set the
 * image's properties and call Draw, which picks the changes up with no further Frame. Quads carry
 * texture coordinates as fractions, while radial fills come out as triangles with coordinates in
 * texture pixels.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

public class ImageTests
{
    // A 200 x 100 image whose bottom-left corner is at (440, 910).
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Size = new(200, 100);
    private static readonly Texture Atlas = new("atlas", 64, 64);

    /// <summary>
    /// The sprite spans the whole 64 x 64 texture, so 16 px of border is 0.25 in texture
    /// coordinates.
    /// </summary>
    private static Sprite Square(Border? border = null) => new("panel", Atlas, new Rect(0, 0, 64, 64), border: border);

    private static (UiWorld w, Image image) Make(Sprite? sprite = null)
    {
        var w = new UiWorld();
        var image = w.Image("Image", Centre, Size);
        image.sprite = sprite;
        w.Frame();
        return (w, image);
    }

    private static (Vector2 min, Vector2 max) Bounds(RecordingRenderer.Quad q) => (q.bl, q.tr);

    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(0.5f, 0.4f)]
    public void Plain_colour_image_is_a_white_quad_tinted_with_the_group_alpha(float groupAlpha, float drawnAlpha)
    {
        var (w, image) = Make();
        using var _ = w;
        image.color = new Color(1, 0.5f, 0, 0.8f);
        image.sceneObject.AddComponent<CanvasGroup>().alpha = groupAlpha;

        var q = w.Draw().Quads.Single();

        Assert.Same(Texture.White, q.texture);
        Assert.Equal((new Vector2(440, 910), new Vector2(640, 1010)), Bounds(q));
        // The drawn alpha is the colour's alpha times the group's, 0.8 * 0.5 = 0.4, while the
        // green channel stays as set.
        Assert.Equal(drawnAlpha, q.tint.a, 3);
        Assert.Equal(0.5f, q.tint.g, 3);
    }

    [Fact]
    public void Group_at_zero_alpha_draws_nothing_below_it()
    {
        var (w, image) = Make();
        using var _ = w;
        w.Image("Child", new Vector2(10, 10), new Vector2(10, 10), image.sceneObject);
        image.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;

        Assert.Empty(w.Draw().Quads);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_shape_in_the_rectangle()
    {
        var (w, image) = Make(new Sprite("wide", Atlas, new Rect(0, 0, 64, 16)));
        using var _ = w;
        image.preserveAspect = true;

        var q = w.Draw().Quads.Single();

        // 4:1 inside 2:1: full width, a quarter of the width high.
        Assert.Equal((new Vector2(440, 935), new Vector2(640, 985)), Bounds(q));
    }

    [Fact]
    public void Sliced_image_keeps_its_border_sizes()
    {
        var (w, image) = Make(Square(new Border(16, 8, 16, 24)));
        using var _ = w;
        image.type = ImageType.Sliced;

        var quads = w.Draw().Quads;
        image.fillCenter = false;
        int withoutCentre = w.Draw().Quads.Count;

        Assert.Equal(9, quads.Count);
        Assert.Equal(8, withoutCentre);
        // Quads run row by row from the bottom left, so 0 is the bottom-left corner, 4 the centre
        // and 8 the top right. The border is given as left, bottom, right, top, which makes the
        // first quad 16 x 8 px and the last 16 x 24.
        var first = quads[0];
        Assert.Equal((new Vector2(440, 910), new Vector2(456, 918)), Bounds(first));
        Assert.Equal((Vector2.Zero, new Vector2(0.25f, 0.125f)), (first.uv0, first.uv1));
        var last = quads[8];
        Assert.Equal((new Vector2(624, 986), new Vector2(640, 1010)), Bounds(last));
        Assert.Equal((new Vector2(0.75f, 0.625f), Vector2.One), (last.uv0, last.uv1));
        var centre = quads[4];
        Assert.Equal((new Vector2(456, 918), new Vector2(624, 986)), Bounds(centre));
    }

    [Fact]
    public void Tiled_image_repeats_the_sprite_and_cuts_the_last_tiles()
    {
        var (w, image) = Make(new Sprite("tile", Atlas, new Rect(0, 0, 64, 64)));
        using var _ = w;
        // The rectangle is now x 460 to 620 and y 920 to 1000. Tiles of 64 px give columns of 64,
        // 64 and 32 and rows of 64 and 16, so six quads, and the last shows 32/64 by 16/64 of the
        // sprite.
        image.GetComponent<RectTransform>()!.sizeDelta = new Vector2(160, 80);
        image.type = ImageType.Tiled;

        var quads = w.Draw().Quads;

        Assert.Equal(6, quads.Count);
        var last = quads[^1];
        Assert.Equal((new Vector2(588, 984), new Vector2(620, 1000)), Bounds(last));
        Assert.Equal(new Vector2(0.5f, 0.25f), last.uv1);
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the right or top. A quarter of 200 px is 50, so
    /// from the right the quad starts at x 590 and u at 0.75: the sprite is cut, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 440f, 910f, 490f, 1010f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 590f, 910f, 640f, 1010f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 440f, 910f, 640f, 960f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 440f, 960f, 640f, 1010f, 0f, 0.5f, 1f, 1f)]
    public void Linear_fill_shows_the_share_from_its_origin(FillMethod method, int origin, float fill,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var (w, image) = Make(Square());
        using var _ = w;
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = fill;

        var q = w.Draw().Quads.Single();

        Assert.Equal((new Vector2(x0, y0), new Vector2(x1, y1)), Bounds(q));
        Assert.Equal((new Vector2(u0, v0), new Vector2(u1, v1)), (q.uv0, q.uv1));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_the_image(float fill)
    {
        var (w, image) = Make(Square());
        using var _ = w;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = fill;

        var drawn = w.Draw();

        // A full fill also has to come as triangles and not as a quad. An eighth of 200 x 100 is
        // 2500 square px, a full fill 20000.
        Assert.Empty(drawn.Quads);
        Assert.Equal(fill * 200 * 100, drawn.TriangleArea(), 1);
    }

    /// <summary>
    /// Origins 0 to 3 start at the bottom, right, top and left. Clockwise from the top covers the
    /// upper right quarter (1, 1), counter-clockwise the upper left (-1, 1).
    /// </summary>
    [Theory]
    [InlineData(2, true, 1, 1)]
    [InlineData(2, false, -1, 1)]
    [InlineData(0, true, -1, -1)]
    [InlineData(1, true, 1, -1)]
    [InlineData(3, true, -1, 1)]
    public void Radial_quarter_fill_sweeps_from_its_origin_in_its_direction(int origin, bool clockwise, int quadrantX, int quadrantY)
    {
        var (w, image) = Make(Square());
        using var _ = w;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = 0.25f;

        var triangles = w.Draw().Triangles;

        Assert.NotEmpty(triangles);
        Assert.All(triangles.SelectMany(t => new[] { t.a, t.b, t.c }), p =>
        {
            // A point on the wanted side gives zero or more; the 0.01 leaves room for rounding on
            // the axes.
            Assert.True((p.X - 540) * quadrantX >= -0.01f, $"x {p.X}");
            Assert.True((p.Y - 960) * quadrantY >= -0.01f, $"y {p.Y}");
        });
    }

    [Fact]
    public void Radial_fill_maps_texture_pixels_from_the_top_row()
    {
        var (w, image) = Make(Square());
        using var _ = w;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;

        var triangles = w.Draw().Triangles;

        Assert.All(triangles, t => Assert.Equal(new Vector2(32, 32), t.uvA));
        // fillAmount is left at its default, which has to reach this corner or First throws. The
        // upper right corner maps to pixel (64, 0), since rows count down from the top here.
        var corner = triangles.SelectMany(t => new[] { (t.b, t.uvB), (t.c, t.uvC) }).First(v => v.Item1 == new Vector2(640, 1010));
        Assert.Equal(new Vector2(64, 0), corner.Item2);
    }

    /// <summary>
    /// NaN needs its own case, since it compares false with both limits and would slip through a
    /// plain clamp.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        var image = new Image { fillAmount = set };

        Assert.Equal(expected, image.fillAmount);
    }
}
