/*
 * Creates the game scene's overlays under one full-screen root and leaves those it makes itself
 * hidden, for other code to show by name. Build adds them in drawing order, handing the results
 * card to LevelCompletePanelBuilder and the help panels to HelpPanels. Button taps go to the
 * current GameManager, and FitFailedCard can be called again later to lay out the failure card
 * with or without its revive row.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// The overlays of the game scene: intro, countdown, results, failure, pause and the mode help panels.
public static class OverlaySceneBuilder
{
    /// <summary>
    /// Read at each tap and not stored, so the scene can be built before a GameManager exists; a
    /// tap without one does nothing.
    /// </summary>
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
        // Comes last, so help panels are drawn over the other overlays.
        HelpPanels.Build(overlays);
    }

    /// <summary>
    /// Has no dim, so the play field stays visible around the card.
    /// </summary>
    private static void BuildIntro(SceneObject overlays)
    {
        var panel = UiKit.FullScreen(overlays, ObjectNames.LevelIntroPanel);
        var card = UiKit.Card(panel, "IntroCard", new Vector2(760, 260), new Vector2(0, 160));
        var title = UiKit.Text(card, ObjectNames.LevelTitleText, "Level 1", 110, UiKit.Ink, Vector2.Zero, new Vector2(700, 220));
        // "Level {0}" is the pattern used when the string table has no entry; the "Level 1" above
        // is only the starting text.
        title.sceneObject.AddComponent(new LocalizedLabel { table = GameManager.StringTable, key = "level_title", fallback = "Level {0}" });
        panel.SetActive(false);
    }

    private static void BuildFailed(SceneObject overlays)
    {
        var panel = UiKit.FullScreen(overlays, ObjectNames.LevelFailedPanel, UiKit.Dim);
        var card = UiKit.Card(panel, "FailedCard", new Vector2(860, 900));
        UiKit.Text(card, "FailedTitle", "Out of time!", 96, UiKit.Red, Vector2.Zero, new Vector2(800, 140));
        UiKit.Text(card, "FailedHint", "The gates are still waiting.\nTry again, or buy a few more seconds.", 44, UiKit.Ink, Vector2.Zero, new Vector2(780, 140), bold: false);
        // An empty holder, 150 high, between hint and retry button; its content is not added here.
        UiKit.Rect(card, "ReviveRow", new Vector2(0, 20), new Vector2(780, 150));
        UiKit.Button(card, "FailedRetryButton", "Retry", UiKit.Green, Vector2.Zero, new Vector2(560, 130), () => Gm?.RetryLevel());
        UiKit.Button(card, "FailedMenuButton", "Menu", UiKit.Blue, Vector2.Zero, new Vector2(560, 120), () => Gm?.OnMainMenuClicked());
        // The parts above were made at position zero, so this call is what spreads them out.
        FitFailedCard(panel, revive: true);
        panel.SetActive(false);
    }

    /// Places the failed card's parts; without the revive row the card closes up around what is left
    /// instead of keeping a gap.
    public static void FitFailedCard(SceneObject panel, bool revive)
    {
        // Without the revive row the card loses 160 of height, so parts above the row move down by
        // 80 and those below move up by 80. The title's centre stays 120 from the top edge: 450 -
        // 330 and 370 - 250. The row itself is neither moved nor hidden here.
        Place(panel, "FailedCard", Vector2.Zero, new Vector2(860, revive ? 900 : 740));
        Place(panel, "FailedTitle", new Vector2(0, revive ? 330 : 250));
        Place(panel, "FailedHint", new Vector2(0, revive ? 190 : 110));
        Place(panel, "FailedRetryButton", new Vector2(0, revive ? -170 : -90));
        Place(panel, "FailedMenuButton", new Vector2(0, revive ? -330 : -250));
    }

    private static void Place(SceneObject root, string name, Vector2 position, Vector2? size = null)
    {
        // Searches by name at any depth; a missing part is skipped without an error.
        var rect = root.transform.FindDeep(name)?.sceneObject.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.anchoredPosition = position;
        if (size.HasValue) rect.sizeDelta = size.Value;
    }

    private static void BuildPause(SceneObject overlays)
    {
        var panel = UiKit.FullScreen(overlays, ObjectNames.PauseMenuPanel, UiKit.Dim);
        // The same margin above the title and below the last button, the same gap between buttons.
        var card = UiKit.Card(panel, "PauseCard", new Vector2(820, 740));
        UiKit.Text(card, "PauseTitle", "Paused", 100, UiKit.Ink, new Vector2(0, 245), new Vector2(760, 140));
        // Resuming uses the pause toggle, so this button relies on the game being paused while the
        // panel is open.
        UiKit.Button(card, "ResumeButton", "Resume", UiKit.Green, new Vector2(0, 60), new Vector2(560, 130), () => Gm?.TogglePause());
        UiKit.Button(card, "PauseRetryButton", "Retry", UiKit.Blue, new Vector2(0, -100), new Vector2(560, 120), () => Gm?.RetryLevel());
        UiKit.Button(card, "PauseMenuButton", "Menu", UiKit.Red, new Vector2(0, -255), new Vector2(560, 120), () => Gm?.OnMainMenuClicked());
        panel.SetActive(false);
    }
}
