using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Small builders for the HUD and the result panel: rects, images, labels and icon buttons.
public static class HudKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// An object with a RectTransform anchored at one point (pivot at the same point unless given).
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name) { layer = "UI" };
        obj.transform.SetParent(parent.transform, false);
        obj.AddComponent<RectTransform>().Set(anchor, anchor, position, size, pivot ?? anchor);
        return obj;
    }

    /// An object stretched over its parent with insets.
    public static SceneObject Stretch(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var obj = new SceneObject(name) { layer = "UI" };
        obj.transform.SetParent(parent.transform, false);
        obj.AddComponent<RectTransform>().Stretch(left, bottom, right, top);
        return obj;
    }

    /// An image of a named sprite; a sprite with borders is drawn sliced. Decorations do not block taps.
    public static Image Image(SceneObject obj, string sprite, Color? color = null, bool raycast = false)
    {
        var s = GameArt.TrySprite(sprite);
        return obj.AddComponent(new Image
        {
            sprite = s,
            type = s != null && !s.border.IsZero ? ImageType.Sliced : ImageType.Simple,
            preserveAspect = s != null && s.border.IsZero,
            color = color ?? Color.White,
            raycastTarget = raycast,
        });
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var obj = Rect(parent, name, anchor, position, box);
        return obj.AddComponent(new Label { text = text, fontSize = size, color = color, alignment = alignment, bold = bold, raycastTarget = false });
    }

    /// A label filling its parent.
    public static Label Fill(SceneObject parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var obj = Stretch(parent, name);
        return obj.AddComponent(new Label { text = text, fontSize = size, color = color, alignment = alignment, bold = bold, raycastTarget = false });
    }

    /// A round icon button (its sprite is the whole button); listeners are bound by the scene's controllers.
    public static Button IconButton(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var obj = Rect(parent, name, anchor, position, new Vector2(size, size));
        var image = Image(obj, sprite, raycast: true);
        return obj.AddComponent(new Button { targetGraphic = image });
    }

    /// A pill button with a label.
    public static Button TextButton(SceneObject parent, string name, string text, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Rect(parent, name, anchor, position, size);
        var image = Image(obj, sprite, raycast: true);
        var button = obj.AddComponent(new Button { targetGraphic = image });
        var label = Fill(obj, name + "Label", text, size.Y * 0.42f, Color.White);
        label.rectTransform.Stretch(0, 8, 0, 0);
        return button;
    }

    /// A small count badge on a booster.
    public static Label Badge(SceneObject parent, string name, string text)
    {
        var badge = Rect(parent, name + "Badge", TopRight, new Vector2(8, 8), new Vector2(52, 52), new Vector2(1f, 1f));
        Image(badge, "ui_circle", GameArt.Coral);
        var label = Fill(badge, name, text, 30, Color.White);
        return label;
    }
}
