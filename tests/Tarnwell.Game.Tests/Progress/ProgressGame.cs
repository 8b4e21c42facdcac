using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;

namespace Tarnwell.Game.Tests.Progress;

/// A headless run of a scene holding the two progress stores over a file-backed preferences store
/// in a temporary folder. <see cref="Restart"/> ends the run and starts the next one on the same file.
internal sealed class ProgressGame : IDisposable
{
    public const string SceneName = "ProgressScene";
    public const string OtherSceneName = "ProgressOtherScene";

    private readonly LevelMetaManager? _catalogue;
    private readonly GameHarness _harness;

    private ProgressGame(LevelMetaManager? catalogue)
    {
        _catalogue = catalogue;
        _harness = GameHarness.Create()
            .TempFolder("progress")
            .HostStartedLater()
            .WithPreferences(h => PreferencesStore.Open(Path.Combine(h.Folder!, PrefsFile)))
            .Build();
    }

    private const string PrefsFile = "prefs.json";

    public string Folder => _harness.Folder!;

    public string PrefsPath => Path.Combine(Folder, PrefsFile);

    public HeadlessHost Host => _harness.Host;

    public PreferencesStore Store => _harness.Store;

    public MemoryLogSink Lines => _harness.Lines;

    public PlayerDataManager Player => PlayerDataManager.Instance ?? throw new InvalidOperationException("no player store");

    public WeeklyProgressManager Weekly => WeeklyProgressManager.Instance ?? throw new InvalidOperationException("no weekly store");

    /// Starts a run. <paramref name="seed"/> writes a saved file first, as an earlier run would have.
    public static ProgressGame Start(LevelMetaManager? catalogue = null, Action<PreferencesStore>? seed = null, bool noCatalogue = false)
    {
        var game = new ProgressGame(noCatalogue ? null : catalogue ?? TestCatalogue.Create());
        if (seed != null)
        {
            var store = PreferencesStore.Open(game.PrefsPath);
            seed(store);
            Assert.True(store.Save());
        }
        game.Run();
        return game;
    }

    /// Ends this run and starts the next on the same file.
    public void Restart() => Run();

    /// What is on disk now, read by a fresh store.
    public PreferencesStore ReadFile() => PreferencesStore.Open(PrefsPath);

    /// A key written into memory only; a later save of the store carries it to the disk.
    public void MarkUnsaved(string key = "UnsavedMarker") => Store.SetInt(key, 1);

    public bool SavedSinceMark(string key = "UnsavedMarker") => ReadFile().HasKey(key);

    private void Run()
    {
        _harness.StartHost();
        // Something that is not a catalogue stands for a missing resource, whatever loader is registered.
        Resources.Set(LevelMetaManager.ResourceName, (object?)_catalogue ?? "no catalogue");

        Host.Register(new SceneDefinition(SceneName, 0, BuildScene));
        Host.Register(new SceneDefinition(OtherSceneName, 1, BuildScene));
        Host.LoadScene(SceneName);
    }

    private static void BuildScene(SceneBuilder b)
    {
        b.Create(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        b.Create(nameof(WeeklyProgressManager)).AddComponent<WeeklyProgressManager>();
    }

    public void Dispose() => _harness.Dispose();
}
