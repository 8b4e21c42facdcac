/*
 * Setup zeroes the clear count in gm.levelProgress, OnBoarded raises it, and the HUD counter and
 * star rating both read it; the rules object holds no state of its own.
 */
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// Each boarding that fills a gate counts one clear and refills the gate; the level ends with the
/// time, always won, and the stars count the clears.
public sealed class SpeedRoundBlitzRules : GameModeRules
{
    public override GameMode Mode => GameMode.SpeedRoundBlitz;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        InitAllGates(gm, r.speedRoundBlitzData.gateValue);
        gm.levelProgress = 0;
        gm.levelTarget = 0;
        ShowTimer(hud, r);
        hud?.SetScoreCounterVisible(true, "Clears", 0);
        hud?.UpdateGoalText("Clear as many gates as you can!");
        gm.GiveAssistLiveValues();
    }

    public override void OnBoarded(GameManager gm, int k, GateColor color, GateController gate)
    {
        // A boarding below the remaining count scores nothing here. With 3 remaining, k = 2
        // returns, while 3 and 5 each count one clear.
        if (k < gm.GetRemainingSimsForGate(color)) return;
        int refill = gm.currentLevel!.speedRoundBlitzData.gateValue;
        gm.levelProgress += 1;
        // Overwrites instead of adding, so a surplus is not carried into the refilled gate.
        gm.gateValues[color] = refill;
        gate.AnimateSimsRemaining(refill);
    }

    public override void ShowProgress(GameManager gm, HUDController? hud) => hud?.SetScoreCounterValue(gm.levelProgress);

    public override TimeOutVerdict OnTimeOut(GameManager gm) => TimeOutVerdict.Won;

    public override int RateStars(GameManager gm) => CountStars(gm, gm.levelProgress);

    /// <summary>
    /// Gives the size of one fill, not the sum over refills.
    /// </summary>
    public override int TotalSimsForGate(GameManager gm, GateColor color) => gm.currentLevel!.speedRoundBlitzData.gateValue;
}
