using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Progression;

/// <summary>Adds its value to one main parameter of the group's unit kind.</summary>
public sealed class UnitMainParameterTalant : Talant
{
    public UnitMainParameterType MainParameterType;

    public override string ToString(ParametersSettingsSO parameters) => Line(parameters.Main(MainParameterType), MainParameterType.ToString());
}
