/*
 * Moves the recipes of one file a number of steps up or down in difficulty and writes the whole
 * file back out. Run checks the options, picks a beat for each chosen recipe, asks Step for the
 * function that suits its mode and direction, and applies that function repeatedly. A mode without
 * such a function is reported and counted, which turns the exit code to 1, though the file is
 * still written.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

internal static class TuneCommand
{
    public const string Usage =
        """
        usage: levelkit tune FILE (--harder | --easier) [--steps N] [--level N] [--beat BEAT] [--out FILE]

        Makes each recipe of FILE (a recipe, a list or a saga file) one step harder or easier by the rules
        of its mode: Classic, GatePopper and SequenceChallenge through their adapters, ExactMatch through
        its own steps. Recipes of other modes are left as they are and reported.
          --steps N    steps to take (default 1)
          --level N    tune only the N-th recipe of the file (1-based)
          --beat BEAT  the beat passed to the adapter (default: from each recipe's level number)
          --out FILE   where to write (default: standard output)
        """;

    public static int Run(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count != 1) throw new UsageException("name one recipe file");
        bool harder = a.Has("--harder"), easier = a.Has("--easier");
        // Equal flags mean both or neither was given; either way there is no direction to take.
        if (harder == easier) throw new UsageException("give one of --harder or --easier");
        int steps = a.Int("--steps", 1);
        if (steps < 1) throw new UsageException("--steps must be 1 or more");
        var beatOption = a.Enum<Beat>("--beat");

        string path = a.Positionals[0];
        Output.CheckTarget(ctx, a.Value("--out"));
        var file = RecipeFile.Read(Input.ReadBytes(ctx, path), path);
        int only = a.Int("--level", 0);
        // An only of 0 stands for all recipes, so the raw option is looked at too: a typed
        // "--level 0" is refused, a missing --level is not.
        if (a.Value("--level") != null && (only < 1 || only > file.Recipes.Count))
            throw new UsageException($"--level must be between 1 and {file.Recipes.Count}");

        int refused = 0;
        for (int i = 0; i < file.Recipes.Count; i++)
        {
            if (only != 0 && i != only - 1) continue;
            var r = file.Recipes[i];
            // Without --beat, a recipe numbered 1 or more uses its own number; otherwise its
            // position counts, so an unnumbered third recipe is treated as level 3.
            var beat = beatOption ?? BeatPlan.BeatForLevel(r.levelNumber >= 1 ? r.levelNumber : i + 1);
            var step = Step(r.gameMode, harder, beat);
            if (step == null)
            {
                ctx.Error.WriteLine($"tune: {Describe.Recipe(r, i)}: {r.gameMode} has no tuning rules; left as it is");
                refused++;
                continue;
            }
            // Each step starts from the result of the last one, under the same beat. The results
            // may be new objects, as ClassicAdapter's are, so the final one must be stored back in
            // the list.
            for (int s = 0; s < steps; s++) r = step(r);
            file.Recipes[i] = r;
        }

        Output.Write(ctx, a.Value("--out"), file.Write());
        return refused == 0 ? 0 : 1;
    }

    private static Func<LevelRecipe, LevelRecipe>? Step(GameMode mode, bool harder, Beat beat)
    {
        if (mode == GameMode.ExactMatch)
            return harder ? ExactMatchAdapter.MakeHarder : ExactMatchAdapter.MakeEasier;
        var adapter = LevelSequence.AdapterFor(mode);
        if (adapter == null) return null;
        return harder ? r => adapter.MakeHarder(r, beat) : r => adapter.MakeEasier(r, beat);
    }
}
