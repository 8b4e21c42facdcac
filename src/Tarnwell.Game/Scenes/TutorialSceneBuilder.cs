using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// The tutorial part of the game scene: the lesson director and its hand pointer. The hand lives on
/// its own overlay canvas above the HUD and below the panels, anchored at the screen's bottom-left
/// so that its anchored position is a screen point; it never blocks a tap.
public static class TutorialSceneBuilder
{
    public const int CanvasSortingOrder = 5;
    public static readonly Vector2 HandSize = new(300f, 300f);

    public static void Build(GameSceneLayout layout)
    {
        var b = layout.builder;
        var canvas = b.Create(ObjectNames.TutorialCanvas);
        canvas.layer = "UI";
        canvas.AddComponent(new Canvas { sortingOrder = CanvasSortingOrder });

        var hand = HudKit.Rect(canvas, ObjectNames.TutorialHand, HudKit.BottomLeft, Vector2.Zero, HandSize, HudKit.Center);
        HudKit.Image(hand, "ui_hand");
        hand.SetActive(false);

        b.Create(ObjectNames.TutorialManager).AddComponent(new TutorialManager { handPointer = hand });
    }
}
