using Tarnwell.LevelKit.Commands;

namespace Tarnwell.LevelKit.Tests;

internal sealed class MemoryFileStore : IFileStore
{
    public readonly Dictionary<string, string> Files = new();

    public bool Exists(string path) => Files.ContainsKey(path);

    public string ReadAllText(string path) => Files[path];

    public void WriteAllText(string path, string text) => Files[path] = text;
}
