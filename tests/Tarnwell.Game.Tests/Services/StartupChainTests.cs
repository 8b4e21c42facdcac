/*
 * Drives the startup scene through its consent, ads, dependency and remote config steps to the
 * main menu, and checks what each outcome leaves behind. StartChain loads the scene with a
 * scripted consent answer and server values, and the tests then step simulated time until the menu
 * has loaded. The rule behind most cases is that a failing or silent step may cost data collection
 * or the event text, but must not keep the player from the menu. Results are read from the
 * platform services, the log and the CloudServicesManager and AdsManager instances.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class StartupChainTests
{
    private const string ServerEvent = "{\"isSponsored\":false,\"activeWeeklySagaID\":\"Weekly\"}";

    private static ServiceGame StartChain(PlatformSettings settings, bool? consentAnswer, bool withServerValue = true)
    {
        settings.adLoadSeconds = 0.5f;
        var game = ServiceGame.Start(settings, StartupScene.Name);
        // Set after the scene has loaded but before the caller steps time; a later change could
        // miss the moment the chain asks for it.
        game.Ui.ConsentAnswer = consentAnswer;
        if (withServerValue)
            ((LocalRemoteConfigService)game.Services.RemoteConfig).ServerValues = new() { [CloudServicesManager.SponsoredEventKey] = ServerEvent };
        return game;
    }

    /// <summary>
    /// In the fourth row, for example, consent is needed but its update fails, so no form appears
    /// and collection stays off, yet the event text is still fetched. Only a dependency failure
    /// leaves the text null, and it keeps collection off even after a granted form.
    /// </summary>
    [Theory]
    // regime,     answer, update error, form error, dependency failure -> form shown, collection, event text
    [InlineData("outside", null, false, false, false, false, true, ServerEvent)]
    [InlineData("inside", true, false, false, false, true, true, ServerEvent)]
    [InlineData("inside", false, false, false, false, true, false, ServerEvent)]
    [InlineData("inside", true, true, false, false, false, false, ServerEvent)]
    [InlineData("inside", true, false, true, false, false, false, ServerEvent)]
    [InlineData("outside", null, false, false, true, false, false, null)]
    [InlineData("inside", true, false, false, true, true, false, null)]
    public void Start_chain_ends_in_the_main_menu_once_with_collection_switched_by_consent(
        string regime, bool? answer, bool updateError, bool formError, bool dependencyFailure,
        bool formShown, bool collection, string? eventJson)
    {
        var settings = new PlatformSettings
        {
            consentRequired = regime == "inside",
            simulateConsentUpdateError = updateError ? "network down" : null,
            simulateConsentFormError = formError ? "form broken" : null,
            simulateDependencyFailure = dependencyFailure ? "UnavailableMissing" : null,
        };
        using var game = StartChain(settings, answer);

        Assert.True(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 10));
        // Keeps running after the first load, so that a late callback or time-out loading the menu
        // again would show in the count.
        game.Step(20);

        Assert.Equal(1, game.Loads(SceneNames.MainMenu));
        Assert.Equal(formShown ? 1 : 0, game.Ui.ConsentFormsShown);
        Assert.Equal(collection, game.Services.Analytics.CollectionEnabled);
        Assert.Equal(collection, game.Services.Crashes.CollectionEnabled);
        var cloud = CloudServicesManager.Instance!;
        Assert.Equal(eventJson, cloud.EventConfigJson);
        Assert.Equal(!dependencyFailure, cloud.IsInitialized);
        Assert.Equal(updateError, game.Lines.Contains("Consent Update Error: network down", LogLevel.Error));
        Assert.Equal(formError, game.Lines.Contains("Consent Form Error: form broken", LogLevel.Error));
        // The ads SDK starts and loads for every player, refusing ones included.
        Assert.True(AdsManager.Instance!.IsInitialized);
        Assert.True(AdsManager.Instance.IsRewardedAdReady);
    }

    [Fact]
    public void A_refusal_keeps_collection_off_although_ads_may_be_requested()
    {
        using var game = StartChain(new PlatformSettings(), consentAnswer: false);
        Assert.True(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 10));
        // Permission to request ads and consent to collect data are separate: after a refusal the
        // first is still true, so it cannot decide the second.
        Assert.True(game.Services.Consent.CanRequestAds);
        Assert.False(game.Services.Analytics.CollectionEnabled);
        Assert.Equal(ConsentDecision.Refused, game.Services.Consent.Decision);
    }

    [Fact]
    public void The_decision_is_kept_so_the_form_is_not_shown_on_the_next_start()
    {
        using var first = StartChain(new PlatformSettings(), consentAnswer: true);
        Assert.True(first.RunUntil(() => first.Loads(SceneNames.MainMenu) > 0, 10));
        // A second service over the same folder plays the part of the next start and learns the
        // decision from what the first run stored. After Reset a third one reads Unknown, so the
        // stored decision is cleared, not just the one in memory.
        var stored = new LocalConsentService(new PlatformContext(new PlatformSettings(), first.Paths));
        Assert.Equal(ConsentDecision.Granted, stored.Decision);
        Assert.Equal(ConsentRequirement.Required, stored.RequirementStatus);
        stored.Reset();
        Assert.Equal(ConsentDecision.Unknown, new LocalConsentService(new PlatformContext(new PlatformSettings(), first.Paths)).Decision);
    }

    /// <summary>
    /// The scripted answer is a grant in every row, yet a silent consent step or dependency check
    /// leaves collection off. A silent fetch or activation costs only the event text, and silent
    /// defaults or ads cost neither.
    /// </summary>
    [Theory]
    [InlineData("consent-update", false, true)]
    [InlineData("consent-form", false, true)]
    [InlineData("ads-init", true, true)]
    [InlineData("dependency-check", false, false)]
    [InlineData("remote-defaults", true, true)]
    [InlineData("remote-fetch", true, false)]
    [InlineData("remote-activate", true, false)]
    public void A_step_that_never_answers_times_out_and_the_chain_goes_on(string silentCall, bool collection, bool eventCopied)
    {
        var settings = new PlatformSettings { consentRequired = true, serviceTimeoutSeconds = 5f, silentCalls = { silentCall } };
        using var game = StartChain(settings, consentAnswer: true);

        // The silent step holds the chain for its 5 s limit, so the menu must not be there after 4
        // s but must come within the next 20.
        Assert.False(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 4));
        Assert.True(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 20));
        game.Step(10);

        Assert.Equal(1, game.Loads(SceneNames.MainMenu));
        Assert.True(game.Lines.Contains("did not answer within 5 s", LogLevel.Warning));
        Assert.Equal(collection, game.Services.Analytics.CollectionEnabled);
        Assert.Equal(eventCopied ? ServerEvent : null, CloudServicesManager.Instance!.EventConfigJson);
    }

    [Fact]
    public void A_failed_fetch_is_not_activated_and_leaves_the_event_text_unset()
    {
        using var game = StartChain(new PlatformSettings { consentRequired = false, simulateFetchFailure = true }, null);
        Assert.True(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 10));
        Assert.Null(CloudServicesManager.Instance!.EventConfigJson);
        Assert.False(game.Lines.Contains("fetched and activated"));
        Assert.True(game.Lines.Contains("fetch did not succeed", LogLevel.Warning));
        // StartChain did set a server value, but without activation remote config still returns
        // the default "{}". EventConfigJson stays null, which tells "nothing was copied" apart
        // from "the default was copied".
        Assert.Equal("{}", game.Services.RemoteConfig.GetValue(CloudServicesManager.SponsoredEventKey).StringValue);
    }

    [Fact]
    public void A_server_without_the_key_gives_the_default_text()
    {
        using var game = StartChain(new PlatformSettings { consentRequired = false }, null, withServerValue: false);
        Assert.True(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 10));
        Assert.Equal("{}", CloudServicesManager.Instance!.EventConfigJson);
    }

    /// <summary>
    /// Three rows hold half a surrogate pair. As part of the value itself it cannot form valid
    /// text, so the default is used; inside nested JSON text or a raw object it is still an escape,
    /// and the text passes through unchanged. The cut-off file yields null.
    /// </summary>
    [Theory]
    [InlineData("{\"sponsored_event\": \"\\ud800\"}", "{}")]
    [InlineData("{\"sponsored_event\": \"{\\\"sponsorName\\\":\\\"\\\\ud800\\\"}\"}", "{\"sponsorName\":\"\\ud800\"}")]
    [InlineData("{\"sponsored_event\": {\"isSponsored\": \"\\udc00\"}}", "{\"isSponsored\": \"\\udc00\"}")]
    [InlineData("{\"sponsored_event\": ", null)]
    public void An_unreadable_remote_file_reaches_the_main_menu_without_waiting_for_the_time_out(string file, string? eventJson)
    {
        var settings = new PlatformSettings { consentRequired = false, serviceTimeoutSeconds = 15f };
        using var game = StartChain(settings, null, withServerValue: false);
        File.WriteAllText(Path.Combine(game.Paths.ConfigDir, settings.remoteConfigFile), file);

        // The 3 s bound is far below the 15 s time-out, so an error that swallowed the answer
        // would fail here.
        Assert.True(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 3));
        Assert.Equal(eventJson, CloudServicesManager.Instance!.EventConfigJson);
        Assert.False(game.Lines.Contains("did not answer within"));
    }

    [Fact]
    public void The_real_consent_dialog_takes_the_answer_and_blocks_taps_below_it()
    {
        using var game = ServiceGame.Start(new PlatformSettings(), StartupScene.Name, realDialogs: true);
        Assert.True(game.RunUntil(() => game.IsShown(ConsentDialog.AgreeButton), 5));
        game.Host.Runtime.MakeCurrent();
        // The point lies near a screen corner, so the dialog has to catch pointers well away from
        // its button.
        Assert.True(game.Host.Runtime.Ui.IsPointerOverLayer(new System.Numerics.Vector2(40, 40), "UI"));

        // A dialog that is being read does not time out.
        game.Step(30);
        Assert.Equal(0, game.Loads(SceneNames.MainMenu));

        game.TapObject(ConsentDialog.AgreeButton);
        Assert.True(game.RunUntil(() => game.Loads(SceneNames.MainMenu) > 0, 10));
        Assert.Equal(ConsentDecision.Granted, game.Services.Consent.Decision);
        Assert.True(game.Services.Analytics.CollectionEnabled);
        Assert.False(game.IsShown(ConsentDialog.ObjectName));
    }
}
