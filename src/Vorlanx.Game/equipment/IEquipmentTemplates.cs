using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Equipment;

/// <summary>Finds the worn-object template of an item design by its unique key.</summary>
public interface IEquipmentTemplates
{
    ObjectTemplate? GetItemTemplate(string uniqueKey);
}
