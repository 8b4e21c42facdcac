using System.Collections;
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// Consent gathering, the rewarded-ad SDK's start and at most one loaded rewarded ad, shown on request.
/// Every SDK reply reaches these handlers on the main thread.
public sealed class AdsManager : Component
{
    private bool _isInitialized;
    private Action? _onInitializationCompleteCallback;
    private string? _rewardedAdUnitId;
    private bool _isAdLoading;
    private IRewardedAd? _rewardedAd;
    private Action? _onRewardGrantedCallback;
    private Action? _onAdClosedCallback;
    private bool _subscribed;
    private bool _consentGathered;

    public static AdsManager? Instance => RuntimeSingleton<AdsManager>.Get();

    /// Raised when a load starts and when a load ends.
    public event Action? OnRewardedAdStatusChanged;

    /// The ad unit identifiers the ad network issued; configuration.
    public static string REWARDED_AD_UNIT_ID_ANDROID => PlatformServices.Current.Settings.rewardedAdUnitIdAndroid;

    public static string REWARDED_AD_UNIT_ID_IOS => PlatformServices.Current.Settings.rewardedAdUnitIdIos;

    public bool IsRewardedAdReady => _rewardedAd != null && _rewardedAd.CanShowAd();

    public bool IsInitialized => _isInitialized;

    public bool IsAdLoading => _isAdLoading;

    private static PlatformServices Services => PlatformServices.Current;

    protected override void Awake()
    {
        if (!RuntimeSingleton<AdsManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
        Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Scenes.SceneLoaded -= OnSceneLoaded;
        _subscribed = false;
        RuntimeSingleton<AdsManager>.Unregister(this);
    }

    /// A scene started directly (no start-up chain in this run) still gets rewarded ads.
    protected override void Start() => StartRoutine(StartWithoutChain());

    private IEnumerator StartWithoutChain()
    {
        yield return null;
        if (_consentGathered || _isInitialized || _rewardedAdUnitId != null) yield break;
        Log.Info("AdsManager: No start-up chain in this run; starting the ads SDK.");
        Initialize(null);
    }

    // ---------- consent ----------

    /// Runs the consent flow and calls back once at its end, also after errors and time-outs.
    public void GatherConsent(Action onCompleteCallback)
    {
        _consentGathered = true;
        Log.Info("AdsManager: Starting consent gathering...");
        var consent = Services.Consent;
        var update = ServiceWatchdog.Start(this, "AdsManager: The consent information update",
            () => ConsentUpdated(new FormError("no answer in time"), onCompleteCallback, consent));
        consent.UpdateConsentInfo(error =>
        {
            if (update.Settle()) ConsentUpdated(error, onCompleteCallback, consent);
        });
    }

    private void ConsentUpdated(FormError? error, Action onComplete, IConsentService consent)
    {
        if (error != null)
        {
            Log.Error("Consent Update Error: " + error.Message);
            onComplete();
            return;
        }
        void FormDone(FormError? formError)
        {
            if (formError != null) Log.Error("Consent Form Error: " + formError.Message);
            Log.Info("AdsManager: Consent flow finished.");
            onComplete();
        }
        var form = ServiceWatchdog.Start(this, "AdsManager: The consent form", () => FormDone(new FormError("no answer in time")));
        consent.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (form.Settle()) FormDone(formError);
        });
    }

    // ---------- SDK start ----------

    /// Starts the SDK on the first call and calls back when it has started; at once when it has.
    public void Initialize(Action? onCompleteCallback)
    {
        if (_isInitialized)
        {
            onCompleteCallback?.Invoke();
            return;
        }
        bool starting = _rewardedAdUnitId != null;
        _onInitializationCompleteCallback = onCompleteCallback;
        _rewardedAdUnitId = REWARDED_AD_UNIT_ID_ANDROID;
        if (!starting) InitializeAdsSdk();
    }

    private void InitializeAdsSdk()
    {
        if (_isInitialized) return;
        Log.Info(Services.Consent.CanRequestAds
            ? "AdsManager: Starting the ads SDK (ads may be requested)."
            : "AdsManager: Starting the ads SDK (ads may not be requested yet).");
        // A start that never reports still lets the start-up go on; the SDK may report later.
        var watch = ServiceWatchdog.Start(this, "AdsManager: The ads SDK start", () =>
        {
            var callback = _onInitializationCompleteCallback;
            _onInitializationCompleteCallback = null;
            callback?.Invoke();
        });
        Services.Ads.Initialize(() =>
        {
            watch.Settle();
            _isInitialized = true;
            Log.Info("AdsManager: Ads SDK initialization complete.");
            LoadRewardedAd();
            var callback = _onInitializationCompleteCallback;
            _onInitializationCompleteCallback = null;
            callback?.Invoke();
        });
    }

    // ---------- rewarded ads ----------

    private void LoadRewardedAd()
    {
        if (!_isInitialized || _isAdLoading) return;
        _isAdLoading = true;
        Log.Info("AdsManager: Loading Rewarded Ad...");
        if (_rewardedAd != null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        SafeEvents.Raise(OnRewardedAdStatusChanged, nameof(OnRewardedAdStatusChanged));
        Services.Ads.Load(_rewardedAdUnitId ?? REWARDED_AD_UNIT_ID_ANDROID, (ad, error) =>
        {
            _isAdLoading = false;
            if (ad != null && error == null)
            {
                Log.Info("AdsManager: Rewarded ad loaded successfully.");
                _rewardedAd = ad;
                RegisterEventHandlers(ad);
            }
            else
            {
                Log.Error("Rewarded ad failed to load with error: " + (error?.Message ?? "no ad"));
            }
            SafeEvents.Raise(OnRewardedAdStatusChanged, nameof(OnRewardedAdStatusChanged));
        });
    }

    private void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Rewarded ad failed to show with error: " + error.Message);
            RaiseAdClosed();
            LoadRewardedAd();
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Rewarded ad was closed.");
            RaiseAdClosed();
            LoadRewardedAd();
        };
    }

    private void RaiseAdClosed()
    {
        var closed = _onAdClosedCallback;
        _onAdClosedCallback = null;
        closed?.Invoke();
    }

    /// Shows the loaded ad; `onRewardGranted` runs once if and when the reward is earned, `onAdClosed`
    /// once the ad is off the screen (closed, or failed to show). Without a ready ad both callbacks are
    /// dropped, a load starts and the answer is false.
    public bool ShowRewardedAd(Action onRewardGranted, Action? onAdClosed = null)
    {
        if (_rewardedAd != null && _rewardedAd.CanShowAd())
        {
            _onRewardGrantedCallback = onRewardGranted;
            _onAdClosedCallback = onAdClosed;
            _rewardedAd.Show(_ =>
            {
                Log.Info("User earned reward from ad.");
                var callback = _onRewardGrantedCallback;
                _onRewardGrantedCallback = null;
                callback?.Invoke();
            });
            return true;
        }
        Log.Error("AdsManager: ShowRewardedAd was called, but ad was not ready.");
        LoadRewardedAd();
        return false;
    }

    private void OnSceneLoaded(SceneInfo scene)
    {
        if (_isInitialized && (_rewardedAd == null || !_rewardedAd.CanShowAd())) LoadRewardedAd();
    }
}
