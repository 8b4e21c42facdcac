/*
 * Pins down how a ten-slot curriculum picks a mode and tweaks for a level, and how the picked slot
 * reshapes a recipe. The first tests build a CurriculumPlan, by hand or through Suggested(), and
 * look at its slots after SlotForLevel, Reset or a trip through AssetJson. The later ones pass a
 * recipe and a CurriculumSlot to CurriculumApplier.Apply and read the recipe it returns. A slot in
 * the recipe's own mode only nudges and rounds the numbers, while a slot in another mode puts that
 * mode's defaults and star units in place.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class CurriculumTests
{
    /// <summary>
    /// Fills the slots up front, because several tests index them directly, as in slots![9], before
    /// SlotForLevel has run.
    /// </summary>
    private static CurriculumPlan Suggested()
    {
        var plan = new CurriculumPlan();
        plan.ApplySuggestedDefaults();
        return plan;
    }

    /// <summary>
    /// Levels count from 1 and wrap after ten, so level 13 takes the third slot. Multiples of ten
    /// alternate: 10 and 30 give ExactMatch, 20 and 40 give Classic. Zero and negative levels do
    /// not throw but give Classic.
    /// </summary>
    [Theory]
    [InlineData(1, GameMode.Classic)]
    [InlineData(3, GameMode.SequenceChallenge)]
    [InlineData(4, GameMode.GatePopper)]
    [InlineData(6, GameMode.ExactMatch)]
    [InlineData(13, GameMode.SequenceChallenge)]
    [InlineData(10, GameMode.ExactMatch)]
    [InlineData(20, GameMode.Classic)]
    [InlineData(30, GameMode.ExactMatch)]
    [InlineData(40, GameMode.Classic)]
    [InlineData(0, GameMode.Classic)]
    [InlineData(-5, GameMode.Classic)]
    public void Slot_for_level_follows_the_suggested_pattern(int level, GameMode expected) =>
        Assert.Equal(expected, Suggested().SlotForLevel(level).mode);

    [Fact]
    public void Without_the_alternation_level_20_plays_the_tenth_slots_own_mode()
    {
        var plan = Suggested();
        plan.alternateL10ExactVsClassic = false;
        // GatePopper is neither of the two alternating modes, so seeing it at level 20 proves that
        // the slot's own mode was used.
        plan.slots![9].mode = GameMode.GatePopper;
        Assert.Equal(GameMode.GatePopper, plan.SlotForLevel(20).mode);
    }

    [Fact]
    public void The_tenth_slots_tweaks_serve_both_alternating_modes()
    {
        var plan = Suggested();
        plan.slots![9].tweaks.timeDelta = 15;
        Assert.Equal(15, plan.SlotForLevel(10).tweaks.timeDelta);
        Assert.Equal(15, plan.SlotForLevel(20).tweaks.timeDelta);
    }

    [Fact]
    public void Slot_for_level_hands_out_a_copy()
    {
        var plan = Suggested();
        var slot = plan.SlotForLevel(1);
        slot.tweaks.gateDelta = 50;
        // The write above went through the nested tweaks, so a copy that shared them with the plan
        // would show 50 here.
        Assert.Equal(0, plan.slots![0].tweaks.gateDelta);
    }

    [Theory]
    [InlineData(12, 10)]
    [InlineData(3, 10)]
    public void Slot_for_level_resizes_the_plan_to_ten_keeping_its_first_slots(int count, int expected)
    {
        var plan = new CurriculumPlan { slots = Enumerable.Repeat(new CurriculumSlot(GameMode.GatePopper), count).ToArray() };
        // The returned slot is dropped on purpose: the call itself must leave the plan with ten
        // slots.
        plan.SlotForLevel(1);
        Assert.Equal(expected, plan.slots!.Length);
        Assert.All(plan.slots.Take(Math.Min(count, 10)), s => Assert.Equal(GameMode.GatePopper, s.mode));
        // With 12 slots Skip leaves nothing to check, so this line only bites for 3, where slots
        // four to ten are padded with Classic.
        Assert.All(plan.slots.Skip(count), s => Assert.Equal(GameMode.Classic, s.mode));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(3)]
    public void Loading_a_plan_of_the_wrong_length_resizes_it_and_keeps_its_flags(int count)
    {
        var authored = new CurriculumPlan
        {
            slots = Enumerable.Repeat(new CurriculumSlot(GameMode.GatePopper), count).ToArray(),
            repeatEveryTen = false,
            alternateL10ExactVsClassic = false,
        };
        var plan = AssetJson.ReadPlan(AssetJson.Write(authored));
        Assert.Equal(10, plan.slots!.Length);
        // Looks at the last authored slot that can survive: index 9 for 12 slots, index 2 for 3.
        // The suggested pattern holds other modes in both places, so falling back to it would fail
        // here.
        Assert.Equal(GameMode.GatePopper, plan.slots[Math.Min(count, 10) - 1].mode);
        Assert.False(plan.repeatEveryTen);
        Assert.False(plan.alternateL10ExactVsClassic);
    }

    [Fact]
    public void Loading_a_plan_without_slots_gives_the_suggested_pattern()
    {
        var plan = AssetJson.ReadPlan("""{ "slots": null, "alternateL10ExactVsClassic": false }""");
        // The third slot tells the suggested pattern from plain Classic padding. The flag written
        // in the JSON has to outlive that fallback.
        Assert.Equal(GameMode.SequenceChallenge, plan.slots![2].mode);
        Assert.False(plan.alternateL10ExactVsClassic);
    }

    [Fact]
    public void Reset_gives_the_suggested_pattern_with_both_flags_on()
    {
        var plan = new CurriculumPlan { slots = [], repeatEveryTen = false, alternateL10ExactVsClassic = false };
        plan.Reset();
        Assert.Equal(
            [GameMode.Classic, GameMode.Classic, GameMode.SequenceChallenge, GameMode.GatePopper, GameMode.Classic,
             GameMode.ExactMatch, GameMode.Classic, GameMode.GatePopper, GameMode.SequenceChallenge, GameMode.ExactMatch],
            plan.slots!.Select(s => s.mode));
        Assert.True(plan.repeatEveryTen && plan.alternateL10ExactVsClassic);
    }

    /// <summary>
    /// The thresholds are 20% and 40% of the default 90 seconds, and they stay at 18 and 36 when
    /// another time is passed.
    /// </summary>
    private static LevelRecipe Classic(float time = 90) => new()
    {
        timeLimit = time, initialGateValue = 60, starThresholds = new() { star2Threshold = 18, star3Threshold = 36 },
    };

    [Fact]
    public void Apply_in_the_same_mode_only_adds_the_nudges()
    {
        var slot = new CurriculumSlot(GameMode.Classic, new ModeSlotTweaks { timeDelta = -15 });
        // 90 - 15 = 75 is already a multiple of 15, so the snapping of the time cannot hide the
        // nudge.
        Assert.Equal(75f, CurriculumApplier.Apply(Classic(), slot, Beat.Introduce).timeLimit);
    }

    [Fact]
    public void Apply_to_a_gate_popper_slot_sets_its_defaults_and_goals()
    {
        var r = CurriculumApplier.Apply(Classic(), new CurriculumSlot(GameMode.GatePopper), Beat.Introduce);
        var g = r.gatePopperData;
        Assert.Equal((GameMode.GatePopper, 60f, 25, 5), (r.gameMode, r.timeLimit, g.startGateValue, g.incrementPerClear));
        Assert.True(g.maxGatesToClear > 0, "a level without a pop goal is won on its first frame");
        Assert.InRange(g.minGatesToClear, 1, g.maxGatesToClear);
        // The Classic thresholds were seconds; here they count pops.
        Assert.InRange(r.starThresholds.star3Threshold, 1, g.maxGatesToClear);
    }

    [Fact]
    public void Apply_from_a_count_mode_to_a_time_mode_derives_thresholds_from_the_time()
    {
        var popper = new LevelRecipe
        {
            gameMode = GameMode.GatePopper, timeLimit = 90,
            starThresholds = new() { star2Threshold = 3, star3Threshold = 5 },
            gatePopperData = new() { maxGatesToClear = 5, minGatesToClear = 3 },
        };
        var r = CurriculumApplier.Apply(popper, new CurriculumSlot(GameMode.Classic), Beat.Introduce);
        // Pop counts of 3 and 5 mean nothing as seconds, so the thresholds come from the new
        // 60-second limit: 20% is 12 and 40% is 24.
        Assert.Equal((60f, 12, 24), (r.timeLimit, r.starThresholds.star2Threshold, r.starThresholds.star3Threshold));
    }

    [Fact]
    public void Apply_start_value_0_becomes_25_and_is_clamped_into_the_window()
    {
        var r = Classic();
        r.minPlaneValue = 30;
        r.maxPlaneValue = 60;
        // The mode's default start of 25 lies under this window's floor of 30 and is lifted to it.
        Assert.Equal(30, CurriculumApplier.Apply(r, new CurriculumSlot(GameMode.GatePopper), Beat.Introduce).gatePopperData.startGateValue);
    }

    /// <summary>
    /// The card size is held within 2 to 8: 5 + 5 = 10 gives 8, and 5 - 10 = -5 gives 2. Unset
    /// keeps the recipe's own ordered flag, and a null row becomes Unset below.
    /// </summary>
    [Theory]
    [InlineData(5, null, 8, true)]
    [InlineData(-10, null, 2, true)]
    [InlineData(0, TriBool.False, 5, false)]
    [InlineData(0, TriBool.True, 5, true)]
    [InlineData(0, TriBool.Unset, 5, true)]
    public void Apply_nudges_the_sequence_card(int delta, TriBool? over, int size, bool ordered)
    {
        var r = new LevelRecipe { gameMode = GameMode.SequenceChallenge, sequenceChallengeData = new() { cardSize = 5, ordered = true } };
        var slot = new CurriculumSlot(GameMode.SequenceChallenge,
            new ModeSlotTweaks { sequenceCardSizeDelta = delta, sequenceOrderedOverride = over ?? TriBool.Unset });
        var s = CurriculumApplier.Apply(r, slot, Beat.Introduce).sequenceChallengeData;
        Assert.Equal((size, ordered), (s.cardSize, s.ordered));
    }

    /// <summary>
    /// Out-of-range times go to the nearer bound; 52.5, halfway between the 15-second steps 45 and
    /// 60, goes up.
    /// </summary>
    [Theory]
    [InlineData(200f, 180f)]
    [InlineData(20f, 30f)]
    [InlineData(52.5f, 60f)]
    public void Apply_snaps_the_time_within_30_to_180(float time, float expected) =>
        Assert.Equal(expected, CurriculumApplier.Apply(Classic(time), new CurriculumSlot(GameMode.Classic), Beat.Introduce).timeLimit);

    /// <summary>
    /// Values round to the nearest 5, but the window must stay 10 wide: 88 alone would round to 90,
    /// and a ceiling of 95 pushes it down to 85. The gate rounds on its own, 33 to 35 and 31 to 30.
    /// </summary>
    [Theory]
    [InlineData(88, 95, 93, 85, 95, 95)]
    [InlineData(10, 35, 33, 10, 35, 35)]
    [InlineData(10, 35, 31, 10, 35, 30)]
    public void Apply_rounds_the_window_and_the_gate(int min, int max, int gate, int eMin, int eMax, int eGate)
    {
        var r = Classic();
        (r.minPlaneValue, r.maxPlaneValue, r.initialGateValue) = (min, max, gate);
        r = CurriculumApplier.Apply(r, new CurriculumSlot(GameMode.Classic), Beat.Introduce);
        Assert.Equal((eMin, eMax, eGate), (r.minPlaneValue, r.maxPlaneValue, r.initialGateValue));
    }

    [Fact]
    public void Apply_ignores_the_exact_target_and_spawn_bias_nudges()
    {
        var plain = CurriculumApplier.Apply(Classic(), new CurriculumSlot(GameMode.Classic), Beat.Introduce);
        var nudged = CurriculumApplier.Apply(Classic(),
            new CurriculumSlot(GameMode.Classic, new ModeSlotTweaks { exactTargetDelta = 20, spawnBiasDelta = 0.7f }), Beat.Introduce);
        // Comparing the JSON covers the whole written recipe, so an effect of either nudge on
        // another written field would show up too.
        Assert.Equal(RecipeJson.Write(plain), RecipeJson.Write(nudged));
    }

    [Fact]
    public void Apply_rounds_fixed_numbers_into_the_window()
    {
        var r = new LevelRecipe
        {
            gameMode = GameMode.ExactMatch, minPlaneValue = 10, maxPlaneValue = 50,
            exactMatchData = new() { clearsRequired = 3, fixedNumbers = [3, 47, 120] },
        };
        // 3 is lifted to the floor of 10, 47 rounds to 45 and 120 is cut to the ceiling of 50. The
        // list survives because the recipe is already in ExactMatch.
        Assert.Equal([10, 45, 50], CurriculumApplier.Apply(r, new CurriculumSlot(GameMode.ExactMatch), Beat.Introduce).exactMatchData.fixedNumbers);
    }

    [Fact]
    public void Apply_to_an_exact_match_slot_replaces_its_settings()
    {
        var r = Classic();
        r.exactMatchData = new() { clearsRequired = 9, fixedNumbers = [20] };
        // The recipe is Classic, so this is a change of mode: the 9 clears and the fixed number
        // left in its unused Exact Match data must not leak into the level.
        var e = CurriculumApplier.Apply(r, new CurriculumSlot(GameMode.ExactMatch), Beat.Introduce).exactMatchData;
        Assert.Equal((4, true), (e.clearsRequired, e.respawnOnClear));
        Assert.Empty(e.fixedNumbers);
    }
}
