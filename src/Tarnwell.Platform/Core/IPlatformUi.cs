namespace Tarnwell.Platform;

/// The dialogs the local services show through the game's UI. Each answer is given once.
public interface IPlatformUi
{
    /// The consent form; answers true when the player agrees.
    void ShowConsentForm(Action<bool> onAnswer);

    /// A full-screen simulated ad; the viewing is told when it has run out or was closed.
    void ShowRewardedAd(AdViewing viewing);

    /// The local purchase confirmation; answers true when the player confirms.
    void ConfirmPurchase(StoreProduct product, Action<bool> onAnswer);

    /// The operating system's notification permission; answers true when allowed.
    void AskNotificationPermission(Action<bool> onAnswer);

    /// The rating prompt; answers the stars given, 0 for "not now".
    void ShowReviewPrompt(Action<int> onAnswer);

    /// Whether a dialog of these services is on screen or waiting to be (time-outs do not run meanwhile).
    bool IsShowingDialog { get; }
}
