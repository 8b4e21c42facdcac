/*
 * Pins how CommandLine.Parse turns an argument array into an action, a set of options or an error
 * text. The tests call the parser in-process and compare what it returns, so no program is
 * started. Error texts are compared whole, so a reworded message in the parser needs its row
 * changed here too.
 */
using Tarnwell.Game;
using Tarnwell.Desktop;

namespace Tarnwell.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_run_the_first_scene_with_default_folders()
    {
        var result = CommandLine.Parse([]);

        // Equality with a fresh DesktopOptions shows that Parse sets nothing unasked; a changed
        // default would pass, as both sides would carry it.
        Assert.Equal(CommandLineAction.Run, result.Action);
        Assert.Equal(new DesktopOptions(), result.Options);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var result = CommandLine.Parse(["--data-dir", "/tmp/d", "--scene", "GameSceneV2", "--screenshot", "/tmp/x.png", "--after", "1.5", "--quit-after=30", "--saga", "NightOwlRun", "--level=3"]);

        // The arguments mix both spellings, "--after 1.5" and "--quit-after=30". Comparing the
        // whole object also catches a value that lands in the wrong property.
        Assert.Equal(CommandLineAction.Run, result.Action);
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/d",
            Scene = "GameSceneV2",
            ScreenshotPath = "/tmp/x.png",
            ScreenshotAfter = 1.5,
            QuitAfter = 30,
            Saga = "NightOwlRun",
            Level = 3,
        }, result.Options);
    }

    /// <summary>
    /// In the last row --scene already has its value X, so the later --help is seen as an option
    /// and wins over the run.
    /// </summary>
    [Theory]
    [InlineData(CommandLineAction.Help, "--help")]
    [InlineData(CommandLineAction.Help, "-h")]
    [InlineData(CommandLineAction.Version, "--version")]
    [InlineData(CommandLineAction.Help, "--scene", "X", "--help")]
    public void Help_and_version_win_over_a_run(CommandLineAction expected, params string[] args)
    {
        Assert.Equal(expected, CommandLine.Parse(args).Action);
    }

    /// <summary>
    /// The expected text comes first because a params array must be last. A --help right after
    /// --scene is not taken as its value, whereas -1 after --after is taken and then refused as a
    /// number. An empty value counts as missing, a repeat is noticed across both spellings, and the
    /// scene conflict is found whichever of --level and --scene comes first.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--help")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--after needs a number of seconds, not 'soon'", "--screenshot", "x.png", "--after", "soon")]
    [InlineData("--after needs a number of seconds, not '-1'", "--screenshot", "x.png", "--after", "-1")]
    [InlineData("--quit-after needs a number of seconds, not 'NaN'", "--quit-after", "NaN")]
    [InlineData("--quit-after needs a number of seconds, not '1,5'", "--quit-after", "1,5")]
    [InlineData("--after needs --screenshot", "--after", "2")]
    [InlineData("--scene is given twice", "--scene", "A", "--scene=B")]
    [InlineData("--version takes no value", "--version=2")]
    [InlineData("--level needs a level index (0 or more), not '-1'", "--level=-1")]
    [InlineData("--level needs a level index (0 or more), not 'two'", "--level", "two")]
    [InlineData("--saga and --level play a level in scene GameSceneV2, not in 'DemoScene'", "--scene", "DemoScene", "--saga", "NightOwlRun")]
    [InlineData("--saga and --level play a level in scene GameSceneV2, not in 'MainMenuScene'", "--level=2", "--scene=MainMenuScene")]
    public void Bad_command_lines_are_refused_with_a_reason(string error, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Equal(CommandLineAction.Error, result.Action);
        Assert.Equal(error, result.Error);
    }

    /// <summary>
    /// The first two rows name no scene, so Parse itself must fill in the game scene; the choice
    /// not given stays null.
    /// </summary>
    [Theory]
    [InlineData("NightOwlRun", null, "--saga", "NightOwlRun")]
    [InlineData(null, 4, "--level", "4")]
    [InlineData("HarbourHop", 1, "--scene", "GameSceneV2", "--level", "1", "--saga", "HarbourHop")]
    public void A_level_choice_starts_in_the_game_scene(string? saga, int? level, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Equal(CommandLineAction.Run, result.Action);
        Assert.Equal((SceneNames.Game, saga, level), (result.Options.Scene, result.Options.Saga, result.Options.Level));
    }

    [Fact]
    public void Usage_names_every_public_option_and_hides_the_startup_report()
    {
        foreach (var option in new[] { "--help", "--version", "--data-dir", "--scene", "--screenshot", "--after", "--quit-after" })
            Assert.Contains(option, CommandLine.Usage);
        // The option is left out of the usage text but must still be parsed.
        Assert.DoesNotContain("--report-startup", CommandLine.Usage);
        Assert.True(CommandLine.Parse(["--report-startup"]).Options.ReportStartup);
    }
}
