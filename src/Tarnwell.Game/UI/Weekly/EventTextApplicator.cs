using Tarnwell.Engine;
using Tarnwell.Game.Meta;

namespace Tarnwell.Game.UI;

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

    private EventDataSubscription? _subscription;

    private EventDataSubscription Subscription => _subscription ??= new EventDataSubscription(OnDataReady);

    protected override void Awake() => targetText ??= GetComponent<Label>();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void Start()
    {
        Subscribe();
        if (WeeklyEventManager.Instance is { IsEventActive: true }) ApplyText();
    }

    public void ApplyText()
    {
        var ev = WeeklyEventManager.Instance?.CurrentEvent;
        if (ev == null || !targetText.IsAlive()) return;
        if (textToApply == TextType.SagaTitle) TextFitting.ShowLiteral(targetText!, ev.SagaName);
    }

    private void OnDataReady()
    {
        if (WeeklyEventManager.Instance is { IsEventActive: true }) ApplyText();
    }

    private void Subscribe() => Subscription.Subscribe();

    private void Unsubscribe() => Subscription.Unsubscribe();
}
