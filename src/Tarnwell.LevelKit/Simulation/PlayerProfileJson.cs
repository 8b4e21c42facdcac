using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnwell.LevelKit.Simulation;

/// Reads and writes player profiles as JSON with the profile's field names.
public static class PlayerProfileJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A misspelt field would otherwise silently fall back to its default.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static string Write(PlayerProfile profile) => JsonSerializer.Serialize(profile, Options);

    /// Reads and checks a profile; `source` names the file in error messages.
    public static PlayerProfile Read(string json, string source = "profile")
    {
        PlayerProfile? profile;
        try
        {
            profile = JsonSerializer.Deserialize<PlayerProfile>(json, Options);
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) ? "" : $"field '{e.Path.TrimStart('$', '.')}': ";
            string message = e.Message;
            int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            throw new InvalidProfileException($"{source}: {field}{message}", e);
        }
        if (profile == null) throw new InvalidProfileException($"{source}: the file holds no profile");
        profile.mistakeChance ??= new ProgressiveSkill();
        string? problem = Problem(profile);
        if (problem != null) throw new InvalidProfileException($"{source}: {problem}");
        return profile;
    }

    /// Null when the profile can drive runs to an end, else what is wrong with it.
    public static string? Problem(PlayerProfile profile)
    {
        // Every decision must cost time, or a run ends only by luck.
        var analysis = profile.actionAnalysisTime;
        if (analysis == null) return "field 'actionAnalysisTime' is missing";
        if (!(analysis.startValue > 0f) || float.IsInfinity(analysis.startValue))
            return $"field 'actionAnalysisTime.startValue' must be above 0 (is {analysis.startValue})";
        if (!(analysis.endValue > 0f) || float.IsInfinity(analysis.endValue))
            return $"field 'actionAnalysisTime.endValue' must be above 0 (is {analysis.endValue})";
        if (!float.IsFinite(profile.initialThinkTime))
            return $"field 'initialThinkTime' must be a finite number (is {profile.initialThinkTime})";
        if (!float.IsFinite(profile.gateCongestionDelay))
            return $"field 'gateCongestionDelay' must be a finite number (is {profile.gateCongestionDelay})";
        return null;
    }
}
