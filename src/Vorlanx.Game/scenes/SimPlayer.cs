using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The choices of a simulated player who plays with the spawn buttons rather than the AUTO switch: each ready button
/// is tapped after a short human delay, and the ranged kinds wait a little for a front-line unit to walk ahead of them
/// while enemies are on the lane. After a lost boss the player grinds the ordinary waves until the army has grown by a
/// margin of its own, and tries again anyway after a few rounds. Every choice draws from the player's own generator,
/// never the game's, so the same seed makes the same choices and leaves the battle's rolls alone.
/// </summary>
public sealed class SimPlayer
{
    // A front-liner is a unit that fights at arm's length: melee fighters and vehicles.
    public const float FRONT_LINE_RANGE = 1.5f;

    private readonly GameRandom _random;
    private readonly Dictionary<MilitaryType, double> _tapAt = new();
    private readonly Dictionary<MilitaryType, double> _readySince = new();
    private float _growthWanted;

    public SimPlayer(int seed)
    {
        _random = new GameRandom(unchecked(seed * 31 + 17));
        _growthWanted = DrawGrowth();
    }

    public float ReactionMin { get; init; } = 0.15f;
    public float ReactionMax { get; init; } = 0.6f;

    /// <summary>Longest a ready ranged kind waits for a front-liner.</summary>
    public float HoldRangedSeconds { get; init; } = 2.5f;

    /// <summary>The power growth since the boss was lost that makes the player try it again, drawn between these.</summary>
    public float BossGrowthMin { get; init; } = 0.03f;
    public float BossGrowthMax { get; init; } = 0.08f;

    /// <summary>Rounds of the ordinary waves after which the boss is tried again however the army has grown.</summary>
    public int MaxRoundsBeforeBoss { get; init; } = 2;

    /// <summary>Rewarded ads taken so far.</summary>
    public int AdsWatched { get; internal set; }

    /// <summary>Taps the ready buttons the player would tap at this moment of the battle's clock.</summary>
    public void Spawn(UnitsSpawnPanel panel, IReadOnlyList<Unit> ours, IReadOnlyList<Unit> theirs, double now)
    {
        var frontLine = false;
        foreach (var unit in ours)
        {
            if (!unit.IsDead() && unit.Data is { } data && data.MainParameters.GetValueOrDefault(UnitMainParameterType.AttackRange) < FRONT_LINE_RANGE) frontLine = true;
        }
        foreach (var (kind, button) in panel.Buttons)
        {
            if (button.IsReloading || !button.CanSpawnUnit)
            {
                _tapAt.Remove(kind);
                _readySince.Remove(kind);
                continue;
            }
            if (!_readySince.TryGetValue(kind, out var since)) _readySince[kind] = since = now;
            if (!_tapAt.TryGetValue(kind, out var at)) _tapAt[kind] = at = now + _random.Range(ReactionMin, ReactionMax);
            if (now < at) continue;
            var ranged = kind is MilitaryType.Shooter or MilitaryType.Sniper or MilitaryType.Grenader;
            if (ranged && !frontLine && theirs.Count > 0 && now - since < HoldRangedSeconds) continue;
            button.Press();
            _tapAt.Remove(kind);
            _readySince.Remove(kind);
        }
    }

    /// <summary>Whether to call the boss again, given the army's power now and when the boss was last lost.</summary>
    public bool WantsBoss(float power, float powerAtLoss, int wonSinceLoss, int ordinaryWaves)
    {
        if (wonSinceLoss < 1) return false;
        var due = power >= powerAtLoss * (1f + _growthWanted) || wonSinceLoss >= ordinaryWaves * MaxRoundsBeforeBoss;
        if (due) _growthWanted = DrawGrowth();
        return due;
    }

    private float DrawGrowth() => _random.Range(BossGrowthMin, BossGrowthMax);
}
