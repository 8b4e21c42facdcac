using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;
using Xunit.Abstractions;

namespace Tarnwell.Game.Tests.Bot;

/// Every shipped level, played through the real game scene by a good, a lazy and an idle bot:
/// the good one wins with two or three stars and is never left for 10 s without a plane a gate takes,
/// the lazy one never gets three, and doing nothing never wins (or, where a level ends in a win at the
/// time-out, earns one star at most).
///
/// The levels are dealt round-robin to <see cref="ShippedLevelParts.Count"/> parts; each part is a test
/// class of its own (see ShippedLevelBotParts.cs), so the parts play side by side, each level in a runtime
/// of its own.
[LongRunning]
public abstract class ShippedLevelBotTests<TPart> where TPart : ITestPart
{
    private static readonly GameMode[] WonAtTimeOut = { GameMode.PassengerBoardingFrenzy, GameMode.SpeedRoundBlitz };

    /// A good player never waits this long with no circling or parked plane that an open gate takes.
    private const double MostSecondsWithoutAMove = 10;

    private readonly ITestOutputHelper _output;

    protected ShippedLevelBotTests(ITestOutputHelper output) => _output = output;

    /// This part's share of <see cref="ShippedLevelParts.BotLevels"/>.
    public static IEnumerable<object[]> Levels() =>
        TestParts.Share<TPart>(ShippedLevelParts.BotLevels().Select(l => new object[] { l.sagaID, l.index }), ShippedLevelParts.Count);

    private BotResult Play(string sagaID, int index, BotSkill skill, out LevelRecipe level)
    {
        // A fresh catalogue per run: a bingo level's set-up rewrites the record it plays.
        var catalogue = ShippedLevelParts.LoadCatalogue();
        level = catalogue.FindSagaByID(sagaID)!.levelRecipes[index];
        using var game = TestGame.Start(catalogue, sagaID, index);
        var result = new LevelBot(game, skill).Play(level.timeLimit + 30);
        _output.WriteLine($"{sagaID} level {index + 1} ({level.gameMode}), {skill}: {result}");
        return result;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_is_won_by_a_good_player_and_not_by_a_careless_or_idle_one(string sagaID, int index)
    {
        var good = Play(sagaID, index, BotSkill.Good, out var level);
        Assert.True(good.Won, $"the good bot did not win: {good}");
        Assert.True(good.Stars >= 2, $"the good bot got only {good.Stars} star(s): {good}");
        Assert.True(good.LongestWithoutMove < MostSecondsWithoutAMove, $"the good bot waited too long for a plane any gate takes: {good}");

        var lazy = Play(sagaID, index, BotSkill.Lazy, out _);
        Assert.True(!lazy.Won || lazy.Stars <= 2, $"the lazy bot got 3 stars: {lazy}");

        var idle = Play(sagaID, index, BotSkill.Idle, out _);
        bool winsAtTimeOut = WonAtTimeOut.Contains(level.gameMode) ||
                             (level.gameMode == GameMode.ExactMatch && level.exactMatchData.clearsRequired == 0) ||
                             (level.gameMode == GameMode.GatePopper && level.gatePopperData.minGatesToClear <= 0);
        if (winsAtTimeOut) Assert.True(idle.Stars <= 1, $"doing nothing earned {idle.Stars} stars: {idle}");
        else Assert.False(idle.Won, $"doing nothing won: {idle}");
    }
}

/// The shipped levels the bot plays, and how they are split.
public static class ShippedLevelParts
{
    /// Parts that run side by side; more parts than cores only queue.
    public const int Count = 12;

    public static LevelMetaManager LoadCatalogue() =>
        LevelMetaManager.LoadFromFolder(Path.Combine(ContentPaths.FindForApplication().Root, "sagas"));

    /// Every level but the four scripted lessons, which TutorialManager plays.
    public static List<(string sagaID, int index)> BotLevels()
    {
        var levels = new List<(string, int)>();
        foreach (var saga in LoadCatalogue().allSagas)
            for (int i = 0; i < saga.levelRecipes.Count; i++)
            {
                if (i <= 3 && saga.levelRecipes[i].isTutorial) continue;
                levels.Add((saga.sagaID, i));
            }
        return levels;
    }
}
