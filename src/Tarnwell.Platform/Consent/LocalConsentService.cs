/*
 * Tracks whether consent is required and what the player answered, keeping both across runs in one
 * file. The constructor loads the stored state, UpdateConsentInfo refreshes the requirement from
 * the settings, and LoadAndShowConsentFormIfRequired then asks the player if needed. That order
 * matters, because the form appears only once the requirement is known to be Required. Both
 * properties are saved together after either one changes, except in Reset, which deletes the file.
 */
using System.Text.Json;
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Platform;

/// Consent on the desktop: a dialog whose decision is kept in "consent.json" in the data folder,
/// with the last known requirement status (used when an update fails, as an SDK's cache would be).
public sealed class LocalConsentService : IConsentService
{
    public const string FileName = "consent.json";

    private readonly PlatformContext _context;
    private readonly string? _file;

    public LocalConsentService(PlatformContext context)
    {
        _context = context;
        _file = context.DataFile(FileName);
        Load();
    }

    public ConsentRequirement RequirementStatus { get; private set; }

    public ConsentDecision Decision { get; private set; }

    /// <summary>
    /// A refusal counts as an answer, so Required with Refused gives true, while Undetermined with
    /// Unknown gives false.
    /// </summary>
    public bool CanRequestAds => RequirementStatus == ConsentRequirement.NotRequired || Decision != ConsentDecision.Unknown;

    public void UpdateConsentInfo(Action<FormError?> onUpdated)
    {
        var settings = _context.Settings;
        _context.Reply("consent-update", 0.1, () =>
        {
            if (!string.IsNullOrEmpty(settings.simulateConsentUpdateError))
            {
                // Leaves before touching the status, so a stored Required still leads to the form.
                onUpdated(new FormError(settings.simulateConsentUpdateError));
                return;
            }
            RequirementStatus = settings.consentRequired ? ConsentRequirement.Required : ConsentRequirement.NotRequired;
            Save();
            onUpdated(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone)
    {
        var settings = _context.Settings;
        // Checked by hand because this method calls the scheduler directly and so bypasses the
        // silent check in Reply.
        if (settings.IsSilent("consent-form"))
        {
            Log.Warning("[Platform] 'consent-form' is set to never answer.");
            return;
        }
        // Undetermined also ends here, so a null error does not prove that the player answered;
        // read Decision for that.
        if (RequirementStatus != ConsentRequirement.Required || Decision != ConsentDecision.Unknown)
        {
            _context.Scheduler.After(0, () => onDone(null));
            return;
        }
        if (!string.IsNullOrEmpty(settings.simulateConsentFormError))
        {
            _context.Scheduler.After(0, () => onDone(new FormError(settings.simulateConsentFormError)));
            return;
        }
        var ui = _context.Ui;
        if (ui == null)
        {
            // Decision stays Unknown while the status is Required, so CanRequestAds remains false.
            _context.Scheduler.After(0, () => onDone(new FormError("No consent form can be shown here.")));
            return;
        }
        ui.ShowConsentForm(agreed =>
        {
            Decision = agreed ? ConsentDecision.Granted : ConsentDecision.Refused;
            // Saved before the reply is scheduled, so the answer is on disk, if it can be written,
            // by the time the caller continues.
            Save();
            _context.Scheduler.After(0, () => onDone(null));
        });
    }

    /// <summary>
    /// The requirement is cleared too, so UpdateConsentInfo has to succeed again before the form
    /// can be shown.
    /// </summary>
    public void Reset()
    {
        Decision = ConsentDecision.Unknown;
        RequirementStatus = ConsentRequirement.Undetermined;
        if (_file != null && File.Exists(_file)) File.Delete(_file);
    }

    private sealed class Stored
    {
        public string decision = nameof(ConsentDecision.Unknown);
        public string requirement = nameof(ConsentRequirement.Undetermined);
    }

    private void Load()
    {
        if (_file == null) return;
        var stored = StoredJson.Load<Stored>(_file, nameof(LocalConsentService), _context.WallClock.UtcNow);
        if (stored == null) return;
        // Stored as names, so reordering the enum keeps old files readable, but a renamed member
        // falls back to Unknown.
        Decision = Enum.TryParse<ConsentDecision>(stored.decision, out var d) ? d : ConsentDecision.Unknown;
        RequirementStatus = Enum.TryParse<ConsentRequirement>(stored.requirement, out var r) ? r : ConsentRequirement.Undetermined;
    }

    private void Save()
    {
        if (_file == null) return;
        try
        {
            var json = JsonSerializer.Serialize(new Stored { decision = Decision.ToString(), requirement = RequirementStatus.ToString() }, JsonOptions.Content);
            DurableFile.WriteAllText(_file, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The decision still holds in memory for this run.
            Log.Warning("LocalConsentService: cannot store the decision: " + e.Message);
        }
    }
}
