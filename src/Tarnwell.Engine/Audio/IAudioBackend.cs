namespace Tarnwell.Engine;

/// The sound device as the engine sees it. Called on the main thread only.
public interface IAudioBackend
{
    /// Loads a sound file (WAV); the same path gives the same handle. A file that cannot be
    /// loaded gives <see cref="SoundHandle.None"/> and a log line.
    SoundHandle Load(string path);

    /// Starts a voice. <paramref name="volume"/> is 0..1 (clamped), <paramref name="pitch"/> 1 is the
    /// recorded speed. Playing <see cref="SoundHandle.None"/> gives <see cref="VoiceHandle.None"/>.
    VoiceHandle Play(SoundHandle sound, float volume, float pitch, bool loop);

    /// Stops a voice; a finished, stopped or invalid voice is a no-op.
    void Stop(VoiceHandle voice);

    bool IsPlaying(VoiceHandle voice);

    /// Scales every voice, 0..1 (clamped).
    float MasterVolume { get; set; }

    /// Once per frame: refills streams and retires finished voices.
    void Update();
}
