using System.Text.Json;
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Platform;

/// Identifiers, file locations and simulated failures of the local platform services: one JSON file
/// in the config folder. A missing file is written with the defaults so a player can edit it.
public sealed class PlatformSettings
{
    public const string FileName = "platform.json";

    // ---- identifiers ----
    public string rewardedAdUnitIdAndroid = "local-rewarded-android";
    public string rewardedAdUnitIdIos = "local-rewarded-ios";
    public string offeringId = "tarnwell_puzzle_default";

    /// Seconds a start-up step, a purchase reply or a download may take before its error path runs.
    public float serviceTimeoutSeconds = 15f;

    // ---- consent ----
    /// Whether this player is inside the consent regime (the form is shown until answered).
    public bool consentRequired = true;
    public string? simulateConsentUpdateError;
    public string? simulateConsentFormError;

    // ---- rewarded ads ----
    public float adInitSeconds = 0.2f;
    public float adLoadSeconds = 1f;
    /// Length of the simulated ad; the reward comes when it runs out.
    public float adDurationSeconds = 15f;
    /// A loaded ad that has not been shown for this long can no longer be shown.
    public float adExpirySeconds = 3600f;
    public bool adNoFill;
    public bool simulateAdShowFailure;

    // ---- cloud services ----
    /// Null when the services are available; otherwise the name of the reason they are not.
    public string? simulateDependencyFailure;
    /// Remote configuration: a JSON object of key to value, relative to the config folder.
    public string remoteConfigFile = "remote_config.json";
    public bool simulateFetchFailure;
    /// Cloud file storage: a local folder, relative to the data folder.
    public string storageFolder = "cloud_storage";

    // ---- purchases ----
    public bool purchasesConfigured = true;
    public string? simulateOfferingsError;
    public string? simulatePurchaseError;
    public List<StoreProductSetting> storeProducts = DefaultProducts();

    // ---- notifications ----
    public bool useNotifySend = true;
    /// Permission the operating system holds before anyone asks: null (not asked), "granted" or "denied".
    public string? initialNotificationPermission;

    // ---- review ----
    /// "request", "launch" or "store" to make the review flow fail at that step.
    public string? simulateReviewError;

    /// Calls that never answer, by name (for trying the time-outs): "consent-update", "consent-form",
    /// "ads-init", "dependency-check", "remote-defaults", "remote-fetch", "remote-activate",
    /// "offerings", "purchase", "download".
    public List<string> silentCalls = new();

    public bool IsSilent(string call) => silentCalls.Contains(call, StringComparer.Ordinal);

    public static List<StoreProductSetting> DefaultProducts() =>
    [
        new() { packageId = "coins_small", productId = "tarnwell.coins.small", price = "€0.99", title = "Pile of coins" },
        new() { packageId = "coins_medium", productId = "tarnwell.coins.medium", price = "€4.99", title = "Bag of coins" },
        new() { packageId = "coins_large", productId = "tarnwell.coins.large", price = "€9.99", title = "Chest of coins" },
    ];


    /// Reads the settings file; a missing file is created with the defaults, a broken one is reported
    /// and the defaults are used (the file is left as it is).
    public static PlatformSettings LoadOrCreate(string configDir)
    {
        var path = Path.Combine(configDir, FileName);
        if (!File.Exists(path))
        {
            var defaults = new PlatformSettings();
            try
            {
                DurableFile.WriteAllText(path, defaults.ToJson());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"PlatformSettings: cannot write {path}: {e.Message}");
            }
            return defaults;
        }
        try
        {
            var text = File.ReadAllText(path);
            if (JsonContent.TryParse<PlatformSettings>(text, path, out var settings, out var error)) return settings!;
            Log.Error("PlatformSettings: " + error + "; using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PlatformSettings: cannot read {path}: {e.Message}; using the defaults");
        }
        return new PlatformSettings();
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions.ContentIndented);
}
