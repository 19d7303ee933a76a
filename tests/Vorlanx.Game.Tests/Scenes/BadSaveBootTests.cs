/*
 * Starts the game on one broken save after another and checks that it still plays. BadSaves pairs
 * each story with whether the player must be told, and Make turns the story into a file, link or
 * pipe at the save path. The test then boots to the battle, checks and closes the notice where one
 * is due, and hands over to AssertPlays, which runs the battle and wins the level. The last test
 * checks that the notice does not return when the battle is loaded again.
 */
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Save;
using Vorlanx.Game.Tests.UI;
using Vorlanx.Game.UI;
using static Vorlanx.Game.Tests.Save.NrbfBuilder;

namespace Vorlanx.Game.Tests.Scenes;

/// <summary>
/// The game started on each broken save of the hostile-file hunt reaches a battle that plays: units go out and walk,
/// and the level can be won into the next one. Where the old save could not be read at all, the player is told once.
/// </summary>
public class BadSaveBootTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-bad-save-").FullName;
    private readonly TestKeys _keys = new();

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string SavePath => Path.Combine(_dir, SaveSystem.FileName);

    /// <summary>A save the game wrote: level 3 after sixty simulated waves, items equipped.</summary>
    internal static byte[] GameSave() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Save", "Saves", "sim-upgrades.sqw"));

    /// <summary>
    /// Reads the file anew on each call, so what one story spoils can't leak into another.
    /// </summary>
    private static SaveData Decoded() => new SaveBinarySerializer().Deserialize<SaveData>(new MemoryStream(GameSave()), null)!;

    private static byte[] Spoiled(Action<SaveData> spoil)
    {
        var save = Decoded();
        spoil(save);
        return SaveBinarySerializerTests.Encode(save);
    }

    /// <summary>
    /// Overwrites the first occurrence in place, so both names must have the same number of bytes:
    /// the format stores each string behind its length, and a longer name would run into the data
    /// after it. "KeyValuePairs" and "KeyValuePairz" both take 13. A name that does not occur makes
    /// the copy throw.
    /// </summary>
    private static byte[] Renamed(string name, string renamed)
    {
        var bytes = GameSave();
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(name));
        Encoding.UTF8.GetBytes(renamed).CopyTo(bytes, at);
        return bytes;
    }

    private static void EveryKind(SaveData save, Action<UnitSaveData> spoil)
    {
        foreach (var (_, unit) in save.UnitsSaveData!) spoil(unit);
    }

    /// <summary>
    /// The flag is true where the save can't be read as a whole, so it is set aside and the player
    /// told. The other stories still load, with bad or missing parts, and must start without a
    /// notice.
    /// </summary>
    public static TheoryData<string, bool> BadSaves => new()
    {
        { "a negative level index", false },
        { "a level index past any campaign", false },
        { "a null unit entry", false },
        { "a null item entry", false },
        { "empty unit parameters", false },
        { "zero and negative unit parameters", false },
        { "a zone owned by no country", false },
        { "a zone with no scenery", false },
        { "lists at the million limit", false },
        { "a renamed member", false },
        { "balances without their pairs", false },
        { "a class name of seventy thousand letters", false },
        { "a dangling link", true },
        { "a link to /dev/zero", true },
        { "a pipe", true },
        { "a file held by another", true },
        { "a save larger than any the game writes", true },
    };

    /// <summary>
    /// The text must match a row of BadSaves exactly: a story known to neither switch leaves no
    /// file, and the game would start as if new. The stream returned for the held file keeps its
    /// lock only while open, so the caller must hold on to it until the game is done.
    /// </summary>
    private FileStream? Make(string story)
    {
        var bytes = story switch
        {
            "a negative level index" => (byte[]?)Spoiled(d => d.LevelIndex = -4),
            "a level index past any campaign" => Spoiled(d => d.LevelIndex = int.MaxValue),
            "a null unit entry" => Spoiled(d => d.UnitsSaveData![MilitaryType.Melee] = null!),
            "a null item entry" => Spoiled(d => d.UnitsSaveData![MilitaryType.Shooter].EquipmentItems[EquipmentType.ShooterHead] = null!),
            "empty unit parameters" => Spoiled(d => EveryKind(d, u =>
            {
                u.MainParameters.Clear();
                u.AdditionalParameters.Clear();
            })),
            "zero and negative unit parameters" => Spoiled(d => EveryKind(d, u =>
            {
                // With no time between spawns a unit could go out on every frame; the upper bound
                // on spawned units in AssertPlays catches that.
                u.MainParameters[UnitMainParameterType.SpawnTime] = 0f;
                u.MainParameters[UnitMainParameterType.MoveSpeed] = -1f;
                u.MainParameters[UnitMainParameterType.Health] = 0f;
            })),
            "a zone owned by no country" => Spoiled(d =>
            {
                foreach (var (_, zone) in d.MapZones!) zone.CountryNameOwner = "Nowhere";
            }),
            "a zone with no scenery" => Spoiled(d =>
            {
                // All zones lose their scenery first, then the last map zone gets 77, which the
                // cast accepts whether or not the enum defines it. The order matters, as the loop
                // would overwrite the 77.
                foreach (var (_, zone) in d.MapZones!) zone.Biome = Biomes.None;
                d.MapZones![d.LastMapZoneId].Biome = (Biomes)77;
            }),
            "lists at the million limit" => MillionLists(),
            "a renamed member" => Renamed("IntertitialAdsClosed", "IntertitialAdsClozed"),
            "balances without their pairs" => Renamed("KeyValuePairs", "KeyValuePairz"),
            "a class name of seventy thousand letters" => new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, new string('A', 70_000), 2).End().ToArray(),
            "a file held by another" => GameSave(),
            "a save larger than any the game writes" => new byte[SaveStreams.MAX_BYTES + 1],
            _ => null,
        };
        // The link and pipe stories have no bytes, because creating a link or a pipe fails when
        // the path is already taken.
        if (bytes is not null) File.WriteAllBytes(SavePath, bytes);
        switch (story)
        {
            case "a dangling link":
                File.CreateSymbolicLink(SavePath, Path.Combine(_dir, "gone.sqw"));
                break;
            // This target never ends, so reading it to the end would never finish.
            case "a link to /dev/zero":
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            // Opening a pipe to read waits for a writer, and none ever comes here, so a plain open
            // would hang the boot.
            case "a pipe":
                SpecialFiles.Fifo(SavePath);
                break;
            case "a file held by another":
                return new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        return null;
    }

    /// <summary>
    /// Builds a save whose two string lists each claim a million entries, all null. Object 1 refers
    /// to lists 3 and 4, and each list refers to its array by its own id plus 10, so to 13 and 14.
    /// </summary>
    private static byte[] MillionLists()
    {
        const int slots = 1_000_000;
        var builder = new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2,
            Member.SystemClass("BottomBarStatesUnlocked", STRING_LIST), Member.SystemClass("TalantsByIdOwned", STRING_LIST));
        builder.Reference(3).Reference(4);
        // The values follow the order of the declared members: the array reference, then the size,
        // then the version 0.
        for (var id = 3; id <= 4; id++)
            builder.SystemClass(id, STRING_LIST, Member.StringArray("_items"), Member.Int32("_size"), Member.Int32("_version")).Reference(id + 10).Int32(slots).Int32(0);
        for (var id = 13; id <= 14; id++) builder.ArraySingleString(id, slots).Nulls(slots);
        return builder.End().ToArray();
    }

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void The_game_started_on_a_bad_save_reaches_a_battle_that_plays(string story, bool told)
    {
        // Declared before the host and so disposed after it, which keeps the file locked for the
        // whole run.
        using var holder = Make(story);

        using var host = BootFlow.BootToBattle(_dir, _keys);

        Assert.NotNull(host);
        var notice = UIManager.Instance.GetCanvas<SaveNoticePopup>()!;
        Assert.Equal(told, notice.IsActive);
        if (told)
        {
            Assert.Equal(SavePath + SaveSystem.UNREADABLE_SUFFIX, notice.KeptAs);
            Assert.Contains(SaveSystem.UNREADABLE_SUFFIX, notice.PathLabel!.Text);
            _keys.Press(Key.Escape);
            host.StepFrames(30);
            Assert.False(notice.IsActive);
        }
        AssertPlays(host, story);
        // Holds for every story: playing on and changing the level must not bring the notice up,
        // and no set-aside path may be left to report.
        Assert.False(notice.IsActive);
        Assert.Null(SaveSystem.Instance.SetAsidePath);
    }

    [Fact]
    public void The_player_is_told_once_not_again_when_the_battle_starts_over()
    {
        File.CreateSymbolicLink(SavePath, Path.Combine(_dir, "gone.sqw"));
        using var host = BootFlow.BootToBattle(_dir, _keys)!;
        // Counting starts once the first notice is already open, so only a second opening would
        // raise it.
        var shown = 0;
        UIPopup.OnOpen += popup => shown += popup is SaveNoticePopup ? 1 : 0;
        UIManager.Instance.GetCanvas<SaveNoticePopup>()!.OnPlayerCloseClicked();

        Game.Frame.SceneSystem.Instance.ReloadActiveScene();
        Assert.True(BootFlow.ToBattle(host));
        host.StepFrames(30);

        Assert.Equal(0, shown);
        Assert.False(UIManager.Instance.GetCanvas<SaveNoticePopup>()!.IsActive);
    }

    /// <summary>
    /// Works with whatever level the game settled on, not the one the file asked for, since stories
    /// such as level -4 must first be brought into range. The label counts from one and the stored
    /// index from zero, so index 2 shows as "LEVEL 3".
    /// </summary>
    private static void AssertPlays(EngineHost host, string story)
    {
        var level = LevelManager.Instance!;
        var panel = host.FindFirst<CampaignPositionPanel>()!;
        var units = host.FindFirst<UnitsControlSystem>()!;
        var levelNumber = level.Save!.LevelIndex + 1;
        Assert.Equal($"LEVEL {levelNumber}", panel.LevelText!.Text);
        Assert.InRange(levelNumber, 1, SaveRules.MAX_LEVEL_INDEX + 1);

        // Every kind goes out once its cooldown ends, and no faster: twenty seconds send a few dozen at most.
        host.FindFirst<UnitsSpawnPanel>()!.ToggleAutoSpawn(true);
        var home = units.PlayerBase!.SpawnPoint.X;
        var farthest = 0f;
        for (var frame = 0; frame < 1200; frame++)
        {
            host.Step(1f / 60f);
            // The greatest distance is kept frame by frame, so a unit that has fallen by the end
            // still counts.
            foreach (var unit in units.UnitsOf(Team.Player)) farthest = MathF.Max(farthest, MathF.Abs(unit.Transform.Position.X - home));
        }
        Assert.InRange(units.SpawnedCount(Team.Player), 5, 40);
        Assert.True(farthest > 1f, $"{story}: no unit got further than {farthest} from its base");

        // The level is won and the next one comes up.
        Assert.True(host.StepUntil(() => !level.MapChangerInProgress && !level.WaveChangerInProgress, maxFrames: 3000), $"{story}: the wave change does not end");
        level.TestWin();
        // No frame runs between the win and this check, so the map change has to start within the
        // call itself.
        Assert.True(level.MapChangerInProgress, $"{story}: the won level does not go to the map");
        Assert.True(host.StepUntil(() => !level.MapChangerInProgress, maxFrames: 3000), $"{story}: the next level does not come");
        Assert.Equal($"LEVEL {levelNumber + 1}", panel.LevelText.Text);
        // Nothing is asserted after these frames; they are there so that an exception in the next
        // level's opening fails the test.
        host.StepFrames(120);
    }
}
