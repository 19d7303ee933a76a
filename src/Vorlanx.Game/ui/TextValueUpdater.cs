using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.UI;

/// <summary>A label that shows a number, jumps or counts to a new one, and writes it in a chosen form.</summary>
public class TextValueUpdater : Component
{
    /// <summary>How the number is written.</summary>
    public enum UpdateTextStrategies
    {
        ValueAsItIs = 0,
        ValueFormat = 1,
        Value1k1m1b = 2,
        Value10k10m = 3,
    }

    private static readonly CultureInfo INVARIANT = CultureInfo.InvariantCulture;

    private float _currentValue;
    private float _targetValue;
    private Tween _updateTween;
    private const int TEXT_BUFFER = 64;
    private bool _wholeNumbers;
    private UpdateTextStrategies _strategy;
    private Action? _onTweenComplete;

    // The text is rewritten only when what it shows changes: a count runs every frame.
    private float _writtenValue = float.NaN;

    /// <summary>Chosen once, when the updater wakes.</summary>
    public UpdateTextStrategies UpdateTextStrategy { get; set; } = UpdateTextStrategies.ValueAsItIs;

    /// <summary>The numeric pattern of the strategies that take one.</summary>
    public string ValueFormat { get; set; } = "0.00";

    /// <summary>Counts in real time, so a frozen game still counts.</summary>
    public bool UpdateInUnscaledTime { get; set; } = true;

    /// <summary>The count's length when none is given.</summary>
    public float ChangeDuration { get; set; } = 2f;

    /// <summary>The label written to; the object's own label unless set.</summary>
    public IText? TextBridge { get; set; }

    public float CurrentValue => _currentValue;

    public bool IsUpdating => _updateTween.IsActive;

    protected override void Awake()
    {
        TextBridge ??= TextBridges.Find(GameObject);
        if (TextBridge is null) Host.Log.Error("[TextValueUpdater] There is no text component attached to gameObject or it's not supported");
        _strategy = UpdateTextStrategy;
        _wholeNumbers = _strategy is UpdateTextStrategies.Value1k1m1b or UpdateTextStrategies.Value10k10m;
        _onTweenComplete = CompleteCount;
    }

    protected override void OnDestroy() => _updateTween.Kill();

    /// <summary>Shows the value at once, dropping a running count.</summary>
    public void UpdateTextInstant(float targetValue)
    {
        _updateTween.Kill();
        _currentValue = targetValue;
        UpdateText();
    }

    /// <summary>Counts from the shown value to the target; a negative duration means <see cref="ChangeDuration"/>.</summary>
    public Tween UpdateTextSmooth(float targetValue, float duration = -1f, bool completeOldIfRunning = false)
    {
        _updateTween.Kill(completeOldIfRunning);
        _targetValue = targetValue;
        var length = duration < 0f ? ChangeDuration : duration;
        _updateTween = Tween.To(this, GetShown, SetShown, targetValue, length)
            .SetUpdate(UpdateInUnscaledTime)
            .OnComplete(_onTweenComplete ??= CompleteCount);
        return _updateTween;
    }

    public void StopUpdate(bool complete) => _updateTween.Kill(complete);

    // Made with the class rather than at the first count, which comes in play.
    private static readonly Func<object, float> GetShown = static o => ((TextValueUpdater)o)._currentValue;
    private static readonly Action<object, float> SetShown = static (o, v) =>
    {
        var updater = (TextValueUpdater)o;
        updater._currentValue = v;
        updater.UpdateText(evenIfSame: false);
    };

    private void CompleteCount()
    {
        _currentValue = _targetValue;
        UpdateText();
    }

    /// <summary>Writes the value; a count's steps skip the write while what is shown stays the same.</summary>
    private void UpdateText(bool evenIfSame = true)
    {
        if (TextBridge is null) return;
        var shown = _wholeNumbers ? MathF.Truncate(_currentValue) : _currentValue;
        if (!evenIfSame && shown == _writtenValue) return;
        _writtenValue = shown;
        // Written into a buffer: a count rewrites the text every frame and must not allocate.
        Span<char> buffer = stackalloc char[TEXT_BUFFER];
        var written = _strategy switch
        {
            UpdateTextStrategies.ValueFormat => _currentValue.TryFormat(buffer, out var n, ValueFormat, INVARIANT) ? n : -1,
            UpdateTextStrategies.Value1k1m1b => ESimpleTypes.Write1k1m1b((int)_currentValue, ValueFormat, buffer),
            UpdateTextStrategies.Value10k10m => ESimpleTypes.Write10k10m((int)_currentValue, ValueFormat, buffer),
            _ => _currentValue.TryFormat(buffer, out var n, default, INVARIANT) ? n : -1,
        };
        if (written >= 0) TextBridge.SetText(buffer[..written]);
        else TextBridge.Text = Format();
    }

    // A pattern too long for the buffer still writes, through a string.
    private string Format() => _strategy switch
    {
        UpdateTextStrategies.ValueFormat => _currentValue.ToString(ValueFormat, INVARIANT),
        UpdateTextStrategies.Value1k1m1b => ESimpleTypes.ConvertNumberTo1k1m1b((int)_currentValue, ValueFormat),
        UpdateTextStrategies.Value10k10m => ESimpleTypes.ConvertNumberTo10k10m((int)_currentValue, ValueFormat),
        _ => _currentValue.ToString(INVARIANT),
    };
}
