using System.Runtime.CompilerServices;

namespace Tarnwell.LevelKit.Simulation;

/// Stable seeds for simulated runs: the same (seed, level, run) always gives the same seed,
/// whichever thread plays the run.
public static class RunSeed
{
    public static ulong For(int seed, int level, int run) => ForRun(ForLevel(seed, level), run);

    /// The part of a run's seed shared by every run of a level; `ForRun` finishes it.
    public static ulong ForLevel(int seed, int level)
    {
        ulong h = Mix((ulong)(uint)seed + 0x9E3779B97F4A7C15UL);
        return Mix(h ^ ((ulong)(uint)level * 0xD1B54A32D192ED03UL));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong ForRun(ulong levelSeed, int run) => Mix(levelSeed ^ ((ulong)(uint)run * 0xAEF17502108EF2D9UL));

    /// A second, independent seed derived from a run's seed.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Derive(ulong runSeed) => Mix(runSeed ^ 0x6A09E667F3BCC909UL);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
