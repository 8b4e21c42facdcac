/*
 * Plays a card of tasks on which a boarding ticks at most one entry. Setup builds the shuffled
 * list in gm.sequenceTasks and hands converted copies to the HUD card and the spawn assist;
 * OnBoarded ticks a task, marks the same index on the card and sends the assist a fresh copy.
 * IsWon reads only the task list, not the gate counts. The order of the list must hold after
 * Setup, because the card's slots follow it.
 */
using System.Collections;
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using SequenceTask = Tarnwell.Game.Play.GameManager.SequenceTask;

namespace Tarnwell.Game.Play.Modes;

/// The bingo card: ten tasks, five exact passenger counts and five gate colours, in any order. Each
/// boarding ticks the first open task it matches; the level is won when every task is ticked.
public sealed class SequenceChallengeRules : GameModeRules
{
    public override GameMode Mode => GameMode.SequenceChallenge;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        // The set-up rewrites the record it plays; the values stay for the rest of the run.
        r.timeLimit = 60f;
        r.sequenceChallengeData.ordered = false;
        r.sequenceChallengeData.cardSize = 10;
        r.sequenceChallengeData.cardType = SequenceCardType.Mixed;
        r.starThresholds.star2Threshold = 20;
        // These marks match the 40 and 20 seconds passed to the HUD bar below; change both
        // together, or the bar's marks part from the stars awarded.
        r.starThresholds.star3Threshold = 40;
        gm.timer = 60f;
        InitAllGates(gm, 0);
        gm.sequenceTasks = BuildSequenceBingoTasks(gm, 10, 5, 5);
        gm.sequenceCursor = 0;
        // The count is taken from the built list, as a scene without gates gives 5 tasks instead
        // of 10.
        gm.levelTarget = gm.sequenceTasks.Count;
        hud?.Initialize(HUDMode.Timer, 60f, 40f, 20f);
        hud?.ShowBingoCard(ToBingoCardItems(gm.sequenceTasks));
        gm.DisplayGameModeIntro();
        gm.GiveAssistLiveValues();
        gm.assist?.SetSequenceContext(false, BuildSequenceNeedsFromTasks(gm.sequenceTasks));
    }

    public override void OnBoarded(GameManager gm, int k, GateColor color, GateController gate)
    {
        var tasks = gm.sequenceTasks;
        if (tasks == null || tasks.Count == 0) return;
        // Only the first open match is taken: a plane that fits a colour tile at index 2 and a
        // number tile at index 6 ticks index 2, and the number stays open for a later boarding.
        int index = tasks.FindIndex(t => !t.completed && t.Matches(k, color));
        if (index < 0) return;
        tasks[index].completed = true;
        // The cursor is the number of ticked tasks, not a position on the card.
        gm.sequenceCursor = tasks.Count(t => t.completed);
        gm.hudController?.MarkBingoSlotComplete(index, "#40DFCF", "BingoTick", true);
        int nv = gm.GetRemainingSimsForGate(color) + k;
        gm.gateValues[color] = nv;
        gm.StartRoutine(AnimateGateSequence(gate, nv, 0.3f));
        // The needs hold copies of the completed flags, so the assist sees a tick only when the
        // list is rebuilt.
        gm.assist?.SetSequenceContext(false, BuildSequenceNeedsFromTasks(tasks));
    }

    // The gate shows the boarded count, pops, and goes back to 0.
    private static IEnumerator AnimateGateSequence(GateController targetGate, int finalValue, float delayBeforeReset)
    {
        if (!targetGate.IsAlive()) yield break;
        targetGate.AnimateSimsRemaining(finalValue);
        yield return Wait.Seconds(delayBeforeReset);
        // The gate can be destroyed during a wait, so it is tested again after each one.
        if (!targetGate.IsAlive()) yield break;
        targetGate.GetComponent<PopAnimation>()?.PlayPop();
        GameManager.PlaySound("GatePop");
        yield return Wait.Seconds(0.2f);
        if (targetGate.IsAlive()) targetGate.AnimateSimsRemaining(0);
    }

    public override void ShowProgress(GameManager gm, HUDController? hud)
    {
        if (gm.sequenceTasks != null)
            hud?.ShowSequenceCard(ToHudItems(gm.sequenceTasks, gm.currentLevel!.sequenceChallengeData.ordered, gm.sequenceCursor), gm.sequenceCursor);
    }

    /// <summary>
    /// All is true for an empty list, so the Count test keeps a card without tasks from winning.
    /// </summary>
    public override bool IsWon(GameManager gm) =>
        gm.sequenceTasks != null && gm.sequenceTasks.Count > 0 && gm.sequenceTasks.All(t => t.completed);

    public override ModeText? Intro(GameManager gm) => new ModeText("bingo_intro", "Bingo: complete any 10 tiles");

    public override ModeText? Acronym => new ModeText("bingo_acronym", "RB");

    public override SceneObject? TutorialPanel(GameManager gm) => gm.bingoTutorialPanel;

    public override bool ShowsChainTimer => false;

    public override SpawnAssistRule AssistRule => SpawnAssistRule.Sequence;

    public override bool WouldHelp(LevelRecipe r, SpawnerAssistManager assist, int capacity, GateColor color)
    {
        var needs = assist.sequenceNeeds;
        if (needs == null || needs.Count == 0) return false;
        foreach (var need in needs)
        {
            if (need == null || need.completed) continue;
            if (need.IsMetBy(capacity, color)) return true;
            // In an ordered sequence only the first open need counts; otherwise the search goes on
            // to the later ones.
            if (assist.sequenceOrdered) return false;
        }
        return false;
    }

    // ---------- the card ----------

    /// A new shuffled card: distinct multiples of 5 from the plane window (5 to 95), and colours of
    /// the scene's gates. `total` only sizes the list.
    public static List<SequenceTask> BuildSequenceBingoTasks(GameManager gm, int total, int numberGoals, int colorGoals)
    {
        var r = gm.currentLevel!;
        var tasks = new List<SequenceTask>(Math.Max(0, total));
        int lo = Passengers.Round5(Math.Max(5, r.minPlaneValue));
        int hi = Passengers.Round5(Math.Min(r.maxPlaneValue, 95));
        var used = new HashSet<int>();
        for (int i = 0; i < numberGoals; i++)
        {
            int value = Passengers.Round5(GameRandom.Range(lo, hi + 1));
            // Redrawing stops after 50 tries, so a narrow window cannot loop for ever: 10 to 20
            // holds only 10, 15 and 20, and a card of five numbers then repeats some.
            for (int retry = 0; retry < 50 && used.Contains(value); retry++)
                value = Passengers.Round5(GameRandom.Range(lo, hi + 1));
            used.Add(value);
            tasks.Add(new SequenceTask { kind = SequenceTask.Kind.ExactNumber, value = value });
        }

        var colors = new List<GateColor>();
        // Each colour enters once, so two gates of one colour do not make it likelier; the draws
        // below can still repeat a colour.
        foreach (var gate in gm.AllGameGates)
            if (gate.IsAlive() && !colors.Contains(gate.gateColor)) colors.Add(gate.gateColor);
        if (colors.Count > 0)
        {
            for (int i = 0; i < colorGoals; i++)
                tasks.Add(new SequenceTask { kind = SequenceTask.Kind.Color, color = colors[GameRandom.Range(0, colors.Count)] });
        }
        else if (colorGoals > 0)
        {
            Log.Warning("BuildSequenceBingoTasks: the scene has no gates; the card has no colour tasks.");
        }

        for (int i = 0; i < tasks.Count; i++)
        {
            // Each position swaps with itself or a later one, so finished positions stay put and
            // no task is lost. The final order fixes the card's slot indexes.
            int j = GameRandom.Range(i, tasks.Count);
            (tasks[i], tasks[j]) = (tasks[j], tasks[i]);
        }
        return tasks;
    }

    public static List<BingoCardItem> ToBingoCardItems(List<SequenceTask> tasks)
    {
        var items = new List<BingoCardItem>(tasks.Count);
        foreach (var t in tasks)
        {
            // Each task must give exactly one item: OnBoarded marks slots by task index, so a
            // skipped kind would shift the slots after it.
            if (t.kind == SequenceTask.Kind.ExactNumber) items.Add(new BingoCardItem { isNumber = true, numberValue = t.value, color = GateColor.Blue });
            else if (t.kind == SequenceTask.Kind.Color) items.Add(new BingoCardItem { isNumber = false, numberValue = 0, color = t.color });
        }
        return items;
    }

    /// The card as the spawn assist reads it.
    public static List<SequenceNeed> BuildSequenceNeedsFromTasks(List<SequenceTask>? tasks)
    {
        var needs = new List<SequenceNeed>();
        if (tasks == null) return needs;
        foreach (var t in tasks)
        {
            if (t.kind == SequenceTask.Kind.ExactNumber)
                needs.Add(new SequenceNeed { kind = SequenceNeed.Kind.Exact, value = Passengers.Round5(t.value), color = GateColor.Blue, completed = t.completed });
            else if (t.kind == SequenceTask.Kind.Color)
                needs.Add(new SequenceNeed { kind = SequenceNeed.Kind.Color, value = 0, color = t.color, completed = t.completed });
        }
        return needs;
    }

    public static List<HUDSequenceItem> ToHudItems(List<SequenceTask> tasks, bool ordered, int orderedCursor)
    {
        var rows = new List<HUDSequenceItem>(tasks.Count);
        foreach (var t in tasks) rows.Add(new HUDSequenceItem { label = TaskToLabel(t), completed = t.completed });
        return rows;
    }

    /// <summary>
    /// A number task for 25 reads "== 25"; a colour task shows the name of its enum value.
    /// </summary>
    public static string TaskToLabel(SequenceTask t) => t.kind switch
    {
        SequenceTask.Kind.Color => t.color.ToString(),
        SequenceTask.Kind.ExactNumber => string.Format("== {0}", t.value),
        _ => "?",
    };
}
