namespace Tarnwell.LevelKit.Commands;

internal static class Input
{
    public static string Read(CommandContext ctx, string path)
    {
        if (!ctx.Files.Exists(path)) throw new UsageException($"no such file: {path}");
        return ctx.Files.ReadAllText(path);
    }
}
