using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>
/// One spawn button: its kind, its cooldown (the kind's spawn time, in game time) shown as a falling overlay with
/// the seconds left, and whether the wave lets it spawn. A press of its button tries to spawn.
/// </summary>
/// <remarks>
/// The cooldown counts down on the physics step, also while the battle screen is hidden, so auto-spawn sends each
/// unit in the same step at any frame rate.
/// </remarks>
public sealed class UnitSpawnButton : Component, IUpdatable
{
    private static readonly Color READY_TINT = Color.White;
    private static readonly Color BLOCKED_TINT = new(0.55f, 0.55f, 0.55f, 1f);

    // Whole seconds as text, made once, so the countdown never builds a string.
    private static readonly string[] SECONDS = BuildSeconds(100);

    // A cooldown with less than this left is over: whole steps add up to a hair off its length.
    private const float RELOAD_EPSILON = 1e-5f;

    private readonly Action _advanceReload;
    private readonly Action _trySpawnUnit;
    private static readonly System.Numerics.Vector3 PRESS_PUNCH = new(-0.08f, -0.08f, 0f);
    private const float PRESS_PUNCH_TIME = 0.25f;

    private Tween _pressTween;
    private EngineHost? _host;
    private bool _reloading;
    private float _reloadLeft;
    private float _reloadDuration;
    private bool _canSpawnUnit = true;
    private float _reloadFill;
    private int _shownSeconds = -1;

    static UnitSpawnButton() => StaticReset.Register(static () =>
    {
        OnClick = null;
        OnReload = null;
    });

    public UnitSpawnButton()
    {
        _advanceReload = AdvanceReload;
        _trySpawnUnit = TrySpawnUnit;
    }

    /// <summary>An accepted press of the kind's button.</summary>
    public static event Action<MilitaryType>? OnClick;

    /// <summary>A button's cooldown ended.</summary>
    public static event Action<MilitaryType>? OnReload;

    public MilitaryType MilitaryType { get; private set; }

    /// <summary>The kind's icon (art id).</summary>
    public string Icon { get; private set; } = "";

    /// <summary>The cooldown length, seconds.</summary>
    public float ReloadTime { get; private set; }

    /// <summary>The cooldown overlay: 1 at the start of a cooldown, 0 when ready.</summary>
    public float ReloadFill
    {
        get => _reloadFill;
        private set
        {
            _reloadFill = value;
            if (ReloadFillImage is not null) ReloadFillImage.FillAmount = value;
        }
    }

    /// <summary>Shows the kind's icon.</summary>
    public Image? IconImage { get; set; }

    /// <summary>The cooldown overlay, filled from the bottom.</summary>
    public Image? ReloadFillImage { get; set; }

    /// <summary>The seconds left of the cooldown, empty when ready.</summary>
    public Label? ReloadText { get; set; }

    /// <summary>What carries the seconds; shown only while they count.</summary>
    public GameObject? ReloadBadge { get; set; }

    /// <summary>The card, dimmed while the wave does not let it spawn.</summary>
    public Graphic? Card { get; set; }

    /// <summary>Taken from the object on creation when not given; a press tries to spawn.</summary>
    public Button? Button { get; set; }

    public bool IsReloading => _reloading;
    public bool CanSpawnUnit => _canSpawnUnit;

    protected override void Awake()
    {
        _host = Host;
        _host.OnFixedStepEnd += _advanceReload;
        Button ??= GetComponent<Button>();
        if (Button is not null) Button.OnClick += _trySpawnUnit;
        ShowCanSpawn();
    }

    public void Setup(MilitaryType militaryType, string icon)
    {
        MilitaryType = militaryType;
        Icon = icon;
        if (IconImage is not null && icon.Length > 0) IconImage.Sprite = new Sprite(Host.Textures.LoadSvg(icon), name: icon);
    }

    public void UpdateReloadTime(float reloadTime) => ReloadTime = reloadTime;

    public void SetCanSpawn(bool active)
    {
        _canSpawnUnit = active;
        ShowCanSpawn();
    }

    private void ShowCanSpawn()
    {
        if (Card is not null) Card.Color = _canSpawnUnit ? READY_TINT : BLOCKED_TINT;
        if (IconImage is not null) IconImage.Color = _canSpawnUnit ? READY_TINT : BLOCKED_TINT;
    }

    public void Update()
    {
        if (ReloadText is null) return;
        var seconds = _reloading ? (int)MathF.Ceiling(_reloadFill * ReloadTime) : 0;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        ReloadText.Text = seconds <= 0 ? "" : SECONDS[Math.Min(seconds, SECONDS.Length - 1)];
        ReloadBadge?.SetActive(seconds > 0);
    }

    private static string[] BuildSeconds(int count)
    {
        var result = new string[count];
        for (var i = 0; i < count; i++) result[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>A press from the keyboard: the same as a click on the button.</summary>
    public void Press()
    {
        if (Button is not null) Button.Press();
        else TrySpawnUnit();
    }

    /// <summary>A press: accepted only when ready and allowed; it starts the cooldown and asks for the unit.</summary>
    public void TrySpawnUnit()
    {
        if (IsReloading || !_canSpawnUnit) return;
        Reload(ReloadTime);
        if (Card is not null)
        {
            _pressTween.Complete();
            _pressTween = Card.Transform.TweenPunchScale(PRESS_PUNCH, PRESS_PUNCH_TIME, vibrato: 6);
        }
        OnClick?.Invoke(MilitaryType);
    }

    /// <summary>A cooldown of <paramref name="duration"/> seconds of game time; the overlay falls from full to empty.</summary>
    public void Reload(float duration)
    {
        _reloading = true;
        _reloadDuration = duration;
        _reloadLeft = duration;
        ReloadFill = 1f;
    }

    /// <summary>Ends a running cooldown: at once with its event when asked, else silently back to ready.</summary>
    public void CompleteReload(bool invokeOnReloadEvent)
    {
        if (_reloading)
        {
            if (invokeOnReloadEvent)
            {
                OnReloadComplete();
                return;
            }
            _reloading = false;
            ReloadFill = 0f;
            return;
        }
        if (invokeOnReloadEvent) OnReload?.Invoke(MilitaryType);
    }

    /// <summary>A new wave: the cooldown starts over, without the event of the one it replaces.</summary>
    public void OnWaveStartReload()
    {
        CompleteReload(invokeOnReloadEvent: false);
        Reload(ReloadTime);
    }

    protected override void OnDestroy()
    {
        if (_host is not null) _host.OnFixedStepEnd -= _advanceReload;
        _pressTween.Kill();
        if (Button is not null) Button.OnClick -= _trySpawnUnit;
    }

    // At the end of each step: the step's time has passed, also for a press made in the step.
    private void AdvanceReload()
    {
        if (!_reloading) return;
        _reloadLeft -= Host.Time.FixedDeltaTime;
        if (_reloadLeft > RELOAD_EPSILON)
        {
            ReloadFill = _reloadLeft / _reloadDuration;
            return;
        }
        OnReloadComplete();
    }

    private void OnReloadComplete()
    {
        _reloading = false;
        ReloadFill = 0f;
        OnReload?.Invoke(MilitaryType);
    }
}
