/*
 * Builds three hidden full-screen help panels under the given overlay object, through one shared
 * helper, so they differ in object name, title and text and share their layout. Nothing is
 * returned or kept here: a built panel is reached through the overlay's children, by its object
 * name.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The help panels that open a help level of GatePopper, SequenceChallenge and ExactMatch.
public static class HelpPanels
{
    public static void Build(SceneObject overlays)
    {
        Panel(overlays, ObjectNames.GatePopperTutorialPanel, "Gate Popper",
            "One gate at a time asks for an exact number.\nLand a plane that carries exactly that many\npassengers and send it there: the gate pops\nand a new target appears on another gate.");
        Panel(overlays, ObjectNames.BingoTutorialPanel, "Bingo",
            "Your card has ten tiles: numbers and colours.\nA plane of exactly that many passengers ticks\na number tile; a boarding at a gate of that\ncolour ticks a colour tile. Fill the card!");
        Panel(overlays, ObjectNames.ExactMatchTutorialPanel, "Exact Match",
            "Every gate shows a target.\nA plane boards only when its passengers match\nthe gate's number exactly. Each exact match\nclears the gate and shows a new target.");
    }

    private static void Panel(SceneObject overlays, string name, string title, string body)
    {
        var panel = UiKit.FullScreen(overlays, name, UiKit.Dim);
        // The card's name is derived from the panel's, so the three cards stay distinguishable
        // although their inner objects share names.
        var card = UiKit.Card(panel, name + "Card", new Vector2(900, 1000));
        UiKit.Text(card, "Title", title, 96, UiKit.Ink, new Vector2(0, 380), new Vector2(840, 140));
        var picture = UiKit.Rect(card, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(760, 240));
        picture.AddComponent(new Image { color = Color.FromBytes(0xE8, 0xEE, 0xF2), raycastTarget = false });
        UiKit.Text(card, "Body", body, 42, UiKit.Ink, new Vector2(0, -120), new Vector2(840, 300), bold: false);
        // The manager is looked up on the click, not while building, so the panel may be built
        // before one exists; without one the click does nothing.
        UiKit.Button(card, "GotItButton", "Got it!", UiKit.Green, new Vector2(0, -380), new Vector2(520, 130), () => GameManager.Instance?.ToggleTutorial());
        // Building ends with the panel hidden; otherwise its dimmed background would cover the
        // screen from the start.
        panel.SetActive(false);
    }
}
