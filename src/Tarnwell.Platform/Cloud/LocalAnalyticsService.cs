/*
 * Keeps each logged event in memory and, while collection is on, appends it to a file. LogEvent
 * turns the parameter values into text, stamps the event from the context's wall clock, stores it,
 * and only then writes what ToJsonLine returns. The path is settled at construction and is null
 * without folders, which leaves just the in-memory list.
 */
using System.Globalization;
using System.Text.Json;
using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// Analytics on the desktop: while collection is on, each event is one JSON line in
/// "analytics.jsonl" in the state folder (time, name, parameters as text). Collection starts off.
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly PlatformContext _context;
    private readonly List<AnalyticsEvent> _events = new();

    public LocalAnalyticsService(PlatformContext context)
    {
        _context = context;
        FilePath = context.StateFile(FileName);
    }

    public string? FilePath { get; }

    public bool CollectionEnabled { get; private set; }

    /// Every event handed over in this run, collected or not.
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var texts = parameters.Select(p => new KeyValuePair<string, string>(p.Name, ToText(p.Value))).ToList();
        var e = new AnalyticsEvent(_context.WallClock.UtcNow, name, texts, CollectionEnabled);
        _events.Add(e);
        // The event is already in the list, so with collection off it can still be inspected,
        // marked as not collected.
        if (!CollectionEnabled || FilePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, ToJsonLine(e) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LocalAnalyticsService: cannot write " + FilePath + ": " + ex.Message);
        }
    }

    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        // The inner using must end before the buffer is read, since disposing the writer flushes
        // its pending bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var p in e.Parameters) w.WriteString(p.Key, p.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Numbers use the invariant culture, so 1.5 becomes "1.5" even where the system writes a
    /// decimal comma; null becomes empty text.
    /// </summary>
    private static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
