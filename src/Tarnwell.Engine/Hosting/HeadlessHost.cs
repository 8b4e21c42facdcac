using System.Numerics;
using Tarnwell.Levels;

namespace Tarnwell.Engine;

/// Runs registered scenes without a window: a manual clock at 60 frames a second and scripted pointer presses.
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(bool strict = true, int seed = 12345)
    {
        Runtime = new GameRuntime
        {
            StrictExceptions = strict,
            Random = new SeededRandom(seed),
            WallClock = WallClock,
        };
        int next = seed;
        Runtime.RandomFactory = () => new SeededRandom(++next);
        Renderer = new NullRenderer();
    }

    public GameRuntime Runtime { get; }

    public NullRenderer Renderer { get; }

    public ManualWallClock WallClock { get; } = new(new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    /// Whether frames are drawn (through the null renderer); off by default to keep tests quick.
    public bool Draw { get; set; }

    public void Register(SceneDefinition scene) => Runtime.RegisterScene(scene);

    public void LoadScene(string name)
    {
        Runtime.MakeCurrent();
        Runtime.LoadSceneImmediately(name);
    }

    /// Runs one frame.
    public void Frame()
    {
        Runtime.RunFrame(FrameSeconds, Draw ? Renderer : null);
        WallClock.Advance(TimeSpan.FromSeconds(FrameSeconds));
    }

    /// Runs frames covering `seconds` of real time.
    public void Step(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (int i = 0; i < frames; i++) Frame();
    }

    /// Runs frames until the condition holds; false if it did not within `maxSeconds`.
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// Presses and releases at a screen point (virtual pixels, bottom-left origin): one frame down, one up.
    public void Tap(Vector2 screenPoint)
    {
        Runtime.Pointer.Feed(screenPoint, true);
        Frame();
        Runtime.Pointer.Feed(screenPoint, false);
        Frame();
    }

    /// Taps a world point through the main camera.
    public void TapWorld(Vector2 worldPoint)
    {
        Runtime.MakeCurrent();
        var cam = Camera.main ?? throw new InvalidOperationException("No main camera to tap the world through");
        Tap(cam.WorldToScreenPoint(worldPoint));
    }

    public void Press(Vector2 screenPoint)
    {
        Runtime.Pointer.Feed(screenPoint, true);
        Frame();
    }

    public void MoveTo(Vector2 screenPoint)
    {
        Runtime.Pointer.Feed(screenPoint, true);
        Frame();
    }

    public void Release(Vector2 screenPoint)
    {
        Runtime.Pointer.Feed(screenPoint, false);
        Frame();
    }

    public void Scroll(Vector2 screenPoint, float wheel)
    {
        Runtime.Pointer.Feed(screenPoint, false, wheel);
        Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
