/*
 * Copies a sprite of the current weekly event to the renderer and image on the same object, or to
 * ones assigned beforehand. Enabling and disabling the component switch its subscription to the
 * data-ready event; Start covers data that was ready before, and the handler covers data arriving
 * later.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Meta;

namespace Tarnwell.Game.UI;

/// Puts the weekly event's billboard or sponsor logo on its object's sprite renderer and UI image:
/// on the first frame when the event is ready, and again whenever the event data becomes ready.
public sealed class EventAssetApplicator : Component
{
    public enum AssetType
    {
        Billboard = 0,
        SponsorLogo = 1,
    }

    public AssetType assetToApply = AssetType.Billboard;
    public SpriteRenderer? spriteRenderer;
    public Image? uiImage;

    private EventDataSubscription? _subscription;

    /// <summary>
    /// Created on first use, since a field initializer cannot refer to the instance method
    /// OnDataReady.
    /// </summary>
    private EventDataSubscription Subscription => _subscription ??= new EventDataSubscription(OnDataReady);

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        uiImage ??= GetComponent<Image>();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void Start()
    {
        // Repeats the call from OnEnable to catch a manager that appeared in between; with the
        // same manager it changes nothing, so the handler is not added twice.
        Subscribe();
        var manager = WeeklyEventManager.Instance;
        if (manager != null && manager.IsEventActive && manager.IsEventDataReady) ApplyAsset();
    }

    public void ApplyAsset()
    {
        var ev = WeeklyEventManager.Instance?.CurrentEvent;
        if (ev == null) return;
        var sprite = assetToApply == AssetType.Billboard ? ev.BillboardSprite : ev.SponsorLogoSprite;
        // An event without this picture leaves the present sprite, such as a default, in place.
        if (sprite == null) return;
        if (spriteRenderer.IsAlive()) spriteRenderer!.sprite = sprite;
        if (uiImage.IsAlive()) uiImage!.sprite = sprite;
    }

    private void OnDataReady()
    {
        var manager = WeeklyEventManager.Instance;
        if (manager != null && manager.IsEventActive) ApplyAsset();
    }

    private void Subscribe() => Subscription.Subscribe();

    private void Unsubscribe() => Subscription.Unsubscribe();
}
