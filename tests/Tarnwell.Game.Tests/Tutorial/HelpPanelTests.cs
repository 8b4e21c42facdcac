/*
 * Checks that the first level of each of three game modes opens paused behind its own picture
 * panel, and that tapping the panel's button closes it and lets play begin. The one theory runs
 * once per mode: it finds the level in the shipped saga, starts it through TestGame and reads the
 * scene before and after the tap. The paused state has to be read first, because the tap ends it
 * for good.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Tutorial;

public class HelpPanelTests
{
    private static readonly string[] PanelNames =
        { ObjectNames.GatePopperTutorialPanel, ObjectNames.BingoTutorialPanel, ObjectNames.ExactMatchTutorialPanel };

    [Theory]
    [InlineData(GameMode.GatePopper, ObjectNames.GatePopperTutorialPanel, "plane_body airfield_gate_red airfield_gate_yellow ui_glow")]
    [InlineData(GameMode.SequenceChallenge, ObjectNames.BingoTutorialPanel, "plane_body ui_bingo_slot ui_plane_icon ui_check airfield_gate_red")]
    [InlineData(GameMode.ExactMatch, ObjectNames.ExactMatchTutorialPanel, "plane_body airfield_gate_red airfield_gate_yellow ui_check ui_dismiss")]
    public void The_first_level_of_a_help_mode_waits_behind_its_picture_until_got_it(GameMode mode, string panelName, string pictureSprites)
    {
        var catalogue = LessonGame.ShippedCatalogue();
        var saga = catalogue.allSagas[0];
        int index = saga.levelRecipes.FindIndex(r => r.gameMode == mode);
        // A mode that is missing gives index -1, which fails the first half before the second half
        // can index the list.
        Assert.True(index >= 4 && saga.levelRecipes[index].isTutorial, $"the first {mode} level is not a help level");
        using var game = TestGame.Start(catalogue, saga.sagaID, index);

        // Three seconds would let the level start on its own if the panel did not hold it.
        game.Step(3);
        var panel = SceneObject.FindIncludingInactive(panelName)!;
        Assert.True(panel.activeInHierarchy);
        Assert.All(PanelNames.Where(n => n != panelName), n => Assert.False(SceneObject.FindIncludingInactive(n)!.activeSelf));
        Assert.True(game.Manager.isPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(game.Manager.IsGameActive);
        Assert.Empty(game.Planes);

        var picture = panel.transform.FindDeep(HelpPanels.Picture)!.sceneObject;
        // A set ignores repeats, and sprites beyond the listed ones are allowed.
        var drawn = picture.GetComponentsInChildren<Image>().Select(i => i.sprite?.name).ToHashSet();
        Assert.All(pictureSprites.Split(' '), s => Assert.Contains(s, drawn));
        Assert.All(panel.GetComponentsInChildren<Label>(), l => Assert.False(l.raycastTarget));

        var director = SceneObject.FindObjectOfType<TutorialManager>()!;
        Assert.False(director.IsHandShown);

        var gotIt = panel.transform.FindDeep(HelpPanels.GotItButton)!.sceneObject.GetComponent<RectTransform>()!;
        game.Host.Tap(gotIt.ScreenPosition());

        Assert.False(panel.activeSelf);
        Assert.False(game.Manager.isPaused);
        Assert.Equal(1f, Time.timeScale);
        game.WaitUntilActive();
        Assert.True(game.Manager.PlaneSpawner!.IsSpawningActive);
        Assert.True(game.RunUntil(() => game.Planes.Count > 0, 2));
    }
}
