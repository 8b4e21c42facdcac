namespace Tarnwell.Platform;

/// A named event parameter: a text or a number.
public sealed record AnalyticsParameter(string Name, object Value);
