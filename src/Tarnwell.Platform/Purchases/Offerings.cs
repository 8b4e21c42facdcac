namespace Tarnwell.Platform;

/// The offerings reply: every offering by identifier, and the current one.
public sealed record Offerings(IReadOnlyDictionary<string, Offering>? All, Offering? Current);
