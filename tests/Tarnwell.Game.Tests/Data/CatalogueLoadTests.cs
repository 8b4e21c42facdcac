/*
 * Exercises LevelMetaManager.LoadFromFolder against a real temporary folder laid out as sagas
 * beside themes. The constructor builds that folder and attaches a memory log sink, and xUnit
 * makes a new instance per test case, so log counts start at zero each time. Tests compose JSON
 * with Level and Saga, store it with Write, and usually call Load, which lists the given files in
 * catalogue.json and runs the loader. The assertions then compare the surviving sagas with the
 * logged lines.
 */
using System.Text;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Data;

/// The catalogue loader keeps every sound saga, leaves out what the shared level rules reject, logs each finding
/// once and never throws.
public sealed class CatalogueLoadTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarnwell-catalogue-" + Guid.NewGuid().ToString("N"));
    private readonly string _sagas;
    private readonly MemoryLogSink _log = new();

    public CatalogueLoadTests()
    {
        _sagas = Path.Combine(_root, "sagas");
        Directory.CreateDirectory(_sagas);
        Directory.CreateDirectory(Path.Combine(_root, "themes"));
        // Saga() names this theme in its JSON, so the file must exist for a saga to pass; an empty
        // object is enough here.
        File.WriteAllText(Path.Combine(_root, "themes", "Airfield.json"), "{}");
        Log.AddThreadSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveThreadSink(_log);
        Directory.Delete(_root, recursive: true);
    }

    private static string Level(int gate = 60, string extra = "") =>
        $$"""{"gameMode":"Classic","timeLimit":90,"initialGateValue":{{gate}},"starThresholds":{"star2Threshold":18,"star3Threshold":36}{{extra}}}""";

    /// <summary>
    /// The extra text is pasted between two fields, so it must bring its own leading comma. That
    /// lets a test repeat a key or add a wrongly typed one.
    /// </summary>
    private static string Saga(string id, string levels, string extra = "") =>
        $$"""{"sagaName":"{{id}} name","sagaID":"{{id}}","themeData":"Airfield","isUnlockedByDefault":true,"coinCostToUnlock":0{{extra}},"levelRecipes":[{{levels}}]}""";

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_sagas, name), text);

    /// <summary>
    /// Listed names need not exist on disk: Missing.json is named in the list without ever being
    /// written.
    /// </summary>
    private LevelMetaManager Load(params string[] files)
    {
        Write("catalogue.json", "{\"sagas\":[" + string.Join(",", files.Select(f => $"\"{f}\"")) + "]}");
        return LevelMetaManager.LoadFromFolder(_sagas);
    }

    [Fact]
    public void Broken_sagas_are_left_out_and_the_rest_load()
    {
        Write("Good.json", Saga("Good", $"{Level()},{Level(75)}"));
        Write("DupKey.json", Saga("DupKey", Level(), ",\"sagaID\":\"Again\""));
        Write("Flag.json", Saga("Flag", Level(), ",\"isWeeklyEventOnly\":\"true\""));
        Write("NoLevels.json", Saga("NoLevels", ""));
        // Reuses the id Good but has one level, while Good.json has two, so the level count of 2
        // below proves which file was kept.
        Write("SameId.json", Saga("Good", Level()));
        Write("Theme.json", Saga("Theme", Level()).Replace("Airfield", "Moon"));
        // Written as raw bytes because Write would always produce valid UTF-8.
        File.WriteAllBytes(Path.Combine(_sagas, "Bytes.json"), [0x7B, 0xC3, 0x28, 0x7D]);
        // SetLength gives the file its size without composing any content, and the using closes it
        // before the loader opens it.
        using (var big = File.Create(Path.Combine(_sagas, "Big.json"))) big.SetLength(50L * 1024 * 1024);

        var catalogue = Load("Good.json", "DupKey.json", "Flag.json", "NoLevels.json", "SameId.json", "Theme.json",
            "Bytes.json", "Big.json", "Missing.json");

        var saga = Assert.Single(catalogue.allSagas);
        Assert.Equal("Good", saga.sagaID);
        Assert.Equal(2, saga.levelRecipes.Count);
        foreach (var (file, field) in new[]
                 {
                     ("DupKey.json", "sagaID"), ("Flag.json", "isWeeklyEventOnly"), ("NoLevels.json", "levelRecipes"),
                     ("SameId.json", "sagaID"), ("Theme.json", "themeData"), ("Bytes.json", "not UTF-8"),
                     ("Big.json", "50.0 MB"), ("Missing.json", "no such file"),
                 })
        {
            // An entry without a space is a field name and must follow the error prefix, as in
            // "DupKey.json: error: sagaID: ". An entry with a space is message text, so only the
            // prefix is counted here and the next line looks for the words.
            Assert.Equal(1, _log.Count($"{file}: error: {(field.Contains(' ') ? "" : field + ": ")}"));
            Assert.True(_log.Contains(field, LogLevel.Error), $"{file}: {field}");
            Assert.Equal(1, _log.Count($"Saga file skipped: {file}"));
        }
    }

    [Fact]
    public void A_broken_level_ends_its_saga_so_later_levels_keep_their_index()
    {
        // Gate 62 leaves 2 when divided by 5, so level 3 is rejected. Level 4 is sound but goes
        // too: kept alone, it would slide from index 3 to index 2.
        Write("Cut.json", Saga("Cut", $"{Level()},{Level(75)},{Level(62)},{Level(80)}"));

        var saga = Assert.Single(Load("Cut.json").allSagas);

        Assert.Equal(2, saga.levelRecipes.Count);
        Assert.Equal(1, _log.Count("Cut.json: level 3: error: initialGateValue: 62 is not a multiple of 5"));
        Assert.True(_log.Contains("the saga ends after level 2 (2 levels left out)", LogLevel.Error));
    }

    [Theory]
    [InlineData("{\"sagas\":[\"Good.json\"],\"sagas\":[\"Good.json\"]}")]
    [InlineData("{\"sagas\":")]
    [InlineData("[]")]
    public void A_broken_catalogue_list_gives_an_empty_catalogue_and_a_logged_error(string list)
    {
        // A sound saga is on disk, so the empty result can only come from the list: a repeated
        // key, cut-off JSON, or an array where an object belongs. Load is not used because it
        // would overwrite the list with a valid one.
        Write("Good.json", Saga("Good", Level()));
        Write("catalogue.json", list);

        var catalogue = LevelMetaManager.LoadFromFolder(_sagas);

        Assert.Empty(catalogue.allSagas);
        Assert.True(_log.Contains("catalogue.json: error: ", LogLevel.Error));
    }
}
