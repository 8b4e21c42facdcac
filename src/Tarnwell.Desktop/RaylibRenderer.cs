using System.Numerics;
using Raylib_cs;
using EngineColor = Tarnwell.Engine.Color;
using EngineTexture = Tarnwell.Engine.Texture;
using Tarnwell.Engine;

namespace Tarnwell.Desktop;

/// Records the engine's quads, triangles and text for a frame (<see cref="Frame"/>), then draws them
/// with Raylib at any scale: into the window, letterboxed, or 1:1 into an offscreen canvas for a
/// screenshot. Engine coordinates have their origin at the bottom-left; Raylib's at the top-left, so
/// every y is flipped here. Textures and the fonts' glyphs share a few page textures
/// (<see cref="TexturePages"/>) and text is drawn as glyph quads from them, so a frame changes texture
/// only where the page changes (rlgl starts a new draw call at each texture change).
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// Glyphs are rasterised once at this size and scaled; large enough that headings stay crisp.
    public const int FontBaseSize = 64;

    private readonly float _canvasWidth;
    private readonly float _canvasHeight;
    private readonly string _regularFontPath;
    private readonly string _boldFontPath;
    private readonly ITextureStore _store;
    private readonly TexturePages _pages;
    private readonly Dictionary<string, LoadedFont?> _fontsByPath = new(StringComparer.Ordinal);
    private readonly List<LoadedFont> _fonts = new();
    private readonly List<FontGlyphs.Placed> _glyphScratch = new();
    private LoadedFont? _regular;
    private LoadedFont? _bold;
    private DrawList _frame = new();
    private DrawList _previous = new();

    /// A renderer drawing with the window's OpenGL textures, at `detail` (see <see cref="Detail"/>).
    public RaylibRenderer(Vector2 canvasSize, string regularFontPath, string boldFontPath, float detail = 1f)
        : this(canvasSize, regularFontPath, boldFontPath, new GlTextureStore(), detail)
    {
    }

    /// A renderer whose textures live in `store` (a stand-in lets tests record frames without a window).
    public RaylibRenderer(Vector2 canvasSize, string regularFontPath, string boldFontPath, ITextureStore store, float detail = 1f)
    {
        _canvasWidth = canvasSize.X;
        _canvasHeight = canvasSize.Y;
        _regularFontPath = regularFontPath;
        _boldFontPath = boldFontPath;
        _store = store;
        _pages = new TexturePages(store, detail);
    }

    /// The scale textures and glyphs are stored at: 1 keeps every pixel (a screenshot of the full
    /// canvas); a window showing the canvas at half its size needs only half of them each way.
    public float Detail => _pages.Detail;

    /// The detail for a window that shows the canvas at `scale`: the next step of a quarter at or above it,
    /// at least a half (text drawn smaller than that still comes from glyphs of half the size).
    public static float DetailFor(float scale) =>
        !float.IsFinite(scale) || scale > 0.75f ? 1f : scale > 0.5f ? 0.75f : 0.5f;

    /// The size glyphs are rasterised at for drawing at `detail`.
    public static int FontDrawSize(float detail) => Math.Clamp((int)MathF.Round(FontBaseSize * detail), 8, FontBaseSize);

    /// Rasterises the two default fonts for `detail`; needs no window, so it can run while the window opens.
    public static (FontAtlas? regular, FontAtlas? bold) RasteriseDefaultFonts(string regularFontPath, string boldFontPath, float detail = 1f)
    {
        var codepoints = FontCodepoints();
        int drawSize = FontDrawSize(detail);
        return (FontAtlas.Rasterise(regularFontPath, FontBaseSize, codepoints, drawSize), FontAtlas.Rasterise(boldFontPath, FontBaseSize, codepoints, drawSize));
    }

    /// Stores textures and glyphs at another detail (the window grew past what they were stored for):
    /// the pages start over, each texture is placed again on its next draw, and the fonts' glyphs are
    /// rasterised again at the new size. Their layout does not change.
    public void ChangeDetail(float detail)
    {
        if (detail == _pages.Detail) return;
        _pages.ChangeDetail(detail);
        _cached.Clear();
        _stableFrames = 0;
        int drawSize = FontDrawSize(_pages.Detail);
        var codepoints = FontCodepoints();
        // Each font changes in place, so every reference to it (by path, regular, bold) sees the new
        // glyphs; in the order they were placed first, which fits them beside each other.
        foreach (var font in _fonts)
        {
            var atlas = FontAtlas.Rasterise(font.path, FontBaseSize, codepoints, drawSize);
            TexturePlacement placement = TexturePlacement.None;
            atlas?.ConsumePixels((pixels, w, h) => placement = _pages.PlaceRaw(w, h, pixels));
            if (atlas != null && placement.texture != 0)
            {
                // The measuring glyphs stay the font's own; the new ones only lend their drawn glyphs.
                font.glyphs = atlas.Glyphs(placement.x, placement.y);
                font.placement = placement;
            }
            else
            {
                Log.Error($"RaylibRenderer: font {font.path} could not be rasterised again; using Raylib's built-in font");
                font.UseInstead(BuiltInFont());
            }
            atlas?.Release();
        }
        _fonts.RemoveAll(f => !f.ownsGlyphs);
    }

    /// Takes the default fonts rasterised beforehand; one that is missing loads on first use as usual.
    public void UseDefaultFonts(FontAtlas? regular, FontAtlas? bold)
    {
        // The taller atlas first, so the other one fits beside it on the same shelf of the page.
        bool boldFirst = regular != null && bold != null && bold.Height > regular.Height;
        if (boldFirst) _bold = _fontsByPath[_boldFontPath] = Adopt(bold!, _boldFontPath);
        if (regular != null) _regular = _fontsByPath[_regularFontPath] = Adopt(regular, _regularFontPath);
        if (bold != null && !boldFirst) _bold = _fontsByPath[_boldFontPath] = Adopt(bold, _boldFontPath);
    }

    private LoadedFont? Adopt(FontAtlas atlas, string path)
    {
        TexturePlacement placement = TexturePlacement.None;
        atlas.ConsumePixels((pixels, w, h) => placement = _pages.PlaceRaw(w, h, pixels));
        if (placement.texture == 0)
        {
            atlas.Release();
            return null;
        }
        var glyphs = atlas.Glyphs(placement.x, placement.y);
        var font = atlas.ToFont(new Texture2D { Id = placement.texture, Width = placement.textureWidth, Height = placement.textureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        var loaded = new LoadedFont(path, glyphs, font, placement);
        _fonts.Add(loaded);
        return loaded;
    }

    /// Whether textures keep their pixels in memory after upload (off: they are dropped).
    public bool KeepPixelsAfterUpload
    {
        get => _pages.KeepPixelsAfterUpload;
        set => _pages.KeepPixelsAfterUpload = value;
    }

    public int UploadedTextureCount => _pages.PlacedCount;

    public int PageCount => _pages.PageCount;

    /// Bytes of decoded texture pixels uploaded (and dropped) since the last call.
    public long TakeUploadedBytes() => _pages.TakeUploadedBytes();

    /// The frame recorded since <see cref="BeginFrame"/>.
    public DrawList Frame => _frame;

    /// Texture changes of the last frame drawn (<see cref="Submit"/>).
    public int LastTextureSwitches { get; private set; }

    /// Starts recording a frame on a canvas cleared to `background`.
    public void BeginFrame(EngineColor background)
    {
        (_previous, _frame) = (_frame, _previous);
        _frame.Clear();
        _frame.Background = DrawList.Pack(background.R8, background.G8, background.B8, 255);
    }

    /// Whether the frame recorded draws exactly what the one before it drew.
    public bool FrameUnchanged => _frame.SameAs(_previous);

    public void DrawQuad(EngineTexture texture, Rect source, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, EngineColor tint, Vector2 uv0, Vector2 uv1)
    {
        if (tint.a <= 0f) return;
        var p = _pages.Place(texture);
        if (p.texture == 0) return;
        float w = p.textureWidth, h = p.textureHeight, sx = p.scaleX, sy = p.scaleY;
        // uv.y counts from the bottom of the source rectangle; texture rows count from the top.
        float u0 = (p.x + (source.x + source.width * uv0.X) * sx) / w;
        float u1 = (p.x + (source.x + source.width * uv1.X) * sx) / w;
        float vBottom = (p.y + (source.y + source.height * (1f - uv0.Y)) * sy) / h;
        float vTop = (p.y + (source.y + source.height * (1f - uv1.Y)) * sy) / h;

        ref var c = ref _frame.Add(DrawKind.Quad);
        c.texture = p.texture;
        c.color = DrawList.Pack(tint.R8, tint.G8, tint.B8, tint.A8);
        c.opaque = p.opaque && tint.A8 == 255 ? 1 : 0;
        c.x0 = tl.X; c.y0 = _canvasHeight - tl.Y; c.u0 = u0; c.v0 = vTop;
        c.x1 = bl.X; c.y1 = _canvasHeight - bl.Y; c.u1 = u0; c.v1 = vBottom;
        c.x2 = br.X; c.y2 = _canvasHeight - br.Y; c.u2 = u1; c.v2 = vBottom;
        c.x3 = tr.X; c.y3 = _canvasHeight - tr.Y; c.u3 = u1; c.v3 = vTop;
    }

    public void DrawTriangle(EngineTexture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, EngineColor tint)
    {
        if (tint.a <= 0f) return;
        var p = _pages.Place(texture);
        if (p.texture == 0) return;
        float w = p.textureWidth, h = p.textureHeight, sx = p.scaleX, sy = p.scaleY;
        ref var t = ref _frame.Add(DrawKind.Triangle);
        t.texture = p.texture;
        t.color = DrawList.Pack(tint.R8, tint.G8, tint.B8, tint.A8);
        t.x0 = a.X; t.y0 = _canvasHeight - a.Y; t.u0 = (p.x + uvA.X * sx) / w; t.v0 = (p.y + uvA.Y * sy) / h;
        t.x1 = b.X; t.y1 = _canvasHeight - b.Y; t.u1 = (p.x + uvB.X * sx) / w; t.v1 = (p.y + uvB.Y * sy) / h;
        t.x2 = c.X; t.y2 = _canvasHeight - c.Y; t.u2 = (p.x + uvC.X * sx) / w; t.v2 = (p.y + uvC.Y * sy) / h;
    }

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float size, EngineColor color, float spacing)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f || size <= 0f) return;
        var f = FontFor(font);
        if (f == null) return;
        _glyphScratch.Clear();
        f.glyphs.Layout(text, topLeft.X, _canvasHeight - topLeft.Y, size, spacing, _glyphScratch);
        uint packed = DrawList.Pack(color.R8, color.G8, color.B8, color.A8);
        float w = f.placement.textureWidth, h = f.placement.textureHeight;
        foreach (var g in _glyphScratch)
        {
            ref var c = ref _frame.Add(DrawKind.Quad);
            c.texture = f.placement.texture;
            c.color = packed;
            float left = g.srcX / w, right = (g.srcX + g.srcWidth) / w, top = g.srcY / h, bottom = (g.srcY + g.srcHeight) / h;
            c.x0 = g.x; c.y0 = g.y; c.u0 = left; c.v0 = top;
            c.x1 = g.x; c.y1 = g.y + g.height; c.u1 = left; c.v1 = bottom;
            c.x2 = g.x + g.width; c.y2 = g.y + g.height; c.u2 = right; c.v2 = bottom;
            c.x3 = g.x + g.width; c.y3 = g.y; c.u3 = right; c.v3 = top;
        }
    }

    public Vector2 MeasureText(FontAsset? font, string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        var f = FontFor(font);
        return f == null ? HeadlessTextMetrics.Measure(text, size, spacing) : Raylib.MeasureTextEx(f.font, text, size, spacing);
    }

    /// Measures text as <see cref="MeasureText"/> will, with the default fonts' glyphs alone (no window
    /// needed), so a scene can be built before the renderer exists. Fonts other than the defaults
    /// measure as the regular one.
    public static Func<FontAsset?, string, float, float, Vector2> MeasureWith(Font regular, Font bold) => (font, text, size, spacing) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Raylib.MeasureTextEx(font?.bold == true && font.path == null ? bold : regular, text, size, spacing);

    public void SetClip(Rect? clip)
    {
        if (clip is not { } r)
        {
            _frame.Add(DrawKind.NoClip);
            return;
        }
        int x = (int)MathF.Floor(r.x);
        int yTop = (int)MathF.Floor(_canvasHeight - r.yMax);
        int w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(_canvasHeight - r.yMin) - yTop);
        ref var c = ref _frame.Add(DrawKind.Clip);
        c.x0 = x;
        c.y0 = yTop;
        c.x1 = w;
        c.y1 = h;
    }

    /// Draws the recorded frame into the current target (the window or a texture that is being drawn
    /// into), the canvas scaled by `scale` with its top-left at (`left`, `top`) and nothing drawn
    /// outside it. Blending is set up here; the caller begins and ends the drawing.
    public void Submit(float left, float top, float scale)
    {
        LastTextureSwitches = DrawRange(_frame.Items, 0, _frame.Background, left, top, scale, 0);
    }

    /// <see cref="Submit"/> into the window, of `width` x `height` pixels, keeping the steps at the start
    /// of the frame that stay the same from frame to frame (the play field under the planes) drawn in a
    /// texture of the window's size: a frame then copies that texture and draws only what follows it.
    public void SubmitToWindow(float left, float top, float scale, int width, int height)
    {
        var items = _frame.Items;
        bool sameView = _cacheTarget.Id != 0 && _cacheTarget.Texture.Width == width && _cacheTarget.Texture.Height == height
            && _cacheView == (left, top, scale) && _cacheBackground == _frame.Background;
        if (!sameView || !_frame.StartsWith(_cached.Items))
        {
            _cached.Clear();
            // Worth keeping only for a start of more than a few steps that held while the rest of
            // the picture changed, frame after frame (a screen that is merely still is not redrawn).
            int stable = _frame.StablePrefix(_previous);
            _stableFrames = stable >= MinCachedSteps && stable == _lastStable ? _stableFrames + 1 : 0;
            _lastStable = stable;
            if (_stableFrames < FramesBeforeCaching)
            {
                Submit(left, top, scale);
                return;
            }
            if (_cacheTarget.Id == 0 || _cacheTarget.Texture.Width != width || _cacheTarget.Texture.Height != height)
            {
                if (_cacheTarget.Id != 0) Raylib.UnloadRenderTexture(_cacheTarget);
                _cacheTarget = LoadColorTarget(width, height);
                if (_cacheTarget.Id == 0)
                {
                    Submit(left, top, scale);
                    return;
                }
            }
            _cached.CopyFrom(_frame, stable);
            _cacheView = (left, top, scale);
            _cacheBackground = _frame.Background;
            Raylib.BeginTextureMode(_cacheTarget);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _cacheSwitches = DrawRange(items.Slice(0, stable), 0, _frame.Background, left, top, scale, 0);
            Raylib.EndTextureMode();
        }

        CopyToWindow(width, height);
        LastTextureSwitches = _cacheSwitches + DrawRange(items, _cached.Count, null, left, top, scale, _cacheTarget.Texture.Id);
    }

    /// The kept picture, pixel for pixel, as one opaque quad. (A framebuffer blit costs about as much
    /// CPU on llvmpipe, but its copy shaders added 3.6 MB to a level's peak.)
    private void CopyToWindow(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // Render textures are stored bottom-up.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_cacheTarget.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// Fewest steps worth keeping in the window-sized texture.
    public const int MinCachedSteps = 8;

    /// Drawn frames in a row with the same unchanging start before it is kept.
    public const int FramesBeforeCaching = 10;

    private int _lastStable;
    private int _stableFrames;

    private readonly DrawList _cached = new();
    private RenderTexture2D _cacheTarget;
    private (float, float, float) _cacheView;
    private uint _cacheBackground;
    private int _cacheSwitches;

    /// Draws items from `from` on; clears the canvas to `background` first when one is given. Returns
    /// the texture changes, counting from `current`.
    private int DrawRange(ReadOnlySpan<DrawCommand> items, int from, uint? background, float left, float top, float scale, uint current)
    {
        int cx = (int)MathF.Round(left), cy = (int)MathF.Round(top);
        int cw = (int)MathF.Round(left + _canvasWidth * scale) - cx;
        int ch = (int)MathF.Round(top + _canvasHeight * scale) - cy;
        Raylib.BeginScissorMode(cx, cy, cw, ch);
        if (background is { } bg) Raylib.ClearBackground(new Raylib_cs.Color((byte)bg, (byte)(bg >> 8), (byte)(bg >> 16), (byte)255));

        int i = from;
        int switches = 0;
        // Full-screen backgrounds first: fully opaque quads at the start need no blending.
        if (i == 0 && items.Length > 0 && items[0].kind == DrawKind.Quad && items[0].opaque == 1)
        {
            Rlgl.DisableColorBlend();
            while (i < items.Length && items[i].kind == DrawKind.Quad && items[i].opaque == 1)
                Emit(items[i++], left, top, scale, ref current, ref switches);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        // Colour blends as usual; alpha accumulates towards opaque, so an offscreen canvas stays opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.kind)
            {
                case DrawKind.Quad:
                case DrawKind.Triangle:
                    Emit(c, left, top, scale, ref current, ref switches);
                    break;
                case DrawKind.Clip:
                {
                    // The clip in target pixels, never outside the canvas.
                    int x0 = Math.Max(cx, (int)MathF.Floor(left + c.x0 * scale));
                    int y0 = Math.Max(cy, (int)MathF.Floor(top + c.y0 * scale));
                    int x1 = Math.Min(cx + cw, (int)MathF.Ceiling(left + (c.x0 + c.x1) * scale));
                    int y1 = Math.Min(cy + ch, (int)MathF.Ceiling(top + (c.y0 + c.y1) * scale));
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                    break;
                }
                case DrawKind.NoClip:
                    Raylib.BeginScissorMode(cx, cy, cw, ch);
                    break;
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        return switches;
    }

    /// A colour-only render target: the game draws in 2D and needs no depth buffer.
    internal static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
        return Raylib.LoadRenderTexture(width, height);
    }

    private static void Emit(in DrawCommand c, float left, float top, float scale, ref uint current, ref int switches)
    {
        if (c.texture != current)
        {
            current = c.texture;
            switches++;
        }
        Rlgl.SetTexture(c.texture);
        byte r = (byte)c.color, g = (byte)(c.color >> 8), b = (byte)(c.color >> 16), a = (byte)(c.color >> 24);
        bool quad = c.kind == DrawKind.Quad;
        Rlgl.Begin(quad ? DrawMode.Quads : DrawMode.Triangles);
        Rlgl.Color4ub(r, g, b, a);
        if (quad) Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(c.u0, c.v0, c.x0, c.y0, left, top, scale);
        Vertex(c.u1, c.v1, c.x1, c.y1, left, top, scale);
        Vertex(c.u2, c.v2, c.x2, c.y2, left, top, scale);
        if (quad) Vertex(c.u3, c.v3, c.x3, c.y3, left, top, scale);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float u, float v, float x, float y, float left, float top, float scale)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(left + x * scale, top + y * scale);
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private LoadedFont? FontFor(FontAsset? font)
    {
        if (font == null || font.path == null)
        {
            bool bold = font?.bold ?? false;
            return bold ? _bold ??= Load(_boldFontPath) : _regular ??= Load(_regularFontPath);
        }
        return Load(font.path);
    }

    private LoadedFont? Load(string path)
    {
        if (_fontsByPath.TryGetValue(path, out var known)) return known;
        var atlas = FontAtlas.Rasterise(path, FontBaseSize, FontCodepoints(), FontDrawSize(_pages.Detail));
        var loaded = atlas == null ? null : Adopt(atlas, path);
        if (loaded == null)
        {
            Log.Error($"RaylibRenderer: font {path} could not be loaded; using Raylib's built-in font");
            loaded = BuiltInFont();
        }
        _fontsByPath[path] = loaded;
        return loaded;
    }

    /// Raylib's own small font, drawn from its own texture.
    private static unsafe LoadedFont? BuiltInFont()
    {
        var font = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.Glyphs == null || font.Recs == null) return null;
        var metrics = new FontGlyphs.Glyph[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            metrics[i] = new FontGlyphs.Glyph(g.Value, r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        var placement = new TexturePlacement(font.Texture.Id, 0, 0, font.Texture.Width, font.Texture.Height, false);
        return new LoadedFont("", new FontGlyphs(font.BaseSize, font.GlyphPadding, metrics), font, placement, ownsGlyphs: false);
    }

    /// Printable ASCII, Latin-1 and the few symbols the game's texts use.
    private static int[] FontCodepoints()
    {
        var list = new List<int>(240);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public unsafe void Dispose()
    {
        if (_cacheTarget.Id != 0) Raylib.UnloadRenderTexture(_cacheTarget);
        _cacheTarget = default;
        _pages.Dispose();
        foreach (var f in _fonts)
        {
            if (!f.ownsGlyphs) continue;
            // The texture belongs to the pages; only the glyph data is the font's.
            var font = f.font;
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
        _fonts.Clear();
        _fontsByPath.Clear();
        _regular = _bold = null;
    }

    /// A font ready to draw: its glyphs in the page, and Raylib's font over the same glyphs for measuring.
    /// The drawn glyphs change with the detail; `path` is the file they are rasterised from (empty for
    /// Raylib's built-in font).
    private sealed class LoadedFont(string path, FontGlyphs glyphs, Font font, TexturePlacement placement, bool ownsGlyphs = true)
    {
        public string path { get; } = path;
        public FontGlyphs glyphs { get; set; } = glyphs;
        public Font font { get; private set; } = font;
        public TexturePlacement placement { get; set; } = placement;
        public bool ownsGlyphs { get; private set; } = ownsGlyphs;

        /// Becomes `other` (Raylib's built-in font, or nothing to draw when there is none); this font's
        /// own glyph data is no longer used.
        public void UseInstead(LoadedFont? other)
        {
            glyphs = other?.glyphs ?? new FontGlyphs(0, 0, Array.Empty<FontGlyphs.Glyph>());
            placement = other?.placement ?? TexturePlacement.None;
            if (other != null) font = other.font;
            ownsGlyphs = false;
        }
    }

    /// Textures of the window's OpenGL context.
    private sealed unsafe class GlTextureStore : ITextureStore
    {
        public uint Create(int width, int height)
        {
            uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) return 0;
            var t = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return id;
        }

        public void Upload(uint texture, int x, int y, int width, int height, IntPtr rgba) =>
            Rlgl.UpdateTexture(texture, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, (void*)rgba);

        public void Delete(uint texture) => Rlgl.UnloadTexture(texture);
    }
}
