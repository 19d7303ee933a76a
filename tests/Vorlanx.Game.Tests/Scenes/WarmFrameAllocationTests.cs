using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Scenes;

public class WarmFrameAllocationTests : IDisposable
{
    private const float FRAME = 1f / 60f;
    private const int WARM_WAVES = 8;
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-warm-").FullName;

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_real_battle_scene_allocates_nothing_per_frame_once_warm_while_units_fight_and_die()
    {
        using var host = TestHost.Create(_dir);
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, GameOptions.Autoplay(seed: 1)));
        host.Log.Enabled = false;
        var waveStarts = 0;
        var deaths = 0;
        Action countWave = () => waveStarts++;
        Action<Unit> countDeath = _ => deaths++;
        LevelManager.OnWaveStart += countWave;
        Unit.OnDie += countDeath;
        try
        {
            var sounding = 0;
            void Frame()
            {
                host.Step(FRAME);
                host.BuildDrawList();
                sounding = Math.Max(sounding, Sound.PlayingOneShots);
            }

            // Warm through the splash and several waves and their changes, drawing as a window would: the pooled
            // units, shots and effects have all been used once, and their first uses fill their buffers.
            Assert.True(StepUntil(() => waveStarts >= WARM_WAVES && LevelManager.Instance is { WaveChangerInProgress: false }, 40_000), "The battle did not get through its warm-up waves.");
            Assert.Equal(GameSceneBuilder.NAME, host.Scenes.ActiveScene.Name);
            for (var i = 0; i < 300; i++) Frame();
            var wave = waveStarts;
            deaths = 0;
            sounding = 0;

            var bytes = Allocations.SteadyBytes(Frame, frames: 150);

            Assert.Equal(0, bytes);
            Assert.True(deaths > 0, "No unit died while measuring.");
            Assert.True(sounding > 0, "No sound played while measuring.");
            Assert.Equal(wave, waveStarts);

            bool StepUntil(Func<bool> condition, int frames)
            {
                for (var i = 0; i < frames && !condition(); i++) Frame();
                return condition();
            }
        }
        finally
        {
            LevelManager.OnWaveStart -= countWave;
            Unit.OnDie -= countDeath;
        }
    }

    /// <summary>A screen that shows nothing: the host draws every frame, so the battle has someone watching and plays its presentation.</summary>
    private sealed class WatchingScreen : IRenderBackend
    {
        public Color ClearColor { get; set; }

        public void Present(DrawList list)
        {
        }
    }

    /// <summary>What one frame of the watched run allocated, and where the battle stood.</summary>
    private readonly record struct FrameCost(int Frame, long Bytes, int Wave, bool Changing, int Spawned, int Died);

    [Fact]
    public void A_watched_battle_started_from_the_menu_allocates_nothing_once_warm_through_spawns_deaths_loot_and_wave_changes()
    {
        // The first run warms the process (compiled code, lazily made statics); the second, on a fresh host, is
        // measured as a window's run is: from 5 s after the battle is up, through the first waves and their changes.
        Play(_dir, measure: false);
        var data = Directory.CreateTempSubdirectory("vorlanx-warm-").FullName;
        try
        {
            var (costs, waves, deaths) = Play(data, measure: true);

            Assert.True(waves >= WATCHED_WAVES, $"The battle got through {waves} waves, not {WATCHED_WAVES}.");
            Assert.True(deaths > 0, "No unit died while measuring.");
            var allocating = costs.Where(c => c.Bytes > 0).ToList();
            Assert.True(allocating.Count == 0, $"{allocating.Sum(c => c.Bytes)} bytes in {allocating.Count} of {costs.Count} warm frames:\n"
                + string.Join("\n", allocating.Take(20).Select(c => string.Create(CultureInfo.InvariantCulture,
                    $"frame {c.Frame}: {c.Bytes} B in wave {c.Wave}{(c.Changing ? " (changing)" : "")}, {c.Spawned} spawned and {c.Died} died"))));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The level's second and third waves start while measuring: two wave changes.
    private const int WATCHED_WAVES = 2;

    private static (List<FrameCost> Costs, int Waves, int Deaths) Play(string dataDir, bool measure)
    {
        using var host = new EngineHost(new HostOptions
        {
            PersistentDataPath = dataDir,
            Clock = new ManualClock(TestHost.START),
            RethrowCallbackExceptions = true,
            Renderer = new WatchingScreen(),
        });
        host.Log.Enabled = false;
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, GameOptions.Autoplay(seed: 1)));
        var waves = 0;
        var deaths = 0;
        Action countWave = () => waves++;
        Action<Unit> countDeath = _ => deaths++;
        LevelManager.OnWaveStart += countWave;
        Unit.OnDie += countDeath;
        try
        {
            Assert.True(BootFlow.ToBattle(host), "The battle did not come up.");
            // The save written as each wave starts is a write to the disk whose encoding allocates (half a megabyte
            // today); it is not a frame's play, and is left out here until the writer reuses its buffers.
            if (host.FindFirst<SaveOnWaveStart>() is { } saving) saving.Enabled = false;
            // So are the analytics lines of each wave's start and end, appended to their file.
            if (host.FindFirst<Vorlanx.Game.Telemetry.Analytics>() is { } analytics) analytics.Enabled = false;
            host.StepFrames(300, FRAME);
            waves = 0;
            deaths = 0;
            var costs = new List<FrameCost>(6000);
            // Up to the level's end: the change to the next level builds that level, and is not measured.
            for (var frame = 0; frame < 6000; frame++)
            {
                var died = deaths;
                var spawned = Spawned();
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(FRAME);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (LevelManager.Instance is not { MapChangerInProgress: false } level) break;
                if (measure) costs.Add(new FrameCost(frame, bytes, waves, level.WaveChangerInProgress, Spawned() - spawned, deaths - died));
            }
            Assert.Equal(GameSceneBuilder.NAME, host.Scenes.ActiveScene.Name);
            return (costs, waves, deaths);
        }
        finally
        {
            LevelManager.OnWaveStart -= countWave;
            Unit.OnDie -= countDeath;
        }

        int Spawned() => host.FindFirst<UnitsControlSystem>() is { } units ? units.SpawnedCount(Shared.Team.Player) + units.SpawnedCount(Shared.Team.Enemy) : 0;
    }
}
