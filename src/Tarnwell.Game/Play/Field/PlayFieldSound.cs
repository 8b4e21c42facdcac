using Tarnwell.Engine;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.Play;

/// The play field's sound effects, by exact name.
internal static class PlayFieldSound
{
    /// Every sound the play field asks for, in order (tests listen here).
    [ThreadStatic] internal static Action<string>? Played;

    public static void Play(string soundName)
    {
        Played?.Invoke(soundName);
        var audio = AudioManager.instance;
        if (audio.IsAlive()) audio!.Play(soundName);
    }
}
