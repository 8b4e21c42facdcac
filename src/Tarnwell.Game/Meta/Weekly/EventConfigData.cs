using System.Text.Json;

namespace Tarnwell.Game.Meta;

/// The sponsored-event configuration, read from the remote-configuration text "sponsored_event".
/// Members are matched by exact name; unknown members are ignored and a member of the wrong JSON
/// type keeps its default.
public sealed class EventConfigData
{
    public bool isSponsored;
    public string sponsorName = "";
    public string sponsorCTA_URL = "";
    public string sponsorLogoFilename = "";
    public string billboardImageFilename = "";
    public string activeWeeklySagaID = "";

    /// Reads one JSON object; false for text that is not valid JSON or not an object.
    public static bool TryParse(string? text, out EventConfigData config)
    {
        config = new EventConfigData();
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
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
                        config.activeWeeklySagaID = Text(v, config.activeWeeklySagaID);
                        break;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Text(JsonElement v, string fallback) => v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : fallback;
}
