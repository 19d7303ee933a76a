using System.Globalization;
using Vorlanx.Game.Equipment;

namespace Vorlanx.Game.Progression;

/// <summary>One bonus of a talent: a value added to a unit parameter.</summary>
public abstract class Talant
{
    public float Value;

    /// <summary>The bonus as the info popup lists it: the parameter's name, the signed value and its unit.</summary>
    public abstract string ToString(ParametersSettingsSO parameters);

    /// <summary>"Health +12", "Headshot chance +2%", "Deploy time -0.5s".</summary>
    protected string Line(ParameterData? parameter, string fallbackName)
    {
        var name = parameter?.Name ?? fallbackName;
        var unit = parameter?.ValueType ?? "";
        var percent = unit == ParametersSettingsSO.PERCENT;
        var value = percent ? Value * 100f : Value;
        var shown = MathF.Round(MathF.Abs(value), percent ? 1 : parameter?.Digits ?? 2, MidpointRounding.ToEven);
        return name + (value < 0f ? " -" : " +") + shown.ToString("0.##", CultureInfo.InvariantCulture) + unit;
    }
}
