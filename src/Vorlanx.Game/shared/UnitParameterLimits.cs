namespace Vorlanx.Game.Shared;

/// <summary>
/// The largest value each unit parameter may take, wherever one is authored or stored: far above anything the
/// campaign, its items and its talents reach, and where a battle still plays (a unit that crosses the lane in a frame,
/// or spawns every frame, does not).
/// </summary>
public static class UnitParameterLimits
{
    public const float MAX_HEALTH = 10_000_000f;
    public const float MAX_DPS = 10_000_000f;

    /// <summary>World units a second; the lane is about 7 across.</summary>
    public const float MAX_MOVE_SPEED = 100f;

    /// <summary>World units, for the attack range and the blast radius.</summary>
    public const float MAX_RANGE = 100f;

    /// <summary>Seconds between two spawns of a kind, or before a boss comes.</summary>
    public const float MAX_SPAWN_TIME = 3_600f;

    /// <summary>A headshot multiplies the hit by this at most.</summary>
    public const float MAX_HEADSHOT_DAMAGE_COEF = 100f;

    public static float Max(UnitMainParameterType parameter) => parameter switch
    {
        UnitMainParameterType.Health => MAX_HEALTH,
        UnitMainParameterType.DPS => MAX_DPS,
        UnitMainParameterType.MoveSpeed => MAX_MOVE_SPEED,
        UnitMainParameterType.AttackRange or UnitMainParameterType.DamageRadius => MAX_RANGE,
        UnitMainParameterType.SpawnTime => MAX_SPAWN_TIME,
        _ => 0f,
    };

    /// <summary>The headshot chance is a chance, at most 1.</summary>
    public static float Max(UnitAdditionalParameterType parameter) => parameter switch
    {
        UnitAdditionalParameterType.HeadshotChance => 1f,
        UnitAdditionalParameterType.HeadshotDamageCoef => MAX_HEADSHOT_DAMAGE_COEF,
        _ => 0f,
    };
}
