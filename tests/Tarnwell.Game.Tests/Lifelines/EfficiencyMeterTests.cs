/*
 * Tests the efficiency meter's fill, chain, drain, ready state and reset in a scene small enough
 * to step frame by frame. MeterScene builds a canvas with the meter on a headless host and counts
 * the ready events raised under its own runtime. Tests report boardings through OnPlaneDispatched,
 * step the host and read the meter's fields and UI. A boarding adds 15 over several frames and
 * starts or extends a chain of 5 seconds; when the chain ends the meter drains by 2 per second. At
 * 100 it becomes ready and takes no more boardings until ResetMeter.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Lifelines;

/// The meter alone: its HUD part of the game scene on a canvas, with no GameManager unless asked.
public sealed class EfficiencyMeterTests
{
    /// <summary>
    /// Owns the host and the event subscription, so each test must dispose it. With a mode given it
    /// also creates a GameManager, whose level tells the meter which mode is played.
    /// </summary>
    private sealed class MeterScene : IDisposable
    {
        private readonly Action _count;

        public MeterScene(GameMode? mode)
        {
            Host = new HeadlessHost(strict: true);
            Host.Register(new SceneDefinition("MeterTest", 60, b =>
            {
                if (mode.HasValue) b.Create(nameof(GameManager)).AddComponent<GameManager>();
                var canvas = b.Create("HUDCanvas");
                canvas.layer = "UI";
                canvas.AddComponent(new Canvas());
                LifelineSceneBuilder.BuildMeter(canvas);
            }));
            _count = () =>
            {
                // The event is static, so raises made under another runtime are left out of the
                // count.
                if (GameRuntime.Current == Host.Runtime) Raises++;
            };
            EfficiencyManager.onClearSkiesReady += _count;
            Host.LoadScene("MeterTest");
            // Set between the load and the first frame, so that frame already runs with the wanted
            // mode.
            if (mode.HasValue) SceneObject.FindObjectOfType<GameManager>()!.currentLevel = new LevelRecipe { gameMode = mode.Value };
            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public int Raises { get; private set; }

        public EfficiencyManager Meter => EfficiencyManager.Instance!;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.Frame();
        }

        public void Dispose()
        {
            // The scene's own runtime must be current here, because subscribers are kept per
            // runtime and the removal has to reach the same list.
            Host.Runtime.MakeCurrent();
            EfficiencyManager.onClearSkiesReady -= _count;
            Host.Dispose();
        }
    }

    [Fact]
    public void Second_boarding_during_a_fill_starts_from_the_value_shown_and_adds_the_gain_once()
    {
        using var s = new MeterScene(null);
        s.Meter.OnPlaneDispatched();
        s.Host.Step(0.2);
        float shown = s.Meter.currentEfficiency;
        Assert.InRange(shown, 6.5f, 8.5f); // about half of the first fill

        s.Meter.OnPlaneDispatched();
        s.Host.Step(0.6);

        // With 7.5 shown the result is 22.5. The unfilled rest of the first gain is dropped;
        // adding both gains in full would give 30.
        Assert.Equal(shown + 15f, s.Meter.currentEfficiency, 3);
        Assert.Equal(2, s.Meter.currentChain);
        Assert.Equal((shown + 15f) / 100f, s.Meter.efficiencyMeterSlider!.value, 3);
    }

    [Fact]
    public void Fill_past_the_maximum_saturates_then_the_meter_is_ready_once_and_ignores_boardings()
    {
        using var s = new MeterScene(null);
        // 90 + 15 = 105 passes the maximum in a single boarding.
        s.Meter.currentEfficiency = 90f;
        s.Meter.OnPlaneDispatched();
        Assert.True(s.Meter.chainTimerUI_Parent!.activeSelf);

        float highest = 0f;
        for (int i = 0; i < 40; i++)
        {
            s.Host.Frame();
            // Sampled on each frame because the fill passes 100 on its way to 105 and only then is
            // set back to 100. A single reading at the end would miss the peak.
            highest = MathF.Max(highest, s.Meter.currentEfficiency);
        }

        Assert.Equal(105f, highest, 3);
        Assert.Equal(100f, s.Meter.currentEfficiency);
        Assert.Equal(1f, s.Meter.efficiencyMeterSlider!.value);
        Assert.True(s.Meter.isClearSkiesReady);
        Assert.True(s.Meter.readyTextObject!.activeSelf);
        Assert.False(s.Meter.chainTimerUI_Parent.activeSelf);
        Assert.Equal(1, s.Raises);

        int chain = s.Meter.currentChain;
        s.Meter.OnPlaneDispatched();
        // Longer than a chain, so a drain in the ready state would show.
        s.Host.Step(10);
        Assert.Equal(100f, s.Meter.currentEfficiency);
        Assert.Equal(chain, s.Meter.currentChain);
        Assert.Equal(1, s.Raises);
    }

    [Fact]
    public void Chain_holds_the_meter_then_counts_down_and_the_meter_drains_to_exactly_zero()
    {
        using var s = new MeterScene(null);
        s.Meter.OnPlaneDispatched();
        // Just short of the chain's 5 seconds, so the next boarding still counts as its second
        // link and sets the countdown back to 5.0.
        s.Host.Step(4.9);
        Assert.Equal(1, s.Meter.currentChain);
        s.Meter.OnPlaneDispatched();
        s.Host.Frame();
        Assert.Equal("5.0", s.Meter.chainTimerText!.text);
        s.Host.Step(4.0);

        Assert.Equal(2, s.Meter.currentChain);
        Assert.Equal(30f, s.Meter.currentEfficiency, 3); // no drain while the chain runs
        Assert.Equal("1.0", s.Meter.chainTimerText.text);
        // 1 of 5 seconds left gives 0.2.
        Assert.Equal(0.2f, s.Meter.chainTimerSlider!.value, 1);

        s.Host.Step(1.0);
        Assert.Equal(0, s.Meter.currentChain);
        Assert.False(s.Meter.chainTimerUI_Parent!.activeSelf);

        s.Host.Step(5.0);
        Assert.InRange(s.Meter.currentEfficiency, 19.8f, 20.2f); // 2 per second

        // The remaining 20 drain in 10 seconds; the eleventh shows that the meter stops at zero.
        s.Host.Step(11.0);
        Assert.Equal(0f, s.Meter.currentEfficiency);
        Assert.Equal(0f, s.Meter.efficiencyMeterSlider!.value);
    }

    [Fact]
    public void Reset_empties_the_meter_ends_the_chain_and_the_ready_state()
    {
        using var s = new MeterScene(null);
        s.Meter.currentEfficiency = 95f;
        s.Meter.OnPlaneDispatched();
        s.Host.Step(1);
        Assert.True(s.Meter.isClearSkiesReady);

        s.Meter.ResetMeter();

        Assert.Equal(0f, s.Meter.currentEfficiency);
        Assert.False(s.Meter.isClearSkiesReady);
        Assert.Equal(0, s.Meter.currentChain);
        Assert.False(s.Meter.readyTextObject!.activeSelf);
        // Boardings were ignored while the meter was ready, so a fill to 15 proves that the reset
        // opened it again.
        s.Meter.OnPlaneDispatched();
        s.Host.Step(1);
        Assert.Equal(15f, s.Meter.currentEfficiency, 3);
    }

    [Fact]
    public void In_a_sequence_challenge_the_meter_fills_but_the_chain_timer_and_ready_text_never_show()
    {
        using var s = new MeterScene(GameMode.SequenceChallenge);
        // Two boardings are needed: 80 + 15 = 95 is short of ready, and the second passes 100.
        s.Meter.currentEfficiency = 80f;
        bool shown = false;
        for (int i = 0; i < 2; i++)
        {
            s.Meter.OnPlaneDispatched();
            for (int f = 0; f < 40; f++)
            {
                s.Host.Frame();
                shown |= s.Meter.chainTimerUI_Parent!.activeSelf || s.Meter.readyTextObject!.activeSelf;
            }
        }

        Assert.False(shown);
        Assert.Equal(1, s.Raises);
    }

    [Fact]
    public void Paused_game_holds_the_fill()
    {
        using var s = new MeterScene(null);
        s.Meter.OnPlaneDispatched();
        float before = s.Meter.currentEfficiency;
        Time.timeScale = 0f;
        try
        {
            // Far longer than a fill takes, so one that ignored the time scale would be complete
            // by now.
            s.Host.Step(2);
            Assert.Equal(before, s.Meter.currentEfficiency);
        }
        finally
        {
            Time.timeScale = 1f;
        }
        s.Host.Step(1);
        Assert.Equal(15f, s.Meter.currentEfficiency, 3);
    }
}
