using Tarnwell.Game.Content;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Bot;

public sealed class ShippedLessonPlacementTests
{
    [Fact]
    public void Only_the_lessons_are_tutorial_levels_among_the_first_four_of_a_saga()
    {
        // TutorialManager takes over every tutorial level at indices 0-3, so a mode's help level must come later.
        foreach (var saga in ShippedLevelParts.LoadCatalogue().allSagas)
            for (int i = 0; i <= 3 && i < saga.levelRecipes.Count; i++)
            {
                var r = saga.levelRecipes[i];
                if (!r.isTutorial) continue;
                Assert.True(saga.sagaID == LevelMetaManager.DefaultSagaID && r.gameMode == GameMode.Classic,
                    $"{saga.sagaID} level {i + 1} ({r.gameMode}) would be played by the lesson script");
            }
    }
}
