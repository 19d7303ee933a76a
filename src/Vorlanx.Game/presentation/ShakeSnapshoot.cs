using Vorlanx.Game.Config;

namespace Vorlanx.Game.Presentation;

/// <summary>Settings of one noise shake with attack, hold and release, authored inside whatever asks for the shake.</summary>
public sealed class ShakeSnapshoot : IConfigValidatable
{
    /// <summary>Largest offset in local units; 0 means no shake.</summary>
    public float ShakeAmount;

    [ConfigOptional]
    public float Frequency = 20f;

    /// <summary>True follows scaled game time; false follows real time.</summary>
    [ConfigOptional]
    public bool TimeDependent = true;

    [ConfigOptional]
    public float ShakeTimeIn = 0.05f;

    [ConfigOptional]
    public float ShakeTimeDecay = 0.1f;

    [ConfigOptional]
    public float ShakeTimeOut = 0.2f;

    [ConfigOptional]
    public bool OverrideShakeIfRunning;

    [ConfigOptional]
    public float Seed;

    /// <summary>Shakes a second: past the frame rate they are noise no eye follows.</summary>
    public const float MAX_FREQUENCY = 1_000f;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(ShakeAmount), ShakeAmount, 0f, ConfigValidator.MAX_WORLD);
        check.Between(nameof(Frequency), Frequency, 0f, MAX_FREQUENCY);
        check.Seconds(nameof(ShakeTimeIn), ShakeTimeIn);
        check.Seconds(nameof(ShakeTimeDecay), ShakeTimeDecay);
        check.Seconds(nameof(ShakeTimeOut), ShakeTimeOut);
        check.Between(nameof(Seed), Seed, -ConfigValidator.LIMIT, ConfigValidator.LIMIT);
    }
}
