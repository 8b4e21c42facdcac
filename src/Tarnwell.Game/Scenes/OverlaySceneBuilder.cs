using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// The overlays of the game scene: intro, countdown, results, failure, pause and the mode help panels.
public static class OverlaySceneBuilder
{
    private static GameManager? Gm => GameManager.Instance;

    public static void Build(GameSceneLayout layout)
    {
        var overlays = UiKit.FullScreen(layout.overlayCanvas, ObjectNames.Overlays);
        // The overlay root itself never blocks taps; only its visible panels do.
        BuildIntro(overlays);
        var countdown = UiKit.Text(overlays, ObjectNames.CountdownText, "3", 260, Color.White, new Vector2(0, 120), new Vector2(700, 320));
        countdown.sceneObject.SetActive(false);

        var complete = UiKit.FullScreen(overlays, ObjectNames.LevelCompletePanel, UiKit.Dim);
        LevelCompletePanelBuilder.Build(complete);
        complete.SetActive(false);

        BuildFailed(overlays);
        BuildPause(overlays);
        HelpPanels.Build(overlays);
    }

    private static void BuildIntro(SceneObject overlays)
    {
        var panel = UiKit.FullScreen(overlays, ObjectNames.LevelIntroPanel);
        var card = UiKit.Card(panel, "IntroCard", new Vector2(760, 260), new Vector2(0, 160));
        var title = UiKit.Text(card, ObjectNames.LevelTitleText, "Level 1", 110, UiKit.Ink, Vector2.Zero, new Vector2(700, 220));
        title.sceneObject.AddComponent(new LocalizedLabel { table = GameManager.StringTable, key = "level_title", fallback = "Level {0}" });
        panel.SetActive(false);
    }

    private static void BuildFailed(SceneObject overlays)
    {
        var panel = UiKit.FullScreen(overlays, ObjectNames.LevelFailedPanel, UiKit.Dim);
        var card = UiKit.Card(panel, "FailedCard", new Vector2(860, 900));
        UiKit.Text(card, "FailedTitle", "Out of time!", 96, UiKit.Red, new Vector2(0, 330), new Vector2(800, 140));
        UiKit.Text(card, "FailedHint", "The gates are still waiting.\nTry again, or buy a few more seconds.", 44, UiKit.Ink, new Vector2(0, 190), new Vector2(780, 140), bold: false);
        UiKit.Rect(card, "ReviveRow", new Vector2(0, 20), new Vector2(780, 150));
        UiKit.Button(card, "FailedRetryButton", "Retry", UiKit.Green, new Vector2(0, -170), new Vector2(560, 130), () => Gm?.RetryLevel());
        UiKit.Button(card, "FailedMenuButton", "Menu", UiKit.Blue, new Vector2(0, -330), new Vector2(560, 120), () => Gm?.OnMainMenuClicked());
        panel.SetActive(false);
    }

    private static void BuildPause(SceneObject overlays)
    {
        var panel = UiKit.FullScreen(overlays, ObjectNames.PauseMenuPanel, UiKit.Dim);
        // The same margin above the title and below the last button, the same gap between buttons.
        var card = UiKit.Card(panel, "PauseCard", new Vector2(820, 740));
        UiKit.Text(card, "PauseTitle", "Paused", 100, UiKit.Ink, new Vector2(0, 245), new Vector2(760, 140));
        UiKit.Button(card, "ResumeButton", "Resume", UiKit.Green, new Vector2(0, 60), new Vector2(560, 130), () => Gm?.TogglePause());
        UiKit.Button(card, "PauseRetryButton", "Retry", UiKit.Blue, new Vector2(0, -100), new Vector2(560, 120), () => Gm?.RetryLevel());
        UiKit.Button(card, "PauseMenuButton", "Menu", UiKit.Red, new Vector2(0, -255), new Vector2(560, 120), () => Gm?.OnMainMenuClicked());
        panel.SetActive(false);
    }
}
