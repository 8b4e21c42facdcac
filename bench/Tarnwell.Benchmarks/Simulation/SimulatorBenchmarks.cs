using BenchmarkDotNet.Attributes;
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;

namespace Tarnwell.Benchmarks.Simulation;

/// Simulated runs per second per mode over 100 generated levels with the built-in default profile.
/// Every benchmark reports one run as one operation, so the mean is the time of a run and the
/// allocation column is bytes per run.
[MemoryDiagnoser]
public class SimulatorBenchmarks
{
    private const int RunsPerLevel = 100;
    private const int LoopRuns = BenchCorpus.Levels * RunsPerLevel;
    private const int BatchRunsPerLevel = 2000;
    private const int BatchRuns = BenchCorpus.Levels * BatchRunsPerLevel;

    [Params(GameMode.Classic, GameMode.ExactMatch, GameMode.GatePopper, GameMode.SequenceChallenge)]
    public GameMode Mode { get; set; }

    private List<LevelRecipe> _corpus = new();
    private PlayerProfile _profile = PlayerProfile.CreateDefault();
    private GameSimulator[] _simulators = [];
    private SplitMixRandom _random = new(0);
    private SplitMixRandom _rng = new(0);
    private int _seed;

    [GlobalSetup]
    public void SetUp()
    {
        _corpus = BenchCorpus.Build(Mode);
        _profile = PlayerProfile.CreateDefault();
        _simulators = new GameSimulator[_corpus.Count];
        for (int i = 0; i < _corpus.Count; i++)
            _simulators[i] = new GameSimulator(_corpus[i], _profile.GetProfileForLevel(i + 1, _corpus.Count), _random, _rng);
    }

    /// The scripted player alone on one thread: reseed and play, nothing else.
    [Benchmark(OperationsPerInvoke = LoopRuns)]
    public int OneThreadLoop()
    {
        int wins = 0;
        int seed = ++_seed;
        for (int level = 0; level < _simulators.Length; level++)
        {
            var simulator = _simulators[level];
            for (int run = 0; run < RunsPerLevel; run++)
            {
                ulong runSeed = RunSeed.For(seed, level, run);
                _random.Reseed(runSeed);
                _rng.Reseed(RunSeed.Derive(runSeed));
                if (simulator.Run().wasWon) wins++;
            }
        }
        return wins;
    }

    /// What `levelkit simulate --threads 1` does per run.
    [Benchmark(OperationsPerInvoke = BatchRuns)]
    public int OneThreadBatch() => SimulationBatch.Run(_corpus, _profile, BatchRunsPerLevel, ++_seed, 1).Count;

    /// What `levelkit simulate` does per run on every core.
    [Benchmark(OperationsPerInvoke = BatchRuns)]
    public int AllCoresBatch() =>
        SimulationBatch.Run(_corpus, _profile, BatchRunsPerLevel, ++_seed, Environment.ProcessorCount).Count;
}
