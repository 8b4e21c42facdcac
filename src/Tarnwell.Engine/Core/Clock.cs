namespace Tarnwell.Engine;

/// The wall clock, replaceable in tests.
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}

/// A wall clock that tests set by hand; local time is UTC plus a fixed offset.
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }

    public TimeSpan LocalOffset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}

/// Frame clocks: scaled and unscaled frame time, scaled time since start, real time since start-up.
public sealed class FrameClock
{
    /// Longest frame the game steps at once; a longer pause is cut to this.
    public float maximumDeltaTime = 1f / 3f;

    public float timeScale = 1f;

    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    /// Scaled seconds since start.
    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    public double realtimeSinceStartup { get; private set; }

    public long frameCount { get; private set; }

    /// Begins a frame that lasted `realSeconds` of real time.
    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        realtimeSinceStartup += realSeconds;
        float dt = (float)Math.Min(realSeconds, maximumDeltaTime);
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        float scale = timeScale < 0f ? 0f : timeScale;
        deltaTime = dt * scale;
        time += deltaTime;
        frameCount++;
    }
}

/// The clocks of the current runtime, as the game code reads them.
public static class Time
{
    private static FrameClock Clock => GameRuntime.Require().Clock;

    public static float deltaTime => Clock.deltaTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    public static float time => (float)Clock.time;

    public static float unscaledTime => (float)Clock.unscaledTime;

    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;

    public static long frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value < 0f ? 0f : value;
    }

    public static IWallClock wall => GameRuntime.Require().WallClock;

    public static DateTime UtcNow => wall.UtcNow;

    public static DateTime Now => wall.Now;
}
