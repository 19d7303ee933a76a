using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>
/// One spawn button's state: its kind, its cooldown (the kind's spawn time, in game time) and whether the wave lets
/// it spawn. A view shows <see cref="ReloadFill"/> over the icon and calls <see cref="TrySpawnUnit"/> on a press.
/// </summary>
public sealed class UnitSpawnButton : Component
{
    private readonly Action _onReloadComplete;
    private Tween _reloadTween;
    private bool _canSpawnUnit = true;

    static UnitSpawnButton() => StaticReset.Register(static () =>
    {
        OnClick = null;
        OnReload = null;
    });

    public UnitSpawnButton() => _onReloadComplete = OnReloadComplete;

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
    public float ReloadFill { get; private set; }

    public bool IsReloading => _reloadTween.IsActive;
    public bool CanSpawnUnit => _canSpawnUnit;

    public void Setup(MilitaryType militaryType, string icon)
    {
        MilitaryType = militaryType;
        Icon = icon;
    }

    public void UpdateReloadTime(float reloadTime) => ReloadTime = reloadTime;

    public void SetCanSpawn(bool active) => _canSpawnUnit = active;

    /// <summary>A press: accepted only when ready and allowed; it starts the cooldown and asks for the unit.</summary>
    public void TrySpawnUnit()
    {
        if (IsReloading || !_canSpawnUnit) return;
        Reload(ReloadTime);
        OnClick?.Invoke(MilitaryType);
    }

    public void Reload(float duration)
    {
        _reloadTween.Kill();
        ReloadFill = 1f;
        _reloadTween = Tween.To(this, static b => ((UnitSpawnButton)b).ReloadFill, static (b, v) => ((UnitSpawnButton)b).ReloadFill = v, 0f, duration)
            .SetEase(Ease.Linear)
            .OnComplete(_onReloadComplete);
    }

    /// <summary>Ends a running cooldown: at once with its event when asked, else silently back to ready.</summary>
    public void CompleteReload(bool invokeOnReloadEvent)
    {
        if (_reloadTween.IsActive)
        {
            if (invokeOnReloadEvent)
            {
                _reloadTween.Complete();
                return;
            }
            _reloadTween.Kill();
            _reloadTween = default;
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

    protected override void OnDestroy() => _reloadTween.Kill();

    private void OnReloadComplete()
    {
        _reloadTween = default;
        ReloadFill = 0f;
        OnReload?.Invoke(MilitaryType);
    }
}
