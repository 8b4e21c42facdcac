namespace Tarnwell.Platform;

/// An event as the local analytics service received it; `Collected` tells whether collection was on.
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters, bool Collected);
