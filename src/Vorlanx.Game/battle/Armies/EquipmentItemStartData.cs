using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>A unit kind's starting item: its design key, level and fixed values, stored as-is in a new save.</summary>
public sealed class EquipmentItemStartData : IConfigValidatable
{
    public string ItemKey = "";
    public int Level = 1;
    public OrderedDictionary<UnitMainParameterType, float> MainParameters = new();

    [ConfigOptional]
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters = new();

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(ItemKey), ItemKey);
        check.Positive(nameof(Level), Level, ConfigValidator.MAX_LEVEL);
        // An item only adds to its wearer's parameters.
        foreach (var (parameter, value) in MainParameters)
        {
            using (check.At(nameof(MainParameters), parameter)) check.AtLeast("", value, 0f, UnitParameterLimits.Max(parameter));
        }
        foreach (var (parameter, value) in AdditionalParameters)
        {
            using (check.At(nameof(AdditionalParameters), parameter)) check.AtLeast("", value, 0f, UnitParameterLimits.Max(parameter));
        }
    }
}
