namespace Tarnwell.LevelKit.Commands;

/// The files the command reads and writes; tests hand in an in-memory store.
public interface IFileStore
{
    bool Exists(string path);

    string ReadAllText(string path);

    void WriteAllText(string path, string text);
}
