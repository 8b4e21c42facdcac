using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// Tuning of the spawn assist. The defaults are those of a new profile; the game reads its values
/// from content/assist/SpawnerAssistProfile.json.
public sealed class SpawnerAssistProfile
{
    public const string ResourceName = "SpawnerAssistProfile";
    public const string ContentFile = "assist/SpawnerAssistProfile.json";

    public float baseInterveneChance = 0.35f;
    public float aheadThrottle = 0.5f;
    public float behindBoost = 1.5f;
    public int assistBurstCap = 3;
    public int minSpawnsBetweenAssists = 4;
    public int exactBiasWindow = 10;
    public float desperationExactChance = 0.2f;
    public int popperBiasWindow = 10;
    public int sequenceNumberBiasWindow = 10;
    public float sequenceColorBiasChance = 0.5f;
    public float nearMissChance = 0.4f;
    public int generousSpawnsAfterLifeline = 2;
    public int pityUselessSpawnThreshold = 8;
    public int classicAssistExactThreshold = 40;
    public float classicExactMatchChance = 0.7f;

    /// Brings authored values into their ranges: chances to 0..1, the behind boost to 1..3.
    public SpawnerAssistProfile Clamped()
    {
        baseInterveneChance = Unit(baseInterveneChance);
        aheadThrottle = Unit(aheadThrottle);
        desperationExactChance = Unit(desperationExactChance);
        sequenceColorBiasChance = Unit(sequenceColorBiasChance);
        nearMissChance = Unit(nearMissChance);
        classicExactMatchChance = Unit(classicExactMatchChance);
        behindBoost = float.IsNaN(behindBoost) ? 1f : Math.Clamp(behindBoost, 1f, 3f);
        return this;
    }

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// The authored profile: the shared resource if one is set, else the content file, else the defaults.
    public static SpawnerAssistProfile LoadShared()
    {
        Resources.RegisterLoader(ResourceName, () => Load(GameArt.Content));
        return Resources.Load<SpawnerAssistProfile>(ResourceName) ?? new SpawnerAssistProfile();
    }

    /// Reads the content file; a missing or broken file is logged and gives the defaults.
    public static SpawnerAssistProfile Load(ContentPaths? content)
    {
        if (content == null) return new SpawnerAssistProfile();
        var profile = new JsonContent(content).Load<SpawnerAssistProfile>(ContentFile);
        return (profile ?? new SpawnerAssistProfile()).Clamped();
    }
}
