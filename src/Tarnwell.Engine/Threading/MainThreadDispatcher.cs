namespace Tarnwell.Engine;

/// Hands work from any thread to the main thread. <see cref="Post"/> is safe from any thread;
/// the runtime calls <see cref="Drain"/> once per frame on the main thread.
///
/// A drain runs only what was queued before it began: an action posted during a drain (also by
/// an action of that drain) runs on the next drain, so a callback never runs inside the call
/// that posted it. An action that throws is logged and the others still run.
public sealed class MainThreadDispatcher
{
    private readonly object _gate = new();
    private List<Action> _queue = new();
    private List<Action> _spare = new();
    private bool _draining;

    /// Actions waiting for the next drain.
    public int PendingCount
    {
        get
        {
            lock (_gate) return _queue.Count;
        }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _queue.Add(action);
    }

    /// Runs every action queued before this call, in posting order; returns how many ran.
    public int Drain()
    {
        List<Action> batch;
        lock (_gate)
        {
            if (_draining) throw new InvalidOperationException("MainThreadDispatcher: Drain called from inside a drained action");
            if (_queue.Count == 0) return 0;
            batch = _queue;
            _queue = _spare;
            _draining = true;
        }

        try
        {
            foreach (var action in batch)
            {
                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    Log.Error($"MainThreadDispatcher: a posted action failed: {ex}");
                }
            }
            return batch.Count;
        }
        finally
        {
            batch.Clear();
            lock (_gate)
            {
                _spare = batch;
                _draining = false;
            }
        }
    }
}
