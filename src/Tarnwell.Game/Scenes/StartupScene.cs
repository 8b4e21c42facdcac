/*
 * Builds the start-up scene: a camera, the kept managers, the GameInitializer and a canvas with
 * the title and a status line. Nothing here advances the start-up; the method only creates
 * objects, and the status text keeps its initial wording until other code changes it.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Services;

namespace Tarnwell.Game;

/// The first scene: a splash, the kept services and the start-up chain that ends in the main menu.
public static class StartupScene
{
    public const string Name = "StartupScene";
    public const int BuildIndex = 0;
    public const string InitializerObject = "GameInitializer";
    public const string StatusObject = "StartupStatus";

    /// <summary>
    /// Creates a new definition on each read; building happens only when its Build delegate is
    /// called.
    /// </summary>
    public static SceneDefinition Definition => new(Name, BuildIndex, Build);

    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { backgroundColor = GameArt.NavyDeep });

        // Placed before the initializer, so the managers are in the scene by the time that
        // component is added.
        KeptManagers.AddKept(b);
        b.Create(InitializerObject).AddComponent<GameInitializer>();

        var canvas = b.Create("Canvas");
        canvas.layer = "UI";
        canvas.AddComponent(new Canvas());
        var title = b.Create("Title", canvas);
        title.layer = "UI";
        title.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(1000, 200));
        title.AddComponent(new Label { text = "Tarnwell", fontSize = 140f, bold = true, color = Color.White, alignment = TextAnchor.MiddleCenter, raycastTarget = false });
        var status = b.Create(StatusObject, canvas);
        status.layer = "UI";
        // Centred at height 20 and 90 tall, it tops out at 65, leaving 35 units below the title,
        // whose box starts at 100.
        status.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1000, 90));
        status.AddComponent(new Label { text = "Starting…", fontSize = 48f, color = GameArt.Teal, alignment = TextAnchor.MiddleCenter, raycastTarget = false });
    }
}
