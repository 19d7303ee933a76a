/*
 * Assembles a WaveChanger with the objects it works on. Build hangs the noise picture under the
 * camera right away, while the convoy and the wind are handed over as templates whose callbacks
 * fill a new object. The convoy callback places each vehicle through Vehicle and AddEffect, which
 * append to shared lists of renderers, wheels and emitters, and only then copies those lists into
 * the WaveChangeCars component. Vehicle positions are given in picture pixels and turned into
 * world units by one common scale.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Scenes;

/// <summary>The battle's wave changer with its noise picture, convoy and wind.</summary>
public static class WaveChangeKit
{
    private const float VEHICLE_PIXELS_PER_UNIT = 200f;
    /// <summary>
    /// The wheel picture's radius of 31 pixels in world units, 0.155; it must follow the art and
    /// the scale, as WaveChangeCars receives it along with the wheels.
    /// </summary>
    private const float WHEEL_RADIUS = 31f / VEHICLE_PIXELS_PER_UNIT;
    private const float CONVOY_GAP = 0.3f;
    private const int VEHICLE_ORDER = 60;
    private const int NOISE_ORDER = 5000;

    /// <summary>The changer over the battle camera, moving the rig the camera sits in.</summary>
    public static WaveChanger Build(WaveChangeSettingsSO settings, ICameraRig rig, Camera camera) => new()
    {
        Settings = settings,
        CameraRig = rig,
        TvNoisePlane = BuildNoisePlane(camera.Transform),
        CarsPrefab = ConvoyTemplate(settings),
        WindFXPrefab = WindTemplate(settings),
    };

    private static SpriteRenderer BuildNoisePlane(Transform camera)
    {
        // In front of everything the camera sees, at the view's centre whatever the point of view.
        var noise = ArtSprite.Add(camera, "fx/tv_noise", 100f, new Vector3(0f, 0f, 10f));
        noise.GameObject.Name = "TvNoisePlane";
        noise.SortingOrder = NOISE_ORDER;
        noise.Color = Color.FromHex("#e8e8e0");
        return noise;
    }

    /// <summary>
    /// The lists are created inside the callback, so each run collects only the parts of its own
    /// convoy.
    /// </summary>
    public static ObjectTemplate ConvoyTemplate(WaveChangeSettingsSO settings) => new("WaveChangeCars", go =>
    {
        go.Transform.LocalPosition = new Vector3(settings.CarsLocalPosition, 0f);
        var renderers = new List<Renderer>();
        var wheels = new List<Transform>();
        var dust = new List<ParticleEmitter>();
        var smoke = new List<ParticleEmitter>();
        // The armoured car leads; its front is the convoy's origin.
        var car = Vehicle(go.Transform, "battle/armored_car", 0f, 288f, 160f, 156f, [70f, 218f], 126f, renderers, wheels);
        AddEffect(car, "Dust", new Vector3(-1.2f, 0.05f, 0f), settings.CarDust, dust);
        // The truck's front stands one car length and the gap behind the origin: -288 / 200 - 0.3
        // = -1.74. The 288 repeats the car's picture width above, so the two must change together.
        var truck = Vehicle(go.Transform, "battle/truck", -288f / VEHICLE_PIXELS_PER_UNIT - CONVOY_GAP, 320f, 180f, 176f, [70f, 130f, 256f], 146f, renderers, wheels);
        AddEffect(truck, "Dust", new Vector3(-1.35f, 0.05f, 0f), settings.CarDust, dust);
        // Pixel (220, 46) of the truck's picture becomes (-0.5, 0.65): 100 pixels behind the front
        // and 130 above the ground line.
        AddEffect(truck, "Smoke", PixelPoint(320f, 176f, 220f, 46f), settings.CarSmoke, smoke);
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
        // Without wind settings the template still yields an object, only with no emitter on it.
        if (settings.Wind is { } wind) EffectKit.AddEmitter(go, wind);
    });

    // Local position of a pixel of a picture whose front (right edge) stands at 0 and whose ground line is at 0.
    private static Vector3 PixelPoint(float width, float groundY, float x, float y) =>
        new((x - width) / VEHICLE_PIXELS_PER_UNIT, (groundY - y) / VEHICLE_PIXELS_PER_UNIT, 0f);

    /// <summary>
    /// Pixel heights count down from the picture's top, so groundY is the row where the wheels
    /// touch the road. The returned body is the parent for effects, whose positions are therefore
    /// relative to the vehicle's front at ground level.
    /// </summary>
    private static Transform Vehicle(Transform convoy, string art, float frontX, float width, float height, float groundY,
        float[] wheelXs, float wheelY, List<Renderer> renderers, List<Transform> wheels)
    {
        // The pivot is the right edge at the ground line, the same origin PixelPoint uses; for the
        // car its height is (160 - 156) / 160 = 0.025.
        var body = ArtSprite.Add(convoy, art, VEHICLE_PIXELS_PER_UNIT, new Vector3(frontX, 0f, 0f), new Vector2(1f, (height - groundY) / height));
        body.SortingOrder = VEHICLE_ORDER;
        renderers.Add(body);
        foreach (var x in wheelXs)
        {
            var wheel = ArtSprite.Add(body.Transform, "battle/wheel", VEHICLE_PIXELS_PER_UNIT, PixelPoint(width, groundY, x, wheelY));
            // One above the body, so the wheels are drawn over it.
            wheel.SortingOrder = VEHICLE_ORDER + 1;
            renderers.Add(wheel);
            wheels.Add(wheel.Transform);
        }
        return body.Transform;
    }

    private static void AddEffect(Transform vehicle, string name, Vector3 position, EffectParticleSettings? layer, List<ParticleEmitter> into)
    {
        // A layer missing from the settings adds neither object nor emitter, so the list may end
        // up shorter than the number of vehicles, or empty.
        if (layer is null) return;
        var go = new GameObject(name, vehicle);
        go.Transform.LocalPosition = position;
        into.Add(EffectKit.AddEmitter(go, layer));
    }
}
