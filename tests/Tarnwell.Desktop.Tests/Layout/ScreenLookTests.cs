/*
 * Checks the look of a few details with the shipped sprites and fonts: which icon a button
 * carries, how the shop heading reads, and how the rings of rainbow planes stand. Each test opens
 * the menu or a level through LayoutStage, triggers the state it needs by calling the game's own
 * methods, and then inspects the resulting components. Sprites are compared by name, while the
 * heading is also measured against its card.
 */
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Desktop.Tests.Layout;

/// What a player reads at a glance, with the shipped sprites and fonts: icons, headings, rainbow planes.
[Collection(LayoutCollection.Name)]
public sealed class ScreenLookTests
{
    [Fact]
    public void The_settings_button_shows_a_gear_not_the_pause_icon()
    {
        using var stage = LayoutStage.OpenMenu(LayoutStage.SagaId, furthest: 0);
        var icon = stage.Get<Image>(MainMenuScene.SettingsButtonName + "Icon");
        Assert.Equal("ui_settings", icon.sprite?.name);
        Assert.NotEqual(GameArt.TrySprite("ui_pause")?.name, icon.sprite?.name);
    }

    [Fact]
    public void The_shop_heading_reads_as_a_whole_phrase_on_one_line()
    {
        using var stage = LayoutStage.OpenMenu(LayoutStage.SagaId, furthest: 0);
        stage.Get<MainMenuManager>("MainMenu").OnShopButtonClicked();
        stage.Frames();

        var header = stage.Get<Label>("LifelinesHeader");
        var card = LayoutStage.ScreenRect(stage.Find(ShopPanelBuilder.CardName));
        Assert.Equal(1, header.lineCount);
        Assert.Contains("10", header.text, StringComparison.Ordinal);
        // Fails when the heading ends in a linking word, as a phrase cut short does: "10 for" is
        // refused, "10 for all" passes.
        Assert.DoesNotMatch(@"\b(for|of|in|at|per|to)$", header.text);
        var text = LayoutStage.TextRect(header);
        Assert.True(text.xMax < card.xMax && text.xMin > card.xMin, $"the heading {text} runs out of the card {card}");
    }

    [Fact]
    public void A_still_frame_of_a_rainbow_fleet_shows_a_colour_ring_on_every_plane_each_at_its_own_angle()
    {
        using var stage = LayoutStage.StartLevel(new LevelRecipe
        {
            levelNumber = 1, gameMode = GameMode.Classic, timeLimit = 120, initialGateValue = 100, maxPlanesInPattern = 6,
            minPlaneValue = 10, maxPlaneValue = 30,
        });
        var meter = EfficiencyManager.Instance!;
        // One point short of full, so that the dispatch below fills the meter and starts the
        // rainbow state by the game's own path.
        meter.currentEfficiency = meter.maxEfficiency - 1f;
        meter.OnPlaneDispatched();
        Assert.True(stage.Host.RunUntil(() => meter.isClearSkiesReady, 2));
        stage.Frames();

        var fleet = SceneObject.FindObjectsOfType<PlaneController>().Where(p => p.isRainbowPlane).ToList();
        // Guards the comparison below, which would pass without comparing anything if there were
        // fewer than two planes.
        Assert.True(fleet.Count >= 3, $"only {fleet.Count} rainbow planes");
        // Holds each ring's angle brought into 0 to 120. The remainder of a negative angle is
        // negative in C#, hence the added 120 and second remainder: -30 becomes 90, and 200
        // becomes 80.
        var angles = new List<float>();
        foreach (var plane in fleet)
        {
            var ring = plane.transform.Find(GameTemplates.RainbowRing)!.sceneObject;
            var ringSprite = ring.GetComponent<SpriteRenderer>()!;
            Assert.True(ring.activeInHierarchy, plane.name + " shows no ring");
            Assert.Equal("plane_rainbow_ring", ringSprite.sprite?.name);
            // A lower sorting order is drawn first, so the ring lies beneath the plane's body.
            Assert.True(ringSprite.sortingOrder < plane.BodyRenderer!.sortingOrder, "the ring covers the plane");
            // The ring's colours repeat every 120 degrees.
            angles.Add((ring.transform.localRotation % 120f + 120f) % 120f);
        }
        for (int i = 0; i < angles.Count; i++)
        for (int j = i + 1; j < angles.Count; j++)
        {
            // The difference wraps round at 120: rings at 5 and 118 differ by 113 but stand only 7
            // degrees apart, which is too close.
            float d = MathF.Abs(angles[i] - angles[j]);
            Assert.True(MathF.Min(d, 120f - d) >= 9f, $"two rings stand {d} degrees apart and look alike");
        }

        var first = fleet[0];
        first.SetRainbowState(false);
        stage.Frames();
        // activeSelf shows that the ring itself was switched off, not merely hidden along with a
        // parent.
        Assert.False(first.transform.Find(GameTemplates.RainbowRing)!.sceneObject.activeSelf);
    }
}
