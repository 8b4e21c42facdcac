/*
 * Proves that two games can run at the same time in one process without sharing managers,
 * catalogue, meter or theme, even though all of these are reached through static members. Each
 * thread starts its own game and notes what it sees in its own Side object, and a barrier holds
 * both at the same steps. In between, only the first game fills its meter and changes its theme.
 * The main thread joins both, rethrows their failures and then compares the two sides.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Hosting;

/// Two games in one process, each on a thread of its own, stepped in lockstep: what one does (its
/// hand-over, its meter filling, a theme change) never reaches the other.
public sealed class SideBySideGamesTests
{
    /// <summary>
    /// Bounds each wait at the barrier, so a stuck game fails the test with a time-out and does not
    /// hang its partner.
    /// </summary>
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    private static LevelRecipe Recipe() =>
        new() { gameMode = GameMode.Classic, initialGateValue = 500, timeLimit = 120, minPlaneValue = 10, maxPlaneValue = 35, maxPlanesInPattern = 5 };

    private static LevelMetaManager Catalogue(string sagaID)
    {
        var catalogue = new LevelMetaManager();
        // Two recipes, because the second game starts at level index 1. They are created anew on
        // each call, so the two catalogues have no object in common.
        catalogue.allSagas.Add(new SagaData
        {
            sagaID = sagaID, sagaName = sagaID, isUnlockedByDefault = true, levelRecipes = new List<LevelRecipe> { Recipe(), Recipe() },
        });
        return catalogue;
    }

    /// What each side saw, read on the main thread after both have finished.
    private sealed class Side
    {
        public required string SagaID;
        public required int LevelIndex;
        public string? SeenSagaID;
        public int SeenLevelIndex;
        /// <summary>
        /// Typed as plain objects because only their identity is compared. Each side is written by
        /// one thread and read after Join, so no lock is needed.
        /// </summary>
        public object? Manager, Runway, Audio, Theme, Meter, CatalogueSeen;
        public LevelMetaManager? CatalogueGiven;
        public int RainbowBefore, RainbowAfter, CirclingAfter;
        public int RainbowLogged, RainbowCounted;
        public bool MeterReady;
        public ThemeData? ThemeBefore, ThemeAfter;
    }

    [Fact]
    public void Two_games_on_two_threads_keep_their_own_level_meter_and_theme()
    {
        var a = new Side { SagaID = "SagaAlpha", LevelIndex = 0 };
        var b = new Side { SagaID = "SagaBravo", LevelIndex = 1 };
        using var barrier = new Barrier(2);
        var failures = new List<Exception>();

        void Sync()
        {
            if (!barrier.SignalAndWait(StepTimeout)) throw new TimeoutException("the other game did not reach the same step");
        }

        void Run(Side side, bool fills)
        {
            try
            {
                side.CatalogueGiven = Catalogue(side.SagaID);
                using var game = TestGame.Start(side.CatalogueGiven, side.SagaID, side.LevelIndex);
                game.WaitUntilActive();
                // Waits for five circling planes, so that the filled meter has something to turn
                // rainbow.
                game.RunUntil(() => game.Planes.Count(p => p.currentState == PlaneState.InHolding) >= 5, 10);
                Sync();

                // Both runtimes are up: each sees its own hand-over, catalogue and kept managers.
                side.SeenSagaID = GameManager.CurrentSagaID;
                side.SeenLevelIndex = GameManager.SelectedLevelIndex;
                side.Manager = GameManager.Instance;
                side.Runway = RunwayManager.Instance;
                side.Audio = AudioManager.instance;
                side.Theme = ThemeManager.Instance;
                side.Meter = EfficiencyManager.Instance;
                side.CatalogueSeen = Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);
                side.ThemeBefore = ThemeManager.Instance?.currentTheme;
                side.RainbowBefore = game.Planes.Count(p => p.isRainbowPlane);
                // Both sides have taken their "before" values once this returns, so the change
                // below can't slip into them.
                Sync();

                // One side fills its meter and changes its theme while the other plays on.
                if (fills)
                {
                    var meter = EfficiencyManager.Instance!;
                    // Close enough to full that the single dispatch reported next makes the meter
                    // ready.
                    meter.currentEfficiency = 90f;
                    meter.OnPlaneDispatched();
                    ThemeManager.Instance!.ApplyTheme(new ThemeData { name = "OnlyHere" });
                }
                game.Step(0.5);
                // Neither side reads its results until both have played the half second, so
                // anything leaking from the first game would have had time to show in the second.
                Sync();

                side.RainbowAfter = game.Planes.Count(p => p.isRainbowPlane);
                side.CirclingAfter = game.Planes.Count(p => p.currentState == PlaneState.InHolding);
                side.MeterReady = EfficiencyManager.Instance!.isClearSkiesReady;
                side.RainbowLogged = game.LogLines.Count("RAINBOW FLEET ACTIVATED!");
                side.RainbowCounted = game.Manager.activeRainbowPlanes;
                side.ThemeAfter = ThemeManager.Instance?.currentTheme;
                // Keeps both games alive until both have been read; leaving the block disposes
                // them.
                Sync();
            }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
                // Leaves the barrier, so the other game can go on alone and need not wait for the
                // time-out.
                barrier.RemoveParticipant();
            }
        }

        var threads = new[] { new Thread(() => Run(a, fills: true)), new Thread(() => Run(b, fills: false)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        // An assertion on a half-filled side would hide the real cause, so failures from the
        // threads come first.
        if (failures.Count > 0) throw new AggregateException(failures);

        Assert.Equal((a.SagaID, 0), (a.SeenSagaID, a.SeenLevelIndex));
        Assert.Equal((b.SagaID, 1), (b.SeenSagaID, b.SeenLevelIndex));
        Assert.Same(a.CatalogueGiven, a.CatalogueSeen);
        Assert.Same(b.CatalogueGiven, b.CatalogueSeen);
        foreach (var (mine, theirs) in new[] { (a.Manager, b.Manager), (a.Runway, b.Runway), (a.Audio, b.Audio), (a.Theme, b.Theme), (a.Meter, b.Meter) })
        {
            // Checked on its own because a missing manager on one side would still count as "not
            // the same" as the other's.
            Assert.NotNull(mine);
            Assert.NotNull(theirs);
            Assert.NotSame(mine, theirs);
        }

        Assert.Equal(0, a.RainbowBefore);
        Assert.True(a.MeterReady);
        Assert.Equal(1, a.RainbowLogged);
        Assert.True(a.RainbowAfter > 0, "the filled meter turned none of its own planes rainbow");
        // The game's own counter must agree with the planes that actually changed.
        Assert.Equal(a.RainbowAfter, a.RainbowCounted);
        Assert.Equal("OnlyHere", a.ThemeAfter?.name);

        Assert.False(b.MeterReady);
        Assert.Equal(0, b.RainbowLogged);
        Assert.Equal(0, b.RainbowCounted);
        // Planes are still circling here, so finding no rainbow plane among them isn't just the
        // result of an empty sky.
        Assert.True(b.CirclingAfter > 0);
        Assert.Equal(0, b.RainbowAfter);
        Assert.Same(b.ThemeBefore, b.ThemeAfter);
    }
}
