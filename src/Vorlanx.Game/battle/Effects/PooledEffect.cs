using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>A pooled particle effect that goes back to its pool once its particles have all died.</summary>
public sealed class PooledEffect : PoolObject, IUpdatable
{
    private readonly List<ParticleEmitter> _emitters = new(4);

    protected override void Awake() => GameObject.GetComponentsInChildren(_emitters, includeInactive: true);

    /// <summary>Plays every emitter of the effect from the start.</summary>
    public void Play()
    {
        for (var i = 0; i < _emitters.Count; i++)
        {
            _emitters[i].Clear(withChildren: false);
            _emitters[i].Play(withChildren: false);
        }
    }

    public void Update()
    {
        if (!IsPoolObjectUsed) return;
        for (var i = 0; i < _emitters.Count; i++)
        {
            if (_emitters[i].IsAlive) return;
        }
        Destroy();
    }
}
