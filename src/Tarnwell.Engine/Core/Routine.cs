using System.Collections;

namespace Tarnwell.Engine;

/// A resumable routine owned by a component. Handles can be stopped; a finished or stopped handle is a no-op.
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal long reachedFrame;
    internal double wakeTime;
    internal double wakeSlack;

    internal Routine(Component? owner) => this.owner = owner;

    public Component? owner { get; }

    public bool IsDone { get; internal set; }

    public bool IsRunning => !IsDone;

    public void Stop() => IsDone = true;

    internal static readonly Routine Finished = new(null) { IsDone = true };
}

/// Wait instructions a routine can yield. Yielding null waits one frame; yielding a Routine waits for it;
/// yielding an IEnumerator runs it as a nested routine.
public static class Wait
{
    public static readonly object NextFrame = new NextFrameWait();
    public static readonly object EndOfFrame = new EndOfFrameWait();

    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    public static WaitSeconds Realtime(float seconds) => new(seconds, realtime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition, whileMode: false);

    public static WaitUntil While(Func<bool> condition) => new(condition, whileMode: true);
}

internal sealed class NextFrameWait;

internal sealed class EndOfFrameWait;

/// Waits scaled (halts at time scale 0) or real seconds; resumes on the first frame at or after its time.
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realtime)
    {
        this.seconds = seconds;
        this.realtime = realtime;
    }

    public readonly float seconds;
    public readonly bool realtime;

    /// The wait as the decimal number it was written as: 0.3f widens to 0.30000001192..., which a
    /// clock that has advanced by exactly 0.3 would not reach until the next frame.
    internal double Duration => float.IsFinite(seconds) && Math.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds;

    /// How far short of the wake time a clock may stop and still count as there: the rounding that
    /// accumulating frame times gathers (float frame times are exact to about 6e-8 of their length),
    /// far below the length of any frame.
    internal double Slack => 1e-6 + Math.Abs(Duration) * 1e-7;
}

/// Waits until (or while) a condition holds, tested once per frame from the frame after it is reached.
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition, bool whileMode)
    {
        this.condition = condition;
        this.whileMode = whileMode;
    }

    public readonly Func<bool> condition;
    public readonly bool whileMode;

    internal bool Satisfied() => condition() != whileMode;
}
