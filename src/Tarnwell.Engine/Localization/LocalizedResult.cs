namespace Tarnwell.Engine;

/// The outcome of a string table lookup: the formatted text, or why there is none.
public readonly struct LocalizedResult
{
    private LocalizedResult(bool succeeded, string text, string error)
    {
        Succeeded = succeeded;
        Text = text;
        Error = error;
    }

    public bool Succeeded { get; }

    /// The formatted text; empty on failure.
    public string Text { get; }

    /// Why the lookup failed; empty on success.
    public string Error { get; }

    public static LocalizedResult Success(string text) => new(true, text, "");

    public static LocalizedResult Failure(string error) => new(false, "", error);

    public override string ToString() => Succeeded ? Text : "error: " + Error;
}
