using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// The back key in a level does what the buttons on screen would: it closes the pause menu or the
/// mode's help panel when one is open, and otherwise pauses a level in play.
public sealed class BackKeyPause : Component
{
    protected override void Update()
    {
        if (sceneObject?.runtime?.Keys.backPressedThisFrame != true) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (gm.pauseMenuPanel.IsAlive() && gm.pauseMenuPanel!.activeSelf)
        {
            gm.TogglePause();
            return;
        }
        if (gm.isPaused)
        {
            // Paused without the pause menu: the help panel is up.
            var help = gm.currentLevel != null ? gm.Rules.TutorialPanel(gm) : null;
            if (help.IsAlive() && help!.activeSelf) gm.ToggleTutorial();
            return;
        }
        // The result and failed panels and an ad have their own buttons.
        if (gm.IsGameActive && !gm.isGameOver && !gm.IsAdOnScreen) gm.TogglePause();
    }
}
