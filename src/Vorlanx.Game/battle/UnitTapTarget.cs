using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Input;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle;

/// <summary>A tap on one of our units on the lane opens its kind's info, as its panel on the equipment strip does.</summary>
public sealed class UnitTapTarget : TapInteractObject
{
    public MilitaryType Kind { get; init; }

    public override bool CanInteract() =>
        GetComponent<Unit>() is { Team: Team.Player } unit && !unit.IsDead() && UIPopup.TopShown is null;

    protected override void OnTap() => Host.FindFirst<PlayerMilitaryManager>()?.ShowUnitInfoPopup(Kind);
}
