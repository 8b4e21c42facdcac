namespace Tarnwell.LevelKit;

/// A switch that can also be left alone.
public enum TriBool
{
    Unset = 0,
    False = 1,
    True = 2,
}
