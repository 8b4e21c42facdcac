using Tarnwell.Engine;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.Play;

/// The play field's sound effects, by exact name.
internal static class PlayFieldSound
{
    private static readonly RuntimeLocal<Action<string>?> _played = new(null);

    /// Every sound the play field asks for, in order (tests listen here); per runtime.
    internal static Action<string>? Played
    {
        get => _played.Value;
        set => _played.Value = value;
    }

    public static void Play(string soundName)
    {
        Played?.Invoke(soundName);
        var audio = AudioManager.instance;
        if (audio.IsAlive()) audio!.Play(soundName);
    }
}
