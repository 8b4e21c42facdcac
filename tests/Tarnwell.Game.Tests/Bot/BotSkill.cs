namespace Tarnwell.Game.Tests.Bot;

/// How well the level bot plays.
public enum BotSkill
{
    /// Taps nothing but the help panel's "Got it!".
    Idle = 0,

    /// Plays slowly and without a plan: every few seconds the first circling plane that a gate takes,
    /// landed and sent in two steps; no lifelines.
    Lazy = 1,

    /// Plans every move, dispatches directly and uses rerolls and colour swaps when stuck.
    Good = 2,
}
