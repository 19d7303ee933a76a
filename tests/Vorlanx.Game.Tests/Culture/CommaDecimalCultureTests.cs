/*
 * Runs saving, config parsing and text formatting under a German culture and compares the results
 * with fixed expectations. Under swaps the culture around one call and puts the old one back, so
 * the results are compared in the test's own culture. Write turns the fixture save into bytes with
 * either serializer.
 */
using System.Globalization;
using System.Text;
using Vorlanx.Engine.App;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Tests.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Culture;

/// <summary>A player whose machine writes 1,5 for one and a half gets the same files, configs and texts as anyone.</summary>
public class CommaDecimalCultureTests
{
    /// <summary>
    /// German also puts a point between thousands, so a parse bound to this culture could read
    /// "1.25" as 125 without any error.
    /// </summary>
    private static readonly CultureInfo COMMA = new("de-DE");

    private static T Under<T>(CultureInfo culture, Func<T> run)
    {
        // Both cultures are kept because the next line overwrites both. The finally restores them
        // even when run throws, so a failed case leaves no German behind for later code on this
        // thread.
        var (before, beforeUi) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
        try
        {
            return run();
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (before, beforeUi);
        }
    }

    private static byte[] Write(ISaveSerializer serializer)
    {
        using var stream = new MemoryStream();
        serializer.Serialize(SaveFixtures.FullyPopulated(), stream, null);
        return stream.ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_save_is_the_same_file_and_reads_back_the_same_record(bool json)
    {
        ISaveSerializer serializer = json ? new SaveJSONSerializer() : new SaveBinarySerializer();
        var invariant = Under(CultureInfo.InvariantCulture, () => Write(serializer));

        var comma = Under(COMMA, () => Write(serializer));
        // A comma written and then read as a comma would pass this round trip. Comparing the bytes
        // with the invariant file catches that.
        var read = Under(COMMA, () => serializer.Deserialize<SaveData>(new MemoryStream(comma), null))!;

        Assert.Equal(invariant, comma);
        Assert.Equal(1250.5f, read.Currencies![Shared.Currencies.Cash]);
        Assert.Equal(0.25f, read.SoundLevelNormalized);
        if (json) Assert.Contains("1250.5", Encoding.UTF8.GetString(comma), StringComparison.Ordinal);
    }

    [Fact]
    public void Configs_read_decimals_and_name_them_with_a_point()
    {
        var shipped = File.ReadAllText(Path.Combine(ContentPaths.FindContentRoot(), "config", "weapons.json"));

        var weapons = Under(COMMA, () => ConfigLoader.Parse<WeaponsSettingsSO>("weapons.json", Encoding.UTF8.GetBytes(shipped)));
        // The value -0.5 breaks the rule and puts a decimal into the message, so one case tests
        // both reading and writing. It relies on the shipped file spelling the Melee speed exactly
        // as 1.25.
        var broken = shipped.Replace("\"AttackSpeed\": 1.25", "\"AttackSpeed\": -0.5", StringComparison.Ordinal);
        var e = Under(COMMA, () => Assert.Throws<ConfigException>(() => ConfigLoader.Parse<WeaponsSettingsSO>("weapons.json", Encoding.UTF8.GetBytes(broken))));

        Assert.Equal(1.25f, weapons.Weapons[Shared.MilitaryType.Melee].AttackSpeed);
        Assert.Contains("Weapons[Melee].AttackSpeed: must be above 0 (is -0.5)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_the_game_writes_use_the_invariant_forms()
    {
        var texts = Under(COMMA, () => new[]
        {
            ESimpleTypes.FormatIntToString(1_500),
            ESimpleTypes.ConvertNumberTo10k10m(12_345.5f, "0.##"),
            ESimpleTypes.ParseToFloat("2,5").ToString(CultureInfo.InvariantCulture),
            TimeManager.FormatTime00x00(75),
            TimeCounter.GetElapsedTimeFormattedString(3_725),
            new WaveRecord(1, 2, false, 0.0, 0, 0) { Won = true, GameSeconds = 12.25 }.ToString(),
        });

        // 12345.5 is 12.3455 thousand and appears as 12.34K, cut rather than rounded, while 12.25
        // seconds goes up to 12.3. 3725 seconds are 1 hour, 2 minutes and 5 seconds.
        Assert.Equal(["1.5K", "12.34K", "2.5", "01:15", "01:02:05", "level 1 wave 2: won in 12.3 s, spawned player 0 enemy 0"], texts);
    }
}
