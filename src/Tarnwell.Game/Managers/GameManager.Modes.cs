/*
 * Chooses the level to play, sets its gates up for the recipe's game mode and applies that mode's
 * rules as planes board. SetupLevel resolves the saga and recipe, resets the run's counters and
 * lets SetupMode fill the gates. Each boarding then enters at OnBoarded, which updates the mode's
 * progress, refreshes the HUD and lets CheckWinLossConditions decide whether the level ends. The
 * shared record is gateValues, the passengers still wanted per gate colour; the gates only display
 * numbers, so code that changes one normally changes the other. SetupLevel has to run first,
 * because the rest reads currentLevel and gateValues.
 */
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game;

// Level set-up and the rules of the ten game modes.
public sealed partial class GameManager
{
    /// <summary>
    /// Leaves currentLevel null when no playable recipe exists; OnBoarded and the win and loss
    /// checks return early on that null. Otherwise the steps run from choosing the recipe, through
    /// resetting the state, to filling the gates, since each relies on the one before.
    /// </summary>
    private void SetupLevel()
    {
        // The start-up choice is used once: it is cleared as it is read, so a later set-up keeps
        // whatever CurrentSagaID and SelectedLevelIndex hold by then.
        if (StartupLevelChoice is { } choice)
        {
            StartupLevelChoice = null;
            CurrentSagaID = choice.sagaID;
            SelectedLevelIndex = choice.levelIndex;
        }
        var catalogue = levelMetaManagerTemplate;
        if (catalogue == null || catalogue.allSagas.Count == 0)
        {
            Log.Error("SetupLevel: the saga catalogue is empty.");
            currentLevel = null;
            return;
        }

        var saga = catalogue.GetSagaByID(CurrentSagaID);
        if (saga != null)
        {
            Log.Info("SetupLevel: " + CurrentSagaID + " " + saga.sagaName);
        }
        else
        {
            Log.Error("CRITICAL: Could not find saga with ID '" + CurrentSagaID + "'. Loading default level.");
            SelectedLevelIndex = 0;
        }
        // Covers both an unknown saga ID and a known saga without levels. The unknown case has
        // already logged its error above, so only the empty saga gets the warning below.
        if (saga == null || saga.levelRecipes.Count == 0)
        {
            // Fall back to the first saga that has levels, and make it current so the level end finds it.
            var fallback = catalogue.allSagas.FirstOrDefault(s => s.levelRecipes.Count > 0);
            if (fallback == null)
            {
                Log.Error("SetupLevel: no saga has any level.");
                currentLevel = null;
                return;
            }
            if (saga != null) Log.Warning("SetupLevel: saga '" + saga.sagaID + "' has no levels; playing '" + fallback.sagaID + "'.");
            saga = catalogue.GetSagaByID(fallback.sagaID)!;
            CurrentSagaID = saga.sagaID;
            SelectedLevelIndex = 0;
        }

        allLevelRecipes = saga.levelRecipes;
        // An index outside the saga plays the nearest level instead of throwing: with 5 levels,
        // index 7 becomes 4 and -1 becomes 0. The list can't be empty here, so the upper bound is
        // at least 0.
        if (SelectedLevelIndex < 0 || SelectedLevelIndex >= allLevelRecipes.Count)
        {
            int clamped = Math.Clamp(SelectedLevelIndex, 0, allLevelRecipes.Count - 1);
            Log.Warning($"SetupLevel: level index {SelectedLevelIndex} is outside saga '{saga.sagaID}' (0..{allLevelRecipes.Count - 1}); playing level {clamped}.");
            SelectedLevelIndex = clamped;
        }
        currentLevelIndex = SelectedLevelIndex;
        currentLevel = allLevelRecipes[currentLevelIndex];

        DisplayGameModeAcronym();

        isGameOver = false;
        isPaused = false;
        IsGameActive = false;
        addSecondsLifelineUsed = false;
        // Set before SetupMode, which hands the timer on to the assist along with the gate values.
        timer = currentLevel.timeLimit;
        levelProgress = 0;

        assist = SceneObject.FindObjectOfType<SpawnerAssistManager>(includeInactive: true);
        if (assist.IsAlive()) assist!.Configure(currentLevel);

        // Every gate starts active with an entry of 0, so lookups by colour succeed even in modes
        // that store no numbers of their own. This has to come before SetupMode, which overwrites
        // the entries and, for GatePopper, hides the gates again.
        gateValues = new Dictionary<GateColor, int>();
        foreach (var gate in AllGameGates)
        {
            gateValues[gate.gateColor] = 0;
            gate.sceneObject.SetActive(true);
        }

        exactMatchesCleared = 0;
        exactMatchesRequired = 0;
        popperPoppedCount = 0;
        popperCurrentGateValue = 0;
        sequenceTasks = null;
        sequenceCursor = 0;
        if (assist.IsAlive() && PlaneSpawner.IsAlive()) PlaneSpawner!.SetAssistProvider(assist);

        // Needs currentLevel, timer and the fresh gateValues in place: NextExactNumber reads the
        // plane window from currentLevel, and the mode cases write into gateValues.
        SetupMode(currentLevel);

        UpdateUI();
        if (PlaneSpawner.IsAlive()) PlaneSpawner!.Configure(currentLevel);
        UpdateLifelineUI();
    }

    /// <summary>
    /// Gives each mode its starting gate numbers, HUD and goal text, then passes the finished
    /// numbers to the assist. The assist calls come after the gates are filled so that they see the
    /// level's real values, not the zeros from the reset.
    /// </summary>
    private void SetupMode(LevelRecipe r)
    {
        // A destroyed scene object is not a C# null, so IsAlive is tested once here and the result
        // turned into a real null that the ?. calls below can rely on.
        var hud = hudController.IsAlive() ? hudController : null;
        float s3 = r.starThresholds.star3Threshold;
        float s2 = r.starThresholds.star2Threshold;
        switch (r.gameMode)
        {
            case GameMode.Classic:
                InitAllGates(r.initialGateValue);
                hud?.Initialize(HUDMode.Timer, r.timeLimit, s3, s2);
                DisplayGameModeIntro();
                break;

            case GameMode.PassengerBoardingFrenzy:
                // The gates display 9999 but their gateValues entries stay 0, because this mode
                // counts boarded passengers in levelProgress and never drains a gate.
                foreach (var gate in AllGameGates) gate.Initialize(9999);
                levelTarget = r.passengerFrenzyData.passengerTarget;
                hud?.Initialize(HUDMode.Score, r.passengerFrenzyData.passengerTarget, s3, s2);
                hud?.UpdateGoalText(string.Format("Board {0} passengers", levelTarget));
                GiveAssistLiveValues();
                break;

            case GameMode.SpeedRoundBlitz:
                InitAllGates(r.speedRoundBlitzData.gateValue);
                levelProgress = 0;
                levelTarget = 0;
                hud?.Initialize(HUDMode.Timer, r.timeLimit, s3, s2);
                hud?.SetScoreCounterVisible(true, "Clears", 0);
                hud?.UpdateGoalText("Clear as many gates as you can!");
                GiveAssistLiveValues();
                break;

            case GameMode.GatePopper:
                SetupGatePopper(r, hud, s3, s2);
                break;

            case GameMode.ColorMatchMania:
                // Plays like Classic: gates at the authored value, won when every gate is empty.
                InitAllGates(r.initialGateValue);
                hud?.Initialize(HUDMode.Timer, r.timeLimit, s3, s2);
                hud?.UpdateGoalText("Match colours: clear every gate!");
                GiveAssistLiveValues();
                break;

            case GameMode.HighValueTarget:
                // The first gate in AllGameGates is the VIP gate. CheckWinLossConditions and
                // GetTotalSimsForGate rely on the same position, so the array order must not
                // change during a level.
                for (int i = 0; i < AllGameGates.Length; i++)
                {
                    int v = i == 0 ? r.highValueTargetData.vipGateValue : r.highValueTargetData.standardGateValue;
                    AllGameGates[i].Initialize(v);
                    gateValues[AllGameGates[i].gateColor] = v;
                }
                hud?.Initialize(HUDMode.Timer, r.timeLimit, s3, s2);
                hud?.UpdateGoalText("Clear the VIP Gate!");
                GiveAssistLiveValues();
                break;

            case GameMode.SequenceChallenge:
                SetupSequenceChallenge(r, hud);
                break;

            case GameMode.ExactMatch:
                foreach (var gate in AllGameGates)
                {
                    int target = NextExactNumber();
                    gate.Initialize(target);
                    gateValues[gate.gateColor] = target;
                }
                // A requirement of 0 or less becomes 0, which means an open-ended level: the goal
                // text asks for as many clears as possible and the win check never fires.
                exactMatchesRequired = levelTarget = Math.Max(0, r.exactMatchData.clearsRequired);
                hud?.Initialize(HUDMode.Timer, r.timeLimit, s3, s2);
                hud?.SetScoreCounterVisible(true, "Clears", 0);
                if (exactMatchesRequired >= 1) DisplayGameModeIntro();
                else hud?.UpdateGoalText("Exact Match: Clear as many as you can!");
                GiveAssistLiveValues();
                if (assist.IsAlive())
                {
                    assist!.exactClearsSoFar = 0;
                    assist.exactTargetValue = SelectExactAssistTarget();
                    // The assist is given at least 1 even in an open-ended level, where
                    // exactMatchesRequired is 0.
                    assist.exactClearsRequired = Math.Max(1, exactMatchesRequired);
                }
                break;

            case GameMode.LimitedFleet:
                InitAllGates(r.initialGateValue);
                hud?.SetProgressBarActive(false);
                hud?.UpdateGoalText(string.Format("Clear gates with {0} planes!", r.limitedFleetData.fleetSize));
                // Passes 0 for both star thresholds instead of the recipe's, which is why this
                // case doesn't use GiveAssistLiveValues.
                if (assist.IsAlive()) assist!.SetLiveValues(gateValues, timer, 0f, 0f);
                break;

            case GameMode.LinkedGates:
                InitAllGates(r.initialGateValue);
                hud?.Initialize(HUDMode.Timer, r.timeLimit, s3, s2);
                hud?.UpdateGoalText("Linked gates: balance the system!");
                GiveAssistLiveValues();
                break;
        }
    }

    /// <summary>
    /// Writes the same number to the gate's display and to gateValues, keeping the two in step from
    /// the start.
    /// </summary>
    private void InitAllGates(int value)
    {
        foreach (var gate in AllGameGates)
        {
            gate.Initialize(value);
            gateValues[gate.gateColor] = value;
        }
    }

    private void GiveAssistLiveValues()
    {
        if (!assist.IsAlive() || currentLevel == null) return;
        assist!.SetLiveValues(gateValues, timer, currentLevel.starThresholds.star3Threshold, currentLevel.starThresholds.star2Threshold);
    }

    /// <summary>
    /// Only one gate is open at a time. All are hidden first, then a random one is shown with the
    /// target; the hidden ones keep the 0 that SetupLevel gave them.
    /// </summary>
    private void SetupGatePopper(LevelRecipe r, HUDController? hud, float s3, float s2)
    {
        var gp = r.gatePopperData;
        foreach (var gate in AllGameGates) gate.sceneObject.SetActive(false);
        // A fixed start is raised to the smallest plane value, so a start of 10 with planes from
        // 15 opens at 15. The result is kept in popperCurrentGateValue because PopGate builds the
        // next target on it.
        int target = gp.randomWithinRange ? NextExactNumber() : Round5(Math.Max(gp.startGateValue, r.minPlaneValue));
        popperCurrentGateValue = target;
        if (AllGameGates.Length > 0)
        {
            popperActiveGateIndex = GameRandom.Range(0, AllGameGates.Length);
            var gate = AllGameGates[popperActiveGateIndex];
            gate.sceneObject.SetActive(true);
            gate.Initialize(target);
            gate.GetComponent<PopAnimation>()?.PlayPop();
            gateValues[gate.gateColor] = target;
        }
        // The two limits serve different ends: the minimum becomes levelTarget, while the maximum
        // is what the HUD counter runs to.
        levelTarget = Math.Max(0, gp.minGatesToClear);
        hud?.Initialize(HUDMode.GateCounter, gp.maxGatesToClear, s3, s2);
        hud?.SetScoreCounterVisible(true, "Pops", 0);
        DisplayGameModeIntro();
        GiveAssistLiveValues();
        if (assist.IsAlive()) assist!.popperCurrentGateValue = target;
    }

    // ---------- boarding ----------

    partial void OnBoarded(int planeCapacity, GateColor color, PlaneController plane)
    {
        // With no level loaded there are no rules to apply, so the boarding is ignored.
        if (currentLevel == null) return;
        var mode = currentLevel.gameMode;
        var meter = SceneObject.FindObjectOfType<EfficiencyManager>();
        // Dispatch is reported before the rainbow step, which may reset the meter when the last
        // rainbow plane boards; in this order the reset comes last. Limited fleets don't feed the
        // meter at all.
        if (meter.IsAlive() && mode != GameMode.LimitedFleet) meter!.OnPlaneDispatched();
        RainbowStepOnBoarding(plane);

        // Has to precede the HUD refresh and the win check, both of which read the counters it
        // changes.
        UpdateModeSpecificProgress(planeCapacity, color, plane);

        var hud = hudController.IsAlive() ? hudController : null;
        switch (mode)
        {
            case GameMode.PassengerBoardingFrenzy:
                hud?.UpdateHUD(levelProgress);
                break;
            case GameMode.GatePopper:
                hud?.SetScoreCounterValueAsString(string.Format("{0}/{1}", popperPoppedCount, currentLevel.gatePopperData.maxGatesToClear));
                break;
            case GameMode.SpeedRoundBlitz:
                hud?.SetScoreCounterValue(levelProgress);
                break;
            case GameMode.ExactMatch:
                hud?.SetScoreCounterValueAsString(string.Format("{0}/{1}", exactMatchesCleared, currentLevel.exactMatchData.clearsRequired));
                break;
            case GameMode.SequenceChallenge:
                if (sequenceTasks != null) hud?.ShowSequenceCard(ToHudItems(sequenceTasks, currentLevel.sequenceChallengeData.ordered, sequenceCursor), sequenceCursor);
                break;
        }
        UpdateUI();
        // The boarding plane is passed on so that a limited fleet's loss check doesn't count it as
        // a plane still to come.
        CheckWinLossConditions(plane);
    }

    /// <summary>
    /// Returns the first live gate of the colour, or null if there is none. Since gateValues is
    /// keyed by colour too, gates sharing a colour would share one number.
    /// </summary>
    private GateController? FirstGateOf(GateColor color)
    {
        foreach (var g in AllGameGates)
            if (g.IsAlive() && g.gateColor == color) return g;
        return null;
    }

    private void UpdateModeSpecificProgress(int k, GateColor color, PlaneController plane)
    {
        var r = currentLevel!;
        var gate = FirstGateOf(color);
        // Without a live gate of this colour the boarding changes no progress, though OnBoarded
        // still refreshes the HUD and checks for a win.
        if (gate == null) return;
        int v = gateValues.TryGetValue(color, out var cur) ? cur : 0;

        switch (r.gameMode)
        {
            case GameMode.Classic:
                // A plane must fit entirely. With 20 left, a plane of 15 leaves 5 and one of 20
                // clears the gate, but one of 25 changes nothing.
                if (v >= k)
                {
                    v -= k;
                    gateValues[color] = v;
                    gate.AnimateSimsRemaining(v);
                    if (v == 0) gate.SetClearedState();
                }
                Log.Info(string.Format("{0}: {1} - {2}", color, v, gate.IsCleared ? "True" : "False"));
                break;

            case GameMode.PassengerBoardingFrenzy:
                levelProgress += k;
                break;

            case GameMode.SpeedRoundBlitz:
                // Smaller planes don't wear the gate down; a single plane has to cover the whole
                // number. With a gate at 30, a plane of 25 has no effect, while 30 or 40 scores
                // one clear and the gate refills.
                if (k >= v)
                {
                    levelProgress += 1;
                    gateValues[color] = r.speedRoundBlitzData.gateValue;
                    gate.AnimateSimsRemaining(r.speedRoundBlitzData.gateValue);
                }
                break;

            case GameMode.GatePopper:
                if (k == v) PopGate(gate, color);
                break;

            case GameMode.SequenceChallenge:
                SequenceMatchStep(k, color, gate);
                break;

            case GameMode.ExactMatch:
                // Only an exact hit counts, and the gate then gets a new number at once. That
                // number goes into gateValues before SelectExactAssistTarget runs, or the assist
                // would still aim at the one just cleared.
                if (k == v)
                {
                    exactMatchesCleared += 1;
                    v = NextExactNumber();
                    gateValues[color] = v;
                    gate.AnimateSimsRemaining(v);
                    gate.Initialize(v);
                    gate.GetComponent<PopAnimation>()?.PlayPop();
                    PlaySound("GatePop");
                    if (assist.IsAlive())
                    {
                        assist!.exactTargetValue = SelectExactAssistTarget();
                        assist.exactClearsRequired = Math.Max(1, exactMatchesRequired);
                        assist.exactClearsSoFar = exactMatchesCleared;
                    }
                }
                break;

            case GameMode.LinkedGates:
            {
                // Taking the smaller of the two stops the gate at 0, so a plane larger than the
                // remainder still empties it.
                v -= Math.Min(v, k);
                gateValues[color] = v;
                gate.AnimateSimsRemaining(v);
                // The penalty is a share of the plane's capacity, with halves rounded to the even
                // number: at a ratio of 0.25, a plane of 10 gives 2.5 and adds 2, while a plane of
                // 30 gives 7.5 and adds 8.
                int p = (int)MathF.Round(r.linkedGatesData.penaltyRatio * k, MidpointRounding.ToEven);
                // Every live gate of another colour grows by the penalty, including those already
                // at 0, so an emptied gate can need passengers again.
                foreach (var other in AllGameGates)
                {
                    if (!other.IsAlive() || other.gateColor == color) continue;
                    int nv = (gateValues.TryGetValue(other.gateColor, out var ov) ? ov : 0) + p;
                    gateValues[other.gateColor] = nv;
                    other.AnimateSimsRemaining(nv);
                }
                break;
            }

            default: // ColorMatchMania, HighValueTarget, LimitedFleet
                // Unlike Classic, an oversized plane is accepted here: 20 left and a plane of 25
                // gives 0.
                v -= Math.Min(v, k);
                gateValues[color] = v;
                gate.AnimateSimsRemaining(v);
                break;
        }
    }

    /// <summary>
    /// Closes the hit gate and opens another with the next target. The old entry is zeroed before
    /// the new one is written, leaving one open gate with a number.
    /// </summary>
    private void PopGate(GateController gate, GateColor color)
    {
        var r = currentLevel!;
        var gp = r.gatePopperData;
        popperPoppedCount += 1;
        gate.sceneObject.SetActive(false);
        gateValues[color] = 0;

        // Without random targets each pop raises the number by at least 5: from 20, an increment
        // of 3 is lifted to 5 and gives 25, while an increment of 10 gives 30.
        int target = gp.randomWithinRange
            ? NextExactNumber()
            : Round5(Math.Max(r.minPlaneValue, popperCurrentGateValue + Math.Max(5, gp.incrementPerClear)));
        popperCurrentGateValue = target;

        int n = AllGameGates.Length;
        if (n >= 2)
        {
            // Draws from one fewer than the gate count and skips over the current gate, so the
            // target always moves and the others are equally likely. With 4 gates and gate 1
            // active, draws of 0, 1 and 2 become gates 0, 2 and 3.
            int pick = GameRandom.Range(0, n - 1);
            popperActiveGateIndex = pick >= popperActiveGateIndex ? pick + 1 : pick;
        }
        else popperActiveGateIndex = 0; // with one gate the target stays on it
        if (n == 0) return;

        var next = AllGameGates[popperActiveGateIndex];
        next.sceneObject.SetActive(true);
        gateValues[next.gateColor] = target;
        next.Initialize(target);
        next.GetComponent<PopAnimation>()?.PlayPop();
        PlaySound("GatePop");
        next.AnimateSimsRemaining(target);
        if (assist.IsAlive()) assist!.popperCurrentGateValue = target;
    }

    private void CheckWinLossConditions(PlaneController? reportingPlane)
    {
        // Once the level is over, further boardings can't complete or fail it a second time.
        if (isGameOver || currentLevel == null) return;
        switch (currentLevel.gameMode)
        {
            case GameMode.Classic:
            case GameMode.ColorMatchMania:
            case GameMode.LinkedGates:
                if (AllGatesEmpty()) LevelComplete();
                break;
            case GameMode.PassengerBoardingFrenzy:
                if (levelProgress >= levelTarget) LevelComplete();
                break;
            case GameMode.HighValueTarget:
                if (AllGameGates.Length > 0 && gateValues.TryGetValue(AllGameGates[0].gateColor, out var vip) && vip <= 0) LevelComplete();
                break;
            case GameMode.SequenceChallenge:
                // The count test matters because All is true for an empty list, which would win
                // the level at the first boarding.
                if (sequenceTasks != null && sequenceTasks.Count > 0 && sequenceTasks.All(t => t.completed)) LevelComplete();
                break;
            case GameMode.ExactMatch:
                // The first test keeps open-ended levels running: with a requirement of 0, the
                // comparison alone would hold from the start.
                if (exactMatchesRequired > 0 && exactMatchesCleared >= exactMatchesRequired) LevelComplete();
                break;
            case GameMode.LimitedFleet:
                // The win is tested first, so a last plane that empties the final gate wins even
                // when nothing else is left to fly.
                if (AllGatesEmpty()) LevelComplete();
                else CheckLimitedFleetLoss(reportingPlane);
                break;
        }
    }

    /// <summary>
    /// Values of 0 or below count as empty, and so does a dictionary without entries.
    /// </summary>
    private bool AllGatesEmpty()
    {
        foreach (var v in gateValues.Values)
            if (v > 0) return false;
        return true;
    }

    /// A limited fleet is lost when a gate still wants passengers and no plane is left anywhere (circling,
    /// landing, parked, taxiing or still boarding; the one reporting its boarding now not counted) and no
    /// more can come: the fleet is spent, or no reroll is left to bring it in. Runs after boardings and
    /// every frame, so dismissals and rerolls count.
    public void CheckLimitedFleetLoss(PlaneController? reportingPlane = null)
    {
        if (isGameOver || currentLevel == null || currentLevel.gameMode != GameMode.LimitedFleet) return;
        if (AllGatesEmpty()) return;
        // The rest of the fleet only comes in with a reroll: without one left it can never arrive.
        bool fleetCanArrive = PlaneSpawner.IsAlive() && PlaneSpawner!.GetRemainingFleetCount() > 0
                              && PlayerDataManager.Instance.IsAlive() && PlayerDataManager.Instance!.RerollLifelines > 0;
        if (fleetCanArrive) return;
        // One live plane other than the reporting one is enough to keep the level going. When
        // called without a plane, the null matches none of them, so any live plane counts.
        foreach (var plane in SceneObject.FindObjectsOfType<PlaneController>())
            if (plane != reportingPlane && plane.IsAlive()) return;
        LevelFailed();
    }

    /// <summary>
    /// Gives the gate's full number from the recipe, not what is left of it;
    /// GetRemainingSimsForGate gives the latter. Without a level it returns 100.
    /// </summary>
    public int GetTotalSimsForGate(GateColor color)
    {
        var r = currentLevel;
        if (r == null) return 100;
        switch (r.gameMode)
        {
            case GameMode.SpeedRoundBlitz:
                return r.speedRoundBlitzData.gateValue;
            case GameMode.HighValueTarget:
                if (AllGameGates.Length > 0 && AllGameGates[0].gateColor == color) return r.highValueTargetData.vipGateValue;
                return r.highValueTargetData.standardGateValue;
            default:
                return r.initialGateValue;
        }
    }

    public int GetRemainingSimsForGate(GateColor color) => gateValues.TryGetValue(color, out var v) ? v : 0;

    /// <summary>
    /// Sets a gate's remaining number directly and updates its display; a colour without an entry
    /// is ignored. It doesn't check for a win itself, so setting the last gate to 0 only counts at
    /// the next check.
    /// </summary>
    public void OverrideGateSims(GateColor color, int amount)
    {
        if (gateValues == null || !gateValues.ContainsKey(color)) return;
        gateValues[color] = amount;
        FirstGateOf(color)?.AnimateSimsRemaining(amount);
    }

    /// A gate target: one of the recipe's fixed numbers if it has any, else a multiple of 5 in the plane window.
    private int NextExactNumber()
    {
        // GatePopper draws its random targets here too, so fixed numbers in exactMatchData apply
        // to that mode as well.
        var r = currentLevel!;
        var fixedNumbers = r.exactMatchData.fixedNumbers;
        if (fixedNumbers.Count > 0)
        {
            int pick = fixedNumbers[GameRandom.Range(0, fixedNumbers.Count)];
            // Fixed numbers are held within the plane window. The inner Max keeps the upper bound
            // from falling below the lower one, which would make Clamp throw.
            return Round5(Math.Clamp(pick, r.minPlaneValue, Math.Max(r.minPlaneValue, r.maxPlaneValue)));
        }
        // Rounds the minimum up and the maximum down to whole fives. A window of 12 to 33 gives 3
        // and 6, so the result is 15, 20, 25 or 30; the + 1 below is there because Range excludes
        // its upper end.
        int lo = (r.minPlaneValue + 4) / 5;
        int hi = r.maxPlaneValue / 5;
        // A window without a multiple of 5, such as 12 to 14, gives the next one above the
        // minimum, here 15.
        if (hi < lo) return 5 * lo;
        return 5 * GameRandom.Range(lo, hi + 1);
    }

    /// <summary>
    /// Picks the smallest number still wanted among the visible gates: 25, 15 and 0 give 15. Zeros
    /// and the 9999 filler are passed over, and if nothing remains the smallest plane value stands
    /// in.
    /// </summary>
    private int SelectExactAssistTarget()
    {
        int best = int.MaxValue;
        foreach (var gate in AllGameGates)
        {
            if (!gate.IsAlive() || !gate.sceneObject.activeInHierarchy) continue;
            if (!gateValues.TryGetValue(gate.gateColor, out var v)) continue;
            if (v > 0 && v < 9999 && v < best) best = v;
        }
        return best == int.MaxValue ? currentLevel!.minPlaneValue : best;
    }

    public static int Round5(int v) => Passengers.Round5(v);
}
