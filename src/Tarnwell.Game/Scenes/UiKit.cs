using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Small builders for overlay UI in the game's style: rounded panels, labels and pill buttons.
public static class UiKit
{
    public static readonly Color Ink = Color.FromBytes(0x23, 0x2B, 0x3A);
    public static readonly Color Paper = Color.FromBytes(0xFB, 0xF7, 0xEE);
    public static readonly Color Dim = new(0.06f, 0.08f, 0.12f, 0.62f);
    public static readonly Color Green = Color.FromBytes(0x4C, 0xB0, 0x5C);
    public static readonly Color Blue = Color.FromBytes(0x3D, 0x7F, 0x9F);
    public static readonly Color Red = Color.FromBytes(0xD9, 0x4D, 0x46);
    public static readonly Color Yellow = Color.FromBytes(0xFF, 0xCB, 0x00);

    private static Sprite? Art(string name) => SpriteLibrary.Current?.Get(name);

    /// An object with a RectTransform under a parent.
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name) { layer = "UI" };
        obj.transform.SetParent(parent.transform, false);
        obj.AddComponent<RectTransform>().Set(anchorMin, anchorMax, position, size);
        return obj;
    }

    /// A full-screen object that stretches over its parent.
    public static SceneObject FullScreen(SceneObject parent, string name, Color? dim = null)
    {
        var obj = new SceneObject(name) { layer = "UI" };
        obj.transform.SetParent(parent.transform, false);
        obj.AddComponent<RectTransform>().Stretch();
        if (dim.HasValue) obj.AddComponent(new Image { color = dim.Value });
        return obj;
    }

    /// A rounded card centred in its parent.
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Vector2? offset = null)
    {
        var card = Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset ?? Vector2.Zero, size);
        var sprite = Art("ui_panel");
        card.AddComponent(new Image { sprite = sprite, type = sprite != null && !sprite.border.IsZero ? ImageType.Sliced : ImageType.Simple, color = sprite != null ? Color.White : Paper });
        return card;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var obj = Rect(parent, name, a, a, position, box);
        var label = obj.AddComponent(new Label { text = text, fontSize = size, color = color, alignment = alignment, bold = bold, raycastTarget = false });
        return label;
    }

    /// A pill button with a label; `onClick` runs at click time.
    public static Button Button(SceneObject parent, string name, string text, Color color, Vector2 position, Vector2 size, Action onClick, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var obj = Rect(parent, name, a, a, position, size);
        string spriteName = color == Green ? "ui_button_green" : color == Red ? "ui_button_red" : "ui_button_blue";
        var sprite = Art(spriteName);
        var image = obj.AddComponent(new Image { sprite = sprite, type = sprite != null && !sprite.border.IsZero ? ImageType.Sliced : ImageType.Simple, color = sprite != null ? Color.White : color });
        var button = obj.AddComponent(new Button { targetGraphic = image });
        button.onClick.AddListener(onClick);
        var label = Text(obj, name + "Label", text, size.Y * 0.42f, Color.White, Vector2.Zero, size);
        label.rectTransform.Stretch();
        return button;
    }
}
