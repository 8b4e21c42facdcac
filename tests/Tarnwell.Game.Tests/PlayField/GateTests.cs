/*
 * Checks a gate's counter, progress bar, closed state and waiting passengers. Most tests start a
 * level through PlayFieldGame, take a gate by colour, call it directly and step the host so that
 * counts and pop-ins can run over time. Initialize opens a gate with a number,
 * AnimateSimsRemaining counts towards another and SetClearedState closes it until the next
 * Initialize. Passengers come from PrepareForBoarding and are then hidden by boarding progress or
 * cleared.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class GateTests
{
    /// <summary>
    /// The fill is 1 - shown / total, held between 0 and 1: 25 of 100 left gives 0.75, 60 of 40
    /// would give -0.5 and becomes 0, and -10 of 40 would give 1.25 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0f)]
    [InlineData(100, 25, 0.75f)]
    [InlineData(40, 60, 0f)]
    [InlineData(40, -10, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 9999, 0f)]
    [InlineData(-5, 10, 0f)]
    public void Fill_is_the_emptied_share_and_empty_when_the_total_is_zero_or_less(int total, int shown, float expected)
    {
        float fill = GateController.FillFor(total, shown);
        Assert.False(float.IsNaN(fill));
        Assert.Equal(expected, fill, 4);
    }

    [Theory]
    [InlineData(GameMode.ColorMatchMania)]
    [InlineData(GameMode.PassengerBoardingFrenzy)]
    public void Counting_in_a_mode_whose_gate_total_is_zero_leaves_the_bar_empty(GameMode mode)
    {
        // The total comes from the recipe and not from Initialize. Were it 9999, a count of 9990
        // would fill 9/9999 of the bar and not exactly 0.
        using var game = PlayFieldGame.Start(new LevelRecipe { gameMode = mode, initialGateValue = 0 });
        var gate = game.Gate(GateColor.Red);
        gate.Initialize(9999);

        gate.AnimateSimsRemaining(9990);
        game.Host.Step(0.5);

        Assert.Equal("9990", gate.ShownCountText);
        Assert.Equal(0f, gate.FillAmount);
        Assert.Equal(0f, gate.progressFillImage!.fillAmount);
        // Closing fills the bar whatever the total is.
        gate.SetClearedState();
        Assert.Equal(1f, gate.FillAmount);
    }

    /// <summary>
    /// The total is 60 in each row, so 35 left gives 25/60. A target of -5 is shown and kept as 0.
    /// </summary>
    [Theory]
    [InlineData(20, -5, "0", 1f)]
    [InlineData(60, 35, "35", 25f / 60f)]
    [InlineData(30, 60, "60", 0f)]
    public void Count_animation_ends_on_the_target_with_the_bar_to_match(int from, int to, string shown, float fill)
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        var gate = game.Gate(GateColor.Blue);
        gate.Initialize(from);

        gate.AnimateSimsRemaining(to);
        // Longer than the count's 0.3 seconds, so it has ended.
        game.Host.Step(0.4);

        Assert.Equal(shown, gate.ShownCountText);
        Assert.Equal(Math.Max(0, to), gate.CurrentSimsDisplayed);
        Assert.Equal(fill, gate.FillAmount, 3);
        Assert.Contains("NumberDrop", game.Sounds);
    }

    [Fact]
    public void Counting_down_truncates_toward_zero_from_the_first_frame()
    {
        using var game = PlayFieldGame.Start();
        var gate = game.Gate(GateColor.Blue);
        gate.Initialize(30);

        // No frame runs after this call, so the first step has to be taken inside it. Rounding
        // would show 29.
        gate.AnimateSimsRemaining(10);

        // First step at t = (1/60) / 0.3: 30 - 20 * 0.0556 = 28.9, shown as 28.
        Assert.Equal("28", gate.ShownCountText);
    }

    [Fact]
    public void Reopening_during_a_count_shows_the_new_number_for_a_frame_then_the_count_goes_on()
    {
        using var game = PlayFieldGame.Start();
        var gate = game.Gate(GateColor.Blue);
        gate.Initialize(30);
        gate.AnimateSimsRemaining(10);

        // Initialize writes its number but does not stop the running count, which overwrites the
        // 40 on the next frame and still ends on its old target of 10.
        gate.Initialize(40);
        Assert.Equal("40", gate.ShownCountText);
        game.Host.Frame();
        Assert.NotEqual("40", gate.ShownCountText);
        game.Host.Step(0.4);
        Assert.Equal("10", gate.ShownCountText);
    }

    [Fact]
    public void A_gate_closing_on_zero_cuts_its_count_at_once()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 30));
        var gate = game.Gate(GateColor.Yellow);

        gate.AnimateSimsRemaining(0);
        // Closes the gate while the count from 30 is still under way, so the label must change at
        // once and not after the count.
        gate.SetClearedState();

        Assert.Equal(GateController.ClosedText, gate.ShownCountText);
        Assert.Equal(1f, gate.FillAmount);
        Assert.Equal(gate.clearedTextColor, gate.simsRemainingText!.color);
        Assert.False(gate.GetComponent<Collider2D>()!.enabled);
        Assert.Contains("NumberDrop", game.Sounds);

        game.Host.Step(0.5);
        // A closed gate ignores new counts; the label stays even after the time a count would
        // need.
        gate.AnimateSimsRemaining(20);
        game.Host.Step(0.5);
        Assert.Equal(GateController.ClosedText, gate.ShownCountText);
        Assert.True(gate.IsCleared);

        // Initialize undoes the closing: collider, text colour and bar go back. The bar is empty
        // because 45 is above the total of 30.
        gate.Initialize(45);
        Assert.False(gate.IsCleared);
        Assert.True(gate.GetComponent<Collider2D>()!.enabled);
        Assert.Equal("45", gate.ShownCountText);
        Assert.Equal(gate.defaultTextColor, gate.simsRemainingText!.color);
        Assert.Equal(0f, gate.FillAmount);
    }

    [Fact]
    public void Passengers_pop_in_one_per_seat_around_the_gate()
    {
        using var game = PlayFieldGame.Start();
        var gate = game.Gate(GateColor.Red);

        gate.PrepareForBoarding(12);
        // The first passenger appears within the call itself, and the others follow as time
        // passes.
        Assert.Single(gate.ActiveSims);
        game.Host.Step(0.5);

        Assert.Equal(12, gate.ActiveSims.Count);
        Assert.All(gate.ActiveSims, s => Assert.Same(gate.simSpawnArea, s.transform.parent));
        // The small tolerance allows for float rounding at the rim of the circle.
        Assert.All(gate.ActiveSims, s => Assert.InRange(System.Numerics.Vector2.Distance(s.transform.position, gate.simSpawnArea!.position), 0f, gate.spawnRadius + 1e-4f));
        Assert.Equal(1, game.Sounds.Count(s => s == "CrowdShowUp"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_passenger_appears_after_the_crowd_is_cleared_or_the_gate_closes(bool closeGate)
    {
        using var game = PlayFieldGame.Start();
        var gate = game.Gate(GateColor.Red);
        // At 0.1 seconds apart only a few of the 30 are out after 0.25 seconds, so the crowd is
        // cut off midway. The range of 2 to 5 leaves room for frame timing.
        gate.popInDelay = 0.1f;
        gate.PrepareForBoarding(30);
        game.Host.Step(0.25);
        Assert.InRange(gate.ActiveSims.Count, 2, 5);

        if (closeGate) gate.SetClearedState();
        else gate.ClearAllSims();
        // Taken after the cut-off, so the test asks that the number stops growing, whatever it is.
        int left = gate.ActiveSims.Count;
        game.Host.Step(1.0);

        Assert.Equal(left, gate.ActiveSims.Count);
        Assert.False(gate.IsSpawningSims);
    }

    /// <summary>
    /// The hidden number is sims * progress cut to a whole number, so 7 at 0.5 gives 3.5 and hides
    /// 3. Progress above 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5f, 15)]
    [InlineData(30, 0f, 0)]
    [InlineData(7, 0.5f, 3)]
    [InlineData(10, 1.7f, 10)]
    [InlineData(0, 0.5f, 0)]
    public void Boarding_hides_the_first_passengers_to_appear(int sims, float progress, int hidden)
    {
        using var game = PlayFieldGame.Start();
        var gate = game.Gate(GateColor.Blue);
        gate.popInDelay = 0f;
        gate.PrepareForBoarding(sims);
        // Allows one frame per passenger at 60 frames a second, plus 0.1 seconds to spare.
        game.Host.Step(0.1 + sims / 60.0);
        Assert.Equal(sims, gate.ActiveSims.Count);

        gate.UpdateBoardingVisuals(progress);

        var flags = gate.ActiveSims.Select(s => s.activeSelf).ToArray();
        // Boarded passengers are switched off but stay in the list, so the flags can be checked in
        // order of appearance.
        Assert.All(flags.Take(hidden), Assert.False);
        Assert.All(flags.Skip(hidden), Assert.True);
    }
}
