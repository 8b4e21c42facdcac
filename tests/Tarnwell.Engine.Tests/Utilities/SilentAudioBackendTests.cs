/*
 * Checks the audio backend that plays nothing but keeps records of what it was asked to do. Load
 * gives a handle for a path, Play turns it into a voice, and the Played and Stopped lists let
 * tests inspect the calls.
 */
namespace Tarnwell.Engine.Tests.Utilities;

public sealed class SilentAudioBackendTests
{
    /// <summary>
    /// Only a looping voice counts as playing after an update; a one-shot is already over.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void A_voice_plays_while_it_loops_and_is_not_stopped(bool loop, bool stop, bool playing)
    {
        IAudioBackend audio = new SilentAudioBackend();
        var voice = audio.Play(audio.Load("content/sounds/engine.wav"), 0.8f, 1f, loop);

        if (stop) audio.Stop(voice);
        audio.Update();

        Assert.Equal(playing, audio.IsPlaying(voice));
    }

    [Fact]
    public void Plays_are_recorded_with_their_sound_and_settings()
    {
        var audio = new SilentAudioBackend();
        var tap = audio.Load("tap.wav");
        var boarding = audio.Load("boarding.wav");

        // Loading the same path again must return the same handle.
        Assert.Equal(tap, audio.Load("tap.wav"));
        var first = audio.Play(tap, 0.5f, 1.2f, loop: false);
        var second = audio.Play(boarding, 1f, 1f, loop: true);

        Assert.NotEqual(first, second);
        Assert.Equal(new[] { "tap.wav", "boarding.wav" }, audio.PlayedPaths);
        Assert.Equal(new PlayedSound(first, tap, "tap.wav", 0.5f, 1.2f, false), audio.Played[0]);
    }

    [Fact]
    public void Unknown_sounds_and_voices_are_harmless()
    {
        using var log = new LogCapture();
        var audio = new SilentAudioBackend();

        // An unknown sound yields VoiceHandle.None and a warning, and stopping that or an unknown
        // voice records nothing.
        var voice = audio.Play(SoundHandle.None, 1f, 1f, true);
        audio.Stop(voice);
        audio.Stop(new VoiceHandle(42));

        Assert.Equal(VoiceHandle.None, voice);
        Assert.False(audio.IsPlaying(voice));
        Assert.Empty(audio.Played);
        Assert.Empty(audio.Stopped);
        Assert.True(log.Contains("unknown sound", LogLevel.Warning));
    }

    /// <summary>
    /// NaN needs its own row because it compares false with both limits; it has to read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_stays_within_zero_and_one(float set, float read)
    {
        var audio = new SilentAudioBackend { MasterVolume = set };
        Assert.Equal(read, audio.MasterVolume);
    }
}
