/*
 * Runs levels in which a boarding must hit a gate's number exactly. Setup draws a target for each
 * gate and stores it both on the gate and in gm.gateValues; OnBoarded compares a boarding with the
 * stored value, counts the clear and draws the next target. The win, time-out and star rules read
 * exactMatchesRequired, set in Setup, to choose between a race to a clear target and an open count
 * until the time-out. After each change the smallest live target goes to the spawn assist, where
 * WouldHelp reads it.
 */
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// Each gate wants an exact count; a plane showing that count boards, the gate pops and takes a
/// new target. With a clear target the level is won on reaching it (stars by time); without one
/// the time decides and the stars count the clears.
public sealed class ExactMatchRules : GameModeRules
{
    public override GameMode Mode => GameMode.ExactMatch;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        foreach (var gate in gm.AllGameGates)
        {
            int target = NextExactNumber(r);
            gate.Initialize(target);
            gm.gateValues[gate.gateColor] = target;
        }
        // A negative requirement becomes 0, which selects the open-ended variant in the goal text
        // and in the win, time-out and star rules.
        gm.exactMatchesRequired = gm.levelTarget = Math.Max(0, r.exactMatchData.clearsRequired);
        ShowTimer(hud, r);
        hud?.SetScoreCounterVisible(true, "Clears", 0);
        if (gm.exactMatchesRequired >= 1) gm.DisplayGameModeIntro();
        else hud?.UpdateGoalText("Exact Match: Clear as many as you can!");
        gm.GiveAssistLiveValues();
        if (gm.assist != null)
        {
            gm.assist.exactClearsSoFar = 0;
            gm.assist.exactTargetValue = SelectAssistTarget(gm);
            // The assist gets at least 1, even in a level with no clear target.
            gm.assist.exactClearsRequired = Math.Max(1, gm.exactMatchesRequired);
        }
    }

    protected override bool AcceptsCount(string? planeText, string? gateText) => SameText(planeText, gateText);

    public override void OnBoarded(GameManager gm, int k, GateColor color, GateController gate)
    {
        // The label test covers non-rainbow planes only, so the count is tested again here; a
        // boarding of another size leaves the target and the clears as they are.
        if (k != gm.GetRemainingSimsForGate(color)) return;
        gm.exactMatchesCleared += 1;
        int v = NextExactNumber(gm.currentLevel!);
        gm.gateValues[color] = v;
        gate.AnimateSimsRemaining(v);
        gate.Initialize(v);
        gate.GetComponent<PopAnimation>()?.PlayPop();
        GameManager.PlaySound("GatePop");
        if (gm.assist != null)
        {
            gm.assist.exactTargetValue = SelectAssistTarget(gm);
            gm.assist.exactClearsRequired = Math.Max(1, gm.exactMatchesRequired);
            gm.assist.exactClearsSoFar = gm.exactMatchesCleared;
        }
    }

    public override void ShowProgress(GameManager gm, HUDController? hud) =>
        hud?.SetScoreCounterValueAsString(string.Format("{0}/{1}", gm.exactMatchesCleared, gm.currentLevel!.exactMatchData.clearsRequired));

    /// <summary>
    /// Without the first test, 0 clears against a requirement of 0 would win at the first check.
    /// </summary>
    public override bool IsWon(GameManager gm) => gm.exactMatchesRequired > 0 && gm.exactMatchesCleared >= gm.exactMatchesRequired;

    public override TimeOutVerdict OnTimeOut(GameManager gm) => gm.exactMatchesRequired != 0 ? TimeOutVerdict.Lost : TimeOutVerdict.Won;

    /// <summary>
    /// The same thresholds are read as seconds left with a clear target, and as clears without one.
    /// </summary>
    public override int RateStars(GameManager gm) =>
        gm.exactMatchesRequired > 0 ? TimeRule(gm.timer, gm.currentLevel!.starThresholds) : CountStars(gm, gm.exactMatchesCleared);

    public override ModeText? Intro(GameManager gm)
    {
        string p0 = Num(gm.exactMatchesRequired);
        return new ModeText("exact_match_intro", string.Format("Exact Match: Clear {0} in time", p0), p0);
    }

    public override ModeText? Acronym => new ModeText("exact_match_acronym", "EM");

    public override SceneObject? TutorialPanel(GameManager gm) => gm.exactMatchTutorialPanel;

    public override SpawnAssistRule AssistRule => SpawnAssistRule.ExactMatch;

    public override bool WouldHelp(LevelRecipe r, SpawnerAssistManager assist, int capacity, GateColor color) =>
        NearValue(capacity, assist.exactTargetValue);

    /// The smallest target of an active gate, for the assist to aim at.
    private static int SelectAssistTarget(GameManager gm)
    {
        int best = int.MaxValue;
        foreach (var gate in gm.AllGameGates)
        {
            if (!gate.IsAlive() || !gate.sceneObject.activeInHierarchy) continue;
            if (!gm.gateValues.TryGetValue(gate.gateColor, out var v)) continue;
            // Targets of 30, 15 and 45 give 15; values outside 1 to 9998 are skipped.
            if (v > 0 && v < 9999 && v < best) best = v;
        }
        // With no usable gate the assist aims at the smallest plane of the window.
        return best == int.MaxValue ? gm.currentLevel!.minPlaneValue : best;
    }
}
