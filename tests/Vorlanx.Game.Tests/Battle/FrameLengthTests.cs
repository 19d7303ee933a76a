using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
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

    /// <summary>A screen that shows nothing: the host draws every frame, so the battle has someone watching.</summary>
    private sealed class BlankScreen : IRenderBackend
    {
        public Color ClearColor { get; set; }

        public void Present(DrawList list)
        {
        }
    }

    [Fact]
    public void A_battle_someone_watches_plays_as_one_nobody_sees()
    {
        var unseen = Play(1f / 60f);
        var watched = Play(1f / 60f, new BlankScreen());

        Assert.Equal(unseen.Waves.Select(w => w.ToString()), watched.Waves.Select(w => w.ToString()));
        Assert.Equal(unseen.Deaths, watched.Deaths);
    }

    [Fact]
    public void The_same_seed_plays_the_same_waves_at_any_frame_length()
    {
        var (reference, referenceDeaths, step) = Play(1f / 60f);
        foreach (var frame in new[] { 1f / 30f, 1f / 120f })
        {
            var (waves, deaths, _) = Play(frame);
            // Every unit falls in the same step, whatever the frames.
            Assert.Equal(referenceDeaths, deaths);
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

    /// <summary>The waves fought, and every death on the battle's clock from the start of its wave.</summary>
    private (List<WaveRecord> Waves, List<string> Deaths, double Step) Play(float frame, IRenderBackend? screen = null)
    {
        using var host = screen is null ? TestHost.Create() : new EngineHost(new HostOptions { Clock = new ManualClock(TestHost.START), RethrowCallbackExceptions = true, Renderer = screen });
        VorlanxGame.Boot(host, new GameOptions { Seed = 1, AutoSpawn = true });
        // The staging between waves is shown in frames, so a death is timed from its wave's start.
        var deaths = new List<string>();
        var waveStart = 0.0;
        LevelManager.OnWaveStart += () => waveStart = BattleTime.Now(host.Time);
        Unit.OnDie += unit => deaths.Add(string.Create(CultureInfo.InvariantCulture, $"{BattleTime.Now(host.Time) - waveStart:0.000} {unit.Team}"));
        using var sim = new BattleSimulation(host) { FrameTime = frame };
        sim.Run(WAVES);
        foreach (var w in sim.Waves) output.WriteLine($"1/{1f / frame:0} s: {w} ({w.GameSeconds:0.000} s)");
        return ([.. sim.Waves], deaths, host.Time.FixedDeltaTime);
    }
}
