/*
 * Backs IFileStore with dictionaries and sets, so command tests run without a disk. Tests fill the
 * public collections directly, then check what the code under test wrote back. Paths are plain
 * keys split on forward slashes and compared ordinally, and a missing file surfaces as the
 * dictionary's KeyNotFoundException.
 */
using System.Text;
using Tarnwell.LevelKit.Commands;

namespace Tarnwell.LevelKit.Tests;

internal sealed class MemoryFileStore : IFileStore
{
    public readonly Dictionary<string, string> Files = new();
    public readonly HashSet<string> Folders = new();

    /// Paths whose writes fail as an unwritable folder would.
    public readonly HashSet<string> ReadOnly = new();

    /// Paths whose reads fail as a file without read permission would.
    public readonly HashSet<string> Unreadable = new();

    public bool Exists(string path) => Files.ContainsKey(path);

    /// <summary>
    /// A folder exists if it was created or if a stored file lies beneath it, so tests need not
    /// register parent folders.
    /// </summary>
    public bool DirectoryExists(string path)
    {
        string prefix = path.TrimEnd('/') + "/";
        return Folders.Contains(path.TrimEnd('/')) || Files.Keys.Any(k => k.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts UTF-8 bytes, not characters, and ignores Unreadable, so a file that cannot be read
    /// still reports its size.
    /// </summary>
    public long Length(string path) => Encoding.UTF8.GetByteCount(Files[path]);

    public byte[] ReadAllBytes(string path) => Encoding.UTF8.GetBytes(ReadAllText(path));

    public string ReadAllText(string path) =>
        Unreadable.Contains(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : Files[path];

    public void WriteAllText(string path, string text)
    {
        if (ReadOnly.Contains(path)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        Files[path] = text;
    }

    public void CreateDirectory(string path) => Folders.Add(path.TrimEnd('/'));

    public IEnumerable<string> FileNames(string directory, string pattern)
    {
        string prefix = directory.TrimEnd('/') + "/";
        // Only leading stars are understood: "*.json" becomes the suffix ".json".
        string suffix = pattern.TrimStart('*');
        return Files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/')
                                     && k.EndsWith(suffix, StringComparison.Ordinal))
            .Select(k => k[prefix.Length..]).Order(StringComparer.Ordinal);
    }
}
