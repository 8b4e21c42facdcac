namespace Tarnwell.LevelKit;

/// One finding of the recipe validator, for the recipe at `index` in its list.
public sealed record ValidationIssue(int index, IssueSeverity severity, string field, string message)
{
    public override string ToString() =>
        $"{(severity == IssueSeverity.Error ? "error" : "warning")}: {field}: {message}";
}
