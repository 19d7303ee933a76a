using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Battle.StandIns;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Map;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The battle's wave changer with its noise picture, convoy and wind, and the biome sceneries it scrolls, handed to
/// the level flow through the world map.
/// </summary>
public static class WaveChangeKit
{
    private const float VEHICLE_PIXELS_PER_UNIT = 200f;
    private const float WHEEL_RADIUS = 31f / VEHICLE_PIXELS_PER_UNIT;
    private const float CONVOY_GAP = 0.3f;
    private const int VEHICLE_ORDER = 60;
    private const int NOISE_ORDER = 5000;

    /// <summary>Builds the changer over the camera and sets it, and a world map that knows the sceneries, on the level flow.</summary>
    public static WaveChanger Build(LevelManager level, SaveData save, ICameraRig rig, Camera camera)
    {
        var changer = new WaveChanger
        {
            Settings = GameConfig.WaveChange,
            CameraRig = rig,
            TvNoisePlane = BuildNoisePlane(camera.Transform),
            CarsPrefab = ConvoyTemplate(GameConfig.WaveChange),
            WindFXPrefab = WindTemplate(GameConfig.WaveChange),
        };
        level.WaveChanger = changer;
        if (level.WorldMap is null)
        {
            var map = new StandInWorldMap { EnvironmentTemplates = EnvironmentTemplates(GameConfig.Sceneries) };
            map.Init(save);
            level.WorldMap = map;
        }
        return changer;
    }

    /// <summary>The rig the camera sits in; the plain camera as its own rig when it sits in none.</summary>
    public static WaveChanger Build(LevelManager level, SaveData save, Camera camera) =>
        Build(level, save, camera.GameObject.GetComponentInParent<ICameraRig>() ?? new CameraRigStandIn(camera), camera);

    /// <summary>Each authored biome's scenery template; null for a biome with no layout.</summary>
    public static Func<Biomes, IEnvironmentTemplate?> EnvironmentTemplates(BiomeSceneriesSO sceneries) =>
        biome => sceneries.Get(biome) is { } layout ? new EnvironmentTemplate(biome, layout) : null;

    private static SpriteRenderer BuildNoisePlane(Transform camera)
    {
        // In front of everything the camera sees, at the view's centre whatever the point of view.
        var noise = ArtSprite.Add(camera, "fx/tv_noise", 100f, new Vector3(0f, 0f, 10f));
        noise.GameObject.Name = "TvNoisePlane";
        noise.SortingOrder = NOISE_ORDER;
        noise.Color = Color.FromHex("#e8e8e0");
        return noise;
    }

    public static ObjectTemplate ConvoyTemplate(WaveChangeSettingsSO settings) => new("WaveChangeCars", go =>
    {
        go.Transform.LocalPosition = new Vector3(settings.CarsLocalPosition, 0f);
        var renderers = new List<Renderer>();
        var wheels = new List<Transform>();
        var dust = new List<ParticleEmitter>();
        var smoke = new List<ParticleEmitter>();
        // The armoured car leads; its front is the convoy's origin.
        var car = Vehicle(go.Transform, "battle/armored_car", 0f, 288f, 160f, 156f, [70f, 218f], 126f, renderers, wheels);
        dust.Add(Dust(car, new Vector3(-1.2f, 0.05f, 0f)));
        var truck = Vehicle(go.Transform, "battle/truck", -288f / VEHICLE_PIXELS_PER_UNIT - CONVOY_GAP, 320f, 180f, 176f, [70f, 130f, 256f], 146f, renderers, wheels);
        dust.Add(Dust(truck, new Vector3(-1.35f, 0.05f, 0f)));
        smoke.Add(Smoke(truck, PixelPoint(320f, 176f, 220f, 46f)));
        go.AddComponent(new WaveChangeCars
        {
            CarRenderers = [.. renderers],
            Wheels = [.. wheels],
            WheelRadius = WHEEL_RADIUS,
            CarDustParticles = [.. dust],
            CarSmokeParticles = [.. smoke],
        });
    });

    public static ObjectTemplate WindTemplate(WaveChangeSettingsSO settings) => new("WindFX", go =>
    {
        go.Transform.LocalPosition = new Vector3(settings.WindLocalPosition, 0f);
        var wind = go.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false,
            Loop = true,
            Duration = 1f,
            Capacity = 40,
            Sprite = ArtSprite.Load("fx/wind_streak", 100f),
            RateOverTime = 18f,
            StartLifetime = new FloatRange(0.35f, 0.6f),
            StartSpeed = new FloatRange(16f, 24f),
            StartSize = new FloatRange(0.2f, 0.4f),
            StartColor = Color.White with { A = 0.55f },
            EndColor = Color.White with { A = 0f },
            Direction = -Vector2.UnitX,
            ConeAngle = 1f,
            Radius = 2.6f,
        });
        wind.SortingOrder = VEHICLE_ORDER + 10;
    });

    // Local position of a pixel of a picture whose front (right edge) stands at 0 and whose ground line is at 0.
    private static Vector3 PixelPoint(float width, float groundY, float x, float y) =>
        new((x - width) / VEHICLE_PIXELS_PER_UNIT, (groundY - y) / VEHICLE_PIXELS_PER_UNIT, 0f);

    private static Transform Vehicle(Transform convoy, string art, float frontX, float width, float height, float groundY,
        float[] wheelXs, float wheelY, List<Renderer> renderers, List<Transform> wheels)
    {
        var body = ArtSprite.Add(convoy, art, VEHICLE_PIXELS_PER_UNIT, new Vector3(frontX, 0f, 0f), new Vector2(1f, (height - groundY) / height));
        body.SortingOrder = VEHICLE_ORDER;
        renderers.Add(body);
        foreach (var x in wheelXs)
        {
            var wheel = ArtSprite.Add(body.Transform, "battle/wheel", VEHICLE_PIXELS_PER_UNIT, PixelPoint(width, groundY, x, wheelY));
            wheel.SortingOrder = VEHICLE_ORDER + 1;
            renderers.Add(wheel);
            wheels.Add(wheel.Transform);
        }
        return body.Transform;
    }

    private static ParticleEmitter Dust(Transform vehicle, Vector3 position)
    {
        return Attach(vehicle, "Dust", position, VEHICLE_ORDER + 2, new ParticleEmitter
        {
            PlayOnAwake = false,
            Loop = true,
            Capacity = 24,
            Sprite = ArtSprite.Load("fx/dust_puff", 200f),
            RateOverTime = 18f,
            StartLifetime = new FloatRange(0.4f, 0.7f),
            StartSpeed = new FloatRange(1.5f, 3f),
            StartSize = new FloatRange(0.25f, 0.45f),
            StartRotation = new FloatRange(0f, 360f),
            SizeOverLifeEnd = 1.8f,
            StartColor = Color.White with { A = 0.8f },
            EndColor = Color.White with { A = 0f },
            Direction = Vector2.Normalize(new Vector2(-1f, 0.35f)),
            ConeAngle = 15f,
        });
    }

    private static ParticleEmitter Smoke(Transform vehicle, Vector3 position)
    {
        return Attach(vehicle, "Smoke", position, VEHICLE_ORDER - 1, new ParticleEmitter
        {
            PlayOnAwake = false,
            Loop = true,
            Capacity = 20,
            Sprite = ArtSprite.Load("fx/smoke_puff", 200f),
            RateOverTime = 12f,
            StartLifetime = new FloatRange(0.6f, 1f),
            StartSpeed = new FloatRange(0.8f, 1.4f),
            StartSize = new FloatRange(0.12f, 0.22f),
            StartRotation = new FloatRange(0f, 360f),
            AngularVelocity = new FloatRange(-60f, 60f),
            SizeOverLifeEnd = 2.4f,
            StartColor = new Color(0.55f, 0.55f, 0.52f, 0.8f),
            EndColor = new Color(0.7f, 0.7f, 0.68f, 0f),
            Direction = Vector2.Normalize(new Vector2(-0.8f, 1f)),
            ConeAngle = 12f,
        });
    }

    private static ParticleEmitter Attach(Transform vehicle, string name, Vector3 position, int order, ParticleEmitter emitter)
    {
        var go = new GameObject(name, vehicle);
        go.Transform.LocalPosition = position;
        emitter.SortingOrder = order;
        return go.AddComponent(emitter);
    }
}
