using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Content;

namespace Tarnwell.Game.Presentation;

/// The one sound service: plays the authored sound effects by exact name and keeps the sound switch.
/// Kept across scene loads; a second copy destroys its object.
public sealed class AudioManager : Component
{
    public const string SoundOnKey = "SoundOn";
    public const string SoundVolumeKey = "SoundVolume";

    /// The kept instance of the current runtime.
    public static AudioManager? instance => RuntimeSingleton<AudioManager>.Get();

    public bool isSoundOn = true;

    /// The sound list in authored order; filled from the content's sound list when left empty.
    public Sound[] sounds = Array.Empty<Sound>();

    /// Folder the clips are read from.
    public string clipFolder = "";

    private static IAudioBackend Backend => GameRuntime.Require().Audio;

    protected override void Awake()
    {
        if (!RuntimeSingleton<AudioManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);

        if (sounds.Length == 0)
        {
            var list = SoundList.Default;
            if (list != null)
            {
                sounds = list.sounds.ToArray();
                clipFolder = list.folder;
            }
        }
        // One source per entry, made once.
        foreach (var s in sounds)
        {
            if (s == null) continue;
            s.clipHandle = string.IsNullOrEmpty(s.clip) ? SoundHandle.None : Backend.Load(Path.Combine(clipFolder, s.clip));
            s.source = VoiceHandle.None;
        }
        LoadSoundSetting();
    }

    protected override void Start() => ApplySoundSetting();

    protected override void OnDestroy() => RuntimeSingleton<AudioManager>.Unregister(this);

    protected override void Update() => Backend.Update();

    /// Starts the first entry named exactly `name`; the same sound played again restarts its source.
    public void Play(string name)
    {
        var s = Find(name);
        if (s == null)
        {
            Log.Warning("Sound: " + name + " not found!");
            return;
        }
        if (s.source.IsValid) Backend.Stop(s.source);
        s.source = Backend.Play(s.clipHandle, s.volume, s.pitch, s.loop);
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s == null)
        {
            Log.Warning("Sound: " + name + " not found!");
            return;
        }
        Backend.Stop(s.source);
    }

    /// Bound to the settings toggle: switches every sound on or off and saves the choice.
    public void ToggleSound(bool soundOn)
    {
        Log.Info("Sound on " + (soundOn ? "True" : "False"));
        isSoundOn = soundOn;
        Backend.MasterVolume = soundOn ? 1f : 0f;
        SaveSoundSetting();
    }

    /// The settings slider: sets the listener volume whatever the switch says; not saved explicitly.
    public void SetVolume(float volume)
    {
        Prefs.SetFloat(SoundVolumeKey, volume);
        Backend.MasterVolume = volume;
        Log.Info("Sound Volume set to: " + volume.ToString(CultureInfo.InvariantCulture));
    }

    public void LoadSoundSetting() => isSoundOn = Prefs.GetInt(SoundOnKey, 1) == 1;

    public void SaveSoundSetting()
    {
        Prefs.SetInt(SoundOnKey, isSoundOn ? 1 : 0);
        Prefs.Save();
    }

    public void ApplySoundSetting() => Backend.MasterVolume = isSoundOn ? 1f : 0f;

    private Sound? Find(string name)
    {
        foreach (var s in sounds)
            if (s != null && string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        return null;
    }
}
