/*
 * Implements the commands that write assets or list their fields; each takes one positional
 * argument, throws UsageException for bad usage and returns an exit code. New and Reset get their
 * JSON from Assets.Create and write it through Output.Write, while Fields walks a type's JSON
 * metadata and prints it beside the values of a default instance. Confirmations go to the error
 * stream and the field listing to standard output.
 */
using System.ComponentModel;
using System.Reflection;
using System.Text.Json;

namespace Tarnwell.LevelKit.Commands;

/// `new`, `reset` and `fields`: the authoring side of the curriculum plan, generation profile and config.
internal static class AssetCommands
{
    public const string NewUsage =
        """
        usage: levelkit new plan|profile|config [--dir DIR] [--force]

        Writes a new asset with its defaults under its default name in DIR (default: the current folder):
        CurriculumPlan_Default.json (the suggested pattern), LevelGenerationProfile.json,
        LevelGenerationConfig.json. An existing file is kept unless --force is given.
        """;

    public const string ResetUsage =
        """
        usage: levelkit reset FILE [--kind plan|profile|config]

        Sets the asset in FILE back to its suggested defaults, in place: a plan gets the suggested pattern
        with both options on; a profile or config gets its default values. The kind is read from the file's
        fields; a file that is not such an asset (a saga, a recipe list) is refused and left as it is.
        """;

    public const string FieldsUsage =
        """
        usage: levelkit fields plan|slot|tweaks|profile|config|parameters

        Lists the fields of an asset with their headers, defaults and descriptions.
        """;

    public static int New(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count != 1) throw new UsageException("name one kind: plan, profile or config");
        // Comes before the file checks, so an unknown kind throws before any folder is created.
        var (fileName, json) = Assets.Create(a.Positionals[0]);
        string dir = a.Value("--dir") ?? ".";
        string path = dir == "." ? fileName : Path.Combine(dir, fileName);
        // Keeping an existing file ends with exit code 1 and this message alone; it is not treated
        // as a usage error.
        if (ctx.Files.Exists(path) && !a.Has("--force"))
        {
            ctx.Error.WriteLine($"new: {path} exists; kept as it is (use --force to replace it)");
            return 1;
        }
        // Output.Write refuses a path whose folder is missing, so the folder has to exist before
        // the write.
        if (dir != "." && !ctx.Files.DirectoryExists(dir))
        {
            if (ctx.Files.Exists(dir)) throw new UsageException($"--dir {dir} is a file, not a folder");
            ctx.Files.CreateDirectory(dir);
        }
        Output.Write(ctx, path, json);
        ctx.Error.WriteLine($"new: wrote {path}");
        return 0;
    }

    public static int Reset(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count != 1) throw new UsageException("name one asset file");
        string path = a.Positionals[0];
        // KindOf must run before the write: it throws when the content is not a recognised asset
        // or disagrees with --kind, and that exception is what stops the file from being replaced.
        string kind = Assets.KindOf(Input.ReadBytes(ctx, path), path, a.Value("--kind"));
        Output.Write(ctx, path, Assets.Create(kind).json);
        ctx.Error.WriteLine($"reset: {path} set to the suggested defaults");
        return 0;
    }

    public static int Fields(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count != 1) throw new UsageException("name one kind");
        string kind = a.Positionals[0];
        var type = Assets.TypeOf(kind);
        object defaults = Activator.CreateInstance(type)!;
        ctx.Out.WriteLine($"{type.Name}:");
        string? header = null;
        foreach (var field in Assets.Fields(kind))
        {
            // The attributes are read from the public field of the same name; where there is none,
            // member is null and the entry prints without a header or hint.
            var member = type.GetField(field.Name, BindingFlags.Public | BindingFlags.Instance);
            string? category = member?.GetCustomAttribute<CategoryAttribute>()?.Category;
            // A field with no category, or the same one as before, stays under the last header
            // printed.
            if (category != null && category != header)
            {
                ctx.Out.WriteLine($"  [{category}]");
                header = category;
            }
            var valueInfo = AssetJson.Options.GetTypeInfo(field.PropertyType);
            // Flattens JSON that may span several lines: line breaks become spaces, then the loop
            // repeats until no double space is left. Runs of spaces inside a string value are
            // collapsed too.
            string value = JsonSerializer.Serialize(field.Get!(defaults), valueInfo)
                .ReplaceLineEndings(" ");
            while (value.Contains("  ", StringComparison.Ordinal)) value = value.Replace("  ", " ", StringComparison.Ordinal);
            ctx.Out.WriteLine($"    {field.Name} ({TypeName(field.PropertyType)}) = {value}");
            if (member?.GetCustomAttribute<DescriptionAttribute>()?.Description is string hint)
                ctx.Out.WriteLine($"        {hint}");
        }
        return 0;
    }

    /// <summary>
    /// Unwraps arrays and nullables recursively, so `int?[]` prints as `int[]` and the nullable
    /// mark is dropped.
    /// </summary>
    private static string TypeName(Type t) =>
        t.IsArray ? TypeName(t.GetElementType()!) + "[]" : Nullable.GetUnderlyingType(t) is Type u ? TypeName(u) : t.Name switch
        {
            "Int32" => "int",
            "Single" => "float",
            "Boolean" => "bool",
            _ => t.Name,
        };
}
