/*
 * Checks what the game does with damaged, unreadable or unwritable save files and what its banner
 * tells the player. Start writes the main file and the backup from named states, opens a
 * PreferencesStore on them through Disk and hands it to a MenuGame, so the files are in place
 * before the store reads them. Disk passes calls on to the real file system until a test sets one
 * of its fields to make reads or writes fail. The tests then compare the player's coins, the
 * banner text and the contents left in the folder.
 */
using System.Text;
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using Tarnwell.Game.Tests.Support;

namespace Tarnwell.Game.Tests.Menus;

[LongRunning]
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps the cases out of
    /// each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarnwell-notice-" + Guid.NewGuid().ToString("N"));
    private readonly Disk _disk = new();

    public SaveNoticeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted is left behind, so cleaning up does not fail a test
            // that passed.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string MainPath => Path.Combine(_folder, "preferences.json");

    /// <summary>
    /// The value is pasted in as raw JSON, so a caller who wants text passes the quotes as well.
    /// </summary>
    private static byte[] Coins(string value, string type = "int") =>
        Encoding.UTF8.GetBytes("{ \"version\": 1, \"entries\": { \"TotalCoins\": { \"type\": \"" + type + "\", \"value\": " + value + " } } }");

    /// <summary>
    /// The byte 0xFF never occurs in UTF-8, so bad-utf8 fails in decoding although its JSON is
    /// complete. The first 25 bytes of truncated end right after the name "entries". The unreadable
    /// state has good bytes; Start makes it unreadable.
    /// </summary>
    private static byte[] Contents(string state) => state switch
    {
        "good-1234" or "unreadable-1234" => Coins("1234"),
        "good-999" => Coins("999"),
        "coins-as-text" => Coins("\"1234\"", "string"),
        "bad-utf8" => [.. "{ \"entries\": { \"LastSelectedSaga\": { \"type\": \"string\", \"value\": \"a"u8, 0xFF, .. "\" } } }"u8],
        "truncated" => Coins("1234")[..25],
        _ => throw new ArgumentException(state),
    };

    /// <summary>
    /// A null state leaves that file out. For an unreadable main file the bytes are written first
    /// and reading is refused afterwards, while the backup stays readable.
    /// </summary>
    private MenuGame Start(string? main, string? backup)
    {
        if (main != null) File.WriteAllBytes(MainPath, Contents(main));
        if (backup != null) File.WriteAllBytes(MainPath + ".bak", Contents(backup));
        if (main?.StartsWith("unreadable", StringComparison.Ordinal) == true) _disk.Unreadable = MainPath;
        return new MenuGame(null, store: PreferencesStore.Open(MainPath, files: _disk));
    }

    /// <summary>
    /// A corrupt main file falls back to the backup's 999 coins. One that cannot be read gives 0
    /// even though a good backup exists.
    /// </summary>
    [Theory]
    // main file, backup, coins the player has, what the banner says (null: no banner)
    [InlineData("good-1234", "good-999", 1234, null)]
    [InlineData("bad-utf8", "good-999", 999, SaveProblemKind.RestoredFromBackup)]
    [InlineData("truncated", "good-999", 999, SaveProblemKind.RestoredFromBackup)]
    [InlineData("truncated", null, 0, SaveProblemKind.SetAside)]
    [InlineData("unreadable-1234", "good-999", 0, SaveProblemKind.Unreadable)]
    [InlineData("coins-as-text", null, 0, SaveProblemKind.ValueKept)]
    public void The_main_menu_tells_the_player_once_what_happened_to_the_save(string main, string? backup, int coins, SaveProblemKind? told)
    {
        using var game = Start(main, backup);

        Assert.Equal(coins, game.Player.TotalCoins);
        var notice = SaveNotice.Instance!;
        Assert.Equal(told == null ? null : SaveNotice.TextFor(told.Value), notice.ShownText);

        // Runs half a second past the showing time, so the banner has gone by itself before the
        // menu is opened again.
        game.Host.Step(SaveNotice.ShowSeconds + 0.5);
        Assert.Null(notice.ShownText);
        game.OpenMenu();
        Assert.Null(notice.ShownText);
    }

    [Fact]
    public void An_unreadable_save_is_never_written_over_while_the_game_runs()
    {
        using var game = Start("unreadable-1234", "good-999");

        game.Player.AddCoins(50);
        game.Host.Frame();

        // Compares both files byte for byte, so neither the 50 coins nor a copy into the backup
        // may have touched them. File reads past Disk, so the refusal does not apply here.
        Assert.Equal(Contents("unreadable-1234"), File.ReadAllBytes(MainPath));
        Assert.Equal(Contents("good-999"), File.ReadAllBytes(MainPath + ".bak"));
    }

    [Fact]
    public void Coins_saved_as_text_are_still_in_the_file_after_the_game_saves()
    {
        using var game = Start("coins-as-text", null);

        game.Player.AddCoins(5);

        // The text did not count as coins, so the player started at 0, but saving has to carry the
        // old entry along.
        Assert.Contains("\"kept\": {\"type\":\"string\",\"value\":\"1234\"}", File.ReadAllText(MainPath));
    }

    [Fact]
    public void A_save_the_disk_refuses_is_told_on_the_screen_where_it_happens_and_a_tap_closes_it()
    {
        using var game = Start("good-1234", null);
        Assert.Null(SaveNotice.Instance!.ShownText);
        // Taken once the game is running, so only the refused saves lie between the two readings.
        var before = File.ReadAllBytes(MainPath);

        _disk.Full = true;
        game.Player.AddCoins(5);
        game.Host.Frame();

        Assert.Equal(SaveNotice.TextFor(SaveProblemKind.CannotWrite), SaveNotice.Instance!.ShownText);
        game.Tap(SaveNotice.BannerName);
        Assert.Null(SaveNotice.Instance!.ShownText);
        // The disk is still full, so this save fails as well, but the closed banner must not come
        // back.
        game.Player.AddCoins(5);
        game.Host.Frame();
        Assert.Null(SaveNotice.Instance!.ShownText);
        Assert.Equal(before, File.ReadAllBytes(MainPath));
    }

    /// The real disk, but for a file without read permission or a full disk (the tests run as root,
    /// whom permission bits do not stop).
    private sealed class Disk : FileSystem
    {
        public string? Unreadable;
        public bool Full;

        public override byte[] ReadAllBytes(string path)
        {
            // Matches the exact string, so the field must hold the path as the store passes it.
            if (path == Unreadable) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            return base.ReadAllBytes(path);
        }

        public override void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
        {
            // Throws before a byte is written, so the existing file stays whole.
            if (Full) throw new IOException($"No space left on device : '{path}'");
            base.WriteFlushed(path, bytes);
        }
    }
}
