namespace Tarnwell.Levels;

/// What kind of tasks fill a sequence card.
public enum SequenceCardType
{
    NumbersOnly = 0,
    ColorsOnly = 1,
    Mixed = 2,
    OrderedMixed = 3,
}
