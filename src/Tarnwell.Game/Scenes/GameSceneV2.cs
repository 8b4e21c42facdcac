using System.Numerics;
using Tarnwell.Engine;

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

        var camera = b.Create(ObjectNames.MainCamera);
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { orthographicSize = GameSceneLayout.CameraSize, backgroundColor = Color.FromBytes(0x6F, 0xA8, 0x5C) });

        var world = b.Create("World");
        var hud = b.Create("HUDCanvas");
        hud.layer = "UI";
        hud.AddComponent(new Canvas { sortingOrder = 0 });
        var overlays = b.Create("OverlayCanvas");
        overlays.layer = "UI";
        overlays.AddComponent(new Canvas { sortingOrder = 10 });

        var layout = new GameSceneLayout { builder = b, camera = camera, world = world, hudCanvas = hud, overlayCanvas = overlays };
        PlayFieldSceneBuilder.Build(layout);
        HudSceneBuilder.Build(layout);
        OverlaySceneBuilder.Build(layout);
        LifelineSceneBuilder.Build(layout);
        TutorialSceneBuilder.Build(layout);
        BindButtons(layout);
    }

    /// The HUD and result-panel buttons call the kept session controller at click time.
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
