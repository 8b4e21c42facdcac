using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// The rules object of each game mode. A new mode is one rules file and one line here.
public static class GameModeRegistry
{
    private static readonly Dictionary<GameMode, IGameModeRules> Rules = Register(
        new ClassicRules(),
        new PassengerBoardingFrenzyRules(),
        new SpeedRoundBlitzRules(),
        new GatePopperRules(),
        new ColorMatchManiaRules(),
        new HighValueTargetRules(),
        new SequenceChallengeRules(),
        new ExactMatchRules(),
        new LimitedFleetRules(),
        new LinkedGatesRules());

    /// Every registered mode.
    public static IReadOnlyCollection<IGameModeRules> All => Rules.Values;

    /// The rules of a mode; Classic's for a value no rules object claims (a newer save or a bad file).
    public static IGameModeRules For(GameMode mode) => Rules.TryGetValue(mode, out var rules) ? rules : Rules[GameMode.Classic];

    private static Dictionary<GameMode, IGameModeRules> Register(params IGameModeRules[] rules)
    {
        var table = new Dictionary<GameMode, IGameModeRules>();
        foreach (var r in rules)
            if (!table.TryAdd(r.Mode, r)) throw new InvalidOperationException("Two rules objects claim the mode " + r.Mode + ".");
        return table;
    }
}
