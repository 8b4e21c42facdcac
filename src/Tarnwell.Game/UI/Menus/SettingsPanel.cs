using Tarnwell.Engine;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.UI;

/// The settings panel: shows the sound switch and the volume when it opens, and passes the slider on.
public sealed class SettingsPanel : Component
{
    public Toggle? soundToggle;
    public Slider? volumeSlider;

    protected override void OnEnable()
    {
        var audio = AudioManager.instance;
        if (audio == null) return;
        // Showing the state must not fire the controls' actions (which would toggle and save).
        if (soundToggle.IsAlive()) soundToggle!.SetIsOnWithoutNotify(audio.isSoundOn);
        if (volumeSlider.IsAlive()) volumeSlider!.SetValueWithoutNotify(CurrentVolume(audio));
    }

    public void OnSoundSliderChanged(float volume) => AudioManager.instance?.SetVolume(volume);

    public void OnSoundToggleChanged(bool soundOn) => AudioManager.instance?.ToggleSound(soundOn);

    /// The listener volume; with the sound switched off, the volume last set on the slider.
    private static float CurrentVolume(AudioManager audio)
    {
        var runtime = GameRuntime.Current;
        if (runtime == null) return 1f;
        if (audio.isSoundOn) return runtime.Audio.MasterVolume;
        return Prefs.GetFloat(AudioManager.SoundVolumeKey, 1f);
    }
}
