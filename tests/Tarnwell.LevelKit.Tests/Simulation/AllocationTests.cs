/*
 * Guards the simulator's promise that repeated runs make no heap allocations. One simulator is
 * reused across runs by reseeding its two random sources, and the thread's allocation counter is
 * compared around 5000 of them. LastDetail is read after each run so that its cost counts too.
 */
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;
using static Tarnwell.LevelKit.Tests.Simulation.Recipes;

namespace Tarnwell.LevelKit.Tests.Simulation;

public class AllocationTests
{
    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.ExactMatch)]
    [InlineData(GameMode.GatePopper)]
    [InlineData(GameMode.SequenceChallenge)]
    public void Runs_allocate_nothing_once_the_simulator_is_built(GameMode mode)
    {
        var recipe = Classic(gate: 400, min: 10, max: 60, mode: mode);
        recipe.exactMatchData.fixedNumbers = [15, 30, 45];
        recipe.exactMatchData.clearsRequired = 6;
        recipe.gatePopperData.randomWithinRange = true;
        recipe.sequenceChallengeData.cardSize = 6;
        var random = new SplitMixRandom(0);
        var rng = new SplitMixRandom(0);
        var simulator = new GameSimulator(recipe, PlayerProfile.CreateDefault(), random, rng);

        void Play(int runs)
        {
            for (int run = 0; run < runs; run++)
            {
                // Seeds depend only on the run index, so each call to Play replays the same runs
                // from the start.
                ulong seed = RunSeed.For(1, 0, run);
                random.Reseed(seed);
                rng.Reseed(RunSeed.Derive(seed));
                simulator.Run();
                _ = simulator.LastDetail;
            }
        }

        // Warm-up before the first reading, so that one-time allocations are not charged to the
        // measured runs.
        Play(500);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(5000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
