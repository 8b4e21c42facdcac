namespace Tarnwell.Engine;

/// Shows a string of the string tables on the Label of its object, formatted with its arguments.
/// The lookup is asynchronous; until it completes, or when it fails, the fallback stays shown.
public sealed class LocalizedLabel : Component
{
    public string table = "";
    public string key = "";

    /// Shown while the lookup runs and when it fails; formatted with the arguments too.
    public string fallback = "";

    public object?[] arguments = Array.Empty<object?>();

    private int _request;

    /// The last text this component put on the label.
    public string? shownText { get; private set; }

    protected override void Start() => RefreshString();

    /// Looks the string up again with the current arguments.
    public void RefreshString()
    {
        int request = ++_request;
        Show(Format(fallback));
        if (key.Length == 0) return;
        var runtime = sceneObject.runtime;
        if (runtime == null) return;
        runtime.Localization.GetLocalizedString(table, key, arguments, result =>
        {
            // A later refresh wins over an earlier lookup that completes after it.
            if (request != _request || !this.IsAlive()) return;
            if (result.Succeeded) Show(result.Text);
            else Log.Warning($"LocalizedLabel '{name}': {result.Error}");
        });
    }

    private string Format(string text)
    {
        if (arguments.Length == 0) return text;
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, arguments);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private void Show(string text)
    {
        shownText = text;
        var label = GetComponent<Label>();
        if (label != null) label.text = text;
    }
}
