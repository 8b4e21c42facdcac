using System.Numerics;

namespace Tarnwell.Desktop;

/// Where the virtual canvas sits in the window: scaled to fit, centred, with bars on the other axis.
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(Vector2 canvas, float windowWidth, float windowHeight)
    {
        if (canvas.X <= 0 || canvas.Y <= 0 || windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        float scale = MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        float w = canvas.X * scale, h = canvas.Y * scale;
        return new Letterbox((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h, scale);
    }

    /// A window point (pixels, origin top-left) as a canvas point (origin bottom-left, y up).
    public Vector2 WindowToCanvas(Vector2 window, Vector2 canvas)
    {
        if (Scale <= 0) return Vector2.Zero;
        float x = (window.X - X) / Scale;
        float yFromTop = (window.Y - Y) / Scale;
        return new Vector2(x, canvas.Y - yFromTop);
    }

    /// Whether a window point falls on the canvas rather than on a bar.
    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
