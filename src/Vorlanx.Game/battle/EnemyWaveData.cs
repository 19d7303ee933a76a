using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>An enemy kind's numbers in one wave; a boss kind is spawned once, the others on a repeating timer.</summary>
public sealed class EnemyWaveData : IConfigValidatable
{
    /// <summary>Parameters every enemy needs: the battle reads them for every spawned unit.</summary>
    private static readonly UnitMainParameterType[] REQUIRED_PARAMETERS =
    [
        UnitMainParameterType.Health,
        UnitMainParameterType.DPS,
        UnitMainParameterType.MoveSpeed,
        UnitMainParameterType.AttackRange,
        UnitMainParameterType.SpawnTime,
    ];

    [ConfigOptional]
    public bool IsBoss;

    /// <summary>For a regular kind SpawnTime is its spawn period; for a boss, the real-time delay before it comes.</summary>
    public OrderedDictionary<UnitMainParameterType, float> MainParameters = new();

    [ConfigOptional]
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters = new();

    /// <summary>Ids of the item templates a boss wears, by slot; resolved to templates by the enemy army.</summary>
    [ConfigOptional]
    public OrderedDictionary<EquipmentType, string> BossEquipmentItems = new();

    [ConfigOptional]
    public float BossScale = 1f;

    /// <summary>A boss ten times a unit's size no longer fits the lane's view.</summary>
    public const float MAX_BOSS_SCALE = 10f;

    public void Validate(ConfigValidator check)
    {
        foreach (var parameter in REQUIRED_PARAMETERS)
        {
            if (!MainParameters.ContainsKey(parameter)) check.Fail(nameof(MainParameters), $"needs {parameter}");
        }
        foreach (var (parameter, value) in MainParameters)
        {
            using (check.At(nameof(MainParameters), parameter))
            {
                if (parameter == UnitMainParameterType.None) check.Fail("None is not a parameter");
                if (parameter is UnitMainParameterType.Health or UnitMainParameterType.SpawnTime) check.Positive("", value, UnitParameterLimits.Max(parameter));
                else check.AtLeast("", value, 0f, UnitParameterLimits.Max(parameter));
            }
        }
        foreach (var (parameter, value) in AdditionalParameters)
        {
            using (check.At(nameof(AdditionalParameters), parameter))
            {
                if (parameter == UnitAdditionalParameterType.None) check.Fail("None is not a parameter");
                if (parameter == UnitAdditionalParameterType.HeadshotChance) check.Chance("", value);
                else check.AtLeast("", value, 0f, UnitParameterLimits.Max(parameter));
            }
        }
        foreach (var (slot, id) in BossEquipmentItems)
        {
            using (check.At(nameof(BossEquipmentItems), slot))
            {
                if (slot == EquipmentType.None) check.Fail("None is not a slot");
                check.NotEmpty("", id);
            }
        }
        check.Positive(nameof(BossScale), BossScale, MAX_BOSS_SCALE);
    }
}
