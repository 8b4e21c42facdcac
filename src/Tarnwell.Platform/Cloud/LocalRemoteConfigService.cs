using System.Globalization;
using System.Text.Json;
using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// Remote configuration read from a local JSON object file (config folder, "remoteConfigFile").
/// A missing file is a server with no values; a broken file is a failed fetch. String values are
/// taken as they are, other JSON values as their JSON text.
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    private readonly PlatformContext _context;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;

    /// Values set in code instead of a file (tests, no folders).
    public Dictionary<string, string>? ServerValues { get; set; }

    public LocalRemoteConfigService(PlatformContext context)
    {
        _context = context;
        if (context.Paths != null)
        {
            var name = context.Settings.remoteConfigFile;
            FilePath = Path.IsPathRooted(name) ? name : Path.Combine(context.Paths.ConfigDir, name);
        }
    }

    public string? FilePath { get; }

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.NoFetchYet;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onDone)
    {
        foreach (var (key, value) in defaults) _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        _context.Reply("remote-defaults", 0, onDone);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<bool> onDone)
    {
        LastFetchStatus = FetchStatus.Pending;
        _context.Reply("remote-fetch", 0.2, () =>
        {
            Dictionary<string, string>? values = null;
            try
            {
                if (!_context.Settings.simulateFetchFailure) values = ReadServer();
            }
            catch (Exception e)
            {
                // Whatever the file holds, the fetch answers: a reply that never comes holds start-up.
                Tarnwell.Engine.Log.Warning("LocalRemoteConfigService: the remote configuration cannot be read: " + e.Message);
            }
            if (values == null)
            {
                LastFetchStatus = FetchStatus.Failure;
                onDone(false);
                return;
            }
            _fetched = values;
            LastFetchStatus = FetchStatus.Success;
            onDone(true);
        });
    }

    public void Activate(Action<bool> onDone)
    {
        _context.Reply("remote-activate", 0, () =>
        {
            if (_fetched == null)
            {
                onDone(false);
                return;
            }
            _active = _fetched;
            _fetched = null;
            onDone(true);
        });
    }

    public RemoteConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote)) return new RemoteConfigValue(remote, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var fallback)) return new RemoteConfigValue(fallback, ValueSource.DefaultValue);
        return RemoteConfigValue.Empty;
    }

    /// A string value as its text, any other value as its JSON text; false for a string that escapes a
    /// lone surrogate, which no text can hold.
    private static bool TryReadValue(JsonElement value, out string text)
    {
        text = "";
        if (value.ValueKind != JsonValueKind.String)
        {
            text = value.GetRawText();
            return true;
        }
        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private Dictionary<string, string>? ReadServer()
    {
        if (ServerValues != null) return new Dictionary<string, string>(ServerValues, StringComparer.Ordinal);
        if (FilePath == null || !File.Exists(FilePath)) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath), JsonOptions.Document);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (TryReadValue(p.Value, out var value)) values[p.Name] = value;
                else Tarnwell.Engine.Log.Warning("LocalRemoteConfigService: the value of '" + p.Name + "' is not valid text; its default stands.");
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Tarnwell.Engine.Log.Warning("LocalRemoteConfigService: " + FilePath + " cannot be read: " + e.Message);
            return null;
        }
    }
}
