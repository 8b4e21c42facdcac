using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// Files on disk, written durably (see <see cref="DurableFile"/>).
public sealed class DiskFileStore : IFileStore
{
    public bool Exists(string path) => File.Exists(path);

    public string ReadAllText(string path) => File.ReadAllText(path);

    public void WriteAllText(string path, string text) => DurableFile.WriteAllText(path, text);
}
