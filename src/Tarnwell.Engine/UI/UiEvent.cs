namespace Tarnwell.Engine;

/// A list of listeners a widget calls (a button's click). A listener that throws is logged and the
/// others still run.
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// Removes the last registration of the listener.
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    /// Calls every listener registered when the call begins, in the order they were added.
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        // The snapshot lets listeners add or remove listeners while being called.
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                UiEventLog.ListenerFailed(e);
            }
        }
    }
}
