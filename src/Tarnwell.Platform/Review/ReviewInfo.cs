namespace Tarnwell.Platform;

/// The token a review-flow request returns, handed to the launch.
public sealed record ReviewInfo(int Id);
