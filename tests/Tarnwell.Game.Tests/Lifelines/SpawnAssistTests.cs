/*
 * Tests the rules by which SpawnerAssistManager may change the capacity and colour of a planned
 * plane. Each test configures a manager for a game mode, feeds it the context that mode needs, and
 * calls SuggestSpawn with the plan passed by reference; the result says whether the plan was
 * changed. Random decisions come from ScriptedRandom, so the order and number of draws are part of
 * what is tested. Later tests cover the limits around the rules: the generous state, spacing,
 * pity, the time-based scale, the spawn range and the loading of the profile.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Lifelines;

public sealed class SpawnAssistTests
{
    private static LevelRecipe Recipe(GameMode mode, int min = 10, int max = 35) =>
        new() { gameMode = mode, minPlaneValue = min, maxPlaneValue = max };

    private static SpawnerAssistManager Assist(LevelRecipe recipe, ScriptedRandom rng, SpawnerAssistProfile? profile = null)
    {
        // The profile and generator are in place before Configure runs. Configure also resets the
        // counters, leaving the spacing at 999, so the first spawn is not refused for coming too
        // soon.
        var assist = new SpawnerAssistManager { profile = profile ?? new SpawnerAssistProfile(), rng = rng };
        assist.Configure(recipe);
        return assist;
    }

    private static Dictionary<GateColor, int> Gates(params (GateColor color, int value)[] gates)
    {
        var map = new Dictionary<GateColor, int>();
        // Assigning by key means a colour given twice keeps its last value instead of throwing.
        foreach (var (c, v) in gates) map[c] = v;
        return map;
    }

    [Fact]
    public void Without_a_profile_nothing_changes_and_a_lifeline_starts_no_generous_state()
    {
        var assist = Assist(Recipe(GameMode.Classic), new ScriptedRandom());
        // Taken away after Configure, so the calls below meet a configured manager without a
        // profile. The generator is empty, so a draw would throw.
        assist.profile = null;
        assist.OnLifelineUsed();
        int capacity = 20;
        var color = GateColor.Red;

        Assert.False(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal((20, GateColor.Red), (capacity, color));
        Assert.False(assist.isGenerous);
    }

    // Window 10..35, gates Blue 35 then Red 60. Draws: the chance roll (0 passes), then the rule's own.
    [Theory]
    [InlineData(35, 60, new[] { 0f, 0.5f }, new int[0], 35, GateColor.Blue)]     // exact gate value (u < 0.7)
    [InlineData(35, 60, new[] { 0f, 0.7f }, new[] { 0 }, 30, GateColor.Blue)]    // 5 less
    [InlineData(35, 60, new[] { 0f, 0.9f }, new[] { 1 }, 40, GateColor.Blue)]    // 5 more: not clamped to the window
    [InlineData(0, 60, new[] { 0f }, new[] { 0 }, 30, GateColor.Yellow)]         // only 60 left: high value 28 -> 30
    [InlineData(0, 60, new[] { 0f }, new[] { 1 }, 35, GateColor.Yellow)]         // 33 -> 35
    public void Classic_serves_the_first_small_enough_gate_else_a_high_value_plane(
        int blue, int red, float[] values, int[] ints, int expectedCapacity, GateColor expectedColor)
    {
        // In the second row the roll 0 passes, 0.7 is no longer below the cutoff for an exact fit,
        // and integer 0 takes 5 off the Blue gate: 35 becomes 30. With Blue at 0, Red at 60 is
        // beyond the window, so the planned Yellow stays and only the capacity rises.
        var rng = new ScriptedRandom(values, ints);
        var assist = Assist(Recipe(GameMode.Classic), rng);
        assist.UpdateLiveTelemetry(0f, 0f, 0f, Gates((GateColor.Blue, blue), (GateColor.Red, red)));
        int capacity = 15;
        var color = GateColor.Yellow;

        Assert.True(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal((expectedCapacity, expectedColor), (capacity, color));
        // Drawing too much throws and drawing too little leaves a remainder here, so together they
        // pin the exact number of draws.
        Assert.Equal(0, rng.ValuesLeft + rng.IntsLeft);
        Assert.Equal(1, assist.assistsInBurst);
        // A change counts toward the burst and restarts the spacing at 0.
        Assert.Equal(0, assist.spawnsSinceLastAssist);
    }

    [Fact]
    public void Classic_plan_that_already_fits_the_gate_is_not_an_assist_and_advances_the_spacing()
    {
        // Roll 0 passes and 0.1 picks the exact gate value, 25 in Red, which is just what was
        // planned. Nothing changes, so the call returns false.
        var assist = Assist(Recipe(GameMode.Classic), new ScriptedRandom(new[] { 0f, 0.1f }));
        assist.UpdateLiveTelemetry(0f, 0f, 0f, Gates((GateColor.Red, 25)));
        int capacity = 25;
        var color = GateColor.Red;

        Assert.False(assist.SuggestSpawn(ref capacity, ref color));
        // One above the 999 that Configure sets: a spawn left as planned adds to the spacing.
        Assert.Equal(1000, assist.spawnsSinceLastAssist);
        Assert.Equal(0, assist.assistsInBurst);
    }

    // Other modes: a plane from the top of the window, colour kept.
    [Theory]
    [InlineData(GameMode.HighValueTarget, 10, 35, 0, 15)]
    [InlineData(GameMode.PassengerBoardingFrenzy, 10, 35, 4, 35)]
    [InlineData(GameMode.LinkedGates, 25, 30, 1, 30)]
    public void Other_modes_get_a_high_value_plane_in_the_planned_colour(GameMode mode, int min, int max, int step, int expected)
    {
        // The integer counts steps of 5 up to the top of the window: in 10 to 35, step 0 gives 15
        // and step 4 gives 35; in 25 to 30, step 1 gives 30. The planned capacity of 5 plays no
        // part in the result.
        var assist = Assist(Recipe(mode, min, max), new ScriptedRandom(new[] { 0f }, new[] { step }));
        int capacity = 5;
        var color = GateColor.Blue;

        Assert.True(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal((expected, GateColor.Blue), (capacity, color));
    }

    // ExactMatch with target 25. Values: chance roll, then the rule's draws.
    [Theory]
    [InlineData(5f, new[] { 0f, 0.1f }, new int[0], 25, GateColor.Blue)]                  // late: desperation hit
    [InlineData(5f, new[] { 0f, 0.5f, 0.9f }, new int[0], 25, GateColor.Blue)]            // late, missed: dramatic, on target
    [InlineData(30f, new[] { 0f, 0.3f }, new[] { 0, 1 }, 30, GateColor.Blue)]             // near miss by value (+5)
    [InlineData(30f, new[] { 0f, 0.3f }, new[] { 0, 0 }, 20, GateColor.Blue)]             // near miss by value (-5)
    [InlineData(30f, new[] { 0f, 0.4f }, new[] { 1, 0, 2 }, 25, GateColor.Yellow)]        // near miss by colour: redraws Blue
    public void Exact_match_serves_the_target_with_near_misses_and_late_desperation(
        float timeLeft, float[] values, int[] ints, int expectedCapacity, GateColor expectedColor)
    {
        // For a near miss the first integer picks the kind, 0 for value and 1 for colour. By
        // value, the next integer picks the sign: 0 gives 25 - 5 = 20 and 1 gives 30. By colour,
        // draws repeat until they differ from the plan: 0 is Blue again, so 2 is drawn and gives
        // Yellow.
        var rng = new ScriptedRandom(values, ints);
        var assist = Assist(Recipe(GameMode.ExactMatch), rng);
        assist.SetExactContext(25, 0, 3);
        // Both star thresholds are 0, so the chance is not scaled, and no gates are given because
        // this mode aims at the target set above.
        assist.UpdateLiveTelemetry(timeLeft, 0f, 0f, Gates());
        int capacity = 10;
        var color = GateColor.Blue;

        Assert.True(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal((expectedCapacity, expectedColor), (capacity, color));
        Assert.Equal(0, rng.ValuesLeft + rng.IntsLeft);
    }

    [Fact]
    public void Exact_target_outside_the_window_is_clamped()
    {
        // Roll 0 passes and 0.9 is too high for a near miss, so the target itself is served: 60 is
        // cut to the window's top, 35.
        var assist = Assist(Recipe(GameMode.ExactMatch, 10, 35), new ScriptedRandom(new[] { 0f, 0.9f }));
        assist.SetExactContext(60, 0, 1);
        int capacity = 10;
        var color = GateColor.Red;

        Assert.True(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal(35, capacity);
    }

    /// <summary>
    /// For the Exact rows, 0.2 serves the value 20 itself, while 0.5 spreads it over 10 to 30 in
    /// steps of 5, so integer 0 gives 10 and 4 gives 30. AtLeast 30 with step 1 gives 35, and
    /// AtMost 15 with step 1 gives 15. A Color need leaves the capacity at 25.
    /// </summary>
    [Theory]
    [InlineData(SequenceNeed.Kind.Exact, 20, new[] { 0f, 0.2f }, new int[0], 20, GateColor.Blue)]         // the exact value
    [InlineData(SequenceNeed.Kind.Exact, 20, new[] { 0f, 0.5f }, new[] { 0 }, 10, GateColor.Blue)]        // spread 10..30
    [InlineData(SequenceNeed.Kind.Exact, 20, new[] { 0f, 0.5f }, new[] { 4 }, 30, GateColor.Blue)]
    [InlineData(SequenceNeed.Kind.AtLeast, 30, new[] { 0f }, new[] { 1 }, 35, GateColor.Blue)]
    [InlineData(SequenceNeed.Kind.AtMost, 15, new[] { 0f }, new[] { 1 }, 15, GateColor.Blue)]
    [InlineData(SequenceNeed.Kind.Color, 0, new[] { 0f, 0.4f }, new int[0], 25, GateColor.Yellow)]
    public void Sequence_serves_the_first_open_need(SequenceNeed.Kind kind, int value, float[] values, int[] ints, int expectedCapacity, GateColor expectedColor)
    {
        var rng = new ScriptedRandom(values, ints);
        var assist = Assist(Recipe(GameMode.SequenceChallenge), rng);
        // The need under test sits between a completed one and a later open one. Serving 5 would
        // mean completed needs are not skipped, and serving 35 for an Exact 20 would mean the
        // order is ignored.
        assist.SetSequenceContext(false, new List<SequenceNeed>
        {
            new() { kind = SequenceNeed.Kind.Exact, value = 5, completed = true },
            new() { kind = kind, value = value, color = GateColor.Yellow },
            new() { kind = SequenceNeed.Kind.Exact, value = 35 },
        });
        int capacity = 25;
        var color = GateColor.Blue;

        Assert.True(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal((expectedCapacity, expectedColor), (capacity, color));
        Assert.Equal(0, rng.ValuesLeft + rng.IntsLeft);
    }

    [Theory]
    [InlineData(0.5f, GateColor.Blue)]   // the colour roll fails
    [InlineData(0.1f, GateColor.Yellow)] // the planned colour already is the need's
    public void Sequence_colour_need_changes_nothing_when_the_roll_fails_or_the_colour_fits(float roll, GateColor planned)
    {
        // The leading 0 passes the chance roll in both rows, so the refusal must come from the
        // colour rule itself.
        var assist = Assist(Recipe(GameMode.SequenceChallenge), new ScriptedRandom(new[] { 0f, roll }));
        assist.SetSequenceContext(false, new List<SequenceNeed> { new() { kind = SequenceNeed.Kind.Color, color = GateColor.Yellow } });
        int capacity = 25;
        var color = planned;

        Assert.False(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal(planned, color);
    }

    [Fact]
    public void Sequence_with_every_need_completed_serves_the_first_and_without_needs_nothing()
    {
        var assist = Assist(Recipe(GameMode.SequenceChallenge), new ScriptedRandom(new[] { 0f, 0.1f, 0f }));
        // The only need is completed, so no open one is found and the first in the list is used:
        // 0.1 serves its exact value, 15.
        assist.SetSequenceContext(false, new List<SequenceNeed> { new() { kind = SequenceNeed.Kind.Exact, value = 15, completed = true } });
        int capacity = 25;
        var color = GateColor.Blue;
        Assert.True(assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal(15, capacity);

        var empty = Assist(Recipe(GameMode.SequenceChallenge), new ScriptedRandom(new[] { 0f }));
        // A null list is stored as a non-null one, so the later call finds no need and returns
        // false even though its chance roll passes.
        empty.SetSequenceContext(true, null);
        Assert.NotNull(empty.sequenceNeeds);
        Assert.False(empty.SuggestSpawn(ref capacity, ref color));
    }

    [Fact]
    public void Generous_state_gives_perfect_spawns_until_two_were_changed_ignoring_spacing_and_cap()
    {
        // The sink catches this thread's log lines for the message checks. It is removed in the
        // finally block so that a failed assertion does not leave it attached for later tests on
        // the same thread.
        var lines = new MemoryLogSink();
        Log.AddThreadSink(lines);
        try
        {
            // Nothing is scripted, so a chance roll anywhere in this test would throw; generous
            // spawns have to be decided without one.
            var assist = Assist(Recipe(GameMode.GatePopper), new ScriptedRandom());
            assist.SetPopperContext(20);
            // A spacing of 0 and a burst of 99 are set to block a normal assist, so the changes
            // below can only come from the generous state.
            assist.spawnsSinceLastAssist = 0;
            assist.assistsInBurst = 99;
            assist.OnLifelineUsed();
            Assert.True(lines.Contains("Lifeline used! Entering generous state."));

            int capacity = 20;
            var color = GateColor.Red;
            // Already perfect: not used up, no draw.
            Assert.False(assist.SuggestSpawn(ref capacity, ref color));
            Assert.Equal(2, assist.generousSpawnsRemaining);

            capacity = 35;
            // The plan of 35 is replaced by 20, the value given to SetPopperContext. Only a spawn
            // that was really changed uses up one of the two, so the count falls from 2 to 1 here
            // and the next change ends the state.
            Assert.True(assist.SuggestSpawn(ref capacity, ref color));
            Assert.Equal((20, GateColor.Red), (capacity, color));
            Assert.True(lines.Contains("Generous spawn provided! 1 remaining."));

            capacity = 10;
            Assert.True(assist.SuggestSpawn(ref capacity, ref color));
            Assert.Equal(20, capacity);
            Assert.False(assist.isGenerous);
            Assert.True(lines.Contains("Generous state ended."));

            // Back to normal rules: spacing counter at 0 refuses.
            capacity = 10;
            Assert.False(assist.SuggestSpawn(ref capacity, ref color));
            Assert.Equal(10, capacity);
        }
        finally
        {
            Log.RemoveThreadSink(lines);
        }
    }

    [Fact]
    public void After_the_first_normal_assist_no_further_one_comes_in_that_level()
    {
        // Scripts enough for exactly one assist: roll 0 passes and step 4 gives the top of the
        // window.
        var assist = Assist(Recipe(GameMode.HighValueTarget), new ScriptedRandom(new[] { 0f }, new[] { 4 }));
        int capacity = 10;
        var color = GateColor.Blue;
        Assert.True(assist.SuggestSpawn(ref capacity, ref color));

        for (int i = 0; i < 20; i++)
        {
            // The plan is passed by reference, so it is set again on each pass to keep the calls
            // alike.
            capacity = 10;
            Assert.False(assist.SuggestSpawn(ref capacity, ref color)); // no draws scripted: none may be made
        }
        // Spawns refused for spacing do not advance the counter, so it is still 0 after 20 of them
        // and the block cannot run out by itself. Configure lifts it by setting the counter back
        // to 999.
        Assert.Equal(0, assist.spawnsSinceLastAssist);

        assist.Configure(Recipe(GameMode.HighValueTarget));
        Assert.Equal(999, assist.spawnsSinceLastAssist);
        Assert.Equal(0, assist.assistsInBurst);
    }

    [Theory]
    [InlineData(7, true)]  // below the pity threshold the roll decides: 0.9 > 0.35 refuses
    [InlineData(8, false)] // from the threshold on no roll is made
    public void Pity_rule_skips_the_chance_roll_after_a_run_of_useless_spawns(int useless, bool refused)
    {
        // With 7 useless spawns the 0.9 is drawn and refuses, leaving the integer unused. With 8
        // the roll is skipped, the 0.9 stays in the queue and step 4 gives 35.
        var rng = new ScriptedRandom(new[] { 0.9f }, new[] { 4 });
        var assist = Assist(Recipe(GameMode.HighValueTarget), rng);
        for (int i = 0; i < useless; i++) assist.OnSpawnEvaluated(false);
        int capacity = 10;
        var color = GateColor.Blue;

        Assert.Equal(!refused, assist.SuggestSpawn(ref capacity, ref color));
        Assert.Equal(refused ? 10 : 35, capacity);
        // An assist ends the run of useless spawns, so the pity rule has to build up again from 0.
        if (!refused) Assert.Equal(0, assist.uselessSpawnsInRow);
    }

    [Theory]
    [InlineData(50f, 40f, 20f, 0.65f)] // ahead of the 3-star line
    [InlineData(10f, 40f, 20f, 1.5f)]  // behind the 2-star line
    [InlineData(30f, 40f, 20f, 1f)]
    [InlineData(50f, 0f, 0f, 1f)]      // no thresholds
    [InlineData(0f, 40f, 20f, 1f)]     // no time left
    public void Assist_scale_follows_the_time_left_against_the_star_thresholds(float timer, float s3, float s2, float scale)
    {
        var assist = Assist(Recipe(GameMode.Classic), new ScriptedRandom());
        // A timer of 0 or thresholds of 0 must give the neutral scale 1. By comparison alone, 0
        // seconds would lie below the 2-star line of 20 and wrongly count as behind.
        assist.UpdateLiveTelemetry(timer, s3, s2, Gates());
        Assert.Equal(scale, assist.AssistScale(), 4);
    }

    /// <summary>
    /// Each pair of rolls sits just either side of the scaled chance: 0.35 x 0.65 = 0.2275 and 0.35
    /// x 1.5 = 0.525.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.2274f, 0.2276f)] // 0.35 x 0.65
    [InlineData(10f, 0.5249f, 0.5251f)] // 0.35 x 1.5
    public void Chance_roll_uses_the_scaled_chance(float timer, float passes, float refuses)
    {
        foreach (var (roll, helps) in new[] { (passes, true), (refuses, false) })
        {
            // A new manager is needed for each roll, because a successful assist sets the spacing
            // to 0 and would block the second call whatever its roll.
            var assist = Assist(Recipe(GameMode.HighValueTarget), new ScriptedRandom(new[] { roll }, new[] { 4 }));
            assist.UpdateLiveTelemetry(timer, 40f, 20f, Gates());
            int capacity = 10;
            var color = GateColor.Blue;
            Assert.Equal(helps, assist.SuggestSpawn(ref capacity, ref color));
        }
    }

    /// <summary>
    /// A Classic gate at 5 is below the window's minimum of 10 and pulls the lower end down to 5. A
    /// gate at 0 does not count as small, and the same small gates in ExactMatch change nothing.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, new[] { 5, 60 }, 5, 35)]
    [InlineData(GameMode.Classic, new[] { 0, 0 }, 10, 35)]
    [InlineData(GameMode.Classic, new[] { 20, 0 }, 10, 35)]
    [InlineData(GameMode.ExactMatch, new[] { 5, 5 }, 10, 35)]
    public void Effective_range_drops_to_5_only_for_a_small_classic_gate(GameMode mode, int[] values, int min, int max)
    {
        var assist = Assist(Recipe(mode), new ScriptedRandom());
        assist.UpdateLiveTelemetry(60f, 0f, 0f, Gates((GateColor.Blue, values[0]), (GateColor.Red, values[1])));
        Assert.Equal((min, max), assist.GetEffectiveSpawnRange());

        // Without Configure there is no recipe to take a window from, so the fixed range of 5 to
        // 100 is returned.
        var none = new SpawnerAssistManager { rng = new ScriptedRandom() };
        Assert.Equal((5, 100), none.GetEffectiveSpawnRange());
    }

    /// <summary>
    /// Rounding to the nearest 5 comes first: 12 / 5 = 2.4 gives 10 and 13 / 5 = 2.6 gives 15. The
    /// limits come after it, so 60 drops to 35 and 0 rises to 10.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 35, 10)]
    [InlineData(13, 10, 35, 15)]
    [InlineData(60, 10, 35, 35)]
    [InlineData(0, 10, 35, 10)]
    [InlineData(20, 30, 10, 30)] // inverted window: the minimum wins
    public void Clamp5_rounds_then_keeps_to_the_window(int v, int min, int max, int expected) =>
        Assert.Equal(expected, SpawnerAssistManager.Clamp5(v, min, max));

    [Fact]
    public void Profile_content_file_holds_the_defaults_and_authored_values_are_clamped()
    {
        // A fresh temporary folder serves as the content root, so the authored values are tested
        // without touching the shipped profile.
        var dir = Directory.CreateTempSubdirectory("tarnwell-assist");
        try
        {
            // Writing a file does not create its folder, so the folder has to exist first.
            Directory.CreateDirectory(Path.Combine(dir.FullName, "assist"));
            File.WriteAllText(Path.Combine(dir.FullName, SpawnerAssistProfile.ContentFile), "{ \"nearMissChance\": 1.7, \"behindBoost\": 9, \"assistBurstCap\": 2 }");
            var p = SpawnerAssistProfile.Load(new ContentPaths(dir.FullName));
            // Values outside their range are pulled to the nearest limit, 1.7 to 1 and 9 to 3,
            // while 2 is kept as written. A key missing from the JSON keeps its default, here
            // 0.35.
            Assert.Equal(1f, p.nearMissChance);
            Assert.Equal(3f, p.behindBoost);
            Assert.Equal(2, p.assistBurstCap);
            Assert.Equal(0.35f, p.baseInterveneChance);
        }
        finally
        {
            dir.Delete(recursive: true);
        }

        var shipped = SpawnerAssistProfile.Load(ContentPaths.FindForApplication());
        var fresh = new SpawnerAssistProfile();
        // Reflection goes through the public fields, so a field added later is compared as well;
        // constants are skipped. A default changed in code must therefore be changed in the
        // shipped file too, or this fails.
        foreach (var field in typeof(SpawnerAssistProfile).GetFields().Where(f => !f.IsLiteral))
            Assert.Equal(field.GetValue(fresh), field.GetValue(shipped));
    }
}
