using static System.FormattableString;

namespace Vorlanx.Game.Scenes;

/// <summary>One wave of a simulated battle: where it stood in the campaign, how it ended, how long and how many units.</summary>
public readonly record struct WaveRecord(int Level, int Wave, bool Boss, double StartedAt, int PlayerSpawned, int EnemySpawned)
{
    public bool Won { get; init; }
    public bool TimedOut { get; init; }

    /// <summary>Given up when the player called the boss in it.</summary>
    public bool SkippedForBoss { get; init; }

    public double GameSeconds { get; init; }

    public string Outcome => SkippedForBoss ? "left for the boss" : TimedOut ? "timeout" : Won ? "won" : "lost";

    public override string ToString() =>
        Invariant($"level {Level} wave {Wave}{(Boss ? " (boss)" : "")}: {Outcome} in {GameSeconds:0.0} s, spawned player {PlayerSpawned} enemy {EnemySpawned}");
}
