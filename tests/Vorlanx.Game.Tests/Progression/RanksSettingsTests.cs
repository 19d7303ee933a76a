/*
 * Checks how army power is mapped to a rank and what a ranks file must look like. A small file
 * parsed in memory covers the lookup at and around each threshold, and malformed ones must fail
 * with the name of the offending field. The shipped file is then checked against the art folder
 * for icons that exist and are not shared.
 */
using System.Text;
using Vorlanx.Game.Config;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Progression;

public class RanksSettingsTests
{
    /// <summary>
    /// Thresholds are the keys of the JSON object, written as text; one is negative and one has a
    /// fraction, so both have to parse.
    /// </summary>
    private static RanksSettingsSO Ranks() => ConfigLoader.Parse<RanksSettingsSO>("ranks.json", Encoding.UTF8.GetBytes("""
        { "Ranks": {
            "-10": { "Name": "Recruit", "Icon": "ranks/recruit" },
            "100": { "Name": "Private", "Icon": "ranks/private" },
            "250.5": { "Name": "Corporal", "Icon": "ranks/corporal" } } }
        """));

    /// <summary>
    /// A rank holds from its own threshold, inclusive, up to the next one. Below the lowest
    /// threshold there is no rank, and both the current and the next threshold are the lowest, here
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(-50f, null, -10f, -10f)]
    [InlineData(-10f, "Recruit", -10f, 100f)]
    [InlineData(99.9f, "Recruit", -10f, 100f)]
    [InlineData(100f, "Private", 100f, 250.5f)]
    [InlineData(250.4f, "Private", 100f, 250.5f)]
    // The top rank has no next threshold: its own stands in, so a panel never waits for more.
    [InlineData(250.5f, "Corporal", 250.5f, 250.5f)]
    [InlineData(1e9f, "Corporal", 250.5f, 250.5f)]
    public void A_power_earns_the_rank_of_the_last_threshold_it_reaches(float power, string? rank, float current, float next)
    {
        var ranks = Ranks();

        Assert.Equal(rank, ranks.GetRankByPower(power)?.Name);
        Assert.Equal(current, ranks.GetCurrentRankPowerByPower(power));
        Assert.Equal(next, ranks.GetNextRankPowerByPower(power));
    }

    /// <summary>
    /// No ranks, a lowest threshold above zero, thresholds out of ascending order, an empty icon
    /// and a name of only a space. Faults of the table as a whole name "Ranks"; faults of one rank
    /// name it by its threshold.
    /// </summary>
    [Theory]
    [InlineData("""{ "Ranks": {} }""", "Ranks")]
    [InlineData("""{ "Ranks": { "5": { "Name": "Private", "Icon": "ranks/private" } } }""", "Ranks")]
    [InlineData("""{ "Ranks": { "0": { "Name": "Recruit", "Icon": "ranks/recruit" }, "300": { "Name": "Corporal", "Icon": "ranks/corporal" }, "200": { "Name": "Private", "Icon": "ranks/private" } } }""", "Ranks")]
    [InlineData("""{ "Ranks": { "0": { "Name": "Recruit", "Icon": "" } } }""", "Ranks[0].Icon")]
    [InlineData("""{ "Ranks": { "0": { "Name": " ", "Icon": "ranks/recruit" } } }""", "Ranks[0].Name")]
    public void A_broken_ranks_file_names_the_field(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<RanksSettingsSO>("ranks.json", Encoding.UTF8.GetBytes(json)));

        Assert.Equal(("ranks.json", field), (error.FileName, error.FieldPath));
    }

    [Fact]
    public void The_shipped_ranks_are_ten_or_more_from_zero_up_each_with_its_own_insignia()
    {
        using var game = new FreshGame();
        var ranks = RanksSettingsSO.Load();

        Assert.True(ranks.Ranks.Count >= 10, $"{ranks.Ranks.Count} ranks");
        // The first key is the lowest threshold, so a power of zero already earns a rank.
        Assert.Equal(0f, ranks.Ranks.GetAt(0).Key);
        var art = game.Host.Textures.ArtRoot;
        // Icons are named without an extension, relative to the art root, so the file on disk is
        // the icon plus ".svg". The message names the rank that lacks one.
        Assert.All(ranks.Ranks.Values, rank => Assert.True(File.Exists(Path.Combine(art, rank.Icon + ".svg")), $"{rank.Name}: no art {rank.Icon}"));
        // Equal counts after removing duplicates mean that no two ranks share an insignia; the
        // next line does the same for names.
        Assert.Equal(ranks.Ranks.Count, ranks.Ranks.Values.Select(r => r.Icon).Distinct().Count());
        Assert.Equal(ranks.Ranks.Count, ranks.Ranks.Values.Select(r => r.Name).Distinct().Count());
    }
}
