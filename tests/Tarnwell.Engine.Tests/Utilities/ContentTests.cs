/*
 * Checks how JSON records are loaded from a content folder and how that folder is located. The
 * loading tests write one file through ContentWith, which returns a loader rooted at a content
 * folder inside the temp folder, then compare the loaded record or the error text. The log capture
 * is created before the test body runs, so an error handed back can also be looked up in the log.
 * The folder search and the path rules are tested on ContentPaths directly, without a loader.
 * xUnit builds a new instance for each case, so each starts with its own temp folder and capture.
 */
namespace Tarnwell.Engine.Tests.Utilities;

public sealed class ContentTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public enum Weather
    {
        Clear,
        Stormy,
    }

    public sealed class Stage
    {
        public float timeLimit;
        public Weather weather;
    }

    /// <summary>
    /// Combines a required field, defaulted fields, a nested list and an array, so that errors at
    /// different depths can be provoked. Only version has to be present in the JSON.
    /// </summary>
    public sealed class Catalogue
    {
        public string name = "";
        public required int version;
        public List<Stage> stages = new();
        public int[] gateValues = [];
    }

    /// <summary>
    /// Sits one level below the temp folder, so a path such as ../outside.json still lands inside
    /// the temp folder, where a test can put a real file.
    /// </summary>
    private string ContentRoot => Path.Combine(_folder.Path, "content");

    private JsonContent ContentWith(string relativePath, string json)
    {
        var path = Path.Combine(ContentRoot, relativePath);
        // WriteAllText does not create folders, and the relative path may contain some, as in
        // sagas/main.json.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return new JsonContent(new ContentPaths(ContentRoot));
    }

    [Fact]
    public void A_good_record_fills_fields_enums_and_lists()
    {
        // The record holds a comment, a trailing comma after the last stage and "Version" with a
        // capital for the field version. Loading has to accept all three.
        var content = ContentWith("sagas/main.json", """
            {
              // authored by hand
              "name": "Main",
              "Version": 2,
              "stages": [ { "timeLimit": 60.5, "weather": "Stormy" }, { "timeLimit": 30 }, ],
              "gateValues": [10, 15, 20]
            }
            """);

        var catalogue = content.Load<Catalogue>("sagas/main.json");

        Assert.NotNull(catalogue);
        Assert.Equal("Main", catalogue.name);
        Assert.Equal(2, catalogue.version);
        Assert.Equal(60.5f, catalogue.stages[0].timeLimit);
        Assert.Equal(Weather.Stormy, catalogue.stages[0].weather);
        // The second stage gives no weather, so the field keeps the enum's zero value, Clear.
        Assert.Equal(Weather.Clear, catalogue.stages[1].weather);
        Assert.Equal(new[] { 10, 15, 20 }, catalogue.gateValues);
    }

    /// <summary>
    /// Positions in the reported path count from zero: the bad timeLimit is in the second stage, so
    /// it is stages[1], and 15.5 is gateValues[1] because the array holds ints. Text that breaks
    /// off is reported by line instead of by field.
    /// </summary>
    [Theory]
    [InlineData("""{ "version": 1, "stages": [ { "timeLimit": 1 }, { "timeLimit": "long" } ] }""", "field $.stages[1].timeLimit:")]
    [InlineData("""{ "version": 1, "stages": [ { "weather": "Foggy" } ] }""", "field $.stages[0].weather:")]
    [InlineData("""{ "version": 1, "gateValues": [10, 15.5] }""", "field $.gateValues[1]:")]
    [InlineData("""{ "name": "no version" }""", "version")]
    [InlineData("""{ "version": 1, "stages": [ { "timeLimit": 1 """, "(line 1")]
    [InlineData("null", "holds no record")]
    [InlineData("", "content/sagas/broken.json:")]
    public void A_broken_record_names_the_file_and_the_field_and_is_logged(string json, string expected)
    {
        var content = ContentWith("sagas/broken.json", json);

        Assert.False(content.TryLoad<Catalogue>("sagas/broken.json", out var value, out var error));

        Assert.Null(value);
        Assert.StartsWith("content/sagas/broken.json:", error);
        Assert.Contains(expected, error);
        // The message returned to the caller must also appear in the log at error level.
        Assert.True(_log.Contains(error, LogLevel.Error));
        // Load signals the same failure by returning null, not by throwing.
        Assert.Null(content.Load<Catalogue>("sagas/broken.json"));
    }

    [Theory]
    [InlineData("sagas/missing.json", "content/sagas/missing.json: file not found")]
    [InlineData("nowhere/missing.json", "content/nowhere/missing.json: file not found")]
    [InlineData("../outside.json", "leaves the content folder")]
    [InlineData("sagas/../../outside.json", "leaves the content folder")]
    [InlineData("/etc/passwd", "must be relative")]
    [InlineData("", "empty content path")]
    public void Missing_and_outside_files_are_errors(string relativePath, string expected)
    {
        // The file outside the root really exists, so the "leaves the content folder" cases fail
        // because of where the path leads and not because nothing is there. For example,
        // sagas/../../outside.json goes down one level and up two, ending beside the content
        // folder.
        File.WriteAllText(Path.Combine(_folder.Path, "outside.json"), """{ "version": 1 }""");
        var content = ContentWith("sagas/main.json", """{ "version": 1 }""");

        Assert.False(content.TryLoad<Catalogue>(relativePath, out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_failed_validation_names_the_file()
    {
        var content = ContentWith("tiers.json", """{ "version": 0 }""");

        // The validator gets the filled record and returns null to accept it or a text to refuse
        // it. Version 0 parses well but is refused, and the text is put after the file's path.
        var ok = content.TryLoad<Catalogue>("tiers.json", out _, out var error, c => c.version < 1 ? "field version must be at least 1" : null);

        Assert.False(ok);
        Assert.Equal("content/tiers.json: field version must be at least 1", error);
    }

    /// <summary>
    /// An explicit folder beats the environment, and both beat the walk upwards from app/bin/Debug.
    /// In the two "missing" rows a content folder does exist where the walk would find it, so these
    /// rows show that a wrong explicit or environment folder is an error and not a reason to search
    /// on.
    /// </summary>
    [Theory]
    // explicit folder, environment folder, content folder placed at, expected root (relative to the temp folder) or error text
    [InlineData("given", null, "", "given")]
    [InlineData(null, "fromenv", "", "fromenv")]
    [InlineData("given", "fromenv", "", "given")]
    [InlineData(null, null, "app", "app/content")]
    [InlineData(null, null, "", "content")]
    [InlineData(null, null, null, "error:no content/ folder")]
    [InlineData("missing", null, "", "error:the content folder given")]
    [InlineData(null, "missing", "", "error:TARNWELL_CONTENT")]
    public void The_content_folder_is_found_in_order(string? explicitRoot, string? envRoot, string? contentAt, string expected)
    {
        foreach (var name in new[] { "given", "fromenv" }) Directory.CreateDirectory(Path.Combine(_folder.Path, name));
        var start = Path.Combine(_folder.Path, "app", "bin", "Debug");
        Directory.CreateDirectory(start);
        // An empty contentAt puts content/ directly in the temp folder, because Path.Combine skips
        // empty parts. Null creates none.
        if (contentAt != null) Directory.CreateDirectory(Path.Combine(_folder.Path, contentAt, "content"));
        string? Full(string? p) => p == null ? null : Path.Combine(_folder.Path, p);

        // The lookup answers only to the expected variable name, so asking for another one yields
        // null and the environment rows fail.
        var found = ContentPaths.TryFind(Full(explicitRoot), v => v == ContentPaths.EnvironmentVariable ? Full(envRoot) : null, start, out var paths, out var error);

        if (expected.StartsWith("error:"))
        {
            // A content/ folder above the system temp folder would be found by the walk; that is not this case.
            if (contentAt == null && found && !paths!.Root.StartsWith(_folder.Path, StringComparison.Ordinal)) return;
            Assert.False(found);
            Assert.Contains(expected["error:".Length..], error);
        }
        else
        {
            Assert.True(found, error);
            Assert.Equal(Full(expected), paths!.Root);
        }
    }

    [Fact]
    public void Resolving_outside_the_content_folder_throws_for_the_throwing_form()
    {
        var paths = new ContentPaths(ContentRoot);
        Assert.Equal(Path.Combine(ContentRoot, "a", "b.json"), paths.Resolve("a/b.json"));
        Assert.Throws<ArgumentException>(() => paths.Resolve("../b.json"));
    }
}
