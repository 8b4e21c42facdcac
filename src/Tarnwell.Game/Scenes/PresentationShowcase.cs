/*
 * Defines one scene for each pairing of a theme and a ShowcaseView value, and registers them with
 * the runtime. Building a scene assembles the managers, play field, HUD and meter, then leaves a
 * ShowcaseDirector to fill them with sample content when it starts.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// Development scenes that show the HUD in each of its modes and the result panel, in each theme, over a
/// live play field: "Showcase_{Timer|Score|GateCounter|Bingo|Result}_{theme}". Registered in debug builds only.
public static class PresentationShowcase
{
    public const string Prefix = "Showcase_";
    /// <summary>
    /// Three themes times eight views take 900 to 923, so other scenes must stay out of that range.
    /// </summary>
    public const int FirstBuildIndex = 900;

    public static readonly string[] Themes = { ThemeLibrary.DefaultThemeName, ThemeLibrary.WitchThemeName, "Harbour" };

    public static IEnumerable<SceneDefinition> Scenes()
    {
        // Numbering restarts with each enumeration. Views run inside themes, so the second theme's
        // Timer scene gets 908; adding a view shifts the later themes.
        int index = FirstBuildIndex;
        foreach (var theme in Themes)
        foreach (var view in Enum.GetValues<ShowcaseView>())
        {
            var t = theme;
            var v = view;
            yield return new SceneDefinition(SceneName(v, t), index++, b => Build(b, v, t));
        }
    }

    public static string SceneName(ShowcaseView view, string theme) => Prefix + view + "_" + theme;

    public static void Register(GameRuntime runtime)
    {
        foreach (var scene in Scenes()) runtime.RegisterScene(scene);
    }

    private static void Build(SceneBuilder b, ShowcaseView view, string theme)
    {
        b.Create(nameof(ThemeManager)).AddComponent<ThemeManager>();
        b.Create(nameof(AudioManager)).AddComponent<AudioManager>();

        var layout = GameSceneLayout.Create(b);
        var overlays = layout.overlayCanvas;
        PlayFieldSceneBuilder.Build(layout);
        HudSceneBuilder.Build(layout);
        LifelineSceneBuilder.BuildMeter(layout.hudCanvas);

        // Stays null in views other than Result, and the director checks for that.
        LevelCompletePanelController? panel = null;
        if (view == ShowcaseView.Result)
        {
            var root = HudKit.Stretch(overlays, ObjectNames.LevelCompletePanel);
            root.AddComponent(new Image { color = new Color(0.06f, 0.08f, 0.12f, 0.62f) });
            panel = LevelCompletePanelBuilder.Build(root);
        }
        // Created last, so the objects its Start searches for are already in the scene.
        b.Create("ShowcaseDirector").AddComponent(new ShowcaseDirector { view = view, themeName = theme, panel = panel });
    }
}
