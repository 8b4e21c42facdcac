using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// Plays every level of a list many times, in parallel, with results that depend only on the seed.
/// Each run's generators are seeded from (seed, level, run); runs are summed in fixed chunks and the
/// chunks combined in order, so the thread count changes nothing, not even the last digit of a mean.
public static class SimulationBatch
{
    private const int ChunkSize = 2048;

    private struct ChunkSums
    {
        public int Runs;
        public int Wins;
        public double Score;
        public long Lifelines;
        public double TimeLeft;
        public long Pops;
        public long Clears;
        public long Cells;
        public int Goal, TimeUp, NoMove, FleetExhausted, StepCap;
    }

    /// Checks every recipe first; throws an InvalidRecipeException naming each level that cannot be played.
    public static IReadOnlyList<LevelStats> Run(
        IReadOnlyList<LevelRecipe> recipes, PlayerProfile profile, int runs, int seed, int threads)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        ArgumentNullException.ThrowIfNull(profile);
        if (runs < 1) throw new ArgumentOutOfRangeException(nameof(runs), "runs must be at least 1");
        if (threads < 1) throw new ArgumentOutOfRangeException(nameof(threads), "threads must be at least 1");

        var problems = new List<string>();
        for (int i = 0; i < recipes.Count; i++)
        {
            string? problem = SimulationRecipeCheck.Problem(recipes[i]);
            if (problem != null) problems.Add($"level {i + 1}{NameSuffix(recipes[i])}: {problem}");
        }
        if (problems.Count > 0) throw new InvalidRecipeException(string.Join("\n", problems));

        int levels = recipes.Count;
        var profiles = new PlayerProfile[levels];
        for (int i = 0; i < levels; i++) profiles[i] = profile.GetProfileForLevel(i + 1, levels);

        int chunksPerLevel = (int)(((long)runs + ChunkSize - 1) / ChunkSize);
        var sums = new ChunkSums[levels * chunksPerLevel];
        PlayAll(sums, chunksPerLevel, recipes, profiles, runs, seed, threads);

        var stats = new LevelStats[levels];
        for (int level = 0; level < levels; level++)
        {
            var total = new ChunkSums();
            for (int chunk = 0; chunk < chunksPerLevel; chunk++)
                Add(ref total, sums[level * chunksPerLevel + chunk]);
            stats[level] = ToStats(level, recipes[level], total);
        }
        return stats;
    }

    /// Runs below this count are played on the calling thread: starting workers would cost more than the runs.
    private const long InlineRuns = 4 * ChunkSize;

    /// Plays every chunk. Workers are plain threads that take chunks in order from a shared counter, each with
    /// its own generators kept across its chunks; the calling thread is worker 0. A chunk's sums depend only on
    /// its level and runs, so which thread plays it changes nothing.
    private static void PlayAll(ChunkSums[] sums, int chunksPerLevel, IReadOnlyList<LevelRecipe> recipes,
        PlayerProfile[] profiles, int runs, int seed, int threads)
    {
        int next = -1;
        Exception? failure = null;
        void Work()
        {
            var random = new SplitMixRandom(0);
            var rng = new SplitMixRandom(0);
            int item;
            try
            {
                while ((item = Interlocked.Increment(ref next)) < sums.Length)
                {
                    int level = item / chunksPerLevel;
                    int first = item % chunksPerLevel * ChunkSize;
                    int count = Math.Min(ChunkSize, runs - first);
                    sums[item] = PlayChunk(recipes[level], profiles[level], seed, level, first, count, random, rng);
                }
            }
            catch (Exception e)
            {
                // A worker's exception would end the process; it is handed to the caller instead, and the
                // other workers stop at their next chunk.
                Interlocked.CompareExchange(ref failure, e, null);
                Volatile.Write(ref next, sums.Length);
            }
        }

        long total = (long)runs * recipes.Count;
        int workers = total <= InlineRuns ? 1 : Math.Min(threads, sums.Length);
        if (workers == 1)
        {
            Work();
            if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            return;
        }
        using var finished = new CountdownEvent(workers - 1);

        // Worker `first` starts workers first+1 .. end-1: it hands the upper half of the range to a new thread
        // and keeps halving, so the last worker runs after about log2(workers) thread starts, not workers - 1.
        void Launch(int first, int end)
        {
            while (end - first > 1)
            {
                int mid = (first + end + 1) / 2, last = end;
                try
                {
                    var thread = new Thread(() =>
                    {
                        try
                        {
                            Launch(mid, last);
                            Work();
                        }
                        finally
                        {
                            finished.Signal();
                        }
                    }) { IsBackground = true, Name = $"simulate {mid}" };
                    thread.Start();
                }
                catch (Exception e)
                {
                    // The range's workers never run; the others stop, and the caller throws.
                    Interlocked.CompareExchange(ref failure, e, null);
                    Volatile.Write(ref next, sums.Length);
                    finished.Signal(last - mid);
                }
                end = mid;
            }
        }

        Launch(0, workers);
        Work();
        finished.Wait();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    /// Plays one run of a level exactly as a batch would; for replaying a single run.
    public static (SimulationResult Result, SimulationDetail Detail) PlayOne(
        LevelRecipe recipe, PlayerProfile levelProfile, int seed, int level, int run)
    {
        var random = new SplitMixRandom(0);
        var rng = new SplitMixRandom(0);
        var simulator = new GameSimulator(recipe, levelProfile, random, rng);
        Seed(random, rng, seed, level, run);
        var result = simulator.Run();
        return (result, simulator.LastDetail);
    }

    private static void Seed(SplitMixRandom random, SplitMixRandom rng, int seed, int level, int run)
    {
        ulong runSeed = RunSeed.For(seed, level, run);
        random.Reseed(runSeed);
        rng.Reseed(RunSeed.Derive(runSeed));
    }

    private static ChunkSums PlayChunk(LevelRecipe recipe, PlayerProfile profile, int seed, int level, int first, int count,
        SplitMixRandom random, SplitMixRandom rng)
    {
        var simulator = new GameSimulator(recipe, profile, random, rng);
        var sums = new ChunkSums();
        ulong levelSeed = RunSeed.ForLevel(seed, level);
        for (int run = first; run < first + count; run++)
        {
            ulong runSeed = RunSeed.ForRun(levelSeed, run);
            random.Reseed(runSeed);
            rng.Reseed(RunSeed.Derive(runSeed));
            var result = simulator.Run();
            var detail = simulator.LastDetail;
            sums.Runs++;
            if (result.wasWon) sums.Wins++;
            sums.Score += result.finalScore;
            sums.Lifelines += result.lifelinesUsed;
            sums.TimeLeft += detail.timeLeft;
            sums.Pops += detail.popperPops;
            sums.Clears += detail.exactClears;
            sums.Cells += detail.cellsFilled;
            switch (detail.endReason)
            {
                case RunEndReason.Goal: sums.Goal++; break;
                case RunEndReason.TimeUp: sums.TimeUp++; break;
                case RunEndReason.NoMove: sums.NoMove++; break;
                case RunEndReason.FleetExhausted: sums.FleetExhausted++; break;
                default: sums.StepCap++; break;
            }
        }
        return sums;
    }

    private static void Add(ref ChunkSums total, in ChunkSums part)
    {
        total.Runs += part.Runs;
        total.Wins += part.Wins;
        total.Score += part.Score;
        total.Lifelines += part.Lifelines;
        total.TimeLeft += part.TimeLeft;
        total.Pops += part.Pops;
        total.Clears += part.Clears;
        total.Cells += part.Cells;
        total.Goal += part.Goal;
        total.TimeUp += part.TimeUp;
        total.NoMove += part.NoMove;
        total.FleetExhausted += part.FleetExhausted;
        total.StepCap += part.StepCap;
    }

    private static LevelStats ToStats(int level, LevelRecipe recipe, in ChunkSums s)
    {
        double n = s.Runs;
        return new LevelStats
        {
            LevelIndex = level,
            Name = recipe.name ?? "",
            Mode = recipe.gameMode,
            Runs = s.Runs,
            Wins = s.Wins,
            MeanScore = s.Score / n,
            MeanLifelines = s.Lifelines / n,
            MeanTimeLeft = s.TimeLeft / n,
            MeanPops = s.Pops / n,
            MeanClears = s.Clears / n,
            MeanCells = s.Cells / n,
            EndReasons = new[] { s.Goal, s.TimeUp, s.NoMove, s.FleetExhausted, s.StepCap },
        };
    }

    private static string NameSuffix(LevelRecipe recipe) =>
        recipe == null || string.IsNullOrEmpty(recipe.name) ? "" : $" ({recipe.name})";
}
