using Vorlanx.Engine;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Battle;

/// <summary>
/// Writes the save as each wave starts, when the waves before it are settled and their rewards credited: a desktop
/// session that never loses focus, or a machine that fails, keeps every finished wave.
/// </summary>
public sealed class SaveOnWaveStart : Component
{
    private readonly Action _write;

    public SaveOnWaveStart() => _write = Write;

    protected override void OnEnable() => LevelManager.OnWaveStart += _write;

    protected override void OnDisable() => LevelManager.OnWaveStart -= _write;

    private static void Write()
    {
        if (SaveSystem.IsInstanceExist) SaveSystem.Instance.SaveData();
    }
}
