namespace Tarnwell.Game.Content;

/// A theme as written in content/themes/NAME.json: sprite and template names, the booster colour as hex text.
public sealed class ThemeFile
{
    public string planeTemplate = "";
    public string star2Icon = "";
    public string star3Icon = "";
    public string timerOuterCircle = "";
    public string rerollBoosterColor = "#FFFFFF";
    public string tarmacPattern = "";
    public string runwaySprite = "";
    public string gateBlueSprite = "";
    public string gateRedSprite = "";
    public string gateYellowSprite = "";
    public string topDecorationSprite = "";
}
