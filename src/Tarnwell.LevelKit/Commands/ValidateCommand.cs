namespace Tarnwell.LevelKit.Commands;

internal static class ValidateCommand
{
    public const string Usage =
        """
        usage: levelkit validate FILE [--quiet]

        Checks every recipe of FILE (a recipe list or a saga file): the plane window (multiples of 5,
        5..95, at least 10 wide), the plane count (3..6), the mode's goals, star thresholds in the mode's
        unit (seconds left under the time limit, or a count the level can reach) and targets a plane can
        meet. Exit code 0: no errors (warnings may be listed); 1: errors; 2: usage.
          --quiet      print only errors and the summary
        """;

    public static int Run(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count != 1) throw new UsageException("name one recipe file");
        string path = a.Positionals[0];
        var file = RecipeFile.Read(Input.Read(ctx, path), path);
        var issues = RecipeValidator.Check(file.Recipes);
        int errors = 0, warnings = 0;
        foreach (var issue in issues)
        {
            if (issue.severity == IssueSeverity.Error) errors++;
            else warnings++;
            if (issue.severity == IssueSeverity.Warning && a.Has("--quiet")) continue;
            ctx.Out.WriteLine($"{Describe.Recipe(file.Recipes[issue.index], issue.index)}: {issue}");
        }
        ctx.Out.WriteLine($"validate: {file.Recipes.Count} recipes, {errors} errors, {warnings} warnings");
        return errors == 0 ? 0 : 1;
    }
}
