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

    public const string OUTCOME_WON = "won";
    public const string OUTCOME_LOST = "lost";
    public const string OUTCOME_TIMED_OUT = "timeout";
    public const string OUTCOME_LEFT_FOR_BOSS = "left for the boss";

    public string Outcome => SkippedForBoss ? OUTCOME_LEFT_FOR_BOSS : TimedOut ? OUTCOME_TIMED_OUT : Won ? OUTCOME_WON : OUTCOME_LOST;

    public override string ToString() =>
        Invariant($"level {Level} wave {Wave}{(Boss ? " (boss)" : "")}: {Outcome} in {GameSeconds:0.0} s, spawned player {PlayerSpawned} enemy {EnemySpawned}");
}
