using Vorlanx.Game.Save;

namespace Vorlanx.Game.UI;

/// <summary>The vibrations manager as start-up brings it up and as quests and talents use it.</summary>
public interface IVibrations
{
    void Init(SaveData save);

    /// <summary>A light tap of feedback, when the switch is on.</summary>
    void LightImpact();

    /// <summary>The haptics switch; writing it saves it.</summary>
    bool HapticEnabled { get; set; }
}
