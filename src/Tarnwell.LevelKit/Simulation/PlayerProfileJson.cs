using System.Text.Json;
using System.Text.Json.Serialization;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// Compile-time JSON metadata for player profiles. A misspelt field would otherwise silently fall back to its
/// default, so unknown fields are refused, as is a key given twice.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    MaxDepth = ContentLimits.MaxDepth)]
[JsonSerializable(typeof(PlayerProfile))]
internal sealed partial class PlayerProfileJsonContext : JsonSerializerContext;

/// Reads and writes player profiles as JSON with the profile's field names.
public static class PlayerProfileJson
{
    public static string Write(PlayerProfile profile) => JsonSerializer.Serialize(profile, PlayerProfileJsonContext.Default.PlayerProfile);

    /// Reads and checks a profile; `source` names the file in error messages.
    public static PlayerProfile Read(string json, string source = "profile")
    {
        PlayerProfile? profile;
        try
        {
            profile = JsonSerializer.Deserialize(json, PlayerProfileJsonContext.Default.PlayerProfile);
        }
        catch (JsonException e)
        {
            throw new InvalidProfileException($"{source}: {JsonErrors.Describe(e)}", e);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidProfileException($"{source}: not valid JSON text ({e.Message})", e);
        }
        if (profile == null) throw new InvalidProfileException($"{source}: the file holds no profile");
        profile.mistakeChance ??= new ProgressiveSkill();
        string? problem = Problem(profile);
        if (problem != null) throw new InvalidProfileException($"{source}: {problem}");
        return profile;
    }

    /// The most seconds a profile's timings may take; beyond it no level has time for a single decision.
    public const float MaxSeconds = 60f;

    /// The most rerolls a profile may plan for in one run.
    public const int MaxRerolls = 100;

    /// Null when the profile can drive runs to an end, else what is wrong with it.
    public static string? Problem(PlayerProfile profile)
    {
        // Every decision must cost time, or a run ends only by luck.
        var analysis = profile.actionAnalysisTime;
        if (analysis == null) return "field 'actionAnalysisTime' is missing";
        if (!(analysis.startValue > 0f) || !(analysis.startValue <= MaxSeconds))
            return $"field 'actionAnalysisTime.startValue' must be above 0 and at most {MaxSeconds} s (is {analysis.startValue})";
        if (!(analysis.endValue > 0f) || !(analysis.endValue <= MaxSeconds))
            return $"field 'actionAnalysisTime.endValue' must be above 0 and at most {MaxSeconds} s (is {analysis.endValue})";
        var mistakes = profile.mistakeChance ?? new ProgressiveSkill();
        if (!(mistakes.startValue >= 0f && mistakes.startValue <= 1f))
            return $"field 'mistakeChance.startValue' must be a chance from 0 to 1 (is {mistakes.startValue})";
        if (!(mistakes.endValue >= 0f && mistakes.endValue <= 1f))
            return $"field 'mistakeChance.endValue' must be a chance from 0 to 1 (is {mistakes.endValue})";
        if (!(profile.initialThinkTime >= 0f && profile.initialThinkTime <= MaxSeconds))
            return $"field 'initialThinkTime' must be from 0 to {MaxSeconds} s (is {profile.initialThinkTime})";
        if (!(profile.gateCongestionDelay >= 0f && profile.gateCongestionDelay <= MaxSeconds))
            return $"field 'gateCongestionDelay' must be from 0 to {MaxSeconds} s (is {profile.gateCongestionDelay})";
        if (profile.maxRerollsToUse < 0 || profile.maxRerollsToUse > MaxRerolls)
            return $"field 'maxRerollsToUse' must be from 0 to {MaxRerolls} (is {profile.maxRerollsToUse})";
        if (profile.rerollUseThreshold < 0 || profile.rerollUseThreshold > SimulationRecipeCheck.MaxSlots)
            return $"field 'rerollUseThreshold' must be from 0 to {SimulationRecipeCheck.MaxSlots} planes (is {profile.rerollUseThreshold})";
        return null;
    }
}
