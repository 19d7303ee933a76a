/*
 * Supplies the blend factor that smoothed objects read each frame and links those objects to the
 * updater. Awake finds or adds the updater and subscribes it to the static enable and disable
 * events; Start seeds both step times and begins recording at each fixed step's end. The times are
 * static, so one set serves all readers, and OnDestroy clears the running flag, which returns the
 * factor to 1.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Presentation;

/// <summary>Keeps the times of the last two fixed steps, so smoothed objects know how far between them the frame is.</summary>
public sealed class Interpolation_Controller : Component
{
    private static readonly double[] _lastFixedUpdateTimes = new double[2];
    private static int _newTimeIndex;
    private static bool _running;

    private EngineHost? _host;
    private InterpolatedTransformUpdater? _updater;
    private Action? _onStepEnd;
    private Action<InterpolatedTransform>? _add;
    private Action<InterpolatedTransform>? _remove;

    static Interpolation_Controller() => StaticReset.Register(static () =>
    {
        _lastFixedUpdateTimes[0] = 0d;
        _lastFixedUpdateTimes[1] = 0d;
        _newTimeIndex = 0;
        _running = false;
    });

    /// <summary>0 at the newest fixed step's state, towards 1 as the frame nears the next step; 1 until two steps are known.</summary>
    public static float InterpolationFactor
    {
        get
        {
            if (!_running) return 1f;
            var newest = _lastFixedUpdateTimes[_newTimeIndex];
            var previous = _lastFixedUpdateTimes[OldTimeIndex];
            // Equal times, as Start leaves them until a step is recorded, would divide by zero; 1
            // shows the newest state instead.
            if (newest == previous) return 1f;
            // With steps at 1.00 and 1.02 and game time 1.025 this gives 0.25: a quarter of the
            // way from the older state to the newer, so drawing trails the simulation.
            return (float)((EngineHost.Current.Time.GameTime - newest) / (newest - previous));
        }
    }

    private static int OldTimeIndex => _newTimeIndex == 0 ? 1 : 0;

    protected override void Awake()
    {
        _host = Host;
        _updater = GetComponent<InterpolatedTransformUpdater>() ?? AddComponent<InterpolatedTransformUpdater>();
        _onStepEnd = RecordStep;
        _add = _updater.Add;
        _remove = _updater.Remove;
        // The events reach only current subscribers, so an object enabled before this line is not
        // added by them.
        InterpolatedTransform.OnEnabled += _add;
        InterpolatedTransform.OnDisabled += _remove;
    }

    protected override void Start()
    {
        var now = Host.Time.FixedTime;
        _lastFixedUpdateTimes[0] = now;
        _lastFixedUpdateTimes[1] = now;
        _newTimeIndex = 0;
        _running = true;
        _host!.OnFixedStepEnd += _onStepEnd;
    }

    protected override void OnDestroy()
    {
        InterpolatedTransform.OnEnabled -= _add;
        InterpolatedTransform.OnDisabled -= _remove;
        if (_host is not null) _host.OnFixedStepEnd -= _onStepEnd;
        _running = false;
    }

    private void RecordStep()
    {
        _newTimeIndex = OldTimeIndex;
        _lastFixedUpdateTimes[_newTimeIndex] = _host!.Time.FixedTime;
    }
}
