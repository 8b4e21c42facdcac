namespace Tarnwell.LevelKit.Commands;

/// Files on disk. Writes go to a temporary file first and then replace the target.
public sealed class DiskFileStore : IFileStore
{
    public bool Exists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public string ReadAllText(string path) => File.ReadAllText(path);

    public void WriteAllText(string path, string text)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public IEnumerable<string> FileNames(string directory, string pattern) =>
        Directory.EnumerateFiles(directory, pattern).Select(Path.GetFileName).OfType<string>();
}
