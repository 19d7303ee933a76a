using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>
/// Stages the change between two waves: the noise picture after a lost wave and on the boss call, the convoy ride
/// with scrolling scenery after a won one. Preparation runs while the view is covered; completion starts the next wave.
/// </summary>
public sealed partial class WaveChanger : IWaveChanger
{
    private ICameraRig? _cameraFollower;
    private IUnitsControl? _unitsControlSystem;
    private Environment? _environment;
    private Color _tvNoiseTargetColor = Color.White;
    private bool _inProgress;
    private Action? _onWavePrepare;
    private Action? _onWaveChanged;
    private Tween _cameraTween;
    private Tween _environmentTween;
    private Tween _carsTween;
    private WaveChangeCars? _cars;
    private ParticleEmitter? _windFX;
    // Each kind of change runs in one long-lived routine on the scenery, woken at each change, so a change in play
    // starts no routine; a change asked for while its kind's routine is still busy gets a routine of its own.
    private readonly ChangeRequest _defaultRequest = new();
    private readonly ChangeRequest _noiseRequest = new();
    private Routine? _defaultChanges;
    private Routine? _noiseChanges;
    private readonly ChangeWait _defaultWait;
    private readonly ChangeWait _noiseWait;

    // The waits and the braking's callbacks are made with the changer, so its first change allocates nothing.
    public WaveChanger()
    {
        _defaultWait = new ChangeWait(this);
        _noiseWait = new ChangeWait(this);
        _getBrakeSpeed = GetBrakeSpeed;
        _setBrakeSpeed = SetBrakeSpeed;
        _brakeStep = BrakeStep;
        _brakeDone = BrakeDone;
        _stopWindAndDust = StopWindAndDust;
    }

    /// <summary>The authored timings and geometry; the defaults are the shipped ones.</summary>
    public WaveChangeSettingsSO Settings { get; set; } = new();

    /// <summary>The full-screen noise picture, hidden until a noise change shows it.</summary>
    public SpriteRenderer? TvNoisePlane { get; set; }

    /// <summary>The convoy; its template places it under the camera holder.</summary>
    public ObjectTemplate? CarsPrefab { get; set; }

    /// <summary>Wind streaks shown during the ride; the template places them under the camera holder.</summary>
    public ObjectTemplate? WindFXPrefab { get; set; }

    /// <summary>The camera the default change moves; <see cref="Init(IUnitsControl)"/> takes it from here.</summary>
    public ICameraRig? CameraRig { get; set; }

    public bool IsInProgress => _inProgress;

    /// <summary>The convoy of the running default change, or null.</summary>
    public WaveChangeCars? Cars => _cars;

    public void Init(IUnitsControl unitsControl) => Init(CameraRig, unitsControl);

    public void Init(ICameraRig? cameraFollower, IUnitsControl unitsControl)
    {
        _cameraFollower = cameraFollower;
        _unitsControlSystem = unitsControl;
        if (TvNoisePlane is { } plane)
        {
            _tvNoiseTargetColor = plane.Color;
            plane.GameObject.SetActive(false);
        }
        MakeKept();
    }

    /// <summary>The scenery the changes scroll and host their routine on; any other kind leaves the changes without scrolling.</summary>
    public void LinkEnvironment(IEnvironment environment)
    {
        _environment = environment as Environment;
        // Started with the scenery, they wait there for the first change.
        if (_environment is not { IsActiveAndEnabled: true } host) return;
        if (!Serves(_defaultChanges, host)) _defaultChanges = host.StartRoutine(DefaultChanges());
        if (!Serves(_noiseChanges, host)) _noiseChanges = host.StartRoutine(NoiseChanges());
    }

    private static bool Serves(Routine? changes, Component host) => changes is { IsRunning: true } && changes.Owner == host;

    public void ChangeWaveDefault(Action prepareWave, Action waveChanged)
    {
        if (_cameraFollower is null || _unitsControlSystem is null)
        {
            // Nothing to stage with: the change happens at once rather than never.
            EngineHost.Current.Log.Warning("WaveChanger: no camera rig, the default change runs without staging.");
            prepareWave();
            waveChanged();
            return;
        }
        Begin(prepareWave, waveChanged);
        _defaultRequest.Pending = true;
        var host = Host();
        if (!Serves(_defaultChanges, host) || !host.Host.Routines.Resume(_defaultChanges!)) _defaultChanges = host.StartRoutine(DefaultChanges());
    }

    public void ChangeWaveTVNoise(Action prepareWave, Action waveChanged)
    {
        Begin(prepareWave, waveChanged);
        _noiseRequest.Pending = true;
        var host = Host();
        if (!Serves(_noiseChanges, host) || !host.Host.Routines.Resume(_noiseChanges!)) _noiseChanges = host.StartRoutine(NoiseChanges());
    }

    public void Cleanup()
    {
        _cameraTween.Kill();
        _environmentTween.Kill();
        _carsTween.Kill();
        // Real time, so it would still fire after the scene went.
        _windStopTween.Kill();
    }

    private void Begin(Action prepareWave, Action waveChanged)
    {
        _inProgress = true;
        _onWavePrepare = prepareWave;
        _onWaveChanged = waveChanged;
    }

    private void Finish()
    {
        _inProgress = false;
        _onWaveChanged?.Invoke();
    }

    // On the scenery, so the change stops with it; the process-wide host when there is none.
    private Component Host() => _environment is { IsDestroyed: false } environment ? environment : CoroutineHelper.Instance;

    /// <summary>A change asked for and not begun yet; its kind's routine waits on it between changes.</summary>
    private sealed class ChangeRequest : IWaitCondition
    {
        public bool Pending;

        public bool KeepWaiting => !Pending;
    }

    /// <summary>
    /// Seconds of game time a change waits, the noise picture flickering meanwhile. Each kind of change keeps one and
    /// arms it for each of its waits, so waiting allocates nothing.
    /// </summary>
    private sealed class ChangeWait(WaveChanger changer) : IWaitCondition
    {
        private float _seconds;
        private float _elapsed;

        /// <summary>Starts a wait; false when there is nothing to wait for, and the change goes straight on.</summary>
        public bool Arm(float seconds)
        {
            _seconds = seconds;
            _elapsed = 0f;
            return _elapsed < seconds;
        }

        public bool KeepWaiting
        {
            get
            {
                _elapsed += EngineHost.Current.Time.FrameDeltaTime;
                changer.FlickerNoise();
                return _elapsed < _seconds;
            }
        }
    }
}
