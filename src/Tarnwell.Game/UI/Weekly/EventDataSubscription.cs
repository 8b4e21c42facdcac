using Tarnwell.Game.Meta;

namespace Tarnwell.Game.UI;

/// Keeps one handler subscribed to the current weekly event manager's "data ready" event, following
/// the manager when the kept instance changes.
public sealed class EventDataSubscription
{
    private readonly Action _handler;
    private WeeklyEventManager? _subscribed;

    public EventDataSubscription(Action handler) => _handler = handler;

    public void Subscribe()
    {
        var manager = WeeklyEventManager.Instance;
        if (manager == _subscribed) return;
        Unsubscribe();
        if (manager == null) return;
        manager.OnEventDataReady += _handler;
        _subscribed = manager;
    }

    public void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.OnEventDataReady -= _handler;
        _subscribed = null;
    }
}
