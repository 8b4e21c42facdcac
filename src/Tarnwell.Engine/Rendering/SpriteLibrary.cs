/*
 * Turns a folder of PNG files into cached sprites in two stages. The first query walks the folder
 * and maps each sprite name to a Source, which stands for one PNG and is shared by the names cut
 * from it. Get and GetAtlas then hand that Source to LoadSource, which fills _sprites for the
 * whole PNG in one go, with null for sprites that cannot be made. One lock guards the index, the
 * cache and the Source state, so EnsureIndex, AddName and LoadSource must be called with it held.
 */
using System.Numerics;
using System.Text.Json;

namespace Tarnwell.Engine;

/// Sprites by name from a folder of PNG files (content/sprites).
///
/// An atlas is <c>name.png</c> beside <c>name.atlas.json</c>:
/// <code>
/// { "pixelsPerUnit": 100,
///   "sprites": [ { "name": "runway", "rect": [x, y, w, h], "pivot": [0.5, 0.5],
///                  "pixelsPerUnit": 100, "border": [left, bottom, right, top] } ] }
/// </code>
/// Rectangles are pixels with y from the top row; pivot, pixelsPerUnit and border are optional
/// (centre, the atlas's value or 100, none). Any other PNG is one sprite named after its file, centred,
/// at 100 pixels per unit. Sprites of one PNG share one texture, so they draw in one batch.
///
/// Only the folder listing and the atlas descriptions are read up front; a PNG is decoded when the
/// first of its sprites is asked for. A name found twice keeps the first, in path order.
public sealed class SpriteLibrary
{
    public const string AtlasSuffix = ".atlas.json";
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>
    /// Stays held while a PNG is decoded, so a second thread waits for a running load and then
    /// finds its result in the cache.
    /// </summary>
    private readonly object _gate = new();
    private readonly TextureLoader _textures;
    /// <summary>
    /// Null until the first query, then kept for the life of the library; files added to the folder
    /// later are not noticed.
    /// </summary>
    private Dictionary<string, Source>? _index;
    /// <summary>
    /// A null value records a sprite that could not be made, whereas an absent key means no load
    /// has produced that name.
    /// </summary>
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>
    /// The root is made absolute here, so a later change of working directory does not move it.
    /// Whether it exists is checked only when the index is built.
    /// </summary>
    public SpriteLibrary(string root, TextureLoader? textures = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
        _textures = textures ?? new TextureLoader();
    }

    private static readonly RuntimeLocal<SpriteLibrary?> CurrentLibrary = new(null);

    /// The library the running game draws from; set by the host at start-up (per runtime).
    public static SpriteLibrary? Current
    {
        get => CurrentLibrary.Value;
        set => CurrentLibrary.Value = value;
    }

    public string Root { get; }

    public TextureLoader Textures => _textures;

    /// Every sprite name the folder offers.
    public IReadOnlyCollection<string> Names
    {
        get
        {
            lock (_gate) return EnsureIndex().Keys.ToArray();
        }
    }

    public bool Contains(string name)
    {
        lock (_gate) return EnsureIndex().ContainsKey(name);
    }

    /// The sprite, or null with one logged error per missing name.
    public Sprite? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            // Cached nulls return here as well, so a failed sprite is neither decoded nor logged
            // again.
            if (_sprites.TryGetValue(name, out var known)) return known;
            if (!EnsureIndex().TryGetValue(name, out var source))
            {
                if (_reportedMissing.Add(name)) Log.Error($"SpriteLibrary: no sprite named '{name}' in {Root}");
                return null;
            }
            LoadSource(source);
            return _sprites.TryGetValue(name, out var loaded) ? loaded : null;
        }
    }

    /// Every sprite of one atlas (by the PNG's file name without extension), in the order listed.
    public IReadOnlyList<Sprite> GetAtlas(string atlasName)
    {
        lock (_gate)
        {
            // Loose PNGs have null entries and are passed over, even when their file name equals
            // atlasName.
            var source = EnsureIndex().Values.FirstOrDefault(s => s.entries != null && s.name == atlasName);
            if (source == null)
            {
                Log.Error($"SpriteLibrary: no atlas named '{atlasName}' in {Root}");
                return Array.Empty<Sprite>();
            }
            LoadSource(source);
            var list = new List<Sprite>();
            // The list can be shorter than the atlas: entries with a bad rectangle are null, and a
            // name whose cached sprite came from another PNG fails the texture comparison.
            foreach (var e in source.entries!)
                if (_sprites.TryGetValue(e.name, out var s) && s != null && ReferenceEquals(s.texture, source.texture)) list.Add(s);
            return list;
        }
    }

    private Dictionary<string, Source> EnsureIndex()
    {
        if (_index != null) return _index;
        var index = new Dictionary<string, Source>(StringComparer.Ordinal);
        if (!Directory.Exists(Root))
        {
            Log.Warning($"SpriteLibrary: sprite folder {Root} does not exist");
            // The empty index is stored too, so the folder is not looked for again and the warning
            // appears once.
            return _index = index;
        }
        var pngs = Directory.EnumerateFiles(Root, "*.png", SearchOption.AllDirectories).ToList();
        // Directory enumeration promises no order; sorting makes the winner of a duplicate name
        // the same on every machine.
        pngs.Sort(StringComparer.Ordinal);
        foreach (var png in pngs)
        {
            var stem = Path.GetFileNameWithoutExtension(png);
            var atlasFile = Path.Combine(Path.GetDirectoryName(png)!, stem + AtlasSuffix);
            if (File.Exists(atlasFile))
            {
                var entries = ReadAtlas(atlasFile);
                // A PNG with a broken description is left out entirely rather than offered as one
                // loose sprite.
                if (entries == null) continue;
                // One Source serves all entries, so asking for any of them loads the PNG once for
                // the whole atlas.
                var source = new Source(stem, png, entries);
                foreach (var e in entries) AddName(index, e.name, source);
            }
            else
            {
                AddName(index, stem, new Source(stem, png, null));
            }
        }
        return _index = index;
    }

    private void AddName(Dictionary<string, Source> index, string name, Source source)
    {
        if (index.TryGetValue(name, out var first))
        {
            Log.Warning($"SpriteLibrary: sprite '{name}' in {source.path} is already in {first.path}; keeping the first");
            return;
        }
        index[name] = source;
    }

    private void LoadSource(Source source)
    {
        if (source.loaded) return;
        // Set before the attempt, so a PNG that fails to load is not tried again.
        source.loaded = true;
        var texture = _textures.Load(source.path);
        source.texture = texture;
        if (source.entries == null)
        {
            _sprites[source.name] = texture == null ? null : new Sprite(source.name, texture, new Rect(0, 0, texture.width, texture.height), null, DefaultPixelsPerUnit);
            return;
        }
        foreach (var e in source.entries)
        {
            // When an atlas lists a name twice, its first entry is the one that counts.
            if (_sprites.ContainsKey(e.name)) continue;
            if (texture == null)
            {
                _sprites[e.name] = null;
                continue;
            }
            var r = e.rect;
            // This check has to wait for the decoded size. In a 64x64 texture, [32, 0, 32, 64]
            // ends exactly at 64 and passes, while [40, 0, 32, 64] would end at 72 and is refused.
            // Only that sprite is lost; the rest of the atlas still loads.
            if (r.x < 0 || r.y < 0 || r.width <= 0 || r.height <= 0 || r.xMax > texture.width || r.yMax > texture.height)
            {
                Log.Error($"SpriteLibrary: {source.path}: sprite '{e.name}' rect [{r.x}, {r.y}, {r.width}, {r.height}] is outside the {texture.width}x{texture.height} texture");
                _sprites[e.name] = null;
                continue;
            }
            _sprites[e.name] = new Sprite(e.name, texture, r, e.pivot, e.pixelsPerUnit, e.border);
        }
    }

    /// The sprite entries of an atlas description, or null (logged) when it is broken.
    internal static List<AtlasEntry>? ReadAtlas(string file)
    {
        try
        {
            // The document is disposed on return, which is fine because the entries hold only
            // copied strings and numbers.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), JsonOptions.Document);
            return ParseAtlas(doc.RootElement, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Error($"SpriteLibrary: {file}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Any malformed entry throws FormatException, which ReadAtlas catches, so one bad sprite
    /// rejects the whole description.
    /// </summary>
    private static List<AtlasEntry> ParseAtlas(JsonElement root, string file)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, and ReadAtlas
        // does not catch that type, so the kind is tested first here and for each sprite.
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the atlas must be a JSON object");
        float atlasPpu = DefaultPixelsPerUnit;
        if (root.TryGetProperty("pixelsPerUnit", out var ppuElement)) atlasPpu = PositiveNumber(ppuElement, "pixelsPerUnit");
        if (!root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array)
            throw new FormatException("field 'sprites' must be an array");
        var list = new List<AtlasEntry>();
        int i = 0;
        foreach (var s in sprites.EnumerateArray())
        {
            // Gives the entry's position for error messages, such as sprites[0].rect for the first
            // one.
            var at = $"sprites[{i++}]";
            if (s.ValueKind != JsonValueKind.Object) throw new FormatException($"field '{at}' must be an object");
            if (!s.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameElement.GetString()))
                throw new FormatException($"field '{at}.name' must be a non-empty string");
            var name = nameElement.GetString()!;
            if (!s.TryGetProperty("rect", out var rectElement)) throw new FormatException($"field '{at}.rect' is missing");
            var rect = Numbers(rectElement, 4, $"{at}.rect");
            var pivot = new Vector2(0.5f, 0.5f);
            if (s.TryGetProperty("pivot", out var pivotElement))
            {
                // Values outside 0..1 are accepted, which puts the pivot outside the sprite.
                var p = Numbers(pivotElement, 2, $"{at}.pivot");
                pivot = new Vector2(p[0], p[1]);
            }
            // The sprite's own value wins over the atlas's: with 50 on the atlas and 200 on one
            // sprite, that sprite gets 200 and the others 50.
            float ppu = atlasPpu;
            if (s.TryGetProperty("pixelsPerUnit", out var ppuOwn)) ppu = PositiveNumber(ppuOwn, $"{at}.pixelsPerUnit");
            Border border = default;
            if (s.TryGetProperty("border", out var borderElement))
            {
                var b = Numbers(borderElement, 4, $"{at}.border");
                if (b.Any(v => v < 0)) throw new FormatException($"field '{at}.border' must not be negative");
                border = new Border(b[0], b[1], b[2], b[3]);
            }
            list.Add(new AtlasEntry(name, new Rect(rect[0], rect[1], rect[2], rect[3]), pivot, ppu, border));
        }
        return list;
    }

    private static float[] Numbers(JsonElement e, int count, string field)
    {
        // The exact length keeps the loop below within its array and lets callers index the result
        // without checking.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new FormatException($"field '{field}' must be an array of {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var v in e.EnumerateArray())
        {
            // The kind is tested before GetSingle, which throws on non-numbers. IsFinite refuses
            // numbers too large for a float, such as 1e39.
            if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
                throw new FormatException($"field '{field}' must be an array of {count} numbers");
            values[i++] = v.GetSingle();
        }
        return values;
    }

    private static float PositiveNumber(JsonElement e, string field)
    {
        // Zero is refused along with negative numbers.
        if (e.ValueKind != JsonValueKind.Number || !(e.GetSingle() > 0) || !float.IsFinite(e.GetSingle()))
            throw new FormatException($"field '{field}' must be a positive number");
        return e.GetSingle();
    }

    /// <summary>
    /// One parsed sprite description; its rectangle has not been compared with the texture yet,
    /// since parsing happens before the PNG is decoded.
    /// </summary>
    internal readonly record struct AtlasEntry(string name, Rect rect, Vector2 pivot, float pixelsPerUnit, Border border);

    private sealed class Source
    {
        public Source(string name, string path, List<AtlasEntry>? entries)
        {
            this.name = name;
            this.path = path;
            this.entries = entries;
        }

        /// <summary>
        /// The file name without extension: the atlas name for GetAtlas, or the sprite name of a
        /// loose PNG.
        /// </summary>
        public readonly string name;
        public readonly string path;

        /// Null for a loose PNG.
        public readonly List<AtlasEntry>? entries;

        /// <summary>
        /// Tells a PNG not yet tried from one that failed, as texture is null in both cases.
        /// </summary>
        public bool loaded;
        public Texture? texture;
    }
}
