/*
 * Checks that a plane window no run could use is refused. SimulationRecipeCheck.Problem reports it
 * as a message, or null for a usable window, while the GameSimulator constructor throws, so a bad
 * recipe never gets as far as a run.
 */
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;
using static Tarnwell.LevelKit.Tests.Simulation.Recipes;

namespace Tarnwell.LevelKit.Tests.Simulation;

public class RecipeCheckTests
{
    /// <summary>
    /// Both bounds belong to the window, so 20..20 passes, while 12..14 is in order and above 5 yet
    /// holds no plane value.
    /// </summary>
    [Theory]
    [InlineData(10, 35, null)]
    [InlineData(20, 20, null)]          // a window of one value
    [InlineData(5, 5, null)]
    [InlineData(12, 14, "no multiple of 5")]
    [InlineData(35, 10, "inverted")]
    [InlineData(0, 35, "below 5")]
    [InlineData(0, 0, "below 5")]
    [InlineData(-10, 20, "below 5")]
    public void Plane_window_is_checked_before_a_run(int min, int max, string? problem)
    {
        var recipe = Classic(gate: 0, min: min, max: max);

        string? found = SimulationRecipeCheck.Problem(recipe);

        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.ExactMatch)]
    [InlineData(GameMode.GatePopper)]
    [InlineData(GameMode.SequenceChallenge)]
    public void Simulator_refuses_an_inverted_window_in_every_mode(GameMode mode)
    {
        var recipe = Classic(min: 40, max: 35, mode: mode);

        var e = Assert.Throws<InvalidRecipeException>(() =>
            new GameSimulator(recipe, Profile(), new SplitMixRandom(1)));

        Assert.Contains("40..35", e.Message);
    }
}
