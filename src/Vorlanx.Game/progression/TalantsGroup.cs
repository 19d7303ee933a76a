using System.Text;
using System.Text.Json.Serialization;
using Vorlanx.Game.Config;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Progression;

/// <summary>Bonuses of a talent aimed at one unit kind; a group aimed at None grants nothing.</summary>
public sealed class TalantsGroup : IConfigValidatable
{
    public MilitaryType TargetMilitary;

    /// <summary>Main parameter bonuses as authored; read into <see cref="Talants"/> when the file is checked.</summary>
    [ConfigOptional]
    public OrderedDictionary<UnitMainParameterType, float> Main = new();

    /// <summary>Additional parameter bonuses as authored; read into <see cref="Talants"/> after the main ones.</summary>
    [ConfigOptional]
    public OrderedDictionary<UnitAdditionalParameterType, float> Additional = new();

    /// <summary>The bonuses as the army adds them, in order.</summary>
    [JsonIgnore]
    public List<Talant> Talants = new();

    /// <summary>One line per bonus, in order: "Health +12".</summary>
    public string GetInfoString(ParametersSettingsSO parameters)
    {
        var text = new StringBuilder();
        foreach (var talant in Talants)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(talant.ToString(parameters));
        }
        return text.ToString();
    }

    public void Validate(ConfigValidator check)
    {
        // A group aimed at nobody would be paid for and grant nothing.
        if (TargetMilitary == MilitaryType.None) check.Fail(nameof(TargetMilitary), "must name a unit kind: Melee, Shooter, Sniper, Grenader or Technique");
        if (Main.Count + Additional.Count == 0) check.Fail("a group needs at least one bonus in Main or Additional");
        Talants.Clear();
        foreach (var (parameter, value) in Main)
        {
            if (parameter == UnitMainParameterType.None) check.Fail(nameof(Main), "None is not a parameter");
            NonZero(check, nameof(Main), parameter, value);
            Talants.Add(new UnitMainParameterTalant { MainParameterType = parameter, Value = value });
        }
        foreach (var (parameter, value) in Additional)
        {
            if (parameter == UnitAdditionalParameterType.None) check.Fail(nameof(Additional), "None is not a parameter");
            NonZero(check, nameof(Additional), parameter, value);
            Talants.Add(new UnitAdditionalParameterTalant { AdditionalParameterType = parameter, Value = value });
        }
    }

    private static void NonZero(ConfigValidator check, string field, object parameter, float value)
    {
        if (!float.IsFinite(value) || value == 0f)
        {
            using (check.At(field, parameter)) check.Fail(FormattableString.Invariant($"a bonus must be a number other than 0 (is {value})"));
        }
        // A bonus may take away (a shorter spawn time), but never more than the parameter can hold.
        var limit = parameter switch
        {
            UnitMainParameterType main => UnitParameterLimits.Max(main),
            UnitAdditionalParameterType additional => UnitParameterLimits.Max(additional),
            _ => ConfigValidator.LIMIT,
        };
        using (check.At(field, parameter)) check.Between("", value, -limit, limit);
    }
}
