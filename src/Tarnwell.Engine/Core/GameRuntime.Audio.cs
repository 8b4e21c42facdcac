namespace Tarnwell.Engine;

public sealed partial class GameRuntime
{
    /// The sound device; silent until a host puts a real backend in place.
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();
}
