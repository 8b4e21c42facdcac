/*
 * Checks that events logged through AnalyticsManager reach a file of JSON lines in the state
 * folder, and that exceptions caught by the runtime become crash reports. Both kinds of collection
 * are off when a ServiceGame starts, so a test that expects output on disk switches the one it
 * needs on first. The game's runtime is made current before the static Instance is read or scene
 * objects are created.
 */
using System.Text.Json;
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// A missing file counts as no lines, so a test can expect nothing kept whether or not the file
    /// was created.
    /// </summary>
    private static string[] FileLines(ServiceGame game)
    {
        var path = Path.Combine(game.Paths.StateDir, LocalAnalyticsService.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void Parameters_reach_the_file_as_text_in_table_order()
    {
        using var game = ServiceGame.Start();
        game.Services.Analytics.SetAnalyticsCollectionEnabled(true);
        game.Host.Runtime.MakeCurrent();
        AnalyticsManager.Instance!.LogEvent("level_passed", new Dictionary<string, object> { ["level"] = 3, ["saga"] = "VadOruviZedav", ["stars"] = 2 });
        AnalyticsManager.Instance.LogEvent("level_failed", new Dictionary<string, object> { ["level"] = -12 });
        AnalyticsManager.Instance.LogEvent("last_level", new Dictionary<string, object>());

        Assert.True(game.Lines.Contains("[Analytics] Logged Event: level_passed with 3 parameters."));
        Assert.True(game.Lines.Contains("[Analytics] Logged Event: last_level with 0 parameters."));
        var lines = FileLines(game);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_passed", first.RootElement.GetProperty("name").GetString());
        // Only the date is compared, so the time of day at which the event was logged does not
        // matter.
        Assert.Equal(game.Host.WallClock.UtcNow.Date, first.RootElement.GetProperty("time").GetDateTime().Date);
        // The properties are enumerated in file order, so the comparison covers order as well as
        // text. GetString throws on a JSON number, so 3 has to be written as "3".
        var ps = first.RootElement.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.GetString())).ToArray();
        Assert.Equal([("level", "3"), ("saga", "VadOruviZedav"), ("stars", "2")], ps);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("-12", second.RootElement.GetProperty("parameters").GetProperty("level").GetString());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Empty(third.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void Events_are_handed_over_but_not_kept_while_collection_is_off()
    {
        using var game = ServiceGame.Start();
        game.Host.Runtime.MakeCurrent();
        AnalyticsManager.Instance!.LogEvent("watch_rewarded_ad");
        Assert.Empty(FileLines(game));
        // The event still reaches the service, marked as not collected; the empty file alone would
        // not show that it was handed over.
        Assert.False(Assert.Single(game.Analytics.Events).Collected);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_destroys_itself()
    {
        using var game = ServiceGame.Start();
        game.Host.Runtime.MakeCurrent();
        var first = AnalyticsManager.Instance;
        game.LoadScene(ServiceGame.ServicesScene);
        Assert.Same(first, AnalyticsManager.Instance);
        // The check on Instance would pass with a leftover duplicate in the scene, so the live
        // managers are counted too.
        Assert.Single(SceneObject.FindObjectsOfType<AnalyticsManager>());
    }

    [Fact]
    public void A_fault_the_runtime_catches_becomes_a_crash_report_only_while_collection_is_on()
    {
        using var game = ServiceGame.Start();
        // The fault has to be caught by the runtime to become a report, so strict mode goes off
        // before the component's first update.
        game.Host.Runtime.StrictExceptions = false;
        game.Host.Runtime.MakeCurrent();
        SceneObject.Create("Faulty").AddComponent<Faulty>();
        game.Step(0.1);
        Assert.Equal(0, game.Crashes.ReportCount);
        game.Services.Crashes.SetCrashlyticsCollectionEnabled(true);
        game.Step(0.1);
        Assert.True(game.Crashes.ReportCount > 0);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(game.Paths.StateDir, LocalCrashReportService.FolderName)));
    }

    /// <summary>
    /// Throws on every update, so one instance supplies a fault both before and after collection is
    /// switched on.
    /// </summary>
    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("test fault");
    }
}
