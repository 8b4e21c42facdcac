using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// Plays like Classic without its count test: gates at the authored value, any plane of the gate's
/// colour boards, won when every gate is empty.
public sealed class ColorMatchManiaRules : GameModeRules
{
    public override GameMode Mode => GameMode.ColorMatchMania;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        InitAllGates(gm, r.initialGateValue);
        hud?.Initialize(HUDMode.Timer, r.timeLimit, r.starThresholds.star3Threshold, r.starThresholds.star2Threshold);
        hud?.UpdateGoalText("Match colours: clear every gate!");
        GiveAssistLiveValues(gm);
    }

    public override bool IsWon(GameManager gm) => AllGatesEmpty(gm);
}
