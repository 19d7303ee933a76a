/*
 * Starts the game's features on a private copy of the shipped config and checks the ids that one
 * file names in another. The constructor fills a temporary content root, Edit changes files in it,
 * and Start registers the features and returns the refusal thrown by CreateAll. Edits must come
 * before Start, and the last test starts the unedited copy to show that the refusals come from the
 * edits.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.App;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Tests.Config;

/// <summary>Ids one shipped file names in another: a start with one of them broken stops, naming the file and the field.</summary>
public class CrossConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own folder and no edit leaks into
    /// another.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("vorlanx-ids-").FullName;

    public CrossConfigTests()
    {
        var config = Directory.CreateDirectory(Path.Combine(_root, ConfigLoader.CONFIG_FOLDER)).FullName;
        foreach (var file in ConfigText.Files) File.WriteAllText(Path.Combine(config, file), ConfigText.Shipped(file));
        // The map's config is checked against its drawing.
        var drawing = Path.Combine("art", "map", "world.svg");
        Directory.CreateDirectory(Path.Combine(_root, "art", "map"));
        File.Copy(Path.Combine(ContentPaths.FindContentRoot(), drawing), Path.Combine(_root, drawing));
    }

    public void Dispose()
    {
        // Ends a host that is still current before the folder it was started on is deleted.
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void Edit(string file, string field, string value)
    {
        var path = Path.Combine(_root, ConfigLoader.CONFIG_FOLDER, file);
        // Reads the copy, not the shipped file, so several edits in one test add up.
        File.WriteAllText(path, ConfigText.Replace(File.ReadAllText(path), field, value));
    }

    private ConfigException Start()
    {
        using var host = TestHost.Create();
        Game.Boot.GameComposition.RegisterFeatures(host.Services, _root);
        // Only CreateAll is expected to throw; an exception during registration fails the test.
        return Assert.Throws<ConfigException>(host.Services.CreateAll);
    }

    /// <summary>
    /// Covers three refusals: an id that equipment.json lacks, an id belonging to another slot, and
    /// a slot the unit kind does not wear.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenIds => new()
    {
        // the file, the field set, its new text, how the refusal starts
        { "units.json", "MilitariesSettings.Melee.StartUnitData.EquipmentItems.MeleeWeapon.ItemKey", "\"melee_weapon_nothing\"",
            "units.json: MilitariesSettings[Melee].StartUnitData.EquipmentItems[MeleeWeapon].ItemKey: 'melee_weapon_nothing' is not a design of equipment.json" },
        { "units.json", "MilitariesSettings.Melee.StartUnitData.EquipmentItems.MeleeWeapon.ItemKey", "\"melee_head_bandana\"",
            "units.json: MilitariesSettings[Melee].StartUnitData.EquipmentItems[MeleeWeapon].ItemKey: 'melee_head_bandana' is a MeleeHead in equipment.json, not a MeleeWeapon" },
        { "levels.json", "Levels[0].Waves[2].EnemiesData.Melee.BossEquipmentItems", "{ \"MeleeHead\": \"crown\" }",
            "levels.json: Levels[0].Waves[2].EnemiesData[Melee].BossEquipmentItems[MeleeHead]: 'crown' is not a design of equipment.json" },
        { "levels.json", "Levels[0].Waves[2].EnemiesData.Melee.BossEquipmentItems", "{ \"MeleeHead\": \"melee_weapon_axe\" }",
            "levels.json: Levels[0].Waves[2].EnemiesData[Melee].BossEquipmentItems[MeleeHead]: 'melee_weapon_axe' is a MeleeWeapon in equipment.json, not a MeleeHead" },
        { "levels.json", "Levels[0].Waves[2].EnemiesData.Melee.BossEquipmentItems", "{ \"SniperHead\": \"sniper_head_bush_hat\" }",
            "levels.json: Levels[0].Waves[2].EnemiesData[Melee].BossEquipmentItems[SniperHead]: Melee wears no SniperHead in units.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenIds))]
    public void An_id_named_in_one_file_that_the_other_does_not_hold_stops_the_start(string file, string field, string value, string refusal)
    {
        Edit(file, field, value);

        Assert.StartsWith(refusal, Start().Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_slot_the_box_drops_that_no_unit_kind_wears_stops_the_start()
    {
        // Technique loses both its slots and its starting items, so nothing of it refers to
        // Vehicle any more. The refusal then names equipment.json, although units.json was the
        // file edited.
        Edit("units.json", "MilitariesSettings.Technique.EquipmentTypes", "[]");
        Edit("units.json", "MilitariesSettings.Technique.StartUnitData.EquipmentItems", "{}");

        Assert.StartsWith("equipment.json: EquipmentTypesData[Vehicle]: no unit kind of units.json wears Vehicle", Start().Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_files_name_only_ids_the_others_hold()
    {
        using var host = TestHost.Create();
        Game.Boot.GameComposition.RegisterFeatures(host.Services, _root);

        // Needs no assertion: any refusal would throw and fail the test.
        host.Services.CreateAll();
    }
}
