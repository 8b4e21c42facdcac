using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// Gates never fill; every boarded passenger counts toward the target, and the level is won when
/// the target is reached or the time runs out. Stars by passengers boarded.
public sealed class PassengerBoardingFrenzyRules : GameModeRules
{
    public override GameMode Mode => GameMode.PassengerBoardingFrenzy;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        foreach (var gate in gm.AllGameGates) gate.Initialize(9999);
        gm.levelTarget = r.passengerFrenzyData.passengerTarget;
        hud?.Initialize(HUDMode.Score, r.passengerFrenzyData.passengerTarget, r.starThresholds.star3Threshold, r.starThresholds.star2Threshold);
        hud?.UpdateGoalText(string.Format("Board {0} passengers", gm.levelTarget));
        gm.GiveAssistLiveValues();
    }

    public override void OnBoarded(GameManager gm, int k, GateColor color, GateController gate) => gm.levelProgress += k;

    public override void ShowProgress(GameManager gm, HUDController? hud) => hud?.UpdateHUD(gm.levelProgress);

    public override bool IsWon(GameManager gm) => gm.levelProgress >= gm.levelTarget;

    public override TimeOutVerdict OnTimeOut(GameManager gm) => TimeOutVerdict.Won;

    public override float HudValue(GameManager gm) => gm.levelProgress;

    public override int RateStars(GameManager gm) => CountStars(gm, gm.levelProgress);
}
