/*
 * Checks what the preferences store loads, saves and reports when its main file or its .bak copy
 * is damaged, unreadable or refused by the disk. Open builds a store on a temp folder with a fixed
 * clock, which makes the names of set-aside files predictable, and with a file system that throws
 * chosen faults. Tests prepare files, switch faults on in _disk, act through the store and then
 * inspect the files through System.IO.File, which those faults do not touch. Opening a second
 * store shows what a later run would read.
 */
using System.Text;

namespace Tarnwell.Engine.Tests.Utilities;

/// The preferences store against damaged, unreadable and unwritable save files.
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// Appears in the names of set-aside files as 20270101T030524Z.
    /// </summary>
    private static readonly DateTime Stamp = new(2027, 1, 1, 3, 5, 24, DateTimeKind.Utc);
    private const string Name = "preferences.json";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FaultyFileSystem _disk = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string MainPath => _folder.File(Name);

    private string BackupPath => MainPath + ".bak";

    private PreferencesStore Open() => PreferencesStore.Open(MainPath, () => Stamp, _disk);

    /// <summary>
    /// Builds a save with one int entry, Coins. The extra text goes in after that entry, inside
    /// entries, so it must begin with a comma. Because this method is called File, the class has to
    /// write System.IO.File in full.
    /// </summary>
    private static string File(int coins, string extra = "") =>
        "{ \"version\": 1, \"entries\": { \"Coins\": { \"type\": \"int\", \"value\": " + coins + " }" + extra + " } }";

    /// <summary>
    /// Gives the same bytes for the same state each time, so tests call it again to get the
    /// expected content. The unreadable states have the bytes of the good ones; Put adds the fault.
    /// In "bad-utf8" the closing braces from File fall inside the open string, which becomes "a }
    /// }", the 0xFF byte and "b", and the added tail closes the JSON. "truncated" keeps 30
    /// characters and so ends at the opening quote of "Coins".
    /// </summary>
    private static byte[] Contents(string state) => state switch
    {
        "good-50" or "unreadable-50" => Encoding.UTF8.GetBytes(File(50)),
        "good-40" or "unreadable-40" => Encoding.UTF8.GetBytes(File(40)),
        // A 0xFF byte inside a string: well-formed JSON, not UTF-8.
        "bad-utf8" => [.. Encoding.UTF8.GetBytes(File(50, ", \"Saga\": { \"type\": \"string\", \"value\": \"a")), 0xFF, .. "b\" } } }"u8],
        "bad-utf8-key" => [.. "{ \"entries\": { \"C"u8, 0xFF, .. "\": { \"type\": \"int\", \"value\": 1 } } }"u8],
        "truncated" => Encoding.UTF8.GetBytes(File(50)[..30]),
        "empty" => [],
        _ => throw new ArgumentException(state),
    };

    private void Put(string path, string? state)
    {
        // A null state means the file does not exist, which differs from "empty", a file of zero
        // bytes.
        if (state == null) return;
        System.IO.File.WriteAllBytes(path, Contents(state));
        // The fault set is compared with full paths, so the path given here must be absolute.
        if (state.StartsWith("unreadable", StringComparison.Ordinal)) _disk.Unreadable.Add(path);
    }

    /// <summary>
    /// A damaged main file is set aside and the backup is used. An unreadable one stops the load
    /// even when the backup is good, since its content may still be fine, and saving is then
    /// forbidden. An unreadable backup has the same effect when the main file is missing or
    /// damaged. A missing main file restored from the backup is still reported as a problem.
    /// </summary>
    [Theory]
    // main state, backup state, coins read, loaded from, problem told, saving allowed, main set aside
    [InlineData("good-50", "good-40", 50, PreferencesLoadSource.MainFile, null, true, false)]
    [InlineData("bad-utf8", "good-40", 40, PreferencesLoadSource.Backup, SaveProblemKind.RestoredFromBackup, true, true)]
    [InlineData("bad-utf8", null, 0, PreferencesLoadSource.Empty, SaveProblemKind.SetAside, true, true)]
    [InlineData("bad-utf8-key", "good-40", 40, PreferencesLoadSource.Backup, SaveProblemKind.RestoredFromBackup, true, true)]
    [InlineData("truncated", "good-40", 40, PreferencesLoadSource.Backup, SaveProblemKind.RestoredFromBackup, true, true)]
    [InlineData(null, "good-40", 40, PreferencesLoadSource.Backup, SaveProblemKind.RestoredFromBackup, true, false)]
    [InlineData("empty", null, 0, PreferencesLoadSource.Empty, SaveProblemKind.SetAside, true, true)]
    [InlineData("unreadable-50", "good-40", 0, PreferencesLoadSource.Unreadable, SaveProblemKind.Unreadable, false, false)]
    [InlineData("unreadable-50", null, 0, PreferencesLoadSource.Unreadable, SaveProblemKind.Unreadable, false, false)]
    [InlineData(null, "unreadable-40", 0, PreferencesLoadSource.Unreadable, SaveProblemKind.Unreadable, false, false)]
    [InlineData("truncated", "unreadable-40", 0, PreferencesLoadSource.Unreadable, SaveProblemKind.Unreadable, false, true)]
    public void Opening_a_damaged_save(string? main, string? backup, int coins, PreferencesLoadSource source, SaveProblemKind? told, bool canSave, bool mainAside)
    {
        Put(MainPath, main);
        Put(BackupPath, backup);

        var store = Open();

        Assert.Equal(coins, store.GetInt("Coins"));
        Assert.Equal(source, store.LoadedFrom);
        // At most one problem is told per opening, even when both files are in trouble.
        Assert.Equal(told == null ? [] : new[] { told.Value }, store.Problems.Select(p => p.Kind));
        Assert.Equal(canSave, store.CanSave);
        var aside = MainPath + ".corrupt-20270101T030524Z";
        Assert.Equal(mainAside, System.IO.File.Exists(aside));
        // Setting a file aside must preserve its bytes exactly, damage included.
        if (mainAside) Assert.Equal(Contents(main!), System.IO.File.ReadAllBytes(aside));
        // An unreadable file is not corrupt: never moved, never renamed.
        Assert.False(System.IO.File.Exists(BackupPath + ".corrupt-20270101T030524Z"));

        // Setting a value works in memory even when saving is forbidden; only Save reports the
        // refusal, by returning false.
        store.SetInt("Coins", 7);
        Assert.Equal(canSave, store.Save());
        // When the main file was set aside, nothing is left to compare at its old path, and its
        // bytes were already checked under the new name.
        if (!canSave)
        {
            // Nothing the game could not read is replaced.
            if (main != null && !mainAside) Assert.Equal(Contents(main), System.IO.File.ReadAllBytes(MainPath));
            if (backup != null) Assert.Equal(Contents(backup), System.IO.File.ReadAllBytes(BackupPath));
            Assert.True(_log.Contains("cannot be read", LogLevel.Error));
        }
        else
        {
            _disk.Unreadable.Clear();
            // A new store reads from disk, so 7 proves that the save arrived there and not only in
            // memory.
            Assert.Equal(7, Open().GetInt("Coins"));
        }
    }

    [Theory]
    // written as, raw value, read as
    [InlineData("string", "\"1234\"", "int")]
    [InlineData("int", "1234", "string")]
    [InlineData("float", "12.5", "int")]
    [InlineData("string", "\"x\"", "float")]
    public void A_value_of_another_type_is_kept_beside_the_value_written_over_it(string type, string raw, string readAs)
    {
        System.IO.File.WriteAllText(MainPath, "{ \"version\": 1, \"entries\": { \"TotalCoins\": { \"type\": \"" + type + "\", \"value\": " + raw + " } } }");
        var store = Open();

        // Each case first reads with the wrong type and must get the fallback: the string "1234"
        // read as int gives -1, not 1234. Then it writes a value of the new type over the entry.
        switch (readAs)
        {
            case "int": Assert.Equal(-1, store.GetInt("TotalCoins", -1)); store.SetInt("TotalCoins", 0); break;
            case "float": Assert.Equal(-1f, store.GetFloat("TotalCoins", -1f)); store.SetFloat("TotalCoins", 0f); break;
            default: Assert.Equal("none", store.GetString("TotalCoins", "none")); store.SetString("TotalCoins", "0"); break;
        }
        Assert.True(store.Save());
        // The second store loads the file and saves it after an unrelated change, so the text
        // checked below shows that the kept value survives a full load and save.
        var again = Open();
        again.SetInt("Other", 1);
        Assert.True(again.Save());

        var text = System.IO.File.ReadAllText(MainPath);
        Assert.Contains("\"kept\": {\"type\":\"" + type + "\",\"value\":" + raw + "}", text);
        Assert.Equal(PreferencesLoadSource.MainFile, Open().LoadedFrom);
        Assert.Equal([SaveProblemKind.ValueKept], store.Problems.Select(p => p.Kind));
        // Only the store that wrote over the value reports it. Loading an entry that already
        // carries a kept value is no new problem.
        Assert.Empty(again.Problems);
        Assert.True(_log.Contains("\"TotalCoins\" holds", LogLevel.Warning));

        // Deleting the key drops the kept value along with the current one.
        again.DeleteKey("TotalCoins");
        again.Save();
        Assert.DoesNotContain("kept", System.IO.File.ReadAllText(MainPath));
    }

    [Fact]
    public void A_value_read_as_its_own_type_is_written_over_without_keeping_anything()
    {
        // Nothing is on disk yet, so K changes from string to int within one session. Unlike a
        // mismatched value loaded from a file, the old string is dropped without a report.
        var store = Open();
        store.SetString("K", "a");
        store.SetInt("K", 1);
        store.Save();

        Assert.DoesNotContain("kept", System.IO.File.ReadAllText(MainPath));
        Assert.Empty(store.Problems);
    }

    [Theory]
    [InlineData("full disk, temp file")]
    [InlineData("full disk, backup")]
    [InlineData("read-only")]
    public void A_save_the_disk_refuses_is_told_once_and_leaves_the_files_as_they_were(string fault)
    {
        // Two saves are needed so that both files exist before the fault: the main file then holds
        // 2 and the backup 1.
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();
        var main = System.IO.File.ReadAllBytes(MainPath);
        var backup = System.IO.File.ReadAllBytes(BackupPath);
        // Full-disk faults match the end of a path. ".bak.tmp" hits only the backup's temp file,
        // and "preferences.json.tmp" does not match "preferences.json.bak.tmp". The read-only
        // fault refuses moves as well as writes.
        switch (fault)
        {
            case "read-only": _disk.ReadOnly = true; break;
            case "full disk, backup": _disk.FullDiskFor.Add(".bak.tmp"); break;
            default: _disk.FullDiskFor.Add(Name + ".tmp"); break;
        }

        store.SetInt("Coins", 3);
        Assert.False(store.Save());
        // The second refusal must not add a second entry to Problems.
        Assert.False(store.Save());

        Assert.Equal([SaveProblemKind.CannotWrite], store.Problems.Select(p => p.Kind));
        Assert.Equal(main, System.IO.File.ReadAllBytes(MainPath));
        Assert.Equal(backup, System.IO.File.ReadAllBytes(BackupPath));
        // A full disk leaves an empty temp file behind before it throws, so this listing also
        // proves that the failed save cleaned up.
        Assert.Equal(new[] { Name, Name + ".bak" }, _folder.Names());
        Assert.Equal(3, store.GetInt("Coins"));
    }

    [Fact]
    public void A_file_that_becomes_unreadable_while_playing_is_not_replaced()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        // The fault begins after a successful save, so what the store learned on opening is out of
        // date and Save has to notice the change itself.
        _disk.Unreadable.Add(MainPath);

        store.SetInt("Coins", 2);
        Assert.False(store.Save());

        _disk.Unreadable.Clear();
        Assert.Equal(1, Open().GetInt("Coins"));
        Assert.DoesNotContain(_folder.Names(), n => n.Contains("corrupt"));
    }

    [Fact]
    public void Empty_temp_files_left_by_a_full_disk_are_removed_on_open()
    {
        var store = Open();
        store.SetInt("Coins", 5);
        store.Save();
        // Planted after the save, so only the next opening can remove them. One save makes no
        // backup, which is why the main file alone remains.
        System.IO.File.WriteAllBytes(MainPath + ".tmp", []);
        System.IO.File.WriteAllBytes(MainPath + ".bak.tmp", []);

        Assert.Equal(5, Open().GetInt("Coins"));

        Assert.Equal(new[] { Name }, _folder.Names());
    }
}
