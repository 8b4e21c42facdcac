using Tarnwell.Engine;

namespace Tarnwell.Game.Meta;

/// One row of the coin-pack table: the tier key, how the purchase service names its package, and
/// the coins one purchase grants.
public sealed class TierConfig
{
    public const string ContentFile = "platform/tiers.json";

    public string tier = "";
    public string storePackageId = "";
    public string appleProductId = "";
    public string googleProductId = "";
    public int coinsGranted;

    /// The authored table from the content folder; empty (logged) when it is missing or broken.
    public static TierConfig[] LoadTable(ContentPaths? content)
    {
        if (content == null)
        {
            Log.Error("[IAP] No content folder; the coin-pack table is empty.");
            return [];
        }
        var rows = new JsonContent(content).Load<TierConfig[]>(ContentFile, Validate);
        return rows ?? [];
    }

    private static string? Validate(TierConfig[] rows)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] == null) return $"row {i} is empty";
            if (string.IsNullOrEmpty(rows[i].tier)) return $"row {i}: field tier is empty";
            if (rows[i].coinsGranted <= 0) return $"row {i} ({rows[i].tier}): field coinsGranted must be above 0";
        }
        return null;
    }
}
