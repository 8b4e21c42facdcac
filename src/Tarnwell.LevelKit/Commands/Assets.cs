using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization.Metadata;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// Loading the toolkit's assets for a command, and the kinds that `new`, `reset` and `fields` know.
internal static class Assets
{
    public static readonly string[] Kinds = ["plan", "profile", "config"];

    public static CurriculumPlan SuggestedPlan()
    {
        var plan = new CurriculumPlan();
        plan.ApplySuggestedDefaults();
        return plan;
    }

    public static CurriculumPlan LoadPlan(CommandContext ctx, string path) => AssetJson.ReadPlan(Input.Read(ctx, path), path);

    public static LevelGenerationProfile LoadProfile(CommandContext ctx, string path) =>
        AssetJson.ReadProfile(Input.Read(ctx, path), path);

    /// A new asset of the kind as the creation menu makes it; a plan starts from its reset state.
    public static (string fileName, string json) Create(string kind) => kind switch
    {
        "plan" => (CurriculumPlan.DefaultAssetName + ".json", AssetJson.Write(SuggestedPlan())),
        "profile" => (LevelGenerationProfile.DefaultAssetName + ".json", AssetJson.Write(new LevelGenerationProfile())),
        "config" => (LevelGenerationConfig.DefaultAssetName + ".json", AssetJson.Write(new LevelGenerationConfig())),
        _ => throw new UsageException($"unknown asset kind '{kind}'; use one of {string.Join(", ", Kinds)}"),
    };

    /// The kind of an asset file, from its structure: an object whose every key is a field of exactly one
    /// asset kind. `expected` (from --kind) must agree with the file; an empty object takes it as given. Anything
    /// else (a saga, a recipe list, a catalogue, a file that is not JSON) is refused, so reset never overwrites a
    /// file that is not the asset it restores.
    public static string KindOf(byte[] json, string path, string? expected)
    {
        if (expected != null) Create(expected);
        var shape = JsonShape.Of(json);
        if (!shape.IsObject)
            throw new UsageException(shape.IsList
                ? $"{path} holds a list (a recipe list?), not a plan, profile or config asset; not reset"
                : $"{path} is not a JSON object; not reset (use `levelkit new` to write a fresh asset)");
        if (shape.Keys.Count == 0)
            return expected ?? throw new UsageException($"{path} is an empty object; name its kind with --kind");
        var kinds = Kinds.Where(k => shape.Keys.All(FieldNames(k).Contains)).ToList();
        if (kinds.Count == 1 && (expected == null || expected == kinds[0])) return kinds[0];
        if (kinds.Count == 1)
            throw new UsageException($"{path} holds a {kinds[0]}, not a {expected}; not reset");
        string what = shape.Keys.Any(SagaFile.SagaFields.Contains) ? " (it looks like a saga)" : "";
        var foreign = shape.Keys.Where(key => !Kinds.Any(k => FieldNames(k).Contains(key))).Take(3);
        throw new UsageException(
            $"{path} is not a plan, profile or config asset{what}: fields {string.Join(", ", foreign)} belong to none; not reset");
    }

    private static HashSet<string> FieldNames(string kind) =>
        Fields(kind).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    /// The fields of a kind in declared order, as its files hold them, from the compile-time JSON metadata.
    public static IList<JsonPropertyInfo> Fields(string kind) => AssetJson.Options.GetTypeInfo(TypeOf(kind)).Properties;

    /// The type of a kind; its public fields (for their headers and descriptions) and its constructor are kept
    /// for reflection in a trimmed build.
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields |
                                        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public static Type TypeOf(string kind) => kind switch
    {
        "plan" => typeof(CurriculumPlan),
        "slot" => typeof(CurriculumSlot),
        "tweaks" => typeof(ModeSlotTweaks),
        "profile" => typeof(LevelGenerationProfile),
        "config" => typeof(LevelGenerationConfig),
        "parameters" => typeof(GenerationParameters),
        _ => throw new UsageException($"unknown asset kind '{kind}'; use plan, slot, tweaks, profile, config or parameters"),
    };
}
