/*
 * Follows the weekly event from the fetched configuration text to the panel the player sees. Start
 * prepares a menu with an earlier event and its progress already saved, and Check runs one event
 * check and counts its completions. An unsponsored event is ready as soon as it is checked, while
 * a sponsored one first waits for its two pictures or a time limit. The tests cover which
 * configurations start an event and clear the old progress, how sponsor texts and links are
 * filtered, how overlapping checks behave, and what the panel shows and starts.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Economy;

public sealed class WeeklyEventTests
{
    /// <summary>
    /// The id saved as last seen. It is also in the catalogue, so it can be published again as the
    /// current event.
    /// </summary>
    private const string Old = "WeeklyOther";
    private const string Cup = EconomyGame.WeeklyId;
    /// <summary>
    /// A complete sponsored configuration. Its two picture names must match the files Start writes,
    /// or the downloads find nothing.
    /// </summary>
    private const string Sponsored = "{\"isSponsored\":true,\"sponsorName\":\"Lumen\",\"sponsorCTA_URL\":\"https://example.com/lumen\"," +
                                     "\"sponsorLogoFilename\":\"logo.png\",\"billboardImageFilename\":\"bill.png\",\"activeWeeklySagaID\":\"" + Cup + "\"}";

    /// A menu whose last check saw `stored`, with weekly progress kept for it, and the sponsor pictures asked for.
    private static EconomyGame Start(string? config, string stored = Old, int picturesPresent = 2, PlatformSettings? settings = null)
    {
        var game = new EconomyGame(configure: s =>
        {
            // Only the list of silent calls is taken over from the given settings; anything else
            // set on them has no effect here.
            if (settings == null) return;
            s.Settings.silentCalls.AddRange(settings.silentCalls);
        });
        // Prefs is static and works on the current runtime, so this game is made current before
        // the first write. The saved state goes in before the menu opens, as if left by an earlier
        // session.
        game.Host.Runtime.MakeCurrent();
        Prefs.SetString(PrefKeys.LastPlayedWeeklySagaID, stored);
        Prefs.SetInt(PrefKeys.WeeklyStars(stored, 0), 3);
        Prefs.SetInt(PrefKeys.WeeklyMaxLevel(stored), 1);
        // The count is cumulative: 0 writes no picture, 1 only the billboard, 2 the billboard and
        // the logo.
        if (picturesPresent >= 1) game.WriteSponsorPicture("bill.png", 32, 16);
        if (picturesPresent >= 2) game.WriteSponsorPicture("logo.png", 16, 16);
        game.OpenMenu();
        // With a null configuration nothing is fetched at all, which differs from fetching an
        // empty text.
        if (config != null) game.FetchConfig(config);
        return game;
    }

    /// <summary>
    /// Runs one check, lets the given time pass and returns how often it completed, so callers can
    /// tell once from never and from twice. With 0 seconds the check has to finish without any game
    /// time passing.
    /// </summary>
    private static int Check(EconomyGame game, double seconds = 1)
    {
        int completions = 0;
        game.Weekly.CheckForActiveEvent(() => completions++);
        game.Step(seconds);
        return completions;
    }

    /// <summary>
    /// Three outcomes. Without a usable object (nothing, empty, "{}", broken JSON, an array) the
    /// saved id and progress stay. A readable object stores its id, even an empty or unknown one,
    /// and clears the old progress if the id changed. Publishing the saved id again starts the
    /// event and keeps the progress. Note that "{}" counts as nothing fetched, while "{ }" with a
    /// space is read as an object without an id and clears.
    /// </summary>
    [Theory]
    [InlineData(null, false, Old, false)]
    [InlineData("", false, Old, false)]
    [InlineData("{}", false, Old, false)]
    [InlineData("{not json", false, Old, false)]
    [InlineData("[1, 2]", false, Old, false)]
    [InlineData("{ }", false, "", true)]
    [InlineData("{\"isSponsored\":true}", false, "", true)]
    [InlineData("{\"activeWeeklySagaID\":\"\"}", false, "", true)]
    [InlineData("{\"activeWeeklySagaID\":\"NoSuchSaga\"}", false, "NoSuchSaga", true)]
    [InlineData("{\"activeWeeklySagaID\":\"EmptySaga\"}", false, "EmptySaga", true)]
    [InlineData("{\"activeWeeklySagaID\":\"" + Cup + "\"}", true, Cup, true)]
    [InlineData("{\"activeWeeklySagaID\":\"" + Old + "\"}", true, Old, false)]
    [InlineData("{\"isSponsored\":false,\"activeWeeklySagaID\":\"" + Cup + "\",\"extra\":[1]}", true, Cup, true)]
    public void The_configuration_decides_the_event(string? config, bool active, string storedAfter, bool oldProgressCleared)
    {
        using var game = Start(config);
        int completions = Check(game);
        var weekly = game.Weekly;
        Assert.Equal(1, completions);
        Assert.Equal(active, weekly.IsEventActive);
        Assert.Equal(active, weekly.IsEventDataReady);
        Assert.Equal(storedAfter, Prefs.GetString(PrefKeys.LastPlayedWeeklySagaID));
        // Both keys that Start wrote for the old event must go or stay together.
        Assert.Equal(oldProgressCleared, !Prefs.HasKey(PrefKeys.WeeklyStars(Old, 0)));
        Assert.Equal(oldProgressCleared, !Prefs.HasKey(PrefKeys.WeeklyMaxLevel(Old)));
        if (storedAfter == "NoSuchSaga") Assert.True(game.Lines.Contains("WeeklyEventManager: Saga ID 'NoSuchSaga' not found!", LogLevel.Error));
        if (storedAfter == "EmptySaga") Assert.True(game.Lines.Contains("WeeklyEventManager: Saga ID 'EmptySaga' broken.", LogLevel.Error));
        if (active)
        {
            var ev = weekly.CurrentEvent!;
            var authored = game.Catalogue.FindSagaByID(storedAfter)!;
            Assert.Equal(authored.sagaName, ev.SagaName);
            Assert.Equal("Enjoy this week's saga!", ev.SagaDescription);
            Assert.Same(weekly.defaultSponsorLogo, ev.SponsorLogoSprite);
            Assert.Same(weekly.defaultBillboardSprite, ev.BillboardSprite);
            // The event works on its own copy of the saga and of the recipe list, so changing the
            // list leaves the catalogue alone. The recipes inside are shared, and a change to one
            // of them would show in both.
            Assert.NotSame(authored, ev.EventSagaData);
            Assert.NotSame(authored.levelRecipes, ev.EventSagaData.levelRecipes);
            Assert.Same(authored.levelRecipes[0], ev.EventSagaData.levelRecipes[0]);
        }
    }

    /// Event texts as a broken publication might carry them; each is refused at once with a warning,
    /// and the last event's progress stays.
    public static TheoryData<string, string> UnreadableConfigurations => new()
    {
        { "{\"isSponsored\":true,\"sponsorName\":\"\\ud800\",\"activeWeeklySagaID\":\"" + Cup + "\"}", "lone surrogate" },
        { "{\"isSponsored\":true,\"sponsorCTA_URL\":\"https://x.org/\\udfff\",\"activeWeeklySagaID\":\"" + Cup + "\"}", "lone surrogate" },
        { "{\"activeWeeklySagaID\":\"\\udc00" + Cup + "\"}", "lone surrogate" },
        { "{\"activeWeeklySagaID\":7}", "not a string" },
        { "{\"activeWeeklySagaID\":[\"" + Cup + "\"]}", "not a string" },
        { "{\"activeWeeklySagaID\":{\"id\":\"" + Cup + "\"}}", "not a string" },
        { "{\"activeWeeklySagaID\":\"" + Cup + "\"", "not valid JSON" },
        { "{\"activeWeeklySagaID\":\"" + Cup + "\",\"deep\":" + new string('[', 100) + new string(']', 100) + "}", "not valid JSON" },
        { "\"" + Cup + "\"", "not a JSON object" },
        { "{\"isSponsored\":true,\"sponsorName\":\"" + new string('A', EventConfigData.MaxTextLength) + "\",\"activeWeeklySagaID\":\"" + Cup + "\"}", "characters long" },
    };

    [Theory]
    [MemberData(nameof(UnreadableConfigurations))]
    public void An_unreadable_configuration_means_no_event_at_once_and_keeps_the_last_progress(string config, string reason)
    {
        using var game = Start(config);
        // Zero seconds: a refusal must complete the check at once, not after a wait or a download.
        Assert.Equal(1, Check(game, seconds: 0));
        Assert.False(game.Weekly.IsEventActive);
        Assert.Equal(Old, Prefs.GetString(PrefKeys.LastPlayedWeeklySagaID));
        Assert.True(Prefs.HasKey(PrefKeys.WeeklyStars(Old, 0)));
        Assert.True(game.Lines.Contains(WeeklyEventManager.UnreadableConfigWarning, LogLevel.Warning));
        Assert.True(game.Lines.Contains(reason));
    }

    [Fact]
    public void Display_members_of_the_wrong_type_keep_their_defaults_and_the_event_runs()
    {
        // Only the saga id is strict about its type. Here "yes" does not count as true, so the
        // event runs unsponsored under the saga's own name and without the warning.
        using var game = Start("{\"isSponsored\":\"yes\",\"sponsorName\":5,\"activeWeeklySagaID\":\"" + Cup + "\"}");
        Assert.Equal(1, Check(game));
        Assert.True(game.Weekly.IsEventActive);
        Assert.Equal("Weekly Test Cup", game.Weekly.CurrentEvent!.SagaName);
        Assert.False(game.Lines.Contains(WeeklyEventManager.UnreadableConfigWarning));
    }

    [Theory]
    [InlineData(2, "logo.png", "bill.png")]
    [InlineData(1, null, "bill.png")]
    [InlineData(0, null, null)]
    public void A_sponsored_event_is_ready_once_both_pictures_answered(int picturesPresent, string? logo, string? billboard)
    {
        using var game = Start(Sponsored, picturesPresent: picturesPresent);
        // The panel's pictures have had their first frame before the event is known.
        game.Find("WeeklyEventPanel").SetActive(true);
        game.Frames();
        int completions = 0;
        var weekly = game.Weekly;
        // The event is active as soon as the check starts, but neither the ready flag nor the
        // completion may come before both pictures have answered.
        weekly.CheckForActiveEvent(() => completions++);
        Assert.True(weekly.IsEventActive);
        Assert.False(weekly.IsEventDataReady);
        Assert.Equal(0, completions);
        game.Step(1);
        Assert.Equal(1, completions);
        Assert.True(weekly.IsEventDataReady);
        Assert.Equal(Cup, Prefs.GetString(PrefKeys.LastPlayedWeeklySagaID));
        var ev = weekly.CurrentEvent!;
        // Each picture falls back on its own. With only the billboard present, the logo is the
        // built-in one and the billboard is still "bill.png".
        Assert.Equal(logo ?? weekly.defaultSponsorLogo!.name, ev.SponsorLogoSprite!.name);
        Assert.Equal(billboard ?? weekly.defaultBillboardSprite!.name, ev.BillboardSprite!.name);
        Assert.Equal("Lumen Saga", ev.SagaName);
        Assert.Equal("<link=\"https://example.com/lumen\">This event is sponsored by Lumen. You can learn more here</link>!", ev.SagaDescription);
        // This line is logged once in every case, even with no picture present, so it means that
        // both requests were answered and not that both succeeded.
        Assert.Equal(1, game.Lines.Count("WeeklyEventManager: All sponsor assets downloaded."));

        // The pictures follow the data.
        Assert.Same(ev.BillboardSprite, game.Get<Image>(WeeklyEventPanelBuilder.BillboardName).sprite);
        Assert.Same(ev.SponsorLogoSprite, game.Get<Image>(WeeklyEventPanelBuilder.SponsorLogoName).sprite);
    }

    /// <summary>
    /// Angle brackets in the name become « and », so they can't form tags. Quotes in the address
    /// become %22, so they can't end the link attribute early. An address that is empty or not a
    /// web address leaves the sentence without a link.
    /// </summary>
    [Theory]
    [InlineData("Acme <b>Air</b>", "https://example.com/a?b=1&c=\"2\"", "Acme «b»Air«/b» Saga",
        "<link=\"https://example.com/a?b=1&c=%222%22\">This event is sponsored by Acme «b»Air«/b». You can learn more here</link>!")]
    [InlineData("Evil</link><link=\"file:///etc\">", "javascript:alert(1)", "Evil«/link»«link=\"file:///etc\"» Saga",
        "This event is sponsored by Evil«/link»«link=\"file:///etc\"». You can learn more here!")]
    [InlineData("Plain", "", "Plain Saga", "This event is sponsored by Plain. You can learn more here!")]
    public void Sponsor_texts_from_the_configuration_cannot_open_tags_or_unsafe_links(string name, string url, string title, string description)
    {
        // Built with the serializer because the names and addresses contain quotes, which would
        // break a hand-written JSON text.
        string config = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["isSponsored"] = true, ["sponsorName"] = name, ["sponsorCTA_URL"] = url, ["activeWeeklySagaID"] = Cup,
        });
        using var game = Start(config);
        Assert.Equal(1, Check(game));
        Assert.Equal(title, game.Weekly.CurrentEvent!.SagaName);
        Assert.Equal(description, game.Weekly.CurrentEvent!.SagaDescription);
    }

    [Fact]
    public void Tapping_the_sponsor_link_opens_it_and_tapping_beside_it_does_nothing()
    {
        using var game = Start(Sponsored);
        Check(game);
        // Fills in the description. The panel must then be active for a frame before its rectangle
        // is used to work out where to tap.
        game.Weekly.UpdateWeeklyEventPanel();
        game.Find("WeeklyEventPanel").SetActive(true);
        game.Frames();
        var handler = game.Get<TextLinkHandler>(WeeklyEventPanelBuilder.DescriptionName);
        var rect = game.Get<RectTransform>(WeeklyEventPanelBuilder.DescriptionName);
        var r = rect.rect;
        // The y axis points up, so yMax is the top edge. The link opens the description, so a
        // point 20 units in from the top left corner lies on it, while a point just above the
        // bottom edge lies below the text.
        var topLeft = Canvas.ToScreen(rect, rect.transform.TransformPoint(new System.Numerics.Vector2(r.xMin + 20, r.yMax - 20)));
        var below = Canvas.ToScreen(rect, rect.transform.TransformPoint(new System.Numerics.Vector2(r.xMin + 20, r.yMin + 10)));
        // The miss comes first, so that the empty request list really belongs to it.
        game.Host.Tap(below);
        Assert.Empty(game.Links.Requested);
        game.Host.Tap(topLeft);
        Assert.Equal(["https://example.com/lumen"], game.Links.Opened);
        Assert.True(game.Lines.Contains("Link with ID 'https://example.com/lumen' was clicked."));
        Assert.False(handler.OpenLinkAt(below));
    }

    [Theory]
    [InlineData("https://example.com/x", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com/x", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://user:pw@example.com/", false)]
    public void A_tapped_link_opens_only_as_an_absolute_web_address(string id, bool opened)
    {
        // No event is needed: the test writes the link into the label itself, so the id reaches
        // the tap handler without passing the filter for sponsor texts.
        using var game = Start(null);
        game.Find("WeeklyEventPanel").SetActive(true);
        var label = game.Get<Label>(WeeklyEventPanelBuilder.DescriptionName);
        label.text = "<link=\"" + id + "\">tap here</link>";
        game.Frames();
        var rect = label.rectTransform;
        var r = rect.rect;
        game.Host.Tap(Canvas.ToScreen(rect, rect.transform.TransformPoint(new System.Numerics.Vector2(r.xMin + 20, r.yMax - 20))));
        // The click is logged for refused ids too. Only the request list tells whether the address
        // went any further.
        Assert.True(game.Lines.Contains("Link with ID '" + id + "' was clicked."));
        Assert.Equal(opened ? [id] : [], game.Links.Requested);
    }

    [Fact]
    public void A_later_check_supersedes_an_earlier_one_whose_pictures_are_still_coming()
    {
        using var game = Start(Sponsored);
        int first = 0, second = 0;
        game.Weekly.CheckForActiveEvent(() => first++);
        game.Weekly.CheckForActiveEvent(() => second++);
        game.Step(1);
        // The first check's callback is dropped, not postponed: once the second has started, only
        // the second completes. Both still count in the check number.
        Assert.Equal((0, 1), (first, second));
        Assert.True(game.Weekly.IsEventDataReady);
        Assert.Equal(2, game.Weekly.CheckNumber);
    }

    [Fact]
    public void A_menu_left_during_the_downloads_does_not_let_the_old_check_touch_the_new_one()
    {
        // Silent downloads never answer, so the first check is still waiting when the second
        // configuration arrives.
        using var game = Start(Sponsored, settings: new PlatformSettings { silentCalls = { "download" } });
        int old = 0, current = 0;
        game.Weekly.CheckForActiveEvent(() => old++);
        game.Step(1);
        game.FetchConfig("{\"activeWeeklySagaID\":\"" + Cup + "\"}");
        game.Weekly.CheckForActiveEvent(() => current++);
        var ev = game.Weekly.CurrentEvent;
        // The second event has no sponsor, so it is ready within the call, with no time passing.
        Assert.True(game.Weekly.IsEventDataReady);

        // Goes past the time limit of the first check. Its expiry must not complete anything,
        // replace the event or its pictures, or log the time-out.
        game.Step(game.Weekly.downloadTimeoutSeconds + 1);
        Assert.Equal((0, 1), (old, current));
        Assert.Same(ev, game.Weekly.CurrentEvent);
        Assert.Same(game.Weekly.defaultBillboardSprite, ev!.BillboardSprite);
        Assert.Equal("Weekly Test Cup", ev.SagaName);
        Assert.False(game.Lines.Contains("sponsor pictures did not arrive in time"));
    }

    [Fact]
    public void A_failing_listener_of_the_ready_event_does_not_keep_the_pictures_from_the_others()
    {
        using var game = Start(Sponsored);
        // The exception may cost no more than an error in the log: the check still completes once
        // and the panel still gets its billboard.
        game.Weekly.OnEventDataReady += () => throw new InvalidOperationException("broken listener");
        game.Find("WeeklyEventPanel").SetActive(true);
        game.Frames();
        Assert.Equal(1, Check(game));
        Assert.Equal("bill.png", game.Get<Image>(WeeklyEventPanelBuilder.BillboardName).sprite!.name);
        Assert.True(game.Lines.Contains("an event-ready listener failed", LogLevel.Error));
    }

    [Fact]
    public void Pictures_that_never_arrive_fall_back_to_the_built_in_ones_after_the_time_limit()
    {
        // Start does write both pictures, but the silent downloads never deliver them, so only the
        // time limit can end the wait.
        using var game = Start(Sponsored, settings: new PlatformSettings { silentCalls = { "download" } });
        int completions = 0;
        var weekly = game.Weekly;
        weekly.CheckForActiveEvent(() => completions++);
        // One second short of the limit the event is still waiting; two more seconds end one
        // second past it.
        game.Step(weekly.downloadTimeoutSeconds - 1);
        Assert.False(weekly.IsEventDataReady);
        game.Step(2);
        Assert.True(weekly.IsEventDataReady);
        Assert.Equal(1, completions);
        Assert.Same(weekly.defaultSponsorLogo, weekly.CurrentEvent!.SponsorLogoSprite);
        Assert.Same(weekly.defaultBillboardSprite, weekly.CurrentEvent!.BillboardSprite);
        // The download service's own time-out answers later; nothing changes.
        game.Step(40);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The cup has 12 levels with indexes 0 to 11. Progress equals the index of the next level, so
    /// 4 starts level 4; with all 12 done it is capped at 11 and the last level is played again.
    /// </summary>
    [Theory]
    [InlineData(4, "4 / 12", 4)]
    [InlineData(0, "0 / 12", 0)]
    [InlineData(12, "12 / 12", 11)]
    public void The_panel_shows_the_weekly_progress_and_plays_the_next_level(int furthest, string text, int levelStarted)
    {
        using var game = Start("{\"activeWeeklySagaID\":\"" + Cup + "\"}");
        // An empty game scene is enough here, since the test only looks at what the play button
        // hands over and which scene becomes active.
        game.Host.Register(new SceneDefinition(SceneNames.Game, 9, _ => { }));
        // Set before the check, which clears the progress of the old event but must keep the
        // cup's.
        WeeklyProgressManager.Instance!.SetMaxLevelReached(Cup, furthest);
        Check(game);
        game.Weekly.UpdateWeeklyEventPanel();
        Assert.Equal(text, game.Get<Label>(WeeklyEventPanelBuilder.ProgressTextName).text);
        Assert.Equal(furthest / 12f, game.Get<Slider>(WeeklyEventPanelBuilder.ProgressName).value, 3);
        Assert.Equal("Weekly Test Cup", game.Get<Label>(WeeklyEventPanelBuilder.TitleName).text);

        game.Find("WeeklyEventPanel").SetActive(true);
        game.Frames();
        game.Tap(WeeklyEventPanelBuilder.PlayButtonName);
        Assert.Equal(Cup, GameManager.CurrentSagaID);
        Assert.Equal(levelStarted, GameManager.SelectedLevelIndex);
        Assert.Equal(Cup, Prefs.GetString(PrefKeys.LastSelectedSaga));
        Assert.Equal(SceneNames.Game, game.Host.Runtime.ActiveScene.name);
    }
}
