using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Equipment;

/// <summary>The item-equipped event, until the item flow raises its own.</summary>
public static class EquipmentEvents
{
    static EquipmentEvents() => StaticReset.Register(static () => OnItemEquip = null);

    /// <summary>The old item (none for an empty slot) and the new one.</summary>
    public static event Action<IEquipmentItem?, IEquipmentItem>? OnItemEquip;

    public static void ItemEquipped(IEquipmentItem? oldItem, IEquipmentItem newItem) => OnItemEquip?.Invoke(oldItem, newItem);
}
