/*
 * Paints small pictures in code and keeps them for reuse. Draw calls a shade function once per
 * pixel, with coordinates from 0 to 1, and packs the colours into an RGBA texture behind a sprite.
 * The shade functions are built from Puff, Ring and Box, which return a coverage from 0 to 1 that
 * serves as alpha or as the weight for Mix. SagaIcon draws only when neither the saga's own sprite
 * nor a named one is found. Cached sprites are read and written under one lock.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Pictures the menu draws itself: a soft cloud, a padlock, and a saga icon for a saga whose icon
/// sprite is missing. Each is drawn once and shared.
public static class MenuArt
{
    private static Sprite? _cloud;
    private static Sprite? _padlock;
    private static readonly Dictionary<string, Sprite> Icons = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// A named sprite from the content, else null.
    public static Sprite? Named(string name) => SpriteLibrary.Current?.Get(name) ?? GameArt.TrySprite(name);

    public static Sprite Cloud
    {
        get
        {
            lock (Gate) return _cloud ??= Draw("menu_cloud", 256, 128, (x, y) =>
            {
                // Three puffs over a flat base; soft edges.
                float a = Puff(x, y, 0.30f, 0.58f, 0.22f);
                // Max joins the shapes into one outline; adding them would push alpha past 1 where
                // puffs overlap.
                a = MathF.Max(a, Puff(x, y, 0.52f, 0.42f, 0.30f));
                a = MathF.Max(a, Puff(x, y, 0.74f, 0.60f, 0.20f));
                a = MathF.Max(a, Box(x, y, 0.16f, 0.58f, 0.84f, 0.80f, 0.02f));
                return new Color(1f, 1f, 1f, a);
            });
        }
    }

    /// A padlock: a dark shackle over a dark body.
    public static Sprite Padlock
    {
        get
        {
            lock (Gate) return _padlock ??= Draw("menu_padlock", 96, 96, (x, y) =>
            {
                float ring = Ring(x, y, 0.5f, 0.40f, 0.24f, 0.08f);
                // Only the upper arc is kept. The ring is centred at y 0.40 and cut at 0.42, just
                // below the top of the body at 0.40, so the shackle's ends meet it with no gap.
                if (y > 0.42f) ring = 0f;
                float body = Box(x, y, 0.18f, 0.40f, 0.82f, 0.88f, 0.03f);
                float hole = Puff(x, y, 0.5f, 0.60f, 0.07f);
                var ink = new Color(0.14f, 0.17f, 0.23f, 1f);
                if (body > 0f) return hole > 0.5f ? new Color(0.55f, 0.60f, 0.66f, 1f) : new Color(ink.r, ink.g, ink.b, body);
                return new Color(ink.r, ink.g, ink.b, ring);
            });
        }
    }

    /// The saga's icon sprite, or an icon drawn from its theme when the sprite is missing.
    public static Sprite SagaIcon(SagaData saga)
    {
        if (saga.sagaIcon != null) return saga.sagaIcon;
        var named = saga.sagaIconName.Length > 0 ? Named(saga.sagaIconName) : null;
        if (named != null) return named;
        // Sagas with the same theme share one icon; the saga ID is the key only when no theme is
        // named.
        string key = saga.themeName.Length > 0 ? saga.themeName : saga.sagaID;
        lock (Gate)
        {
            if (Icons.TryGetValue(key, out var cached)) return cached;
            var icon = DrawIcon(key);
            Icons[key] = icon;
            return icon;
        }
    }

    /// The sky colour behind the map for a theme.
    public static Color SkyFor(string? themeName) => themeName switch
    {
        "WitchingHour" => Color.FromBytes(0x3A, 0x2F, 0x5E),
        "Harbour" => Color.FromBytes(0x5F, 0xB8, 0xD0),
        _ => Color.FromBytes(0x8C, 0xCF, 0xF0),
    };

    private static Sprite DrawIcon(string theme)
    {
        return Draw("menu_icon_" + theme, 256, 256, (x, y) =>
        {
            float frame = Box(x, y, 0.02f, 0.02f, 0.98f, 0.98f, 0.12f);
            if (frame <= 0f) return new Color(0, 0, 0, 0);
            Color c;
            switch (theme)
            {
                case "WitchingHour":
                {
                    c = Mix(Color.FromBytes(0x2A, 0x1E, 0x4A), Color.FromBytes(0x6A, 0x4C, 0x9C), y);
                    // A crescent: a disc times the inverse of a shifted disc. At (0.62, 0.36) both
                    // discs give 1, so the moon is 0; at (0.46, 0.42) only the first does, so it
                    // is 1.
                    float moon = Puff(x, y, 0.62f, 0.36f, 0.20f) * (1f - Puff(x, y, 0.71f, 0.30f, 0.18f));
                    c = Mix(c, Color.FromBytes(0xFF, 0xE9, 0x8A), moon);
                    float hill = y > 0.78f - 0.06f * MathF.Sin(x * 7f) ? 1f : 0f;
                    c = Mix(c, Color.FromBytes(0x1B, 0x14, 0x30), hill);
                    break;
                }
                case "Harbour":
                {
                    c = Mix(Color.FromBytes(0x9D, 0xE0, 0xF2), Color.FromBytes(0x48, 0xA7, 0xC9), y);
                    c = Mix(c, Color.FromBytes(0xFF, 0xD5, 0x4F), Puff(x, y, 0.30f, 0.30f, 0.14f));
                    for (int i = 0; i < 3; i++)
                    {
                        // Bands start near 0.60, 0.72 and 0.84, each with a ripple of 0.03, and
                        // later ones paint over earlier ones. A pixel at y 0.90 passes all three
                        // tests and keeps the colour of the last.
                        float top = 0.60f + i * 0.12f + 0.03f * MathF.Sin(x * 18f + i);
                        if (y > top) c = Mix(c, i % 2 == 0 ? Color.FromBytes(0x1F, 0x6F, 0x9A) : Color.FromBytes(0x2E, 0x8C, 0xB8), 1f);
                    }
                    break;
                }
                default:
                {
                    c = Mix(Color.FromBytes(0xBF, 0xEB, 0xFF), Color.FromBytes(0x7C, 0xC8, 0xF0), y);
                    c = Mix(c, Color.FromBytes(0xFF, 0xCB, 0x00), Puff(x, y, 0.70f, 0.28f, 0.15f));
                    float hill1 = y > 0.70f + 0.08f * MathF.Cos(x * 4f) ? 1f : 0f;
                    float hill2 = y > 0.80f + 0.05f * MathF.Sin(x * 6f + 1f) ? 1f : 0f;
                    c = Mix(c, Color.FromBytes(0x6F, 0xC2, 0x5A), hill1);
                    c = Mix(c, Color.FromBytes(0x4C, 0xA0, 0x48), hill2);
                    break;
                }
            }
            // A small plane crossing the sky.
            float wing = Box(x, y, 0.18f, 0.44f, 0.56f, 0.49f, 0.02f);
            float body = Box(x, y, 0.32f, 0.38f, 0.40f, 0.58f, 0.03f);
            c = Mix(c, Color.White, MathF.Max(wing, body));
            return new Color(c.r, c.g, c.b, frame);
        });
    }

    // ---- drawing helpers: coordinates 0..1, y down ----

    private static Sprite Draw(string name, int w, int h, Func<float, float, Color> shade)
    {
        var px = new byte[w * h * 4];
        for (int j = 0; j < h; j++)
        for (int i = 0; i < w; i++)
        {
            // Samples at pixel centres: with w = 256 the first column is 0.5 / 256, about 0.002,
            // and the last about 0.998.
            var c = shade((i + 0.5f) / w, (j + 0.5f) / h);
            int o = (j * w + i) * 4;
            px[o] = ToByte(c.r);
            px[o + 1] = ToByte(c.g);
            px[o + 2] = ToByte(c.b);
            px[o + 3] = ToByte(c.a);
        }
        return new Sprite(name, new Texture(name, w, h, px), new Rect(0, 0, w, h));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// A disc with a soft edge (aspect of the picture ignored: callers use it on squares and wide clouds).
    private static float Puff(float x, float y, float cx, float cy, float r)
    {
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        // Full inside, fading over the last 0.015 before the rim: for r = 0.20, d = 0.185 gives 1,
        // 0.1925 gives 0.5 and 0.20 gives 0.
        return Math.Clamp((r - d) / 0.015f, 0f, 1f);
    }

    private static float Ring(float x, float y, float cx, float cy, float r, float width)
    {
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        // Measured from the circle of radius r, not from its centre: r = 0.24 and width = 0.08
        // cover d from 0.20 to 0.28.
        return Math.Clamp((width / 2f - MathF.Abs(d - r)) / 0.015f, 0f, 1f);
    }

    /// A rounded box.
    private static float Box(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        // The nearest point of the box shrunk by radius. For a point inside that smaller box d is
        // 0, and a radius of 0.03 gives 0.03 / 0.012 = 2.5, clamped to 1; coverage falls to 0 at
        // the rounded edge.
        float cx = Math.Clamp(x, x0 + radius, x1 - radius), cy = Math.Clamp(y, y0 + radius, y1 - radius);
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        // With radius 0 the first term is 0 inside the box, so the added 1 is what fills it.
        return Math.Clamp((radius - d) / 0.012f + (radius == 0f ? 1f : 0f), 0f, 1f);
    }
}
