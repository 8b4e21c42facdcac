using Tarnwell.Engine;

namespace Tarnwell.Platform.Tests;

public sealed class LocalServicesTests
{
    [Fact]
    public void A_missing_settings_file_is_written_with_the_defaults_and_an_edited_one_is_read()
    {
        using var temp = new TempFolder();
        var first = PlatformSettings.LoadOrCreate(temp.Paths.ConfigDir);
        Assert.Equal("tarnwell_puzzle_default", first.offeringId);
        Assert.Equal(15f, first.serviceTimeoutSeconds);
        var path = Path.Combine(temp.Paths.ConfigDir, PlatformSettings.FileName);
        var text = File.ReadAllText(path).Replace("\"adNoFill\": false", "\"adNoFill\": true");
        File.WriteAllText(path, text);
        Assert.True(PlatformSettings.LoadOrCreate(temp.Paths.ConfigDir).adNoFill);
    }

    [Fact]
    public void A_broken_settings_file_gives_the_defaults_and_is_left_alone()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Paths.ConfigDir, PlatformSettings.FileName);
        File.WriteAllText(path, "{ \"adNoFill\": ");
        var settings = PlatformSettings.LoadOrCreate(temp.Paths.ConfigDir);
        Assert.False(settings.adNoFill);
        Assert.Equal("{ \"adNoFill\": ", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("{\"sponsored_event\": \"{\\\"a\\\":1}\", \"count\": 3}", true, "{\"a\":1}")]
    [InlineData("{\"sponsored_event\": {\"a\": 1}}", true, "{\"a\": 1}")]
    [InlineData("[1, 2]", false, "{}")]
    [InlineData("{ broken", false, "{}")]
    [InlineData(null, true, "{}")]
    public void Remote_configuration_comes_from_the_local_file(string? file, bool succeeds, string value)
    {
        using var temp = new TempFolder();
        if (file != null) File.WriteAllText(Path.Combine(temp.Paths.ConfigDir, "remote_config.json"), file);
        var context = temp.Context();
        var remote = new LocalRemoteConfigService(context);
        bool? fetched = null;
        remote.SetDefaults(new Dictionary<string, object> { ["sponsored_event"] = "{}" }, () => { });
        remote.Fetch(TimeSpan.Zero, ok => fetched = ok);
        Assert.Null(fetched);
        context.Scheduler.Tick(1);
        Assert.Equal(succeeds, fetched);
        Assert.Equal(succeeds ? FetchStatus.Success : FetchStatus.Failure, remote.LastFetchStatus);
        if (succeeds) remote.Activate(_ => { });
        context.Scheduler.Tick(2);
        Assert.Equal(value, remote.GetValue("sponsored_event").StringValue);
    }

    /// Remote files as an operator might break them: value of "sponsored_event", whether another key
    /// still arrives, and whether a warning names the unreadable key.
    public static TheoryData<string, string, bool> UntrustedRemoteFiles => new()
    {
        { "{\"sponsored_event\": \"\\ud800\", \"other\": \"x\"}", "{}", true },
        { "{\"sponsored_event\": \"\\udfff tail\", \"other\": \"x\"}", "{}", true },
        { "{\"sponsored_event\": \"a\\ud83d\\ude00b\", \"other\": \"x\"}", "a\ud83d\ude00b", false },
        { "{\"sponsored_event\": {\"sponsorName\": \"\\ud800\"}, \"other\": \"x\"}", "{\"sponsorName\": \"\\ud800\"}", false },
        { "{\"sponsored_event\": \"" + new string('n', 1 << 20) + "\", \"other\": \"x\"}", new string('n', 1 << 20), false },
        { "{\"sponsored_event\": 42, \"other\": \"x\"}", "42", false },
        { "{\"sponsored_event\": null, \"other\": \"x\"}", "null", false },
    };

    [Theory]
    [MemberData(nameof(UntrustedRemoteFiles))]
    public void An_unreadable_remote_value_keeps_its_default_and_the_fetch_still_answers(string file, string value, bool warned)
    {
        using var temp = new TempFolder();
        var lines = new MemoryLogSink();
        Log.AddThreadSink(lines);
        try
        {
            File.WriteAllText(Path.Combine(temp.Paths.ConfigDir, "remote_config.json"), file);
            var context = temp.Context();
            var remote = new LocalRemoteConfigService(context);
            bool? fetched = null;
            remote.SetDefaults(new Dictionary<string, object> { ["sponsored_event"] = "{}" }, () => { });
            remote.Fetch(TimeSpan.Zero, ok => fetched = ok);
            context.Scheduler.Tick(1);
            Assert.True(fetched);
            remote.Activate(_ => { });
            context.Scheduler.Tick(2);
            Assert.Equal(value, remote.GetValue("sponsored_event").StringValue);
            Assert.Equal("x", remote.GetValue("other").StringValue);
            Assert.Equal(warned, lines.Contains("the value of 'sponsored_event' is not valid text", LogLevel.Warning));
        }
        finally
        {
            Log.RemoveThreadSink(lines);
        }
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("/etc/hostname")]
    [InlineData("a\\b.png")]
    [InlineData("")]
    public void Storage_paths_that_leave_the_folder_fault(string path)
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Paths.DataDir, "outside.png"), "x");
        var context = temp.Context();
        StorageDownload? result = null;
        new LocalFileStorageService(context).Download(path, 100, r => result = r);
        context.Scheduler.Tick(1);
        Assert.True(result!.IsFaulted);
    }

    [Fact]
    public void Replies_never_run_inside_the_call_that_asked()
    {
        using var temp = new TempFolder();
        var context = temp.Context();
        var services = new PlatformServices(context);
        int answers = 0;
        services.Consent.UpdateConsentInfo(_ => answers++);
        services.Cloud.CheckAndFixDependencies(_ => answers++);
        services.Ads.Initialize(() => answers++);
        services.Purchases.GetOfferings((_, _) => answers++);
        Assert.Equal(0, answers);
        context.Scheduler.Tick(5);
        Assert.Equal(4, answers);
    }

    [Fact]
    public void An_analytics_line_holds_time_name_and_text_parameters()
    {
        var line = LocalAnalyticsService.ToJsonLine(new AnalyticsEvent(new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc), "earn_virtual_currency",
            [new("virtual_currency_name", "extra_time"), new("value", "15")], true));
        Assert.Equal("{\"time\":\"2027-01-02T03:04:05.0000000Z\",\"name\":\"earn_virtual_currency\",\"parameters\":{\"virtual_currency_name\":\"extra_time\",\"value\":\"15\"}}", line);
    }

    [Fact]
    public void The_last_known_requirement_status_is_kept_for_the_next_start()
    {
        using var temp = new TempFolder();
        var context = temp.Context();
        var consent = new LocalConsentService(context);
        Assert.Equal(ConsentRequirement.Undetermined, consent.RequirementStatus);
        Assert.False(consent.CanRequestAds);
        consent.UpdateConsentInfo(_ => { });
        context.Scheduler.Tick(1);
        var again = new LocalConsentService(temp.Context());
        Assert.Equal(ConsentRequirement.Required, again.RequirementStatus);
        Assert.Equal(ConsentDecision.Unknown, again.Decision);
    }
}
