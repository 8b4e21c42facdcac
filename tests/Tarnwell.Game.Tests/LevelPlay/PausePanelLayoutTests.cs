/*
 * Pauses a running level and measures the pause card from the positions and sizes of its scene
 * objects. Span turns each object into a top and bottom edge, and the test compares those edges
 * for containment, gaps and margins.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.LevelPlay;

/// The pause card is laid out evenly: its buttons stand the same distance apart, and the card leaves
/// as much room below the last button as above the title.
public class PausePanelLayoutTests
{
    private static (float top, float bottom) Span(string name)
    {
        var rt = SceneObject.Find(name)!.GetComponent<RectTransform>()!;
        // Takes the position as the middle of the part: at Y 100 with height 60 the span is 130 to
        // 70.
        return (rt.anchoredPosition.Y + rt.sizeDelta.Y / 2f, rt.anchoredPosition.Y - rt.sizeDelta.Y / 2f);
    }

    [Fact]
    public void Pause_card_has_even_gaps_and_margins()
    {
        using var game = TestGame.StartLevel(new LevelRecipe { gameMode = GameMode.Classic, initialGateValue = 40, timeLimit = 90 });
        game.WaitUntilActive();
        game.Manager.TogglePause();
        game.Step(0.5);

        var card = Span("PauseCard");
        // The parts are measured from the card's middle, so its edges lie at +half and -half.
        float half = (card.top - card.bottom) / 2f;
        var title = Span("PauseTitle");
        var resume = Span("ResumeButton");
        var retry = Span("PauseRetryButton");
        var menu = Span("PauseMenuButton");

        foreach (var (top, bottom) in new[] { title, resume, retry, menu })
        {
            Assert.True(top <= half && bottom >= -half, "every part stays inside the card");
        }
        Assert.True(title.bottom >= resume.top, "the title stays clear of the first button");
        Assert.Equal(resume.bottom - retry.top, retry.bottom - menu.top, 1f);
        Assert.True(resume.bottom - retry.top >= 30f, "the buttons do not touch");
        // The bottom margin is menu.bottom - (-half), hence the plus sign.
        Assert.Equal(half - title.top, menu.bottom + half, 1f);
    }
}
