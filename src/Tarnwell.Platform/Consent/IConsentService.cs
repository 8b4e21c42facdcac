namespace Tarnwell.Platform;

/// The privacy-consent SDK. Replies arrive on the main thread, never inside the call.
public interface IConsentService
{
    ConsentRequirement RequirementStatus { get; }

    /// The player's answer to the form; Unknown until answered.
    ConsentDecision Decision { get; }

    /// Ads may be requested: consent was gathered (either way) or is not needed. Not a consent.
    bool CanRequestAds { get; }

    void UpdateConsentInfo(Action<FormError?> onUpdated);

    /// Shows the form when one is required and not answered yet.
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone);

    /// Forgets the stored decision, so the form is shown again.
    void Reset();
}
