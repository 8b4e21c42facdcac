/*
 * Exercises loading JSON string tables from a folder and looking up localized texts through
 * callbacks. Most tests read the shared fixture folder, while the damage test writes its own small
 * files to a temporary one. A lookup does not hand back its result directly: the callback is
 * queued on the dispatcher given to LoadFolder and runs when that dispatcher is drained. The
 * Lookup helper hides this two-step exchange, so the tests can compare plain results.
 */
namespace Tarnwell.Engine.Tests.Utilities;

public sealed class LocalizationTablesTests
{
    /// <summary>
    /// Built from the test assembly's output directory, so the fixtures are found whatever the
    /// working directory is.
    /// </summary>
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Utilities", "Fixtures", "strings");

    /// <summary>
    /// Returns the dispatcher along with the tables because callbacks land in that very instance;
    /// draining another one would leave them waiting.
    /// </summary>
    private static (LocalizationTables Tables, MainThreadDispatcher Dispatcher) LoadFixture()
    {
        var dispatcher = new MainThreadDispatcher();
        return (LocalizationTables.LoadFolder(FixtureFolder, dispatcher), dispatcher);
    }

    /// <summary>
    /// Queues the lookup, then drains on the same thread, so the callback has run by the time the
    /// result is read. A null result therefore means that no callback came, which the exception
    /// keeps apart from a lookup that reported failure.
    /// </summary>
    private static LocalizedResult Lookup(LocalizationTables tables, MainThreadDispatcher dispatcher, string table, string key, object?[]? args)
    {
        LocalizedResult? result = null;
        tables.GetLocalizedString(table, key, args, r => result = r);
        dispatcher.Drain();
        return result ?? throw new InvalidOperationException("callback did not run");
    }

    /// <summary>
    /// The last rows cover fallback: "de-AT" has its text answered by "de", while a key missing
    /// from German and the locale "fr" both end at the English text.
    /// </summary>
    [Theory]
    [InlineData("en", "UI", "play_button", null, "Play")]
    [InlineData("en", "UI", "coins_earned", new object[] { 25 }, "You earned 25 coins")]
    [InlineData("en", "UI", "coins_earned", new object[] { 1.5 }, "You earned 1.5 coins")]
    [InlineData("en", "UI", "two_args", new object[] { 3, 10 }, "3 of 10")]
    [InlineData("en", "UI", "braces", new object[] { "x" }, "{literal} x")]
    [InlineData("en", "Shop", "buy", new object[] { "100" }, "Buy for 100")]
    [InlineData("de", "UI", "play_button", null, "Spielen")]
    [InlineData("de", "UI", "coins_earned", new object[] { 5 }, "Du hast 5 Münzen verdient")]
    [InlineData("de-AT", "UI", "play_button", null, "Spielen")]
    [InlineData("de", "UI", "only_english", null, "English only")]
    [InlineData("fr", "UI", "play_button", null, "Play")]
    [InlineData("en", "UI", "coins_earned", null, "You earned {0} coins")]   // no arguments: the text as written
    public void Found_texts_are_formatted(string locale, string table, string key, object?[]? args, string expected)
    {
        var (tables, dispatcher) = LoadFixture();
        tables.CurrentLocale = locale;

        var result = Lookup(tables, dispatcher, table, key, args);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(expected, result.Text);
    }

    [Theory]
    [InlineData("Missing", "play_button", null, "no table \"Missing\"")]
    [InlineData("UI", "missing_key", null, "no entry \"missing_key\" in table \"UI\"")]
    [InlineData("UI", "two_args", new object[] { 1 }, "cannot be formatted with 1 argument")]
    [InlineData("UI", "broken_format", new object[] { 1 }, "cannot be formatted")]
    [InlineData("", "play_button", null, "must not be empty")]
    public void Failed_lookups_report_an_error_instead_of_throwing(string table, string key, object?[]? args, string error)
    {
        var (tables, dispatcher) = LoadFixture();

        var result = Lookup(tables, dispatcher, table, key, args);

        Assert.False(result.Succeeded);
        Assert.Equal("", result.Text);
        Assert.Contains(error, result.Error);
    }

    [Fact]
    public void The_callback_waits_for_the_next_drain()
    {
        var (tables, dispatcher) = LoadFixture();
        var calls = 0;

        // One lookup succeeds and one fails, because errors must be deferred in the same way as
        // found texts.
        tables.GetLocalizedString("UI", "play_button", _ => calls++);
        tables.GetLocalizedString("Nope", "nope", _ => calls++);
        Assert.Equal(0, calls);

        dispatcher.Drain();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Broken_files_and_entries_are_logged_and_skipped()
    {
        using var log = new LogCapture();
        using var folder = new TempFolder();
        // Damage sits at three levels: a number where a string belongs, an array where a table
        // belongs, and whole files that are cut off or lack "tables".
        File.WriteAllText(folder.File("en.json"), "{ \"tables\": { \"UI\": { \"ok\": \"fine\", \"count\": 3 }, \"Bad\": [] } }");
        File.WriteAllText(folder.File("fr.json"), "{ \"tables\": { \"UI\": ");
        File.WriteAllText(folder.File("it.json"), "{ \"strings\": {} }");

        var tables = LocalizationTables.LoadFolder(folder.Path, new MainThreadDispatcher());

        // Only a file that cannot be used at all costs its locale; "en" stays, with its good entry
        // intact.
        Assert.Equal(new[] { "en" }, tables.Locales);
        Assert.True(tables.TryGetString("UI", "ok", out var text));
        Assert.Equal("fine", text);
        Assert.False(tables.TryGetString("UI", "count", out _));
        Assert.True(log.Contains("field \"tables.UI.count\" must be a string", LogLevel.Error));
        Assert.True(log.Contains("field \"tables.Bad\" must be an object", LogLevel.Error));
        Assert.True(log.Contains("fr.json is not valid JSON", LogLevel.Error));
        Assert.True(log.Contains("it.json: field \"tables\" must be an object", LogLevel.Error));
    }

    [Fact]
    public void A_missing_folder_gives_empty_tables_and_a_warning()
    {
        using var log = new LogCapture();
        var dispatcher = new MainThreadDispatcher();
        var tables = LocalizationTables.LoadFolder(Path.Combine(FixtureFolder, "nowhere"), dispatcher);

        var result = Lookup(tables, dispatcher, "UI", "play_button", null);

        Assert.False(result.Succeeded);
        Assert.True(log.Contains("no string tables folder", LogLevel.Warning));
    }
}
