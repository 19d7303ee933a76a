/*
 * Carries one wave's results as a comma-separated line and reads it back. CsvHeader names the
 * columns, ToCsv writes the values, and Parse checks the field count before it rebuilds the row by
 * position. The three loop over CURRENCIES for the columns after the first twelve, so a new
 * leading field has to go into each of them at the same place.
 */
using System.Globalization;
using Vorlanx.Game.Shared;
using static System.FormattableString;

namespace Vorlanx.Game.Scenes;

/// <summary>One wave of a simulated campaign and where the player stood as it ended; the currencies count from the start.</summary>
public sealed record CampaignRow(
    int Seed,
    double GameSeconds,
    int Level,
    int Wave,
    bool Boss,
    string Outcome,
    int Power,
    int PlayerLevel,
    string Rank,
    int BoxLevel,
    int Items,
    int Talants,
    IReadOnlyDictionary<Currencies, double> Earned,
    IReadOnlyDictionary<Currencies, double> Spent)
{
    /// <summary>
    /// Stands above CsvHeader because static initializers run from top to bottom and the header's
    /// reads this array.
    /// </summary>
    public static readonly Currencies[] CURRENCIES = [Currencies.Cash, Currencies.Hard, Currencies.Keys, Currencies.Exp];

    public static string CsvHeader { get; } =
        "seed,game_seconds,level,wave,boss,outcome,power,player_level,rank,box_level,items,talents," +
        string.Join(',', CURRENCIES.Select(c => $"{Name(c)}_earned,{Name(c)}_spent"));

    /// <summary>
    /// Seconds keep one decimal and amounts none, so a parsed row can differ slightly from the one
    /// written; a currency missing from a dictionary is written as 0.
    /// </summary>
    public string ToCsv() =>
        Invariant($"{Seed},{GameSeconds:0.0},{Level},{Wave},{(Boss ? 1 : 0)},{Outcome},{Power},{PlayerLevel},{Rank},{BoxLevel},{Items},{Talants},") +
        string.Join(',', CURRENCIES.Select(c => Invariant($"{Earned.GetValueOrDefault(c):0},{Spent.GetValueOrDefault(c):0}")));

    /// <summary>Reads a line <see cref="ToCsv"/> wrote.</summary>
    public static CampaignRow Parse(string line)
    {
        var f = line.Split(',');
        if (f.Length != 12 + 2 * CURRENCIES.Length) throw new FormatException($"a campaign row has {12 + 2 * CURRENCIES.Length} fields, not {f.Length}: {line}");
        var earned = new Dictionary<Currencies, double>();
        var spent = new Dictionary<Currencies, double>();
        for (var i = 0; i < CURRENCIES.Length; i++)
        {
            // Cash takes fields 12 and 13; Exp, at i = 3, takes 18 and 19, the last of 20.
            earned[CURRENCIES[i]] = Number(f[12 + 2 * i]);
            spent[CURRENCIES[i]] = Number(f[13 + 2 * i]);
        }
        return new CampaignRow(Int(f[0]), Number(f[1]), Int(f[2]), Int(f[3]), f[4] == "1", f[5], Int(f[6]), Int(f[7]), f[8], Int(f[9]), Int(f[10]), Int(f[11]), earned, spent);
    }

    // Gold is the hard currency's name on the screens.
    public static string Name(Currencies currency) => currency == Currencies.Hard ? "gold" : currency.ToString().ToLowerInvariant();

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
