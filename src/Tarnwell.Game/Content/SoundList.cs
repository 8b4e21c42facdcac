using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.Content;

/// The authored sound list (content/sounds/sounds.json): the entries in order and the folder of their clips.
public sealed class SoundList
{
    public const string ResourceName = "SoundList";
    public const string RelativePath = "sounds/sounds.json";

    public List<Sound> sounds = new();

    /// Folder the clip paths are relative to; set when loaded.
    public string folder = "";

    /// The shared list: a registered resource, else the one in the application's content folder.
    public static SoundList? Default
    {
        get
        {
            var list = Resources.Load<SoundList>(ResourceName);
            if (list != null) return list;
            list = LoadFromContent(GameArt.Content);
            if (list != null) Resources.Set(ResourceName, list);
            return list;
        }
    }

    /// Reads the list from a content folder; null (logged) when it is missing or broken.
    public static SoundList? LoadFromContent(ContentPaths? content)
    {
        if (content == null)
        {
            Log.Error("SoundList: no content folder, so no sounds");
            return null;
        }
        var list = new JsonContent(content).Load<SoundList>(RelativePath, Validate);
        if (list == null) return null;
        list.folder = Path.GetDirectoryName(content.Resolve(RelativePath)) ?? content.Root;
        return list;
    }

    private static string? Validate(SoundList list)
    {
        if (list.sounds == null) return "field 'sounds' is missing";
        for (int i = 0; i < list.sounds.Count; i++)
        {
            var s = list.sounds[i];
            if (s == null || string.IsNullOrEmpty(s.name)) return $"field 'sounds[{i}].name' is empty";
            if (string.IsNullOrEmpty(s.clip)) return $"field 'sounds[{i}].clip' is empty";
            if (s.volume is < 0f or > 1f) return $"field 'sounds[{i}].volume' must be 0..1";
            if (s.pitch is < 0.1f or > 3f) return $"field 'sounds[{i}].pitch' must be 0.1..3";
        }
        return null;
    }
}
