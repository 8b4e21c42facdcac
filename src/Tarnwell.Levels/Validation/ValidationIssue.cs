namespace Tarnwell.Levels;

/// One finding about a content file. `Level` is the 1-based position of the recipe in its list, or null when the
/// finding is about the file or the saga record itself. `Field` is the JSON path inside that record
/// ("maxPlanesInPattern", "gatePopperData.startGateValue", "sagaID"), or "" for the file as a whole.
public sealed record ValidationIssue(string File, int? Level, string Field, IssueSeverity Severity, string Message)
{
    public bool IsError => Severity == IssueSeverity.Error;

    public override string ToString()
    {
        string where = Level is int level ? $"{File}: level {level}" : File;
        string field = Field.Length > 0 ? $"{Field}: " : "";
        return $"{where}: {(IsError ? "error" : "warning")}: {field}{Message}";
    }
}
