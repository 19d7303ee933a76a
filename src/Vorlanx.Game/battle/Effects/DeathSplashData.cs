using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>One ground splash still showing: full opacity for its stay time, then a linear fade to nothing.</summary>
public sealed class DeathSplashData
{
    private SpriteRenderer _splashRenderer = null!;
    private PoolObject? _poolObject;
    private float _stayTime;
    private float _disappearTime;
    private float _startAlpha;
    private float _timer;
    private bool _isElapsed;

    public bool IsElapsed => _isElapsed;

    /// <summary>Seconds shown so far.</summary>
    public float Timer => _timer;

    public SpriteRenderer Renderer => _splashRenderer;

    /// <summary>Starts showing a splash; kept instances are set up again rather than made anew.</summary>
    public DeathSplashData Set(SpriteRenderer splashRenderer, float stayTime, float disappearTime, float startAlpha)
    {
        _splashRenderer = splashRenderer;
        _poolObject = splashRenderer.GetComponent<PoolObject>();
        _stayTime = stayTime;
        _disappearTime = disappearTime;
        _startAlpha = startAlpha;
        _timer = 0f;
        _isElapsed = false;
        SetAlpha(startAlpha);
        return this;
    }

    /// <summary>Advances by a frame of game time; returns true once the splash is finished.</summary>
    public bool Tick(float deltaTime)
    {
        if (_isElapsed) return true;
        _timer += deltaTime;
        if (_timer >= _stayTime + _disappearTime)
        {
            ForceElapse();
            return true;
        }
        if (_timer > _stayTime)
        {
            // The exact linear fade rather than subtracting per frame, so uneven frames cannot leave it off.
            SetAlpha(_startAlpha * (1f - (_timer - _stayTime) / _disappearTime));
        }
        return false;
    }

    /// <summary>Finished at once: marked elapsed and its object sent back to the pool.</summary>
    public void ForceElapse()
    {
        if (_isElapsed) return;
        _isElapsed = true;
        if (_poolObject is not null) _poolObject.Destroy();
        else _splashRenderer.GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha) => _splashRenderer.Color = _splashRenderer.Color with { A = alpha };
}
