/*
 * Tests ConfigLoader on a small campaign written in the test itself, so the cases do not depend on
 * the shipped levels. WAVE and BOSS_WAVE are joined by Campaign into a two-level file, and Broken
 * swaps one text in the second level to make a bad one. BrokenFiles pairs each bad file with the
 * message and line expected, and LineOf works out that line from the text. The remaining tests
 * cover what a valid file yields, loading from disk, and a record type the loader has no generated
 * reader for.
 */
using System.Text;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Config;

public class ConfigLoaderTests
{
    /// <summary>
    /// Parse is given this name only as a label for its messages; the Load test also writes a real
    /// file under it.
    /// </summary>
    private const string FILE = "levels.json";

    /// <summary>
    /// Broken and LineOf search this text literally, so its spacing and line breaks are part of the
    /// tests: reformatting it can leave a case without its match or move the expected line.
    /// </summary>
    private const string WAVE = """
                { "EnemiesData": { "Melee": { "MainParameters": { "Health": 50, "DPS": 5, "MoveSpeed": 1, "AttackRange": 1, "SpawnTime": 4 } } },
                  "EnemyBaseHealth": 100,
                  "Rewards": [{ "Type": "Cash", "Value": 10 }] }
        """;

    /// <summary>
    /// The Sniper with IsBoss is what lets this stand as a level's last wave; with WAVE in its
    /// place the level is refused, as the "no boss" case shows. Shooter stands before Sniper, an
    /// order the valid-file test checks.
    /// </summary>
    private const string BOSS_WAVE = """
                { "EnemiesData": {
                    "Shooter": { "MainParameters": { "Health": 40, "DPS": 6, "MoveSpeed": 1, "AttackRange": 4, "SpawnTime": 5 } },
                    "Sniper": { "IsBoss": true, "BossScale": 1.5,
                      "MainParameters": { "Health": 400, "DPS": 30, "MoveSpeed": 0.9, "AttackRange": 7, "SpawnTime": 3 },
                      "AdditionalParameters": { "HeadshotChance": 0.2, "HeadshotDamageCoef": 2 } } },
                  "EnemyBaseHealth": 300,
                  "Rewards": [{ "Type": "Cash", "Value": 50 }, { "Type": "Keys", "Value": 1 }] }
        """;

    /// <summary>Two levels; the cases break the second one, so the paths show the index.</summary>
    private static string Campaign(params string[] secondLevelWaves) => $$"""
        {
          "Levels": [
            { "Name": "Intro", "Waves": [
        {{WAVE}},
        {{BOSS_WAVE}}
            ] },
            { "Name": "Second", "Waves": [
        {{string.Join(",\n", secondLevelWaves)}}
            ] }
          ]
        }
        """;

    /// <summary>
    /// WAVE goes first, so an edit of text that both waves could hold lands in Waves[0], and texts
    /// found only in BOSS_WAVE, such as HeadshotChance, land in Waves[1].
    /// </summary>
    private static string Valid => Campaign(WAVE, BOSS_WAVE);

    /// <summary>The valid campaign with one text of its second level replaced.</summary>
    private static string Broken(string find, string replace)
    {
        var json = Valid;
        // The search starts at the second level's name, which skips the same wave text in the
        // first level and still lets the name itself be replaced. Only the first match is changed.
        var at = json.IndexOf(find, json.IndexOf("\"Second\"", StringComparison.Ordinal), StringComparison.Ordinal);
        // A mistyped search text stops here with its own message, rather than as a bad slice
        // below. This runs while BrokenFiles is being built, so the failure shows there and not in
        // a test body.
        Assert.True(at >= 0, $"'{find}' is not in the second level");
        return json[..at] + replace + json[(at + find.Length)..];
    }

    /// <summary>
    /// Refusals met while reading carry a line, and those of the later checks carry none. Damage
    /// shows the split: 1e40 does not fit a float and fails while being read, with its line,
    /// whereas 1e30 fits and is stopped afterwards by the upper limit, with null here. A missing
    /// field is reported on the line where its object closes, hence the Rewards text in that row.
    /// The malformed row ends after its fixed words, leaving the parser's own wording open.
    /// </summary>
    public static TheoryData<string, string, string, string?> BrokenFiles => new()
    {
        // what is broken, the file, the field named, the text on the line named (null: found by the checks, no line)
        { "wrong type", Broken("\"EnemyBaseHealth\": 100", "\"EnemyBaseHealth\": \"lots\""), "Levels[1].Waves[0].EnemyBaseHealth: expected a whole number, found a string (\"lots\")", "\"lots\"" },
        { "text for a number in a map", Broken("\"DPS\": 5", "\"DPS\": \"5\""), "Levels[1].Waves[0].EnemiesData[Melee].MainParameters[DPS]: expected a number, found a string (\"5\")", "\"DPS\": \"5\"" },
        { "list for a number", Broken("\"DPS\": 5", "\"DPS\": [5]"), "Levels[1].Waves[0].EnemiesData[Melee].MainParameters[DPS]: expected a number, found a list", "\"DPS\": [5]" },
        { "number for an object", Broken("[{ \"Type\": \"Cash\", \"Value\": 10 }]", "[10]"), "Levels[1].Waves[0].Rewards[0]: expected an object, found 10", "\"Rewards\": [10]" },
        { "fraction for a whole number", Broken("\"EnemyBaseHealth\": 100", "\"EnemyBaseHealth\": 1.5"), "Levels[1].Waves[0].EnemyBaseHealth: expected a whole number, found 1.5", "1.5" },
        { "missing field", Broken("\"EnemyBaseHealth\": 100,", ""), "Levels[1].Waves[0]: missing field EnemyBaseHealth", "\"Rewards\": [{ \"Type\": \"Cash\", \"Value\": 10 }] }" },
        { "unknown field", Broken("\"EnemyBaseHealth\": 100", "\"EnemyBaseHP\": 100"), "Levels[1].Waves[0].EnemyBaseHP: unknown field", "EnemyBaseHP" },
        { "field written twice", Broken("\"EnemyBaseHealth\": 100", "\"EnemyBaseHealth\": 100, \"EnemyBaseHealth\": 200"), "Levels[1].Waves[0].EnemyBaseHealth: is written twice", "\"EnemyBaseHealth\": 200" },
        { "unknown enemy kind", Broken("\"Melee\"", "\"Tank\""), "Levels[1].Waves[0].EnemiesData[Tank]: 'Tank' is not a MilitaryType (one of None, Melee, Shooter, Sniper, Grenader, Technique)", "\"Tank\"" },
        { "enum as a number", Broken("\"Type\": \"Cash\"", "\"Type\": 0"), "Levels[1].Waves[0].Rewards[0].Type: expected a Currencies (one of Cash, Hard, Keys, Exp), found 0", "\"Type\": 0" },
        { "null text", Broken("\"Second\"", "null"), "Levels[1].Name: must not be null", "null" },
        { "object for a list", Broken("[{ \"Type\": \"Cash\", \"Value\": 10 }]", "{}"), "Levels[1].Waves[0].Rewards: expected a list, found an object", "\"Rewards\": {}" },
        { "malformed", Broken("\"EnemyBaseHealth\": 100,", "\"EnemyBaseHealth\": 100,,"), "Levels[1].Waves[0]: malformed JSON: ", "100,," },
        { "literal NaN", Broken("\"DPS\": 5", "\"DPS\": NaN"), "Levels[1].Waves[0].EnemiesData[Melee].MainParameters[DPS]: NaN is no number JSON holds: write a finite number", "NaN" },
        { "literal Infinity in a list", Broken("[{ \"Type\": \"Cash\", \"Value\": 10 }]", "[{ \"Type\": \"Cash\", \"Value\": -Infinity }]"), "Levels[1].Waves[0].Rewards[0].Value: -Infinity is no number JSON holds: write a finite number", "-Infinity" },
        { "one wave", Campaign(BOSS_WAVE), "Levels[1].Waves: a level needs at least two waves (has 1)", null },
        { "no boss", Campaign(WAVE, WAVE), "Levels[1].Waves[1].EnemiesData: the boss wave needs an enemy with IsBoss", null },
        { "no spawn time", Broken(", \"SpawnTime\": 4", ""), "Levels[1].Waves[0].EnemiesData[Melee].MainParameters: needs SpawnTime", null },
        { "headshot chance above 1", Broken("\"HeadshotChance\": 0.2", "\"HeadshotChance\": 1.5"), "Levels[1].Waves[1].EnemiesData[Sniper].AdditionalParameters[HeadshotChance]: must be from 0 to 1 (is 1.5)", null },
        { "negative speed", Broken("\"MoveSpeed\": 1,", "\"MoveSpeed\": -1,"), "Levels[1].Waves[0].EnemiesData[Melee].MainParameters[MoveSpeed]: must be at least 0 (is -1)", null },
        { "infinite damage", Broken("\"DPS\": 5", "\"DPS\": 1e40"), "Levels[1].Waves[0].EnemiesData[Melee].MainParameters[DPS]: must be a finite number (is 1e40)", "1e40" },
        { "absurd damage", Broken("\"DPS\": 5", "\"DPS\": 1e30"), "Levels[1].Waves[0].EnemiesData[Melee].MainParameters[DPS]: must be at most 10000000 (is 1E+30)", null },
        { "base without health", Broken("\"EnemyBaseHealth\": 100", "\"EnemyBaseHealth\": 0"), "Levels[1].Waves[0].EnemyBaseHealth: must be above 0 (is 0)", null },
        { "empty reward", Broken("\"Value\": 10", "\"Value\": 0"), "Levels[1].Waves[0].Rewards[0].Value: must be above 0 (is 0)", null },
        { "None as an enemy", Broken("\"Melee\"", "\"None\""), "Levels[1].Waves[0].EnemiesData: None is not an enemy kind", null },
        { "empty name", Broken("\"Second\"", "\" \""), "Levels[1].Name: must not be empty", null },
        { "no levels", """{ "Levels": [] }""", "Levels: the campaign needs at least one level", null },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_the_field_and_the_line(string broken, string json, string expected, string? lineText)
    {
        // The label only tells the cases apart in the test's name; the discard counts as a use of
        // the parameter.
        _ = broken;
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<GlobalLevelsSettingsSO>(FILE, Encoding.UTF8.GetBytes(json)));

        Assert.StartsWith($"{FILE}: {expected}", error.Message);
        Assert.Equal(FILE, error.FileName);
        // A Line of 0 means the refusal has no place in the text.
        Assert.Equal(lineText is null ? 0 : LineOf(json, lineText), error.Line);
        if (lineText is not null) Assert.EndsWith($"(line {error.Line}, position {error.Position})", error.Message);
    }

    /// <summary>
    /// Gives the 1-based number of the first line holding the text, from the second level on. For
    /// the "wrong type" case, "Second" is at index 14 and "lots" at index 16, so the result is 17.
    /// The text must lie within one line.
    /// </summary>
    private static int LineOf(string json, string text)
    {
        var lines = json.Split('\n');
        var second = Array.FindIndex(lines, l => l.Contains("\"Second\"", StringComparison.Ordinal));
        // The "null text" case has replaced the name searched for above, so second is -1 there;
        // Math.Max then starts the search at the top, where a negative start would throw.
        var found = Array.FindIndex(lines, Math.Max(second, 0), l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(found >= 0, $"'{text}' is on no line");
        return found + 1;
    }

    [Fact]
    public void A_valid_file_reads_enum_names_and_keeps_authored_order()
    {
        var campaign = ConfigLoader.Parse<GlobalLevelsSettingsSO>(FILE, Encoding.UTF8.GetBytes(Valid));

        var boss = campaign.Levels[1].Waves[1];
        // Keys are compared as a sequence, so the same kinds in another order would fail.
        Assert.Equal([MilitaryType.Shooter, MilitaryType.Sniper], boss.EnemiesData.Keys);
        var sniper = boss.EnemiesData[MilitaryType.Sniper];
        Assert.Equal((true, 1.5f), (sniper.IsBoss, sniper.BossScale));
        Assert.Equal(
            [UnitMainParameterType.Health, UnitMainParameterType.DPS, UnitMainParameterType.MoveSpeed, UnitMainParameterType.AttackRange, UnitMainParameterType.SpawnTime],
            sniper.MainParameters.Keys);
        Assert.Equal(0.2f, sniper.AdditionalParameters[UnitAdditionalParameterType.HeadshotChance]);
        Assert.Equal([(Currencies.Cash, 50f), (Currencies.Keys, 1f)], boss.Rewards.Select(r => (r.Type, r.Value)));
        // Optional fields left out take their defaults.
        var melee = campaign.Levels[0].Waves[0].EnemiesData[MilitaryType.Melee];
        // WAVE leaves these fields out. Reading Count also shows that the omitted maps come back
        // empty and not null.
        Assert.Equal((false, 1f, 0, 0), (melee.IsBoss, melee.BossScale, melee.AdditionalParameters.Count, melee.BossEquipmentItems.Count));
    }

    [Fact]
    public void Load_reads_the_file_from_the_config_folder_of_the_content_root_and_names_a_missing_one()
    {
        // A fresh name for each run keeps runs side by side from sharing or deleting each other's
        // folder.
        var root = Path.Combine(Path.GetTempPath(), "vorlanx-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, ConfigLoader.CONFIG_FOLDER));
        try
        {
            // A byte-order mark and comments, as editors write them.
            File.WriteAllText(Path.Combine(root, ConfigLoader.CONFIG_FOLDER, FILE), "// the campaign\n" + Valid, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            // Load takes the content root and adds the config folder itself.
            Assert.Equal("Second", GlobalLevelsSettingsSO.Load(root).Levels[1].Name);

            // The name is given without its extension, and only levels.json was written. The
            // message goes on with a path that differs on each run, so just its start is checked.
            var missing = Assert.Throws<ConfigException>(() => ConfigLoader.Load<GlobalLevelsSettingsSO>("talents", root));
            Assert.StartsWith("talents.json: file not found at ", missing.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A record of an assembly that names no source-generated context.</summary>
    public sealed class UnlistedRecord
    {
        public int Value;
    }

    [Fact]
    public void A_record_no_generated_reader_knows_is_refused_by_name_instead_of_read_through_reflection()
    {
        // The JSON is well formed and fits the record, which leaves the type itself as the reason
        // for refusal. The exception is deliberately not a ConfigException, since no config file
        // is at fault.
        var error = Assert.Throws<InvalidOperationException>(() => ConfigLoader.Parse<UnlistedRecord>("unlisted.json", """{ "Value": 1 }"""u8));

        Assert.Contains(nameof(UnlistedRecord), error.Message);
    }
}
