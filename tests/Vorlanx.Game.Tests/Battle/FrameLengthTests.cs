using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Xunit.Abstractions;

namespace Vorlanx.Game.Tests.Battle;

public class FrameLengthTests(ITestOutputHelper output) : IDisposable
{
    // Two ordinary waves, the boss and the next level's first wave: every kind fights, the boss comes.
    private const int WAVES = 4;

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
    }

    [Fact]
    public void The_same_seed_plays_the_same_waves_at_any_frame_length()
    {
        var (reference, step) = Play(1f / 60f);
        foreach (var frame in new[] { 1f / 30f, 1f / 120f })
        {
            var (waves, _) = Play(frame);
            Assert.Equal(reference.Count, waves.Count);
            for (var i = 0; i < waves.Count; i++)
            {
                var (expected, actual) = (reference[i], waves[i]);
                var label = $"frames of 1/{1f / frame:0} s, wave {i + 1}: {actual} against {expected} at 1/60 s";
                Assert.True(
                    (expected.Level, expected.Wave, expected.Outcome, expected.PlayerSpawned, expected.EnemySpawned)
                        == (actual.Level, actual.Wave, actual.Outcome, actual.PlayerSpawned, actual.EnemySpawned),
                    label);
                Assert.True(Math.Abs(expected.GameSeconds - actual.GameSeconds) <= step + 1e-6, label);
            }
        }
    }

    private (List<WaveRecord> Waves, double Step) Play(float frame)
    {
        using var host = TestHost.Create();
        VorlanxGame.Boot(host, new GameOptions { Seed = 1, AutoSpawn = true });
        using var sim = new BattleSimulation(host) { FrameTime = frame };
        sim.Run(WAVES);
        foreach (var w in sim.Waves) output.WriteLine($"1/{1f / frame:0} s: {w} ({w.GameSeconds:0.000} s)");
        return ([.. sim.Waves], host.Time.FixedDeltaTime);
    }
}
