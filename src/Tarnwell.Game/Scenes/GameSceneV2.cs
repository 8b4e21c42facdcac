using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// The game scene. The level to play comes from GameManager.CurrentSagaID and SelectedLevelIndex.
public static class GameSceneV2
{
    public const int BuildIndex = 2;

    public static SceneDefinition Definition => new(SceneNames.Game, BuildIndex, Build);

    public static void Build(SceneBuilder b)
    {
        // No reminder manager here: its permission question would stop a level in play.
        KeptManagers.AddKept(b);

        var layout = GameSceneLayout.Create(b);
        PlayFieldSceneBuilder.Build(layout);
        HudSceneBuilder.Build(layout);
        OverlaySceneBuilder.Build(layout);
        LifelineSceneBuilder.Build(layout);
        TutorialSceneBuilder.Build(layout);
        BindButtons(layout);
        layout.hudCanvas.AddComponent<BackKeyPause>();
    }

    /// The HUD and result-panel buttons call the kept GameManager at click time.
    private static void BindButtons(GameSceneLayout layout)
    {
        Bind(layout.hudCanvas, ObjectNames.PauseButton, () => GameManager.Instance?.TogglePause());
        Bind(layout.overlayCanvas, LevelCompletePanelBuilder.NextLevelButton, () => GameManager.Instance?.LoadNextLevel());
        Bind(layout.overlayCanvas, LevelCompletePanelBuilder.RetryButton, () => GameManager.Instance?.RetryLevel());
        Bind(layout.overlayCanvas, LevelCompletePanelBuilder.MainMenuButton, () => GameManager.Instance?.OnMainMenuClicked());
    }

    private static void Bind(SceneObject root, string buttonName, Action action)
    {
        var button = root.transform.FindDeep(buttonName)?.sceneObject.GetComponent<Button>();
        if (button == null) Log.Warning("GameSceneV2: button '" + buttonName + "' is missing.");
        else button.onClick.AddListener(action);
    }
}
