namespace Tarnwell.Platform;

/// One showing of a simulated ad, as the ad panel sees it.
public sealed class AdViewing
{
    private readonly Action _onCompleted;
    private readonly Action _onClosed;

    internal AdViewing(float durationSeconds, Action onCompleted, Action onClosed)
    {
        DurationSeconds = durationSeconds;
        _onCompleted = onCompleted;
        _onClosed = onClosed;
    }

    public float DurationSeconds { get; }

    public bool IsCompleted { get; private set; }

    public bool IsClosed { get; private set; }

    /// The countdown ran out: the reward is earned.
    public void Complete()
    {
        if (IsCompleted || IsClosed) return;
        IsCompleted = true;
        _onCompleted();
    }

    /// The viewer closed the ad, before or after it ran out.
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        _onClosed();
    }
}
