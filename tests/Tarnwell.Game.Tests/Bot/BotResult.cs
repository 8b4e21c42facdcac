/*
 * Holds one bot run's outcome and counters and renders them as a one-line summary.
 */
namespace Tarnwell.Game.Tests.Bot;

/// How a bot's run of one level ended.
public sealed record BotResult(bool Won, bool Failed, int Stars, float SecondsLeft, int Boardings, int Rerolls, int Swaps, int Dismissals, double PlayedSeconds,
    double LongestWithoutMove)
{
    /// <summary>
    /// Neither flag is set when Play stops at its time limit, which gives "unfinished".
    /// </summary>
    public string Outcome => Won ? $"won {Stars}*" : Failed ? "lost" : "unfinished";

    public override string ToString() =>
        $"{Outcome} ({SecondsLeft:0.0}s left, {Boardings} boarded, {Rerolls} rerolls, {Swaps} swaps, {Dismissals} dismissed, {PlayedSeconds:0}s played, longest {LongestWithoutMove:0.0}s without a move)";
}
