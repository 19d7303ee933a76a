using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>A country whose soldiers wear its own items; enemies of a country without them wear nothing.</summary>
public interface ICountryEquipment
{
    IReadOnlyDictionary<EquipmentType, ObjectTemplate> EquipmentItems { get; }
}
