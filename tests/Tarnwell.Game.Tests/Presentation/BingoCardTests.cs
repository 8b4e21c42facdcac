/*
 * Checks the two goal panels of the HUD, the bingo card and the sequence list. The HUD is built
 * inside the Stage's scene callback and kept in a local variable, after which the tests show a
 * card, mark slots and inspect the child objects and colours. Both panels keep their slots or rows
 * in a pool held by the HUD, so what an earlier card left on a slot matters to the next one.
 */
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class BingoCardTests
{
    /// <summary>
    /// Even positions are numbers and odd ones planes: slot 0 shows 10, slot 2 shows 20, slot 1
    /// gets colour value 1 and slot 3 colour value 0. Tests rely on this pattern when they pick a
    /// slot by index.
    /// </summary>
    private static List<BingoCardItem> Card(int count) => Enumerable.Range(0, count)
        .Select(i => i % 2 == 0
            ? new BingoCardItem { isNumber = true, numberValue = 10 + 5 * i }
            : new BingoCardItem { isNumber = false, color = (GateColor)(i % 3) })
        .ToList();

    private static bool Shown(SceneObject slot, string child) => slot.transform.Find(child)!.sceneObject.activeSelf;

    [Fact]
    public void Slots_are_reused_and_re_prepared_by_a_smaller_card()
    {
        HUDController? hud = null;
        using var stage = Stage.Start((b, s) => hud = HudSceneBuilder.Build(s.HudCanvas));
        stage.Host.Frame();

        hud!.ShowBingoCard(Card(10));
        // A copy of the list, so that the later comparison is with the slots of the first card and
        // not with the live pool.
        var first = hud.BingoSlots.ToList();
        // Slots 0 and 1 are ticked because both are used again by the smaller card, one as a
        // number and one as a plane; old ticks or colours would show up there.
        hud.MarkBingoSlotComplete(0, "#40DFCF", "BingoTick", true);
        hud.MarkBingoSlotComplete(1, "#40DFCF", "BingoTick", true);
        hud.ShowBingoCard(Card(6));

        // The pool does not shrink: six slots are active and the other four stay in it, hidden.
        Assert.Equal(10, hud.BingoSlots.Count);
        Assert.Equal(first, hud.BingoSlots);
        Assert.All(hud.BingoSlots.Take(6), s => Assert.True(s.activeSelf));
        Assert.All(hud.BingoSlots.Skip(6), s => Assert.False(s.activeSelf));
        Assert.All(hud.BingoSlots.Take(6), s =>
        {
            Assert.False(Shown(s, HUDController.CheckImageName));
            Assert.Equal(HUDController.BG_IDLE, s.GetComponent<Image>()!.color);
        });
        // Slot 0 is a number slot again, slot 1 a plane slot in the red of the HUD palette.
        Assert.True(Shown(hud.BingoSlots[0], HUDController.TargetTextName));
        Assert.Equal("10", hud.BingoSlots[0].transform.Find(HUDController.TargetTextName)!.sceneObject.GetComponent<Label>()!.text);
        Assert.False(Shown(hud.BingoSlots[0], HUDController.PlaneImageName));
        Assert.True(Shown(hud.BingoSlots[1], HUDController.PlaneImageName));
        Assert.True(Shown(hud.BingoSlots[1], HUDController.PlaneShadowName));
        Assert.Equal(HUDController.COLOR_RED, hud.BingoSlots[1].transform.Find(HUDController.PlaneImageName)!.sceneObject.GetComponent<Image>()!.color);
        Assert.Equal("Runway\nBingo", hud.bingoTitleText!.text);
        Assert.Equal(2, stage.Sounds.Count(n => n == "BingoTick"));
    }

    /// <summary>
    /// The card has slots 0 to 3, so 4 is the first index past its end and -1 the last one before
    /// its start.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void Marking_a_slot_outside_the_card_does_nothing(int index)
    {
        HUDController? hud = null;
        using var stage = Stage.Start((b, s) => hud = HudSceneBuilder.Build(s.HudCanvas));
        hud!.ShowBingoCard(Card(4));
        hud.MarkBingoSlotComplete(index, "#40DFCF", "BingoTick", true);
        // The tick sound must stay out as well, so the index has to be checked before the sound is
        // played.
        Assert.Empty(stage.Sounds);
        Assert.All(hud.BingoSlots, s => Assert.False(Shown(s, HUDController.CheckImageName)));
    }

    [Fact]
    public void A_completed_slot_shows_its_tick_in_the_given_colour_and_pops()
    {
        HUDController? hud = null;
        using var stage = Stage.Start((b, s) => hud = HudSceneBuilder.Build(s.HudCanvas));
        stage.Host.Frame();
        hud!.ShowBingoCard(Card(3));
        var slot = hud.BingoSlots[1];
        // Read before marking, because the pop changes the scale at once or in the next frames.
        var rest = slot.transform.localScale;

        hud.MarkBingoSlotComplete(1, "#40DFCF", "BingoTick", true);
        stage.Host.Step(0.1);
        Assert.True(slot.transform.localScale.X > rest.X);
        // 0.4 seconds after the mark the pop is over and the scale must be exactly the rest value,
        // without rounding left over.
        stage.Host.Step(0.3);

        Assert.Equal(rest, slot.transform.localScale);
        Assert.Equal(Color.FromBytes(0x40, 0xDF, 0xCF), slot.GetComponent<Image>()!.color);
        Assert.True(Shown(slot, HUDController.CheckImageName));
        Assert.False(Shown(slot, HUDController.PlaneImageName));
        Assert.False(Shown(slot, HUDController.TargetTextName));

        // A colour text that cannot be parsed leaves the idle background instead of throwing.
        hud.MarkBingoSlotComplete(2, "not a colour", "BingoTick", false);
        Assert.Equal(HUDController.BG_IDLE, hud.BingoSlots[2].GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_card_without_a_title_still_shows_its_slots()
    {
        HUDController? hud = null;
        using var stage = Stage.Start((b, s) => hud = HudSceneBuilder.Build(s.HudCanvas));
        hud!.bingoTitleText = null;
        hud.ShowBingoCard(Card(5));
        Assert.True(hud.bingoCardParent!.activeSelf);
        Assert.Equal(5, hud.BingoSlots.Count(s => s.activeSelf));
    }

    [Fact]
    public void Sequence_card_changes_nothing_without_a_row_template()
    {
        HUDController? hud = null;
        using var stage = Stage.Start((b, s) => hud = HudSceneBuilder.Build(s.HudCanvas));
        // No template was given, so no row can be made; the panel stays hidden rather than opening
        // empty.
        hud!.ShowSequenceCard(new List<HUDSequenceItem> { new("Blue", false) }, 0);
        Assert.False(hud.sequencePanelParent!.activeSelf);
        Assert.Empty(hud.SequencePool);
    }

    /// <summary>
    /// A row shows as done when it is completed or lies before the cursor. Cursor 2 therefore ticks
    /// rows 0 and 1 and highlights row 2, cursor 9 ticks all four and highlights none, and a cursor
    /// on a completed row gives no highlight.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { false, false, false, false }, new[] { true, true, true, true }, -1)]
    [InlineData(0, new[] { false, false, false, false }, new[] { false, false, false, false }, 0)]
    [InlineData(2, new[] { false, false, false, false }, new[] { true, true, false, false }, 2)]
    [InlineData(0, new[] { true, false, false, false }, new[] { true, false, false, false }, -1)]
    public void Sequence_rows_with_a_template(int cursor, bool[] completed, bool[] shownDone, int highlighted)
    {
        HUDController? hud = null;
        using var stage = Stage.Start((b, s) => hud = HudSceneBuilder.Build(s.HudCanvas));
        hud!.UseSequenceItemTemplate(HudSceneBuilder.SequenceRowTemplate);
        var items = completed.Select((c, i) => new HUDSequenceItem("Row " + i, c)).ToList();

        hud.ShowSequenceCard(items, cursor);

        Assert.Equal(4, hud.SequencePool.Count);
        for (int i = 0; i < 4; i++)
        {
            var row = hud.SequencePool[i];
            Assert.True(row.sceneObject.activeSelf);
            Assert.Equal("Row " + i, row.labelText!.text);
            Assert.Equal(shownDone[i], row.completedCheck!.activeSelf);
            Assert.Equal(i == highlighted, row.highlightBg!.enabled);
            // Done rows are dimmed through the alpha of their text, 0.65 against 1 for open ones.
            Assert.Equal(shownDone[i] ? 0.65f : 1f, row.labelText.color.a, 2);
        }
    }
}
