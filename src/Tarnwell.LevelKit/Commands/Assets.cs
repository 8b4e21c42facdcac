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

    /// The kind of an asset file, from the fields it holds.
    public static string KindOf(string json, string path)
    {
        if (json.Contains("\"slots\"", StringComparison.Ordinal)) return "plan";
        if (json.Contains("\"generationParameters\"", StringComparison.Ordinal)) return "config";
        if (json.Contains("Curve\"", StringComparison.Ordinal) || json.Contains("Range\"", StringComparison.Ordinal)) return "profile";
        throw new UsageException($"{path}: not a plan, profile or config asset; name the kind with --kind");
    }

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
