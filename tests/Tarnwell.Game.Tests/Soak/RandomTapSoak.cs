using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Soak;

/// What one soak found: the level time played and every broken rule, in words.
internal sealed class SoakReport
{
    public double LevelSeconds;
    public int Taps;
    public int Levels;
    public int LevelsEnded;
    public readonly List<string> Faults = new();

    public void Add(SoakReport other)
    {
        LevelSeconds += other.LevelSeconds;
        Taps += other.Taps;
        Levels += other.Levels;
        LevelsEnded += other.LevelsEnded;
        Faults.AddRange(other.Faults);
    }

    public override string ToString() =>
        $"{Levels} level runs, {LevelSeconds / 60:0} level-minutes, {Taps} taps, {LevelsEnded} levels ended, {Faults.Count} faults";
}

/// A careless player on the real game scene: taps anywhere on the screen, on planes, gates and the
/// runway, leaves and comes back to the window, at random moments. Checks that no component throws
/// or logs an exception, and that coins and the stars of every level of the saga never go down.
internal sealed class RandomTapSoak
{
    private readonly Random _random;

    public RandomTapSoak(int seed) => _random = new Random(seed);

    public static LevelMetaManager LoadCatalogue() =>
        LevelMetaManager.LoadFromFolder(Path.Combine(ContentPaths.FindForApplication().Root, "sagas"));

    /// Every shipped level, the lessons included, as (saga, index).
    public static List<(string saga, int index)> ShippedLevels() =>
        LoadCatalogue().allSagas.SelectMany(s => Enumerable.Range(0, s.levelRecipes.Count).Select(i => (s.sagaID, i))).ToList();

    /// Plays one level for up to `seconds` of game-scene time; retries and next levels the taps
    /// reach are played on, a return to the menu ends the run.
    public SoakReport Play(string sagaID, int index, double seconds)
    {
        var report = new SoakReport { Levels = 1 };
        // A fresh catalogue per run: a bingo level's set-up rewrites the record it plays.
        var catalogue = LoadCatalogue();
        var saga = catalogue.FindSagaByID(sagaID)!;
        TestGame game;
        try
        {
            game = TestGame.Start(catalogue, sagaID, index, _random.Next());
        }
        catch (Exception e)
        {
            report.Faults.Add($"{sagaID} {index}: the level did not start: {e.Message}");
            return report;
        }
        using (game)
        {
            var host = game.Host;
            var camera = Camera.main!;
            int coins = game.Player.TotalCoins;
            var stars = Stars(saga);
            bool wasOver = false;
            string where = $"{sagaID} level {index + 1}";
            try
            {
                while (report.LevelSeconds < seconds && host.Runtime.ActiveScene.name == SceneNames.Game)
                {
                    Act(game, camera, report);
                    double step = _random.Next(1, 40) * HeadlessHost.FrameSeconds;
                    host.Step(step);
                    report.LevelSeconds += step + 2 * HeadlessHost.FrameSeconds;
                    camera = Camera.main ?? camera;

                    var gm = GameManager.Instance;
                    bool over = gm != null && gm.isGameOver;
                    if (over && !wasOver) report.LevelsEnded++;
                    wasOver = over;

                    int nowCoins = game.Player.TotalCoins;
                    if (nowCoins < coins) report.Faults.Add($"{where}: coins went down from {coins} to {nowCoins}");
                    coins = nowCoins;
                    var nowStars = Stars(saga);
                    for (int i = 0; i < stars.Length; i++)
                        if (nowStars[i] < stars[i]) report.Faults.Add($"{where}: level {i + 1}'s stars went down from {stars[i]} to {nowStars[i]}");
                    stars = nowStars;
                }
            }
            catch (Exception e)
            {
                report.Faults.Add($"{where}: {e.GetType().Name}: {e.Message}");
            }
            foreach (var (level, message) in game.LogLines.Lines)
                if (message.Contains("Exception", StringComparison.Ordinal) || message.Contains(" threw", StringComparison.Ordinal))
                    report.Faults.Add($"{where}: logged ({level}) {message}");
        }
        return report;
    }

    private int[] Stars(SagaData saga)
    {
        var store = ProgressFactory.GetManagerForSaga(saga);
        return Enumerable.Range(0, saga.levelRecipes.Count).Select(i => store?.GetLevelStars(saga.sagaID, i) ?? 0).ToArray();
    }

    private void Act(TestGame game, Camera camera, SoakReport report)
    {
        var host = game.Host;
        host.Runtime.MakeCurrent();
        int roll = _random.Next(100);
        if (roll < 3)
        {
            // Minimised and back.
            host.Runtime.NotifyApplicationPause(true);
            host.Step(_random.Next(1, 30) * HeadlessHost.FrameSeconds);
            host.Runtime.NotifyApplicationPause(false);
            return;
        }
        if (roll < 5)
        {
            host.Runtime.Keys.FeedBack();
            return;
        }
        report.Taps++;
        if (roll < 45)
        {
            host.Tap(new Vector2(_random.NextSingle() * 1080f, _random.NextSingle() * 1920f));
            return;
        }
        Vector2? world = null;
        if (roll < 70)
        {
            var planes = SceneObject.FindObjectsOfType<PlaneController>();
            if (planes.Count > 0) world = planes[_random.Next(planes.Count)].transform.position;
        }
        else if (roll < 85)
        {
            var gates = SceneObject.FindObjectsOfType<GateController>();
            if (gates.Count > 0) world = gates[_random.Next(gates.Count)].transform.position;
        }
        else if (roll < 93)
        {
            world = SceneObject.Find(ObjectNames.Runway)?.transform.position;
        }
        if (world == null)
        {
            float h = camera.orthographicSize, w = h * 1080f / 1920f;
            world = new Vector2((_random.NextSingle() * 2 - 1) * w, (_random.NextSingle() * 2 - 1) * h);
        }
        // A little off the centre, as a finger lands.
        host.TapWorld(world.Value + new Vector2(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f) * 0.6f);
    }
}
