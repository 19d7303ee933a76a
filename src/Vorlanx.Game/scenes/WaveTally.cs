namespace Vorlanx.Game.Scenes;

/// <summary>How many waves of a simulated battle ended each way; all a long run keeps of its waves.</summary>
public readonly record struct WaveTally(int Waves, int Won, int Lost, int TimedOut, int LeftForBoss)
{
    public WaveTally Add(WaveRecord wave) => this with
    {
        Waves = Waves + 1,
        Won = Won + (wave.Outcome == WaveRecord.OUTCOME_WON ? 1 : 0),
        Lost = Lost + (wave.Outcome == WaveRecord.OUTCOME_LOST ? 1 : 0),
        TimedOut = TimedOut + (wave.Outcome == WaveRecord.OUTCOME_TIMED_OUT ? 1 : 0),
        LeftForBoss = LeftForBoss + (wave.Outcome == WaveRecord.OUTCOME_LEFT_FOR_BOSS ? 1 : 0),
    };
}
