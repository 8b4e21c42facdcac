namespace Tarnwell.Engine;

/// One playing instance of a sound; the default value is no voice.
public readonly record struct VoiceHandle(int Id)
{
    public static readonly VoiceHandle None = default;

    public bool IsValid => Id > 0;
}
