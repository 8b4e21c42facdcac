using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;

namespace Tarnwell.Game;

/// Readies a runtime for the game's scenes: the catalogue loader, themes, string tables and the
/// drawing order of sorting layers. Cheap: content loads on first use.
public static class GameBootstrap
{
    public const string StringsFolder = "strings";

    public static void Prepare(GameRuntime runtime)
    {
        runtime.SortingLayers.Set(GameArt.SortingLayerOrder);
        var content = GameArt.Content;
        if (content == null)
        {
            Log.Warning("GameBootstrap: no content folder found; sagas, themes and strings are unavailable.");
            return;
        }
        GameContent.ThemeResolver ??= ThemeLibrary.Get;
        if (GameContent.Root != content.Root) GameContent.Register(content.Root);
        string strings = Path.Combine(content.Root, StringsFolder);
        if (Directory.Exists(strings)) runtime.Localization = LocalizationTables.LoadFolder(strings, runtime.Dispatcher);
        else Log.Warning("GameBootstrap: no string tables at " + strings);
    }
}
