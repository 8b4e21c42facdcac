namespace Tarnwell.LevelKit.Commands;

internal static class Output
{
    /// Writes to the file, or to standard output when there is none.
    public static void Write(CommandContext ctx, string? path, string text)
    {
        if (path == null || path == "-") ctx.Out.Write(text);
        else ctx.Files.WriteAllText(path, text);
    }
}
