/*
 * Brings levels to a loss and checks what the failed panel then offers: its hint, its revive row
 * and its layout. Limited fleet losses come from Fleet and LostFleet, which run out of planes,
 * while the Classic loss comes from the clock. The small helpers look the panel's parts up by
 * object name in the current scene, so they mean something only once the game has reached the
 * state under test. Failures counts logged events to show that a revive attempt does not log a
 * second loss.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.LevelPlay;

/// What the failed panel offers: a revive only where more seconds can change the result, and a hint
/// that names only what can still help.
public class FailedPanelTests
{
    /// <summary>
    /// Builds a fleet that cannot win: planes of 10 against gates of 100, so even a fleet of 5
    /// boards only 50. The pattern limits how many planes come in at the start.
    /// </summary>
    private static LevelRecipe Fleet(int fleetSize, int pattern)
    {
        var r = new LevelRecipe { gameMode = GameMode.LimitedFleet, initialGateValue = 100, timeLimit = 90, maxPlanesInPattern = pattern };
        r.requiredPlaneValues.AddRange(Enumerable.Repeat(10, fleetSize));
        r.limitedFleetData.fleetSize = fleetSize;
        return r;
    }

    private static string Hint() => SceneObject.Find("FailedHint")!.GetComponent<Label>()!.text;

    /// <summary>
    /// A row that is absent and one that Find does not return because it is hidden both count as
    /// not offered.
    /// </summary>
    private static bool ReviveOffered() => SceneObject.Find(LifelineNames.ReviveRow) != null;

    /// <summary>
    /// Reads the events kept in memory by the local analytics service; the cast fails the test if
    /// another kind of service is installed.
    /// </summary>
    private static int Failures(TestGame game) =>
        ((LocalAnalyticsService)PlatformServices.For(game.Host.Runtime).Analytics).Events.Count(e => e.Name == "level_failed");

    /// Plays a limited fleet to its loss: fleet 1 boards its only plane; fleet 4 with no reroll boards
    /// the one plane that came in.
    private static TestGame LostFleet(int fleetSize, bool rerollsLeft)
    {
        var game = TestGame.StartLevel(Fleet(fleetSize, pattern: 1));
        // Spends rerolls until the call refuses, before play starts, so that the loss is judged
        // with none left.
        if (!rerollsLeft)
            while (game.Player.UseRerollLifeline()) { }
        game.WaitUntilActive();
        // Takes the blue gate from 100 to 90, so gates still wait when the planes run out.
        game.BoardAt(GateColor.Blue, 10);
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
        // The caller owns the running game and has to dispose it.
        return game;
    }

    [Theory]
    [InlineData(1, true, 0, "Every plane of the fleet has flown.\nTry again.")]
    [InlineData(4, false, 3, "The rest of the fleet comes in with a reroll, and none are left.\nTry again.")]
    public void Limited_fleet_failed_hint_offers_a_reroll_only_when_one_could_bring_a_plane(int fleetSize, bool rerollsLeft, int fleetLeft, string hint)
    {
        using var game = LostFleet(fleetSize, rerollsLeft);
        Assert.Equal(fleetLeft, game.Manager.PlaneSpawner!.GetRemainingFleetCount());
        Assert.Equal(hint, Hint());
    }

    /// <summary>
    /// The fleet count is decisive first: with 0 planes left the hint is the same for 5 rerolls as
    /// for 0. Rerolls matter only while planes remain, as the rows with 3 left show.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Every plane of the fleet has flown.\nTry again.")]
    [InlineData(0, 0, "Every plane of the fleet has flown.\nTry again.")]
    [InlineData(3, 0, "The rest of the fleet comes in with a reroll, and none are left.\nTry again.")]
    [InlineData(3, 2, "The gates are still waiting.\nTry again, or reroll for more planes.")]
    public void Fleet_hint_by_fleet_left_and_rerolls(int fleetLeft, int rerolls, string hint) =>
        Assert.Equal(hint, LimitedFleetRules.FailedHint(fleetLeft, rerolls));

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void Lost_limited_fleet_offers_no_seconds_and_a_revive_spends_nothing(int fleetSize, bool rerollsLeft)
    {
        using var game = LostFleet(fleetSize, rerollsLeft);
        // Taken before the two attempts, so the later comparison shows that neither of them spent
        // a lifeline.
        int seconds = game.Player.AddSecondsLifelines;
        Assert.False(ReviveOffered());

        // Tries both ways in, the button's handler and the method that adds the time, since each
        // has to refuse by itself.
        game.Manager.OnAddSecondsLifelineClicked();
        game.Manager.AddExtraTime();
        game.Step(0.5);

        Assert.Equal(seconds, game.Player.AddSecondsLifelines);
        Assert.False(game.Manager.addSecondsLifelineUsed);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, Failures(game));
    }

    [Fact]
    public void Timed_out_level_offers_the_revive_and_it_brings_the_level_back()
    {
        using var game = TestGame.StartLevel(new LevelRecipe { gameMode = GameMode.Classic, initialGateValue = 100, timeLimit = 2 });
        game.WaitUntilActive();
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 5));
        Assert.True(ReviveOffered());
        Assert.Equal("The gates are still waiting.\nTry again, or buy a few more seconds.", Hint());

        game.Manager.OnAddSecondsLifelineClicked();
        game.Step(1);

        Assert.False(game.Manager.isGameOver);
        // The count stays at 1, so the revive neither repeats the failure event nor runs into a
        // second loss within the second stepped.
        Assert.Equal(1, Failures(game));
    }

    [Theory]
    [InlineData(GameMode.LimitedFleet, 0.5f)]
    [InlineData(GameMode.Classic, 1f)]
    public void Add_seconds_button_shows_unavailable_where_seconds_cannot_help(GameMode mode, float alpha)
    {
        // The limited fleet level is lost by planes and not by time, so its button is faded to
        // half, while Classic keeps it opaque.
        var recipe = mode == GameMode.LimitedFleet ? Fleet(5, pattern: 3) : new LevelRecipe { gameMode = mode, initialGateValue = 100, timeLimit = 90 };
        using var game = TestGame.StartLevel(recipe);
        game.WaitUntilActive();
        var icon = SceneObject.Find(LifelineNames.AddSecondsBoosterImage)!.GetComponent<Image>()!;
        var count = SceneObject.Find(LifelineNames.AddSecondsBoosterText)!.GetComponent<Label>()!;

        Assert.Equal(alpha, icon.color.a);
        // The number owned is shown in both cases; only the icon's alpha tells them apart.
        Assert.Equal(game.Player.AddSecondsLifelines.ToString(), count.text);
    }

    /// <summary>
    /// Treats the anchored position as the middle and sizeDelta as the full height: Y 20 with
    /// height 100 gives 70 and -30. Results can be compared only between objects measured from the
    /// same anchor.
    /// </summary>
    private static (float top, float bottom) Span(string name)
    {
        var rect = SceneObject.Find(name)!.GetComponent<RectTransform>()!;
        return (rect.anchoredPosition.Y + rect.sizeDelta.Y / 2, rect.anchoredPosition.Y - rect.sizeDelta.Y / 2);
    }

    /// The card closes up around what it shows: every part inside it and no gap wider than a button
    /// where the revive row is left out.
    [Fact]
    public void Failed_card_without_the_revive_row_leaves_no_hole()
    {
        using var game = LostFleet(1, rerollsLeft: true);
        var card = Span("FailedCard");
        // Must be listed from top to bottom, because the loop measures each gap from the part
        // before.
        string[] parts = ["FailedTitle", "FailedHint", "FailedRetryButton", "FailedMenuButton"];
        float above = card.top;
        foreach (var part in parts)
        {
            var (top, bottom) = Span(part);
            Assert.InRange(top, card.bottom, card.top);
            Assert.InRange(bottom, card.bottom, card.top);
            // A negative gap means an overlap and fails too: with the last bottom at 50, a top at
            // 40 gives 10 and passes, while 60 gives -10.
            Assert.InRange(above - top, 0f, 100f);
            above = bottom;
        }
        // The space under the last button obeys the same limit as the gaps between parts.
        Assert.InRange(above - card.bottom, 0f, 100f);
    }
}
