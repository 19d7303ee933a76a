using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Game.Battle.Effects;

namespace Vorlanx.Game.Scenes;

/// <summary>Turns authored effect layers into particle emitters, so every effect of the battle is tuned in config.</summary>
public static class EffectKit
{
    private const float PARTICLE_PIXELS_PER_UNIT = 256f;
    private const int MAX_LAYER_CAPACITY = 64;

    /// <summary>An emitter for one layer on the object, waiting to be played.</summary>
    public static ParticleEmitter AddEmitter(GameObject go, EffectParticleSettings layer)
    {
        var rotation = layer.RandomRotation ? new FloatRange(0f, 360f) : new FloatRange(0f, 0f);
        var emitter = go.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false,
            Duration = layer.Duration,
            // The burst plus whatever the stream can have alive at once.
            Capacity = Math.Min(layer.Count + (int)MathF.Ceiling(layer.Rate * layer.Lifetime.Y) + (layer.Rate > 0f ? 1 : 0), MAX_LAYER_CAPACITY),
            Loop = layer.Loop,
            Sprite = ArtSprite.Load(layer.Art, PARTICLE_PIXELS_PER_UNIT),
            RateOverTime = layer.Rate,
            StartLifetime = new FloatRange(layer.Lifetime.X, layer.Lifetime.Y),
            StartSpeed = new FloatRange(layer.Speed.X, layer.Speed.Y),
            StartSize = new FloatRange(layer.Size.X, layer.Size.Y),
            StartRotation = rotation,
            AngularVelocity = new FloatRange(layer.AngularVelocity.X, layer.AngularVelocity.Y),
            SizeOverLifeStart = layer.SizeOverLifeStart,
            SizeOverLifeEnd = layer.SizeOverLifeEnd,
            StartColor = layer.StartColor,
            EndColor = layer.EndColor,
            Gravity = new Vector2(0f, -layer.Gravity),
            Direction = layer.Direction,
            ConeAngle = layer.ConeAngle,
            Radius = layer.Radius,
            SimulationSpace = layer.WorldSpace ? ParticleSpace.World : ParticleSpace.Local,
        });
        if (layer.Count > 0) emitter.Bursts.Add(new ParticleBurst(layer.Delay, layer.Count));
        emitter.SortingOrder = layer.SortingOrder;
        return emitter;
    }

    /// <summary>
    /// A fixed effect under the parent: the first layer's emitter on an object of its own, the others on its children,
    /// each at its layer's height, so playing the first with its children plays them all.
    /// </summary>
    public static ParticleEmitter? Layered(Transform parent, string name, IReadOnlyList<EffectParticleSettings> layers)
    {
        if (layers.Count == 0) return null;
        var host = parent.GameObject.Host;
        var root = new GameObject(host, name, parent);
        root.Transform.LocalPosition = new Vector3(0f, layers[0].OffsetY, 0f);
        var first = AddEmitter(root, layers[0]);
        for (var i = 1; i < layers.Count; i++)
        {
            var child = new GameObject(host, Path.GetFileName(layers[i].Art), root.Transform);
            child.Transform.LocalPosition = new Vector3(0f, layers[i].OffsetY - layers[0].OffsetY, 0f);
            AddEmitter(child, layers[i]);
        }
        return first;
    }
}
