using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Support;

/// What every headless game test sets up, built in one place: a log sink on the test's thread, the
/// host with its preferences, and where asked a temporary folder, the local platform services, the
/// saga catalogue, the level hand-over and the game's scenes. Disposing undoes it, newest first.
/// The catalogue, the hand-over and the clock live in the host's runtime, so harnesses on different
/// threads run side by side; a harness is used on the thread that built it.
/// The harness classes of the test folders (TestGame, MenuGame, ...) are thin layers over it.
internal sealed class GameHarness : IDisposable
{
    private readonly Builder _options;

    private GameHarness(Builder options)
    {
        _options = options;
        Log.AddThreadSink(Lines);
        if (options.FolderPurpose != null)
        {
            Folder = Path.Combine(Path.GetTempPath(), "tarnwell-" + options.FolderPurpose + "-" + Guid.NewGuid().ToString("N"));
            Paths = new DataPaths(Path.Combine(Folder, "data"), Path.Combine(Folder, "config"), Path.Combine(Folder, "state")).EnsureCreated();
        }
        if (!options.DeferHost) StartHost();
    }

    /// Starts a builder; the host is strict and seeded as <see cref="HeadlessHost"/>'s defaults.
    public static Builder Create(bool strict = true, int seed = 12345) => new(strict, seed);

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("the host has not been started");

    private HeadlessHost? _host;

    public MemoryLogSink Lines { get; } = new();

    /// The temporary folder, with data, config and state folders in it; null unless asked for.
    public string? Folder { get; }

    public DataPaths? Paths { get; }

    /// The local platform services; null unless asked for.
    public PlatformServices? Services { get; private set; }

    public PreferencesStore Store => Host.Runtime.Preferences;

    /// Starts the host; a running one ends first, so this is also a restart of the game on the same files.
    public HeadlessHost StartHost()
    {
        _host?.Dispose();
        _host = MakeHost();
        return _host;
    }

    private HeadlessHost MakeHost()
    {
        var host = new HeadlessHost(_options.Strict, _options.Seed);
        // The catalogue, the hand-over and the sound hook are held per runtime, so each new host gets them.
        if (_options.HasCatalogue)
        {
            if (_options.Catalogue != null) Resources.Set(LevelMetaManager.ResourceName, _options.Catalogue);
            else Resources.Forget(LevelMetaManager.ResourceName);
        }
        if (_options.Choice is { } choice)
        {
            GameManager.CurrentSagaID = choice.sagaID;
            GameManager.SelectedLevelIndex = choice.levelIndex;
        }
        if (_options.HasStartupChoice) GameManager.StartupLevelChoice = _options.StartupChoice;
        if (_options.PlayFieldSounds != null) PlayFieldSound.Played = _options.PlayFieldSounds.Add;
        if (_options.Audio != null) host.Runtime.Audio = _options.Audio;
        var prefs = _options.Preferences?.Invoke(this);
        if (prefs != null) host.Runtime.Preferences = prefs;
        if (_options.Settings != null)
        {
            if (Paths == null) throw new InvalidOperationException("the platform services need a temporary folder");
            Services = PlatformServices.Install(host.Runtime, new PlatformServices(new PlatformContext(_options.Settings, Paths) { ShowsDialogs = _options.ShowsDialogs }));
        }
        if (_options.GameScenes) GameScenes.RegisterAll(host.Runtime);
        _options.Prepare?.Invoke(host);
        return host;
    }

    public void Dispose()
    {
        Log.RemoveThreadSink(Lines);
        _host?.Dispose();
        _options.OnDispose?.Invoke();
        if (Folder == null) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// The set-up of a harness, step by step; <see cref="Build"/> makes it.
    internal sealed class Builder
    {
        internal Builder(bool strict, int seed)
        {
            Strict = strict;
            Seed = seed;
        }

        internal bool Strict { get; }
        internal int Seed { get; }
        internal string? FolderPurpose { get; private set; }
        internal Func<GameHarness, PreferencesStore?>? Preferences { get; private set; }
        internal PlatformSettings? Settings { get; private set; }
        internal bool ShowsDialogs { get; private set; }
        internal bool HasCatalogue { get; private set; }
        internal LevelMetaManager? Catalogue { get; private set; }
        internal (string sagaID, int levelIndex)? Choice { get; private set; }
        internal bool HasStartupChoice { get; private set; }
        internal (string sagaID, int levelIndex)? StartupChoice { get; private set; }
        internal IAudioBackend? Audio { get; private set; }
        internal bool GameScenes { get; private set; }
        internal List<string>? PlayFieldSounds { get; private set; }
        internal Action<HeadlessHost>? Prepare { get; private set; }
        internal Action? OnDispose { get; private set; }
        internal bool DeferHost { get; private set; }

        /// A temporary folder "tarnwell-{purpose}-…", deleted on dispose.
        public Builder TempFolder(string purpose)
        {
            FolderPurpose = purpose;
            return this;
        }

        /// The host's preferences store; without one the runtime's in-memory store.
        public Builder WithPreferences(PreferencesStore? store) => WithPreferences(_ => store);

        /// A store made for each host (a file-backed store opens the same file again on a restart).
        public Builder WithPreferences(Func<GameHarness, PreferencesStore?> make)
        {
            Preferences = make;
            return this;
        }

        /// The local platform services over the temporary folder.
        public Builder WithPlatform(PlatformSettings settings, bool showsDialogs = false)
        {
            Settings = settings;
            ShowsDialogs = showsDialogs;
            return this;
        }

        /// Puts the catalogue in place as the named resource; null forgets it (the shipped one loads).
        public Builder WithCatalogue(LevelMetaManager? catalogue)
        {
            HasCatalogue = true;
            Catalogue = catalogue;
            return this;
        }

        /// The hand-over from the menus: the saga and level the next game scene plays.
        public Builder WithLevel(string sagaID, int levelIndex)
        {
            Choice = (sagaID, levelIndex);
            return this;
        }

        /// The command-line level choice (null: none), which wins over the saga the progress store restores.
        public Builder WithStartupChoice((string sagaID, int levelIndex)? choice)
        {
            HasStartupChoice = true;
            StartupChoice = choice;
            return this;
        }

        public Builder WithAudio(IAudioBackend audio)
        {
            Audio = audio;
            return this;
        }

        /// Registers the game's own scenes on the host.
        public Builder WithGameScenes()
        {
            GameScenes = true;
            return this;
        }

        /// Collects the play field's sounds by name.
        public Builder RecordingPlayFieldSounds(List<string> sounds)
        {
            PlayFieldSounds = sounds;
            return this;
        }

        /// Runs on each new host after the set-up above.
        public Builder PrepareHost(Action<HeadlessHost> prepare)
        {
            Prepare = prepare;
            return this;
        }

        /// Leaves the host to <see cref="StartHost"/> (for files a test writes before the game starts).
        public Builder HostStartedLater()
        {
            DeferHost = true;
            return this;
        }

        /// Runs after the host has gone.
        public Builder AfterDispose(Action cleanUp)
        {
            OnDispose = cleanUp;
            return this;
        }

        public GameHarness Build() => new(this);
    }
}
