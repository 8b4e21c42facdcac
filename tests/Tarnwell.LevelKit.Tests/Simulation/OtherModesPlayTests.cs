/*
 * Tests how GameSimulator plays Gate Popper, Sequence Challenge and Exact Match. The Popper,
 * Sequence and Exact helpers build recipes, and scripted random sources then force each hit or
 * miss, so that expected scores can be worked out by hand. The first source supplies targets and
 * planes; the second supplies the success rolls and the picks among fixed numbers. Short time
 * limits cut a run down to one or two steps, and the assertions read both the result and
 * LastDetail.
 */
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;
using static Tarnwell.LevelKit.Tests.Simulation.Recipes;

namespace Tarnwell.LevelKit.Tests.Simulation;

public class OtherModesPlayTests
{
    /// <summary>
    /// With maxGates left at 0 there is no goal to reach, so the run lasts until time-out and is
    /// scored by its pops.
    /// </summary>
    private static LevelRecipe Popper(int min = 10, int max = 35, int planes = 5, float time = 90f, int maxGates = 0,
        bool random = false, int start = 0, int increment = 0) => new()
    {
        gameMode = GameMode.GatePopper,
        timeLimit = time,
        minPlaneValue = min,
        maxPlaneValue = max,
        maxPlanesInPattern = planes,
        gatePopperData = new GatePopperSettings
        {
            maxGatesToClear = maxGates, randomWithinRange = random, startGateValue = start, incrementPerClear = increment,
        },
    };

    private static LevelRecipe Sequence(SequenceCardType type = SequenceCardType.Mixed, int min = 10, int max = 35,
        int planes = 5, float time = 90f, int cardSize = 5, bool ordered = false) => new()
    {
        gameMode = GameMode.SequenceChallenge,
        timeLimit = time,
        minPlaneValue = min,
        maxPlaneValue = max,
        maxPlanesInPattern = planes,
        sequenceChallengeData = new SequenceChallengeSettings { cardType = type, cardSize = cardSize, ordered = ordered },
    };

    /// <summary>
    /// The time limit stays at the recipe's default. Without fixed numbers, targets are drawn from
    /// the plane window.
    /// </summary>
    private static LevelRecipe Exact(int min = 10, int max = 35, int planes = 2, int clears = 0, params int[] fixedNumbers) => new()
    {
        gameMode = GameMode.ExactMatch,
        minPlaneValue = min,
        maxPlaneValue = max,
        maxPlanesInPattern = planes,
        exactMatchData = new ExactMatchSettings { clearsRequired = clears, fixedNumbers = fixedNumbers.ToList() },
    };

    /// <summary>
    /// Rounding goes to the nearest multiple and is symmetric around zero, so -3 gives -5. When the
    /// window is inverted, as in 10 to 5, the minimum is returned.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 35, 10)]
    [InlineData(13, 10, 35, 15)]
    [InlineData(50, 10, 35, 35)]
    [InlineData(3, 10, 5, 10)]   // min wins over max
    [InlineData(-3, -20, 20, -5)]
    public void Clamp5_rounds_to_a_multiple_of_5_inside_the_window(int v, int min, int max, int expected) =>
        Assert.Equal(expected, GameSimulator.Clamp5(v, min, max));

    [Fact]
    public void Clamp5_rounds_as_the_game_rounds_passenger_counts()
    {
        // The extremes check for overflow: int.MaxValue is 2147483647, whose nearest multiple of
        // 5, 2147483645, still fits in an int.
        var values = Enumerable.Range(-1000, 2001).Concat([int.MaxValue, int.MaxValue - 2, int.MaxValue - 3, int.MinValue + 3]);
        foreach (int v in values)
            Assert.Equal(Math.Clamp(Passengers.Round5(v), int.MinValue + 5, int.MaxValue), GameSimulator.Clamp5(v, int.MinValue + 5, int.MaxValue));
    }

    /// <summary>
    /// A start of 22 is rounded to 20, while 0 and 50 are pulled to the ends of the window.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 35, 10)]
    [InlineData(22, 10, 35, 20)]
    [InlineData(50, 10, 35, 35)]
    public void Popper_without_random_range_starts_at_its_start_value_kept_in_the_window(int start, int min, int max, int expected)
    {
        var sim = new GameSimulator(Popper(min, max, start: start), Profile(), new ScriptedRandom(), new ScriptedRandom());
        Assert.Equal(expected, sim.InitPopper());
    }

    /// <summary>
    /// With a single possible value a pop is certain, so even a roll of 0.999 succeeds. After 25
    /// steps 88.75 s are spent and 0.5 s remain, which is enough to start a 26th.
    /// </summary>
    [Fact]
    public void Popper_with_a_single_value_window_pops_every_step_until_time_out()
    {
        var sim = new GameSimulator(Popper(min: 20, max: 20), Profile(analysis: 1f), new ScriptedRandom(),
            ScriptedRandom.ThenRepeat(ScriptedRandom.Roll(0.999)));

        var result = sim.Run();

        // Each step costs 4 + 0.35 and gives 0.8 back: 89.25 s last 26 steps.
        Assert.Equal(new SimulationResult(true, 26f, 0), result);
        Assert.Equal(26, sim.LastDetail.popperPops);
        Assert.Equal(RunEndReason.TimeUp, sim.LastDetail.endReason);
    }

    /// <summary>
    /// A limit of 1.75 s less 0.75 s of thinking leaves time for one step, so the pop count shows
    /// whether a single roll fell below the chance. Rolls sit just either side of it. The run
    /// counts as won even with no pops, because no goal is set.
    /// </summary>
    [Theory]
    [InlineData(3, 0.487, 1)]   // window 10..33: 5 values, chance 1 - 0.8^3 = 0.488
    [InlineData(3, 0.489, 0)]
    [InlineData(8, 0.737, 1)]   // planes clamped to 6: chance 1 - 0.8^6 = 0.737856
    [InlineData(8, 0.739, 0)]
    [InlineData(1, 0.487, 1)]   // planes raised to 3
    public void Popper_pop_chance_comes_from_the_window_and_the_planes(int planes, double roll, int pops)
    {
        var sim = new GameSimulator(Popper(min: 10, max: 33, planes: planes, time: 1.75f), Profile(),
            new ScriptedRandom(), new ScriptedRandom(ScriptedRandom.Roll(roll)));

        var result = sim.Run();

        Assert.Equal(new SimulationResult(true, pops, 0), result);
        Assert.Equal(1, sim.LastDetail.steps);
    }

    [Fact]
    public void Popper_reaching_its_gate_goal_wins_with_the_time_left()
    {
        var sim = new GameSimulator(Popper(min: 20, max: 20, maxGates: 3), Profile(analysis: 1f), new ScriptedRandom(),
            ScriptedRandom.ThenRepeat(0));

        var result = sim.Run();

        Assert.True(result.wasWon);
        // A run that reaches its goal is scored by the time left, not by its pops: 89.25 - 10.65 =
        // 78.6.
        Assert.Equal(89.25f - 3 * 3.55f, result.finalScore, 3);
        Assert.Equal(RunEndReason.Goal, sim.LastDetail.endReason);
    }

    [Fact]
    public void Popper_with_random_targets_draws_a_new_target_from_the_window_per_pop()
    {
        // Each draw is a multiple of 5, so 4, 7 and 2 mean 20, 35 and 10. After thinking, 7 s
        // remain; two steps of 3.55 s use them up, giving one starting target and one new target
        // per pop.
        var random = new ScriptedRandom(4, 7, 2);   // start 20, then 35 and 10
        var sim = new GameSimulator(Popper(min: 10, max: 35, time: 7.75f, random: true),
            Profile(analysis: 1f), random, ScriptedRandom.ThenRepeat(0));

        sim.Run();

        Assert.Equal(2, sim.LastDetail.popperPops);
        Assert.Equal(0, random.Remaining);
    }

    /// <summary>
    /// Thinking takes 0.75 s of a 0.5 s limit, so the clock is spent before the first step and no
    /// roll is made.
    /// </summary>
    [Fact]
    public void Popper_with_no_time_wins_at_once_with_nothing()
    {
        var sim = new GameSimulator(Popper(time: 0.5f), Profile(think: 0.75f), new ScriptedRandom(), new ScriptedRandom());
        Assert.Equal(new SimulationResult(true, 0f, 0), sim.Run());
    }

    /// <summary>
    /// The window width is not rounded to whole values: (33 - 10) / 5 + 1 = 5.6. Mixed averages the
    /// number and colour chances, while OrderedMixed weights them 0.35 and 0.65, the last term
    /// being 0.65 times a third.
    /// </summary>
    [Theory]
    [InlineData(SequenceCardType.NumbersOnly, 33, 0.262)]  // width 5.6
    [InlineData(SequenceCardType.NumbersOnly, 35, 0.27)]
    [InlineData(SequenceCardType.ColorsOnly, 35, 1.0 / 3.0)]
    [InlineData(SequenceCardType.Mixed, 35, (0.27 + 1.0 / 3.0) / 2)]
    [InlineData(SequenceCardType.OrderedMixed, 35, 0.35 * 0.27 + 0.21666667)]
    public void Sequence_cell_chance_follows_the_card_type(SequenceCardType type, int max, double p)
    {
        const int planes = 5;
        double chance = 1 - Math.Pow(1 - p, planes);
        Assert.Equal(chance, GameSimulator.SequenceChance(10, max, type, planes), 5);

        // Rolls 0.0005 either side of the chance prove that the played step uses the same figure
        // as SequenceChance. One step cannot fill a card of 5, so both runs are lost.
        foreach (var (roll, cells) in new[] { (chance - 0.0005, 1), (chance + 0.0005, 0) })
        {
            var sim = new GameSimulator(Sequence(type, max: max, planes: planes, time: 1.75f), Profile(),
                new ScriptedRandom(), new ScriptedRandom(ScriptedRandom.Roll(roll)));
            var result = sim.Run();
            Assert.Equal(new SimulationResult(false, 0f, 0), result);
            Assert.Equal(cells, sim.LastDetail.cellsFilled);
        }
    }

    /// <summary>
    /// A roll of 0 fills a cell on each step, so the step count equals the size actually played: 10
    /// is cut to 8 and 1 is raised to 2.
    /// </summary>
    [Theory]
    [InlineData(10, 8)]
    [InlineData(1, 2)]
    [InlineData(5, 5)]
    public void Sequence_card_size_is_kept_between_2_and_8(int cardSize, int cells)
    {
        var sim = new GameSimulator(Sequence(cardSize: cardSize), Profile(), new ScriptedRandom(), ScriptedRandom.ThenRepeat(0));

        var result = sim.Run();

        Assert.True(result.wasWon);
        Assert.Equal(cells, sim.LastDetail.cellsFilled);
        Assert.Equal(cells, sim.LastDetail.steps);
    }

    /// <summary>
    /// Both runs fill four cells in four steps, so the 4 s gap is one second per cell, given only
    /// to the unordered card.
    /// </summary>
    [Fact]
    public void Ordered_card_gets_no_second_back_per_cell()
    {
        float TimeLeft(bool ordered)
        {
            var sim = new GameSimulator(Sequence(cardSize: 4, ordered: ordered), Profile(), new ScriptedRandom(), ScriptedRandom.ThenRepeat(0));
            return sim.Run().finalScore;
        }

        Assert.Equal(4f, TimeLeft(false) - TimeLeft(true), 3);
    }

    [Fact]
    public void Sequence_card_not_filled_in_time_is_lost()
    {
        // A roll of 0.9999 lies above the fill chance, so no cell is ever filled.
        var sim = new GameSimulator(Sequence(cardSize: 8, time: 20f), Profile(), new ScriptedRandom(),
            ScriptedRandom.ThenRepeat(ScriptedRandom.Roll(0.9999)));
        Assert.Equal(new SimulationResult(false, 0f, 0), sim.Run());
        Assert.Equal(RunEndReason.TimeUp, sim.LastDetail.endReason);
    }

    [Fact]
    public void Exact_match_with_fixed_numbers_plays_to_the_rounded_number()
    {
        // The blue 20 and red 35 fill the pattern, and the yellow 10 replaces the blue plane once
        // it lands.
        var random = new ScriptedRandom(ScriptedRandom.Planes((20, GateColor.Blue), (35, GateColor.Red), (10, GateColor.Yellow)));
        var rng = new ScriptedRandom(0, 0, 0, 0);   // three targets, then the one cleared
        var sim = new GameSimulator(Exact(clears: 1, fixedNumbers: 22), Profile(analysis: 1f), random, rng);

        var result = sim.Run();

        // Landing and dispatching take 1 s each, so 89.25 s become 87.25 s.
        Assert.Equal(new SimulationResult(true, 87.25f, 0), result);
        Assert.Equal(new[] { 20, 20, 20 }, sim.ExactTargets);
        Assert.Equal(1, sim.LastDetail.exactClears);
        Assert.Equal(0, random.Remaining);
        Assert.Equal(0, rng.Remaining);
    }

    /// <summary>
    /// A clear takes a landing and a dispatch of 1 s each. The 89.25 s allow 90 steps, hence 45
    /// clears, and three clears leave 89.25 - 6 = 83.25 s.
    /// </summary>
    [Theory]
    [InlineData(0, true, 45f)]       // no goal: won at time-out, scored by clears
    [InlineData(3, true, 83.25f)]    // ends on the third clear with the time left
    [InlineData(100, false, 0f)]     // goal missed at time-out
    public void Exact_match_goal(int clearsRequired, bool won, float score)
    {
        var sim = new GameSimulator(Exact(min: 20, max: 20, clears: clearsRequired), Profile(analysis: 1f),
            new SplitMixRandom(5), new SplitMixRandom(6));

        var result = sim.Run();

        Assert.Equal(new SimulationResult(won, score, 0), result);
    }

    [Fact]
    public void Exact_match_runway_of_misfits_rerolls_then_waits()
    {
        // Three targets of 10, then every plane 35 and blue: nothing ever matches.
        var random = new ScriptedRandom(2, 2, 2, 7, 0, 7, 0, 7, 0, 7, 0, 7, 0, 7, 0);
        var sim = new GameSimulator(Exact(min: 10, max: 35, planes: 1, clears: 1), Profile(analysis: 1f, maxRerolls: 2),
            random, new ScriptedRandom());

        var result = sim.Run();

        Assert.Equal(new SimulationResult(false, 0f, 2), result);
        Assert.Equal(3, sim.Runway().Length);
        // 3 landings and 2 rerolls at 1 s, then waits at 1.5 s until 89.25 s are gone.
        Assert.Equal(5 + 57, sim.LastDetail.steps);
        Assert.Equal(0, random.Remaining);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.ExactMatch)]
    [InlineData(GameMode.GatePopper)]
    [InlineData(GameMode.SequenceChallenge)]
    public void Run_whose_clock_does_not_move_stops_at_the_step_cap_as_a_loss(GameMode mode)
    {
        // Each recipe has a goal out of reach, or none at all, so the step cap alone can end the
        // run.
        var recipe = mode switch
        {
            GameMode.Classic => Classic(gate: 1_000_000, time: float.PositiveInfinity),
            GameMode.ExactMatch => Exact(min: 20, max: 20, fixedNumbers: 20),
            GameMode.GatePopper => Popper(),
            _ => Sequence(),
        };
        // Each mode's clock is stopped differently: Classic has infinite time, Exact Match spends
        // nothing per step, and the other two gain time from a negative analysis time.
        float analysis = mode == GameMode.Classic ? 1f : mode == GameMode.ExactMatch ? 0f : -20f;
        var sim = new GameSimulator(recipe, Profile(analysis: analysis), new SplitMixRandom(1),
            ScriptedRandom.ThenRepeat(mode == GameMode.ExactMatch ? 0 : ScriptedRandom.Roll(0.9999)))
        {
            MaxSteps = 500,
        };

        var result = sim.Run();

        // Hitting the cap must count as a loss even in Gate Popper and Exact Match without a goal,
        // which would be won at a time-out.
        Assert.False(result.wasWon);
        Assert.Equal(0f, result.finalScore);
        Assert.Equal(RunEndReason.StepCap, sim.LastDetail.endReason);
        Assert.Equal(500, sim.LastDetail.steps);
    }
}
