using Tarnwell.Engine;

namespace Tarnwell.Game.Content;

/// The authored record of a visual theme: plane template, HUD icons, booster tint and world sprites.
public sealed class ThemeData
{
    /// The asset name; shown by the apply log line.
    public string name = "";

    // Spawning
    public ObjectTemplate? planeTemplate;

    // UI Elements
    public Sprite? star2Icon;
    public Sprite? star3Icon;
    public Sprite? timerOuterCircle;
    public Color rerollBoosterColor = Color.White;

    // World Elements
    public Sprite? tarmacPattern;
    public Sprite? runwaySprite;
    public Sprite? gateBlueSprite;
    public Sprite? gateRedSprite;
    public Sprite? gateYellowSprite;

    // Decorations
    public Sprite? topDecorationSprite;

    public override string ToString() => name;
}
