namespace Tarnwell.LevelKit;

/// A configuration asset holding generation limits; no operation reads it yet.
public sealed class LevelGenerationConfig
{
    /// File name of a configuration asset created with its defaults.
    public const string DefaultAssetName = "LevelGenerationConfig";

    public GenerationParameters generationParameters = new();
}
