namespace Tarnwell.Levels;

/// The authored record of one level. Field order is the order of the recipe file.
public sealed class LevelRecipe
{
    /// Name of the asset (for example "Level_07"); not part of the game rules.
    public string name = "";

    public int levelNumber;
    public GameMode gameMode = GameMode.Classic;
    public float timeLimit = 90f;
    public int maxPlanesInPattern = 5;
    public int initialGateValue;
    public StarThresholds starThresholds = new();
    public int coinReward1Star = 30;
    public int coinReward2Star = 50;
    public int coinReward3Star = 75;
    public PassengerFrenzySettings passengerFrenzyData = new();
    public SpeedRoundBlitzSettings speedRoundBlitzData = new();
    public HighValueTargetSettings highValueTargetData = new();
    public LimitedFleetSettings limitedFleetData = new();
    public LinkedGatesSettings linkedGatesData = new();
    public ExactMatchSettings exactMatchData = new();
    public GatePopperSettings gatePopperData = new();
    public SequenceChallengeSettings sequenceChallengeData = new();
    public int minPlaneValue = 10;
    public int maxPlaneValue = 35;
    public List<int> requiredPlaneValues = new();
    public bool isTutorial;

    /// A deep copy: settings records and lists are new objects.
    public LevelRecipe Clone()
    {
        var copy = (LevelRecipe)MemberwiseClone();
        copy.starThresholds = (starThresholds ?? new()).Clone();
        copy.passengerFrenzyData = (passengerFrenzyData ?? new()).Clone();
        copy.speedRoundBlitzData = (speedRoundBlitzData ?? new()).Clone();
        copy.highValueTargetData = (highValueTargetData ?? new()).Clone();
        copy.limitedFleetData = (limitedFleetData ?? new()).Clone();
        copy.linkedGatesData = (linkedGatesData ?? new()).Clone();
        copy.exactMatchData = (exactMatchData ?? new()).Clone();
        copy.gatePopperData = (gatePopperData ?? new()).Clone();
        copy.sequenceChallengeData = (sequenceChallengeData ?? new()).Clone();
        copy.requiredPlaneValues = new List<int>(requiredPlaneValues ?? new List<int>());
        return copy;
    }

    /// Replaces any missing settings record or list (as a hand-edited file may leave) with its default.
    public void FillMissing()
    {
        name ??= "";
        starThresholds ??= new();
        passengerFrenzyData ??= new();
        speedRoundBlitzData ??= new();
        highValueTargetData ??= new();
        limitedFleetData ??= new();
        linkedGatesData ??= new();
        exactMatchData ??= new();
        exactMatchData.fixedNumbers ??= new();
        gatePopperData ??= new();
        sequenceChallengeData ??= new();
        sequenceChallengeData.authoredNumbers ??= new();
        sequenceChallengeData.authoredColors ??= new();
        requiredPlaneValues ??= new();
    }
}
