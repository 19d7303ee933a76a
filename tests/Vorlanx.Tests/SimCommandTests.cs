/*
 * Runs the battle simulator command in-process and checks its text output and the files it leaves.
 * Short runs pin down the options and the line layout, longer seeded runs check how far a player
 * gets with and without upgrades, and a campaign run checks the report folder. Each test case has
 * its own temporary folder, removed afterwards with all that was written into it.
 */
using System.Globalization;

namespace Vorlanx.Tests;

public class SimCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-sim-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The cases cover values out of range, values that are no numbers, an option without its
    /// value, a seed range that runs backwards, and a campaign combined with a wave count.
    /// </summary>
    [Theory]
    [InlineData("sim", "--waves", "0")]
    [InlineData("sim", "--waves")]
    [InlineData("sim", "--speed", "2")]
    [InlineData("sim", "--seed", "one")]
    [InlineData("sim", "--frame-time", "0")]
    [InlineData("sim", "--frame-time", "2")]
    [InlineData("sim", "--frame-time", "NaN")]
    [InlineData("sim", "--boss-after", "-1")]
    [InlineData("sim", "--boss-after", "soon")]
    [InlineData("sim", "--campaign", "0")]
    [InlineData("sim", "--campaign", "two")]
    [InlineData("sim", "--campaign", "1", "--seeds", "3-1")]
    [InlineData("sim", "--campaign", "1", "--seeds", "1")]
    [InlineData("sim", "--campaign", "1", "--waves", "3")]
    public void Bad_options_are_refused_with_the_usage(params string[] args)
    {
        var error = new StringWriter();

        Assert.Equal(Launcher.EXIT_BAD_OPTIONS, SimCommand.Run(args, new StringWriter(), error));
        // The usage goes to the error writer, so the normal output stays free for results.
        Assert.Contains("Usage: vorlanx sim", error.ToString());
    }

    [Fact]
    public void A_run_prints_its_settings_and_boss_policy_one_line_per_wave_and_level_reached_then_the_tally_and_speed_and_keeps_a_given_save()
    {
        var output = new StringWriter();

        Assert.Equal(Launcher.EXIT_OK, SimCommand.Run(["sim", "--waves", "2", "--seed", "1", "--frame-time", "0.02", "--data-dir", _dir], output, new StringWriter()));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line of settings, one for the level reached, two for the waves, one for the final
        // standing and one for the tally make six.
        Assert.Equal(6, lines.Length);
        Assert.Equal("sim: seed 1, frames of 0.02 s, auto-spawn on; after a lost boss wave the boss is called again once each ordinary wave of the level has been won since it was lost", lines[0]);
        Assert.Equal("reached level 1: player level 1, rank Recruit, power 710, quests completed 0", lines[1]);
        Assert.StartsWith("level 1 wave 1: won in ", lines[2]);
        Assert.Contains("spawned player ", lines[2]);
        // Only the first wave's win is fixed. How the second ends is left open, which is why the
        // tally pattern takes any digit for won and lost.
        Assert.StartsWith("level 1 wave 2: ", lines[3]);
        Assert.Matches(@"^at the end: player level 1, rank Recruit, power 710, quests completed \d+$", lines[4]);
        Assert.Matches(@"^2 waves, \d won, \d lost, 0 timed out, 0 left for the boss: [0-9.]+ s of game time in [0-9.]+ s of wall time, [0-9.]+x", lines[5]);
        Assert.True(File.Exists(Path.Combine(_dir, "gameData.sqw")));
    }

    [Fact]
    public void The_boss_policy_given_is_the_one_printed()
    {
        var output = new StringWriter();

        Assert.Equal(Launcher.EXIT_OK, SimCommand.Run(["sim", "--waves", "1", "--boss-after", "2"], output, new StringWriter()));

        // Compares only the end of the first line, since the seed and frame settings before it are
        // not what is tested.
        Assert.EndsWith("the boss is called again once 2 ordinary waves have been won since it was lost", output.ToString().Split('\n')[0]);
    }

    [Fact]
    public void Without_upgrades_the_simulated_player_stalls_at_the_level_2_boss()
    {
        var plain = new StringWriter();

        Assert.Equal(Launcher.EXIT_OK, SimCommand.Run(["sim", "--waves", "60", "--seed", "1"], plain, new StringWriter()));

        Assert.Contains("level 2 wave 3 (boss): lost", plain.ToString(), StringComparison.Ordinal);
        // The space after the number matters: it matches a wave line such as "level 3 wave 1" but
        // not "player level 3," in a standing line.
        Assert.DoesNotContain("level 3 ", plain.ToString(), StringComparison.Ordinal);
        // Only an upgrading player buys talents.
        Assert.DoesNotContain("talents: ", plain.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    // On 3, 7 and 9 the first boxes roll too little for the boss; the boxes its repeats pay for get them past.
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(9)]
    public void With_upgrades_the_simulated_player_spends_its_keys_and_gets_past_the_level_2_boss(int seed)
    {
        var upgraded = new StringWriter();

        Assert.Equal(Launcher.EXIT_OK, SimCommand.Run(["sim", "--waves", "30", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--upgrades"], upgraded, new StringWriter()));

        // A wave line of level 3 can appear only once the level 2 boss has been beaten.
        Assert.Contains("level 3 ", upgraded.ToString(), StringComparison.Ordinal);
        // Single also fails when the tally is missing or printed twice.
        var tally = upgraded.ToString().Split('\n').Single(l => l.StartsWith("upgrades: ", StringComparison.Ordinal));
        Assert.DoesNotContain("upgrades: 0 boxes", tally, StringComparison.Ordinal);
        // Bought in tree order, the root first.
        var talants = upgraded.ToString().Split('\n').Single(l => l.StartsWith("talents: ", StringComparison.Ordinal));
        // Asks for a count of at least 1. The comma after the first name means that at least one
        // more talent is listed.
        Assert.Matches(@"^talents: [1-9]\d* bought \(boot_camp, ", talants);
    }

    [Fact]
    public void A_campaign_writes_a_row_per_wave_the_charts_and_the_balance_figures_and_shows_its_progress_as_plain_lines_off_a_terminal()
    {
        var output = new StringWriter();
        var report = Path.Combine(_dir, "report");

        // 0.1 hours are 360 seconds of game time, and the single seed 2 gives a single table of
        // rows.
        Assert.Equal(Launcher.EXIT_OK, SimCommand.Run(["sim", "--campaign", "0.1", "--seed", "2", "--report", report, "--probe-levels", "2"], output, new StringWriter()));

        var text = output.ToString();
        Assert.Contains("campaign 0.1 h: 50% ", text, StringComparison.Ordinal);
        // A carriage return would redraw the progress in place, which is of use only on a
        // terminal. Here the output is a plain writer.
        Assert.DoesNotContain("\r", text, StringComparison.Ordinal);
        Assert.Contains("- A new player wins level 1 without upgrades: all 1 seeds.", text, StringComparison.Ordinal);
        var rows = CampaignReport.ReadCsv(Path.Combine(report, CampaignReport.CsvName(2)));
        // Compares the raw first line of the file, because the parsed rows do not show whether the
        // header is right.
        Assert.Equal(File.ReadLines(Path.Combine(report, CampaignReport.CsvName(2))).First(), Game.Scenes.CampaignRow.CsvHeader);
        // The rows run on in game time, through level 1's three waves and on, each with where the player stood.
        Assert.True(rows.Count > 10, $"only {rows.Count} rows");
        Assert.Equal([(1, 1), (1, 2), (1, 3)], rows.Take(3).Select(r => (r.Level, r.Wave)));
        // Pairs each row with the next one. Equal times are allowed, going back is not.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.Second.GameSeconds >= pair.First.GameSeconds));
        // Rows come per wave, so the last need not fall exactly on 360 seconds. The range allows
        // 60 seconds either side.
        Assert.InRange(rows[^1].GameSeconds, 300, 360 + 60);
        Assert.True(rows[^1].Earned[Game.Shared.Currencies.Cash] > 0 && rows[^1].Items > 0);
        foreach (var chart in new[] { CampaignReport.LEVEL_CHART, CampaignReport.POWER_CHART, CampaignReport.CURRENCY_CHART })
        {
            var png = File.ReadAllBytes(Path.Combine(report, chart));
            // Bytes 1 to 3 of a PNG file spell "PNG". The length is tested first, so a file too
            // short to index fails the assertion instead of throwing.
            Assert.True(png.Length > 10_000 && png[1] == (byte)'P' && png[2] == (byte)'N' && png[3] == (byte)'G', chart);
        }
        Assert.StartsWith("# Campaign report: 0.1 h of game time, seeds 2", File.ReadAllText(Path.Combine(report, CampaignReport.SUMMARY_FILE)), StringComparison.Ordinal);
    }
}
