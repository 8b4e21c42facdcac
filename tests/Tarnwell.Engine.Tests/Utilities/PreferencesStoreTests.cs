/*
 * Checks how the preferences store loads, saves and recovers its JSON file on a real temporary
 * folder. The store works with up to three neighbouring paths: the main file, a ".bak" copy of the
 * previous save and ".tmp" files used while writing. A typical test saves through one store and
 * then opens a second on the same path, which stands for a restart of the game. Files that are
 * corrupt are expected under a ".corrupt-" name, whereas files that cannot be read must stay where
 * they are and block saving. Disk faults come from the shared _disk object and messages are
 * checked through _log.
 */
using System.Text;

namespace Tarnwell.Engine.Tests.Utilities;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the names of set-aside files predictable: this moment becomes the suffix
    /// "20270101T030524Z".
    /// </summary>
    private static readonly DateTime Stamp = new(2027, 1, 1, 3, 5, 24, DateTimeKind.Utc);
    private const string Name = "preferences.json";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Passed to every store that Open creates, so a fault switched on here also reaches stores
    /// that are already open. xUnit builds a new instance of the class per test case, so faults do
    /// not carry over.
    /// </summary>
    private readonly FaultyFileSystem _disk = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string MainPath => _folder.File(Name);

    private string BackupPath => MainPath + ".bak";

    /// <summary>
    /// Each call reads the files afresh and shares no values with earlier stores, so what it
    /// returns is what reached the disk.
    /// </summary>
    private PreferencesStore Open() => PreferencesStore.Open(MainPath, () => Stamp, _disk);

    /// <summary>
    /// The extra text goes right behind the Coins entry, so it has to bring its own leading comma,
    /// as the "bad-utf8" state does.
    /// </summary>
    private static string GoodFile(int coins, string extra = "") =>
        "{ \"version\": 1, \"entries\": { \"Coins\": { \"type\": \"int\", \"value\": " + coins + " }" + extra + " } }";

    /// <summary>
    /// Turns a state name from the test rows into file bytes. "truncated" keeps the first 30
    /// characters, which end at the opening quote of the name Coins. The "unreadable" states have
    /// the same bytes as the good ones; the read failure itself is arranged by Put through _disk,
    /// so these states need Put to have their effect.
    /// </summary>
    private static byte[] Contents(string state) => state switch
    {
        "empty" => [],
        "nul" => new byte[512],
        "truncated" => Encoding.UTF8.GetBytes(GoodFile(50)[..30]),
        "not-json" => Encoding.UTF8.GetBytes("Coins=50\n"),
        "wrong-shape" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "bad-entry" => Encoding.UTF8.GetBytes("{ \"entries\": { \"Coins\": { \"type\": \"int\", \"value\": \"fifty\" } } }"),
        "good-50" or "unreadable-50" => Encoding.UTF8.GetBytes(GoodFile(50)),
        "good-40" or "unreadable-40" => Encoding.UTF8.GetBytes(GoodFile(40)),
        // A 0xFF byte inside a string: well-formed JSON, not UTF-8.
        "bad-utf8" => [.. Encoding.UTF8.GetBytes(GoodFile(50, ", \"Saga\": { \"type\": \"string\", \"value\": \"a")), 0xFF, .. "b\" } } }"u8],
        "bad-utf8-key" => [.. "{ \"entries\": { \"C"u8, 0xFF, .. "\": { \"type\": \"int\", \"value\": 1 } } }"u8],
        _ => throw new ArgumentException(state),
    };

    /// <summary>
    /// A null state means that the file does not exist. A missing main file is therefore not set
    /// aside, even when the backup has to step in, while a zero-length file counts as corrupt.
    /// </summary>
    [Theory]
    // main state, backup state, coins read, source, main set aside, backup set aside
    [InlineData(null, null, 0, PreferencesLoadSource.Empty, false, false)]
    [InlineData("good-50", null, 50, PreferencesLoadSource.MainFile, false, false)]
    [InlineData("good-50", "good-40", 50, PreferencesLoadSource.MainFile, false, false)]
    [InlineData("empty", null, 0, PreferencesLoadSource.Empty, true, false)]
    [InlineData("nul", null, 0, PreferencesLoadSource.Empty, true, false)]
    [InlineData("truncated", null, 0, PreferencesLoadSource.Empty, true, false)]
    [InlineData("not-json", null, 0, PreferencesLoadSource.Empty, true, false)]
    [InlineData("wrong-shape", null, 0, PreferencesLoadSource.Empty, true, false)]
    [InlineData("bad-entry", null, 0, PreferencesLoadSource.Empty, true, false)]
    [InlineData("truncated", "good-40", 40, PreferencesLoadSource.Backup, true, false)]
    [InlineData("nul", "good-40", 40, PreferencesLoadSource.Backup, true, false)]
    [InlineData(null, "good-40", 40, PreferencesLoadSource.Backup, false, false)]
    [InlineData("empty", "nul", 0, PreferencesLoadSource.Empty, true, true)]
    public void Opening_a_file_in_each_state(string? main, string? backup, int coins, PreferencesLoadSource source, bool mainAside, bool backupAside)
    {
        if (main != null) File.WriteAllBytes(MainPath, Contents(main));
        if (backup != null) File.WriteAllBytes(MainPath + ".bak", Contents(backup));

        var store = Open();

        Assert.Equal(coins, store.GetInt("Coins", 0));
        Assert.Equal(source, store.LoadedFrom);
        var asideName = Name + ".corrupt-20270101T030524Z";
        Assert.Equal(mainAside, File.Exists(_folder.File(asideName)));
        Assert.Equal(backupAside, File.Exists(_folder.File(Name + ".bak.corrupt-20270101T030524Z")));
        if (mainAside)
        {
            // The set-aside copy must match the damaged file byte for byte, so that nothing
            // recoverable is lost.
            Assert.Equal(Contents(main!), File.ReadAllBytes(_folder.File(asideName)));
            Assert.True(_log.Contains("is corrupt", LogLevel.Error));
            Assert.True(_log.Contains(asideName));
        }
        if (source == PreferencesLoadSource.Backup) Assert.True(_log.Contains("from backup", LogLevel.Warning));
    }

    [Fact]
    public void Saved_values_come_back_with_their_types()
    {
        // The values sit at the edges of what the file can carry: the smallest int, the largest
        // float, a control character inside a string, and NaN and infinity, for which JSON has no
        // number literal.
        var store = Open();
        store.SetInt("TotalCoins", int.MinValue);
        store.SetInt("Level", 7);
        store.SetFloat("SoundVolume", 0.1f);
        store.SetFloat("Max", float.MaxValue);
        store.SetFloat("Nan", float.NaN);
        store.SetFloat("Inf", float.NegativeInfinity);
        store.SetString("Saga", "sága \"1\"\n\u0000end");
        store.SetString("Empty", "");
        Assert.True(store.Save());

        var again = Open();

        var text = File.ReadAllText(MainPath);
        // Fixes the indented layout of the file; line endings are normalised first so that the
        // check holds on every platform.
        Assert.Contains("\"Level\": {\n      \"type\": \"int\",\n      \"value\": 7\n", text.ReplaceLineEndings("\n"));
        Assert.Equal(PreferencesLoadSource.MainFile, again.LoadedFrom);
        Assert.Equal(int.MinValue, again.GetInt("TotalCoins"));
        Assert.Equal(7, again.GetInt("Level"));
        Assert.Equal(0.1f, again.GetFloat("SoundVolume"));
        Assert.Equal(float.MaxValue, again.GetFloat("Max"));
        // Asks IsNaN because NaN does not equal itself under the == operator.
        Assert.True(float.IsNaN(again.GetFloat("Nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Inf"));
        Assert.Equal("sága \"1\"\n\u0000end", again.GetString("Saga"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "default"));
    }

    [Theory]
    [InlineData("int", "float", true)]
    [InlineData("int", "string", true)]
    [InlineData("float", "int", true)]
    [InlineData("string", "int", true)]
    [InlineData("int", "int", false)]
    public void A_value_read_as_another_type_gives_the_default(string written, string read, bool expectDefault)
    {
        var store = Open();
        switch (written)
        {
            case "int": store.SetInt("K", 5); break;
            case "float": store.SetFloat("K", 5f); break;
            default: store.SetString("K", "5"); break;
        }
        store.Save();
        var again = Open();

        // Pairs the value read with the fallback passed in. Every fallback differs from the
        // written 5, so equality means that the default was returned: an int read as a float gives
        // -1, while an int read as an int gives 5.
        var (value, fallback) = read switch
        {
            "int" => ((object)again.GetInt("K", -1), (object)-1),
            "float" => (again.GetFloat("K", -1f), -1f),
            _ => ((object)again.GetString("K", "none"), (object)"none"),
        };

        Assert.Equal(expectDefault, Equals(value, fallback));
        // A read of the wrong type must not remove the stored entry.
        Assert.True(again.HasKey("K"));
    }

    [Fact]
    public void Reads_see_unsaved_writes_but_the_file_does_not()
    {
        var store = Open();
        store.SetInt("Coins", 10);
        store.Save();
        store.SetInt("Coins", 99);
        // Deleting a key that was never set has to pass without an exception.
        store.DeleteKey("Missing");

        Assert.Equal(99, store.GetInt("Coins"));
        // The second store sees 10 because 99 was set after the last save and lives only in the
        // first store's memory.
        Assert.Equal(10, Open().GetInt("Coins"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.Save();

        // Removes one of two keys first, to show that the neighbour survives, before DeleteAll
        // empties the rest.
        store.DeleteKey("A");
        store.Save();
        Assert.False(Open().HasKey("A"));
        Assert.True(Open().HasKey("B"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void Backup_holds_the_previous_save_and_rescues_a_corrupt_main_file()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();

        // By now the main file holds 2 and the backup 1. Zeroing the main file forces the
        // fallback, so the expected loss is exactly one save.
        File.WriteAllBytes(MainPath, new byte[64]);
        var again = Open();

        Assert.Equal(1, again.GetInt("Coins"));
        Assert.Equal(PreferencesLoadSource.Backup, again.LoadedFrom);
    }

    /// <summary>
    /// Up to the replacement the main file still holds the first save, so a restart reads 1; once
    /// "Replaced" is reached it reads 2. In each case the main file is whole and the backup is not
    /// needed.
    /// </summary>
    [Theory]
    [InlineData("TempWritten", 1)]
    [InlineData("BackupWritten", 1)]
    [InlineData("Replaced", 2)]
    public void A_save_cut_off_after_a_step_loses_nothing(string step, int coinsAfterRestart)
    {
        // Parsed outside the hook because the lambda's own parameter, also called step, hides the
        // row's value.
        var crashAfter = Enum.Parse<PreferencesSaveStep>(step);
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();

        store.SetInt("Coins", 2);
        // Set only after the first save, so that the crash hits a save that already has a complete
        // file to protect.
        store.SaveStepHook = step =>
        {
            if (step == crashAfter) throw new SimulatedCrash();
        };
        // The exception has to travel out of Save uncaught; if Save turned it into a false result,
        // the steps after the crash point might still run.
        Assert.Throws<SimulatedCrash>(() => store.Save());

        var again = Open();
        Assert.Equal(coinsAfterRestart, again.GetInt("Coins"));
        Assert.Equal(PreferencesLoadSource.MainFile, again.LoadedFrom);
        // Opening the store again clears away the temp file that the interrupted save left behind.
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.DoesNotContain(_folder.Names(), n => n.Contains("corrupt"));
    }

    [Fact]
    public void A_half_written_temp_file_is_ignored()
    {
        var store = Open();
        store.SetInt("Coins", 3);
        store.Save();
        // Cuts the text off in the middle of a name, as a write stopped halfway would. The intact
        // main file must win, and the leftover is only worth a warning.
        File.WriteAllText(MainPath + ".tmp", "{ \"version\": 1, \"entr");

        var again = Open();

        Assert.Equal(3, again.GetInt("Coins"));
        Assert.True(_log.Contains("unfinished save", LogLevel.Warning));
    }

    [Fact]
    public void Saves_from_several_threads_leave_one_complete_file()
    {
        var store = Open();
        // Each worker sets its own key before it saves. Whichever save comes last therefore has to
        // contain all 16 keys, and a lost update or mixed file would show in the count.
        Parallel.For(0, 16, i =>
        {
            store.SetInt("K" + i, i);
            Assert.True(store.Save());
        });

        var again = Open();
        Assert.Equal(PreferencesLoadSource.MainFile, again.LoadedFrom);
        Assert.Equal(16, again.Keys.Count);
    }

    [Fact]
    public void A_file_damaged_after_loading_is_set_aside_on_save_not_backed_up()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();
        // Two saves have left 2 in the main file and 1 in the backup before the damage is done
        // behind the open store's back.
        File.WriteAllText(MainPath, "garbage");

        store.SetInt("Coins", 3);
        Assert.True(store.Save());

        Assert.Equal("garbage", File.ReadAllText(_folder.File(Name + ".corrupt-20270101T030524Z")));
        // With the main file gone the backup answers. It still holds 1, which shows that the third
        // save did not copy the garbage over it.
        File.Delete(MainPath);
        Assert.Equal(1, Open().GetInt("Coins"));
    }

    [Fact]
    public void Set_aside_files_are_never_overwritten()
    {
        // The clock stands still, so both set-aside files would get the same name; the second has
        // to find another one instead of replacing the first.
        File.WriteAllText(MainPath, "first");
        Open();
        File.WriteAllText(MainPath, "second");
        Open();

        var aside = _folder.Names().Where(n => n.Contains(".corrupt-")).ToArray();
        Assert.Equal(2, aside.Length);
        // Sorted by content because the order of the file names is not part of the rule.
        Assert.Equal(new[] { "first", "second" }, aside.Select(n => File.ReadAllText(_folder.File(n))).Order());
    }

    [Fact]
    public void A_save_the_disk_refuses_returns_false_and_keeps_the_values()
    {
        // A plain file takes the place of the parent folder, so the folder cannot be created and
        // the save fails on the real file system. Opening must still work and yield a usable
        // store.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = PreferencesStore.Open(Path.Combine(blocker, Name));
        store.SetInt("Coins", 5);

        Assert.False(store.Save());
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.True(_log.Contains("could not save", LogLevel.Error));
    }

    [Fact]
    public void Saving_creates_the_folder()
    {
        var store = PreferencesStore.Open(Path.Combine(_folder.Path, "a", "b", Name));
        store.SetString("K", "v");

        Assert.True(store.Save());
        Assert.Equal("v", PreferencesStore.Open(Path.Combine(_folder.Path, "a", "b", Name)).GetString("K"));
    }

    [Fact]
    public void In_memory_store_keeps_values_and_writes_nothing()
    {
        var store = PreferencesStore.InMemory();
        store.SetFloat("F", 2.5f);

        // With no path there is nothing to write, and that counts as success, so callers need no
        // special case.
        Assert.True(store.Save());
        Assert.Equal(2.5f, store.GetFloat("F"));
        Assert.Null(store.FilePath);
    }

    // ---------- damaged, unreadable and unwritable files ----------

    private void Put(string path, string? state)
    {
        if (state == null) return;
        File.WriteAllBytes(path, Contents(state));
        // The bytes are written normally and only _disk refuses the path, which lets the test
        // compare the contents through File afterwards.
        if (state.StartsWith("unreadable", StringComparison.Ordinal)) _disk.Unreadable.Add(path);
    }

    /// <summary>
    /// Separates two kinds of trouble. Corrupt content is moved away and saving goes on, whereas an
    /// unreadable file may still hold good progress, so it stays in place and saving is refused.
    /// The last row mixes both: the truncated main file is set aside, yet the unreadable backup
    /// still blocks the save.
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
        // Compares the whole list, so a second or unexpected problem fails the row as well.
        Assert.Equal(told == null ? [] : new[] { told.Value }, store.Problems.Select(p => p.Kind));
        Assert.Equal(canSave, store.CanSave);
        var aside = MainPath + ".corrupt-20270101T030524Z";
        Assert.Equal(mainAside, File.Exists(aside));
        if (mainAside) Assert.Equal(Contents(main!), File.ReadAllBytes(aside));
        // An unreadable file is not corrupt: never moved, never renamed.
        Assert.False(File.Exists(BackupPath + ".corrupt-20270101T030524Z"));

        store.SetInt("Coins", 7);
        Assert.Equal(canSave, store.Save());
        if (!canSave)
        {
            // Nothing the game could not read is replaced.
            if (main != null && !mainAside) Assert.Equal(Contents(main), File.ReadAllBytes(MainPath));
            // The backup has to survive the refused save too, including where the main file is
            // absent or was set aside.
            if (backup != null) Assert.Equal(Contents(backup), File.ReadAllBytes(BackupPath));
            Assert.True(_log.Contains("cannot be read", LogLevel.Error));
        }
        else
        {
            _disk.Unreadable.Clear();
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
        // Written by hand so that the entry is loaded from disk with a type the later code does
        // not ask for.
        File.WriteAllText(MainPath, "{ \"version\": 1, \"entries\": { \"TotalCoins\": { \"type\": \"" + type + "\", \"value\": " + raw + " } } }");
        var store = Open();

        // Reads with the wrong type first, which must give the fallback, and then writes over the
        // entry with that same type.
        switch (readAs)
        {
            case "int": Assert.Equal(-1, store.GetInt("TotalCoins", -1)); store.SetInt("TotalCoins", 0); break;
            case "float": Assert.Equal(-1f, store.GetFloat("TotalCoins", -1f)); store.SetFloat("TotalCoins", 0f); break;
            default: Assert.Equal("none", store.GetString("TotalCoins", "none")); store.SetString("TotalCoins", "0"); break;
        }
        Assert.True(store.Save());
        var again = Open();
        // A second store loads and saves the file once more, so the check below also covers
        // whether the kept value survives a full round trip.
        again.SetInt("Other", 1);
        Assert.True(again.Save());

        var text = File.ReadAllText(MainPath);
        // The kept value is stored compactly on one line, for example
        // {"type":"string","value":"1234"}, next to the new one.
        Assert.Contains("\"kept\": {\"type\":\"" + type + "\",\"value\":" + raw + "}", text);
        Assert.Equal(PreferencesLoadSource.MainFile, Open().LoadedFrom);
        // The store that wrote over the value reports it; the one that merely loads the result has
        // nothing to tell.
        Assert.Equal([SaveProblemKind.ValueKept], store.Problems.Select(p => p.Kind));
        Assert.Empty(again.Problems);
        Assert.True(_log.Contains("\"TotalCoins\" holds", LogLevel.Warning));

        // Deleting the key drops the kept value along with the current one.
        again.DeleteKey("TotalCoins");
        again.Save();
        Assert.DoesNotContain("kept", File.ReadAllText(MainPath));
    }

    [Fact]
    public void A_value_read_as_its_own_type_is_written_over_without_keeping_anything()
    {
        var store = Open();
        // The string was set in this same session and not loaded from a file, so changing its type
        // leaves no trace.
        store.SetString("K", "a");
        store.SetInt("K", 1);
        store.Save();

        Assert.DoesNotContain("kept", File.ReadAllText(MainPath));
        Assert.Empty(store.Problems);
    }

    [Theory]
    [InlineData("full disk, temp file")]
    [InlineData("full disk, backup")]
    [InlineData("read-only")]
    public void A_save_the_disk_refuses_is_told_once_and_leaves_the_files_as_they_were(string fault)
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();
        // Taken after two saves, so both main and backup exist and any change by the failing save
        // can be detected.
        var main = File.ReadAllBytes(MainPath);
        var backup = File.ReadAllBytes(BackupPath);
        switch (fault)
        {
            case "read-only": _disk.ReadOnly = true; break;
            case "full disk, backup": _disk.FullDiskFor.Add(".bak.tmp"); break;
            default: _disk.FullDiskFor.Add(Name + ".tmp"); break;
        }

        store.SetInt("Coins", 3);
        Assert.False(store.Save());
        // Saving again under the same fault must fail again without adding a second CannotWrite
        // problem.
        Assert.False(store.Save());

        Assert.Equal([SaveProblemKind.CannotWrite], store.Problems.Select(p => p.Kind));
        Assert.Equal(main, File.ReadAllBytes(MainPath));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        // The failed attempts may not leave temp files behind either.
        Assert.Equal(new[] { Name, Name + ".bak" }, _folder.Names());
        Assert.Equal(3, store.GetInt("Coins"));
    }

    [Fact]
    public void A_file_that_becomes_unreadable_while_playing_is_not_replaced()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        // The fault starts after a good save, so Save itself has to notice that the existing file
        // can no longer be read and leave it alone.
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
        // Zero-length leftovers for both the main file and the backup. A single save has produced
        // no backup yet, so only the main file may remain after opening.
        File.WriteAllBytes(MainPath + ".tmp", []);
        File.WriteAllBytes(MainPath + ".bak.tmp", []);

        Assert.Equal(5, Open().GetInt("Coins"));

        Assert.Equal(new[] { Name }, _folder.Names());
    }

    /// <summary>
    /// A type of its own, because Assert.Throws matches the exact type and an ordinary I/O error
    /// must not pass for the planned crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
