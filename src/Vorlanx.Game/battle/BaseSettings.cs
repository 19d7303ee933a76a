using System.Numerics;
using Vorlanx.Game.Config;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle;

/// <summary>Where one base stands, where its units appear and its loot starts, and the shake of its fall.</summary>
public sealed class BaseSettings : IConfigValidatable
{
    /// <summary>The base's own position (its picture stands here).</summary>
    public Vector2 Position;

    /// <summary>World position of the spawn point: where units appear, and the base's aim point.</summary>
    public Vector2 SpawnPoint;

    /// <summary>From the spawn point to where a won wave's loot starts.</summary>
    public Vector3 LootSpawnOffset;

    [ConfigOptional]
    public ShakeSnapshoot? DestroyShake;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(Position), Position, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(SpawnPoint), SpawnPoint, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(LootSpawnOffset), LootSpawnOffset, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        if (DestroyShake is not null) check.Child(nameof(DestroyShake), DestroyShake);
    }
}
