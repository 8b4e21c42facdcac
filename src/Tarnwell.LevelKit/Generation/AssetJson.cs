using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Reads and writes the toolkit's authored assets (curriculum plan, generation profile, generation config) as
/// JSON: fields by name, enums by name, curves as key lists. Loading runs each asset's load hook.
public static class AssetJson
{
    /// The options of the compile-time metadata; `GetTypeInfo` on them serves every asset type and field type.
    public static JsonSerializerOptions Options => AssetJsonContext.Default.Options;

    public static string Write(CurriculumPlan plan) => Write(plan, AssetJsonContext.Default.CurriculumPlan);

    public static string Write(LevelGenerationProfile profile) => Write(profile, AssetJsonContext.Default.LevelGenerationProfile);

    public static string Write(LevelGenerationConfig config) => Write(config, AssetJsonContext.Default.LevelGenerationConfig);

    private static string Write<T>(T asset, JsonTypeInfo<T> info) => JsonSerializer.Serialize(asset, info) + "\n";

    public static CurriculumPlan ReadPlan(string json, string source = "plan")
    {
        var plan = Read(json, source, AssetJsonContext.Default.CurriculumPlan);
        plan.OnLoaded();
        return plan;
    }

    public static LevelGenerationProfile ReadProfile(string json, string source = "profile")
    {
        var profile = Read(json, source, AssetJsonContext.Default.LevelGenerationProfile);
        profile.OnLoaded();
        return profile;
    }

    public static LevelGenerationConfig ReadConfig(string json, string source = "config") =>
        Read(json, source, AssetJsonContext.Default.LevelGenerationConfig);

    private static T Read<T>(string json, string source, JsonTypeInfo<T> info) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, info)
                   ?? throw new AssetFormatException($"{source}: the file holds no {typeof(T).Name}");
        }
        catch (JsonException e)
        {
            throw new AssetFormatException($"{source}: {JsonErrors.Describe(e)}", e);
        }
        catch (InvalidOperationException e)
        {
            throw new AssetFormatException($"{source}: not valid JSON text ({e.Message})", e);
        }
    }
}
