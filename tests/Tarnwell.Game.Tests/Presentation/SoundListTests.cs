/*
 * Ties three things together: the sound names written in the game's source, the sound list in the
 * content folder, and the clip files that list points to. One test scans the source text for
 * literal names and looks each up in the list; the other takes a fixed set of names and checks
 * each one's clip on disk. Both read real files, so they need the source tree above the test
 * binaries.
 */
using System.Text.RegularExpressions;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class SoundListTests
{
    private static readonly string[] MomentNames =
    {
        "LevelOpening", "CountDown", "StartChime", "ButtonClick", "PlaneSpawn", "PlaneDescend", "PlaneLanded", "PlaneMovingToGate",
        "ColorChanged", "CrowdShowUp", "NumberDrop", "GatePop", "BingoTick", "StarLost", "Dismiss", "Powerup", "Success", "Failure",
        "StarAppear", "CoinDeposit",
    };

    private static SoundList List() => SoundList.LoadFromContent(GameArt.Content) ?? throw new InvalidOperationException("no sound list in the content folder");

    /// <summary>
    /// Climbs from the test's output folder towards the root and takes the first ancestor that
    /// holds src/Tarnwell.Game.
    /// </summary>
    private static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Tarnwell.Game");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Tarnwell.Game not found above " + AppContext.BaseDirectory);
    }

    /// Sound names as the code passes them: Play("X"), PlaySound("X") and the bingo tick's sound argument.
    private static IEnumerable<(string name, string file)> NamesInCode()
    {
        // Only string literals are found; a name passed through a variable or constant goes
        // unseen. The first pattern takes the first argument, so Play("GatePop") yields GatePop.
        // The second takes the third argument, and its first argument must contain no comma.
        var patterns = new[]
        {
            new Regex(@"\b(?:Play|PlaySound|PlaySfx)\(\s*""([^""]*)""", RegexOptions.Compiled),
            new Regex(@"MarkBingoSlotComplete\([^,]+,\s*""[^""]*"",\s*""([^""]*)""", RegexOptions.Compiled),
        };
        foreach (var file in Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            var text = File.ReadAllText(file);
            foreach (var pattern in patterns)
            foreach (Match m in pattern.Matches(text))
                yield return (m.Groups[1].Value, Path.GetFileName(file));
        }
    }

    [Fact]
    public void Every_sound_name_the_code_plays_is_in_the_sound_list()
    {
        var listed = List().sounds.Select(s => s.name).ToHashSet(StringComparer.Ordinal);
        var played = NamesInCode().ToList();
        // Without this, a scan that found nothing would pass the check below.
        Assert.NotEmpty(played);
        Assert.All(played, p => Assert.True(listed.Contains(p.name), $"{p.file} plays \"{p.name}\", which the sound list lacks"));
    }

    [Fact]
    public void Every_moment_has_a_short_wav_clip()
    {
        var list = List();
        var names = list.sounds.Select(s => s.name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        foreach (var moment in MomentNames)
        {
            // Single throws both when the name is missing and when it appears twice.
            var entry = list.sounds.Single(s => s.name == moment);
            var bytes = File.ReadAllBytes(Path.Combine(list.folder, entry.clip));
            // A WAV file starts with "RIFF", then four bytes of size, then "WAVE" at offset 8.
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.InRange(bytes.Length, 1000, 200_000);
            Assert.False(entry.loop);
        }
    }
}
