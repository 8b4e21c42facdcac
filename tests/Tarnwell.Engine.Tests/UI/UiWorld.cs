using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

/// A headless game with one overlay canvas; elements are placed by their centre in screen pixels.
public sealed class UiWorld : IDisposable
{
    public UiWorld(int sortingOrder = 0)
    {
        Host = new HeadlessHost();
        Canvas = AddCanvas("Canvas", sortingOrder);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Host.Runtime.Ui;

    public RecordingRenderer Draw()
    {
        var r = new RecordingRenderer();
        Host.Runtime.MakeCurrent();
        Host.Runtime.Draw(r);
        return r;
    }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        Host.Runtime.MakeCurrent();
        var obj = SceneObject.Create(name);
        obj.layer = "UI";
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// A child element anchored at the parent's bottom-left, centred on `centre` (screen pixels for
    /// children of the canvas), on layer "UI".
    public SceneObject Element(string name, Vector2 centre, Vector2 size, SceneObject? parent = null, string layer = "UI")
    {
        Host.Runtime.MakeCurrent();
        var obj = SceneObject.Create(name, parent ?? Canvas.sceneObject);
        obj.layer = layer;
        var rt = obj.AddComponent<RectTransform>();
        rt.Set(Vector2.Zero, Vector2.Zero, centre, size);
        return obj;
    }

    public Image Image(string name, Vector2 centre, Vector2 size, SceneObject? parent = null, string layer = "UI") =>
        Element(name, centre, size, parent, layer).AddComponent<Image>();

    public Button Button(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var image = Image(name, centre, size, parent);
        return image.sceneObject.AddComponent<Button>();
    }

    /// An element that fills its parent.
    public SceneObject Filler(string name, SceneObject parent)
    {
        Host.Runtime.MakeCurrent();
        var obj = SceneObject.Create(name, parent);
        obj.layer = "UI";
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    public void Frame() => Host.Frame();

    public void Tap(float x, float y) => Host.Tap(new Vector2(x, y));

    public void Dispose() => Host.Dispose();
}
