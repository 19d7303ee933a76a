using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>
/// What a unit tells the view on its template. The view also poses the figure its weapon hangs under, so a unit that is
/// not drawn keeps a <see cref="Model.UnitPoser"/> to fight the same.
/// </summary>
public interface IUnitView
{
    void Init(HealthComponent healthComponent, ICountry? country, OrderedDictionary<EquipmentType, ObjectTemplate> items);
    void DoHitEffect();

    /// <summary>Called every physics step: units lower on the lane are drawn in front.</summary>
    void UpdateSorting();

    /// <summary>Turns the figure about the vertical axis: 180 faces left, 0 faces right.</summary>
    void SetAngle(float angle);

    void RemoveItems();

    /// <summary>Stops the hit flash and takes the worn items off.</summary>
    void OnReturnToPool();
}
