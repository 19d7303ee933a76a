using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Model;

/// <summary>The view of a unit that is not drawn: it keeps the facing and depth its weapon hangs by, and nothing else.</summary>
public sealed class UnitPoser : Component, IUnitView
{
    public Transform? Model { get; set; }
    public Transform? Character { get; set; }

    public void Init(HealthComponent healthComponent, ICountry? country, OrderedDictionary<EquipmentType, ObjectTemplate> items)
    {
    }

    public void DoHitEffect()
    {
    }

    public void UpdateSorting()
    {
        if (Model is not null) UnitPose.Sort(Model);
    }

    public void SetAngle(float angle)
    {
        if (Character is not null) UnitPose.Face(Character, angle);
    }

    public void RemoveItems()
    {
    }

    public void OnReturnToPool()
    {
    }
}
