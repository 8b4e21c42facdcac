/*
 * Checks that long, tagged or emoji-filled names stay inside their labels when the menu shows
 * them. Open builds a menu whose default and weekly sagas carry the test name, optionally with a
 * sponsor, and opens the saga list. The tests then fetch labels by object name and pass them to
 * AssertShownInside, which compares text, measured size and font size. The last test reuses one
 * label to show that an earlier long text leaves no trace.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Menus;

/// Names from content and from the sponsor's configuration, on every menu label that shows them.
public class AuthoredNameTests
{
    private const string Markup = "<size=3000>Big</size> <b>B</b>";

    /// <summary>
    /// The long cases stress different cuts: words with spaces to break at, 200 letters with no
    /// break at all, and rocket emoji that each take two UTF-16 units, so a cut could fall inside a
    /// pair.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        Markup,
        string.Concat(Enumerable.Repeat("Skyway ", 29)).Trim().PadRight(200, 'y'),
        new string('W', 200),
        string.Concat(Enumerable.Repeat("Jet\ud83d\ude80", 50)),
    };

    private static MenuGame Open(string name, string? sponsor = null)
    {
        var catalogue = MenuGame.Catalogue4();
        // Catalogue4 puts the default saga first, and that is the saga the map title shows here.
        var fields = catalogue.allSagas[0];
        fields.sagaName = name;
        fields.sagaDescription = name + "\n" + name;
        catalogue.FindSagaByID(MenuGame.WeeklyId)!.sagaName = name;
        // Serialising the config, rather than joining strings, escapes quotes and emoji in the
        // sponsor name. With no sponsor, isSponsored is false and the event keeps the saga's own
        // name.
        string config = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["isSponsored"] = sponsor != null, ["sponsorName"] = sponsor ?? "", ["sponsorCTA_URL"] = "https://example.com/",
            ["activeWeeklySagaID"] = MenuGame.WeeklyId,
        });
        var game = new MenuGame(catalogue, sponsoredEvent: config);
        game.Tap(MainMenuScene.SagaSelectButtonName);
        game.Frames();
        return game;
    }

    /// The label shows `expected` as typed (cut with an ellipsis when too long) and stays inside its box.
    private static void AssertShownInside(Label label, string expected, bool literal = true)
    {
        if (literal)
        {
            Assert.False(label.richText);
            Assert.Equal(label.text, label.plainText);
            // A cut text must still be a beginning of the typed name: "WWW" plus the ellipsis is
            // reduced to "WWW" and matched against the 200 letters. Spaces before the ellipsis are
            // dropped first.
            if (label.text.EndsWith(TextFitting.Ellipsis, StringComparison.Ordinal))
                Assert.StartsWith(label.text[..^TextFitting.Ellipsis.Length].TrimEnd(), expected, StringComparison.Ordinal);
            else Assert.Equal(expected, label.text);
        }
        var box = label.rectTransform.Size();
        var text = label.textSize;
        Assert.True(text.X <= box.X + 0.5f && text.Y <= box.Y + 0.5f, $"'{label.sceneObject.name}' text {text} is outside its box {box}");
        Assert.True(label.resolvedFontSize <= label.maxFontSize);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_saga_name_is_drawn_as_typed_inside_its_box_on_every_menu_label(string name)
    {
        using var game = Open(name);
        AssertShownInside(game.Get<Label>(MainMenuScene.SagaTitleName), name);
        var entry = game.SagaList.Entries.Single(e => e.sagaData!.sagaID == MenuGame.DefaultId);
        AssertShownInside(entry.sagaNameText!, name);
        AssertShownInside(entry.sagaDescriptionText!, name + "\n" + name);
        AssertShownInside(game.Get<Label>(WeeklyEventPanelBuilder.TitleName), name);
        if (name == Markup)
        {
            // Short enough to show whole: nothing is cut, and no tag grows the text.
            Assert.Equal(Markup, game.Get<Label>(MainMenuScene.SagaTitleName).text);
            Assert.Equal(Markup, entry.sagaNameText!.text);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_sponsor_name_stays_inside_the_event_title_and_description(string sponsor)
    {
        using var game = Open("Weekly Cup", sponsor);
        var title = game.Get<Label>(WeeklyEventPanelBuilder.TitleName);
        // The expected title comes from the running event, since a sponsored event's title is
        // built from the sponsor name and is not the saga's "Weekly Cup".
        AssertShownInside(title, WeeklyEventManager.Instance!.CurrentEvent!.SagaName);
        var description = game.Get<Label>(WeeklyEventPanelBuilder.DescriptionName);
        // The description holds a link tag, so the literal checks are skipped and the empty
        // expected text is not read; only the size checks apply.
        AssertShownInside(description, "", literal: false);
        Assert.StartsWith("This event is sponsored by ", description.plainText, StringComparison.Ordinal);
        // The link is still the description's only tag.
        Assert.DoesNotContain("<", description.plainText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_opened_again_with_a_short_text_shows_whole_at_full_size()
    {
        using var game = Open(new string('W', 200));
        var title = game.Get<Label>(MainMenuScene.SagaTitleName);
        // No frame runs between this call and the asserts, so fitting has to take effect at once
        // and undo any shrinking left by the 200 letters.
        TextFitting.ShowLiteral(title, "Fields");
        Assert.Equal("Fields", title.text);
        Assert.Equal(title.maxFontSize, title.resolvedFontSize);
    }
}
