/*
 * Sounds and voices are numbered from 1 by their place in a list, and handles carry that number.
 * Load only records a path; the samples are read later by EnsureLoaded, called from the queue that
 * Update works through or from Play when a sound is wanted sooner. Start picks between two modes,
 * the open device or the silent backend, and the other methods check which one holds. Update has
 * to keep running, since it restarts loops and frees the slots of voices that have ended.
 */
using Raylib_cs;
using Tarnwell.Engine;

namespace Tarnwell.Desktop;

/// Plays sounds through Raylib. The device opens on <see cref="Start"/> (after the first frame, so
/// opening it does not delay the window); with no device everything goes to a silent backend and
/// one line is logged. Sounds named before the device is open are loaded once it is, one per frame.
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// Voices of one sound that can overlap; Raylib plays an alias per voice.
    private const int MaxVoicesPerSound = 8;

    private readonly List<string> _paths = new();
    private readonly Dictionary<string, SoundHandle> _byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Runs parallel to _paths: the same index in both is one sound, null here until its samples
    /// are loaded.
    /// </summary>
    private readonly List<Sound?> _sounds = new();
    /// <summary>
    /// A slot is set to null when its voice ends, not removed, so the numbers in other voices'
    /// handles stay right.
    /// </summary>
    private readonly List<(SoundHandle sound, Sound alias, bool loop)?> _voices = new();
    private readonly Queue<int> _pendingLoads = new();
    private readonly HashSet<int> _failedLoads = new();
    private SilentAudioBackend? _silent;
    private bool _started;
    private float _masterVolume = 1f;

    /// True once the device is open and sound is heard.
    public bool IsAudible { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            // Math.Clamp passes NaN through, so NaN becomes 0 first; 1.5 becomes 1. A value set
            // before Start is kept and applied there.
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_silent != null) _silent.MasterVolume = _masterVolume;
            if (IsAudible) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    /// Opens the sound device; falls back to silence when there is none.
    public void Start()
    {
        if (_started) return;
        _started = true;
        RaylibNative.SilenceAlsaErrors();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio: no sound device found, running silent");
            _silent = new SilentAudioBackend { MasterVolume = _masterVolume };
            // Play passes this class's handles straight to the silent backend, so it gets the
            // paths in the order they were numbered.
            foreach (var p in _paths) _silent.Load(p);
            return;
        }
        IsAudible = true;
        Raylib.SetMasterVolume(_masterVolume);
        for (int i = 0; i < _paths.Count; i++) _pendingLoads.Enqueue(i);
    }

    public SoundHandle Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_byPath.TryGetValue(path, out var known)) return known;
        if (!File.Exists(path))
        {
            Log.Warning($"Audio: sound file {path} does not exist");
            return SoundHandle.None;
        }
        _paths.Add(path);
        _sounds.Add(null);
        // The count after adding is the index plus one: the first sound gets 1 and sits at index
        // 0.
        var handle = new SoundHandle(_paths.Count);
        _byPath[path] = handle;
        _silent?.Load(path);
        if (IsAudible) _pendingLoads.Enqueue(_paths.Count - 1);
        return handle;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop)
    {
        if (!sound.IsValid || sound.Id > _paths.Count) return VoiceHandle.None;
        if (_silent != null) return _silent.Play(sound, volume, pitch, loop);
        // Before Start a sound is dropped, not saved up for later.
        if (!IsAudible) return VoiceHandle.None;
        var source = EnsureLoaded(sound.Id - 1);
        if (source is not { } s) return VoiceHandle.None;

        int playing = 0;
        // A voice that has ended still counts until Update clears its slot; with 8 counted, the
        // ninth is refused.
        foreach (var v in _voices)
            if (v is { } voice && voice.sound == sound) playing++;
        if (playing >= MaxVoicesPerSound) return VoiceHandle.None;

        var alias = Raylib.LoadSoundAlias(s);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        // Zero, negative and NaN pitches all play at normal speed.
        Raylib.SetSoundPitch(alias, pitch > 0f ? pitch : 1f);
        Raylib.PlaySound(alias);
        int slot = _voices.IndexOf(null);
        if (slot < 0)
        {
            _voices.Add(null);
            slot = _voices.Count - 1;
        }
        _voices[slot] = (sound, alias, loop);
        return new VoiceHandle(slot + 1);
    }

    public void Stop(VoiceHandle voice)
    {
        if (_silent != null)
        {
            _silent.Stop(voice);
            return;
        }
        if (!voice.IsValid || voice.Id > _voices.Count || _voices[voice.Id - 1] is not { } v) return;
        Raylib.StopSound(v.alias);
        Raylib.UnloadSoundAlias(v.alias);
        _voices[voice.Id - 1] = null;
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        return voice.IsValid && voice.Id <= _voices.Count && _voices[voice.Id - 1] != null;
    }

    public void Update()
    {
        if (_silent != null)
        {
            _silent.Update();
            return;
        }
        if (!IsAudible) return;
        // If Play has already loaded this one, the call returns at once.
        if (_pendingLoads.Count > 0) EnsureLoaded(_pendingLoads.Dequeue());
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i] is not { } v || Raylib.IsSoundPlaying(v.alias)) continue;
            // A loop is played again from here and keeps its slot until Stop.
            if (v.loop)
            {
                Raylib.PlaySound(v.alias);
                continue;
            }
            Raylib.UnloadSoundAlias(v.alias);
            _voices[i] = null;
        }
    }

    private Sound? EnsureLoaded(int index)
    {
        if (_sounds[index] is { } ready) return ready;
        if (_failedLoads.Contains(index)) return null;
        var sound = Raylib.LoadSound(_paths[index]);
        if (sound.FrameCount == 0)
        {
            // Remembered so that later plays neither read the file nor log again.
            _failedLoads.Add(index);
            Log.Warning($"Audio: {_paths[index]} could not be loaded");
            return null;
        }
        _sounds[index] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!IsAudible) return;
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last.
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i] is { } v)
            {
                Raylib.StopSound(v.alias);
                Raylib.UnloadSoundAlias(v.alias);
            }
        _voices.Clear();
        foreach (var s in _sounds)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        IsAudible = false;
    }
}
