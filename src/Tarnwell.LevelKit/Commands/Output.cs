namespace Tarnwell.LevelKit.Commands;

internal static class Output
{
    /// Writes to the file, or to standard output when there is none. The folder must exist and the path must
    /// not be a folder; a write that fails is a content error with the reason.
    public static void Write(CommandContext ctx, string? path, string text)
    {
        if (path == null || path == "-")
        {
            ctx.Out.Write(text);
            return;
        }
        CheckTarget(ctx, path);
        try
        {
            ctx.Files.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new Levels.RecipeFormatException($"cannot write {path} ({e.Message})");
        }
    }

    /// Refuses an output path before any work is done.
    public static void CheckTarget(CommandContext ctx, string? path)
    {
        if (path == null || path == "-") return;
        if (path.Length == 0) throw new UsageException("--out needs a file name");
        if (ctx.Files.DirectoryExists(path)) throw new UsageException($"--out {path} is a folder; name a file");
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir) && !ctx.Files.DirectoryExists(dir))
            throw new UsageException($"--out {path}: folder {dir} does not exist");
    }
}
