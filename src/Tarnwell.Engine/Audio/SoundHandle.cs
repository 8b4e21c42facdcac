namespace Tarnwell.Engine;

/// A loaded sound in an <see cref="IAudioBackend"/>; the default value is no sound.
public readonly record struct SoundHandle(int Id)
{
    public static readonly SoundHandle None = default;

    public bool IsValid => Id > 0;
}
