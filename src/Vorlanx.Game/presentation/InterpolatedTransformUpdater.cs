using Vorlanx.Engine;

namespace Vorlanx.Game.Presentation;

/// <summary>Tells every smoothed object when a fixed step starts and when it has ended, in the order they registered.</summary>
public sealed class InterpolatedTransformUpdater : Component
{
    // Room for a full lane and its shots, so the crowd of a battle's first minutes does not grow it.
    private readonly List<InterpolatedTransform> _interpolatedTransform = new(CAPACITY);
    private const int CAPACITY = 128;
    private EngineHost? _host;
    private Action? _onStepStart;
    private Action? _onStepEnd;
    private bool _doUpdate;

    public int Count => _interpolatedTransform.Count;

    protected override void Awake()
    {
        _host = Host;
        _onStepStart = BeginStep;
        _onStepEnd = EndStep;
        _host.OnFixedStepStart += _onStepStart;
        _host.OnFixedStepEnd += _onStepEnd;
    }

    protected override void OnDestroy()
    {
        if (_host is null) return;
        _host.OnFixedStepStart -= _onStepStart;
        _host.OnFixedStepEnd -= _onStepEnd;
    }

    public void Add(InterpolatedTransform item)
    {
        if (_interpolatedTransform.Contains(item)) return;
        _interpolatedTransform.Add(item);
        _doUpdate = true;
    }

    public void Remove(InterpolatedTransform item)
    {
        _interpolatedTransform.Remove(item);
        _doUpdate = _interpolatedTransform.Count > 0;
    }

    private void BeginStep()
    {
        if (!_doUpdate) return;
        for (var i = 0; i < _interpolatedTransform.Count; i++) _interpolatedTransform[i].BeginFixedStep();
    }

    private void EndStep()
    {
        if (!_doUpdate) return;
        for (var i = 0; i < _interpolatedTransform.Count; i++) _interpolatedTransform[i].LateFixedUpdate();
    }
}
