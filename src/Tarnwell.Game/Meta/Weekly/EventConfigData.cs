using System.Text.Json;

namespace Tarnwell.Game.Meta;

/// The sponsored-event configuration, read from the remote-configuration text "sponsored_event".
/// Members are matched by exact name; unknown members are ignored and a display member of the wrong
/// JSON type keeps its default. The configuration is remote and untrusted: text that cannot be read
/// as a whole (not JSON, too long, a string escaping a lone surrogate, an event saga identifier that
/// is not a string) is refused, so a broken publication never clears a player's weekly progress.
public sealed class EventConfigData
{
    /// Longest configuration text read; an event record is a few hundred characters.
    public const int MaxTextLength = 64 * 1024;

    public bool isSponsored;
    public string sponsorName = "";
    public string sponsorCTA_URL = "";
    public string sponsorLogoFilename = "";
    public string billboardImageFilename = "";
    public string activeWeeklySagaID = "";

    /// Reads one JSON object; false for text that is not valid JSON or not an object.
    public static bool TryParse(string? text, out EventConfigData config) => TryParse(text, out config, out _);

    /// As above; `problem` says why a text was refused (null for an empty text or a success).
    public static bool TryParse(string? text, out EventConfigData config, out string? problem)
    {
        config = new EventConfigData();
        problem = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (text.Length > MaxTextLength)
        {
            problem = "it is " + text.Length + " characters long (at most " + MaxTextLength + ")";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }
            foreach (var member in root.EnumerateObject())
            {
                var v = member.Value;
                switch (member.Name)
                {
                    case nameof(isSponsored):
                        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) config.isSponsored = v.GetBoolean();
                        break;
                    case nameof(sponsorName):
                        config.sponsorName = Text(v, config.sponsorName);
                        break;
                    case nameof(sponsorCTA_URL):
                        config.sponsorCTA_URL = Text(v, config.sponsorCTA_URL);
                        break;
                    case nameof(sponsorLogoFilename):
                        config.sponsorLogoFilename = Text(v, config.sponsorLogoFilename);
                        break;
                    case nameof(billboardImageFilename):
                        config.billboardImageFilename = Text(v, config.billboardImageFilename);
                        break;
                    case nameof(activeWeeklySagaID):
                        // An empty identifier ends the event and clears the last one's progress, so only a string counts.
                        if (v.ValueKind == JsonValueKind.Null) break;
                        if (v.ValueKind != JsonValueKind.String)
                        {
                            problem = nameof(activeWeeklySagaID) + " is a JSON " + v.ValueKind.ToString().ToLowerInvariant() + ", not a string";
                            return false;
                        }
                        config.activeWeeklySagaID = v.GetString() ?? "";
                        break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
        catch (InvalidOperationException)
        {
            // GetString refuses a string that escapes a lone surrogate.
            problem = "a string in it escapes a lone surrogate";
            return false;
        }
        catch (ArgumentException e)
        {
            // The text itself holds a lone surrogate and cannot be transcoded.
            problem = "it is not valid text (" + e.Message + ")";
            return false;
        }
    }

    private static string Text(JsonElement v, string fallback) => v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : fallback;
}
