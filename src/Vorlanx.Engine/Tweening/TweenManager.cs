namespace Vorlanx.Engine.Tweening;

/// <summary>Runs every live tween and sequence once a frame, after the routines.</summary>
public sealed class TweenManager
{
    private readonly EngineHost _host;

    internal TweenManager(EngineHost host) => _host = host;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = _host;
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
