/*
 * Checks what the save file holds after waves have been played. Both tests boot the game on a
 * temporary directory, run two waves through BattleSimulation and read the file back while the
 * host is still alive, so a save made on shutdown cannot help them pass. One expects the progress
 * of the last wave start on disk, the other a file without progress.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Battle;

public class WaveSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the save of
    /// another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-wave-save-").FullName;

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_session_that_never_loses_focus_finds_every_finished_wave_and_its_reward_on_disk(bool presentation)
    {
        using var host = TestHost.Create(_dir);
        VorlanxGame.Boot(host, new GameOptions { Seed = 1, AutoSpawn = true, Presentation = presentation });
        using var sim = new BattleSimulation(host);
        var starts = new List<(int Level, int Wave, float Cash)>();
        // Copies the values out at the start of a wave, because the live save data goes on
        // changing during the battle.
        Game.Battle.LevelManager.OnWaveStart += () =>
        {
            var save = SaveSystem.Instance.Data;
            starts.Add((save.LevelIndex, save.WaveIndex, save.Currencies![Currencies.Cash]));
        };

        // Two waves won, and nothing has told the game to save.
        sim.Run(waves: 2);

        Assert.All(sim.Waves, w => Assert.True(w.Won, w.ToString()));
        var onDisk = Read(Path.Combine(_dir, SaveSystem.FileName));
        var last = starts[^1];
        Assert.Equal(last, (onDisk.LevelIndex, onDisk.WaveIndex, onDisk.Currencies![Currencies.Cash]));
        // Guards the comparison above, which would also hold if no wave had been finished and
        // nothing earned.
        Assert.True(last.Wave >= 1 && last.Cash > starts[0].Cash, $"no finished wave behind the last start: {string.Join(", ", starts)}");
    }

    [Fact]
    public void The_simulation_that_asks_not_to_saves_no_wave_of_its_thousands_a_second()
    {
        using var host = TestHost.Create(_dir);
        VorlanxGame.Boot(host, new GameOptions { Seed = 1, AutoSpawn = true, Presentation = false, SavesEachWave = false });
        using var sim = new BattleSimulation(host);

        sim.Run(waves: 2);

        var onDisk = Read(Path.Combine(_dir, SaveSystem.FileName));
        Assert.Equal((0, 0, false), (onDisk.LevelIndex, onDisk.WaveIndex, onDisk.AnalyticsData.IsLevelStarted));
    }

    /// <summary>
    /// Goes to the file with a serializer of its own, so the result does not come from the
    /// SaveSystem's data in memory.
    /// </summary>
    private static SaveData Read(string path)
    {
        using var stream = File.OpenRead(path);
        return new SaveBinarySerializer().Deserialize<SaveData>(stream, null)!;
    }
}
