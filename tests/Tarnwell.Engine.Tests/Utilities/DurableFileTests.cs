/*
 * Checks the writer that replaces a file through temp files and keeps the previous content as a
 * .bak copy. A write puts the new content in a temp file, then renews the backup, then replaces
 * the main file, and the tests stop or fail it at these points. RemoveLeftovers clears the temp
 * files that an interrupted write leaves behind. Folder listings are compared as well as contents,
 * so that a stray file is noticed. The screenshot test shows that PNG files are written with the
 * same guarantees.
 */
using System.Text;
using Tarnwell.Levels;

namespace Tarnwell.Engine.Tests.Utilities;

public sealed class DurableFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Target => _folder.File("save.json");

    [Fact]
    public void Each_write_keeps_the_previous_copy_as_the_backup()
    {
        DurableFile.WriteAllText(Target, "one");
        // The first write has no earlier content to keep, so no backup appears.
        Assert.False(File.Exists(Target + ".bak"));

        DurableFile.WriteAllText(Target, "two");
        DurableFile.WriteAllText(Target, "three");

        Assert.Equal("three", File.ReadAllText(Target));
        // Only one generation is kept: after three writes "one" is gone.
        Assert.Equal("two", File.ReadAllText(Target + ".bak"));
        Assert.Equal(new[] { "save.json", "save.json.bak" }, _folder.Names());
    }

    [Fact]
    public void Writing_creates_the_folder_and_writes_no_byte_order_mark()
    {
        var nested = Path.Combine(_folder.Path, "a", "b", "file.txt");
        DurableFile.WriteAllText(nested, "é");
        // Comparing raw bytes matters here, because ReadAllText would silently skip a byte order
        // mark.
        Assert.Equal(Encoding.UTF8.GetBytes("é"), File.ReadAllBytes(nested));
    }

    [Theory]
    // cut off after step, main file afterwards, backup afterwards
    [InlineData(DurableWriteStep.TempWritten, "old", "older")]
    [InlineData(DurableWriteStep.BackupWritten, "old", "old")]
    [InlineData(DurableWriteStep.Replaced, "new", "old")]
    public void A_write_cut_off_after_a_step_leaves_complete_files(DurableWriteStep step, string main, string backup)
    {
        DurableFile.WriteAllText(Target, "older");
        DurableFile.WriteAllText(Target, "old");

        // Throwing from the callback stands in for a process that dies right after the step.
        // RemoveLeftovers then does what the next start would do. Before the last step the main
        // file still holds "old", so no cut leaves it half written.
        Assert.Throws<Cut>(() => DurableFile.Write(Target, "new"u8, afterStep: s => { if (s == step) throw new Cut(); }));
        DurableFile.RemoveLeftovers(Target);

        Assert.Equal(main, File.ReadAllText(Target));
        Assert.Equal(backup, File.ReadAllText(Target + ".bak"));
        Assert.Equal(new[] { "save.json", "save.json.bak" }, _folder.Names());
    }

    [Theory]
    [InlineData("save.json.tmp")]
    [InlineData("save.json.bak.tmp")]
    public void A_full_disk_fails_the_write_leaves_both_copies_and_no_temp_file(string failingFile)
    {
        DurableFile.WriteAllText(Target, "older");
        DurableFile.WriteAllText(Target, "old");
        // Faults match the end of a path, and "save.json.bak.tmp" does not end in "save.json.tmp",
        // so each row fails exactly one of the two temp writes.
        var disk = new FaultyFileSystem { FullDiskFor = { failingFile } };

        var error = Assert.Throws<IOException>(() => DurableFile.WriteAllText(Target, "new", disk));

        Assert.Contains("No space left", error.Message);
        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal("older", File.ReadAllText(Target + ".bak"));
        // The simulated disk leaves an empty file before it throws, and RemoveLeftovers is not
        // called here, so the write must have cleaned up by itself.
        Assert.Equal(new[] { "save.json", "save.json.bak" }, _folder.Names());
    }

    [Fact]
    public void Leftover_temp_files_are_removed_and_the_saves_kept()
    {
        File.WriteAllText(Target, "main");
        File.WriteAllText(Target + ".bak", "backup");
        File.WriteAllBytes(Target + ".tmp", []);
        File.WriteAllBytes(Target + ".bak.tmp", []);

        var removed = DurableFile.RemoveLeftovers(Target);

        Assert.Equal(new[] { Target + ".tmp", Target + ".bak.tmp" }, removed);
        Assert.Equal(new[] { "save.json", "save.json.bak" }, _folder.Names());
        // A second call finds nothing and returns an empty list, so calling it on a clean folder
        // does no harm.
        Assert.Empty(DurableFile.RemoveLeftovers(Target));
    }

    [Fact]
    public void A_file_the_caller_refuses_as_backup_leaves_the_older_backup()
    {
        DurableFile.WriteAllText(Target, "good");
        DurableFile.WriteAllText(Target, "damaged");

        // Answering false skips the backup step: "damaged" is replaced without being copied, and
        // "good" survives as the backup.
        DurableFile.Write(Target, "new"u8, keepAsBackup: _ => false);

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Equal("good", File.ReadAllText(Target + ".bak"));
    }

    [Fact]
    public void Png_screenshots_are_written_durably()
    {
        var path = _folder.File("shot.png");
        var first = new ImageData(1, 1, [1, 2, 3, 255]);
        PngWriter.Write(first, path);
        PngWriter.Write(new ImageData(2, 1, new byte[8]), path);

        Assert.Equal(PngWriter.Encode(first), File.ReadAllBytes(path + ".bak"));
        Assert.Equal(new[] { "shot.png", "shot.png.bak" }, _folder.Names());
    }

    /// <summary>
    /// A private type, so Assert.Throws can only be satisfied by the exception thrown in the
    /// callback.
    /// </summary>
    private sealed class Cut : Exception;
}
