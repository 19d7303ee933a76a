using System.Globalization;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// When the simulated player calls the boss again after losing it: once a number of the repeating ordinary waves have
/// been won since, or once a whole round of them has (each ordinary wave of the level once, in the cycle's order).
/// </summary>
public readonly record struct BossCallPolicy
{
    private BossCallPolicy(int? wins) => Wins = wins;

    /// <summary>Ordinary waves to win first; null for a whole round.</summary>
    public int? Wins { get; }

    /// <summary>A round of the ordinary waves, the way a player who waits to grow stronger plays them.</summary>
    public static BossCallPolicy AfterRound { get; } = new(null);

    public static BossCallPolicy AfterWins(int wins) =>
        wins >= 0 ? new BossCallPolicy(wins) : throw new ArgumentOutOfRangeException(nameof(wins), wins, "A count of won waves is 0 or more.");

    /// <summary>"round" or a whole number of won waves, as the command line writes it.</summary>
    public static bool TryParse(string? text, out BossCallPolicy policy)
    {
        policy = AfterRound;
        if (text == "round") return true;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var wins)) return false;
        policy = AfterWins(wins);
        return true;
    }

    public bool IsDue(int wonSinceBossLost, int ordinaryWaves) => wonSinceBossLost >= (Wins ?? ordinaryWaves);

    public override string ToString() => Wins switch
    {
        null => "called again once each ordinary wave of the level has been won since it was lost",
        0 => "called again at once when it is offered",
        1 => "called again once 1 ordinary wave has been won since it was lost",
        var n => $"called again once {n} ordinary waves have been won since it was lost",
    };
}
