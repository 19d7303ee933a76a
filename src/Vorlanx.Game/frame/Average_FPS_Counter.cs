/*
 * Counts frames and their unscaled time, so slow motion does not skew the result, and turns both
 * into a frame rate once enough frames have passed. Both counters then restart, so the batches
 * never overlap.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>Shows the frame rate averaged over a few real-time frames.</summary>
public sealed class Average_FPS_Counter : Component, IUpdatable
{
    private Label? _fpsText;
    private int _maxPassedFrames = 5;
    private int _averageFps;
    private float _passedFramesTime;
    private int _passedFrames;

    public Label? FpsText
    {
        get => _fpsText;
        set => _fpsText = value;
    }

    /// <summary>Frames averaged per read-out.</summary>
    public int MaxPassedFrames
    {
        get => _maxPassedFrames;
        set => _maxPassedFrames = Math.Max(1, value);
    }

    /// <summary>The last read-out.</summary>
    public int AverageFps => _averageFps;

    public void Update()
    {
        _passedFrames++;
        _passedFramesTime += Host.Time.UnscaledDeltaTime;
        if (_passedFrames < _maxPassedFrames) return;
        // With no measured time the division has no usable result, so the last read-out stays.
        // Five frames in 0.08 s give 62.5, cut to 62.
        if (_passedFramesTime > 0f)
        {
            _averageFps = (int)(_passedFrames / _passedFramesTime);
            if (_fpsText is not null) _fpsText.Text = Frame.FpsText.Of(_averageFps);
        }
        _passedFrames = 0;
        _passedFramesTime = 0f;
    }
}
