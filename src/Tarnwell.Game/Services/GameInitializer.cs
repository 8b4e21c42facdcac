using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// The start-up chain of the first scene, each step started from the previous step's callback:
/// consent, classification, the ads SDK, the cloud services with the remote configuration, and the
/// main menu. Every step moves on after an error or a time-out.
public sealed class GameInitializer : Component
{
    private bool _canUseCloudServicesData = true;
    private bool _canUsePersonalizedAds;
    private bool _menuLoaded;

    /// Whether analytics and crash-report collection may run, as the classification decided.
    public bool CanUseCloudServicesData => _canUseCloudServicesData;

    public bool CanUsePersonalizedAds => _canUsePersonalizedAds;

    protected override void Start()
    {
        Log.Info("GameInitializer: Starting...");
        AdsManager.Instance!.GatherConsent(OnConsentGathered);
    }

    private void OnConsentGathered()
    {
        Log.Info("GameInitializer: GDPR consent flow complete.");
        var consent = PlatformServices.Current.Consent;
        (_canUseCloudServicesData, _canUsePersonalizedAds) = Classify(consent.RequirementStatus, consent.Decision);
        if (consent.RequirementStatus == ConsentRequirement.NotRequired)
            Log.Info("GameInitializer: User outside the consent regime; cloud data collection on, personalised ads off.");
        else if (_canUseCloudServicesData)
            Log.Info("GameInitializer: User gave consent; cloud data collection and personalised ads on.");
        else
            Log.Info("GameInitializer: No consent given; cloud data collection and personalised ads off.");
        InitializeServices();
    }

    /// Collection runs only for a player outside the consent regime or one who agreed; a status that
    /// could not be determined counts as no, and so does "ads may be requested" alone.
    internal static (bool collection, bool personalisedAds) Classify(ConsentRequirement status, ConsentDecision decision) => status switch
    {
        ConsentRequirement.NotRequired => (true, false),
        ConsentRequirement.Required when decision == ConsentDecision.Granted => (true, true),
        _ => (false, false),
    };

    private void InitializeServices()
    {
        Log.Info("GameInitializer: Tracking authorisation done where it applies; starting ads and cloud services.");
        AdsManager.Instance!.Initialize(InitializeCloudServices);
    }

    private void InitializeCloudServices()
    {
        Log.Info("GameInitializer: Ads initialised; starting cloud services.");
        CloudServicesManager.Instance!.Initialize(_canUseCloudServicesData, LoadMainMenu);
    }

    private void LoadMainMenu()
    {
        if (_menuLoaded) return;
        _menuLoaded = true;
        Log.Info("GameInitializer: Initialization complete. Loading MainMenuScene.");
        Scenes.Load(SceneNames.MainMenu);
    }
}
