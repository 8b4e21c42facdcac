using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Tunes the recipes of one game mode. Proposals and one-step tunings return an independent, sanitised
/// copy and leave their input alone; only Sanitize works in place.
public interface IModeAdapter
{
    GameMode Mode { get; }

    /// The next level of this adapter's mode, derived from the previous level's recipe.
    LevelRecipe ProposeFrom(LevelRecipe prev, Beat beat, IRandomSource rng);

    LevelRecipe MakeHarder(LevelRecipe r, Beat beat);

    LevelRecipe MakeEasier(LevelRecipe r, Beat beat);

    /// Rounds and clamps `r` into the adapter's bounds, in place, and returns `r`.
    LevelRecipe Sanitize(LevelRecipe r);
}
