/*
 * Holds the adjustments a curriculum slot carries; it has no logic of its own.
 * CurriculumApplier.Apply adds them after any mode switch and before rounding and clamping, so the
 * finished level can differ from the plain sum. A default value changes nothing, which is why a
 * slot can be built from a mode alone.
 */
using System.ComponentModel;

namespace Tarnwell.LevelKit;

/// Small nudges a curriculum slot adds to the proposed level. All zero or Unset by default.
public struct ModeSlotTweaks
{
    [Category("Generic nudges (optional)")]
    [Description("Seconds added to timeLimit.")]
    public int timeDelta;

    [Category("Generic nudges (optional)")]
    [Description("Added to initialGateValue.")]
    public int gateDelta;

    /// <summary>
    /// The window is kept at least 10 wide afterwards, so raising the minimum can push the maximum
    /// up as well.
    /// </summary>
    [Category("Generic nudges (optional)")]
    [Description("Added to minPlaneValue.")]
    public int minPlaneDelta;

    [Category("Generic nudges (optional)")]
    [Description("Added to maxPlaneValue.")]
    public int maxPlaneDelta;

    /// <summary>
    /// The sum is clamped to 3..6, so 5 with a delta of 3 ends at 6.
    /// </summary>
    [Category("Generic nudges (optional)")]
    [Description("Added to maxPlanesInPattern.")]
    public int maxPlanesDelta;

    [Category("Exact Match (optional)")]
    [Description("Not read by any operation yet.")]
    public int exactTargetDelta;

    [Category("Exact Match (optional)")]
    [Description("From -1 to 1. Not read by any operation yet.")]
    public float spawnBiasDelta;

    [Category("Sequence (optional)")]
    [Description("Added to the card size (kept within 2..8); Sequence Challenge only.")]
    public int sequenceCardSizeDelta;

    [Category("Sequence (optional)")]
    [Description("Force ordered on/off (Unset = keep adapter decision).")]
    public TriBool sequenceOrderedOverride;

    [Category("Gate Popper (optional)")]
    [Description("Added to startGateValue; Gate Popper only.")]
    public int popStartDelta;

    [Category("Gate Popper (optional)")]
    [Description("Added to incrementPerClear; Gate Popper only.")]
    public int popIncDelta;
}
