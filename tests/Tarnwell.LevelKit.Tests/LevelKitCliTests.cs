/*
 * Runs the command line tool from end to end in memory: Run passes arguments to LevelKitCli.Run
 * with a MemoryFileStore and two StringWriters, and the tests look at the exit code, the text and
 * the stored files. Most tests chain commands through the store, for instance generate and then
 * validate on the same path. Expected recipes are often built by calling the adapters or the
 * generator directly, so the commands are held to the same rules as the library. Exit code 0 means
 * done, 1 that the input had problems or the command could not do all of its work, and 2 that the
 * command was called wrongly.
 */
using Tarnwell.LevelKit.Commands;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class LevelKitCliTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the store and both writers
    /// start empty. Within one test they keep growing: text of earlier runs stays in _out, and a
    /// later command sees the files of an earlier one.
    /// </summary>
    private readonly MemoryFileStore _files = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    private int Run(params string[] args) =>
        LevelKitCli.Run(args, new CommandContext { Out = _out, Error = _err, Files = _files });

    /// <summary>
    /// ReadList also accepts a saga file and returns its levels, which the saga test relies on.
    /// </summary>
    private List<LevelRecipe> Read(string path) => RecipeJson.ReadList(_files.Files[path], path);

    /// Every mode `generate --mode` takes, and null for the curriculum's mix.
    public static TheoryData<string?> GenerateModes() => new() { "Classic", "GatePopper", "SequenceChallenge", "ExactMatch", null };

    [Theory]
    [MemberData(nameof(GenerateModes))]
    public void A_hundred_generated_levels_validate_clean(string? mode)
    {
        // Leaving --mode out, not passing an empty one, is what selects the curriculum's mix.
        string[] modeArgs = mode == null ? [] : ["--mode", mode];
        Assert.Equal(0, Run(["generate", .. modeArgs, "--count", "100", "--seed", "11", "--out", "levels.json"]));

        Assert.Equal(0, Run("validate", "levels.json"));
        Assert.Contains("100 recipes, 0 errors", _out.ToString());
        var levels = Read("levels.json");
        Assert.Equal(Enumerable.Range(1, 100), levels.Select(r => r.levelNumber));
        // The mixed run has no single mode to compare with; its order is checked against the plan
        // in the next test.
        if (mode != null) Assert.All(levels, r => Assert.Equal(Enum.Parse<GameMode>(mode), r.gameMode));
    }

    [Fact]
    public void A_curriculum_sequence_follows_the_plan()
    {
        // Twenty levels are enough to reach both sides of the alternation, ExactMatch at 10 and
        // Classic at 20.
        Run("generate", "--count", "20", "--out", "levels.json");
        var modes = Read("levels.json").Select(r => r.gameMode).ToList();
        var plan = new CurriculumPlan();
        plan.ApplySuggestedDefaults();
        Assert.Equal(Enumerable.Range(1, 20).Select(l => plan.SlotForLevel(l).mode), modes);
    }

    [Fact]
    public void The_same_seed_gives_the_same_levels()
    {
        Run("generate", "--mode", "Classic", "--count", "30", "--seed", "4", "--out", "a.json");
        Run("generate", "--mode", "Classic", "--count", "30", "--seed", "4", "--out", "b.json");
        // The third run guards against a seed that is ignored, which would let the first
        // comparison pass as well.
        Run("generate", "--mode", "Classic", "--count", "30", "--seed", "5", "--out", "c.json");
        Assert.Equal(_files.Files["a.json"], _files.Files["b.json"]);
        Assert.NotEqual(_files.Files["a.json"], _files.Files["c.json"]);
    }

    [Fact]
    public void Generation_starts_from_the_seed_recipe()
    {
        _files.Files["seed.json"] = RecipeJson.Write(new LevelRecipe { minPlaneValue = 40, maxPlaneValue = 80, initialGateValue = 200 });
        Run("generate", "--mode", "Classic", "--count", "1", "--seed-recipe", "seed.json", "--out", "levels.json");
        // The first level already steps on from the seed recipe, so its floor may be 40 or one
        // step of 5 higher.
        Assert.InRange(Read("levels.json")[0].minPlaneValue, 40, 45);
    }

    [Fact]
    public void Generator_output_is_written_as_made_and_validate_reports_what_is_out_of_range()
    {
        Assert.Equal(0, Run("generate", "--generator", "default", "--mode", "Classic", "--count", "10", "--out", "gen.json"));
        var levels = Read("gen.json");
        var profile = new LevelGenerationProfile();
        for (int i = 0; i < levels.Count; i++)
        {
            // Each level is rebuilt with the arguments the command should have used: numbers from
            // 1, a sequence length of 10 and the tag of the level's beat. The name is copied over
            // because GenerateLevel does not set the one that the command gives.
            var made = LevelGenerator.GenerateLevel(profile, i + 1, 10, GameMode.Classic, LevelSequence.TagForBeat(BeatPlan.BeatForLevel(i + 1)));
            made.name = levels[i].name;
            Assert.Equal(RecipeJson.Write(made), RecipeJson.Write(levels[i]));
        }

        // Generating succeeded although level 10 reaches 160. Limits are enforced by validate
        // alone, which names the file, level, mode and field and exits with 1.
        Assert.Equal(1, Run("validate", "gen.json"));
        Assert.Contains("gen.json: level 10 (Level_10, Classic): error: maxPlaneValue: 160 is above 95", _out.ToString());
    }

    [Fact]
    public void Generator_reads_a_profile_file()
    {
        Run("new", "profile");
        // An empty --tag switches tags off, so the expected level is built with null and not with
        // its beat's tag. Without --mode the plan picks the mode, GatePopper for level 4.
        Assert.Equal(0, Run("generate", "--generator", "LevelGenerationProfile.json", "--count", "10", "--tag", "", "--out", "gen.json"));
        var levels = Read("gen.json");
        var profile = new LevelGenerationProfile();
        var plan = new CurriculumPlan();
        plan.ApplySuggestedDefaults();
        var expected = LevelGenerator.GenerateLevel(profile, 4, 10, plan.SlotForLevel(4).mode, null);
        // Level 4 sits at index 3, and its number is padded to two digits in the name.
        expected.name = "Level_04";
        Assert.Equal(RecipeJson.Write(expected), RecipeJson.Write(levels[3]));
    }

    [Fact]
    public void Tune_uses_each_modes_rules()
    {
        var classic = new LevelRecipe { timeLimit = 60, initialGateValue = 50 };
        var exact = new LevelRecipe { gameMode = GameMode.ExactMatch, timeLimit = 60, exactMatchData = new() { clearsRequired = 4 } };
        var fleet = new LevelRecipe { gameMode = GameMode.LimitedFleet, timeLimit = 60 };
        _files.Files["in.json"] = RecipeJson.WriteList([classic, exact, fleet]);

        // One recipe that cannot be tuned makes the exit code 1, but the output is still written,
        // with that recipe unchanged and the other two tuned.
        Assert.Equal(1, Run("tune", "in.json", "--harder", "--out", "out.json"));

        var tuned = Read("out.json");
        Assert.Equal(RecipeJson.Write(new ClassicAdapter().MakeHarder(classic, Beat.Introduce)), RecipeJson.Write(tuned[0]));
        // Exact Match goes through the static method, since the interface version on the adapter
        // throws.
        Assert.Equal(RecipeJson.Write(ExactMatchAdapter.MakeHarder(exact)), RecipeJson.Write(tuned[1]));
        Assert.Equal(RecipeJson.Write(fleet), RecipeJson.Write(tuned[2]));
        Assert.Contains("LimitedFleet has no tuning rules", _err.ToString());
    }

    /// Generated levels of every mode play as meant: no errors and no warnings, the 3-star count of a Gate
    /// Popper level included, over long sequences and several seeds.
    [Theory]
    [MemberData(nameof(GenerateModes))]
    public void Long_generated_sequences_validate_without_a_warning(string? mode)
    {
        string[] modeArgs = mode == null ? [] : ["--mode", mode];
        foreach (string seed in new[] { "1", "7", "42" })
        {
            Assert.Equal(0, Run(["generate", .. modeArgs, "--count", "400", "--seed", seed, "--out", "levels.json"]));
            Assert.Equal(0, Run("validate", "levels.json"));
            // The output of all the seeds so far is in _out, so only its end belongs to this run.
            // The bare \n also fixes the line ending that the command has to write.
            Assert.EndsWith("validate: 400 recipes, 0 errors, 0 warnings\n", _out.ToString());
        }
    }

    [Fact]
    public void Tune_can_take_several_steps_on_one_level_of_a_saga_and_keeps_the_saga()
    {
        var recipes = new[] { new LevelRecipe { timeLimit = 90 }, new LevelRecipe { timeLimit = 90 } };
        // The doubled dollar sign keeps single braces as plain JSON and makes only the double ones
        // insert a value.
        _files.Files["saga.json"] = $$"""{ "sagaID": "VadOruviZedav", "levelRecipes": {{RecipeJson.WriteList(recipes)}} }""";

        // Reading and writing the same path must keep the saga wrapper and its ID, not turn the
        // file into a bare list.
        Assert.Equal(0, Run("tune", "saga.json", "--easier", "--steps", "2", "--level", "2", "--out", "saga.json"));

        Assert.Contains("\"sagaID\": \"VadOruviZedav\"", _files.Files["saga.json"]);
        var tuned = Read("saga.json");
        // --level counts from 1, so the first recipe keeps its 5 planes and both steps land on the
        // second.
        Assert.Equal(5, tuned[0].maxPlanesInPattern);
        Assert.Equal(6, tuned[1].maxPlanesInPattern);
        Assert.Equal(40, tuned[1].maxPlaneValue);
    }

    [Fact]
    public void Sanitize_works_per_mode_and_says_exact_match_has_no_sanitiser()
    {
        var popper = new LevelRecipe { gameMode = GameMode.GatePopper, timeLimit = 200, maxPlanesInPattern = 9 };
        var exact = new LevelRecipe { gameMode = GameMode.ExactMatch, timeLimit = 200 };
        _files.Files["in.json"] = RecipeJson.WriteList([popper, exact]);

        // A mode without a sanitiser is only a notice on the error stream and the exit code stays
        // 0, whereas tune returns 1 for a mode it has no rules for.
        Assert.Equal(0, Run("sanitize", "in.json", "--out", "in.json"));

        var r = Read("in.json");
        Assert.Equal((120f, 6), (r[0].timeLimit, r[0].maxPlanesInPattern));
        Assert.Equal(200f, r[1].timeLimit);
        Assert.Contains("ExactMatch has no sanitiser", _err.ToString());
    }

    [Fact]
    public void A_single_recipe_file_is_written_back_as_a_single_recipe()
    {
        _files.Files["one.json"] = RecipeJson.Write(new LevelRecipe { timeLimit = 52.5f });
        Run("sanitize", "one.json");
        // With no --out the recipe goes to standard output. It is parsed as it stands, so notices
        // must not be mixed into _out.
        Assert.Equal(60f, RecipeJson.Read(_out.ToString()).timeLimit);
    }

    /// <summary>
    /// A missing file counts as wrong usage (2), not as a failed check (1), and so does a mode that
    /// generate does not take. The row without arguments runs the tool with an empty array; asking
    /// for help in any of the three forms succeeds.
    /// </summary>
    [Theory]
    [InlineData(2, "generate")]
    [InlineData(2, "generate", "--count", "0")]
    [InlineData(2, "generate", "--count", "5", "--mode", "LinkedGates")]
    [InlineData(2, "generate", "--count", "5", "--mode", "Nope")]
    [InlineData(2, "generate", "--count", "5", "--bogus")]
    [InlineData(2, "validate")]
    [InlineData(2, "validate", "missing.json")]
    [InlineData(2, "tune", "x.json")]
    [InlineData(2, "frobnicate")]
    [InlineData(2)]
    [InlineData(0, "--help")]
    [InlineData(0, "generate", "--help")]
    [InlineData(0, "help", "validate")]
    public void Exit_codes_of_usage(int code, params string[] args) => Assert.Equal(code, Run(args));

    [Fact]
    public void A_broken_file_is_an_error_that_names_the_file()
    {
        _files.Files["bad.json"] = "[ { \"timeLimit\": \"soon\" } ]";
        // The file exists but holds a bad value, so the result is 1 and not 2. The message goes to
        // the normal output, with the level and field that failed.
        Assert.Equal(1, Run("validate", "bad.json"));
        Assert.Contains("bad.json: level 1: error: timeLimit: ", _out.ToString());
    }

    [Fact]
    public void New_writes_the_default_assets_under_their_names_and_keeps_existing_files()
    {
        Assert.Equal(0, Run("new", "plan", "--dir", "assets"));
        Assert.Equal(0, Run("new", "profile", "--dir", "assets"));
        Assert.Equal(0, Run("new", "config", "--dir", "assets"));
        // The second attempt finds the file and fails instead of overwriting it, which protects a
        // plan that was edited by hand.
        Assert.Equal(1, Run("new", "plan", "--dir", "assets"));
        // The keys are sorted first, so the expected order is alphabetical and not the order of
        // creation. Path.Combine keeps the separator right on each platform.
        Assert.Equal(
            [Path.Combine("assets", "CurriculumPlan_Default.json"), Path.Combine("assets", "LevelGenerationConfig.json"),
             Path.Combine("assets", "LevelGenerationProfile.json")],
            _files.Files.Keys.Order());
    }

    [Fact]
    public void Reset_sets_a_plan_back_to_the_suggested_pattern()
    {
        var plan = new CurriculumPlan { alternateL10ExactVsClassic = false };
        _files.Files["plan.json"] = AssetJson.Write(plan);
        // reset has no --out here: it writes the plan back over the file it read.
        Assert.Equal(0, Run("reset", "plan.json"));
        var reset = AssetJson.ReadPlan(_files.Files["plan.json"]);
        Assert.True(reset.alternateL10ExactVsClassic);
        Assert.Equal(GameMode.SequenceChallenge, reset.slots![2].mode);
    }

    [Fact]
    public void Fields_lists_headers_and_hints()
    {
        Assert.Equal(0, Run("fields", "profile"));
        string text = _out.ToString();
        Assert.Contains("[Master Difficulty Manifold]", text);
        Assert.Contains("Pressure: A multiplier for the final time limit. <1 = tighter time, >1 = more lenient.", text);
        Assert.Contains("classicWorkloadRange (IntPair)", text);
    }

    [Theory]
    [InlineData("plan", typeof(CurriculumPlan))]
    [InlineData("slot", typeof(CurriculumSlot))]
    [InlineData("tweaks", typeof(ModeSlotTweaks))]
    [InlineData("profile", typeof(LevelGenerationProfile))]
    [InlineData("config", typeof(LevelGenerationConfig))]
    [InlineData("parameters", typeof(GenerationParameters))]
    public void Fields_lists_every_public_field_of_the_kind_in_declared_order(string kind, Type type)
    {
        Assert.Equal(0, Run("fields", kind));
        // Exactly four spaces mark a field line; deeper lines are skipped. The first word is the
        // field name, as in "classicWorkloadRange (IntPair)".
        var listed = _out.ToString().Split('\n')
            .Where(line => line.StartsWith("    ", StringComparison.Ordinal) && !line.StartsWith("     ", StringComparison.Ordinal))
            .Select(line => line.Trim().Split(' ')[0]);
        // Reflection promises no order for GetFields, so the fields are sorted by metadata token,
        // which follows the declarations. A new public field that the command leaves out or
        // misplaces fails here.
        var declared = type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken).Select(f => f.Name);
        Assert.Equal(declared, listed);
        Assert.Empty(_err.ToString());
    }
}
