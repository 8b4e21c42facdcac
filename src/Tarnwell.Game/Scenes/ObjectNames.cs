/*
 * Holds the object names that scene builders and look-up code share, so both sides use the same
 * string. Most are constants; parking spots get theirs from a number and gates from a colour.
 * Numbers are formatted with the invariant culture, so the player's language cannot change a name.
 * They are not padded, so as text "ParkingSpot10" sorts before "ParkingSpot2".
 */
namespace Tarnwell.Game;

/// Names of scene objects that code looks up; one place, so a typo is a compile error.
public static class ObjectNames
{
    // Game scene: overlays
    public const string Overlays = "Overlays";
    public const string LevelIntroPanel = "LevelIntroPanel";
    public const string LevelCompletePanel = "LevelCompletePanel";
    public const string LevelFailedPanel = "LevelFailedPanel";
    public const string PauseMenuPanel = "PauseMenuPanel";
    /// <summary>
    /// This label stands directly under the overlay root, beside the panels and not inside one.
    /// </summary>
    public const string CountdownText = "CountdownText";

    // Game scene: HUD and boosters
    public const string TimerText = "TimerText";
    /// <summary>
    /// The three reroll names are separate strings; changing this one does not change the image and
    /// text names that begin with it.
    /// </summary>
    public const string RerollBooster = "RerollBooster";
    public const string RerollBoosterImage = "RerollBoosterImage";
    public const string RerollBoosterText = "RerollBoosterText";
    public const string ColorSwapBooster = "ColorSwapBooster";
    public const string ColorSwapBoosterImage = "ColorSwapBoosterImage";
    public const string ColorSwapBoosterText = "ColorSwapBoosterText";
    public const string ColorPicker = "ColorPicker";
    public const string DismissPlaneButton = "DismissPlaneButton";

    // Game scene: HUD labels GameManager binds
    public const string HudCoinText = "HUDCoinText";
    public const string HudCoinIcon = "HUDCoinIcon";
    public const string GameModeText = "GameModeText";
    /// <summary>
    /// Given to the title inside the intro card, so it is hidden whenever that panel is.
    /// </summary>
    public const string LevelTitleText = "LevelTitleText";
    public const string PauseButton = "PauseButton";

    // Game scene: mode help panels
    public const string ExactMatchTutorialPanel = "ExactMatchTutorialPanel";
    public const string GatePopperTutorialPanel = "GatePopperTutorialPanel";
    public const string BingoTutorialPanel = "BingoTutorialPanel";

    // Game scene: tutorial
    public const string TutorialManager = "TutorialManager";
    public const string TutorialCanvas = "TutorialCanvas";
    public const string TutorialHand = "TutorialHand";

    // Game scene: play field
    public const string HoldingPatternCenter = "HoldingPatternCenter";
    public const string Runway = "Runway";
    public const string LandingPoint = "LandingPoint";
    public const string MainCamera = "Main Camera";
    public const string Tarmac = "Tarmac";
    public const string PlaneSpawner = "PlaneSpawner";
    public const string InputManager = "InputManager";
    public const string SimSpawnArea = "SimSpawnArea";
    public const string DockingPoint = "DockingPoint";
    public const string GateCanvas = "GateCanvas";
    public const string SimsRemainingText = "SimsRemainingText";
    public const string ProgressFill = "ProgressFill";
    /// <summary>
    /// The gate names are written out here and chosen by Gate, so a new colour needs both a
    /// constant and a case there.
    /// </summary>
    public const string GateBlue = "Gate_Blue";
    public const string GateRed = "Gate_Red";
    public const string GateYellow = "Gate_Yellow";

    /// "ParkingSpot1", "ParkingSpot2", ... (spot names sort in handing-out order while below 10).
    public static string ParkingSpot(int number) => "ParkingSpot" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Blue and Red have their own cases; any other value, Yellow included, gives "Gate_Yellow". A
    /// colour added without a case would therefore share the yellow gate's name and raise no error.
    /// </summary>
    public static string Gate(Tarnwell.Levels.GateColor color) => color switch
    {
        Tarnwell.Levels.GateColor.Blue => GateBlue,
        Tarnwell.Levels.GateColor.Red => GateRed,
        _ => GateYellow,
    };
}
