/*
 * Holds the tunable numbers that LevelGenerator turns into level recipes. The generator evaluates
 * the three curves at levelNumber / maxLevel, scales complexity by a tag multiplier, clamps it to
 * 0..1 and uses it to interpolate the ranges from x to y. Field initialisers supply the defaults;
 * OnLoaded restores them for curves left null, so it has to run before a loaded profile is
 * evaluated.
 */
using System.ComponentModel;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Difficulty curves over a level sequence and, per mode, the ranges that complexity moves through.
public sealed class LevelGenerationProfile
{
    /// File name of a profile asset created with its defaults.
    public const string DefaultAssetName = "LevelGenerationProfile";

    [Category("Master Difficulty Manifold")]
    [Description("Complexity: Controls workload, granularity, clears. The 'puzzle' difficulty.")]
    public FloatCurve complexityCurve = FloatCurve.Linear(0f, 0f, 1f, 1f);

    [Category("Master Difficulty Manifold")]
    [Description("Magnitude: Controls the raw size of numbers (gate values, plane values).")]
    public FloatCurve magnitudeCurve = FloatCurve.Linear(0f, 0.1f, 1f, 1f);

    /// <summary>
    /// Multiplies the computed seconds before they are rounded to a step of 15 and clamped to
    /// 30..120, so small changes may not show.
    /// </summary>
    [Category("Master Difficulty Manifold")]
    [Description("Pressure: A multiplier for the final time limit. <1 = tighter time, >1 = more lenient.")]
    public FloatCurve pressureCurve = FloatCurve.Linear(0f, 1.1f, 1f, 0.9f);

    [Category("Difficulty Tag Multipliers")]
    [Description("How much to scale the difficulty for 'breather' levels.")]
    public float breatherMultiplier = 0.8f;

    /// <summary>
    /// Applies to the slight challenge tag too. The product is capped at 1, so on the default line
    /// levels past about 0.83 of the sequence already reach full complexity.
    /// </summary>
    [Category("Difficulty Tag Multipliers")]
    [Description("How much to scale the difficulty for 'challenge' levels.")]
    public float challengeMultiplier = 1.2f;

    [Category("General Level Settings")]
    [Description("The base time limit. The final time will be adjusted based on the level's calculated workload.")]
    public float baseTimeLimit = 60f;

    [Category("Classic Mode DNA")]
    [Description("Estimated number of planes needed to win. Scales with difficulty.")]
    public IntPair classicWorkloadRange = new(8, 30);

    [Category("Classic Mode DNA")]
    [Description("The range of plane values (max - min). A small range is a 'marathon', a large range is 'drama'.")]
    public IntPair classicGranularityRange = new(15, 80);

    [Category("Classic Mode DNA")]
    [Description("The average value of a plane. Gate values will be derived from this and the workload.")]
    public IntPair classicAveragePlaneValue = new(20, 50);

    [Category("Gate Popper & Exact Match DNA")]
    [Description("The number of gates the player needs to clear.")]
    public IntPair clearsRequiredRange = new(3, 12);

    [Category("Gate Popper & Exact Match DNA")]
    [Description("How wide the plane value range is. A narrow range makes the target easier to hit.")]
    public IntPair targetAccessibilityRange = new(20, 75);

    /// <summary>
    /// Works inversely: the interpolated value is subtracted from 6 and the result clamped to 3..6.
    /// Larger entries mean fewer planes, and the default range gives 3 at any complexity.
    /// </summary>
    [Category("Gate Popper & Exact Match DNA")]
    [Description("The number of planes in pattern")]
    public IntPair maxPlanesInPatternRange = new(4, 8);

    [Category("Sequence Challenge DNA")]
    [Description("The number of items on the sequence card.")]
    public IntPair sequenceCardSizeRange = new(2, 5);

    [Category("Sequence Challenge DNA")]
    [Description("The range for numerical tasks in the sequence.")]
    public IntPair sequenceNumberRange = new(10, 60);

    /// The load hook: a file that leaves out a curve gets the default line.
    public void OnLoaded()
    {
        var defaults = new LevelGenerationProfile();
        complexityCurve ??= defaults.complexityCurve;
        magnitudeCurve ??= defaults.magnitudeCurve;
        pressureCurve ??= defaults.pressureCurve;
        // A curve can be present yet lack its keys. These checks dereference the curves, so they
        // must follow the null checks above.
        complexityCurve.keys ??= defaults.complexityCurve.keys;
        magnitudeCurve.keys ??= defaults.magnitudeCurve.keys;
        pressureCurve.keys ??= defaults.pressureCurve.keys;
    }
}
