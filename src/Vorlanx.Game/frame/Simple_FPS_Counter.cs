using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>Shows the rate of the latest frame, refreshed every few real seconds.</summary>
public sealed class Simple_FPS_Counter : Component, IUpdatable
{
    private Label? _fpsText;
    private float _hudRefreshRate = 1f;
    private double _timer;
    private int _fps;

    public Label? FpsText
    {
        get => _fpsText;
        set => _fpsText = value;
    }

    /// <summary>Real seconds between read-outs.</summary>
    public float HudRefreshRate
    {
        get => _hudRefreshRate;
        set => _hudRefreshRate = value;
    }

    /// <summary>The last read-out.</summary>
    public int Fps => _fps;

    public void Update()
    {
        var time = Host.Time;
        if (time.RealTime <= _timer || time.UnscaledDeltaTime <= 0f) return;
        _fps = (int)(1f / time.UnscaledDeltaTime);
        if (_fpsText is not null) _fpsText.Text = Frame.FpsText.Of(_fps);
        _timer = time.RealTime + _hudRefreshRate;
    }
}
