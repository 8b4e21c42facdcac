namespace Tarnwell.Platform;

/// Delayed work of the local services, run on the main thread at the start of a frame once its real
/// time has come. Work added while the scheduler runs waits for a later frame, so a reply never runs
/// inside the call that asked for it.
public sealed class ServiceScheduler
{
    private readonly List<(double at, long order, Action action)> _items = new();
    private long _order;
    private double _now;

    /// Real seconds since start-up, as of the last tick.
    public double Now => _now;

    public int PendingCount => _items.Count;

    /// Hands due work on (the runtime's main-thread dispatcher); null runs it during the tick.
    public Action<Action>? Deliver { get; set; }

    /// Runs `action` on the first tick at least `seconds` from now (0: the next tick).
    public void After(double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _items.Add((_now + Math.Max(0, seconds), ++_order, action));
    }

    /// Runs the work that is due; called once per frame with the real time.
    public void Tick(double now)
    {
        _now = now;
        if (_items.Count == 0) return;
        var due = _items.Where(i => i.at <= now).OrderBy(i => i.at).ThenBy(i => i.order).ToList();
        if (due.Count == 0) return;
        foreach (var item in due) _items.Remove(item);
        var deliver = Deliver;
        if (deliver != null)
        {
            foreach (var item in due) deliver(item.action);
            return;
        }
        foreach (var item in due)
        {
            try
            {
                item.action();
            }
            catch (Exception e)
            {
                Tarnwell.Engine.Log.Error("ServiceScheduler: a service reply failed: " + e);
            }
        }
    }
}
