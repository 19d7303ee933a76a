using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Progression;

/// <summary>Adds its value to one additional parameter of the group's unit kind.</summary>
public sealed class UnitAdditionalParameterTalant : Talant
{
    public UnitAdditionalParameterType AdditionalParameterType;

    public override string ToString(ParametersSettingsSO parameters) => Line(parameters.Additional(AdditionalParameterType), AdditionalParameterType.ToString());
}
