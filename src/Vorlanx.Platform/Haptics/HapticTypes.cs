namespace Vorlanx.Platform.Haptics;

/// <summary>The preset patterns a haptics library plays; <see cref="None"/> plays nothing.</summary>
public enum HapticTypes
{
    None = -1,
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
