using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game.Content;

/// The authored record of a saga.
public sealed class SagaData
{
    public string sagaName = "";
    public string sagaID = "";
    public string sagaDescription = "";
    public Sprite? sagaIcon;
    public ThemeData? themeData;
    public bool isWeeklyEventOnly;
    public List<LevelRecipe> levelRecipes = new();
    public bool isUnlockedByDefault;
    public int coinCostToUnlock;

    /// Name of the icon sprite and of the theme in the content files.
    public string sagaIconName = "";
    public string themeName = "";

    public override string ToString() => sagaID;
}
