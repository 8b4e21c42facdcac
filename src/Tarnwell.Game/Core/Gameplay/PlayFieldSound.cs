namespace Tarnwell.Game;

/// The play field's sound effects, by exact name.
internal static class PlayFieldSound
{
    /// Every sound the play field asks for, in order (tests listen here).
    [ThreadStatic] internal static Action<string>? Played;

    public static void Play(string soundName)
    {
        Played?.Invoke(soundName);
        // AudioManager.instance?.Play(soundName) once the sound service has its Play.
    }
}
