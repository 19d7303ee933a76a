using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>A country whose soldiers wear its own items; enemies of a country without them wear nothing.</summary>
public interface ICountryEquipment
{
    IReadOnlyDictionary<EquipmentType, ObjectTemplate> EquipmentItems { get; }
}
