namespace Tarnwell.Game.Meta;

/// The coins one day of the daily streak pays.
public readonly record struct DailyReward(int coins);
