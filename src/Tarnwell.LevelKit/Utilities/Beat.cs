namespace Tarnwell.LevelKit;

/// The part a level plays in the rhythm of a ten-level pack.
public enum Beat
{
    Introduce = 0,
    Reinforce = 1,
    Remix = 2,
    Breather = 3,
    MasteryRampA = 4,
    MasteryRampB = 5,
    MasteryRampC = 6,
    Mastery = 7,
    Showcase = 8,
}
