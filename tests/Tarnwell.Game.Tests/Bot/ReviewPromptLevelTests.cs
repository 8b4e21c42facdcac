using Tarnwell.Game.Content;
using Tarnwell.Engine;
using Tarnwell.Game.Tests.Support;

namespace Tarnwell.Game.Tests.Bot;

/// The store review prompt is reached with the shipped content: a player who wins level 51 of the default
/// saga (index 50) is asked, one who wins level 50 is not.
public sealed class ReviewPromptLevelTests
{
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void Winning_a_shipped_level_from_index_fifty_on_starts_the_review_flow(int index, bool asks)
    {
        var catalogue = LevelMetaManager.LoadFromFolder(Path.Combine(ContentPaths.FindForApplication().Root, "sagas"));
        var level = catalogue.FindDefaultSaga()!.levelRecipes[index];
        using var game = TestGame.Start(catalogue, LevelMetaManager.DefaultSagaID, index);

        var result = new LevelBot(game, BotSkill.Good).Play(level.timeLimit + 30);
        game.Step(1);

        Assert.True(result.Won, $"level {index + 1} was not won: {result}");
        Assert.Equal(asks, game.LogLines.Contains("Starting review request flow..."));
        Assert.Equal(!asks, game.LogLines.Contains("Conditions not met for review request."));
    }
}
