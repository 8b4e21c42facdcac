/*
 * Plays one first win and checks that coins, stars and furthest level arrive on disk in the same
 * save. SavedFiles hooks into the preferences store and keeps the bytes of the file after each
 * replacement. Once the level is won, Read opens each kept copy as a store of its own, and the
 * test compares the three values. A copy may hold none of the result or the whole of it. The files
 * live in a temporary folder with a unique name, deleted at the end.
 */
using System.Reflection;
using Tarnwell.Engine;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.LevelPlay;

/// The level result reaches the disk in one save: a crash after any save keeps coins, stars and the
/// furthest level together, so a replay never pays the coins again.
public sealed class LevelResultSaveTests
{
    /// Copies the preferences file every time a save has replaced it: the states a crash could leave.
    private sealed class SavedFiles
    {
        private readonly string _path;

        public SavedFiles(PreferencesStore store)
        {
            _path = store.FilePath!;
            // The hook is non-public, so it is reached by reflection, and its step type is taken
            // from the delegate's first type argument. OnStep is generic to fit that type.
            var hook = typeof(PreferencesStore).GetProperty("SaveStepHook", BindingFlags.Instance | BindingFlags.NonPublic)!;
            var stepType = hook.PropertyType.GetGenericArguments()[0];
            var onStep = GetType().GetMethod(nameof(OnStep), BindingFlags.Instance | BindingFlags.NonPublic)!.MakeGenericMethod(stepType);
            hook.SetValue(store, onStep.CreateDelegate(hook.PropertyType, this));
        }

        public List<byte[]> Files { get; } = new();

        private void OnStep<T>(T step)
        {
            // The step is recognised by its name alone; under another name Files would stay empty
            // and the Assert.Contains below would fail.
            if (step!.ToString() == "Replaced") Files.Add(File.ReadAllBytes(_path));
        }
    }

    private static (int coins, int stars, int furthest) Read(byte[] file, string folder, int n)
    {
        string path = Path.Combine(folder, $"snapshot{n}.json");
        File.WriteAllBytes(path, file);
        var store = PreferencesStore.Open(path);
        return (store.GetInt(PrefKeys.TotalCoins), store.GetInt(PrefKeys.LevelStars(TestGame.SagaId, 0)),
            store.GetInt(PrefKeys.SagaMaxLevelReached(TestGame.SagaId)));
    }

    [Fact]
    public void A_first_win_saves_coins_stars_and_furthest_level_together()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tarnwell-result-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var prefs = PreferencesStore.Open(Path.Combine(folder, "preferences.json"));
            var recipe = new LevelRecipe
            {
                gameMode = GameMode.Classic, initialGateValue = 20, timeLimit = 90,
                coinReward1Star = 70, coinReward2Star = 70, coinReward3Star = 70,
                requiredPlaneValues = Enumerable.Repeat(20, 30).ToList(),
            };
            using var game = TestGame.StartSaga(new List<LevelRecipe> { recipe, recipe }, 0, prefs: prefs);
            game.WaitUntilActive();
            // Hooked in before the first boarding, or the saves of the win would be missed.
            var saves = new SavedFiles(prefs);

            foreach (var color in new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow })
                game.BoardAt(color, 20);
            Assert.True(game.Manager.levelCompletePanel!.activeSelf);

            var states = saves.Files.Select((f, i) => Read(f, folder, i)).ToList();
            // Needed beside Assert.All, which also passes on an empty list.
            Assert.Contains((70, 3, 1), states);
            Assert.All(states, s => Assert.True(s == (0, 0, 0) || s == (70, 3, 1), $"a save holds part of the result: {s}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
