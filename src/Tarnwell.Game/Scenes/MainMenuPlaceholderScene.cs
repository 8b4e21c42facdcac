using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// A stand-in "MainMenuScene", registered only while the game has no main menu of its own.
public static class MainMenuPlaceholderScene
{
    public const int BuildIndex = 1;

    public static SceneDefinition Definition => new(SceneNames.MainMenu, BuildIndex, Build);

    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { backgroundColor = GameArt.Navy });
        KeptManagers.Add(b);
        var canvas = b.Create("Canvas");
        canvas.layer = "UI";
        canvas.AddComponent(new Canvas());
        var title = b.Create("Title", canvas);
        title.layer = "UI";
        title.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1000, 200));
        title.AddComponent(new Label { text = "Main menu", fontSize = 110f, bold = true, color = Color.White, alignment = TextAnchor.MiddleCenter, raycastTarget = false });
    }
}
