/*
 * Turns a list of per-level statistics into one finished string and leaves writing it out to the
 * caller. `Write` picks the layout, and each layout walks the levels in list order. The table
 * sends padded cells through `Row`, the CSV appends fields by position, and the JSON goes through
 * a `Utf8JsonWriter`. Small helpers below do the number formatting, and CSV and JSON share
 * `Round`, so both show a mean with the same precision. The class holds no changing state, so
 * calls do not affect each other.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// Writes per-level simulation statistics as a table, CSV or JSON. The output depends only on the
/// statistics and the header values, so equal runs print equal bytes.
public static class SimulationReport
{
    /// <summary>
    /// Keeps the decimal point a dot on every machine; a culture with a decimal comma would split a
    /// CSV number into two fields.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A format other than Csv or Json falls through to the table. The CSV has no place for source,
    /// profile, runs and seed, so they are dropped there.
    /// </summary>
    public static string Write(IReadOnlyList<LevelStats> levels, ReportFormat format, string source, string profileName, int runs, int seed) =>
        format switch
        {
            ReportFormat.Csv => Csv(levels),
            ReportFormat.Json => Json(levels, source, profileName, runs, seed),
            _ => Table(levels, source, profileName, runs, seed),
        };

    /// <summary>
    /// Goes over the levels twice, because the name column's width must be known before the first
    /// row is written. `runs` only feeds the heading; the totals at the end are summed from the
    /// levels themselves.
    /// </summary>
    public static string Table(IReadOnlyList<LevelStats> levels, string source, string profileName, int runs, int seed)
    {
        var sb = new StringBuilder();
        sb.Append(source).Append(": ").Append(Whole(levels.Count)).Append(" levels x ").Append(Whole(runs)).Append(" runs, seed ")
            .Append(Whole(seed)).Append(", profile ").Append(profileName).Append("\n\n");
        // Starts at 4, the length of the heading "name", so an empty list or very short names
        // still fit it. A longest name of 12 gives 12; one of 40 is held to `MaxNameWidth`.
        int nameWidth = 4;
        foreach (var s in levels) nameWidth = Math.Max(nameWidth, s.Name.Length);
        nameWidth = Math.Min(nameWidth, MaxNameWidth);
        Row(sb, "level", "name", nameWidth, "mode", "runs", "win rate", "95% CI", "score", "lifelines", "time left", "pops", "clears", "cells", "capped");
        // Summed as `long`, so many levels with large run counts do not overflow an `int`.
        long allRuns = 0, allWins = 0, capped = 0;
        foreach (var s in levels)
        {
            // Both bounds are fractions. The widest text they can give within 0..1 is
            // "100.0%-100.0%", 13 characters, which fits the column of 15.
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
        // Pools the runs instead of averaging the level rates: 90 wins of 100 and 0 of 300 give
        // 22.5%, not 45%. Without the zero test an empty report would divide 0 by 0 and print NaN.
        double rate = allRuns == 0 ? 0 : (double)allWins / allRuns;
        sb.Append("\nall levels: ").Append(Whole(allWins)).Append(" of ").Append(Whole(allRuns)).Append(" runs won (")
            .Append(Percent(rate)).Append(")\n");
        if (capped > 0)
            sb.Append(Whole(capped)).Append(" runs were stopped after ").Append(Whole(GameSimulator.DefaultMaxSteps))
                .Append(" steps and count as losses\n");
        return sb.ToString();
    }

    /// <summary>
    /// Rows are matched to the heading by position alone, so a column added, removed or moved must
    /// change in both places.
    /// </summary>
    public static string Csv(IReadOnlyList<LevelStats> levels)
    {
        var sb = new StringBuilder();
        sb.Append("level,name,mode,runs,wins,win_rate,ci_low,ci_high,mean_score,mean_lifelines,mean_time_left,mean_pops,mean_clears,mean_cells,ended_goal,ended_time_up,ended_no_move,ended_fleet_exhausted,ended_step_cap\n");
        foreach (var s in levels)
        {
            var (low, high) = s.WinRateInterval;
            // Unlike the table, the means of pops, clears and cells are written as numbers in
            // every mode, which keeps these columns numeric.
            sb.Append(Whole(s.LevelIndex + 1)).Append(',').Append(CsvText(s.Name)).Append(',').Append(RecipeReader.ModeName(s.Mode))
                .Append(',').Append(Whole(s.Runs)).Append(',').Append(Whole(s.Wins)).Append(',').Append(N(s.WinRate))
                .Append(',').Append(N(low)).Append(',').Append(N(high)).Append(',').Append(N(s.MeanScore))
                .Append(',').Append(N(s.MeanLifelines)).Append(',').Append(N(s.MeanTimeLeft)).Append(',').Append(N(s.MeanPops))
                .Append(',').Append(N(s.MeanClears)).Append(',').Append(N(s.MeanCells));
            // Steps through the reasons by their numeric value, so the last five headings must
            // stand in the enum's order from Goal to StepCap. A reason inserted between them would
            // add a field without a heading.
            for (var reason = RunEndReason.Goal; reason <= RunEndReason.StepCap; reason++)
                sb.Append(',').Append(Whole(s.Ended(reason)));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static string Json(IReadOnlyList<LevelStats> levels, string source, string profileName, int runs, int seed)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer before the stream is read. The writer buffers its
        // output, and bytes not yet flushed would be missing from the text.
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
                // Reasons are written by name here, so their enum order does not matter, but a new
                // reason needs its own line.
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

    /// <summary>
    /// Stops one long name from widening every row of the table.
    /// </summary>
    private const int MaxNameWidth = 32;

    // One table row in fixed columns. Reports are written with plain appends of strings formatted one by one,
    // and padding cut from a string of spaces: a short command's run then needs no generic formatting or
    // padding code compiled at run time.
    private static void Row(StringBuilder sb, string level, string name, int nameWidth, string mode, string runs,
        string winRate, string ci, string score, string lifelines, string timeLeft, string pops, string clears,
        string cells, string capped)
    {
        // Column widths must hold the headings as well as the values: "lifelines" fills its 9
        // exactly. A longer text is not cut; it pushes the rest of its row to the right.
        Right(sb, level, 5);
        Left(sb.Append("  "), name, nameWidth);
        Left(sb.Append("  "), mode, 23);
        Right(sb.Append("  "), runs, 7);
        Right(sb.Append("  "), winRate, 8);
        Right(sb.Append("  "), ci, 15);
        Right(sb.Append("  "), score, 8);
        Right(sb.Append("  "), lifelines, 9);
        Right(sb.Append("  "), timeLeft, 9);
        Right(sb.Append("  "), pops, 6);
        Right(sb.Append("  "), clears, 6);
        Right(sb.Append("  "), cells, 5);
        Right(sb.Append("  "), capped, 6);
        sb.Append('\n');
    }

    private const string Spaces = "                                ";

    /// <summary>
    /// A count of 0 or less adds nothing, which is the case when a text already fills its column. A
    /// count above the length of `Spaces` takes several rounds.
    /// </summary>
    private static void Pad(StringBuilder sb, int count)
    {
        for (; count > 0; count -= Spaces.Length) sb.Append(Spaces, 0, Math.Min(count, Spaces.Length));
    }

    /// <summary>
    /// Pads first, so digits line up at the right edge: "12" in a width of 5 gets three spaces
    /// before it.
    /// </summary>
    private static void Right(StringBuilder sb, string text, int width)
    {
        Pad(sb, width - text.Length);
        sb.Append(text);
    }

    private static void Left(StringBuilder sb, string text, int width)
    {
        sb.Append(text);
        Pad(sb, width - text.Length);
    }

    private static string Whole(long value) => value.ToString(Inv);

    private static string Two(double value) => value.ToString("0.00", Inv);

    // JSON has no infinities; a mean that is not a number is written as null rather than failing the report.
    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        // The property is written in both cases, so each level object keeps the same set of keys.
        if (double.IsFinite(value)) w.WriteNumber(name, Round(value));
        else w.WriteNull(name);
    }

    private static string Percent(double fraction) => (fraction * 100).ToString("0.0", Inv) + "%";

    /// <summary>
    /// "R" gives text that parses back to the same double. After rounding that is short: 2/3
    /// becomes 0.666667 and 0.5 stays 0.5.
    /// </summary>
    private static string N(double value) => Round(value).ToString("R", Inv);

    private static double Round(double value) => Math.Round(value, 6, MidpointRounding.ToEven);

    /// <summary>
    /// The dash separates "does not count in this mode" from a real mean of 0.00.
    /// </summary>
    private static string ModeValue(LevelStats s, GameMode mode, double value) =>
        s.Mode == mode ? value.ToString("0.00", Inv) : "-";

    /// <summary>
    /// The mark takes the place of the last character that fits: 40 characters at width 32 become
    /// 31 and "~", so the column stays aligned.
    /// </summary>
    private static string Cut(string text, int width) =>
        text.Length <= width ? text : text[..(width - 1)] + "~";

    /// <summary>
    /// A comma, quote or line break would end the field or row early, so such a text is quoted and
    /// its inner quotes doubled: Dawn "B" becomes "Dawn ""B""".
    /// </summary>
    private static string CsvText(string text) =>
        text.IndexOfAny([',', '"', '\n', '\r']) < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";
}
