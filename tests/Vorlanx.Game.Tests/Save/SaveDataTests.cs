/*
 * Pins the starting values of a new save record and a new quest, and checks that copied records
 * can change apart from their source. The tests work on plain objects in memory, with no host and
 * no file. A changed default fails here, so an intended change to what a new game starts with has
 * to be made in these expectations too.
 */
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Save;

public class SaveDataTests
{
    [Fact]
    public void A_new_record_starts_a_fresh_game()
    {
        var save = new SaveData();

        Assert.Null(save.GameVersion); // the save system stamps "" on the records it creates
        Assert.Equal(JoystickBehaviours.None, save.JoystickBehaviour);
        // None is 99 and an unset enum field is 0, so the record has to assign this default
        // explicitly.
        Assert.Equal(99, (int)save.JoystickBehaviour);
        Assert.Equal(-1, save.LastMapZoneId);
        Assert.Equal(["Settings", "Map"], save.BottomBarStatesUnlocked);
        Assert.Equal(1f, save.SoundLevelNormalized);
        Assert.Equal(1f, save.MusicLevelNormalized);
        Assert.True(save.SoundsEnabled);
        Assert.False(save.HapticEnabled);
        Assert.Equal(1, save.DropBoxData.Level);
        Assert.Equal(0, save.DropBoxData.PurchasesCount);
        Assert.Equal(1, save.AutoDropData.RarityIndex);
        Assert.Equal((1, 1, 1), (save.AnalyticsData.GamesPlayedCount, save.AnalyticsData.LevelNumber, save.AnalyticsData.Attempts));
        Assert.Equal("", save.AnalyticsData.LevelName);
        Assert.Equal((0, 0, false), (save.LevelIndex, save.WaveIndex, save.WasBossBattle));
        Assert.Empty(save.TalantsByIdOwned);
        Assert.Empty(save.TutorialsCompleted);
        Assert.Empty(save.PurchasesOwned);
        Assert.Empty(save.TimeCounters);
        // Filled by their owners on first use.
        Assert.Null(save.Currencies);
        Assert.Null(save.UnitsSaveData);
        Assert.Null(save.MapZones);
        Assert.Null(save.PlayerMapZoneIdTargetsQueue);
        Assert.Null(save.QuestInProgress);
    }

    [Fact]
    public void A_new_quest_pays_twenty_cash_for_one_step()
    {
        var quest = new SellDropNTimes("sell_1");

        Assert.Equal((Currencies.Cash, 20f), (quest.Reward.Type, quest.Reward.Value));
        // The target is 1, so the quest starts at 0 of 1 and a single step completes the count;
        // the award and the completion time start unset.
        Assert.Equal((0, 1, false, 0L), (quest.ProgressValue, quest.TargetProgressValue, quest.PlayerTookAward, quest.LocalCompleteTimeStamp));
    }

    [Fact]
    public void Copies_of_stored_records_share_nothing_with_their_source()
    {
        var zone = new MapZoneSaveData("Avaria", Biomes.Beach);
        var item = SaveFixtures.FullyPopulated().UnitsSaveData![Shared.MilitaryType.Shooter].EquipmentItems[Shared.EquipmentType.ShooterWeapon];

        var zoneCopy = new MapZoneSaveData(zone);
        var itemCopy = new EquipmentItemLoadData(item);
        // The source is changed only after the copy is made: the copy has to keep its 3.5, and a
        // shared dictionary would make it read 999.
        item.MainParameters[Shared.UnitMainParameterType.DPS] = 999f;

        Assert.Equal(("Avaria", Biomes.Beach), (zoneCopy.CountryNameOwner, zoneCopy.Biome));
        Assert.Equal(3.5f, itemCopy.MainParameters[Shared.UnitMainParameterType.DPS]);
        Assert.Equal(item.UniqueKey, itemCopy.UniqueKey);
        Assert.Equal(item.Level, itemCopy.Level);
    }
}
