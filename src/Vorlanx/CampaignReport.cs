/*
 * Stores a campaign's rows and starting-army probes as text files that it can read back, and turns
 * the rows of one or more seeds into three PNG charts and a Markdown summary. Write is the entry
 * for the report: it condenses each seed's rows into CampaignFigures, which feed the level chart
 * and the summary, while the power and currency charts read the raw rows. Rows must stay in the
 * order they were played, because the last one stands for the end of the run. Numbers are
 * formatted with the invariant culture, so the text is the same on any machine.
 */
using System.Globalization;
using System.Text;
using ScottPlot;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using static System.FormattableString;

namespace Vorlanx;

/// <summary>The campaign report's files: a CSV per seed, the charts over game time, and the summary of the balance figures.</summary>
public static class CampaignReport
{
    /// <summary>
    /// Write joins these fixed names to its folder, so a second report into the same folder
    /// replaces the first.
    /// </summary>
    public const string SUMMARY_FILE = "campaign.md";
    public const string LEVEL_CHART = "campaign-level.png";
    public const string POWER_CHART = "campaign-power.png";
    public const string CURRENCY_CHART = "campaign-currencies.png";

    public static string CsvName(int seed) => Invariant($"campaign-seed-{seed}.csv");

    public static string ProbeName(int seed) => Invariant($"campaign-seed-{seed}-start.txt");

    /// <summary>
    /// Replaces a file already at the path. The header has to be the first line, because ReadCsv
    /// drops that line by position without looking at it.
    /// </summary>
    public static void WriteCsv(string path, IEnumerable<CampaignRow> rows)
    {
        // UTF8Encoding(false) leaves out the byte order mark, so the file begins with the header's
        // own text.
        using var file = new StreamWriter(path, append: false, new UTF8Encoding(false));
        file.WriteLine(CampaignRow.CsvHeader);
        foreach (var row in rows) file.WriteLine(row.ToCsv());
    }

    /// <summary>
    /// Empty lines are passed over, and a file with nothing after its header gives an empty list,
    /// which the report accepts as a seed without rows.
    /// </summary>
    public static List<CampaignRow> ReadCsv(string path) => File.ReadLines(path).Skip(1).Where(l => l.Length > 0).Select(CampaignRow.Parse).ToList();

    /// <summary>The starting army's probes: "level won" per line.</summary>
    public static void WriteProbes(string path, IEnumerable<(int Level, bool Won)> probes) =>
        File.WriteAllLines(path, probes.Select(p => Invariant($"{p.Level} {(p.Won ? "won" : "lost")}")));

    /// <summary>
    /// Only the exact word "won" counts as a win; another second word reads as a loss. No line is
    /// skipped here, so an empty one throws in int.Parse.
    /// </summary>
    public static List<(int Level, bool Won)> ReadProbes(string path) =>
        File.ReadLines(path).Select(l => l.Split(' ')).Select(f => (int.Parse(f[0], CultureInfo.InvariantCulture), f[1] == "won")).ToList();

    /// <summary>Writes the charts and the summary for every seed's rows.</summary>
    public static void Write(string dir, double hours, int authored, IReadOnlyDictionary<int, List<CampaignRow>> bySeed, IReadOnlyDictionary<int, List<(int Level, bool Won)>> probes)
    {
        // Game time is in seconds throughout the rows and figures; the charts divide by 3600 again
        // for their axes.
        var seconds = hours * 3600.0;
        // A run stopped early ends at its last wave, not at the hours asked for.
        var figures = bySeed.Select(s => CampaignFigures.Of(s.Key, s.Value, Math.Min(seconds, s.Value.Count > 0 ? s.Value[^1].GameSeconds : 0.0), authored)).ToList();
        LevelChart(Path.Combine(dir, LEVEL_CHART), figures);
        PowerChart(Path.Combine(dir, POWER_CHART), bySeed);
        CurrencyChart(Path.Combine(dir, CURRENCY_CHART), bySeed, seconds);
        // The folder must exist, as WriteAllText creates none. At least one seed is needed too,
        // because the summary takes Min and Max over the figures and these throw on an empty
        // sequence.
        File.WriteAllText(Path.Combine(dir, SUMMARY_FILE), Summary(hours, authored, figures, probes, bySeed), new UTF8Encoding(false));
    }

    /// <summary>
    /// Every seed in the figures must have an entry in bySeed, or the lookup throws; a seed may be
    /// absent from probes and then shows "none of 0 tried".
    /// </summary>
    public static string Summary(double hours, int authored, IReadOnlyList<CampaignFigures> figures, IReadOnlyDictionary<int, List<(int Level, bool Won)>> probes, IReadOnlyDictionary<int, List<CampaignRow>> bySeed)
    {
        var text = new StringBuilder();
        text.AppendLine(Invariant($"# Campaign report: {hours:0.##} h of game time, seeds {string.Join(", ", figures.Select(f => f.Seed))}"));
        text.AppendLine();
        text.AppendLine(Invariant($"The campaign has {authored} levels; past them the last one repeats, and each replay won counts as a level reached."));
        text.AppendLine();
        text.AppendLine("| Seed | Level at the end | Level 10 reached at | Longest on one level | Levels won with no more power than the one before | Starting army wins | Boxes (items), talents at the end |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var f in figures)
        {
            // Null when the seed has no rows; its item and talent cells then show 0.
            var last = bySeed[f.Seed].LastOrDefault();
            // Wins at levels 1 and 3 out of five probes give "1 3" here and "level 1 3 of 5 tried"
            // in the table.
            var wins = probes.TryGetValue(f.Seed, out var p) ? string.Join(" ", p.Where(x => x.Won).Select(x => x.Level.ToString(CultureInfo.InvariantCulture))) : "";
            text.AppendLine(Invariant($"| {f.Seed} | {f.LevelReached} | {(f.Level10At is { } t ? Minutes(t) : "not reached")} | {Minutes(f.LongestStaySeconds)} (level {f.LongestStayLevel}) | {(f.WeakerWins.Count == 0 ? "none" : string.Join(" ", f.WeakerWins))} | {(wins.Length == 0 ? "none" : "level " + wins)} of {p?.Count ?? 0} tried | {last?.Items ?? 0}, {last?.Talants ?? 0} |"));
        }
        text.AppendLine();
        // Taken from the first seed's probes alone, so the range printed below holds for the
        // others only if each was probed on equally many levels.
        var probeCount = probes.Values.FirstOrDefault()?.Count ?? 0;
        text.AppendLine(Invariant($"- A new player wins level 1 without upgrades: {Count(probes.Values.Count(p => p.Any(x => x.Level == 1 && x.Won)), probes.Count)}."));
        // The last sum is the number of comparisons behind WeakerWins: LevelReached - 1 levels
        // were won, capped at the authored ones, less level 1, which has none before it. With 40
        // authored levels, reaching level 12 gives 11 - 1 = 10, and reaching level 45 gives 40 - 1
        // = 39.
        text.AppendLine(Invariant($"- The starting army wins no later level (2 to {probeCount}): {Count(probes.Values.Count(p => !p.Any(x => x.Level > 1 && x.Won)), probes.Count)}; every level is won with more power than the one before: {Count(figures.Count(f => f.WeakerWins.Count == 0), figures.Count)} ({figures.Sum(f => f.WeakerWins.Count)} wins of the {figures.Sum(f => Math.Min(f.LevelReached - 1, authored) - 1)} from level 2 on were not)."));
        text.AppendLine(Invariant($"- Longest time on one level: {Minutes(figures.Max(f => f.LongestStaySeconds))} (15 min at most: {Count(figures.Count(f => f.LongestStaySeconds <= 900), figures.Count)})."));
        // Holds only the seeds that got to level 10, so its count is the number of successes and
        // Min and Max run only when there is one.
        var tens = figures.Where(f => f.Level10At is not null).Select(f => f.Level10At!.Value).ToList();
        text.AppendLine(Invariant($"- Level 10 reached: {Count(tens.Count, figures.Count)}") + (tens.Count > 0 ? Invariant($", at {Minutes(tens.Min())} to {Minutes(tens.Max())}") : "") +
            Invariant($"; level at the end: {figures.Min(f => f.LevelReached)} to {figures.Max(f => f.LevelReached)}."));
        // Level 40 is won at the moment level 41 is reached. FirstOrDefault gives a tuple of zeros
        // when a seed has no such entry, so the second test on the level removes those.
        var forties = figures.Select(f => f.Levels.FirstOrDefault(l => l.Level == 41)).Where(l => l.Level == 41).Select(l => l.At).ToList();
        text.AppendLine(Invariant($"- Level 40 won: {Count(forties.Count, figures.Count)}") + (forties.Count > 0 ? Invariant($", at {forties.Min() / 3600.0:0.0} h to {forties.Max() / 3600.0:0.0} h") : "") + ".");
        return text.ToString();
    }

    private static string Count(int yes, int all) => yes == all ? Invariant($"all {all} seeds") : Invariant($"{yes} of {all} seeds");

    private static string Minutes(double seconds) => Invariant($"{seconds / 60.0:0.0} min");

    private static void LevelChart(string path, IReadOnlyList<CampaignFigures> figures)
    {
        var plot = NewPlot("Campaign level reached", "level");
        foreach (var f in figures)
        {
            // The extra point repeats the last level at the end of the run; without it the line
            // would stop at the last climb. Levels reached at 0 h and 0.5 h in a 2 h run give x =
            // 0, 0.5, 2 and y = 1, 2, 2.
            var line = plot.Add.Scatter(f.Levels.Select(l => l.At / 3600.0).Append(f.Seconds / 3600.0).ToArray(), f.Levels.Select(l => (double)l.Level).Append(f.Levels[^1].Level).ToArray());
            Style(line, Invariant($"seed {f.Seed}"));
            // The line stays flat until the next level is reached and then jumps, where a sloped
            // line would show levels in between.
            line.ConnectStyle = ConnectStyle.StepHorizontal;
        }
        Save(plot, path);
    }

    /// <summary>
    /// Uses the raw rows because it plots the power of every wave, while the figures keep it only
    /// where a level was reached.
    /// </summary>
    private static void PowerChart(string path, IReadOnlyDictionary<int, List<CampaignRow>> bySeed)
    {
        var plot = NewPlot("Army power", "power");
        foreach (var (seed, rows) in bySeed)
        {
            Style(plot.Add.Scatter(rows.Select(r => r.GameSeconds / 3600.0).ToArray(), rows.Select(r => (double)r.Power).ToArray()), Invariant($"seed {seed}"));
        }
        Save(plot, path);
    }

    // Earned as solid lines, spent dashed: the mean over the seeds, sampled each minute. Cash runs to thousands, gold
    // and keys to tens: they read against the right-hand axis.
    private static void CurrencyChart(string path, IReadOnlyDictionary<int, List<CampaignRow>> bySeed, double seconds)
    {
        var plot = NewPlot("Currencies over the campaign (mean of the seeds)", "cash");
        plot.Axes.Right.Label.Text = "gold and keys";
        // The + 1 takes in both ends: two hours give 121 samples, from 0 to 7200 s. A part of a
        // minute at the end is dropped. The span is the time asked for, so a run that stopped
        // early goes on as a flat line.
        var times = Enumerable.Range(0, (int)(seconds / 60.0) + 1).Select(m => m * 60.0).ToArray();
        var hours = times.Select(t => t / 3600.0).ToArray();
        var palette = new ScottPlot.Palettes.Category10();
        var index = 0;
        foreach (var currency in new[] { Currencies.Cash, Currencies.Hard, Currencies.Keys })
        {
            // The index moves once per currency, which gives its earned and spent lines the same
            // colour.
            var color = palette.GetColor(index++);
            var earned = plot.Add.Scatter(hours, times.Select(t => Mean(bySeed, t, r => r.Earned.GetValueOrDefault(currency))).ToArray());
            Style(earned, CampaignRow.Name(currency) + " earned");
            earned.Color = color;
            var spent = plot.Add.Scatter(hours, times.Select(t => Mean(bySeed, t, r => r.Spent.GetValueOrDefault(currency))).ToArray());
            Style(spent, CampaignRow.Name(currency) + " spent");
            spent.Color = color;
            spent.LinePattern = LinePattern.Dashed;
            // Cash keeps the default left axis; the other two currencies move both their lines to
            // the right one.
            if (currency == Currencies.Cash) continue;
            earned.Axes.YAxis = plot.Axes.Right;
            spent.Axes.YAxis = plot.Axes.Right;
        }
        Save(plot, path);
    }

    /// <summary>
    /// Takes each seed's latest row at or before t as it stands, without adding up earlier rows. A
    /// seed with no row yet adds 0 but still counts in the divisor: at 60 s, one seed at 100 and
    /// one whose first row comes at 90 s give 50.
    /// </summary>
    private static double Mean(IReadOnlyDictionary<int, List<CampaignRow>> bySeed, double t, Func<CampaignRow, double> value)
    {
        var sum = 0.0;
        foreach (var rows in bySeed.Values)
        {
            var last = rows.LastOrDefault(r => r.GameSeconds <= t);
            sum += last is null ? 0.0 : value(last);
        }
        return bySeed.Count == 0 ? 0.0 : sum / bySeed.Count;
    }

    private static Plot NewPlot(string title, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel("game time (hours)");
        plot.YLabel(yLabel);
        return plot;
    }

    /// <summary>
    /// Sets no colour, so the currency chart can give its own. Markers are off because a point per
    /// wave or minute would hide the line.
    /// </summary>
    private static void Style(ScottPlot.Plottables.Scatter line, string label)
    {
        line.LegendText = label;
        line.MarkerSize = 0;
        line.LineWidth = 2;
    }

    /// <summary>
    /// Call it once all lines are in the plot. The zero bottom margin puts the lowest value right
    /// on the axis, and the image is 1000 by 560 pixels.
    /// </summary>
    private static void Save(Plot plot, string path)
    {
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Axes.Margins(bottom: 0);
        plot.SavePng(path, 1000, 560);
    }
}
