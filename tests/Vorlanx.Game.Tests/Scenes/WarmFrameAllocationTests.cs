using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;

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
}
