/*
 * Fetches input files through the context's file store and sorts failures into the two exception
 * types that LevelKitCli maps to exit codes. ReadBytes checks existence and size before loading,
 * and Read adds a strict UTF-8 decode.
 */
using System.Text;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// Reading a command's input file: a missing file or a folder is a usage error (exit 2); an oversized,
/// unreadable or non-UTF-8 file is a content error (exit 1).
internal static class Input
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] ReadBytes(CommandContext ctx, string path)
    {
        if (ctx.Files.DirectoryExists(path)) throw new UsageException($"{path} is a folder; name a file");
        if (!ctx.Files.Exists(path)) throw new UsageException($"no such file: {path}");
        try
        {
            // The size is tested first so that an oversized file is refused without being loaded
            // into memory.
            long size = ctx.Files.Length(path);
            if (size > ContentLimits.MaxFileBytes)
                throw new RecipeFormatException(
                    $"{path}: is {size / (1024.0 * 1024.0):0.0} MB; content files are read up to {ContentLimits.MaxFileBytes / (1024 * 1024)} MB");
            return ctx.Files.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecipeFormatException($"{path}: cannot be read ({e.Message})");
        }
    }

    public static string Read(CommandContext ctx, string path)
    {
        byte[] bytes = ReadBytes(ctx, path);
        try
        {
            // Invalid bytes throw here instead of becoming replacement characters; GetString keeps
            // a byte order mark, so it is trimmed afterwards.
            return StrictUtf8.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new RecipeFormatException($"{path}: is not UTF-8 text");
        }
    }
}
