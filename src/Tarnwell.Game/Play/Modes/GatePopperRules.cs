/*
 * Runs levels in which one gate is open at a time and only an exact count pops it. Setup hides the
 * gates, opens a random one and stores its target; OnBoarded hands an exact boarding to Pop, which
 * closes that gate, works out the next target and opens another. The active index, current target
 * and pop count on the GameManager carry the state between boardings. IsWon keeps its inherited
 * false, so a win comes through IsWonBeforeTimeOut at the maximum or OnTimeOut at the minimum.
 */
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// One gate open at a time with an exact target; a plane showing that count pops it and the target
/// moves to another gate, higher. Won on the last pop, or at the time-out with the minimum popped.
/// Stars by pops.
public sealed class GatePopperRules : GameModeRules
{
    public override GameMode Mode => GameMode.GatePopper;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        var gp = r.gatePopperData;
        var gates = gm.AllGameGates;
        foreach (var gate in gates) gate.sceneObject.SetActive(false);
        int target = gp.randomWithinRange ? NextExactNumber(r) : Passengers.Round5(Math.Max(gp.startGateValue, r.minPlaneValue));
        gm.popperCurrentGateValue = target;
        if (gates.Length > 0)
        {
            // The index must point at the open gate, since Pop uses it to avoid choosing the same
            // gate again.
            gm.popperActiveGateIndex = GameRandom.Range(0, gates.Length);
            var gate = gates[gm.popperActiveGateIndex];
            gate.sceneObject.SetActive(true);
            gate.Initialize(target);
            gate.GetComponent<PopAnimation>()?.PlayPop();
            gm.gateValues[gate.gateColor] = target;
        }
        gm.levelTarget = Math.Max(0, gp.minGatesToClear);
        hud?.Initialize(HUDMode.GateCounter, gp.maxGatesToClear, r.starThresholds.star3Threshold, r.starThresholds.star2Threshold);
        hud?.SetScoreCounterVisible(true, "Pops", 0);
        gm.DisplayGameModeIntro();
        gm.GiveAssistLiveValues();
        if (gm.assist != null) gm.assist.popperCurrentGateValue = target;
    }

    protected override bool AcceptsCount(string? planeText, string? gateText) => SameText(planeText, gateText);

    public override void OnBoarded(GameManager gm, int k, GateColor color, GateController gate)
    {
        if (k == gm.GetRemainingSimsForGate(color)) Pop(gm, gate, color);
    }

    private static void Pop(GameManager gm, GateController gate, GateColor color)
    {
        var r = gm.currentLevel!;
        var gp = r.gatePopperData;
        gm.popperPoppedCount += 1;
        // Closing and zeroing come before the next gate is opened: with a single gate both are the
        // same object, and the reverse order would wipe out its new target.
        gate.sceneObject.SetActive(false);
        gm.gateValues[color] = 0;

        // The step is at least 5: a target of 20 with an increment of 3 goes to 25. A random
        // target ignores the last one and may be lower.
        int target = gp.randomWithinRange
            ? NextExactNumber(r)
            : Passengers.Round5(Math.Max(r.minPlaneValue, gm.popperCurrentGateValue + Math.Max(5, gp.incrementPerClear)));
        gm.popperCurrentGateValue = target;

        var gates = gm.AllGameGates;
        int n = gates.Length;
        if (n >= 2)
        {
            // The draw covers one fewer than the gate count and steps over the open gate, so each
            // other gate has one draw: with 4 gates and index 1 open, draws 0, 1 and 2 become 0, 2
            // and 3.
            int pick = GameRandom.Range(0, n - 1);
            gm.popperActiveGateIndex = pick >= gm.popperActiveGateIndex ? pick + 1 : pick;
        }
        else gm.popperActiveGateIndex = 0; // with one gate the target stays on it
        if (n == 0) return;

        var next = gates[gm.popperActiveGateIndex];
        next.sceneObject.SetActive(true);
        gm.gateValues[next.gateColor] = target;
        next.Initialize(target);
        next.GetComponent<PopAnimation>()?.PlayPop();
        GameManager.PlaySound("GatePop");
        next.AnimateSimsRemaining(target);
        // WouldHelp judges spawned planes by this copy, so it must follow each change of target.
        if (gm.assist != null) gm.assist.popperCurrentGateValue = target;
    }

    public override void ShowProgress(GameManager gm, HUDController? hud) =>
        hud?.SetScoreCounterValueAsString(string.Format("{0}/{1}", gm.popperPoppedCount, gm.currentLevel!.gatePopperData.maxGatesToClear));

    public override bool UsesTime => false;

    public override bool IsWonBeforeTimeOut(GameManager gm) => gm.popperPoppedCount >= gm.currentLevel!.gatePopperData.maxGatesToClear;

    public override TimeOutVerdict OnTimeOut(GameManager gm)
    {
        var gp = gm.currentLevel!.gatePopperData;
        // With a minimum of 5 and a maximum of 10, 4 pops lose and 5 win; the maximum matters here
        // only when it is below the minimum.
        return gm.popperPoppedCount >= gp.maxGatesToClear || gm.popperPoppedCount >= gp.minGatesToClear
            ? TimeOutVerdict.Won
            : TimeOutVerdict.Lost;
    }

    public override float HudValue(GameManager gm) => gm.popperPoppedCount;

    public override int RateStars(GameManager gm) => CountStars(gm, gm.popperPoppedCount);

    public override ModeText? Intro(GameManager gm)
    {
        string p0 = Num(gm.levelTarget);
        string p1 = Num(gm.currentLevel!.gatePopperData.maxGatesToClear);
        return new ModeText("gate_popper_intro", string.Format("Pop {0} exact gates! (Max {1})", p0, p1), p0, p1);
    }

    public override ModeText? Acronym => new ModeText("gate_popper_acronym", "GP");

    public override SceneObject? TutorialPanel(GameManager gm) => gm.gatePopperTutorialPanel;

    public override SpawnAssistRule AssistRule => SpawnAssistRule.GatePopper;

    public override bool WouldHelp(LevelRecipe r, SpawnerAssistManager assist, int capacity, GateColor color) =>
        NearValue(capacity, assist.popperCurrentGateValue);
}
