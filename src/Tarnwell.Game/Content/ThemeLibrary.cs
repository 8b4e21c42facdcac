/*
 * Turns the theme files of the content folder into ThemeData records and shares one result per
 * name. Get answers from the cache under a lock and on a miss calls Load, which reads the file and
 * passes it to FromFile, where Art and Template look up the sprite and template names. Load and
 * FromFile leave the cache alone, so calling them directly builds a new record.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.Content;

/// The authored themes by name, read once from content/themes; one shared instance per name.
public static class ThemeLibrary
{
    public const string Folder = "themes";
    public const string DefaultThemeName = "Airfield";
    public const string WitchThemeName = "WitchingHour";

    /// <summary>
    /// Holds failures too: a null result is stored like a theme, so a missing file is tried once
    /// and that name stays null for the rest of the run. GameArt.Content must therefore be set
    /// before the first Get.
    /// </summary>
    private static readonly Dictionary<string, ThemeData?> Cache = new(StringComparer.Ordinal);

    /// Every theme file's name, sorted.
    public static IReadOnlyList<string> Names(ContentPaths? content = null)
    {
        content ??= GameArt.Content;
        if (content == null) return Array.Empty<string>();
        var dir = Path.Combine(content.Root, Folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var names = Directory.EnumerateFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList();
        // File enumeration promises no order; the ordinal sort gives the same list under any
        // culture.
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// The theme named `name`, or null (logged) when its file is missing or broken.
    public static ThemeData? Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var known)) return known;
            var theme = Load(name, GameArt.Content);
            Cache[name] = theme;
            return theme;
        }
    }

    /// <summary>
    /// Null content or an empty name gives null before any file is read; "Airfield" reads
    /// themes/Airfield.json.
    /// </summary>
    public static ThemeData? Load(string name, ContentPaths? content)
    {
        if (content == null || string.IsNullOrEmpty(name)) return null;
        var file = new JsonContent(content).Load<ThemeFile>($"{Folder}/{name}.json");
        return file == null ? null : FromFile(name, file);
    }

    /// Resolves a theme file's names into sprites and the plane template. A missing name is logged and left empty.
    public static ThemeData FromFile(string name, ThemeFile file) => new()
    {
        name = name,
        planeTemplate = Template(name, file.planeTemplate),
        star2Icon = Art(name, file.star2Icon),
        star3Icon = Art(name, file.star3Icon),
        timerOuterCircle = Art(name, file.timerOuterCircle),
        rerollBoosterColor = Color.TryParseHtml(file.rerollBoosterColor, out var c) ? c : Color.White,
        tarmacPattern = Art(name, file.tarmacPattern),
        runwaySprite = Art(name, file.runwaySprite),
        gateBlueSprite = Art(name, file.gateBlueSprite),
        gateRedSprite = Art(name, file.gateRedSprite),
        gateYellowSprite = Art(name, file.gateYellowSprite),
        topDecorationSprite = Art(name, file.topDecorationSprite),
    };

    private static Sprite? Art(string theme, string sprite)
    {
        // A blank name leaves the slot empty without a warning; a name that finds nothing is
        // logged, and the theme still loads with null there.
        if (string.IsNullOrEmpty(sprite)) return null;
        var s = GameArt.TrySprite(sprite);
        if (s == null) Log.Warning($"Theme '{theme}': sprite '{sprite}' not found");
        return s;
    }

    private static ObjectTemplate? Template(string theme, string template)
    {
        if (string.IsNullOrEmpty(template)) return null;
        var t = GameTemplates.PlaneTemplate(template);
        if (t == null) Log.Warning($"Theme '{theme}': plane template '{template}' not found");
        return t;
    }
}
