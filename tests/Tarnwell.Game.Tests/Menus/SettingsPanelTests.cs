/*
 * Checks the settings panel's sound switch and volume slider against the audio manager, the master
 * volume and the saved preferences. Each test builds a MenuGame, puts the wanted sound state in
 * place and only then taps the settings button, so the widgets have to pick up the current values
 * as the panel opens.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Tests.Support;

namespace Tarnwell.Game.Tests.Menus;

public class SettingsPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_panel_shows_the_sound_switch_without_flipping_it(bool soundOn)
    {
        using var game = new MenuGame(MenuGame.Catalogue4(), s => s.SetInt(AudioManager.SoundOnKey, soundOn ? 1 : 0));
        game.Tap(MainMenuScene.SettingsButtonName);

        Assert.Equal(soundOn, game.Get<Toggle>(MainMenuScene.SoundToggleName).isOn);
        Assert.Equal(soundOn, AudioManager.instance!.isSoundOn);
        // Setting the switch to the saved state must not run the code that changes the sound,
        // which these log lines would give away.
        Assert.False(game.Lines.Contains("Sound on "));
        Assert.False(game.Lines.Contains("Sound Volume set to"));
    }

    [Fact]
    public void The_slider_shows_the_current_volume_and_sets_a_new_one()
    {
        using var game = new MenuGame(MenuGame.Catalogue4());
        game.Host.Runtime.Audio.MasterVolume = 0.4f;
        game.Tap(MainMenuScene.SettingsButtonName);
        var slider = game.Get<Slider>(MainMenuScene.VolumeSliderName);
        Assert.Equal(0.4f, slider.value, 3);

        slider.value = 0.7f;
        Assert.Equal(0.7f, game.Host.Runtime.Audio.MasterVolume, 3);
        Assert.Equal(0.7f, game.Store.GetFloat(AudioManager.SoundVolumeKey), 3);
    }

    [Fact]
    public void Tapping_the_switch_turns_the_sound_off_and_saves_it()
    {
        using var game = new MenuGame(MenuGame.Catalogue4());
        game.Tap(MainMenuScene.SettingsButtonName);
        game.Tap(MainMenuScene.SoundToggleName);

        Assert.False(AudioManager.instance!.isSoundOn);
        // The default of 1 makes a missing key fail, so the 0 must really have been stored.
        Assert.Equal(0, game.Store.GetInt(AudioManager.SoundOnKey, 1));
        Assert.Equal(0f, game.Host.Runtime.Audio.MasterVolume);
    }
}
