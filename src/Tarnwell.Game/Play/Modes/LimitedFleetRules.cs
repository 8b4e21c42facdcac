using Tarnwell.Engine;
using Tarnwell.Game.Progress;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// A fixed number of planes and no clock to beat: won when every gate is empty, lost when a gate
/// still waits and no plane is left or can come. Stars by the planes left over.
public sealed class LimitedFleetRules : GameModeRules
{
    public override GameMode Mode => GameMode.LimitedFleet;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        InitAllGates(gm, r.initialGateValue);
        hud?.SetProgressBarActive(false);
        hud?.UpdateGoalText(string.Format("Clear gates with {0} planes!", r.limitedFleetData.fleetSize));
        gm.assist?.SetLiveValues(gm.gateValues, gm.timer, 0f, 0f);
    }

    public override bool IsWon(GameManager gm) => AllGatesEmpty(gm);

    /// No plane is left anywhere (circling, landing, parked, taxiing or still boarding; the reporting
    /// one not counted) and no more can come: the fleet is spent, or no reroll is left to bring it in.
    public override bool IsLost(GameManager gm, PlaneController? reportingPlane)
    {
        if (AllGatesEmpty(gm)) return false;
        var spawner = gm.PlaneSpawner;
        var player = PlayerDataManager.Instance;
        // The rest of the fleet only comes in with a reroll: without one left it can never arrive.
        bool fleetCanArrive = spawner != null && spawner.GetRemainingFleetCount() > 0
                              && player.IsAlive() && player!.RerollLifelines > 0;
        if (fleetCanArrive) return false;
        foreach (var plane in gm.Scene.Planes)
            if (plane != reportingPlane && plane.IsAlive()) return false;
        return true;
    }

    public override bool UsesTime => false;

    public override TimeOutVerdict OnTimeOut(GameManager gm) => TimeOutVerdict.PlayOn;

    /// Lost for want of planes, with no time-out: seconds never change the result.
    public override bool SecondsCanChangeVerdict => false;

    public override (string title, string hint) FailedTexts(GameManager gm)
    {
        var spawner = gm.PlaneSpawner;
        var player = PlayerDataManager.Instance;
        int fleetLeft = spawner.IsAlive() ? spawner!.GetRemainingFleetCount() : 0;
        int rerolls = player.IsAlive() ? player!.RerollLifelines : 0;
        return ("Out of planes!", FailedHint(fleetLeft, rerolls));
    }

    /// The failed hint: a reroll is offered only when it can bring in a plane.
    public static string FailedHint(int fleetLeft, int rerolls)
    {
        if (fleetLeft <= 0) return "Every plane of the fleet has flown.\nTry again.";
        if (rerolls <= 0) return "The rest of the fleet comes in with a reroll, and none are left.\nTry again.";
        return "The gates are still waiting.\nTry again, or reroll for more planes.";
    }

    public override float HudValue(GameManager gm) => gm.popperPoppedCount;

    public override int RateStars(GameManager gm)
    {
        var spawner = gm.PlaneSpawner;
        return CountRule(spawner?.GetRemainingFleetCount() ?? 0, gm.currentLevel!.starThresholds);
    }

    public override bool FeedsEfficiencyMeter => false;

    public override int? FleetSize(LevelRecipe r) => r.limitedFleetData.fleetSize;
}
