/*
 * Exercises the level map of the main menu: what each button shows, where the map scrolls, how
 * levels and clouds are placed, and what a tap does. Each menu test seeds saved progress through
 * MenuGame, whose constructor returns only once the map has been built, then reads the buttons in
 * level order. Look turns a button into a short code so that a whole map can be compared as one
 * string. Level indexes in the store and in GameManager start at 0, while the numbers on the
 * buttons start at 1.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Menus;

public class LevelMapTests
{
    /// What a level button shows: L locked, P play (the next level), R replay; then its stars.
    private static string Look(LevelNode node)
    {
        // An unlocked button must show exactly one of the play and replay icons, and a locked one
        // must have its button switched off. Other mixtures give "?", which no expected string
        // contains, so they fail the comparison. A passed level with two stars reads "R2".
        string state = !node.lockIcon!.activeSelf
            ? node.playIcon!.activeSelf && !node.replayIcon!.activeSelf ? "P" : node.replayIcon!.activeSelf && !node.playIcon!.activeSelf ? "R" : "?"
            : node.playReplayButton!.sceneObject.activeSelf ? "?" : "L";
        int stars = node.starIcons.Count(s => s.activeSelf);
        return state + (stars > 0 ? stars.ToString() : "");
    }

    /// <summary>
    /// The scroll value is the furthest index divided by levels minus one, held at 1: index 3 of 10
    /// levels gives 3/9, and index 10, meaning all are passed, still gives 1. A single level gives
    /// 0 instead of dividing by zero. The star total counts three per level, so 3, 1 and 2 stars on
    /// ten levels read 6 / 30.
    /// </summary>
    [Theory]
    [InlineData(10, new int[0], 0, "P L L L L L L L L L", 0f, "Saga Stars 0 / 30")]
    [InlineData(10, new[] { 3, 1, 2 }, 3, "R3 R1 R2 P L L L L L L", 3f / 9f, "Saga Stars 6 / 30")]
    [InlineData(10, new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 2 }, 10, "R3 R3 R3 R3 R3 R3 R3 R3 R3 R2", 1f, "Saga Stars 29 / 30")]
    [InlineData(1, new[] { 2 }, 1, "R2", 0f, "Saga Stars 2 / 3")]
    [InlineData(1, new int[0], 0, "P", 0f, "Saga Stars 0 / 3")]
    public void The_map_shows_locks_icons_stars_and_scrolls_to_the_furthest_level(int levels, int[] stars, int furthest, string looks, float scroll, string total)
    {
        using var game = new MenuGame(MenuGame.Catalogue4(levels), s => MenuGame.SeedProgress(s, MenuGame.DefaultId, stars, furthest));

        var nodes = game.LevelNodes();
        Assert.Equal(looks, string.Join(" ", nodes.Select(Look)));
        Assert.Equal(Enumerable.Range(1, levels).Select(i => i.ToString()), nodes.Select(n => n.levelNumberText!.text));
        Assert.Equal(scroll, game.Map.FocusPosition, 3);
        // A map taller than the view really scrolls there; one that fits shows everything.
        Assert.Equal(levels > 1 ? scroll : 1f, game.MapScroll.verticalNormalizedPosition, 3);
        Assert.Equal(total, game.Get<Label>(MainMenuScene.TotalStarsName).text);
    }

    /// <summary>
    /// Screen Y grows upwards, so each level must have a larger Y than the one before. With i
    /// counted from 0, odd i (levels 2 and 4) must lie to the right of the previous level and even
    /// i (level 3) to its left.
    /// </summary>
    [Fact]
    public void Level_one_sits_at_the_bottom_and_the_column_zig_zags()
    {
        using var game = new MenuGame(MenuGame.Catalogue4(4));
        var positions = game.LevelNodes().Select(n => n.GetComponent<RectTransform>()!.ScreenPosition()).ToList();
        for (int i = 1; i < positions.Count; i++)
        {
            Assert.True(positions[i].Y > positions[i - 1].Y, $"level {i + 1} is not above level {i}");
            Assert.True(i % 2 == 1 ? positions[i].X > positions[i - 1].X : positions[i].X < positions[i - 1].X, $"level {i + 1} is on the same side as level {i}");
        }
    }

    [Fact]
    public void Rebuilding_the_map_twice_leaves_one_button_per_level_and_one_set_of_clouds()
    {
        using var game = new MenuGame(MenuGame.Catalogue4(10));
        // One refresh stops the other half way; the next runs to its end.
        game.Map.RefreshView();
        game.Map.RefreshView();
        game.WaitForMap();
        game.Map.RefreshView();
        game.WaitForMap();

        Assert.Equal(10, game.Nodes.childCount);
        // The holders are children in falling order, NodeHolder_10 first and NodeHolder_1 last,
        // which is why MenuGame sorts the nodes before handing them out.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "NodeHolder_" + i).Reverse(), game.Nodes.children.Select(c => c.sceneObject.name));
        Assert.Equal(13, game.Clouds().Count);
        // Skipping the six characters of "Cloud_" leaves the number, so Cloud_10 sorts after
        // Cloud_9 and not after Cloud_1. A second set of clouds would repeat names and fail here.
        Assert.Equal(Enumerable.Range(0, 13).Select(i => "Cloud_" + i), game.Clouds().Select(c => c.name).OrderBy(n => int.Parse(n[6..])));
    }

    /// <summary>
    /// The expected counts follow 1.3 clouds per level, rounded to the nearest whole number with
    /// exact halves going to the even one: 5 levels give 6.5 and so 6, 15 give 19.5 and so 20, 25
    /// give 32.5 and so 32.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(15, 20)]
    [InlineData(25, 32)]
    [InlineData(35, 46)]
    [InlineData(95, 124)]
    public void Cloud_count_is_a_third_more_than_the_levels_halves_to_even(int levels, int clouds)
    {
        Assert.Equal(clouds, SagaMapDecorator.CloudCount(levels));
    }

    [Fact]
    public void Clouds_are_scattered_over_the_whole_map_behind_the_buttons()
    {
        using var game = new MenuGame(MenuGame.Catalogue4(15));
        var clouds = game.Clouds();
        Assert.Equal(20, clouds.Count);
        var area = game.Find(MainMenuScene.MapDecorationsName).GetComponent<RectTransform>()!;
        var content = game.Find(MainMenuScene.MapContentName).GetComponent<RectTransform>()!;
        Assert.Equal(content.rect.height, area.rect.height, 1);
        foreach (var cloud in clouds)
        {
            var p = cloud.GetComponent<RectTransform>()!.anchoredPosition;
            // X is measured from the centre line and Y downwards from the top edge, so valid
            // heights run from minus the area's height to 0.
            Assert.InRange(p.X, -area.rect.width / 2.2f, area.rect.width / 2.2f);
            Assert.InRange(p.Y, -area.rect.height, 0f);
            Assert.InRange(cloud.transform.localScale.X, 0.8f, 1.8f);
            // An image that is a raycast target could take taps meant for a level button.
            Assert.False(cloud.GetComponent<Image>()!.raycastTarget);
        }
        // Later siblings are drawn over earlier ones, so the decorations must come before the
        // buttons.
        Assert.True(area.transform.GetSiblingIndex() < game.Nodes.GetSiblingIndex());
    }

    [Fact]
    public void A_weekly_saga_shows_the_weekly_stores_stars_on_its_buttons_and_in_its_total()
    {
        using var game = new MenuGame(MenuGame.Catalogue4(), s =>
        {
            // The saved weekly saga stays selected only because the config passed below makes its
            // event active; without that the menu falls back to the default saga.
            s.SetString(PrefKeys.LastSelectedSaga, MenuGame.WeeklyId);
            s.SetInt(PrefKeys.WeeklyStars(MenuGame.WeeklyId, 0), 3);
            s.SetInt(PrefKeys.WeeklyStars(MenuGame.WeeklyId, 1), 2);
            // Index 2 is the next weekly level, so the third button shows play. The total is 3 + 2
            // out of 8 levels times 3.
            s.SetInt(PrefKeys.WeeklyMaxLevel(MenuGame.WeeklyId), 2);
            // Stars under the main store's keys are not the weekly saga's.
            s.SetInt(PrefKeys.LevelStars(MenuGame.WeeklyId, 5), 3);
        }, "{\"activeWeeklySagaID\":\"" + MenuGame.WeeklyId + "\"}");

        Assert.Equal("R3 R2 P L L L L L", string.Join(" ", game.LevelNodes().Select(Look)));
        Assert.Equal("Saga Stars 5 / 24", game.Get<Label>(MainMenuScene.TotalStarsName).text);
    }

    [Fact]
    public void Tapping_a_passed_level_starts_it_in_the_game_scene()
    {
        // A furthest index of 3 means levels 0 to 2 are passed, so the node at index 2 is a
        // replay. The same zero-based index reaches GameManager and the log line.
        using var game = new MenuGame(MenuGame.Catalogue4(10), s => MenuGame.SeedProgress(s, MenuGame.DefaultId, new[] { 3, 2, 1 }, 3));
        var node = game.LevelNodes()[2];
        game.Tap(node.playReplayButton!.sceneObject);
        game.Frames(2);

        Assert.Equal(SceneNames.Game, game.Host.Runtime.ActiveScene.name);
        Assert.Equal(MenuGame.DefaultId, GameManager.CurrentSagaID);
        Assert.Equal(2, GameManager.SelectedLevelIndex);
        Assert.True(game.Lines.Contains("Playing level 2"));
    }

    [Fact]
    public void A_locked_level_cannot_be_tapped()
    {
        using var game = new MenuGame(MenuGame.Catalogue4(10));
        // A fresh store opens only the first level, so the fourth is locked. The tap aims at the
        // lock icon because the button underneath is inactive.
        var node = game.LevelNodes()[3];
        game.Tap(node.lockIcon!);
        game.Frames(2);
        Assert.Equal(SceneNames.MainMenu, game.Host.Runtime.ActiveScene.name);
    }

    [Fact]
    public void The_map_scrolls_by_wheel_and_by_drag()
    {
        using var game = new MenuGame(MenuGame.Catalogue4(20));
        var scroll = game.MapScroll;
        var centre = scroll.GetComponent<RectTransform>()!.ScreenPosition();
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        game.Host.Scroll(centre, 3f);
        float afterWheel = scroll.verticalNormalizedPosition;
        Assert.True(afterWheel > 0f, "the wheel did not move the map up");

        game.Host.Press(centre);
        // The pointer goes down in six steps of 60, 360 in all, and the content follows it,
        // bringing higher levels into view. The release uses the last position so that it adds no
        // further movement.
        for (int i = 1; i <= 6; i++) game.Host.MoveTo(centre - new System.Numerics.Vector2(0, i * 60));
        game.Host.Release(centre - new System.Numerics.Vector2(0, 360));
        Assert.True(scroll.verticalNormalizedPosition > afterWheel, "dragging down did not move the map towards the top");
    }
}
