/*
 * Pins the two rounding rules shared by the level code: passenger counts to multiples of 5 and
 * time limits to multiples of 15 seconds. The time rule exists in several classes, so TimeCases
 * pairs each listed copy with each row of TimeTable, and a copy that drifts fails under its own
 * name. Round5Cases feeds the simpler passenger table.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class RoundingTests
{
    /// <summary>
    /// The names double as lookup keys: the test finds its delegate with Single, which throws if
    /// two entries share a name. A new copy of the rule is covered once it is added here.
    /// </summary>
    private static readonly (string name, Func<float, float> snap)[] TimeCopies =
    [
        ("ClassicAdapter.SnapTime", s => ClassicAdapter.SnapTime(s, 15)),
        ("GatePopperAdapter.SnapTime", s => GatePopperAdapter.SnapTime(s)),
        ("SequenceChallengeAdapter.SnapTime", s => SequenceChallengeAdapter.SnapTime(s)),
        ("ExactMatchAdapter.RoundToStep", s => ExactMatchAdapter.RoundToStep(s, 15f)),
        ("CurriculumApplier.RoundToStep", s => CurriculumApplier.RoundToStep(s, 15f)),
        ("LevelGenerator.RoundTo15", LevelGenerator.RoundTo15),
    ];

    // Remainders 1 and 2 round down, 3 and 4 up; negatives round symmetrically.
    private static readonly (int v, int expected)[] Round5Table =
        [(12, 10), (13, 15), (-3, -5), (-2, 0), (0, 0), (7, 5), (8, 10), (47, 45), (97, 95), (98, 100), (1203, 1205)];

    // Exact halves of 15 s go to the even multiple: 52.5 -> 60 (3.5 -> 4), 37.5 -> 30 (2.5 -> 2).
    private static readonly (float seconds, float expected)[] TimeTable =
        [(52.5f, 60f), (37.5f, 30f), (67.5f, 60f), (82.5f, 90f), (7.5f, 0f), (90f, 90f), (97f, 90f), (98f, 105f), (200f, 195f)];

    public static TheoryData<int, int> Round5Cases()
    {
        var data = new TheoryData<int, int>();
        foreach (var (v, expected) in Round5Table) data.Add(v, expected);
        return data;
    }

    public static TheoryData<string, float, float> TimeCases()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var (name, _) in TimeCopies)
            foreach (var (s, expected) in TimeTable) data.Add(name, s, expected);
        return data;
    }

    [Theory]
    [MemberData(nameof(Round5Cases))]
    public void Passenger_counts_round_to_the_nearest_multiple_of_5(int v, int expected)
    {
        // The int and float overloads must agree, so both are held to the same row.
        Assert.Equal(expected, Passengers.Round5(v));
        Assert.Equal(expected, Passengers.Round5((float)v));
    }

    [Theory]
    [MemberData(nameof(TimeCases))]
    public void Every_copy_of_the_time_step_gives_the_same_multiple_of_15_seconds(string copy, float seconds, float expected) =>
        Assert.Equal(expected, TimeCopies.Single(c => c.name == copy).snap(seconds));
}
