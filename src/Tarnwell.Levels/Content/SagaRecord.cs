namespace Tarnwell.Levels;

/// The fields of a saga file as authored, before the game resolves its icon and theme names.
/// A field the file leaves out is null (text) or false/0.
public sealed class SagaRecord
{
    public string? sagaName;
    public string? sagaID;
    public string? sagaDescription;
    public string? sagaIcon;
    public string? themeData;
    public bool isWeeklyEventOnly;
    public bool isUnlockedByDefault;
    public int coinCostToUnlock;

    /// False when the file has no "levelRecipes" list at all.
    public bool hasLevelRecipes;
}
