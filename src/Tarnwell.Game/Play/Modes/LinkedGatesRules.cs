using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// A boarding empties its gate and adds a share of its passengers to every other gate; won when
/// every gate is empty.
public sealed class LinkedGatesRules : GameModeRules
{
    public override GameMode Mode => GameMode.LinkedGates;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud) =>
        SetupClearing(gm, r, hud, "Linked gates: balance the system!");

    public override void OnBoarded(GameManager gm, int k, GateColor color, GateController gate)
    {
        base.OnBoarded(gm, k, color, gate);
        int p = (int)MathF.Round(gm.currentLevel!.linkedGatesData.penaltyRatio * k, MidpointRounding.ToEven);
        foreach (var other in gm.AllGameGates)
        {
            if (!other.IsAlive() || other.gateColor == color) continue;
            int nv = gm.GetRemainingSimsForGate(other.gateColor) + p;
            gm.gateValues[other.gateColor] = nv;
            other.AnimateSimsRemaining(nv);
        }
    }

    public override bool IsWon(GameManager gm) => AllGatesEmpty(gm);
}
