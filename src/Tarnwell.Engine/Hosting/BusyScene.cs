using System.Collections;
using System.Numerics;

namespace Tarnwell.Engine;

/// A scene that loads the engine the way a busy level does: many sprites, running routines and a
/// canvas of UI elements. The frame benchmark and the allocation test run it.
public static class BusyScene
{
    public const string Name = "BusyScene";

    public static SceneDefinition Definition(int sprites = 1000, int routines = 50, int uiElements = 100) =>
        new(Name, 99, b => Build(b, sprites, routines, uiElements));

    private static void Build(SceneBuilder b, int sprites, int routines, int uiElements)
    {
        var cam = b.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent(new Camera { orthographicSize = 9.6f });
        var sprite = Sprite.FromTexture(Texture.White, 10f);
        var root = b.Create("Sprites");
        for (int i = 0; i < sprites; i++)
        {
            var s = b.Create("Sprite" + i, root);
            s.transform.localPosition = new Vector2(i % 40 * 0.25f - 5f, i / 40 * 0.7f - 9f);
            s.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = i % 7, color = Color.FromBytes((byte)(i * 13), 120, 200) });
            if (i < routines) s.AddComponent<Spinner>();
        }
        var canvas = b.Create("Canvas");
        canvas.AddComponent(new Canvas());
        for (int i = 0; i < uiElements; i++)
        {
            var e = b.Create("Element" + i, canvas);
            e.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(60 + i % 10 * 100, 200 + i / 10 * 150), new Vector2(90, 90));
            e.AddComponent(new Image { color = Color.White });
        }
    }

    /// Turns its object every frame from a routine.
    private sealed class Spinner : Component
    {
        protected override void Start() => StartRoutine(Spin());

        private IEnumerator Spin()
        {
            while (true)
            {
                transform.localRotation += 90f * Time.deltaTime;
                yield return null;
            }
        }
    }
}
