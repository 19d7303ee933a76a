using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Equipment;

/// <summary>The battle scene's hold on the item flow: real time for the roll and the automatic mode, the second check of the upgrade.</summary>
public sealed class EquipmentFlow : Component, IUpdatable
{
    private readonly Action _secondTick;

    public EquipmentFlow(EquipmentItemsManager manager)
    {
        Manager = manager;
        _secondTick = manager.Box.UpdateTimer;
    }

    public EquipmentItemsManager Manager { get; }

    protected override void OnEnable() => TimeManager.OnRealSecondTick += _secondTick;

    protected override void OnDisable() => TimeManager.OnRealSecondTick -= _secondTick;

    public void Update() => Manager.Advance(Host.Time.UnscaledDeltaTime);
}
