/*
 * Runs one long test over the registered game scenes: start-up, then three rounds of menu, level
 * and menu. Each round claims a daily reward, buys from the shop, watches an ad, opens the weekly
 * event and plays its level, all by simulated taps. The kept managers outlive the menu while its
 * labels and panels are rebuilt, so the test checks on each visit that the managers are the same
 * objects and point at the new labels. Rewards, ad payouts and weekly progress grow with the visit
 * number, so each round depends on the one before.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Economy;

/// The real start-up chain and main menu with the shipped content and the sample sponsored event,
/// played out to a level and back: the kept economy and weekly event must work on every visit.
public sealed class MenuRoundTripTests
{
    /// <summary>
    /// The picture names must match files in the sample folder copied below, and the saga id must
    /// be the one whose progress the test sets.
    /// </summary>
    private const string Config = "{\"isSponsored\":true,\"sponsorName\":\"Lumen Tea\",\"sponsorCTA_URL\":\"https://example.com/lumen-tea\"," +
                                  "\"sponsorLogoFilename\":\"lumen_logo.png\",\"billboardImageFilename\":\"lumen_billboard.png\"," +
                                  "\"activeWeeklySagaID\":\"WeeklyMoonlightCup\"}";

    [Fact]
    public void Menu_level_menu_three_times_with_every_panel_still_working()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarnwell-roundtrip-" + Guid.NewGuid().ToString("N"));
        var paths = new DataPaths(Path.Combine(folder, "data"), Path.Combine(folder, "config"), Path.Combine(folder, "state")).EnsureCreated();
        // The sponsor pictures have to be in the platform's storage folder before start-up,
        // because the weekly panel loads them by the names in the configuration.
        var sponsorDir = Path.Combine(paths.DataDir, "cloud_storage", "sponsor_assets");
        Directory.CreateDirectory(sponsorDir);
        var sample = Path.Combine(ContentPaths.FindForApplication().Root, "platform", "sponsored_event", "sponsor_assets");
        foreach (var file in Directory.GetFiles(sample)) File.Copy(file, Path.Combine(sponsorDir, Path.GetFileName(file)));

        var lines = new MemoryLogSink();
        Log.AddThreadSink(lines);
        using var host = new HeadlessHost();
        try
        {
            Resources.Forget(LevelMetaManager.ResourceName); // the shipped catalogue, not a test one
            host.Runtime.Preferences = PreferencesStore.InMemory();
            var services = PlatformServices.Install(host.Runtime, new PlatformServices(new PlatformContext(
                new PlatformSettings { consentRequired = false, adDurationSeconds = 1f }, paths)));
            ((LocalRemoteConfigService)services.RemoteConfig).ServerValues = new() { ["sponsored_event"] = Config };
            var links = new RecordingLinkOpener();
            TextLinkHandler.SetOpener(host.Runtime, links);
            GameScenes.RegisterAll(host.Runtime);
            var start = new DateTime(2027, 2, 1, 8, 0, 0, DateTimeKind.Utc);
            host.WallClock.UtcNow = start;
            host.LoadScene(StartupScene.Name);

            // Filled on the first visit only; later visits compare against these to prove that no
            // second manager replaced the first.
            EconomyManager? keptEconomy = null;
            WeeklyEventManager? keptWeekly = null;
            for (int visit = 1; visit <= 3; visit++)
            {
                // The null-conditional check matters, because the button does not exist while
                // start-up or the level is still showing.
                Assert.True(host.RunUntil(() => Scenes.Active.name == SceneNames.MainMenu && Find(MainMenuScene.WeeklyEventButtonName)?.activeSelf == true, 30),
                    "visit " + visit + ": the menu with its weekly button");
                host.Step(0.2);
                var player = PlayerDataManager.Instance!;
                var economy = EconomyManager.Instance!;
                var weekly = WeeklyEventManager.Instance!;
                keptEconomy ??= economy;
                keptWeekly ??= weekly;
                Assert.Same(keptEconomy, economy);
                Assert.Same(keptWeekly, weekly);
                // The manager is old but the label belongs to the menu just built, so this fails
                // if the manager still holds the label of an earlier visit.
                Assert.Same(Find(MainMenuScene.CoinTextName)!.GetComponent<Label>(), economy.coinCountText_HUD);

                // Daily reward: one claim per visit, a day apart.
                host.WallClock.UtcNow = start.AddHours(25 * (visit - 1) + 0.1);
                Tap(host, MainMenuScene.DailyRewardButtonName);
                Assert.True(Find(MainMenuScene.DailyRewardPanelName)!.activeSelf);
                var tiles = Find(DailyRewardPanelBuilder.ContainerName)!.transform.children;
                Assert.Equal(6, tiles.Count);
                int coins = player.TotalCoins;
                // Visit 1 taps day 1, visit 2 day 2, visit 3 day 3. A successful claim also closes
                // the panel, so no close button is tapped here.
                Tap(host, tiles[visit - 1].sceneObject);
                Assert.Equal(coins + new[] { 100, 175, 250 }[visit - 1], player.TotalCoins);
                Assert.False(Find(MainMenuScene.DailyRewardPanelName)!.activeSelf);
                Assert.Equal(visit + 1, player.DailyStreakDay);

                // Shop: a lifeline, and the ad button's coins.
                player.AddCoins(2000);
                Tap(host, MainMenuScene.ShopButtonName);
                int rerolls = player.RerollLifelines;
                Tap(host, ShopPanelBuilder.BuyButtonName("reroll"));
                Assert.Equal(rerolls + 10, player.RerollLifelines);
                // The labels are compared only after some frames have run.
                host.Step(0.1);
                Assert.Equal(player.TotalCoins.ToString(), Find(MainMenuScene.CoinTextName)!.GetComponent<Label>()!.text);
                Assert.Equal("x" + player.RerollLifelines, economy.rerollLifelineCountText!.text);
                // A destroyed label could still hold matching text, so this checks separately that
                // it belongs to a living scene.
                Assert.True(economy.rerollLifelineCountText.IsAlive());

                // Loading an ad takes time; the button shows its offer only once one is ready.
                Assert.True(host.RunUntil(() => AdsManager.Instance!.IsRewardedAdReady, 10), "visit " + visit + ": an ad to show");
                host.Step(0.1);
                var adText = Find(ShopPanelBuilder.RewardedAdButtonTextName)!.GetComponent<Label>()!;
                Assert.Equal("Get " + new[] { 100, 200, 400 }[visit - 1] + " Coins", adText.text);
                // Read again because the claim, the added coins and the purchase have changed the
                // total.
                coins = player.TotalCoins;
                Tap(host, ShopPanelBuilder.RewardedAdButtonName);
                // The coins come when the ad has played out, one second by the settings above, so
                // the test waits instead of checking at once.
                Assert.True(host.RunUntil(() => player.TotalCoins == coins + new[] { 100, 200, 400 }[visit - 1], 10), "visit " + visit + ": ad coins");
                host.Step(0.2);
                // After the payout the button already offers the next step: 200 after visit 1, 400
                // after visit 2. The third payout is the last, so a countdown appears, and the
                // condition also keeps the index from running past the array.
                Assert.StartsWith(visit == 3 ? "Next in 0" : "Get " + new[] { 100, 200, 400 }[visit] + " Coins", adText.text);
                Tap(host, ShopPanelBuilder.CloseButtonName);
                Assert.False(Find(MainMenuScene.ShopPanelName)!.activeSelf);

                // Weekly event: sponsor title, pictures, link, progress.
                Tap(host, MainMenuScene.WeeklyEventButtonName);
                host.Step(0.1);
                Assert.Equal("Lumen Tea Saga", Find(WeeklyEventPanelBuilder.TitleName)!.GetComponent<Label>()!.text);
                Assert.Equal("lumen_billboard.png", Find(WeeklyEventPanelBuilder.BillboardName)!.GetComponent<Image>()!.sprite!.name);
                Assert.Equal("lumen_logo.png", Find(WeeklyEventPanelBuilder.SponsorLogoName)!.GetComponent<Image>()!.sprite!.name);
                // Reflects what the previous round stored on leaving its level: 0 on visit 1, 1 on
                // visit 2, 2 on visit 3.
                Assert.Equal((visit - 1) + " / 12", Find(WeeklyEventPanelBuilder.ProgressTextName)!.GetComponent<Label>()!.text);

                // Into a level and back; the weekly saga's furthest level moves on each time.
                WeeklyProgressManager.Instance!.SetMaxLevelReached("WeeklyMoonlightCup", visit - 1);
                Tap(host, WeeklyEventPanelBuilder.PlayButtonName);
                Assert.True(host.RunUntil(() => Scenes.Active.name == SceneNames.Game, 5), "visit " + visit + ": the level");
                Assert.Equal(("WeeklyMoonlightCup", visit - 1), (GameManager.CurrentSagaID, GameManager.SelectedLevelIndex));
                host.Step(2);
                // Moves progress one further, which the next visit reads as both the progress text
                // and the level to start.
                WeeklyProgressManager.Instance!.SetMaxLevelReached("WeeklyMoonlightCup", visit);
                // Service events while the menu is gone must not touch its destroyed screens.
                AdsManager.Instance!.ShowRewardedAd(() => { });
                economy.RefreshAllUI();
                host.Step(2);
                // The load takes effect during the following frame; the wait at the top of the
                // loop then covers the rest of the menu's start.
                Scenes.Load(SceneNames.MainMenu);
                host.Frame();
            }
            // Checked once at the end, so an exception the runtime recorded in any round fails the
            // test even if the visible results were right.
            Assert.Empty(host.Runtime.Exceptions);
        }
        finally
        {
            Log.RemoveThreadSink(lines);
            // Clean-up is best effort: a file still in use must not turn a passing test into a
            // failure or hide the real one.
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Returns null when nothing is found, which the polling condition relies on; the tap helper
    /// turns that null into an exception naming the object.
    /// </summary>
    private static SceneObject? Find(string name) => SceneObject.FindIncludingInactive(name);

    private static void Tap(HeadlessHost host, string name) => Tap(host, Find(name) ?? throw new InvalidOperationException("no " + name));

    /// <summary>
    /// Takes the object itself for the daily tiles, which are picked by position in their container
    /// and not by name.
    /// </summary>
    private static void Tap(HeadlessHost host, SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException(obj.name + " has no rect");
        host.Tap(rect.ScreenPosition());
    }
}
