using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Progression;

/// <summary>Adds its value to one main parameter of the group's unit kind.</summary>
public sealed class UnitMainParameterTalant : Talant
{
    public UnitMainParameterType MainParameterType;
}
