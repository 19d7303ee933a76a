namespace Vorlanx.Game.Config;

/// <summary>A config record that checks its own rules after loading.</summary>
public interface IConfigValidatable
{
    /// <summary>Reports the first broken rule through <paramref name="check"/>, which throws.</summary>
    void Validate(ConfigValidator check);
}
