using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// The behaviour most modes share: gates emptied by boardings, time-rule stars, a failed level when
/// the time runs out, planes that keep coming. A mode overrides what it does differently.
public abstract class GameModeRules : IGameModeRules
{
    public abstract GameMode Mode { get; }

    public abstract void Setup(GameManager gm, LevelRecipe r, HUDController? hud);

    public bool Accepts(GateColor planeColor, string? planeText, GateColor gateColor, string? gateText) =>
        planeColor == gateColor && AcceptsCount(planeText, gateText);

    /// The count part of the acceptance test; the colours already match.
    protected virtual bool AcceptsCount(string? planeText, string? gateText) => true;

    /// Takes the passengers off the gate, never below 0.
    public virtual void OnBoarded(GameManager gm, int k, GateColor color, GateController gate)
    {
        int v = gm.GetRemainingSimsForGate(color);
        v -= Math.Min(v, k);
        gm.gateValues[color] = v;
        gate.AnimateSimsRemaining(v);
    }

    public virtual void ShowProgress(GameManager gm, HUDController? hud) { }

    public virtual bool IsWon(GameManager gm) => false;

    public virtual bool IsLost(GameManager gm, PlaneController? reportingPlane) => false;

    public virtual bool UsesTime => true;

    public virtual bool IsWonBeforeTimeOut(GameManager gm) => false;

    public virtual TimeOutVerdict OnTimeOut(GameManager gm) => TimeOutVerdict.Lost;

    public virtual bool SecondsCanChangeVerdict => true;

    public virtual (string title, string hint) FailedTexts(GameManager gm) =>
        ("Out of time!", "The gates are still waiting.\nTry again, or buy a few more seconds.");

    public virtual float HudValue(GameManager gm) => gm.timer;

    public virtual int RateStars(GameManager gm) =>
        gm.addSecondsLifelineUsed ? 1 : TimeRule(gm.timer, gm.currentLevel!.starThresholds);

    public virtual ModeText? Intro(GameManager gm) => null;

    public virtual ModeText? Acronym => null;

    public virtual SceneObject? TutorialPanel(GameManager gm) => null;

    public virtual int TotalSimsForGate(GameManager gm, GateColor color) => gm.currentLevel!.initialGateValue;

    public virtual bool FeedsEfficiencyMeter => true;

    public virtual bool ShowsChainTimer => true;

    public virtual int? FleetSize(LevelRecipe r) => null;

    public virtual SpawnAssistRule AssistRule => SpawnAssistRule.Generic;

    public virtual bool LowersSpawnFloorForSmallGates => false;

    /// A plane from the top of the window.
    public virtual bool WouldHelp(LevelRecipe r, SpawnerAssistManager assist, int capacity, GateColor color) =>
        capacity >= Math.Max(r.minPlaneValue, r.maxPlaneValue - 20);

    // ---------- shared pieces ----------

    /// Stars by the seconds left.
    public static int TimeRule(float secondsLeft, StarThresholds t)
    {
        if (secondsLeft >= t.star3Threshold) return 3;
        if (secondsLeft >= t.star2Threshold) return 2;
        return 1;
    }

    /// Stars by a count against the thresholds.
    public static int CountRule(int count, StarThresholds t)
    {
        if (count >= t.star3Threshold) return 3;
        if (count < t.star2Threshold) return 1;
        return 2;
    }

    /// Count-rule stars, capped at one after bought seconds.
    protected static int CountStars(GameManager gm, int count) =>
        gm.addSecondsLifelineUsed ? 1 : CountRule(count, gm.currentLevel!.starThresholds);

    /// The HUD bar as a clock of the recipe's time, with its star marks.
    protected static void ShowTimer(HUDController? hud, LevelRecipe r) =>
        hud?.Initialize(HUDMode.Timer, r.timeLimit, r.starThresholds.star3Threshold, r.starThresholds.star2Threshold);

    /// The set-up of a mode won by emptying the gates against the clock, with its goal line.
    protected static void SetupClearing(GameManager gm, LevelRecipe r, HUDController? hud, string goal)
    {
        InitAllGates(gm, r.initialGateValue);
        ShowTimer(hud, r);
        hud?.UpdateGoalText(goal);
        gm.GiveAssistLiveValues();
    }

    protected static void InitAllGates(GameManager gm, int value)
    {
        foreach (var gate in gm.AllGameGates)
        {
            gate.Initialize(value);
            gm.gateValues[gate.gateColor] = value;
        }
    }

    protected static bool AllGatesEmpty(GameManager gm)
    {
        foreach (var v in gm.gateValues.Values)
            if (v > 0) return false;
        return true;
    }

    /// Whether the two labels show the same text.
    protected static bool SameText(string? planeText, string? gateText) =>
        planeText != null && string.Equals(planeText, gateText, StringComparison.Ordinal);

    /// A gate target: one of the recipe's fixed numbers if it has any, else a multiple of 5 in the plane window.
    protected static int NextExactNumber(LevelRecipe r)
    {
        var fixedNumbers = r.exactMatchData.fixedNumbers;
        if (fixedNumbers.Count > 0)
        {
            int pick = fixedNumbers[GameRandom.Range(0, fixedNumbers.Count)];
            return Passengers.Round5(Math.Clamp(pick, r.minPlaneValue, Math.Max(r.minPlaneValue, r.maxPlaneValue)));
        }
        int lo = (r.minPlaneValue + 4) / 5;
        int hi = r.maxPlaneValue / 5;
        if (hi < lo) return 5 * lo;
        return 5 * GameRandom.Range(lo, hi + 1);
    }

    /// The spawner counts a plane within 5 of the target as a help.
    protected static bool NearValue(int capacity, int target) => capacity == target || Math.Abs(capacity - target) < 6;

    protected static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
