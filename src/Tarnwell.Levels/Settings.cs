/*
 * Holds the mode-specific numbers of a recipe as plain data without any checks of their own. A
 * recipe carries all of these records at once, and its gameMode decides which of them
 * LevelValidator judges as goals. Each record clones itself with a memberwise copy, and those that
 * own lists also replace the lists.
 */
namespace Tarnwell.Levels;

// Per-mode settings embedded in a recipe. They are classes so that JSON and the toolkit can
// fill them field by field; LevelRecipe.Clone copies each one, so no two recipes share them.

public sealed class StarThresholds
{
    /// <summary>
    /// Seconds left or a count, as RecipeRules.StarsUseTime decides for the mode. The validator
    /// wants 0 &lt;= star2Threshold &lt;= star3Threshold.
    /// </summary>
    public int star2Threshold;
    public int star3Threshold;

    public StarThresholds Clone() => (StarThresholds)MemberwiseClone();
}

public sealed class PassengerFrenzySettings
{
    public int passengerTarget;

    public PassengerFrenzySettings Clone() => (PassengerFrenzySettings)MemberwiseClone();
}

public sealed class SpeedRoundBlitzSettings
{
    public int gateValue;

    public SpeedRoundBlitzSettings Clone() => (SpeedRoundBlitzSettings)MemberwiseClone();
}

public sealed class HighValueTargetSettings
{
    public int vipGateValue;
    public int standardGateValue;

    public HighValueTargetSettings Clone() => (HighValueTargetSettings)MemberwiseClone();
}

public sealed class LimitedFleetSettings
{
    public int fleetSize;

    public LimitedFleetSettings Clone() => (LimitedFleetSettings)MemberwiseClone();
}

public sealed class LinkedGatesSettings
{
    /// <summary>
    /// A fraction in 0..1 for Linked Gates; the validator reports a non-finite value in every mode.
    /// </summary>
    public float penaltyRatio;

    public LinkedGatesSettings Clone() => (LinkedGatesSettings)MemberwiseClone();
}

public sealed class ExactMatchSettings
{
    public int clearsRequired;
    public bool respawnOnClear;
    public List<int> fixedNumbers = new();

    public ExactMatchSettings Clone()
    {
        var copy = (ExactMatchSettings)MemberwiseClone();
        // MemberwiseClone copies only the list reference, so without this line an edit to one
        // recipe's numbers would show in the other. A null list becomes an empty one.
        copy.fixedNumbers = new List<int>(fixedNumbers ?? new List<int>());
        return copy;
    }
}

public sealed class GatePopperSettings
{
    public int maxGatesToClear;
    /// <summary>
    /// The validator warns when this exceeds maxGatesToClear and then uses the smaller of the two
    /// as the goal.
    /// </summary>
    public int minGatesToClear;
    public bool randomWithinRange;
    public int startGateValue;
    public int incrementPerClear;

    public GatePopperSettings Clone() => (GatePopperSettings)MemberwiseClone();
}

public sealed class SequenceChallengeSettings
{
    public bool ordered;
    public int cardSize;
    public SequenceCardType cardType;
    public List<int> authoredNumbers = new();
    public List<GateColor> authoredColors = new();
    public int numberBaseMin;
    public int numberBaseMax;

    public SequenceChallengeSettings Clone()
    {
        var copy = (SequenceChallengeSettings)MemberwiseClone();
        // Both lists hold plain values, so a new list around them is already a full copy.
        copy.authoredNumbers = new List<int>(authoredNumbers ?? new List<int>());
        copy.authoredColors = new List<GateColor>(authoredColors ?? new List<GateColor>());
        return copy;
    }
}
