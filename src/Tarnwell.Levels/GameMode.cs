namespace Tarnwell.Levels;

/// The rule set of a level.
public enum GameMode
{
    Classic = 0,
    PassengerBoardingFrenzy = 1,
    SpeedRoundBlitz = 2,
    GatePopper = 3,
    ColorMatchMania = 4,
    HighValueTarget = 5,
    SequenceChallenge = 6,
    ExactMatch = 7,
    LimitedFleet = 8,
    LinkedGates = 9,
}
