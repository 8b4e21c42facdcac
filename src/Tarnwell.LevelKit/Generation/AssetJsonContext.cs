using System.Text.Json;
using System.Text.Json.Serialization;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Compile-time JSON metadata for the toolkit's authored assets: fields by name in declared order, enums by
/// name (numbers are read too), curves as key lists, comments and trailing commas allowed, a key given twice
/// refused. Every type `levelkit fields` lists a value of is here too.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false,
    MaxDepth = ContentLimits.MaxDepth,
    UseStringEnumConverter = true,
    Converters = [typeof(FloatCurveJsonConverter)])]
[JsonSerializable(typeof(CurriculumPlan))]
[JsonSerializable(typeof(CurriculumSlot))]
[JsonSerializable(typeof(ModeSlotTweaks))]
[JsonSerializable(typeof(LevelGenerationProfile))]
[JsonSerializable(typeof(LevelGenerationConfig))]
[JsonSerializable(typeof(GenerationParameters))]
[JsonSerializable(typeof(CurveKey))]
[JsonSerializable(typeof(FloatCurve))]
[JsonSerializable(typeof(IntPair))]
[JsonSerializable(typeof(CurriculumSlot[]))]
[JsonSerializable(typeof(GameMode))]
[JsonSerializable(typeof(TriBool))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
internal sealed partial class AssetJsonContext : JsonSerializerContext;
