namespace Tarnwell.LevelKit.Simulation;

/// Stable seeds for simulated runs: the same (seed, level, run) always gives the same seed,
/// whichever thread plays the run.
public static class RunSeed
{
    public static ulong For(int seed, int level, int run)
    {
        ulong h = Mix((ulong)(uint)seed + 0x9E3779B97F4A7C15UL);
        h = Mix(h ^ ((ulong)(uint)level * 0xD1B54A32D192ED03UL));
        h = Mix(h ^ ((ulong)(uint)run * 0xAEF17502108EF2D9UL));
        return h;
    }

    /// A second, independent seed derived from a run's seed.
    public static ulong Derive(ulong runSeed) => Mix(runSeed ^ 0x6A09E667F3BCC909UL);

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
