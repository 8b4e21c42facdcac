/*
 * Gives the builder of these objects and the code that looks them up one shared spelling.
 * LifelineSceneBuilder names the meter, assist and revive buttons from here, but it only searches
 * for ReviveRow, so whatever creates that row must use the same constant or the revive buttons are
 * left out.
 */
namespace Tarnwell.Game;

/// Names of the lifeline, colour picker, revive and meter objects of the game scene.
public static class LifelineNames
{
    // HUD (built with the HUD)
    public const string AddSecondsBooster = "AddSecondsBooster";
    public const string AddSecondsBoosterImage = "AddSecondsBoosterImage";
    public const string AddSecondsBoosterText = "AddSecondsBoosterText";
    public const string ColorPickerBlue = "ColorPickerBlue";
    public const string ColorPickerRed = "ColorPickerRed";
    public const string ColorPickerYellow = "ColorPickerYellow";

    // Failed panel
    public const string ReviveRow = "ReviveRow";
    public const string ReviveAddSecondsButton = "ReviveAddSecondsButton";
    public const string ReviveAddSecondsLabel = "ReviveAddSecondsLabel";
    public const string ReviveWatchAdButton = "ReviveWatchAdButton";

    // Efficiency meter and assist
    public const string EfficiencyMeter = "EfficiencyMeter";
    public const string EfficiencyMeterSlider = "EfficiencyMeterSlider";
    /// <summary>
    /// The container that is switched on and off as a whole; it holds the pill and the hint, while
    /// the call-out's text is ReadyLabel inside the pill.
    /// </summary>
    public const string ReadyText = "ClearSkiesReadyText";
    public const string ReadyPill = "ClearSkiesPill";
    public const string ReadyLabel = "ClearSkiesLabel";
    public const string ReadyHint = "ClearSkiesHint";
    public const string ChainTimer = "ChainTimer";
    public const string ChainTimerSlider = "ChainTimerSlider";
    public const string ChainTimerText = "ChainTimerText";
    public const string SpawnerAssist = "SpawnerAssistManager";
    public const string PenaltyText = "PenaltyText";
}
