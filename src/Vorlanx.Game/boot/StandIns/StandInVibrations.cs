using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Reads the haptics switch and plays nothing, until the vibrations manager exists (a desktop has no motor).</summary>
public sealed class StandInVibrations : IVibrations
{
    public bool HapticEnabled { get; private set; }

    public void Init(SaveData save) => HapticEnabled = save.HapticEnabled;

    public void LightImpact()
    {
    }
}
