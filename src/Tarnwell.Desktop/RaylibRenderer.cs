using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Tarnwell.Engine.Color;
using EngineTexture = Tarnwell.Engine.Texture;
using Tarnwell.Engine;

namespace Tarnwell.Desktop;

/// Draws the engine's quads, triangles and text with Raylib into the virtual canvas. Engine coordinates
/// have their origin at the bottom-left; Raylib's at the top-left, so every y is flipped here.
/// Textures are uploaded on first draw; quads of one texture go out in one batch, as rlgl only breaks a
/// batch when the texture changes.
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// Glyphs are rasterised once at this size and scaled; large enough that headings stay crisp.
    public const int FontBaseSize = 64;

    private readonly float _canvasHeight;
    private readonly string _regularFontPath;
    private readonly string _boldFontPath;
    private readonly List<EngineTexture> _uploaded = new();
    private readonly List<FontAsset> _fontsLoaded = new();
    private FontAsset? _regular;
    private FontAsset? _bold;

    public RaylibRenderer(Vector2 canvasSize, string regularFontPath, string boldFontPath)
    {
        _canvasHeight = canvasSize.Y;
        _regularFontPath = regularFontPath;
        _boldFontPath = boldFontPath;
    }

    /// Rasterises the two default fonts; needs no window, so it can run while the window opens.
    public static (FontAtlas? regular, FontAtlas? bold) RasteriseDefaultFonts(string regularFontPath, string boldFontPath)
    {
        var codepoints = FontCodepoints();
        return (FontAtlas.Rasterise(regularFontPath, FontBaseSize, codepoints), FontAtlas.Rasterise(boldFontPath, FontBaseSize, codepoints));
    }

    /// Takes the default fonts rasterised beforehand; one that is missing loads on first use as usual.
    public void UseDefaultFonts(FontAtlas? regular, FontAtlas? bold)
    {
        if (regular?.Upload() is { } r) _regular = Adopt(new FontAsset("DejaVuSans", _regularFontPath), r);
        if (bold?.Upload() is { } b) _bold = Adopt(new FontAsset("DejaVuSans-Bold", _boldFontPath, true), b);
    }

    private FontAsset Adopt(FontAsset asset, Font font)
    {
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        asset.backendHandle = font;
        _fontsLoaded.Add(asset);
        return asset;
    }

    /// Whether textures keep their pixels in memory after upload (off: they are dropped).
    public bool KeepPixelsAfterUpload { get; set; }

    public int UploadedTextureCount => _uploaded.Count;

    public void DrawQuad(EngineTexture texture, Rect source, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, EngineColor tint, Vector2 uv0, Vector2 uv1)
    {
        if (tint.a <= 0f) return;
        var tex = Upload(texture);
        if (tex.Id == 0) return;
        float w = tex.Width, h = tex.Height;
        // uv.y counts from the bottom of the source rectangle; texture rows count from the top.
        float u0 = (source.x + source.width * uv0.X) / w;
        float u1 = (source.x + source.width * uv1.X) / w;
        float vBottom = (source.y + source.height * (1f - uv0.Y)) / h;
        float vTop = (source.y + source.height * (1f - uv1.Y)) / h;

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, _canvasHeight - tl.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, _canvasHeight - bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, _canvasHeight - br.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, _canvasHeight - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangle(EngineTexture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, EngineColor tint)
    {
        if (tint.a <= 0f) return;
        var tex = Upload(texture);
        if (tex.Id == 0) return;
        float w = tex.Width, h = tex.Height;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.TexCoord2f(uvA.X / w, uvA.Y / h);
        Rlgl.Vertex2f(a.X, _canvasHeight - a.Y);
        Rlgl.TexCoord2f(uvB.X / w, uvB.Y / h);
        Rlgl.Vertex2f(b.X, _canvasHeight - b.Y);
        Rlgl.TexCoord2f(uvC.X / w, uvC.Y / h);
        Rlgl.Vertex2f(c.X, _canvasHeight - c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float size, EngineColor color, float spacing)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f || size <= 0f) return;
        var f = FontFor(font);
        Raylib.DrawTextEx(f, text, new Vector2(topLeft.X, _canvasHeight - topLeft.Y), size, spacing,
            new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8));
    }

    public Vector2 MeasureText(FontAsset? font, string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        return Raylib.MeasureTextEx(FontFor(font), text, size, spacing);
    }

    public void SetClip(Rect? clip)
    {
        if (clip is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        int x = (int)MathF.Floor(r.x);
        int yTop = (int)MathF.Floor(_canvasHeight - r.yMax);
        int w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(_canvasHeight - r.yMin) - yTop);
        Raylib.BeginScissorMode(x, yTop, w, h);
    }

    private Texture2D Upload(EngineTexture texture)
    {
        if (texture.backendHandle is Texture2D ready) return ready;
        var pixels = texture.rgba;
        if (pixels == null || texture.width <= 0 || texture.height <= 0 || pixels.Length < texture.width * texture.height * 4)
        {
            Log.Error($"RaylibRenderer: texture '{texture.name}' has no pixels to upload");
            texture.backendHandle = default(Texture2D);
            return default;
        }
        Texture2D tex;
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var image = new Raylib_cs.Image
                {
                    Data = (void*)handle.AddrOfPinnedObject(),
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                tex = Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            handle.Free();
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        texture.backendHandle = tex;
        _uploaded.Add(texture);
        // The GPU has the pixels now; the shared white texture is tiny and also serves headless code.
        if (!KeepPixelsAfterUpload && !ReferenceEquals(texture, EngineTexture.White)) texture.rgba = null;
        return tex;
    }

    private Font FontFor(FontAsset? font)
    {
        if (font == null || font.path == null)
        {
            bool bold = font?.bold ?? false;
            font = bold ? (_bold ??= new FontAsset("DejaVuSans-Bold", _boldFontPath, true)) : (_regular ??= new FontAsset("DejaVuSans", _regularFontPath));
        }
        if (font.backendHandle is Font loaded) return loaded;
        var f = LoadFont(font.path!);
        font.backendHandle = f;
        _fontsLoaded.Add(font);
        return f;
    }

    private static Font LoadFont(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"RaylibRenderer: font {path} is missing; using Raylib's built-in font");
            return Raylib.GetFontDefault();
        }
        var codepoints = FontCodepoints();
        var font = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            Log.Error($"RaylibRenderer: font {path} could not be loaded; using Raylib's built-in font");
            return Raylib.GetFontDefault();
        }
        // No mipmaps: building the first one costs tens of milliseconds and megabytes on software GL,
        // and the canvas is drawn at full size, so glyphs are rarely shrunk below half their size.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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

    public void Dispose()
    {
        foreach (var t in _uploaded)
        {
            if (t.backendHandle is Texture2D tex && tex.Id != 0) Raylib.UnloadTexture(tex);
            t.backendHandle = null;
        }
        _uploaded.Clear();
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fontsLoaded)
        {
            if (f.backendHandle is Font font && font.Texture.Id != 0 && font.Texture.Id != builtIn) Raylib.UnloadFont(font);
            f.backendHandle = null;
        }
        _fontsLoaded.Clear();
    }
}
