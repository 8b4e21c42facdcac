namespace Tarnwell.Engine;

/// An audio backend that plays nothing and records everything; for tests and machines without sound.
/// A one-shot voice counts as finished at once; a looping voice plays until stopped.
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, SoundHandle> _byPath = new(StringComparer.Ordinal);
    private readonly List<string> _paths = new();
    private readonly List<PlayedSound> _played = new();
    private readonly HashSet<VoiceHandle> _looping = new();
    private readonly List<VoiceHandle> _stopped = new();
    private float _masterVolume = 1f;

    /// Every voice started, in order (volume and pitch as requested).
    public IReadOnlyList<PlayedSound> Played => _played;

    /// Voices stopped through <see cref="Stop"/>, in order.
    public IReadOnlyList<VoiceHandle> Stopped => _stopped;

    public int UpdateCount { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// The paths of played sounds, in order: what a test usually asserts.
    public IEnumerable<string> PlayedPaths => _played.Select(p => p.Path);

    public SoundHandle Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_byPath.TryGetValue(path, out var handle)) return handle;
        _paths.Add(path);
        handle = new SoundHandle(_paths.Count);
        _byPath[path] = handle;
        return handle;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (!sound.IsValid || sound.Id > _paths.Count)
        {
            Log.Warning($"SilentAudioBackend: cannot play unknown sound {sound.Id}");
            return VoiceHandle.None;
        }
        var voice = new VoiceHandle(_played.Count + 1);
        _played.Add(new PlayedSound(voice, sound, _paths[sound.Id - 1], volume, pitch, loop));
        if (loop) _looping.Add(voice);
        return voice;
    }

    public void Stop(VoiceHandle voice)
    {
        if (!voice.IsValid || voice.Id > _played.Count) return;
        _looping.Remove(voice);
        _stopped.Add(voice);
    }

    public bool IsPlaying(VoiceHandle voice) => _looping.Contains(voice);

    public void Update() => UpdateCount++;
}
