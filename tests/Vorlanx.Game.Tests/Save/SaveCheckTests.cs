/*
 * Writes a valid or deliberately spoiled save into a temporary folder, starts a host there and
 * compares what SaveSystem loads with what was written. Sound builds the valid record and Write
 * puts its encoded bytes at SavePath; the host comes last, because the file has to be in place
 * before the save system looks for it. The log capture opens before the host so that lines written
 * during loading are caught. Three outcomes are told apart: a repair with a warning, a refusal
 * with an error and a copy kept aside, and a silent load.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Save;

/// <summary>
/// A save that decodes but holds what the game never writes is held to the game's own rules as it loads: the value
/// is repaired with a line naming its field, or the whole file is refused and kept aside like an unreadable one.
/// </summary>
public class SaveCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// row of a theory its own folder and no case finds a save left by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlanx-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string SavePath => Path.Combine(_dir, SaveSystem.FileName);

    /// <summary>A save the game could have written: every field in use and valid.</summary>
    internal static SaveData Sound()
    {
        var save = SaveFixtures.FullyPopulated();
        // Loading drops a spawn time or speed of 0, and a single warning would fail the test that
        // expects a silent load, so both are set here. Only the inner dictionaries change, which
        // keeps the enumeration of UnitsSaveData valid.
        foreach (var (_, unit) in save.UnitsSaveData!)
        {
            unit.MainParameters[UnitMainParameterType.SpawnTime] = 4f;
            unit.MainParameters[UnitMainParameterType.MoveSpeed] = 1f;
        }
        return save;
    }

    /// <summary>
    /// Works on whichever record it is given, so a row can use it to spoil the save and to inspect
    /// the loaded one. It throws when the Shooter entry is gone, which fails a row whose repair
    /// removed the whole unit.
    /// </summary>
    private static UnitSaveData Shooter(SaveData d) => d.UnitsSaveData![MilitaryType.Shooter];

    /// <summary>
    /// A row holds a story for failure messages, the change that spoils the save, text the warning
    /// must contain, and a test of the loaded record. Some values are pulled to a limit or default
    /// (wave -3 to 0, volume 3 to 1, rarity index 99 to 1), while others are removed with their
    /// entry. Indexes depend on the fixture: it has three screen names, so an added null is number
    /// 3 and three remain. The speed of 1e39 is written as infinity because it exceeds the float
    /// range of about 3.4e38.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, string, Func<SaveData, bool>> Repaired => new()
    {
        { "a negative wave", d => d.WaveIndex = -3, "SaveData.WaveIndex", d => d.WaveIndex == 0 },
        { "a null unit entry", d => d.UnitsSaveData![MilitaryType.Melee] = null!, "SaveData.UnitsSaveData[Melee]", d => !d.UnitsSaveData!.ContainsKey(MilitaryType.Melee) },
        { "a unit kind the game lacks", d => d.UnitsSaveData![(MilitaryType)42] = new UnitSaveData(), "SaveData.UnitsSaveData[42]", d => d.UnitsSaveData!.Count == 2 },
        { "a null item entry", d => Shooter(d).EquipmentItems[EquipmentType.ShooterHead] = null!, "SaveData.UnitsSaveData[Shooter].EquipmentItems[ShooterHead]", d => Shooter(d).EquipmentItems.Count == 1 },
        { "an item with no design", d => Shooter(d).EquipmentItems[EquipmentType.ShooterHead].UniqueKey = null!, "EquipmentItems[ShooterHead].UniqueKey", d => Shooter(d).EquipmentItems.Count == 1 },
        { "an item at level 0", d => Shooter(d).EquipmentItems[EquipmentType.ShooterHead].Level = 0, "EquipmentItems[ShooterHead].Level", d => Shooter(d).EquipmentItems[EquipmentType.ShooterHead].Level == 1 },
        { "an item worth no number", d => Shooter(d).EquipmentItems[EquipmentType.ShooterWeapon].MainParameters[UnitMainParameterType.DPS] = float.NaN, "EquipmentItems[ShooterWeapon].MainParameters[DPS]", d => !Shooter(d).EquipmentItems[EquipmentType.ShooterWeapon].MainParameters.ContainsKey(UnitMainParameterType.DPS) },
        { "a spawn time of 0", d => Shooter(d).MainParameters[UnitMainParameterType.SpawnTime] = 0f, "SaveData.UnitsSaveData[Shooter].MainParameters[SpawnTime]", d => !Shooter(d).MainParameters.ContainsKey(UnitMainParameterType.SpawnTime) },
        { "a negative spawn time", d => Shooter(d).MainParameters[UnitMainParameterType.SpawnTime] = -3f, "MainParameters[SpawnTime]", d => !Shooter(d).MainParameters.ContainsKey(UnitMainParameterType.SpawnTime) },
        { "a speed of 0", d => Shooter(d).MainParameters[UnitMainParameterType.MoveSpeed] = 0f, "MainParameters[MoveSpeed]", d => !Shooter(d).MainParameters.ContainsKey(UnitMainParameterType.MoveSpeed) },
        { "a speed of 1e39", d => Shooter(d).MainParameters[UnitMainParameterType.MoveSpeed] = float.PositiveInfinity, "MainParameters[MoveSpeed]", d => !Shooter(d).MainParameters.ContainsKey(UnitMainParameterType.MoveSpeed) },
        { "a health that is no number", d => Shooter(d).MainParameters[UnitMainParameterType.Health] = float.NaN, "MainParameters[Health]", d => !Shooter(d).MainParameters.ContainsKey(UnitMainParameterType.Health) },
        { "a headshot chance of 5", d => Shooter(d).AdditionalParameters[UnitAdditionalParameterType.HeadshotChance] = 5f, "AdditionalParameters[HeadshotChance]", d => Shooter(d).AdditionalParameters.Count == 0 },
        { "a negative balance", d => d.Currencies![Currencies.Cash] = -50f, "SaveData.Currencies[Cash]", d => d.Currencies![Currencies.Cash] == 0f },
        { "a balance that is no number", d => d.Currencies![Currencies.Hard] = float.NaN, "SaveData.Currencies[Hard]", d => d.Currencies![Currencies.Hard] == 0f },
        { "a balance past any income", d => d.Currencies![Currencies.Keys] = 1e30f, "SaveData.Currencies[Keys]", d => d.Currencies![Currencies.Keys] == SaveRules.MAX_BALANCE },
        { "a currency the game lacks", d => d.Currencies![(Currencies)2] = 5f, "SaveData.Currencies[2]", d => d.Currencies!.Count == 4 },
        { "a volume of 3", d => d.SoundLevelNormalized = 3f, "SaveData.SoundLevelNormalized", d => d.SoundLevelNormalized == 1f },
        { "a volume that is no number", d => d.MusicLevelNormalized = float.NaN, "SaveData.MusicLevelNormalized", d => d.MusicLevelNormalized == 1f },
        { "a joystick mode the game lacks", d => d.JoystickBehaviour = (JoystickBehaviours)5, "SaveData.JoystickBehaviour", d => d.JoystickBehaviour == JoystickBehaviours.None },
        { "a null screen name", d => d.BottomBarStatesUnlocked.Add(null!), "SaveData.BottomBarStatesUnlocked[3]", d => d.BottomBarStatesUnlocked.Count == 3 },
        { "a talent id of seventy thousand letters", d => d.TalantsByIdOwned.Add(new string('t', 70_000)), "SaveData.TalantsByIdOwned[2]", d => d.TalantsByIdOwned.Count == 2 },
        { "no attempt", d => d.AnalyticsData.Attempts = 0, "SaveData.AnalyticsData.Attempts", d => d.AnalyticsData.Attempts == 1 },
        { "a drop box below level 1", d => d.DropBoxData.Level = -1, "SaveData.DropBoxData.Level", d => d.DropBoxData.Level == 1 },
        { "an automatic drop rarity past the list", d => d.AutoDropData.RarityIndex = 99, "SaveData.AutoDropData.RarityIndex", d => d.AutoDropData.RarityIndex == 1 },
        { "a null counter", d => d.TimeCounters.Add(null!), "SaveData.TimeCounters[2]", d => d.TimeCounters.Count == 2 },
        { "a counter without a name", d => d.TimeCounters[0].Name = null!, "SaveData.TimeCounters[0].Name", d => d.TimeCounters.Count == 1 },
        { "a version of seventy thousand letters", d => d.GameVersion = new string('v', 70_000), "SaveData.GameVersion", d => d.GameVersion == "" },
        { "a null zone", d => d.MapZones![12] = null!, "SaveData.MapZones[12]", d => !d.MapZones!.ContainsKey(12) },
        { "a negative count of closed ads", d => d.IntertitialAdsClosed = -1, "SaveData.IntertitialAdsClosed", d => d.IntertitialAdsClosed == 0 },
    };

    [Theory]
    [MemberData(nameof(Repaired))]
    public void A_value_the_game_never_writes_is_repaired_as_the_save_loads_with_a_line_naming_its_field(string story, Action<SaveData> spoil, string field, Func<SaveData, bool> repaired)
    {
        var save = Sound();
        spoil(save);
        Write(save);
        using var log = new SaveLogCapture();

        using var host = GameTestHost.Create(_dir);
        var data = SaveSystem.Instance.Data;

        Assert.True(repaired(data), $"{story}: not repaired");
        // The level still matches what was written, so the bad value was mended in place and the
        // rest of the file was not given up for it.
        Assert.Equal(save.LevelIndex, data.LevelIndex);
        Assert.Empty(log.Errors);
        // Single demands exactly one warning that contains the field text and returns it; warnings
        // about other fields would not fail this line.
        var line = Assert.Single(log.Warnings, w => w.Contains(field, StringComparison.Ordinal));
        // The rows with strings of 70,000 letters make this limit matter: a warning that quoted
        // the value whole would run far past 400 characters.
        Assert.True(line.Length < 400, $"{story}: a line of {line.Length} characters");
        Assert.False(File.Exists(SavePath + ".unreadable"));
    }

    /// <summary>
    /// Unlike a wave or a balance, a bad level index is not pulled into range: one value below zero
    /// and one at the top of int both lead to a refusal of the whole file.
    /// </summary>
    [Theory]
    [InlineData(-4)]
    [InlineData(int.MaxValue)]
    public void A_campaign_position_the_game_cannot_reach_refuses_the_file_which_is_kept_aside(int levelIndex)
    {
        var save = Sound();
        save.LevelIndex = levelIndex;
        var bytes = Write(save);
        using var log = new SaveLogCapture();

        using var host = GameTestHost.Create(_dir);
        var data = SaveSystem.Instance.Data;

        Assert.Equal(0, data.LevelIndex);
        // Sound fills the units and a new record leaves them null, so null here shows that the
        // units of the refused file were not carried over.
        Assert.Null(data.UnitsSaveData);
        Assert.Contains(log.Errors, e => e.Contains("SaveData.LevelIndex", StringComparison.Ordinal));
        // The bytes returned by Write are compared with the file set aside, so re-encoding or
        // truncating it would fail.
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".unreadable"));
    }

    [Fact]
    public void A_save_the_game_could_have_written_loads_as_it_is_without_a_word()
    {
        var save = Sound();
        Write(save);
        using var log = new SaveLogCapture();

        using var host = GameTestHost.Create(_dir);

        // Compares the stored graph as well as the log, so a rule that quietly altered a valid
        // value would show up even with no line written.
        StoredGraph.AssertEqual(save, SaveSystem.Instance.Data);
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
        Assert.Empty(SaveCheck.Apply(new SaveData { GameVersion = "" }).Repairs);
    }

    private byte[] Write(SaveData save)
    {
        Directory.CreateDirectory(_dir);
        var bytes = SaveBinarySerializerTests.Encode(save);
        File.WriteAllBytes(SavePath, bytes);
        return bytes;
    }
}
