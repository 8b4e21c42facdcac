using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnwell.Levels;

/// Compile-time JSON metadata for the level records: fields in declared order, enums by name (numbers are
/// read too), comments and trailing commas allowed, a key given twice refused.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UseStringEnumConverter = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(LevelRecipe))]
[JsonSerializable(typeof(List<LevelRecipe>))]
public sealed partial class LevelJsonContext : JsonSerializerContext;
