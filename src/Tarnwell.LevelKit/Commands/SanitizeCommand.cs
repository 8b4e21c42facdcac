/*
 * Reads one recipe file whole, hands each recipe to the adapter of its mode to be rounded and
 * clamped, then writes the file out again. A recipe whose mode has no adapter passes through
 * unchanged with a line on the error stream, and the exit code is still 0. Output.Write runs only
 * after the last recipe is done, which is what lets FILE itself be the target.
 */
namespace Tarnwell.LevelKit.Commands;

internal static class SanitizeCommand
{
    public const string Usage =
        """
        usage: levelkit sanitize FILE [--out FILE]

        Rounds and clamps each recipe of FILE into its mode adapter's bounds (Classic, GatePopper,
        SequenceChallenge). ExactMatch has no sanitiser, and the other modes have no adapter: those recipes
        are left as they are and reported.
          --out FILE   where to write (default: standard output; give FILE itself to sanitise in place)
        """;

    public static int Run(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count != 1) throw new UsageException("name one recipe file");
        string path = a.Positionals[0];
        Output.CheckTarget(ctx, a.Value("--out"));
        var file = RecipeFile.Read(Input.ReadBytes(ctx, path), path);
        for (int i = 0; i < file.Recipes.Count; i++)
        {
            var r = file.Recipes[i];
            var adapter = LevelSequence.AdapterFor(r.gameMode);
            // The return value is dropped, so this relies on Sanitize changing the recipe it is
            // given, as ClassicAdapter does, rather than a copy.
            if (adapter != null) adapter.Sanitize(r);
            else if (r.gameMode == Tarnwell.Levels.GameMode.ExactMatch)
                ctx.Error.WriteLine($"sanitize: {Describe.Recipe(r, i)}: ExactMatch has no sanitiser; left as it is");
            else
                ctx.Error.WriteLine($"sanitize: {Describe.Recipe(r, i)}: {r.gameMode} has no adapter; left as it is");
        }
        Output.Write(ctx, a.Value("--out"), file.Write());
        return 0;
    }
}
