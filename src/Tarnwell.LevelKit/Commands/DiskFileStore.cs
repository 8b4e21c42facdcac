/*
 * Passes file operations to System.IO, except that text is written through DurableFile. Exceptions
 * are not caught here, so callers such as Input and Output turn them into command errors.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// Files on disk, written durably (see <see cref="DurableFile"/>).
public sealed class DiskFileStore : IFileStore
{
    public bool Exists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public string ReadAllText(string path) => File.ReadAllText(path);

    public void WriteAllText(string path, string text) => DurableFile.WriteAllText(path, text);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// Enumeration is lazy and in no guaranteed order; OfType gives the non-null element type that
    /// the interface asks for.
    /// </summary>
    public IEnumerable<string> FileNames(string directory, string pattern) =>
        Directory.EnumerateFiles(directory, pattern).Select(Path.GetFileName).OfType<string>();
}
