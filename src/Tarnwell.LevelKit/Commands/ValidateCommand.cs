/*
 * Checks recipe lists, sagas and catalogues and prints a line for each issue, then a summary. Run
 * turns the arguments into one flat list of sagas, expanding a catalogue into the files it lists,
 * and has LevelValidator check them together, since some rules span files. Themes supplies the
 * optional theme test, and Line adds the recipe's name and mode to an issue that points at a
 * level. The exit code depends on errors alone; warnings leave it at 0.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

internal static class ValidateCommand
{
    public const string Usage =
        """
        usage: levelkit validate FILE... [--themes DIR] [--quiet]

        Checks every recipe and saga record of each FILE (a recipe list, a saga file, or a catalogue.json,
        which stands for every saga it lists) by the rules the game applies when it loads its catalogue:
        the file reads as JSON (UTF-8, no key given twice); saga fields (an identifier of its own across all
        files given, a name, true/false flags, a whole unlock cost of 0 or more, at least one level, a known
        theme); recipe fields (known modes, card types and colours, finite times, the plane window: multiples
        of 5 in 5..95 at least 10 wide, the plane count, the mode's goals and settings, star thresholds in the
        mode's unit and coin rewards). An error is a record the game leaves out; a warning a level that plays
        but probably not as meant. Exit code 0: no errors (warnings may be listed); 1: errors; 2: usage.
          --themes DIR  the theme folder (default: the "themes" folder beside the sagas folder, if there is one)
          --quiet       print only errors and the summary
        """;

    public static int Run(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count == 0) throw new UsageException("name one or more recipe, saga or catalogue files");
        var issues = new List<ValidationIssue>();
        var sagas = new List<SagaFile>();
        foreach (string path in a.Positionals)
        {
            // A failure to read a file named on the command line is not caught here and ends the
            // run, whereas ReadListed turns some failures of listed files into issues.
            byte[] bytes = Input.ReadBytes(ctx, path);
            if (!CatalogueFile.LooksLikeCatalogue(bytes))
            {
                sagas.Add(SagaFile.Read(bytes, Path.GetFileName(path)));
                continue;
            }
            var catalogue = CatalogueFile.Read(bytes, Path.GetFileName(path));
            issues.AddRange(catalogue.Issues);
            // Listed names are resolved against the catalogue's own folder, not the working
            // directory; a bare "catalogue.json" gives an empty folder, which Path.Combine
            // ignores.
            string folder = Path.GetDirectoryName(path) ?? "";
            foreach (string name in catalogue.Files)
                sagas.Add(ReadListed(ctx, Path.Combine(folder, name), name, catalogue.Source));
        }

        // The default theme folder is sought from the first argument only, and the test found
        // there serves all the files.
        var options = new ValidationOptions { ThemeExists = Themes(ctx, a.Value("--themes"), a.Positionals[0]) };
        issues.AddRange(LevelValidator.CheckCatalogue(sagas, options));

        int errors = 0, warnings = 0;
        foreach (var issue in issues)
        {
            // Counting comes before the --quiet test, so hidden warnings still appear in the
            // summary's total.
            if (issue.IsError) errors++;
            else warnings++;
            if (!issue.IsError && a.Has("--quiet")) continue;
            ctx.Out.WriteLine(Line(issue, sagas));
        }
        int recipes = sagas.Sum(s => s.Levels.Count);
        string files = sagas.Count == 1 ? "" : $"{sagas.Count} files, ";
        ctx.Out.WriteLine($"validate: {files}{recipes} recipes, {errors} errors, {warnings} warnings");
        return errors == 0 ? 0 : 1;
    }

    /// A saga file a catalogue lists; one that cannot be found or read is an error of that file.
    private static SagaFile ReadListed(CommandContext ctx, string path, string name, string catalogue)
    {
        if (!ctx.Files.Exists(path)) return SagaFile.Failed(name, $"is listed in {catalogue} but does not exist");
        try
        {
            // The saga is read under its listed name, not its full path. Issues carry that name,
            // and Line matches it against Source to find the recipe.
            return SagaFile.Read(Input.ReadBytes(ctx, path), name);
        }
        catch (Exception e) when (e is RecipeFormatException or UsageException)
        {
            // The message becomes a failed saga, so the remaining files are still checked and the
            // failure is reported along with the other issues.
            return SagaFile.Failed(name, e.Message);
        }
    }

    /// The theme test: the names of the JSON files in the theme folder, or null when there is no folder to ask.
    private static Func<string, bool>? Themes(CommandContext ctx, string? option, string firstFile)
    {
        string? folder = option;
        if (folder == null)
        {
            // The full path is needed because a bare file name has no parent folder to climb to.
            // For /game/sagas/a.json, sagas is /game/sagas and beside is /game/themes.
            string sagas = Path.GetDirectoryName(Path.GetFullPath(firstFile)) ?? "";
            string beside = Path.Combine(Path.GetDirectoryName(sagas) ?? "", "themes");
            // A missing default folder just means there is no theme test, while a missing folder
            // named by --themes is a usage error.
            if (!ctx.Files.DirectoryExists(beside)) return null;
            folder = beside;
        }
        else if (!ctx.Files.DirectoryExists(folder)) throw new UsageException($"--themes {folder} is not a folder");
        // Ordinal comparison makes theme names case-sensitive whatever the file system does:
        // "Dusk" does not match dusk.json.
        var names = ctx.Files.FileNames(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .ToHashSet(StringComparer.Ordinal);
        return names.Contains;
    }

    private static string Line(ValidationIssue issue, List<SagaFile> sagas)
    {
        // Issues without a level concern a file or saga as a whole and keep their own wording.
        if (issue.Level is not int level) return issue.ToString();
        // Levels in issues count from 1, the list from 0. A level outside the list, or a file with
        // no matching saga, gives null, and the plain wording is used.
        var recipe = sagas.FirstOrDefault(s => s.Source == issue.File)?.Levels.ElementAtOrDefault(level - 1);
        if (recipe == null) return issue.ToString();
        string name = string.IsNullOrEmpty(recipe.name) ? "" : $"{recipe.name}, ";
        string field = issue.Field.Length > 0 ? $"{issue.Field}: " : "";
        return $"{issue.File}: level {level} ({name}{recipe.gameMode}): {(issue.IsError ? "error" : "warning")}: {field}{issue.Message}";
    }
}
