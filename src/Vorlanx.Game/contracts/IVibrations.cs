using Vorlanx.Game.Save;

namespace Vorlanx.Game.Contracts;

/// <summary>The vibrations manager as start-up brings it up: it reads the haptics switch from the save.</summary>
public interface IVibrations
{
    void Init(SaveData save);

    /// <summary>A light tap of feedback, when the switch is on.</summary>
    void LightImpact();
}
