/*
 * Checks the sound service: lookup by name, restarting a source, the saved on/off switch, the
 * listener volume and the single instance. Each test runs on a Stage whose audio backend records
 * started and stopped sounds. Tests of saved settings pass in an in-memory preferences store,
 * which has to be filled before the stage starts because the service reads it then.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class AudioManagerTests
{
    [Theory]
    [InlineData("ButtonClick", true)]
    [InlineData("buttonclick", false)]
    [InlineData("ButtonClick ", false)]
    [InlineData("", false)]
    public void Sounds_are_found_by_exact_name(string name, bool plays)
    {
        using var stage = Stage.Start();
        stage.Sound.Play(name);
        Assert.Equal(plays, stage.Sounds.Count == 1);
        // A missed name must leave a warning, and a found one must not; the quoted text keeps the
        // trailing space of the third case.
        Assert.Equal(!plays, stage.Lines.Contains("Sound: " + name + " not found!", LogLevel.Warning));
    }

    [Fact]
    public void The_first_of_two_entries_with_one_name_plays_and_replays_restart_its_source()
    {
        using var stage = Stage.Start();
        var audio = stage.Sound;
        audio.sounds = new[]
        {
            new Sound { name = "Ping", clip = "a.wav", clipHandle = stage.Audio.Load("a.wav") },
            new Sound { name = "Ping", clip = "b.wav", clipHandle = stage.Audio.Load("b.wav") },
        };
        audio.Play("Ping");
        audio.Play("Ping");
        // The recorder lists clip names without extension, so two times "a" shows that the second
        // entry was never reached.
        Assert.Equal(new[] { "a", "a" }, stage.Sounds);
        // One stop for two plays: the second play stops the source that the first one started.
        Assert.Single(stage.Audio.Stopped);
    }

    [Fact]
    public void The_sound_switch_is_saved_and_read_back_by_the_next_start()
    {
        var prefs = PreferencesStore.InMemory();
        // The block disposes the first stage before the second starts, so only the preferences
        // store links the two.
        using (var first = Stage.Start(prefs: prefs))
        {
            first.Host.Frame();
            Assert.True(first.Sound.isSoundOn);
            Assert.Equal(1f, first.Audio.MasterVolume);
            first.Sound.ToggleSound(false);
            // The fallback is 1, so reading 0 proves that the value was really written.
            Assert.Equal(0, prefs.GetInt(AudioManager.SoundOnKey, 1));
            Assert.True(first.Lines.Contains("Sound on False"));
        }
        using var second = Stage.Start(prefs: prefs);
        second.Host.Frame();
        Assert.False(second.Sound.isSoundOn);
        Assert.Equal(0f, second.Audio.MasterVolume);
        // Sounds still start with the switch off; the listener volume silences them.
        second.Sound.Play("ButtonClick");
        Assert.Single(second.Sounds);
    }

    /// <summary>
    /// A missing value counts as on, but a stored 2 does not: the test is for equality with one,
    /// not for non-zero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_switch_is_on_exactly_when_the_stored_value_is_one(int? stored, bool on)
    {
        var prefs = PreferencesStore.InMemory();
        if (stored.HasValue) prefs.SetInt(AudioManager.SoundOnKey, stored.Value);
        using var stage = Stage.Start(prefs: prefs);
        Assert.Equal(on, stage.Sound.isSoundOn);
    }

    [Fact]
    public void Volume_slider_and_switch_set_the_listener_volume()
    {
        var prefs = PreferencesStore.InMemory();
        using var stage = Stage.Start(prefs: prefs);
        stage.Sound.SetVolume(0.3f);
        Assert.Equal(0.3f, stage.Audio.MasterVolume, 3);
        Assert.Equal(0.3f, prefs.GetFloat(AudioManager.SoundVolumeKey), 3);
        Assert.True(stage.Lines.Contains("Sound Volume set to: 0.3"));
        stage.Sound.ToggleSound(true);
        // Switching on sets full volume and does not return to the 0.3 chosen on the slider.
        Assert.Equal(1f, stage.Audio.MasterVolume);
    }

    [Fact]
    public void A_second_service_destroys_itself_and_the_first_keeps_its_state()
    {
        using var stage = Stage.Start();
        var first = stage.Sound;
        // Moved away from its starting value, so a second service that reloaded the state would be
        // noticed.
        first.isSoundOn = false;
        var extra = SceneObject.Create("AudioManager2");
        extra.AddComponent<AudioManager>();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, AudioManager.instance);
        Assert.False(AudioManager.instance!.isSoundOn);
    }
}
