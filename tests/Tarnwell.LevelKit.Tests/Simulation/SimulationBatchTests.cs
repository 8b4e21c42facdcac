/*
 * Checks that a batch of simulated runs is repeatable, complete and refused as a whole when a
 * level cannot be played. SimulationBatch.Run takes levels, profile, runs per level, seed and
 * thread count, and returns one statistics entry per level in list order. PlayOne replays a single
 * run from the seed, level index and run index, which ties the batch's figures to individual
 * games.
 */
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;
using static Tarnwell.LevelKit.Tests.Simulation.Recipes;

namespace Tarnwell.LevelKit.Tests.Simulation;

public class SimulationBatchTests
{
    /// <summary>
    /// Builds new recipes on each call, so a test may alter its own list. The order matters: tests
    /// here and in SimulateCommandTests find a mode by its index.
    /// </summary>
    internal static List<LevelRecipe> MixedLevels() =>
    [
        Classic(gate: 80, time: 60f, min: 20, max: 40),
        new LevelRecipe
        {
            gameMode = GameMode.GatePopper, timeLimit = 60f, minPlaneValue = 10, maxPlaneValue = 30,
            gatePopperData = new GatePopperSettings { maxGatesToClear = 8, randomWithinRange = true },
        },
        new LevelRecipe
        {
            gameMode = GameMode.ExactMatch, timeLimit = 60f, minPlaneValue = 15, maxPlaneValue = 35,
            exactMatchData = new ExactMatchSettings { clearsRequired = 4 },
        },
        new LevelRecipe
        {
            gameMode = GameMode.SequenceChallenge, timeLimit = 45f, minPlaneValue = 10, maxPlaneValue = 25,
            sequenceChallengeData = new SequenceChallengeSettings { cardSize = 6, ordered = true },
        },
    ];

    [Fact]
    public void Results_depend_on_the_seed_and_not_on_the_thread_count()
    {
        var levels = MixedLevels();
        var profile = PlayerProfile.CreateDefault();

        string one = SimulationReport.Csv(SimulationBatch.Run(levels, profile, 5000, 42, 1));
        // 5000 runs do not divide evenly by 7 threads, so unequal shares are covered as well.
        string many = SimulationReport.Csv(SimulationBatch.Run(levels, profile, 5000, 42, 7));
        string other = SimulationReport.Csv(SimulationBatch.Run(levels, profile, 5000, 43, 7));

        Assert.Equal(one, many);
        Assert.NotEqual(one, other);
    }

    [Fact]
    public void A_run_replayed_alone_matches_its_place_in_the_batch()
    {
        var levels = MixedLevels();
        var profile = PlayerProfile.CreateDefault();
        var stats = SimulationBatch.Run(levels, profile, 1, 9, 2);

        for (int level = 0; level < levels.Count; level++)
        {
            // GetProfileForLevel counts levels from 1 and PlayOne from 0. With one run per level,
            // each mean in the batch is that run's own value.
            var (result, detail) = SimulationBatch.PlayOne(levels[level], profile.GetProfileForLevel(level + 1, levels.Count), 9, level, 0);
            Assert.Equal(result.wasWon ? 1 : 0, stats[level].Wins);
            Assert.Equal(result.finalScore, stats[level].MeanScore, 4);
            Assert.Equal(detail.timeLeft, stats[level].MeanTimeLeft, 4);
        }
    }

    [Fact]
    public void Every_run_is_counted_once_with_its_end_reason()
    {
        var stats = SimulationBatch.Run(MixedLevels(), PlayerProfile.CreateDefault(), 3001, 1, 3);

        Assert.All(stats, s =>
        {
            Assert.Equal(3001, s.Runs);
            // 3001 runs do not split evenly over 3 threads; a run lost or counted twice would
            // change this sum.
            Assert.Equal(3001, s.EndReasons.Sum());
            Assert.InRange(s.Wins, 0, 3001);
        });
        // Gate Popper is never lost, and its pops show in the details.
        Assert.Equal(3001, stats[1].Wins);
        Assert.True(stats[1].MeanPops > 0);
        Assert.True(stats[2].MeanClears > 0);
        Assert.True(stats[3].MeanCells > 0);
    }

    [Fact]
    public void Batch_names_every_level_it_cannot_play_before_playing_any()
    {
        var levels = MixedLevels();
        levels[1].minPlaneValue = 0;
        levels[3].name = "Level_04";
        levels[3].maxPlaneValue = 5;

        var e = Assert.Throws<InvalidRecipeException>(() => SimulationBatch.Run(levels, PlayerProfile.CreateDefault(), 10, 1, 1));

        // One line per bad level: the fault at index 1 must not hide the one at index 3, and the
        // message counts from 1.
        Assert.Equal(2, e.Message.Split('\n').Length);
        Assert.Contains("level 2: minPlaneValue 0 is below 5", e.Message);
        Assert.Contains("level 4 (Level_04): plane window 10..5 is inverted", e.Message);
    }

    /// <summary>
    /// With z = 1.96, z² is about 3.84: 0 wins in 10 give a high bound of 3.84 / 13.84 = 0.2775,
    /// and 10 in 10 mirror it with 1 - 0.2775 = 0.7225. The interval keeps a width even when each
    /// run ended alike.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    public void Win_rate_interval_is_the_95_percent_wilson_interval(int wins, int runs, double low, double high)
    {
        var (l, h) = LevelStats.Wilson(wins, runs);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }
}
