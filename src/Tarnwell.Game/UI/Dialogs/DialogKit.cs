/*
 * Supplies the shared colours and building blocks from which the platform dialogs assemble
 * themselves in Build. The visible parts start from Node, which sets the layer and parent, and
 * then add a RectTransform and their graphics. Callers create the blocker before the card, since
 * later siblings lie on top and the card's buttons must stay reachable.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Builds the parts of the platform dialogs: a blocker over the whole screen, cards, texts, buttons.
/// Everything is on the layer "UI", so a tap on a dialog never reaches the play field.
internal static class DialogKit
{
    public const string UiLayer = "UI";

    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.72f);
    public static readonly Color Card = GameArt.Paper;
    public static readonly Color Ink = GameArt.Ink;
    public static readonly Color Primary = GameArt.Navy;
    public static readonly Color Secondary = new(0.84f, 0.82f, 0.78f);

    /// <summary>
    /// Adds no RectTransform, so the caller must add one before the node can be laid out.
    /// </summary>
    public static SceneObject Node(string name, SceneObject parent)
    {
        var obj = new SceneObject(name) { layer = UiLayer };
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }

    /// A full-screen image that takes every tap not meant for the dialog's buttons.
    public static SceneObject Blocker(string name, SceneObject parent, Color color)
    {
        var obj = Node(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent(new Image { color = color, raycastTarget = true });
        return obj;
    }

    public static SceneObject Panel(string name, SceneObject parent, Vector2 position, Vector2 size, Color color)
    {
        var obj = Node(name, parent);
        // Both anchors are the parent's centre, so position is an offset from there: on a 960-high
        // card, y = 380 is 100 below the top edge.
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        // The card takes taps itself, so one that misses the buttons stops here.
        obj.AddComponent(new Image { color = color, raycastTarget = true });
        return obj;
    }

    public static Label Text(string name, SceneObject parent, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = Node(name, parent);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        // Text wraps within the given size and takes no taps, leaving them to whatever lies
        // beneath.
        return obj.AddComponent(new Label { text = text, fontSize = fontSize, bold = bold, color = color, alignment = alignment, wordWrap = true, raycastTarget = false });
    }

    public static Button Button(string name, SceneObject parent, string caption, Vector2 position, Vector2 size, Color background, Color textColor, Action onClick)
    {
        var obj = Node(name, parent);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var image = obj.AddComponent(new Image { color = background });
        // The background image doubles as the button's target graphic, the one its state colours
        // act on.
        var button = obj.AddComponent(new Button { targetGraphic = image });
        button.onClick.AddListener(onClick);
        var text = Node("Text", obj);
        text.AddComponent<RectTransform>().Stretch();
        // The caption covers the whole button, so it must not be a raycast target; taps go to the
        // background image below it.
        text.AddComponent(new Label { text = caption, fontSize = 52f, bold = true, color = textColor, alignment = TextAnchor.MiddleCenter, raycastTarget = false });
        return button;
    }
}
