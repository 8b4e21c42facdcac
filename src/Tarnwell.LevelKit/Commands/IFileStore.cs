namespace Tarnwell.LevelKit.Commands;

/// The files the command reads and writes; tests hand in an in-memory store.
public interface IFileStore
{
    bool Exists(string path);

    bool DirectoryExists(string path);

    /// Size in bytes of an existing file.
    long Length(string path);

    byte[] ReadAllBytes(string path);

    string ReadAllText(string path);

    /// Replaces the file at `path`; throws IOException or UnauthorizedAccessException when it cannot.
    void WriteAllText(string path, string text);

    void CreateDirectory(string path);

    /// The file names (without folder) in a folder that match a pattern such as "*.json".
    IEnumerable<string> FileNames(string directory, string pattern);
}
