namespace Tarnwell.Engine;

/// Finds the game's <c>content/</c> folder and turns content-relative paths into file paths.
///
/// Search order: an explicit folder (a command-line option), the <c>TARNWELL_CONTENT</c>
/// variable, then the first <c>content/</c> folder found walking up from the start folder
/// (the application's folder, so both an installed build and a build under <c>bin/</c> find it).
public sealed class ContentPaths
{
    public const string EnvironmentVariable = "TARNWELL_CONTENT";
    public const string FolderName = "content";

    public ContentPaths(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// The content folder itself.
    public string Root { get; }

    /// Finds the content folder as <see cref="TryFind"/> does, or throws naming what was tried.
    public static ContentPaths Find(string? explicitRoot, Func<string, string?> getEnvironment, string startDirectory) =>
        TryFind(explicitRoot, getEnvironment, startDirectory, out var paths, out var error)
            ? paths!
            : throw new DirectoryNotFoundException("ContentPaths: " + error);

    /// The runtime's usual search: from <see cref="AppContext.BaseDirectory"/> and the real environment.
    public static ContentPaths FindForApplication(string? explicitRoot = null) =>
        Find(explicitRoot, Environment.GetEnvironmentVariable, AppContext.BaseDirectory);

    public static bool TryFind(string? explicitRoot, Func<string, string?> getEnvironment, string startDirectory, out ContentPaths? paths, out string error)
    {
        paths = null;
        if (!string.IsNullOrWhiteSpace(explicitRoot))
            return Accept(explicitRoot, "the content folder given", out paths, out error);

        var fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Accept(fromEnvironment, EnvironmentVariable, out paths, out error);

        for (var dir = new DirectoryInfo(Path.GetFullPath(startDirectory)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                paths = new ContentPaths(candidate);
                error = "";
                return true;
            }
        }
        error = $"no {FolderName}/ folder in {startDirectory} or any folder above it; set {EnvironmentVariable}";
        return false;
    }

    /// The file path of a content-relative path such as "sagas/main.json". Absolute paths and
    /// paths that climb out of the content folder are refused.
    public bool TryResolve(string relativePath, out string fullPath, out string error)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            error = "empty content path";
            return false;
        }
        if (Path.IsPathRooted(relativePath))
        {
            error = $"content path \"{relativePath}\" must be relative to the content folder";
            return false;
        }
        var candidate = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!candidate.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"content path \"{relativePath}\" leaves the content folder";
            return false;
        }
        fullPath = candidate;
        error = "";
        return true;
    }

    public string Resolve(string relativePath) =>
        TryResolve(relativePath, out var full, out var error) ? full : throw new ArgumentException("ContentPaths: " + error, nameof(relativePath));

    private static bool Accept(string folder, string source, out ContentPaths? paths, out string error)
    {
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            paths = null;
            error = $"{source} names {full}, which is not a folder";
            return false;
        }
        paths = new ContentPaths(full);
        error = "";
        return true;
    }
}
