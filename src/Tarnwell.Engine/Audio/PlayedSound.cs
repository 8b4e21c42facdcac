namespace Tarnwell.Engine;

/// One call of <see cref="IAudioBackend.Play"/> as <see cref="SilentAudioBackend"/> saw it.
public readonly record struct PlayedSound(VoiceHandle Voice, SoundHandle Sound, string Path, float Volume, float Pitch, bool Loop);
