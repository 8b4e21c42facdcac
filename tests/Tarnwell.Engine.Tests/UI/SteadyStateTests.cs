/*
 * Checks that the UI system reuses its work: once warm, layout, drawing and hit tests on an
 * unchanged screen must allocate no managed memory. HundredElements builds a list that mixes a
 * mask, a layout group, marked-up labels and radial icons. The tests call the UiSystem directly
 * instead of running host frames, and compare the current thread's allocation counter before and
 * after.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

public class SteadyStateTests
{
    /// A scrolling list of 25 rows, each a button image with a label and an icon: about 100 elements.
    private static UiWorld HundredElements(out List<Label> labels)
    {
        var w = new UiWorld();
        labels = new List<Label>();
        var view = w.Image("List", new Vector2(540, 960), new Vector2(900, 1600));
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        var viewport = w.Filler("Viewport", view.sceneObject);
        viewport.AddComponent<RectMask>();
        var content = w.Element("Content", Vector2.Zero, Vector2.Zero, viewport);
        content.GetComponent<RectTransform>()!.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.spacing = 8;
        group.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.viewport = viewport.GetComponent<RectTransform>();
        scroll.content = content.GetComponent<RectTransform>();
        // Rows of 120 with gaps of 8 make 25 * 120 + 24 * 8 = 3192 px of content in a 1600 px
        // viewport, so part of the list lies outside the mask.
        for (int i = 0; i < 25; i++)
        {
            var row = w.Button("Row" + i, Vector2.Zero, new Vector2(10, 10), content);
            row.sceneObject.AddComponent<LayoutElement>().preferredHeight = 120;
            var label = w.Element("Text", new Vector2(300, 60), new Vector2(500, 100), row.sceneObject).AddComponent<Label>();
            // i % 4 gives zero to three stars, so the labels differ in length and some hold an
            // empty colour span.
            label.text = $"Level {i + 1} <color=#FFD700>{new string('*', i % 4)}</color> <link=\"l{i}\">details</link>";
            labels.Add(label);
            var icon = w.Image("Icon", new Vector2(800, 60), new Vector2(80, 80), row.sceneObject);
            icon.type = ImageType.Filled;
            icon.fillMethod = FillMethod.Radial360;
            icon.fillAmount = 0.6f;
        }
        return w;
    }

    [Fact]
    public void Layout_draw_and_hit_tests_allocate_nothing_once_warm()
    {
        using var w = HundredElements(out _);
        var renderer = new NullRenderer();
        var hits = new List<UiHit>();
        var ui = w.Ui;
        void OneFrame()
        {
            ui.Layout();
            ui.Draw(renderer);
            // The hits list is reused between calls; a new one for each call would itself count as
            // an allocation.
            ui.RaycastAll(new Vector2(540, 1500), hits);
            ui.IsPointerOverLayer(new Vector2(300, 1000), "UI");
        }
        // These frames take the first-time costs, such as growing the hits list, before counting
        // starts.
        for (int i = 0; i < 3; i++) OneFrame();

        // The runtime's tier-up bookkeeping can land on this thread once, at a time that depends on the
        // machine's load; a real per-frame allocation shows in every round, so the best round must be 0.
        long allocated = long.MaxValue;
        for (int round = 0; round < 5 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) OneFrame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // A pass that did nothing would also allocate nothing, so these checks make sure that
        // text, quads and hits were really produced.
        Assert.True(renderer.Texts > 0 && renderer.Quads > 0);
        Assert.NotEmpty(hits);
    }

    [Fact]
    public void Labels_only_lay_out_again_when_their_text_changes()
    {
        using var w = HundredElements(out var labels);
        var renderer = new NullRenderer();
        w.Ui.Layout();
        w.Ui.Draw(renderer);
        // The layout and draw right after this edit may allocate for the new text; the measured
        // pass that follows must not.
        labels[3].text = "Level 4 <b>new best</b>";
        w.Ui.Layout();
        w.Ui.Draw(renderer);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Ui.Layout();
        w.Ui.Draw(renderer);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The new text was taken up, with its markup tags left out.
        Assert.Equal("Level 4 new best", labels[3].plainText);
    }
}
