/*
 * Tests the two ways of changing a wave, behind TV noise and by a convoy ride, and the braking
 * formula the ride uses. ChangeRig builds a small battlefield with a camera, bases, scenery and a
 * WaveChanger, and the tests step its host at 60 frames per second. A change takes two callbacks:
 * the first runs while the view is covered, the second when the change ends. The tests record
 * frames and positions in these callbacks and compare them with times worked out from the
 * settings.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Environment = Vorlanx.Game.Battle.WaveChange.Environment;

namespace Vorlanx.Game.Tests.Battle;

public class WaveChangeTests
{
    private const float FRAME = 1f / 60f;

    /// <summary>A camera over a lane with two real bases, a scenery of one row and the changer with its convoy.</summary>
    private sealed class ChangeRig : IDisposable
    {
        private readonly FreshGame _game = new();

        public ChangeRig(WaveChangeSettingsSO settings)
        {
            var cameraObject = new GameObject("Camera");
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cameraObject.AddComponent(new Camera { OrthographicSize = 6f });
            Units = BattleField.Build(new LaneSettingsSO
            {
                UnitMoveOffset = new Vector2(0.5f, 0f),
                PlayerBase = new BaseSettings { Position = new Vector2(-2.75f, 2f), SpawnPoint = new Vector2(-2.35f, 2f) },
                EnemyBase = new BaseSettings { Position = new Vector2(2.75f, 2f), SpawnPoint = new Vector2(2.35f, 2f) },
            }, Host.Services.Get<RpgEffectsSettingsSO>());
            var scenery = new GameObject("Scenery");
            // The hide position lies far beyond the X of -20 that the convoy test waits for, so
            // the one group can scroll past it and still be read there.
            Scenery = new Environment { ReuseGroupHidePositionX = -1000f, OffsetBetweenGroups = new Vector3(5f, 0f, 0f) };
            Scenery.NearestGroups.Add(new GameObject("Group", scenery.Transform).Transform);
            scenery.AddComponent(Scenery);
            var noise = new GameObject("Noise", Camera.Transform).AddComponent(new SpriteRenderer { Color = new Color(0.9f, 0.9f, 0.9f) });
            Changer = new WaveChanger
            {
                Settings = settings,
                TvNoisePlane = noise,
                CarsPrefab = WaveChangeKit.ConvoyTemplate(settings),
                WindFXPrefab = WaveChangeKit.WindTemplate(settings),
                CameraRig = new FakeCameraRig(Camera),
            };
            Changer.Init(Units);
            Changer.LinkEnvironment(Scenery);
        }

        public EngineHost Host => _game.Host;
        public Camera Camera { get; }
        public UnitsControlSystem Units { get; }
        public Environment Scenery { get; }
        public WaveChanger Changer { get; }
        public List<string> Log { get; } = new();

        public Transform PlayerBase => Units.PlayerBase!.Transform;
        public Transform EnemyBase => Units.EnemyBase!.Transform;

        public Action Note(string what, Action? check = null) => () =>
        {
            check?.Invoke();
            Log.Add($"{what} @{Host.Time.FrameCount}");
        };

        /// <summary>
        /// The cap of 3000 frames is 50 s of game time. A change that hangs then fails the
        /// assertion below instead of looping forever.
        /// </summary>
        public void StepUntilDone()
        {
            for (var i = 0; i < 3000 && Changer.IsInProgress; i++) Host.Step(FRAME);
            Assert.False(Changer.IsInProgress);
        }

        public void Dispose() => _game.Dispose();
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 15)]
    public void The_noise_change_covers_the_view_prepares_and_starts_the_next_wave_after_its_fade_out(float fadeOut, int framesBetween)
    {
        using var rig = new ChangeRig(new WaveChangeSettingsSO { TvNoiseInDuration = 0.1f, TvNoiseDecay = 0.1f, TvNoiseOutDuration = fadeOut });
        var noise = rig.Changer.TvNoisePlane!;
        Assert.False(noise.GameObject.ActiveSelf);
        // -1 marks a callback that has not run. If one is skipped, the difference below leaves its
        // narrow range.
        var prepared = -1;
        var changed = -1;
        rig.Changer.ChangeWaveTVNoise(() =>
        {
            prepared = rig.Host.Time.FrameCount;
            Assert.True(noise.GameObject.ActiveSelf);
            Assert.Equal(1f, noise.Color.A, 3);
        }, () => changed = rig.Host.Time.FrameCount);
        Assert.True(rig.Changer.IsInProgress);

        rig.StepUntilDone();

        // 0.25 s at 60 frames per second is 15 frames, and 0 s is none. One frame more is allowed
        // for the frame on which the fade is seen to end.
        Assert.InRange(changed - prepared, framesBetween, framesBetween + 1);
        Assert.False(noise.GameObject.ActiveSelf);
        // The change animates the plane's alpha and must leave its authored grey of 0.9 alone.
        Assert.Equal(0.9f, noise.Color.R, 3);
    }

    [Fact]
    public void The_default_change_prepares_while_the_camera_is_away_and_ends_with_everything_back_in_place()
    {
        using var rig = new ChangeRig(new WaveChangeSettingsSO { DefaultTransitionCarSpeed = 12f, CameraRideOffset = 3f, CarsStopLocalX = -0.2f, BrakingViewMargin = 1f, CarsLocalPosition = new Vector2(0f, 1.85f) });
        var camera = rig.Camera.Transform;
        // Taken before the change moves the bases. The comparison at the end has no tolerance, so
        // the slide must finish exactly on these positions.
        var (playerStart, enemyStart) = (rig.PlayerBase.Position, rig.EnemyBase.Position);
        var group = rig.Scenery.NearestGroups[0];
        WaveChangeCars? cars = null;
        var carsAt = Vector3.Zero;
        rig.Changer.ChangeWaveDefault(rig.Note("prepare", () =>
        {
            // Covered: the camera is off with the convoy, which has scrolled the scenery along.
            Assert.Equal(-3f, camera.Position.X, 2);
            Assert.True(group.Position.X < -20f);
            cars = rig.Changer.Cars;
            Assert.NotNull(cars);
            Assert.Same(camera, cars!.Transform.Parent);
            // Kept to compare with the second change, where the reused convoy has to start from
            // the same place under the camera.
            carsAt = cars.Transform.LocalPosition;
        }), rig.Note("changed", () =>
        {
            Assert.Equal(0f, camera.Position.X, 3);
            Assert.Equal(playerStart, rig.PlayerBase.Position);
            Assert.Equal(enemyStart, rig.EnemyBase.Position);
            Assert.True(rig.PlayerBase.GameObject.ActiveSelf && rig.EnemyBase.GameObject.ActiveSelf);
            Assert.True(cars!.IsDisappearing);
        }));

        var inProgressFrames = 0;
        // Runs until both callbacks have logged. The change must report itself in progress before
        // each of these steps, so the flag may not drop ahead of the second callback.
        while (rig.Log.Count < 2 && inProgressFrames < 3000)
        {
            Assert.True(rig.Changer.IsInProgress);
            rig.Host.Step(FRAME);
            inProgressFrames++;
        }

        Assert.Equal(["prepare", "changed"], rig.Log.Select(l => l.Split(' ')[0]));
        Assert.False(rig.Changer.IsInProgress);
        // The convoy has been let go by the camera, so it no longer moves with the view while it
        // fades.
        Assert.Null(cars!.Transform.Parent);
        rig.Host.StepFrames(40);
        Assert.False(cars.GameObject.ActiveSelf);

        // The faded convoy waits for the next change, which drives it in again as a new one.
        rig.Changer.ChangeWaveDefault(rig.Note("prepare again", () =>
        {
            Assert.Same(cars, rig.Changer.Cars);
            Assert.Same(camera, cars.Transform.Parent);
            Assert.Equal(carsAt, cars.Transform.LocalPosition);
            Assert.False(cars.IsDisappearing);
        }), () => { });
        rig.StepUntilDone();
        Assert.Equal("prepare again", rig.Log[^1].Split(" @")[0]);
    }

    /// <summary>
    /// Braking evenly from speed S to rest in time D covers S x D / 2. In the first row 35 x 3.5 /
    /// 2 = 61.25 exceeds 20 / 2 - 3 = 7, so the time stays 3.5. In the last row 4 x 2 / 2 equals 10
    /// / 2 - 1 = 4, the boundary, and nothing is stretched.
    /// </summary>
    [Theory]
    [InlineData(35f, 3.5f, 20f, 3f, 61.25f, 3.5f)]
    // S x D / 2 = 1 falls short of 20 / 2 - 3 = 7: the time stretches so the bases cover exactly 7.
    [InlineData(2f, 1f, 20f, 3f, 7f, 7f)]
    [InlineData(4f, 2f, 10f, 1f, 4f, 2f)]
    public void A_short_braking_is_stretched_to_bring_the_bases_from_half_a_view_minus_the_margin(float speed, float stop, float width, float margin, float distance, float time)
    {
        var braking = WaveChanger.BrakingFor(speed, stop, width, margin);

        Assert.Equal(distance, braking.Distance, 3);
        Assert.Equal(time, braking.Time, 3);
    }

    [Fact]
    public void The_bases_start_the_stretched_braking_distance_to_the_right_and_slide_home_over_the_stretched_time()
    {
        // A slow convoy: 1 x 1 / 2 = 0.5 falls short of the 6.75-wide view's half minus 1 = 2.375, so braking takes 4.75 s.
        using var rig = new ChangeRig(new WaveChangeSettingsSO { DefaultTransitionCarSpeed = 1f, DefaultTransitionCarStopDuration = 1f, BrakingViewMargin = 1f, CameraRideOffset = 3f });
        var start = rig.PlayerBase.Position.X;
        var prepared = -1;
        rig.Changer.ChangeWaveDefault(() => prepared = rig.Host.Time.FrameCount, () => { });
        var largest = 0f;
        var home = -1;
        while (rig.Changer.IsInProgress && rig.Host.Time.FrameCount < 5000)
        {
            rig.Host.Step(FRAME);
            // Offsets count from the prepare callback on. Before it the bases stand at their
            // start, and an offset of 0 would be taken for the arrival home.
            if (prepared < 0) continue;
            var offset = rig.PlayerBase.Position.X - start;
            largest = MathF.Max(largest, offset);
            if (home < 0 && offset < 1e-5f) home = rig.Host.Time.FrameCount;
        }

        // The first offset is read after a step that may already have moved the bases. At 1 unit
        // per second a frame covers about 0.017, which the 0.02 below the full distance allows
        // for.
        Assert.InRange(largest, 2.375f - 0.02f, 2.375f + 1e-4f);
        // The stretched time is 2 x 2.375 / 1 = 4.75 s, which is 285 frames at 60 per second, with
        // a small margin on both sides.
        Assert.InRange(home - prepared, 284, 287);
        Assert.Equal(start, rig.PlayerBase.Position.X, 4);
    }
}
