/*
 * Turns requests from the platform services into dialogs and runs them through a first-in,
 * first-out queue. The Show, Ask and Confirm methods wrap their arguments in a dialog and pass it
 * to Enqueue; ShowNext opens it when the screen is free, and the dialog's closing callback calls
 * ShowNext again. Awake registers this object as the single instance and, where the context shows
 * dialogs, as its Ui; OnDestroy undoes both.
 */
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.UI;

/// The dialog layer of the platform services: one overlay canvas above every scene, kept across
/// loads, showing one dialog at a time in the order they were asked for.
public sealed class PlatformDialogs : Component, IPlatformUi
{
    public const string ObjectName = "PlatformDialogs";
    public const int SortingOrder = 1000;

    private readonly Queue<PlatformDialog> _waiting = new();
    private PlatformDialog? _current;
    /// <summary>
    /// Stays false on a rejected duplicate, so its OnDestroy leaves the real instance's
    /// registration alone.
    /// </summary>
    private bool _registered;

    public static PlatformDialogs? Instance => RuntimeSingleton<PlatformDialogs>.Get();

    /// The dialog on screen.
    public PlatformDialog? Current => _current;

    /// <summary>
    /// Counts waiting dialogs too, so it remains true between one closing and the next opening.
    /// </summary>
    public bool IsShowingDialog => _current != null || _waiting.Count > 0;

    protected override void Awake()
    {
        if (!RuntimeSingleton<PlatformDialogs>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        _registered = true;
        SceneObject.DontDestroyOnLoad(sceneObject);
        sceneObject.layer = DialogKit.UiLayer;
        if (GetComponent<Canvas>() == null) sceneObject.AddComponent(new Canvas { sortingOrder = SortingOrder });
        var context = PlatformServices.Current.Context;
        if (context.ShowsDialogs) context.Ui = this;
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        var context = PlatformServices.Current.Context;
        // Clears the link only if it still points here, so another Ui set meanwhile is kept.
        if (context.Ui == this) context.Ui = null;
        RuntimeSingleton<PlatformDialogs>.Unregister(this);
    }

    public void ShowConsentForm(Action<bool> onAnswer) =>
        Enqueue(new ConsentDialog { onAnswer = onAnswer }, ConsentDialog.ObjectName);

    public void ShowRewardedAd(AdViewing viewing) =>
        Enqueue(new RewardedAdPanel { viewing = viewing }, RewardedAdPanel.ObjectName);

    public void ConfirmPurchase(StoreProduct product, Action<bool> onAnswer) =>
        Enqueue(new PurchaseDialog { product = product, onAnswer = onAnswer }, PurchaseDialog.ObjectName);

    public void AskNotificationPermission(Action<bool> onAnswer) =>
        Enqueue(new NotificationPermissionDialog { onAnswer = onAnswer }, NotificationPermissionDialog.ObjectName);

    public void ShowReviewPrompt(Action<int> onAnswer) =>
        Enqueue(new ReviewDialog { onAnswer = onAnswer }, ReviewDialog.ObjectName);

    private void Enqueue(PlatformDialog dialog, string name)
    {
        dialog.pendingName = name;
        _waiting.Enqueue(dialog);
        // With a dialog already open the new one just waits; that dialog's closing callback will
        // fetch it.
        if (_current == null) ShowNext();
    }

    private void ShowNext()
    {
        if (_current != null || _waiting.Count == 0) return;
        var dialog = _waiting.Dequeue();
        // Set before Open, so a dialog requested during Build is queued rather than opened on top.
        _current = dialog;
        var root = DialogKit.Node(dialog.pendingName, sceneObject);
        root.AddComponent<RectTransform>().Stretch();
        // The dialog must be attached before Open, which passes its sceneObject to Build.
        root.AddComponent(dialog);
        dialog.Open(() =>
        {
            // _current has to be cleared before ShowNext, which returns at once while a dialog is
            // set.
            if (_current == dialog) _current = null;
            Destroy(root);
            ShowNext();
        });
    }
}
