using System.Text.Json.Serialization;
using Tarnwell.Engine;

namespace Tarnwell.Game.Content;

/// One entry of the authored sound list.
public sealed class Sound
{
    /// The key callers ask for; compared exactly.
    public string name = "";

    /// The WAV file, relative to the sound list's folder.
    public string clip = "";

    public float volume = 1f;

    public float pitch = 1f;

    public bool loop;

    /// The loaded clip and its one voice; made at start-up, not authored.
    [JsonIgnore] public SoundHandle clipHandle;

    [JsonIgnore] public VoiceHandle source;
}
