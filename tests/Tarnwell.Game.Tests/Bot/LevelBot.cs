using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Bot;

/// Plays a running level of the game scene through taps a player could make: planes, the runway,
/// gates and the HUD's lifeline, picker and dismiss buttons. It reads what a player sees: the
/// planes' colours and counts, the gates' settled numbers, the bingo card and the lifeline counts.
public sealed class LevelBot
{
    private const double GoodLook = 0.1;
    private const double GoodThink = 0.8;
    private const double LazyPause = 3.0;
    private const double StuckSeconds = 1.5;
    private const double Frame = HeadlessHost.FrameSeconds;
    private static readonly Vector2 Nowhere = new(0f, -5.4f);
    private static readonly Vector2 RunwaySpot = new(2.2f, -2.2f);

    private readonly TestGame _game;
    private readonly BotSkill _skill;

    // Planes this bot has sent to a gate and that have not boarded yet, in the order they were sent.
    private readonly List<(PlaneController plane, GateController gate)> _sent = new();
    private double _played;
    private double _stuckFor;
    private double _noMoveFor;
    private double _longestNoMove;
    private int _boardings;
    private int _rerolls;
    private int _swaps;
    private int _dismissals;

    public LevelBot(TestGame game, BotSkill skill)
    {
        _game = game;
        _skill = skill;
    }

    private GameManager Gm => _game.Manager;

    private LevelRecipe Level => Gm.currentLevel ?? throw new InvalidOperationException("no level");

    private GameMode Mode => Level.gameMode;

    private static InputManager Input => SceneObject.FindObjectOfType<InputManager>() ?? throw new InvalidOperationException("no input");

    /// Plays until the level ends or `maxSeconds` of play (from the start signal) have passed.
    public BotResult Play(double maxSeconds)
    {
        for (int guard = 0; !Gm.IsGameActive && !Gm.isGameOver && guard < 400; guard++)
        {
            if (!DismissHelp()) _game.Step(0.1);
        }
        if (!Gm.IsGameActive && !Gm.isGameOver) throw new InvalidOperationException("the level never became active");

        while (!Gm.isGameOver && _played < maxSeconds)
        {
            DismissHelp();
            Track();
            bool acted = _skill switch
            {
                BotSkill.Good => GoodTurn(),
                BotSkill.Lazy => LazyTurn(),
                _ => false,
            };
            if (!acted) Run(_skill switch { BotSkill.Good => GoodLook, BotSkill.Lazy => LazyPause, _ => 1.0 });
        }
        Track();
        return Result();
    }

    private BotResult Result()
    {
        bool won = Gm.isGameOver && Gm.levelCompletePanel.IsAlive() && Gm.levelCompletePanel!.activeSelf;
        bool failed = Gm.isGameOver && !won;
        int stars = 0;
        if (won)
        {
            var saga = _game.Catalogue.FindSagaByID(GameManager.CurrentSagaID);
            var store = ProgressFactory.GetManagerForSaga(saga);
            stars = store?.GetLevelStars(GameManager.CurrentSagaID, Gm.currentLevelIndex) ?? 0;
        }
        return new BotResult(won, failed, stars, Gm.timer, _boardings, _rerolls, _swaps, _dismissals, _played, _longestNoMove);
    }

    // ---------- looking ----------

    private void Track()
    {
        for (int i = _sent.Count - 1; i >= 0; i--)
        {
            var (plane, _) = _sent[i];
            if (!plane.IsAlive())
            {
                _sent.RemoveAt(i);
                _boardings++;
            }
            else if (plane.currentState == PlaneState.OnRunway && plane.DockedGate == null)
            {
                // Landed, but the gate no longer took it: it waits on the runway.
                _sent.RemoveAt(i);
            }
        }
    }

    private bool IsSent(PlaneController plane) => _sent.Any(s => s.plane == plane);

    private List<PlaneController> Free(PlaneState state) =>
        _game.Planes.Where(p => p.IsAlive() && p.currentState == state && !IsSent(p)).OrderBy(p => p.slotIndex).ToList();

    private List<PlaneController> Circling => Free(PlaneState.InHolding);

    private List<PlaneController> Parked => Free(PlaneState.OnRunway);

    private IEnumerable<GateController> OpenGates =>
        Gm.AllGameGates.Where(g => g.IsAlive() && g.sceneObject.activeInHierarchy && !g.IsCleared);

    private bool Busy(GateController gate) => gate.isOccupied || _sent.Any(s => s.gate == gate);

    private int Value(GateController gate) => Gm.gateValues.TryGetValue(gate.gateColor, out var v) ? v : 0;

    // The label has finished counting to the gate's number.
    private bool Settled(GateController gate) =>
        int.TryParse(gate.ShownCountText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) && shown == Value(gate);

    private static bool RunwayHasRoom => RunwayManager.Instance?.HasAvailableSpot() ?? false;

    // Whether the gate takes the plane if it had this colour: a rainbow plane fits every gate.
    private bool Takes(PlaneController plane, GateColor colour, GateController gate) =>
        plane.isRainbowPlane || PlaneController.Accepts(Mode, colour, plane.CapacityLabelText, gate.gateColor, gate.ShownCountText);

    // ---------- the good player ----------

    private bool GoodTurn()
    {
        var planes = Parked.Concat(RunwayHasRoom ? Circling : new List<PlaneController>()).ToList();
        var gates = OpenGates.Where(g => !Busy(g)).ToList();
        if (Mode == GameMode.LinkedGates && _sent.Count > 0) gates.Clear(); // one at a time: every boarding moves the others

        (PlaneController plane, GateController gate, double score)? best = null, sink = null;
        foreach (var plane in planes)
            foreach (var gate in gates)
            {
                if (!Takes(plane, plane.planeColor, gate)) continue;
                double s = Score(plane.planeCapacity, gate);
                if (s > 0 && (best == null || s > best.Value.score)) best = (plane, gate, s);
                else if (s == 0 && sink == null) sink = (plane, gate, s);
            }

        if (best != null)
        {
            _stuckFor = 0;
            return Think(Send(best.Value.plane, best.Value.gate, direct: true));
        }
        // A plane no gate wants still holds a slot: park it at a gate where it does no harm.
        if (sink != null && Circling.Count + _game.Planes.Count(p => p.currentState == PlaneState.Spawning) >= Level.maxPlanesInPattern)
        {
            _stuckFor = 0;
            return Think(Send(sink.Value.plane, sink.Value.gate, direct: true));
        }
        bool helpIsComing = _sent.Count > 0 || _game.Planes.Any(p => p.currentState is PlaneState.Spawning or PlaneState.Landing) ||
                            (Mode != GameMode.LimitedFleet && Circling.Count < Level.maxPlanesInPattern);
        if (helpIsComing || _stuckFor < StuckSeconds) return false;
        _stuckFor = 0;
        return Think(UseLifeline());
    }

    // A player needs a moment between two moves.
    private bool Think(bool acted)
    {
        if (acted) Run(GoodThink);
        return acted;
    }

    /// How much a boarding of `k` passengers at the gate helps: above 0 it helps, 0 does no harm, below 0 hurts.
    private double Score(int k, GateController gate)
    {
        int v = Value(gate);
        int min = Level.minPlaneValue;
        switch (Mode)
        {
            case GameMode.Classic:
                if (k > v) return -1;
                if (k == v) return 1000 + k;
                return v - k >= min ? 100 + k : -1;
            case GameMode.ColorMatchMania:
                if (v <= 0) return 0;
                return 100 + Math.Min(k, v) - 0.5 * Math.Max(0, k - v);
            case GameMode.LimitedFleet:
                if (v <= 0) return -1;
                return 100 + Math.Min(k, v) - Math.Max(0, k - v);
            case GameMode.HighValueTarget:
                return gate == Gm.AllGameGates[0] && v > 0 ? 1000 + Math.Min(k, v) : 0;
            case GameMode.PassengerBoardingFrenzy:
                return 100 + k;
            case GameMode.SpeedRoundBlitz:
                return k >= v ? 100 : 0;
            case GameMode.GatePopper:
            case GameMode.ExactMatch:
                return Settled(gate) && k == v ? 1000 : -1;
            case GameMode.SequenceChallenge:
                return BingoScore(k, gate.gateColor);
            case GameMode.LinkedGates:
                return LinkedScore(k, gate);
            default:
                return -1;
        }
    }

    // The first open task a boarding would tick, with the tasks of planes on their way already ticked.
    private double BingoScore(int k, GateColor colour)
    {
        var tasks = Gm.sequenceTasks;
        if (tasks == null) return -1;
        var done = tasks.Select(t => t.completed).ToArray();
        foreach (var (plane, gate) in _sent) Tick(tasks, done, plane.planeCapacity, gate.gateColor);
        int i = Tick(tasks, done, k, colour);
        if (i < 0) return 0;
        return tasks[i].kind == GameManager.SequenceTask.Kind.ExactNumber ? 300 : 200;
    }

    private static int Tick(List<GameManager.SequenceTask> tasks, bool[] done, int k, GateColor colour)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            if (done[i] || !tasks[i].Matches(k, colour)) continue;
            done[i] = true;
            return i;
        }
        return -1;
    }

    // Linked gates: every boarding feeds the other gates, so a move counts by what it takes off the total.
    private double LinkedScore(int k, GateController gate)
    {
        int p = (int)MathF.Round(Level.linkedGatesData.penaltyRatio * k, MidpointRounding.ToEven);
        int before = 0, after = 0;
        foreach (var g in Gm.AllGameGates)
        {
            int v = Value(g);
            before += v;
            after += g == gate ? Math.Max(0, v - k) : v + p;
        }
        if (after == 0) return 10000;
        int gain = before - after;
        return gain > 0 ? 100 + gain : -1;
    }

    /// Stuck: repaint a plane that some gate would then take, else reroll, else throw a plane away.
    private bool UseLifeline()
    {
        var player = _game.Player;
        var planes = Parked.Concat(Circling).ToList();
        if (player.ColorSwapLifelines > 0 && Mode != GameMode.PassengerBoardingFrenzy)
        {
            (PlaneController plane, GateColor colour, double score)? best = null;
            foreach (var plane in planes)
                foreach (var gate in OpenGates.Where(g => g.gateColor != plane.planeColor))
                {
                    if (!Takes(plane, gate.gateColor, gate)) continue;
                    double s = Score(plane.planeCapacity, gate);
                    if (s > 0 && (best == null || s > best.Value.score)) best = (plane, gate.gateColor, s);
                }
            if (best != null) return Swap(best.Value.plane, best.Value.colour);
        }
        if (player.RerollLifelines > 0 && Mode != GameMode.LimitedFleet && Circling.Count > 0)
        {
            TapUi(ObjectNames.RerollBooster);
            _rerolls++;
            return true;
        }
        if (Mode == GameMode.LimitedFleet)
        {
            // The rest of the fleet only comes with a reroll, once every plane of the wave is spent.
            bool spent = planes.Count == 0 && (Gm.PlaneSpawner?.GetRemainingFleetCount() ?? 0) > 0;
            if (!spent || player.RerollLifelines <= 0) return false;
            TapUi(ObjectNames.RerollBooster);
            _rerolls++;
            return true;
        }
        var parked = Parked.FirstOrDefault();
        if (parked != null) return Dismiss(parked);
        var circling = Circling.FirstOrDefault();
        if (circling != null && RunwayHasRoom) return Land(circling);
        return false;
    }

    // ---------- the lazy player ----------

    private bool LazyTurn()
    {
        foreach (var plane in Parked.Concat(RunwayHasRoom ? Circling : new List<PlaneController>()))
        {
            var gate = OpenGates.FirstOrDefault(g => !Busy(g) && Takes(plane, plane.planeColor, g));
            if (gate == null) continue;
            Send(plane, gate, direct: false);
            Run(LazyPause);
            return true;
        }
        return false;
    }

    // ---------- taps ----------

    private bool Send(PlaneController plane, GateController gate, bool direct)
    {
        if (plane.currentState == PlaneState.InHolding && !direct)
        {
            if (!Land(plane)) return false;
            for (int i = 0; i < 180 && plane.IsAlive() && plane.currentState != PlaneState.OnRunway; i++) Run(Frame);
        }
        if (!Select(plane)) return false;
        var before = plane.currentState;
        Tap(gate.transform.position);
        bool went = plane.IsAlive() && (plane.currentState == PlaneState.Taxiing ||
                                        plane.currentState == PlaneState.Boarding ||
                                        (before == PlaneState.InHolding && plane.currentState == PlaneState.Landing));
        if (!went)
        {
            Deselect();
            return false;
        }
        _sent.Add((plane, gate));
        return true;
    }

    private bool Land(PlaneController plane)
    {
        if (!Select(plane)) return false;
        Tap(RunwayManager.Instance!.transform.position + (RunwaySpot - PlayFieldSceneBuilder.RunwayPosition));
        if (plane.IsAlive() && plane.currentState == PlaneState.Landing) return true;
        Deselect();
        return false;
    }

    private bool Dismiss(PlaneController plane)
    {
        if (!Select(plane)) return false;
        TapUi(ObjectNames.DismissPlaneButton);
        if (!plane.IsAlive())
        {
            _dismissals++;
            return true;
        }
        Deselect();
        return false;
    }

    private bool Swap(PlaneController plane, GateColor colour)
    {
        Deselect();
        TapUi(ObjectNames.ColorSwapBooster);
        TapUi(colour switch
        {
            GateColor.Blue => LifelineNames.ColorPickerBlue,
            GateColor.Red => LifelineNames.ColorPickerRed,
            _ => LifelineNames.ColorPickerYellow,
        });
        if (!Gm.isColorSwapPrimed) return false;
        int before = _game.Player.ColorSwapLifelines;
        Tap(plane.transform.position);
        if (_game.Player.ColorSwapLifelines < before) _swaps++;
        if (Gm.isColorSwapPrimed) Tap(Nowhere);
        return true;
    }

    // Taps the plane until it is the selected one (another plane drawn over it may take the first tap).
    private bool Select(PlaneController plane)
    {
        if (Input.SelectedPlane == plane) return true;
        Deselect();
        if (!plane.IsAlive()) return false;
        Tap(plane.transform.position);
        if (Input.SelectedPlane == plane) return true;
        Deselect();
        return false;
    }

    private void Deselect()
    {
        if (Input.SelectedPlane != null) Tap(Nowhere);
    }

    private void Tap(Vector2 world)
    {
        _game.TapWorld(world);
        Count(2);
    }

    private void TapUi(string objectName)
    {
        var rect = SceneObject.Find(objectName)?.GetComponent<RectTransform>();
        if (rect == null) return;
        _game.Host.Tap(rect.ScreenPosition());
        _game.Host.Frame();
        Count(3);
    }

    /// Taps "Got it!" on a help panel that is showing.
    private bool DismissHelp()
    {
        foreach (var panel in new[] { Gm.gatePopperTutorialPanel, Gm.bingoTutorialPanel, Gm.exactMatchTutorialPanel })
        {
            if (!panel.IsAlive() || !panel!.activeInHierarchy) continue;
            var button = panel.transform.FindDeep(HelpPanels.GotItButton)?.sceneObject.GetComponent<RectTransform>();
            if (button == null) throw new InvalidOperationException("a help panel without its button");
            _game.Host.Tap(button.ScreenPosition());
            _game.Host.Frame();
            return true;
        }
        return false;
    }

    private void Run(double seconds)
    {
        _game.Step(seconds);
        Count(seconds);
    }

    private void Count(int frames) => Count(frames * Frame);

    private void Count(double seconds)
    {
        _played += seconds;
        _stuckFor += seconds;
        WatchForMoves(seconds);
    }

    /// The longest stretch of play in which no circling or parked plane fits any open gate, so that a player
    /// has nothing to do but wait.
    private void WatchForMoves(double seconds)
    {
        if (!Gm.IsGameActive || Gm.isGameOver)
        {
            _noMoveFor = 0;
            return;
        }
        bool move = _game.Planes.Any(p => p.IsAlive() && p.currentState is PlaneState.InHolding or PlaneState.OnRunway &&
                                          OpenGates.Any(g => Takes(p, p.planeColor, g)));
        _noMoveFor = move ? 0 : _noMoveFor + seconds;
        _longestNoMove = Math.Max(_longestNoMove, _noMoveFor);
    }
}
