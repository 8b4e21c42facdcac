/*
 * Gives the first gate one value and the others another, then ends the level on the first gate
 * alone. The inherited OnBoarded lowers gm.gateValues as planes board, and IsWon reads the entry
 * under the first gate's colour, so the order of AllGameGates must not change during a level.
 */
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// The first gate is the VIP gate with its own value; the level is won when the VIP gate is empty.
public sealed class HighValueTargetRules : GameModeRules
{
    public override GameMode Mode => GameMode.HighValueTarget;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        var gates = gm.AllGameGates;
        for (int i = 0; i < gates.Length; i++)
        {
            int v = i == 0 ? r.highValueTargetData.vipGateValue : r.highValueTargetData.standardGateValue;
            gates[i].Initialize(v);
            gm.gateValues[gates[i].gateColor] = v;
        }
        ShowTimer(hud, r);
        hud?.UpdateGoalText("Clear the VIP Gate!");
        gm.GiveAssistLiveValues();
    }

    /// <summary>
    /// With no gates, or no stored value for the first one, the level is not won.
    /// </summary>
    public override bool IsWon(GameManager gm) =>
        gm.AllGameGates.Length > 0 && gm.gateValues.TryGetValue(gm.AllGameGates[0].gateColor, out var vip) && vip <= 0;

    public override int TotalSimsForGate(GameManager gm, GateColor color)
    {
        var data = gm.currentLevel!.highValueTargetData;
        return gm.AllGameGates.Length > 0 && gm.AllGameGates[0].gateColor == color ? data.vipGateValue : data.standardGateValue;
    }
}
