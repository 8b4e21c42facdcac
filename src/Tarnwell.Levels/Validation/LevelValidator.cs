/*
 * Checks level content and returns findings as a list instead of throwing on bad data.
 * CheckCatalogue runs CheckFile on each file and looks for repeated identifiers; CheckFile joins
 * the issues found while reading with those of CheckSaga and CheckRecipe. CheckRecipe fills gaps
 * in the recipe first, runs the checks that hold for any mode, and goes on to the mode-dependent
 * ones only when the mode is known. The private checks share no state except the Collector passed
 * to them, which stamps each finding with file and level. Arithmetic about gates, pops and stars
 * comes from RecipeRules.
 */
namespace Tarnwell.Levels;

/// What the validator may know beyond the file itself.
public sealed class ValidationOptions
{
    /// True for a theme name the content holds; null when themes are not checked.
    public Func<string, bool>? ThemeExists { get; init; }
}

/// The one rule set for level content, used by the game's catalogue loader and by `levelkit validate`.
/// An error is a record the game or the toolkit cannot play as authored (the game leaves it out); a warning is
/// a level that plays but probably not as meant.
///
/// Usage: `LevelValidator.CheckFile(SagaFile.ReadFile(path))` for one file;
/// `LevelValidator.CheckCatalogue(files)` for a whole catalogue (adds identifiers used twice).
public static class LevelValidator
{
    public const int MinPlaneValue = 5;
    public const int MaxPlaneValue = 95;
    /// <summary>
    /// Three plane values at least, for example 10, 15 and 20 in the window 10..20.
    /// </summary>
    public const int MinWindowSpan = 10;

    /// Holding-pattern slots the tuning adapters keep, and that the simulator plays Gate Popper and Sequence with.
    public const int MinPlanes = 3;
    public const int MaxPlanes = 6;

    /// Slots the game's ring holds for the modes no tuning adapter rewrites (a big limited fleet circles 7).
    public const int MaxRingPlanes = 8;

    /// <summary>
    /// Two bands apply to the time limit: outside 30..180 s is a warning, while 0 or less, or above
    /// MaxSaneTime, is an error.
    /// </summary>
    public const float MinTime = 30f;
    public const float MaxTime = 180f;
    public const float MaxSaneTime = 600f;

    /// The most passengers a gate or a goal may ask for: the gate's count display tops out here.
    public const int MaxPassengers = 9999;

    public const int MaxCoinReward = 100_000;

    /// Card sizes the toolkit plays (2..8); the game itself always plays a card of 10 and writes 10 into the
    /// record, so 10 is the size of the card the player sees.
    public const int MinCardSize = 2;
    public const int MaxCardSize = 8;
    public const int GameCardSize = 10;

    /// Everything about one file: what kept parts of it from being read, the saga record's rules and every
    /// readable level's rules.
    public static List<ValidationIssue> CheckFile(SagaFile file, ValidationOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        // A new list, so the findings added below do not end up in file.Issues.
        var issues = new List<ValidationIssue>(file.Issues);
        // With an unreadable file the reading issues are the whole result.
        if (file.Unreadable) return issues;
        if (file.Saga != null) issues.AddRange(CheckSaga(file.Saga, file.Source, file.Levels.Count, options));
        // An entry without a readable recipe is skipped but keeps its place, so i + 1 still
        // matches the position in the file's list.
        for (int i = 0; i < file.Levels.Count; i++)
            if (file.Levels[i] is LevelRecipe r) issues.AddRange(CheckRecipe(r, file.Source, i + 1));
        return issues;
    }

    /// Every file of a catalogue, in catalogue order, plus a saga identifier used by an earlier file.
    public static List<ValidationIssue> CheckCatalogue(IReadOnlyList<SagaFile> files, ValidationOptions? options = null)
    {
        var issues = new List<ValidationIssue>();
        // Carries identifiers from file to file, which makes the order of `files` decide who owns
        // an identifier. Ordinal comparison keeps "Saga" and "saga" apart.
        var firstFile = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            issues.AddRange(CheckFile(file, options));
            if (DuplicateId(file, firstFile) is ValidationIssue duplicate) issues.Add(duplicate);
        }
        return issues;
    }

    /// An error when the file's saga identifier was already taken by an earlier file; records the identifier
    /// otherwise. Lookups take the first saga of an identifier, so the later one could never be played.
    public static ValidationIssue? DuplicateId(SagaFile file, Dictionary<string, string> firstFileById)
    {
        // A file without a saga record or identifier cannot clash; CheckSaga reports the empty
        // identifier.
        string? id = file.Saga?.sagaID;
        if (string.IsNullOrEmpty(id)) return null;
        // The entry is not overwritten on a clash, so a third file with the same identifier also
        // names the first one.
        if (firstFileById.TryGetValue(id, out string? first))
            return new(file.Source, null, "sagaID", IssueSeverity.Error, $"'{id}' is already the identifier of {first}");
        firstFileById[id] = file.Source;
        return null;
    }

    /// The saga record's own rules; `levelCount` is the length of its recipe list as read.
    public static List<ValidationIssue> CheckSaga(SagaRecord saga, string file, int levelCount, ValidationOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(saga);
        // A null level marks the finding as belonging to the saga record and not to one of its
        // levels.
        var c = new Collector(file, null);
        if (string.IsNullOrWhiteSpace(saga.sagaID)) c.Error("sagaID", "is missing or empty; every saga needs its own identifier");
        else if (saga.sagaID.Trim() != saga.sagaID) c.Error("sagaID", $"'{saga.sagaID}' starts or ends with blanks");
        if (string.IsNullOrWhiteSpace(saga.sagaName)) c.Error("sagaName", "is missing or empty");
        if (saga.coinCostToUnlock < 0) c.Error("coinCostToUnlock", $"{saga.coinCostToUnlock} is below 0");
        // hasLevelRecipes tells a list that is absent from one that is present but empty, so just
        // one of the two errors is given.
        if (!saga.hasLevelRecipes) c.Error("levelRecipes", "is missing");
        else if (levelCount == 0) c.Error("levelRecipes", "holds no level");
        // The theme lookup runs only for a non-empty name and when the caller supplied
        // ThemeExists; without options the name goes unchecked.
        if (string.IsNullOrEmpty(saga.themeData))
            c.Warn("themeData", "no theme: the saga keeps whatever theme was current");
        else if (options?.ThemeExists is { } exists && !exists(saga.themeData))
            c.Error("themeData", $"'{saga.themeData}' is not a theme of the content");
        return c.Issues;
    }

    /// The rules of one recipe; `level` is its 1-based position in its list.
    public static List<ValidationIssue> CheckRecipe(LevelRecipe r, string file = "", int level = 1)
    {
        ArgumentNullException.ThrowIfNull(r);
        // Changes the caller's recipe in place. It must come before the checks, which read the
        // settings records and lists without testing for null.
        r.FillMissing();
        var c = new Collector(file, level);
        bool modeKnown = Enum.IsDefined(r.gameMode);
        if (!modeKnown) c.Error("gameMode", $"{(int)r.gameMode} is not a game mode (0..9)");
        CheckEnums(r, c);
        CheckTime(r, c);
        CheckRewards(r, c);
        CheckWindow(r, c);
        CheckRequiredPlanes(r, c);
        // The remaining checks choose their limits and units by mode, so with an unknown mode they
        // would judge against the wrong rule.
        if (!modeKnown) return c.Issues;
        CheckPlaneCount(r, c);
        CheckGoals(r, c);
        CheckThresholds(r, c);
        return c.Issues;
    }

    /// <summary>
    /// Runs in every mode, so a bad card type or colour is reported even when the level is not a
    /// Sequence Challenge.
    /// </summary>
    private static void CheckEnums(LevelRecipe r, Collector c)
    {
        var s = r.sequenceChallengeData;
        if (!Enum.IsDefined(s.cardType))
            c.Error("sequenceChallengeData.cardType", $"{(int)s.cardType} is not a card type (0..3)");
        for (int i = 0; i < s.authoredColors.Count; i++)
            if (!Enum.IsDefined(s.authoredColors[i]))
                c.Error($"sequenceChallengeData.authoredColors[{i}]", $"{(int)s.authoredColors[i]} is not a colour (0 blue, 1 red, 2 yellow)");
        // Range is left to CheckGoals, which tests it only for Linked Gates and skips non-finite
        // values so that they are not reported twice.
        if (!float.IsFinite(r.linkedGatesData.penaltyRatio))
            c.Error("linkedGatesData.penaltyRatio", $"{r.linkedGatesData.penaltyRatio} is not a number");
    }

    private static void CheckTime(LevelRecipe r, Collector c)
    {
        float t = r.timeLimit;
        // The first matching branch wins, so a time limit yields one finding at most. 90 passes,
        // 100 warns (100 % 15 is 10), 200 warns for its range alone, and 601 is an error.
        if (!float.IsFinite(t)) c.Error("timeLimit", $"{t} is not a number of seconds");
        else if (!(t > 0f)) c.Error("timeLimit", $"{t} s leaves no time to play");
        else if (t > MaxSaneTime) c.Error("timeLimit", $"{t} s is above {MaxSaneTime} s, more than the timer shows");
        else if (t < MinTime || t > MaxTime) c.Warn("timeLimit", $"{t} s is outside {MinTime}..{MaxTime} s");
        else if (t % 15f != 0f) c.Warn("timeLimit", $"{t} s is not a multiple of 15 s");
    }

    private static void CheckRewards(LevelRecipe r, Collector c)
    {
        int[] rewards = [r.coinReward1Star, r.coinReward2Star, r.coinReward3Star];
        for (int i = 0; i < 3; i++)
        {
            string field = $"coinReward{i + 1}Star";
            if (rewards[i] < 0) c.Error(field, $"{rewards[i]} is below 0");
            else if (rewards[i] > MaxCoinReward) c.Error(field, $"{rewards[i]} is above {MaxCoinReward} coins");
        }
        // Negative rewards already have their own error and are kept out of this comparison. Equal
        // neighbours pass: 30 / 30 / 50 is accepted, 30 / 50 / 40 warns.
        if (rewards.All(v => v >= 0) && (rewards[1] < rewards[0] || rewards[2] < rewards[1]))
            c.Warn("coinReward3Star", $"rewards {rewards[0]} / {rewards[1]} / {rewards[2]} do not grow with the stars");
    }

    private static void CheckWindow(LevelRecipe r, Collector c)
    {
        int min = r.minPlaneValue, max = r.maxPlaneValue;
        // These tests are independent, so one bound can collect several findings: a minimum of 3
        // is both off the 5 grid and below MinPlaneValue.
        if (min % 5 != 0) c.Error("minPlaneValue", $"{min} is not a multiple of 5");
        if (max % 5 != 0) c.Error("maxPlaneValue", $"{max} is not a multiple of 5");
        if (min < MinPlaneValue) c.Error("minPlaneValue", $"{min} is below {MinPlaneValue}");
        if (max > MaxPlaneValue) c.Error("maxPlaneValue", $"{max} is above {MaxPlaneValue}");
        if (max < min) c.Error("maxPlaneValue", $"{max} is below minPlaneValue {min}");
        else if (max - min < MinWindowSpan)
        {
            // A tutorial's script deals its planes; above 85 the cap leaves no room for a full window.
            if (r.isTutorial) return;
            // The limit is 95 - 10 = 85. A window of 90..95 only warns, since no legal maximum
            // could widen it enough, while 20..25 is an error because its maximum could be raised.
            if (min > MaxPlaneValue - MinWindowSpan) c.Warn("maxPlaneValue", $"window {min}..{max} is narrower than {MinWindowSpan}");
            else c.Error("maxPlaneValue", $"window {min}..{max} is narrower than {MinWindowSpan}");
        }
    }

    private static void CheckRequiredPlanes(LevelRecipe r, Collector c)
    {
        var values = r.requiredPlaneValues;
        for (int i = 0; i < values.Count; i++)
        {
            int v = values[i];
            string field = $"requiredPlaneValues[{i}]";
            // A value off the grid is an error and is not compared with the window. With a window
            // of 10..35, 12 is an error and 40 a warning.
            if (v <= 0 || v % 5 != 0) c.Error(field, $"{v} is not a plane capacity (a multiple of 5 above 0)");
            else if (v < r.minPlaneValue || v > r.maxPlaneValue)
                c.Warn(field, $"{v} lies outside the window {r.minPlaneValue}..{r.maxPlaneValue}");
        }
    }

    /// Modes whose recipes a tuning adapter rewrites and the simulator plays within 3..6 slots.
    private static bool TunedPlaneCount(GameMode mode) =>
        mode is GameMode.Classic or GameMode.GatePopper or GameMode.SequenceChallenge or GameMode.ExactMatch;

    private static void CheckPlaneCount(LevelRecipe r, Collector c)
    {
        int planes = r.maxPlanesInPattern;
        // Seven planes are therefore an error for Classic but accepted for Limited Fleet.
        int top = TunedPlaneCount(r.gameMode) ? MaxPlanes : MaxRingPlanes;
        if (planes < MinPlanes || planes > top)
            c.Error("maxPlanesInPattern", $"{planes} is outside {MinPlanes}..{top} for {r.gameMode}");
    }

    private static void CheckGoals(LevelRecipe r, Collector c)
    {
        switch (r.gameMode)
        {
            case GameMode.Classic:
                // CheckGate must pass before reachability is asked. With planes of 25..35, a gate
                // of 40 needs at least (40 + 34) / 35 = 2 planes, and two carry at least 50, so it
                // is an error; a gate of 60 passes.
                if (CheckGate(c, r.initialGateValue, "initialGateValue")
                    && !RecipeRules.ClassicGateReachable(r.initialGateValue, r.minPlaneValue, r.maxPlaneValue))
                    c.Error("initialGateValue",
                        $"{r.initialGateValue} cannot be cleared exactly with planes of {r.minPlaneValue}..{r.maxPlaneValue}");
                break;
            case GameMode.LimitedFleet:
                CheckGate(c, r.initialGateValue, "initialGateValue");
                int fleet = r.limitedFleetData.fleetSize;
                if (fleet <= 0) c.Error("limitedFleetData.fleetSize", $"{fleet}: the level has no planes");
                else if (fleet > 99) c.Error("limitedFleetData.fleetSize", $"{fleet} is above 99 planes");
                break;
            case GameMode.LinkedGates:
                CheckGate(c, r.initialGateValue, "initialGateValue");
                float ratio = r.linkedGatesData.penaltyRatio;
                // A non-finite ratio was already reported by CheckEnums.
                if (float.IsFinite(ratio) && (ratio < 0f || ratio > 1f))
                    c.Error("linkedGatesData.penaltyRatio", $"{ratio} is outside 0..1");
                break;
            case GameMode.ColorMatchMania:
                // Zero is allowed here, unlike the modes that go through CheckGate, and no
                // multiple of 5 is demanded.
                if (r.initialGateValue < 0 || r.initialGateValue > MaxPassengers)
                    c.Error("initialGateValue", $"{r.initialGateValue} is outside 0..{MaxPassengers}");
                break;
            case GameMode.PassengerBoardingFrenzy:
                int target = r.passengerFrenzyData.passengerTarget;
                if (target <= 0) c.Error("passengerFrenzyData.passengerTarget", $"{target}: a target of 0 or less is won by the first plane");
                else if (target > 100 * MaxPassengers) c.Error("passengerFrenzyData.passengerTarget", $"{target} passengers cannot be boarded in a level");
                break;
            case GameMode.SpeedRoundBlitz:
                int gate = r.speedRoundBlitzData.gateValue;
                // The gate may not exceed the largest single plane: with a maxPlaneValue of 35, a
                // gate of 40 is an error.
                if (CheckGate(c, gate, "speedRoundBlitzData.gateValue") && gate > r.maxPlaneValue)
                    c.Error("speedRoundBlitzData.gateValue", $"{gate} is above the largest plane {r.maxPlaneValue}");
                break;
            case GameMode.HighValueTarget:
                CheckGate(c, r.highValueTargetData.vipGateValue, "highValueTargetData.vipGateValue");
                int standard = r.highValueTargetData.standardGateValue;
                // The standard gates may start at 0, while the VIP gate has to pass CheckGate.
                if (standard < 0 || standard > MaxPassengers)
                    c.Error("highValueTargetData.standardGateValue", $"{standard} is outside 0..{MaxPassengers}");
                break;
            case GameMode.GatePopper:
                CheckGatePopper(r, c);
                break;
            case GameMode.ExactMatch:
                CheckExactMatch(r, c);
                break;
            case GameMode.SequenceChallenge:
                CheckSequence(r, c);
                break;
        }
    }

    /// True when the gate value is a playable start (so that further checks make sense).
    private static bool CheckGate(Collector c, int value, string field)
    {
        // One finding at most, and true only when there is none. As 9999 is not a multiple of 5,
        // the highest value that passes is 9995.
        if (value <= 0) c.Error(field, $"{value}: every gate starts cleared");
        else if (value % 5 != 0) c.Error(field, $"{value} is not a multiple of 5");
        else if (value > MaxPassengers) c.Error(field, $"{value} is above {MaxPassengers}, the most a gate shows");
        else return true;
        return false;
    }

    private static void CheckGatePopper(LevelRecipe r, Collector c)
    {
        var g = r.gatePopperData;
        // Without a positive goal the pop arithmetic below has nothing to measure, so checking
        // stops here.
        if (g.maxGatesToClear <= 0)
        {
            c.Error("gatePopperData.maxGatesToClear", $"{g.maxGatesToClear}: the level is won on its first frame");
            return;
        }
        if (g.startGateValue < 0) c.Error("gatePopperData.startGateValue", $"{g.startGateValue} is below 0");
        if (g.incrementPerClear < 0) c.Error("gatePopperData.incrementPerClear", $"{g.incrementPerClear} is below 0");
        if (g.minGatesToClear <= 0)
            c.Warn("gatePopperData.minGatesToClear", $"{g.minGatesToClear}: the time-out wins without a pop");
        else if (g.minGatesToClear > g.maxGatesToClear)
            c.Warn("gatePopperData.minGatesToClear", $"{g.minGatesToClear} is above maxGatesToClear {g.maxGatesToClear}");
        // The rest assumes the rising series of targets, which random targets do not follow. An
        // inverted window was already reported by CheckWindow.
        if (g.randomWithinRange || r.maxPlaneValue < r.minPlaneValue) return;

        // Closed form: a hand-edited goal of a million pops must not take a million steps.
        long needed = Math.Max(1, Math.Min(g.minGatesToClear, g.maxGatesToClear));
        // For a window of 10..35, a start of 10 and a step of 5, the targets 10, 15, 20, 25, 30
        // and 35 fit, so 1 + (35 - 10) / 5 = 6 pops are reachable, capped by maxGatesToClear.
        long reachable = Math.Min(RecipeRules.PopperTargetsInWindow(r), g.maxGatesToClear);
        if (reachable < needed)
        {
            // Reachable is below an int-sized goal here, so the cast loses nothing. As
            // PopperTarget counts from 0, index `pop` is the first target that does not fit: after
            // 6 reachable pops, pop 7 needs a plane of 40.
            int pop = (int)reachable;
            c.Error("gatePopperData",
                $"pop {pop + 1} needs a plane of {RecipeRules.PopperTarget(r, pop)}, above maxPlaneValue {r.maxPlaneValue}");
            return;
        }
        // Compares with what the window permits; CheckThresholds separately makes a threshold
        // above maxGatesToClear an error.
        if (r.starThresholds.star3Threshold > reachable)
            c.Warn("starThresholds.star3Threshold",
                $"3 stars need {r.starThresholds.star3Threshold} pops but only {reachable} targets fit the window");
    }

    private static void CheckExactMatch(LevelRecipe r, Collector c)
    {
        var e = r.exactMatchData;
        // This value also switches the star rule: at 0 or less RecipeRules.StarsUseTime is false,
        // and the thresholds are read as clears instead of seconds.
        if (e.clearsRequired <= 0) c.Warn("exactMatchData.clearsRequired", $"{e.clearsRequired}: the level has no goal and cannot be won before the time-out");
        for (int i = 0; i < e.fixedNumbers.Count; i++)
        {
            int v = e.fixedNumbers[i];
            // Only a warning, and an empty list passes.
            if (v < r.minPlaneValue || v > r.maxPlaneValue || v % 5 != 0)
                c.Warn($"exactMatchData.fixedNumbers[{i}]", $"{v} is not a multiple of 5 inside the window {r.minPlaneValue}..{r.maxPlaneValue}; the game clamps it");
        }
    }

    private static void CheckSequence(LevelRecipe r, Collector c)
    {
        var s = r.sequenceChallengeData;
        // The accepted sizes have a gap: 8 and 10 pass, 9 does not.
        if ((s.cardSize < MinCardSize || s.cardSize > MaxCardSize) && s.cardSize != GameCardSize)
            c.Error("sequenceChallengeData.cardSize", $"{s.cardSize} is outside {MinCardSize}..{MaxCardSize} (or {GameCardSize}, the card the game plays)");
        if (s.numberBaseMax < s.numberBaseMin)
            c.Warn("sequenceChallengeData.numberBaseMax", $"{s.numberBaseMax} is below numberBaseMin {s.numberBaseMin}");
        for (int i = 0; i < s.authoredNumbers.Count; i++)
        {
            int v = s.authoredNumbers[i];
            // Measured against the fixed 5..95 limits and not the recipe's own window, so 80
            // passes even when maxPlaneValue is 35.
            if (v < MinPlaneValue || v > MaxPlaneValue || v % 5 != 0)
                c.Error($"sequenceChallengeData.authoredNumbers[{i}]", $"{v} is not a multiple of 5 in {MinPlaneValue}..{MaxPlaneValue}");
        }
    }

    private static void CheckThresholds(LevelRecipe r, Collector c)
    {
        int s2 = r.starThresholds.star2Threshold, s3 = r.starThresholds.star3Threshold;
        // Decides whether the thresholds are compared with the time limit or with a count ceiling.
        bool time = RecipeRules.StarsUseTime(r);
        string unit = time ? "s" : CountUnit(r);
        // Stops after a negative threshold, so the comparisons below see only values of 0 or more.
        if (s2 < 0 || s3 < 0)
        {
            c.Error("starThresholds", $"{s2} / {s3} {unit}: thresholds below 0");
            return;
        }
        // Equal thresholds are accepted.
        if (s2 > s3) c.Error("starThresholds.star2Threshold", $"{s2} {unit} is above star3Threshold {s3} {unit}");
        // Strictly below the limit is required: with 90 s, a threshold of 89 passes and 90 is an
        // error. A non-finite limit was reported by CheckTime.
        if (time && float.IsFinite(r.timeLimit) && s3 >= r.timeLimit)
            c.Error("starThresholds.star3Threshold", $"{s3} s left is not under the time limit {r.timeLimit} s");
        // StarCountCeiling returns null for modes without a ceiling, and the pattern then fails.
        // Gate Popper has one: with maxGatesToClear at 10, a threshold of 11 is an error.
        if (!time && RecipeRules.StarCountCeiling(r) is int ceiling && s3 > ceiling)
            c.Error("starThresholds.star3Threshold", $"{s3} {unit} is above the {ceiling} the level allows");
        if (s3 == 0) c.Warn("starThresholds", "no thresholds set: every win earns 3 stars");
    }

    /// <summary>
    /// Serves message wording only, for modes rated by count. The default arm covers Speed Round
    /// Blitz and an Exact Match without a required number of clears.
    /// </summary>
    private static string CountUnit(LevelRecipe r) => r.gameMode switch
    {
        GameMode.GatePopper => "pops",
        GameMode.PassengerBoardingFrenzy => "passengers",
        GameMode.LimitedFleet => "planes left",
        _ => "clears",
    };

    /// <summary>
    /// One collector serves one saga record or one recipe; findings stay in the order the checks
    /// report them.
    /// </summary>
    private sealed class Collector(string file, int? level)
    {
        public readonly List<ValidationIssue> Issues = new();

        public void Error(string field, string message) => Issues.Add(new(file, level, field, IssueSeverity.Error, message));

        public void Warn(string field, string message) => Issues.Add(new(file, level, field, IssueSeverity.Warning, message));
    }
}
