/*
 * Covers the Exact Match tuning rules, which are reached through static methods on
 * ExactMatchAdapter, while the IModeAdapter methods of the same class throw. Exact() builds a
 * valid recipe, a test bends the one or two values it cares about, and SeedFrom, MakeHarder,
 * MakeEasier or EnsureWindow returns the recipe to check. SeedFrom derives the next level from the
 * previous recipe and a level index; the other three adjust a single recipe. Callers that treat
 * the modes alike through the interface therefore need a separate branch for this one.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class ExactMatchAdapterTests
{
    private static LevelRecipe Exact(float time = 60, int min = 10, int max = 35, int planes = 4, int clears = 4) => new()
    {
        gameMode = GameMode.ExactMatch,
        timeLimit = time,
        minPlaneValue = min,
        maxPlaneValue = max,
        maxPlanesInPattern = planes,
        exactMatchData = new() { clearsRequired = clears },
        starThresholds = new() { star2Threshold = 10, star3Threshold = 20 },
    };

    [Fact]
    public void The_adapter_interface_is_refused()
    {
        IModeAdapter adapter = new ExactMatchAdapter();
        var r = Exact();
        // The snapshot shows that the refused calls throw before they change the recipe.
        string before = RecipeJson.Write(r);
        Assert.Equal(GameMode.ExactMatch, adapter.Mode);
        Assert.Throws<NotImplementedException>(() => adapter.ProposeFrom(r, Beat.Introduce, new ScriptedRandom()));
        Assert.Throws<NotImplementedException>(() => adapter.MakeHarder(r, Beat.Introduce));
        Assert.Throws<NotImplementedException>(() => adapter.MakeEasier(r, Beat.Introduce));
        Assert.Throws<NotImplementedException>(() => adapter.Sanitize(r));
        Assert.Equal(before, RecipeJson.Write(r));
    }

    /// <summary>
    /// The clears step up at index 10 and again at index 25; the rows sit on both sides of each
    /// step.
    /// </summary>
    [Theory]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(24, 4)]
    [InlineData(25, 5)]
    public void Seed_sets_the_clears_by_level_index(int index, int clears) =>
        Assert.Equal(clears, ExactMatchAdapter.SeedFrom(Exact(), index, 100).exactMatchData.clearsRequired);

    /// <summary>
    /// Index 0 is a multiple of 3, 4 and 7, so it gets all the nudges at once, while index 1 gets
    /// none. Index 12 shows two rules adding up, and 14 isolates the extra plane.
    /// </summary>
    [Theory]
    // index: time + 15 on multiples of 3, min + 5 on multiples of 4, max + 5 on multiples of 3, one plane on multiples of 7
    [InlineData(12, "time 75 min 15 max 40 planes 4")]
    [InlineData(14, "time 60 min 10 max 35 planes 5")]
    [InlineData(0, "time 75 min 15 max 40 planes 5")]
    [InlineData(1, "time 60 min 10 max 35 planes 4")]
    public void Seed_grows_the_level_on_its_index(int index, string expected)
    {
        var r = ExactMatchAdapter.SeedFrom(Exact(), index, 100);
        Assert.Equal(expected, $"time {r.timeLimit} min {r.minPlaneValue} max {r.maxPlaneValue} planes {r.maxPlanesInPattern}");
        Assert.Equal((index, GameMode.ExactMatch, 0), (r.levelNumber, r.gameMode, r.initialGateValue));
        Assert.True(r.exactMatchData.respawnOnClear);
        Assert.Empty(r.exactMatchData.fixedNumbers);
    }

    /// <summary>
    /// Index 3 adds 15 seconds before the stars are set, up to a cap of 120. The expected values
    /// fit a fifth of the new time, rounded to the nearest 5, and a third of it: 90 seconds give
    /// 18, so 20, and 30.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 10, 15)]
    [InlineData(45f, 60f, 10, 20)]
    [InlineData(60f, 75f, 15, 25)]
    [InlineData(75f, 90f, 20, 30)]
    [InlineData(90f, 105f, 20, 35)]
    [InlineData(105f, 120f, 25, 40)]
    [InlineData(120f, 120f, 25, 40)]
    public void Seed_sets_the_stars_from_the_new_time(float prevTime, float time, int star2, int star3)
    {
        var r = ExactMatchAdapter.SeedFrom(Exact(time: prevTime), 3, 100);
        Assert.Equal((time, star2, star3), (r.timeLimit, r.starThresholds.star2Threshold, r.starThresholds.star3Threshold));
    }

    /// <summary>
    /// Zero clears is left at zero in both directions, so a step never gives a clear goal to a
    /// recipe that has none.
    /// </summary>
    [Theory]
    [InlineData(11, 12)]
    [InlineData(12, 12)]
    [InlineData(0, 0)]
    public void Make_harder_adds_a_clear_up_to_12(int clears, int expected) =>
        Assert.Equal(expected, ExactMatchAdapter.MakeHarder(Exact(clears: clears)).exactMatchData.clearsRequired);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 3)]
    [InlineData(0, 0)]
    public void Make_easier_drops_a_clear_down_to_1(int clears, int expected) =>
        Assert.Equal(expected, ExactMatchAdapter.MakeEasier(Exact(clears: clears)).exactMatchData.clearsRequired);

    [Fact]
    public void Steps_move_time_and_window_together()
    {
        var easier = ExactMatchAdapter.MakeEasier(Exact(time: 60, min: 10, max: 35));
        // The easier step widens the window at both ends, but the harder one only raises the
        // floor: the ceiling stays at 35.
        Assert.Equal((75f, 5, 40), (easier.timeLimit, easier.minPlaneValue, easier.maxPlaneValue));
        var harder = ExactMatchAdapter.MakeHarder(Exact(time: 60, min: 10, max: 35));
        Assert.Equal((45f, 15, 35), (harder.timeLimit, harder.minPlaneValue, harder.maxPlaneValue));
    }

    /// <summary>
    /// The ceiling moves first: 20..25 becomes 20..30. When it reaches its cap of 95 the floor
    /// gives way instead, so 90..92 becomes 85..95.
    /// </summary>
    [Theory]
    [InlineData(90, 92, 85, 95)]
    [InlineData(20, 25, 20, 30)]
    [InlineData(10, 35, 10, 35)]
    public void Ensure_window_keeps_10_between_min_and_max(int min, int max, int expectedMin, int expectedMax)
    {
        var r = ExactMatchAdapter.EnsureWindow(Exact(min: min, max: max));
        Assert.Equal((expectedMin, expectedMax), (r.minPlaneValue, r.maxPlaneValue));
    }

    [Fact]
    public void Making_a_level_shorter_keeps_its_thresholds_under_the_time_limit()
    {
        var r = Exact(time: 45);
        // The old 3-star threshold of 35 would lie above the new limit of 30 seconds and could not
        // be earned, so the step has to lower it as well.
        r.starThresholds = new() { star2Threshold = 20, star3Threshold = 35 };
        var harder = ExactMatchAdapter.MakeHarder(r);
        Assert.Equal(30f, harder.timeLimit);
        Assert.True(harder.starThresholds.star3Threshold < 30);
        Assert.True(harder.starThresholds.star2Threshold <= harder.starThresholds.star3Threshold);
    }
}
