/*
 * Holds a saga's definition and reads it from JSON. `Read` parses the text, takes the plain fields
 * through the nested `Reader`, then the packs, window, templates and hand-picked levels, and stops
 * at the first fault with a message that names the source and the field. `levelCount` has to be
 * read before the hand-picked levels, whose numbers are checked against it. The ranges are checked
 * only in `Read`; the fields are public and can be changed afterwards. `SagaAuthor` takes its
 * modes, windows, starting recipes and seeds from here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// A saga as its designer writes it for `levelkit saga`: the saga's own fields, how many levels and the seed of
/// their draws, the modes of each pack of ten, the plane window from the first level to the last, a starting
/// recipe per mode, and the levels picked by hand (kept as they stand).
public sealed class SagaDefinition
{
    /// <summary>
    /// Also the stem of the level names: level 7 of `north` is named `north_Level_07`.
    /// </summary>
    public string sagaID = "";
    public string sagaName = "";
    public string sagaDescription = "";
    public string sagaIcon = "";
    public string themeData = "";
    public bool isWeeklyEventOnly;
    public bool isUnlockedByDefault;
    public int coinCostToUnlock;

    /// <summary>
    /// `Read` accepts 1 to 500.
    /// </summary>
    public int levelCount;
    /// <summary>
    /// Feeds both the draws of the proposals and, as seed * 31 + 17, the tuning runs: seed 2 tunes
    /// on 79. Changing it therefore changes both.
    /// </summary>
    public int seed;

    /// Pack p (levels 10p + 1 .. 10p + 10) plays the modes of `packs[p % packs.Count]`.
    public List<GameMode[]> packs = new();

    /// The plane window of the first and of the last generated level; the levels between move in a straight line.
    public (int min, int max) firstWindow = (10, 35);
    /// <summary>
    /// For three levels from 10..35 to 20..55, level 2 gets 15..45, before the mode's own rules
    /// reshape it. A saga of one level uses the first window only.
    /// </summary>
    public (int min, int max) lastWindow = (10, 35);

    /// The recipe a mode's first level grows from (missing modes start from a recipe of defaults).
    public Dictionary<GameMode, LevelRecipe> templates = new();

    /// Levels picked by hand, by 1-based level number.
    public SortedDictionary<int, LevelRecipe> levels = new();

    /// Runs and seed of the win-rate check each generated level is tuned against.
    public int checkRuns = SagaAuthor.DefaultCheckRuns;
    /// <summary>
    /// Tuning runs on a seed derived from `seed`, the check on this one, and a step counts as in
    /// band only when both rates do.
    /// </summary>
    public int checkSeed = SagaAuthor.DefaultCheckSeed;

    /// <summary>
    /// With two packs, level 27 gives 26 / 10 = 2, then 2 % 2 = 0, so it plays pack 0 at index 6.
    /// It needs a level of 1 or more and at least one pack.
    /// </summary>
    public GameMode ModeForLevel(int level) => packs[(level - 1) / 10 % packs.Count][(level - 1) % 10];

    public static SagaDefinition Read(string json, string source)
    {
        JsonObject root;
        try
        {
            // Comments and trailing commas are allowed, as designers write this by hand. A JSON
            // null parses to a C# null and an array is no `JsonObject`, so both end in the throw.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                       as JsonObject ?? throw new RecipeFormatException($"{source}: expected a saga definition object");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new RecipeFormatException($"{source}: not valid JSON ({e.Message})", e);
        }

        var d = new SagaDefinition();
        var r = new Reader(root, source);
        d.sagaID = r.Text("sagaID", required: true);
        d.sagaName = r.Text("sagaName", required: true);
        d.sagaDescription = r.Text("sagaDescription");
        d.sagaIcon = r.Text("sagaIcon");
        d.themeData = r.Text("themeData", required: true);
        d.isWeeklyEventOnly = r.Bool("isWeeklyEventOnly");
        d.isUnlockedByDefault = r.Bool("isUnlockedByDefault");
        d.coinCostToUnlock = r.Int("coinCostToUnlock", 0, 0, int.MaxValue);
        // The fallback 0 lies outside the range but is never returned, because the field is
        // required.
        d.levelCount = r.Int("levelCount", 0, 1, 500, required: true);
        d.seed = r.Int("seed", 0, int.MinValue, int.MaxValue);
        // At the least count, 50, a single run moves the check rate by 0.02.
        d.checkRuns = r.Int("checkRuns", SagaAuthor.DefaultCheckRuns, 50, 100_000);
        d.checkSeed = r.Int("checkSeed", SagaAuthor.DefaultCheckSeed, int.MinValue, int.MaxValue);

        if (root["packs"] is not JsonArray packs || packs.Count == 0)
            throw new RecipeFormatException($"{source}: packs: a list of packs of ten modes is required");
        for (int p = 0; p < packs.Count; p++)
        {
            if (packs[p] is not JsonArray modes || modes.Count != 10)
                throw new RecipeFormatException($"{source}: packs[{p}]: a pack lists exactly ten modes");
            // A wrong mode is reported by its place: the third mode of the first pack is
            // `packs[0][2]`.
            d.packs.Add(modes.Select((m, i) => r.Mode(m, $"packs[{p}][{i}]")).ToArray());
        }

        // A missing field and a JSON null both come back as null and keep the default window; the
        // same holds for templates and levels. Once a window is given, it needs both its ends.
        if (root["window"] is JsonObject window)
        {
            d.firstWindow = r.Window(window["first"], "window.first");
            d.lastWindow = r.Window(window["last"], "window.last");
        }
        else if (root["window"] != null) throw new RecipeFormatException($"{source}: window: expected {{ \"first\": [min, max], \"last\": [min, max] }}");

        if (root["templates"] is JsonObject templates)
        {
            foreach (var (name, node) in templates)
            {
                // The key is wrapped as a JSON value so that it passes the same test as the modes
                // of a pack.
                var mode = r.Mode(JsonValue.Create(name), $"templates.{name}");
                var recipe = RecipeJson.Read(node?.ToJsonString() ?? "null", $"{source}: templates.{name}");
                // The key decides the mode, whatever the recipe itself says.
                recipe.gameMode = mode;
                d.templates[mode] = recipe;
            }
        }
        else if (root["templates"] != null) throw new RecipeFormatException($"{source}: templates: expected an object of recipes by mode");

        if (root["levels"] is JsonObject levels)
        {
            foreach (var (key, node) in levels)
            {
                // `07` and `7` parse to the same level, and the later entry replaces the earlier
                // one.
                if (!int.TryParse(key, out int level) || level < 1 || level > d.levelCount)
                    throw new RecipeFormatException($"{source}: levels.{key}: a hand-picked level is named by its number, 1 to {d.levelCount}");
                // Unlike a template, a hand-picked level keeps its own mode, which may differ from
                // its pack's. `SagaAuthor` then grows the next generated level of that mode from
                // it.
                d.levels[level] = RecipeJson.Read(node?.ToJsonString() ?? "null", $"{source}: levels.{key}");
            }
        }
        else if (root["levels"] != null) throw new RecipeFormatException($"{source}: levels: expected an object of recipes by level number");

        // Without this a misspelt optional field, such as `checkRun`, would silently leave its
        // default in place. Only the top level is looked at here.
        foreach (var key in root.Select(p => p.Key))
            if (!Known.Contains(key)) throw new RecipeFormatException($"{source}: {key}: not a field of a saga definition");
        return d;
    }

    /// <summary>
    /// Must list each field that `Read` takes from the root, in the same case; a new field left out
    /// here would be refused.
    /// </summary>
    private static readonly HashSet<string> Known =
    [
        "sagaID", "sagaName", "sagaDescription", "sagaIcon", "themeData", "isWeeklyEventOnly", "isUnlockedByDefault",
        "coinCostToUnlock", "levelCount", "seed", "checkRuns", "checkSeed", "packs", "window", "templates", "levels",
    ];

    private sealed class Reader(JsonObject root, string source)
    {
        public string Text(string field, bool required = false)
        {
            // Null for a missing field and for a JSON null alike, so a required field cannot be
            // given as null.
            var node = root[field];
            if (node == null)
            {
                if (required) throw Fail(field, "is required");
                return "";
            }
            if (node.GetValueKind() != JsonValueKind.String) throw Fail(field, "must be text");
            string text = node.GetValue<string>();
            // Optional text may be empty.
            if (required && text.Length == 0) throw Fail(field, "must not be empty");
            return text;
        }

        public bool Bool(string field)
        {
            var node = root[field];
            if (node == null) return false;
            return node.GetValueKind() switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(field, "must be true or false"),
            };
        }

        /// <summary>
        /// Both bounds are inclusive. The fallback is returned without a range check, so callers
        /// must pass one that fits.
        /// </summary>
        public int Int(string field, int fallback, int min, int max, bool required = false)
        {
            var node = root[field];
            if (node == null)
            {
                if (required) throw Fail(field, "is required");
                return fallback;
            }
            // `TryGetValue` refuses fractions such as 2.5 and numbers too large for an int, such
            // as 3000000000.
            if (node.GetValueKind() != JsonValueKind.Number || !node.AsValue().TryGetValue(out int v))
                throw Fail(field, "must be a whole number");
            if (v < min || v > max) throw Fail(field, $"{v} is outside {min}..{max}");
            return v;
        }

        public GameMode Mode(JsonNode? node, string field)
        {
            // `Enum.TryParse` also takes numbers as text, so `3` could pass even `IsDefined`; the
            // digit test turns it away. That test must come last: an empty text has already failed
            // to parse, so index 0 exists.
            if (node != null && node.GetValueKind() == JsonValueKind.String &&
                Enum.TryParse<GameMode>(node.GetValue<string>(), ignoreCase: false, out var mode) && Enum.IsDefined(mode) &&
                !char.IsDigit(node.GetValue<string>()[0]))
                return mode;
            throw Fail(field, $"'{node?.ToJsonString()}' is not a game mode ({string.Join(", ", Enum.GetNames<GameMode>())})");
        }

        public (int, int) Window(JsonNode? node, string field)
        {
            if (node is JsonArray { Count: 2 } pair && pair.All(n => n?.GetValueKind() == JsonValueKind.Number))
            {
                int min = pair[0]!.GetValue<int>(), max = pair[1]!.GetValue<int>();
                // [10, 35] passes, [12, 40] fails as 12 is no multiple of 5, and [10, 15] fails as
                // too narrow. The least gap, 10, leaves three plane sizes, such as 10, 15 and 20.
                if (min >= 5 && max <= 95 && max - min >= 10 && min % 5 == 0 && max % 5 == 0) return (min, max);
            }
            throw Fail(field, "must be [min, max]: multiples of 5 within 5..95, at least 10 apart");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers write `throw Fail(...)`
        /// and the compiler sees that the path ends there.
        /// </summary>
        private RecipeFormatException Fail(string field, string message) => new($"{source}: {field} {message}");
    }
}
