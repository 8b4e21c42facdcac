using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// Writes per-level simulation statistics as a table, CSV or JSON. The output depends only on the
/// statistics and the header values, so equal runs print equal bytes.
public static class SimulationReport
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Write(IReadOnlyList<LevelStats> levels, ReportFormat format, string source, string profileName, int runs, int seed) =>
        format switch
        {
            ReportFormat.Csv => Csv(levels),
            ReportFormat.Json => Json(levels, source, profileName, runs, seed),
            _ => Table(levels, source, profileName, runs, seed),
        };

    public static string Table(IReadOnlyList<LevelStats> levels, string source, string profileName, int runs, int seed)
    {
        var sb = new StringBuilder();
        sb.Append(Inv, $"{source}: {levels.Count} levels x {runs} runs, seed {seed}, profile {profileName}\n\n");
        int nameWidth = 4;
        foreach (var s in levels) nameWidth = Math.Max(nameWidth, s.Name.Length);
        nameWidth = Math.Min(nameWidth, MaxNameWidth);
        Row(sb, "level", "name", nameWidth, "mode", "runs", "win rate", "95% CI", "score", "lifelines", "time left", "pops", "clears", "cells", "capped");
        long allRuns = 0, allWins = 0, capped = 0;
        foreach (var s in levels)
        {
            var (low, high) = s.WinRateInterval;
            string ci = Percent(low) + "-" + Percent(high);
            Row(sb, (s.LevelIndex + 1).ToString(Inv), Cut(s.Name, nameWidth), nameWidth, RecipeReader.ModeName(s.Mode),
                s.Runs.ToString(Inv), Percent(s.WinRate), ci, Two(s.MeanScore), Two(s.MeanLifelines), Two(s.MeanTimeLeft),
                ModeValue(s, GameMode.GatePopper, s.MeanPops), ModeValue(s, GameMode.ExactMatch, s.MeanClears),
                ModeValue(s, GameMode.SequenceChallenge, s.MeanCells), s.Ended(RunEndReason.StepCap).ToString(Inv));
            allRuns += s.Runs;
            allWins += s.Wins;
            capped += s.Ended(RunEndReason.StepCap);
        }
        double rate = allRuns == 0 ? 0 : (double)allWins / allRuns;
        sb.Append(Inv, $"\nall levels: {allWins} of {allRuns} runs won ({Percent(rate)})\n");
        if (capped > 0)
            sb.Append(Inv, $"{capped} runs were stopped after {GameSimulator.DefaultMaxSteps} steps and count as losses\n");
        return sb.ToString();
    }

    public static string Csv(IReadOnlyList<LevelStats> levels)
    {
        var sb = new StringBuilder();
        sb.Append("level,name,mode,runs,wins,win_rate,ci_low,ci_high,mean_score,mean_lifelines,mean_time_left,mean_pops,mean_clears,mean_cells,ended_goal,ended_time_up,ended_no_move,ended_fleet_exhausted,ended_step_cap\n");
        foreach (var s in levels)
        {
            var (low, high) = s.WinRateInterval;
            sb.Append(Inv, $"{s.LevelIndex + 1},{CsvText(s.Name)},{RecipeReader.ModeName(s.Mode)},{s.Runs},{s.Wins},{N(s.WinRate)},{N(low)},{N(high)},{N(s.MeanScore)},{N(s.MeanLifelines)},{N(s.MeanTimeLeft)},{N(s.MeanPops)},{N(s.MeanClears)},{N(s.MeanCells)},");
            sb.Append(Inv, $"{s.Ended(RunEndReason.Goal)},{s.Ended(RunEndReason.TimeUp)},{s.Ended(RunEndReason.NoMove)},{s.Ended(RunEndReason.FleetExhausted)},{s.Ended(RunEndReason.StepCap)}\n");
        }
        return sb.ToString();
    }

    public static string Json(IReadOnlyList<LevelStats> levels, string source, string profileName, int runs, int seed)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("source", source);
            w.WriteString("profile", profileName);
            w.WriteNumber("runs", runs);
            w.WriteNumber("seed", seed);
            w.WriteStartArray("levels");
            foreach (var s in levels)
            {
                var (low, high) = s.WinRateInterval;
                w.WriteStartObject();
                w.WriteNumber("level", s.LevelIndex + 1);
                w.WriteString("name", s.Name);
                w.WriteString("mode", RecipeReader.ModeName(s.Mode));
                w.WriteNumber("runs", s.Runs);
                w.WriteNumber("wins", s.Wins);
                Number(w, "winRate", s.WinRate);
                Number(w, "winRateLow", low);
                Number(w, "winRateHigh", high);
                Number(w, "meanScore", s.MeanScore);
                Number(w, "meanLifelines", s.MeanLifelines);
                Number(w, "meanTimeLeft", s.MeanTimeLeft);
                Number(w, "meanPops", s.MeanPops);
                Number(w, "meanClears", s.MeanClears);
                Number(w, "meanCells", s.MeanCells);
                w.WriteStartObject("endedBy");
                w.WriteNumber("goal", s.Ended(RunEndReason.Goal));
                w.WriteNumber("timeUp", s.Ended(RunEndReason.TimeUp));
                w.WriteNumber("noMove", s.Ended(RunEndReason.NoMove));
                w.WriteNumber("fleetExhausted", s.Ended(RunEndReason.FleetExhausted));
                w.WriteNumber("stepCap", s.Ended(RunEndReason.StepCap));
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private const int MaxNameWidth = 32;

    // One table row in fixed columns. Plain ToString and padding rather than an interpolated string with
    // alignments: the table is most of a short command's output, and this path needs no generic formatting
    // code compiled at run time.
    private static void Row(StringBuilder sb, string level, string name, int nameWidth, string mode, string runs,
        string winRate, string ci, string score, string lifelines, string timeLeft, string pops, string clears,
        string cells, string capped)
    {
        sb.Append(level.PadLeft(5)).Append("  ").Append(name.PadRight(nameWidth)).Append("  ").Append(mode.PadRight(23))
            .Append("  ").Append(runs.PadLeft(7)).Append("  ").Append(winRate.PadLeft(8)).Append("  ").Append(ci.PadLeft(15))
            .Append("  ").Append(score.PadLeft(8)).Append("  ").Append(lifelines.PadLeft(9)).Append("  ").Append(timeLeft.PadLeft(9))
            .Append("  ").Append(pops.PadLeft(6)).Append("  ").Append(clears.PadLeft(6)).Append("  ").Append(cells.PadLeft(5))
            .Append("  ").Append(capped.PadLeft(6)).Append('\n');
    }

    private static string Two(double value) => value.ToString("0.00", Inv);

    // JSON has no infinities; a mean that is not a number is written as null rather than failing the report.
    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, Round(value));
        else w.WriteNull(name);
    }

    private static string Percent(double fraction) => (fraction * 100).ToString("0.0", Inv) + "%";

    private static string N(double value) => Round(value).ToString("R", Inv);

    private static double Round(double value) => Math.Round(value, 6, MidpointRounding.ToEven);

    private static string ModeValue(LevelStats s, GameMode mode, double value) =>
        s.Mode == mode ? value.ToString("0.00", Inv) : "-";

    private static string Cut(string text, int width) =>
        text.Length <= width ? text : text[..(width - 1)] + "~";

    private static string CsvText(string text) =>
        text.IndexOfAny([',', '"', '\n', '\r']) < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";
}
