using System.Diagnostics;
using Tarnwell.CrashProbe;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;

namespace Tarnwell.Game.Tests.Progress;

/// A child process saves progress in a loop and is killed at random moments. Each kill is followed
/// by a load through the real player store, which must find exactly the state of the last save the
/// child reported, or of the one it was making when it died.
[LongRunning]
public sealed class ProgressCrashTests
{
    private const int Kills = 40;

    [Fact]
    public void A_store_killed_while_saving_loads_the_last_or_the_next_state_never_defaults_or_a_mix()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarnwell-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string prefs = Path.Combine(folder, "prefs.json");
        var random = new Random(20270101);
        int loaded = 0;
        try
        {
            for (int kill = 0; kill < Kills; kill++)
            {
                int reported = RunProbeUntilKilled(prefs, loaded + 1, random.Next(1, 30), TimeSpan.FromMicroseconds(random.Next(0, 4000)));
                Assert.True(reported > loaded, $"kill {kill}: the probe reported no save");

                var state = LoadState(prefs);
                if (state == ExpectedState(reported)) loaded = reported;
                else if (state == ExpectedState(reported + 1)) loaded = reported + 1;
                else Assert.Fail($"kill {kill}: after save {reported} the store loaded {state}, which is neither save {reported} ({ExpectedState(reported)}) nor {reported + 1}");
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// Starts the probe at save `first`, kills it `lag` after it has reported `saves` saves (the lag
    /// spreads the kills over every step of the save that follows), and returns the number of the
    /// last save it reported.
    private static int RunProbeUntilKilled(string prefs, int first, int saves, TimeSpan lag)
    {
        string probe = typeof(CrashProbeScript).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(prefs);
        start.ArgumentList.Add(first.ToString());
        // Bounded, so a probe whose parent is gone stops by itself.
        start.ArgumentList.Add((first + saves + 10_000).ToString());

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the crash probe");
        var errors = process.StandardError.ReadToEndAsync();
        int last = first - 1;
        try
        {
            string? line;
            int seen = 0;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (!line.StartsWith("saved ", StringComparison.Ordinal)) continue;
                last = int.Parse(line.AsSpan(6));
                if (++seen >= saves) break;
            }
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < lag) Thread.SpinWait(20);
            process.Kill();
            // Lines the probe printed before it died still count as reported.
            while ((line = process.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(line.AsSpan(6));
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
        Assert.True(last >= first, "the crash probe saved nothing: " + errors.Result);
        return last;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var main = Process.GetCurrentProcess().MainModule?.FileName;
        return main != null && Path.GetFileNameWithoutExtension(main) == "dotnet" ? main : "dotnet";
    }

    private static State LoadState(string prefs)
    {
        var lines = new MemoryLogSink();
        Log.AddThreadSink(lines);
        try
        {
            using var host = new HeadlessHost();
            Resources.Set(LevelMetaManager.ResourceName, CrashProbeScript.Catalogue());
            host.Runtime.Preferences = PreferencesStore.Open(prefs);
            var player = SceneObject.Create(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
            var stars = string.Join(",", Enumerable.Range(0, CrashProbeScript.LevelCount).Select(i => player.GetLevelStars(CrashProbeScript.SagaID, i)));
            return new State(player.TotalCoins, player.DailyStreakDay, PackedTime.Unpack(player.LastStreakClaimTimestamp), player.RerollLifelines, stars);
        }
        finally
        {
            Log.RemoveThreadSink(lines);
        }
    }

    /// The state after saves 1..s of the probe's script, worked out independently of the store.
    private static State ExpectedState(int s)
    {
        int coins = 0, day = 1;
        var claimed = PackedTime.Earliest;
        var stars = new int[CrashProbeScript.LevelCount];
        for (int n = 1; n <= s; n++)
        {
            switch (n % 4)
            {
                case 0:
                    day = n;
                    claimed = CrashProbeScript.StreakBase.AddMinutes(n);
                    break;
                case 1:
                    coins += n;
                    break;
                default:
                    stars[n % CrashProbeScript.LevelCount] = Math.Max(stars[n % CrashProbeScript.LevelCount], n);
                    break;
            }
        }
        return new State(coins, day, claimed, 5, string.Join(",", stars));
    }

    private readonly record struct State(int Coins, int StreakDay, DateTime StreakClaim, int Rerolls, string Stars)
    {
        public override string ToString() => $"coins {Coins}, day {StreakDay}, claim {StreakClaim:O}, rerolls {Rerolls}, stars sum {Stars.Split(',').Sum(int.Parse)}";
    }
}
