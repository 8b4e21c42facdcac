/*
 * Checks the debug helper that names the UI objects lying under a tap. One test builds a small
 * hierarchy by hand and reads its path; the other loads a scene with two overlapping images,
 * raycasts at a point and passes the hits to the helper, whose output is read from the harness
 * log.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class DebugBlockingUITests
{
    [Fact]
    public void The_hierarchy_path_names_the_object_and_its_ancestors_from_the_root_down()
    {
        using var host = new HeadlessHost();
        // The objects below are created outside a scene builder, so this host's runtime is made
        // current first.
        host.Runtime.MakeCurrent();
        var root = new SceneObject("HUDCanvas");
        var bar = new SceneObject("TopBar");
        bar.transform.SetParent(root.transform, false);
        var button = new SceneObject("PauseButton");
        button.transform.SetParent(bar.transform, false);

        Assert.Equal("HUDCanvas/TopBar/PauseButton", DebugBlockingUI.GetHierarchyPath(button));
        Assert.Equal("HUDCanvas", DebugBlockingUI.GetHierarchyPath(root));
        Assert.Equal("", DebugBlockingUI.GetHierarchyPath(null));
    }

    /// <summary>
    /// Two objects lie under the tap, so logging gives two lines, one per hit.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void The_hits_under_a_tap_are_named_only_when_asked_for(bool logHits, int lines)
    {
        using var harness = GameHarness.Create().Build();
        var host = harness.Host;
        var log = harness.Lines;
        DebugBlockingUI debug = null!;
        host.Register(new SceneDefinition("BlockingTest", 71, b =>
        {
            var canvas = b.Create("Canvas");
            canvas.layer = "UI";
            canvas.AddComponent(new Canvas());
            var panel = HudKit.Stretch(canvas, "Panel");
            panel.AddComponent(new Image { raycastTarget = true });
            var card = HudKit.Rect(panel, "Card", HudKit.Center, Vector2.Zero, new Vector2(400, 400));
            // Set apart from the canvas's UI layer, so the log must give each object's own layer.
            card.layer = "Default";
            card.AddComponent(new Image { raycastTarget = true });
            debug = b.Create("Input").AddComponent(new DebugBlockingUI { logHits = logHits });
        }));
        host.LoadScene("BlockingTest");
        host.Frame();
        // The point lies on the centred card and on the panel behind it; the card is hit first.
        var hits = host.Runtime.Ui.RaycastAll(new Vector2(540, 960));
        Assert.Equal(2, hits.Count);

        debug.ReportBlockingHits(hits);
        // A null list must neither throw nor add a line to the count below.
        debug.ReportBlockingHits(null);

        // Reporting reads the list and leaves it as it was.
        Assert.Equal(2, hits.Count);
        Assert.Equal(lines, log.Count(DebugBlockingUI.LinePrefix));
        Assert.Equal(logHits, log.Contains("DebugBlockingUI: hit 0: Canvas/Panel/Card (layer Default)"));
        Assert.Equal(logHits, log.Contains("DebugBlockingUI: hit 1: Canvas/Panel (layer UI)"));
    }
}
