/*
 * Starts a level from the shipped sagas folder with a known reroll stock, refreshes the lifeline
 * UI and reads the icon colours straight from the scene.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Tests.Support;

namespace Tarnwell.Game.Tests.Lifelines;

/// The lifeline icons of a themed level: the reroll icon keeps the theme's booster tint.
public sealed class LifelineThemeTests
{
    private static readonly Color WitchingHourTint = Color.ParseHtml("#D9C8FF", Color.Black);

    private static LevelMetaManager Shipped() =>
        LevelMetaManager.LoadFromFolder(Path.Combine(ContentPaths.FindForApplication().Root, "sagas"), themes: ThemeLibrary.Get);

    /// <summary>
    /// Looks through inactive objects too, so a hidden icon is still found; a missing name fails on
    /// the spot.
    /// </summary>
    private static Image Icon(string name) => SceneObject.FindIncludingInactive(name)!.GetComponent<Image>()!;

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(0, 0.5f)]
    public void Reroll_icon_shows_the_themes_tint_and_fades_it_when_empty(int rerolls, float alpha)
    {
        using var game = TestGame.Start(Shipped(), "NightOwlRun", 0);
        // Spends whatever rerolls the level starts with until the call returns false, so the stock
        // becomes exactly the number added next.
        while (game.Player.UseRerollLifeline()) { }
        game.Player.AddRerollLifelines(rerolls);
        game.Manager.UpdateLifelineUI();
        game.WaitUntilActive();

        var reroll = Icon(ObjectNames.RerollBoosterImage).color;
        Assert.Equal(WitchingHourTint.WithAlpha(alpha), reroll);
        // Icons without a theme tint stay white.
        Assert.Equal(Color.White, Icon(ObjectNames.ColorSwapBoosterImage).color.WithAlpha(1f));
    }
}
