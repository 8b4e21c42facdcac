namespace Tarnwell.Engine;

/// Where content sits inside a rectangle: upper/middle/lower by left/center/right.
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
