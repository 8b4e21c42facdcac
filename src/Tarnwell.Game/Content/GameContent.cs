using Tarnwell.Engine;

namespace Tarnwell.Game.Content;

/// Registers the loaders of the game's named resources (the saga catalogue) over the content folder.
public static class GameContent
{
    /// Finds a theme by its content name; set by the theme library.
    public static Func<string, ThemeData?>? ThemeResolver { get; set; }

    /// The content folder the loaders read.
    public static string? Root { get; private set; }

    private static readonly object Gate = new();

    /// Points the loaders at a content folder; the same for every runtime, so runtimes started side
    /// by side may each call it.
    public static void Register(string contentRoot)
    {
        lock (Gate)
        {
            Root = contentRoot;
            Resources.RegisterLoader(LevelMetaManager.ResourceName, () =>
                LevelMetaManager.LoadFromFolder(Path.Combine(contentRoot, "sagas"),
                    icon => SpriteLibrary.Current?.Get(icon),
                    theme => ThemeResolver?.Invoke(theme)));
        }
    }
}
