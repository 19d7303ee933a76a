using Vorlanx.Game.Scenes;

namespace Vorlanx;

/// <summary>What one seed's campaign rows say about the balance.</summary>
public sealed record CampaignFigures(int Seed, double Seconds, int LevelReached, double? Level10At, int LongestStayLevel, double LongestStaySeconds, IReadOnlyList<int> WeakerWins, IReadOnlyList<(int Level, double At, int Power)> Levels)
{
    /// <summary>Reads the rows of one seed, in the order they were played.</summary>
    public static CampaignFigures Of(int seed, IReadOnlyList<CampaignRow> rows, double seconds, int authored = int.MaxValue)
    {
        // A level is reached when the boss of the one before falls; level 1 at the start.
        var levels = new List<(int Level, double At, int Power)> { (1, 0.0, rows.Count > 0 ? rows[0].Power : 0) };
        foreach (var row in rows)
        {
            if (row.Boss && row.Outcome == WaveRecord.OUTCOME_WON && row.Level + 1 > levels[^1].Level) levels.Add((row.Level + 1, row.GameSeconds, row.Power));
        }
        var longest = (Level: 1, Seconds: 0.0);
        for (var i = 0; i < levels.Count; i++)
        {
            // The level still under way counts with the time spent on it so far.
            var stay = (i + 1 < levels.Count ? levels[i + 1].At : seconds) - levels[i].At;
            if (stay > longest.Seconds) longest = (levels[i].Level, stay);
        }
        // A level won with no more power than the one before it was won with did not need what that one paid for.
        // Past the authored levels the last one repeats, and its replays say nothing of the curve.
        var weaker = new List<int>();
        for (var i = 2; i < levels.Count && levels[i - 1].Level <= authored; i++)
        {
            if (levels[i].Power <= levels[i - 1].Power) weaker.Add(levels[i - 1].Level);
        }
        double? level10 = levels.FirstOrDefault(l => l.Level == 10) is { Level: 10 } ten ? ten.At : null;
        return new CampaignFigures(seed, seconds, levels[^1].Level, level10, longest.Level, longest.Seconds, weaker, levels);
    }
}
