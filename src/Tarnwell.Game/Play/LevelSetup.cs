/*
 * Resets a GameManager for the level that LevelChoice resolves, then hands over to the mode's
 * rules and the plane spawner. Order matters: the shared state is cleared first, because the
 * mode's Setup puts its own starting values, such as the gate counts, on top of it. IsGameActive
 * stays false here and turns true at the end of LevelStartSequence.
 */
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// The set-up of a freshly bound game scene: the level chosen, the common level state reset, the
/// assist and spawner configured, and the mode's own set-up run.
internal static class LevelSetup
{
    public static void Run(GameManager gm)
    {
        var saga = LevelChoice.ResolveSaga(gm.levelMetaManagerTemplate);
        if (saga == null)
        {
            gm.currentLevel = null;
            return;
        }
        gm.allLevelRecipes = saga.levelRecipes;
        // ResolveSaga has already clamped this index into the saga's levels, so the lookup below
        // stays inside the list.
        gm.currentLevelIndex = GameManager.SelectedLevelIndex;
        gm.currentLevel = gm.allLevelRecipes[gm.currentLevelIndex];

        gm.DisplayGameModeAcronym();

        gm.isGameOver = false;
        gm.isPaused = false;
        gm.IsGameActive = false;
        gm.addSecondsLifelineUsed = false;
        gm.timer = gm.currentLevel.timeLimit;
        gm.levelProgress = 0;

        gm.assist?.Configure(gm.currentLevel);

        gm.gateValues = new Dictionary<GateColor, int>();
        foreach (var gate in gm.AllGameGates)
        {
            // Gates of one colour share a single entry.
            gm.gateValues[gate.gateColor] = 0;
            gate.sceneObject.SetActive(true);
        }

        gm.exactMatchesCleared = 0;
        gm.exactMatchesRequired = 0;
        gm.popperPoppedCount = 0;
        gm.popperCurrentGateValue = 0;
        gm.sequenceTasks = null;
        gm.sequenceCursor = 0;
        if (gm.assist != null && gm.PlaneSpawner != null) gm.PlaneSpawner.SetAssistProvider(gm.assist);

        gm.Rules.Setup(gm, gm.currentLevel, gm.hudController);

        gm.UpdateUI();
        gm.PlaneSpawner?.Configure(gm.currentLevel);
        gm.UpdateLifelineUI();
    }
}
