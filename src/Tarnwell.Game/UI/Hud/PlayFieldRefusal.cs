using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.UI;

/// Tells the player why a tap on the play field did nothing: the refusing gate shakes, a short reason
/// shows over the field and the refusal sound plays.
public static class PlayFieldRefusal
{
    public const string Sound = "Dismiss";
    public const string RunwayFullText = "Runway is full!";
    public const string GateBusyText = "Gate busy: a plane is on its way";
    public const string TooManyText = "Too many passengers for this gate";
    public const string DoesNotFitText = "That plane cannot go to this gate";

    /// Swing of a refusing gate, in world units.
    public const float GateShake = 0.09f;

    public static string WrongColourText(GateColor gate) => ColourName(gate) + " gate: " + ColourName(gate).ToLowerInvariant() + " planes only";

    public static string ExactText(string gateText) => "Needs exactly " + gateText + " passengers";

    /// Why `gate` turns `plane` away.
    public static string ReasonFor(PlaneController plane, GateController gate)
    {
        if (gate.isOccupied) return GateBusyText;
        if (!plane.isRainbowPlane && plane.planeColor != gate.gateColor) return WrongColourText(gate.gateColor);
        var gm = GameManager.Instance;
        var mode = gm.IsAlive() && gm!.currentLevel != null ? gm.currentLevel.gameMode : GameMode.Classic;
        return mode switch
        {
            GameMode.ExactMatch or GameMode.GatePopper => ExactText(gate.ShownCountText ?? "?"),
            GameMode.Classic => TooManyText,
            _ => DoesNotFitText,
        };
    }

    /// A gate refused the selected plane.
    public static void Gate(PlaneController plane, GateController gate)
    {
        if (gate.IsAlive()) ShakeAnimation.On(gate.sceneObject, GateShake).Play();
        Show(plane.IsAlive() && gate.IsAlive() ? ReasonFor(plane, gate) : DoesNotFitText);
    }

    /// No parking spot is free for a landing.
    public static void RunwayFull() => Show(RunwayFullText);

    private static void Show(string reason)
    {
        GameSceneContext.Current.Feedback?.Flash(reason, Color.White);
        PlayFieldSound.Play(Sound);
    }

    private static string ColourName(GateColor c) => c switch
    {
        GateColor.Blue => "Blue",
        GateColor.Red => "Red",
        GateColor.Yellow => "Yellow",
        _ => c.ToString(),
    };
}
