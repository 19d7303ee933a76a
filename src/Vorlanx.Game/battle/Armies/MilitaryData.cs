using System.Text.Json.Serialization;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>One unit kind: its name, button icon, equipment slots and start data, and the template it spawns.</summary>
public sealed class MilitaryData : IConfigValidatable
{
    public string Name = "";

    /// <summary>The spawn button's icon (art id).</summary>
    public string Icon = "";

    /// <summary>Height of the aim point above the feet, in world units.</summary>
    public float HitPointHeight = 0.4f;

    public List<EquipmentType> EquipmentTypes = new();
    public StartUnitData StartUnitData = new();

    /// <summary>The unit template spawned for the kind; built in code by the scene builder, not authored.</summary>
    [JsonIgnore]
    public ObjectTemplate? UnitPrefab { get; set; }

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.NotEmpty(nameof(Icon), Icon);
        check.AtLeast(nameof(HitPointHeight), HitPointHeight, 0f, ConfigValidator.MAX_WORLD);
        if (EquipmentTypes.Contains(EquipmentType.None)) check.Fail(nameof(EquipmentTypes), "None is not a slot");
        check.Child(nameof(StartUnitData), StartUnitData);
        foreach (var (slot, _) in StartUnitData.EquipmentItems)
        {
            if (!EquipmentTypes.Contains(slot)) check.Fail(nameof(StartUnitData), $"start item in {slot}, a slot the kind does not use");
        }
    }
}
