using System.Text.Json;
using System.Text.Json.Serialization;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Reads and writes the toolkit's authored assets (curriculum plan, generation profile, generation config) as
/// JSON: fields by name, enums by name, curves as key lists. Loading runs each asset's load hook.
public static class AssetJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowDuplicateProperties = false,
            MaxDepth = ContentLimits.MaxDepth,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        o.Converters.Add(new FloatCurveJsonConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static string Write<T>(T asset) => JsonSerializer.Serialize(asset, Options) + "\n";

    public static CurriculumPlan ReadPlan(string json, string source = "plan")
    {
        var plan = Read<CurriculumPlan>(json, source);
        plan.OnLoaded();
        return plan;
    }

    public static LevelGenerationProfile ReadProfile(string json, string source = "profile")
    {
        var profile = Read<LevelGenerationProfile>(json, source);
        profile.OnLoaded();
        return profile;
    }

    public static LevelGenerationConfig ReadConfig(string json, string source = "config") =>
        Read<LevelGenerationConfig>(json, source);

    private static T Read<T>(string json, string source) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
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
