/*
 * Builds a list of levels by one of three routes and writes it as a recipe list. Run checks the
 * options and the output target first, then loads the plan and calls LevelSequence: FromProfile
 * when --generator is given, FromAdapters for a mode alone, FromCurriculum otherwise. The
 * confirmation goes to the error stream, so levels sent to standard output are not mixed with
 * messages.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

internal static class GenerateCommand
{
    public const string Usage =
        """
        usage: levelkit generate --count N [--seed S] [--mode MODE] [--plan FILE] [--generator PROFILE]
                                 [--tag TAG] [--seed-recipe FILE] [--out FILE]

        Writes a sequence of levels as a recipe list (a JSON array of recipes), numbered 1..N.
          --count N           number of levels (required, at most 10000)
          --seed S            seed of the random draws (default 0); the same seed gives the same levels
          --mode MODE         every level in one mode through its adapter along the beat plan:
                              Classic, GatePopper, SequenceChallenge or ExactMatch. Without it the
                              curriculum plan picks each level's mode and applies its slot.
          --plan FILE         curriculum plan asset (default: the suggested pattern)
          --generator PROFILE build each level from a generation profile asset instead ('default' for the
                              built-in profile); written as the generator makes it, not sanitised
          --tag TAG           with --generator: the difficulty tag of every level ("Breather", "Challenge",
                              "Slight Challenge", or "" for none); default: from each level's beat
          --seed-recipe FILE  the recipe the first level grows from (a recipe, or the last one of a list);
                              default: a recipe of defaults
          --out FILE          where to write (default: standard output)
        """;

    /// The most levels one call writes: their file stays well inside the size the game and the toolkit read.
    public const int MaxCount = 10_000;

    public static int Run(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count > 0) throw new UsageException($"unexpected argument '{a.Positionals[0]}'");
        // Tested apart from the range so that a missing option gets its own message; Int would
        // turn it into the fallback 0.
        if (a.Value("--count") == null) throw new UsageException("--count is required");
        int count = a.Int("--count", 0);
        if (count < 1 || count > MaxCount)
            throw new UsageException($"--count must be from 1 to {MaxCount} (a saga file of more levels is beyond what the game reads)");
        // A bad output path fails here, before up to 10000 levels are generated; Output.Write
        // checks the path again when it writes.
        Output.CheckTarget(ctx, a.Value("--out"));
        int seed = a.Int("--seed", 0);
        var mode = a.Enum<GameMode>("--mode");
        string? generator = a.Value("--generator");
        if (a.Value("--tag") != null && generator == null) throw new UsageException("--tag goes with --generator");
        // The limit to adapter modes holds only without a generator, because FromProfile receives
        // the mode directly and does not go through FromAdapters.
        if (mode != null && generator == null && !LevelSequence.AdapterModes.Contains(mode.Value))
            throw new UsageException($"--mode {mode} has no adapter; use one of {string.Join(", ", LevelSequence.AdapterModes)}");
        if (generator != null && a.Value("--seed-recipe") != null)
            throw new UsageException("--seed-recipe does not go with --generator: the generator starts every level from scratch");

        // Loaded before the route is chosen, so a --plan file that cannot be read stops the
        // command on every route.
        var plan = a.Value("--plan") is string planPath ? Assets.LoadPlan(ctx, planPath) : Assets.SuggestedPlan();
        var progress = ctx.Progress("generate");
        List<LevelRecipe> levels;
        if (generator != null)
        {
            // The word `default` is matched exactly and wins over a file of that name, which can
            // still be reached as `./default`.
            var profile = generator == "default" ? new LevelGenerationProfile() : Assets.LoadProfile(ctx, generator);
            string? tag = a.Value("--tag");
            // Two cases pass a null tag and tagFixed tells them apart: without --tag it is false
            // and the tag comes from each level's beat, while `--tag=` makes it true and fixes
            // every level to no tag.
            levels = LevelSequence.FromProfile(profile, mode, plan, count, string.IsNullOrEmpty(tag) ? null : tag,
                tagFixed: tag != null, progress);
        }
        else
        {
            var seedRecipe = a.Value("--seed-recipe") is string seedPath ? LoadSeed(ctx, seedPath) : new LevelRecipe();
            var rng = new SeededRandom(seed);
            levels = mode is GameMode m
                ? LevelSequence.FromAdapters(m, seedRecipe, count, rng, progress)
                : LevelSequence.FromCurriculum(plan, seedRecipe, count, rng, progress);
        }

        // RecipeFile.Of does not mark the file as a single recipe, so `--count 1` still writes an
        // array, with one element.
        Output.Write(ctx, a.Value("--out"), RecipeFile.Of(levels).Write());
        if (a.Value("--out") is string outPath) ctx.Error.WriteLine($"generate: wrote {levels.Count} levels to {outPath}");
        return 0;
    }

    private static LevelRecipe LoadSeed(CommandContext ctx, string path)
    {
        var file = RecipeFile.Read(Input.ReadBytes(ctx, path), path);
        if (file.Recipes.Count == 0) throw new UsageException($"{path} holds no recipe");
        // A file with a single recipe is read as a list of one, so taking the last item covers
        // both forms; from a list of 20, the twentieth is the seed.
        return file.Recipes[^1];
    }
}
