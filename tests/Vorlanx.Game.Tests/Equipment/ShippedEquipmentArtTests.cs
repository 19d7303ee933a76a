using Vorlanx.Engine;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Equipment;

/// <summary>The shipped designs, rarities and slots point at pictures that exist, so no item or empty slot shows a blank.</summary>
public class ShippedEquipmentArtTests
{
    [Fact]
    public void Every_design_has_its_icon_and_every_worn_slot_its_worn_picture_every_rarity_its_card_and_every_slot_its_empty_picture()
    {
        using var game = new FreshGame();
        var art = Path.Combine(game.Host.ContentRoot, "art");
        var equipment = EngineHost.Current.Services.Get<GlobalEquipmentSettingsSO>();
        var looks = EngineHost.Current.Services.Get<RarityLooksSO>();

        var missing = new List<string>();
        foreach (var (key, design) in equipment.Items)
        {
            if (!File.Exists(Path.Combine(art, design.Art + ".svg"))) missing.Add(key + ": " + design.Art);
            // A vehicle is its own picture; the rest are worn by the unit.
            if (design.Type != EquipmentType.Vehicle && !File.Exists(Path.Combine(art, design.Art + "_worn.svg"))) missing.Add(key + ": worn");
        }
        foreach (var (rarity, look) in looks.Rarities)
        {
            if (!File.Exists(Path.Combine(art, look.Background + ".svg"))) missing.Add(rarity + ": " + look.Background);
        }
        // An empty slot shows what goes in it.
        foreach (var type in Enum.GetValues<EquipmentType>().Where(t => t != EquipmentType.None))
        {
            var empty = EmptySlotArt.Of(type);
            if (!File.Exists(Path.Combine(art, empty + ".svg"))) missing.Add(type + ": " + empty);
        }

        Assert.Empty(missing);
        Assert.All(Enum.GetValues<EquipmentType>().Where(t => t != EquipmentType.None), t => Assert.True(equipment.Items.Values.Count(d => d.Type == t) >= 6, t.ToString()));
    }
}
