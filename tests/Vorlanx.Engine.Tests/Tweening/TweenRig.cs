using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine.Tests.Tweening;

/// <summary>A fresh host whose tweens ease linearly (so positions read as fractions of time), a value to tween and an event log.</summary>
internal sealed class TweenRig : IDisposable
{
    public const float FRAME = 0.125f;

    public TweenRig(bool rethrow = true)
    {
        Host = TestHost.Create(rethrow: rethrow);
        Host.Tweens.DefaultEase = Ease.Linear;
    }

    public EngineHost Host { get; }
    public float X { get; set; }
    public List<string> Events { get; } = new();

    public Tween TweenX(float to, float duration) => Tween.To(() => X, v => X = v, to, duration);

    public Action Note(string what) => () => Events.Add(what);

    /// <summary>Steps whole frames covering the given seconds.</summary>
    public void Run(float seconds, float frame = FRAME)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) Host.Step(frame);
    }

    public void Dispose() => Host.Dispose();
}
