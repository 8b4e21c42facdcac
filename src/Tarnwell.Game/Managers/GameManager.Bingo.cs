/*
 * Builds a shuffled card of passenger-count and colour tasks and ticks its slots off as planes
 * board. SetupSequenceChallenge draws the tasks into sequenceTasks, then hands copies of them to
 * the HUD and the assist; SequenceMatchStep later marks a task complete and updates both. A task's
 * index in sequenceTasks is also its slot on the HUD card, so the list must keep its order once
 * shown. Set-up has to come first: without tasks a boarding changes nothing here.
 */
using System.Collections;
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game;

// The bingo card of a SequenceChallenge level.
public sealed partial class GameManager
{
    /// One task of the card: an exact passenger count, or a boarding at a gate of a colour.
    public sealed class SequenceTask
    {
        public enum Kind
        {
            ExactNumber = 0,
            Color = 1,
        }

        public GateColor color = GateColor.Blue;
        public bool completed;
        public Kind kind = Kind.ExactNumber;
        public int value;

        /// <summary>
        /// A task tests only its own side: 20 passengers at a red gate meet both a task for 20 and
        /// a task for Red.
        /// </summary>
        public bool Matches(int cap, GateColor col) => kind switch
        {
            Kind.Color => col == color,
            Kind.ExactNumber => cap == value,
            _ => false,
        };
    }

    private void SetupSequenceChallenge(LevelRecipe r, HUDController? hud)
    {
        // The set-up rewrites the record it plays; the values stay for the rest of the run.
        r.timeLimit = 60f;
        r.sequenceChallengeData.ordered = false;
        r.sequenceChallengeData.cardSize = 10;
        r.sequenceChallengeData.cardType = SequenceCardType.Mixed;
        r.starThresholds.star2Threshold = 20;
        r.starThresholds.star3Threshold = 40;
        timer = 60f;
        InitAllGates(0);
        sequenceTasks = BuildSequenceBingoTasks(10, 5, 5);
        sequenceCursor = 0;
        // Counted from the list rather than fixed at 10: a scene without gates yields only the
        // five number tasks.
        levelTarget = sequenceTasks.Count;
        // The 40 and 20 repeat the star thresholds written to the recipe above and must change
        // with them; by TimeRule, 40 of the 60 seconds left is worth three stars and 20 left is
        // worth two.
        hud?.Initialize(HUDMode.Timer, 60f, 40f, 20f);
        hud?.ShowBingoCard(ToBingoCardItems(sequenceTasks));
        DisplayGameModeIntro();
        GiveAssistLiveValues();
        if (assist.IsAlive()) assist!.SetSequenceContext(false, BuildSequenceNeedsFromTasks());
    }

    public List<SequenceTask> BuildSequenceBingoTasks(int total, int numberGoals, int colorGoals)
    {
        var r = currentLevel!;
        var tasks = new List<SequenceTask>(Math.Max(0, total));
        // The recipe's range is held within 5 and 95 before rounding, so 0 to 120 is drawn as 5 to
        // 95.
        int lo = Round5(Math.Max(5, r.minPlaneValue));
        int hi = Round5(Math.Min(r.maxPlaneValue, 95));
        var used = new HashSet<int>();
        for (int i = 0; i < numberGoals; i++)
        {
            int value = Round5(GameRandom.Range(lo, hi + 1));
            // After fifty redraws a repeat is accepted: with only three possible values, five
            // goals cannot all differ, and the loop must still end.
            for (int retry = 0; retry < 50 && used.Contains(value); retry++)
                value = Round5(GameRandom.Range(lo, hi + 1));
            used.Add(value);
            tasks.Add(new SequenceTask { kind = SequenceTask.Kind.ExactNumber, value = value });
        }

        var colors = new List<GateColor>();
        // Colours come from the live gates, so no task asks for a colour the scene lacks. Each is
        // listed once, which gives red the same chance as blue even beside two blue gates.
        foreach (var gate in AllGameGates)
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

        // Shuffles in place, swapping each slot with itself or a later one. Unshuffled, the number
        // tasks would fill the first slots, and slot order decides which task a boarding
        // completes.
        for (int i = 0; i < tasks.Count; i++)
        {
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
            if (t.kind == SequenceTask.Kind.ExactNumber) items.Add(new BingoCardItem { isNumber = true, numberValue = t.value, color = GateColor.Blue });
            else if (t.kind == SequenceTask.Kind.Color) items.Add(new BingoCardItem { isNumber = false, numberValue = 0, color = t.color });
        }
        return items;
    }

    /// <summary>
    /// Copies the tasks, finished ones included, with their completed flags. The copies do not
    /// follow later changes, so SequenceMatchStep sends a new list after each match.
    /// </summary>
    public List<SequenceNeed> BuildSequenceNeedsFromTasks()
    {
        var needs = new List<SequenceNeed>();
        if (sequenceTasks == null) return needs;
        foreach (var t in sequenceTasks)
        {
            if (t.kind == SequenceTask.Kind.ExactNumber)
                needs.Add(new SequenceNeed { kind = SequenceNeed.Kind.Exact, value = Round5(t.value), color = GateColor.Blue, completed = t.completed });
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

    public static string TaskToLabel(SequenceTask t) => t.kind switch
    {
        SequenceTask.Kind.Color => t.color.ToString(),
        SequenceTask.Kind.ExactNumber => string.Format("== {0}", t.value),
        _ => "?",
    };

    private void SequenceMatchStep(int k, GateColor color, GateController gate)
    {
        if (sequenceTasks == null || sequenceTasks.Count == 0) return;
        // The search stops at the first open match, so one boarding completes one slot at most.
        // With Blue at index 2 and 20 at index 5, 20 passengers at a blue gate tick index 2; the
        // same boarding again ticks index 5.
        int index = -1;
        for (int i = 0; i < sequenceTasks.Count; i++)
        {
            var t = sequenceTasks[i];
            if (!t.completed && t.Matches(k, color))
            {
                index = i;
                break;
            }
        }
        if (index < 0) return;
        sequenceTasks[index].completed = true;
        // A count of finished tasks, not a position, since they can be finished in any order.
        sequenceCursor = sequenceTasks.Count(t => t.completed);
        if (hudController.IsAlive()) hudController!.MarkBingoSlotComplete(index, "#40DFCF", "BingoTick", true);
        // A colour with no entry starts from 0. With 30 stored and 20 boarding, 50 is stored and
        // shown; AnimateGateSequence later sends the gate back to 0 but leaves the stored total.
        int nv = (gateValues.TryGetValue(color, out var v) ? v : 0) + k;
        gateValues[color] = nv;
        StartRoutine(AnimateGateSequence(gate, nv, 0.3f));
        if (assist.IsAlive()) assist!.SetSequenceContext(false, BuildSequenceNeedsFromTasks());
    }

    private IEnumerator AnimateGateSequence(GateController targetGate, int finalValue, float delayBeforeReset)
    {
        // The gate can be destroyed during either wait, so it is checked again after each one.
        // With a delay of 0.3 the total stands for half a second before the gate returns to 0.
        if (!targetGate.IsAlive()) yield break;
        targetGate.AnimateSimsRemaining(finalValue);
        yield return Wait.Seconds(delayBeforeReset);
        if (!targetGate.IsAlive()) yield break;
        targetGate.GetComponent<PopAnimation>()?.PlayPop();
        PlaySound("GatePop");
        yield return Wait.Seconds(0.2f);
        if (targetGate.IsAlive()) targetGate.AnimateSimsRemaining(0);
    }
}
