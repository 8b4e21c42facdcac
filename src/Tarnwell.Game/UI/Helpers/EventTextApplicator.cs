/*
 * Keeps a label showing the weekly event's title by listening to WeeklyEventManager while the
 * component is enabled. Start applies the title at once if an event is active, and OnDataReady
 * does so when the data arrives later.
 */
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Puts the weekly event's title on its object's label: on the first frame while an event is active,
/// and again whenever the event data becomes ready.
public sealed class EventTextApplicator : Component
{
    public enum TextType
    {
        SagaTitle = 0,
    }

    public TextType textToApply = TextType.SagaTitle;
    public Label? targetText;

    private WeeklyEventManager? _subscribed;

    protected override void Awake() => targetText ??= GetComponent<Label>();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void Start()
    {
        // Tried again because the manager may not have existed yet in OnEnable; if it did, this
        // changes nothing.
        Subscribe();
        if (WeeklyEventManager.Instance is { IsEventActive: true }) ApplyText();
    }

    public void ApplyText()
    {
        var ev = WeeklyEventManager.Instance?.CurrentEvent;
        // Without event data or a live label, the text stays as it was.
        if (ev == null || !targetText.IsAlive()) return;
        if (textToApply == TextType.SagaTitle) targetText!.text = ev.SagaName;
    }

    private void OnDataReady()
    {
        if (WeeklyEventManager.Instance is { IsEventActive: true }) ApplyText();
    }

    private void Subscribe()
    {
        var manager = WeeklyEventManager.Instance;
        if (manager == _subscribed) return;
        // Drops the previous manager first, so this handler is attached to one manager at most.
        Unsubscribe();
        if (manager == null) return;
        manager.OnEventDataReady += OnDataReady;
        _subscribed = manager;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.OnEventDataReady -= OnDataReady;
        _subscribed = null;
    }
}
