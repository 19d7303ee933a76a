using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>A live equipment item as the player's army uses it: its slot, stored identity, values and worn view.</summary>
public interface IEquipmentItem
{
    EquipmentType Type { get; }
    string UniqueKey { get; }
    int Level { get; }
    OrderedDictionary<UnitMainParameterType, float> MainParameters { get; }
    OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters { get; }

    /// <summary>The object units wearing the item show; none until the item has art.</summary>
    ObjectTemplate? ViewTemplate { get; }
}
