using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// Centred overlay UI in the game's style — dimmed full-screen panels, cards, labels and pill buttons —
/// built on the HUD's kit and art.
public static class UiKit
{
    public static readonly Color Ink = GameArt.Ink;
    public static readonly Color Dim = new(0.06f, 0.08f, 0.12f, 0.62f);
    public static readonly Color Green = Color.FromBytes(0x4C, 0xB0, 0x5C);
    public static readonly Color Blue = Color.FromBytes(0x3D, 0x7F, 0x9F);
    public static readonly Color Red = Color.FromBytes(0xD9, 0x4D, 0x46);

    /// An object centred in its parent.
    public static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        HudKit.Rect(parent, name, HudKit.Center, position, size);

    /// A full-screen object over its parent; with a dim colour it also blocks the taps behind it.
    public static SceneObject FullScreen(SceneObject parent, string name, Color? dim = null)
    {
        var obj = HudKit.Stretch(parent, name);
        if (dim.HasValue) obj.AddComponent(new Image { color = dim.Value });
        return obj;
    }

    /// A rounded card centred in its parent.
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Vector2? offset = null)
    {
        var card = Rect(parent, name, offset ?? Vector2.Zero, size);
        HudKit.Image(card, "ui_panel", raycast: true);
        return card;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true) =>
        HudKit.Text(parent, name, text, size, color, HudKit.Center, position, box, alignment, bold);

    /// A pill button in one of the three button colours; `onClick` runs at click time.
    public static Button Button(SceneObject parent, string name, string text, Color color, Vector2 position, Vector2 size, Action onClick)
    {
        string sprite = color == Green ? "ui_button_green" : color == Red ? "ui_button_red" : "ui_button_blue";
        var button = HudKit.TextButton(parent, name, text, sprite, HudKit.Center, position, size);
        button.onClick.AddListener(onClick);
        return button;
    }
}
